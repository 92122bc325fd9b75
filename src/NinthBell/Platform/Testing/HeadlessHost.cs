using System.Numerics;

namespace NinthBell.Platform.Testing;

/// <summary>
/// Runs the real game library without a window: an in-memory store, recording devices, a fixed frame clock
/// (60 frames a second by default) and a seeded random source. Helpers tap objects by path, step frames or seconds,
/// and run until a condition holds.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(string? contentRoot = null, int seed = 12345, float frameSeconds = 1f / 60f, ISettingsStore? store = null)
    {
        FrameSeconds = frameSeconds;
        Log = new RecordingLog();
        Store = store ?? new MemorySettingsStore();
        World? world = null;
        Audio = new RecordingAudioDevice(() => world?.Time ?? 0);
        Services = new Services
        {
            Log = Log,
            Audio = Audio,
            Vibration = Vibration,
            CameraShake = CameraShake,
            Random = new SystemRandom(seed),
            Ads = Ads,
            Share = Share,
            Urls = Urls,
            Capture = Capture,
            Store = Store,
        };
        App = new GameApp(ContentLibrary.LocateRoot(contentRoot ?? FindRepositoryContent()), Services);
        world = App.World;
    }

    public GameApp App { get; }
    public World World => App.World;
    public Services Services { get; }
    public RecordingLog Log { get; }
    public ISettingsStore Store { get; }
    public RecordingAudioDevice Audio { get; }
    public RecordingVibration Vibration { get; } = new();
    public RecordingCameraShake CameraShake { get; } = new();
    public ScriptedVideoAds Ads { get; } = new();
    public RecordingShareSheet Share { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public RecordingScreenCapture Capture { get; } = new();
    public float FrameSeconds { get; }

    /// <summary>The repository's content folder, found upwards from the test's output folder.</summary>
    public static string FindRepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(c, "game.json"))) return c;
        }
        throw new DirectoryNotFoundException("No content folder with game.json above " + AppContext.BaseDirectory);
    }

    /// <summary>Loads the first scene (or the given one) and runs one frame so that it is in place.</summary>
    public HeadlessHost Boot(string? scene = null)
    {
        App.Start(scene);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Frame(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least the given game time has passed.</summary>
    public void Advance(double seconds)
    {
        var end = World.Time + seconds - 1e-9;
        while (World.Time < end) World.Frame(FrameSeconds);
    }

    /// <summary>Steps until the condition holds; false when it did not within the time limit (game time).</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var end = World.Time + maxSeconds;
        while (!condition())
        {
            if (World.Time >= end) return false;
            World.Frame(FrameSeconds);
        }
        return true;
    }

    public GameObject Get(string path) =>
        World.Find(path) ?? throw new InvalidOperationException($"No active object '{path}'. Roots: {string.Join(", ", World.Roots.Select(r => r.Name))}");

    /// <summary>
    /// Taps the centre of an object's tap area, through the real input routing (so a mask above it takes the tap),
    /// and runs the frame that handles it. Returns the object that received the tap, if any.
    /// </summary>
    public GameObject? Tap(string path)
    {
        var go = Get(path);
        var area = go.GetComponent<TapArea>() ?? throw new InvalidOperationException($"'{path}' has no tap area.");
        return TapAt(area.WorldCenter);
    }

    public GameObject? TapAt(Vector2 canvasPos)
    {
        var hit = World.Input.HitTest(canvasPos)?.GameObject;
        World.Input.QueueTap(canvasPos);
        Step();
        return hit;
    }

    public void PointerAt(Vector2 canvasPos)
    {
        World.Input.QueuePointer(canvasPos);
        Step();
    }
}
