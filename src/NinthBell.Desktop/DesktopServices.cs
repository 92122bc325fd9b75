using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>The platform services of the desktop, handed to the game library, and their housekeeping each tick.</summary>
public sealed class DesktopServices : IDisposable
{
    public DesktopServices(ILog log, string dataFolder, bool mute)
    {
        Log = log;
        DataFolder = dataFolder;
        Audio = new HostAudioDevice(log, mute);
        Shake = new CanvasShake();
        Capture = new DesktopScreenCapture(dataFolder, log);
        Urls = new SystemUrlOpener(log);
        Store = OpenStore(Path.Combine(dataFolder, "save.db"));
        Services = new Services
        {
            Log = log,
            Audio = Audio,
            Vibration = Shake,
            CameraShake = Shake,
            Random = new SystemRandom(),
            Urls = Urls,
            Capture = Capture,
            Store = Store,
            DataFolder = dataFolder,
        };
    }

    public ILog Log { get; }
    public string DataFolder { get; }
    public HostAudioDevice Audio { get; }
    public CanvasShake Shake { get; }
    public DesktopScreenCapture Capture { get; }
    public SystemUrlOpener Urls { get; }
    public ISettingsStore Store { get; }
    public Services Services { get; }

    /// <summary>The save store: one SQLite file in the data folder (in memory only, said in the log, when it cannot be had).</summary>
    private ISettingsStore OpenStore(string path) => SqliteSettingsStore.Open(path, Log.Warn);

    public void Bind(ContentLibrary content) => Audio.Bind(content);

    public void OpenAudio() => Audio.Open();

    public void AudioUpdate() => Audio.Update();

    public void Dispose()
    {
        Audio.Dispose();
        Store.Dispose();
    }
}

/// <summary>
/// The sound device the game sees: the real output once it has been opened, or the silent device when there is no
/// sound hardware or the player asked for no sound (said once in the log). It is opened once, at the first sound
/// request or once the window shows, whichever comes first.
/// </summary>
public sealed class HostAudioDevice : IAudioDevice, IDisposable
{
    private readonly ILog log;
    private readonly bool mute;
    private ContentLibrary? content;
    private IAudioDevice? inner;
    private MonoGameAudioDevice? real;

    public HostAudioDevice(ILog log, bool mute)
    {
        this.log = log;
        this.mute = mute;
    }

    /// <summary>Why the game is silent, or null when it has sound (after <see cref="Open"/>).</summary>
    public string? SilentBecause { get; private set; }

    public bool IsOpen => inner is not null;

    public void Bind(ContentLibrary library) => content = library;

    public void Open()
    {
        if (inner is not null) return;
        if (mute)
        {
            SilentBecause = "sound is off (--mute)";
        }
        else if (content is null)
        {
            SilentBecause = "no content folder";
        }
        else
        {
            real = MonoGameAudioDevice.TryOpen(content, log, out var whyNot);
            SilentBecause = whyNot;
        }
        if (real is not null)
        {
            inner = real;
            log.Info("Sound output opened.");
        }
        else
        {
            inner = new SilentAudioDevice();
            log.Warn($"The game runs silent: {SilentBecause}.");
        }
    }

    public IAudioSource CreateSource() { Open(); return inner!.CreateSource(); }

    public bool HasClip(string clip)
    {
        Open();
        // Even when silent, a clip that the content lacks is reported as missing.
        return real is not null ? real.HasClip(clip) : content?.AudioFile(clip) is not null;
    }

    public void ReleaseUnused() => inner?.ReleaseUnused();

    public bool Streaming => real?.Streaming ?? false;

    public void Update() => real?.Update();

    public void Dispose() => real?.StopAll();
}
