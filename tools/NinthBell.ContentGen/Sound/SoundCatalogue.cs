namespace NinthBell.ContentGen.Sound;

/// <summary>Runs every sound generator in a fixed order.</summary>
public static class SoundCatalogue
{
    public static void GenerateAll(AudioSink a)
    {
        Effects.Generate(a);
        Tracks.Generate(a);
    }
}
