namespace NinthBell.ContentGen.Sound;

public sealed class AudioSink
{
    public AudioSink(string root, string? filter) { _ = root; _ = filter; }
    public int Count => 0;
    public void WriteManifest(string path) { _ = path; }
}
