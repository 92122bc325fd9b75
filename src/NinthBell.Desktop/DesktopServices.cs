using NinthBell.AdsAndSharing;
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
            Ads = new SponsorCardVideoAds(),
            Share = new DesktopShareSheet(dataFolder, log, Urls),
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

    /// <summary>
    /// The save store: one SQLite file in the data folder (in memory only, said in the log, when it cannot be had).
    /// It is opened on another thread while the window is being made, and waited for at its first use.
    /// </summary>
    private ISettingsStore OpenStore(string path)
    {
        var opening = Task.Run(() => SqliteSettingsStore.Open(path, Log.Warn));
        return new DeferredSettingsStore(opening);
    }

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
/// sound hardware or the player asked for no sound (said once in the log). The output is probed once, on another
/// thread from the start, so that the window does not wait for it; the first sound request waits for the answer.
/// </summary>
public sealed class HostAudioDevice : IAudioDevice, IDisposable
{
    private readonly ILog log;
    private readonly Task<(bool Ok, string? WhyNot)>? probe;
    private ContentLibrary? content;
    private IAudioDevice? inner;
    private MonoGameAudioDevice? real;

    public HostAudioDevice(ILog log, bool mute)
    {
        this.log = log;
        if (mute) SilentBecause = "sound is off (--mute)";
        else probe = Task.Run(() => (MonoGameAudioDevice.Probe(out var why), why));
    }

    /// <summary>Why the game is silent, or null when it has sound (after <see cref="Open"/>).</summary>
    public string? SilentBecause { get; private set; }

    public bool IsOpen => inner is not null;

    public void Bind(ContentLibrary library) => content = library;

    public void Open()
    {
        if (inner is not null) return;
        if (probe is not null)
        {
            var (ok, why) = probe.GetAwaiter().GetResult();
            if (!ok) SilentBecause = why;
            else if (content is null) SilentBecause = "no content folder";
            else real = new MonoGameAudioDevice(content, log);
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

/// <summary>A settings store that is still being opened: every call waits for it first.</summary>
internal sealed class DeferredSettingsStore(Task<ISettingsStore> opening) : ISettingsStore
{
    private ISettingsStore Store => opening.GetAwaiter().GetResult();

    public int GetInt(string key) => Store.GetInt(key);
    public float GetFloat(string key) => Store.GetFloat(key);
    public string? GetString(string key) => Store.GetString(key);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public bool HasKey(string key) => Store.HasKey(key);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public void DeleteAll() => Store.DeleteAll();
    public void Flush() => Store.Flush();
    public void Dispose() => Store.Dispose();
}
