/*
 * Gives a test its own throw-away content folder and a World that moves forward when the test
 * steps it. Files go in through Write, time passes through Step or Advance, and disposing removes
 * the folder.
 */
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests;

/// <summary>A bare world over a temporary content folder, stepped at 60 frames a second.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public TestWorld()
    {
        Root = Path.Combine(Path.GetTempPath(), "nb-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log = new RecordingLog();
        World = new World(new Services { Log = Log }, new ContentLibrary(Root, Log));
        TemplateLoader.RegisterAssembly(typeof(TestWorld).Assembly);
    }

    public string Root { get; }
    public RecordingLog Log { get; }
    public World World { get; }

    public void Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Frame(Dt);
    }

    public void Advance(double seconds)
    {
        // Runs whole frames until the target time; zero seconds runs none. The tiny slack keeps a
        // rounding error in World.Time from costing one extra frame.
        var end = World.Time + seconds - 1e-9;
        while (World.Time < end) World.Frame(Dt);
    }

    public GameObject Make(string name, GameObject? parent = null) => World.CreateObject(name, parent);

    public void Dispose()
    {
        // An IOException, such as a file still open, leaves the folder behind instead of failing
        // the test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
