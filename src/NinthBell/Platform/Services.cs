namespace NinthBell.Platform;

public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
}

/// <summary>A playable sound: a clip by name (content/audio/&lt;name&gt;.ogg or .wav) with volume and loop.</summary>
public interface IAudioSource
{
    string? Clip { get; set; }
    float Volume { get; set; }
    bool Loop { get; set; }
    void Play();
    void Stop();
    bool IsPlaying { get; }
}

/// <summary>The sound device: makes sources; a host without sound hardware gives a silent one.</summary>
public interface IAudioDevice
{
    IAudioSource CreateSource();

    /// <summary>Whether the clip can be played (it exists and decodes).</summary>
    bool HasClip(string clip);

    /// <summary>Frees decoded clips that no source uses now.</summary>
    void ReleaseUnused();
}

public interface IVibration
{
    void Vibrate();
}

/// <summary>Shakes an object's position for a while (the camera, in the quake effects).</summary>
public interface ICameraShake
{
    /// <param name="target">the object to shake</param>
    /// <param name="amount">the largest offset, in canvas units</param>
    /// <param name="seconds">how long the shake lasts</param>
    void Shake(GameObject target, float amount, float seconds);
}

public interface IRandom
{
    /// <summary>An integer from min (inclusive) to max (exclusive).</summary>
    int Range(int min, int max);

    /// <summary>A float from min to max, both inclusive.</summary>
    float Range(float min, float max);
}

public enum AdResult { Finished, Skipped, Failed }

/// <summary>A video-ad service: initialise, ask whether a placement is ready, show it and hear how it ended.</summary>
public interface IVideoAds
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    bool IsReady(string placementId);
    void Show(string placementId, Action<AdResult> onResult);
}

/// <summary>The system share sheet: a text and optionally one file.</summary>
public interface IShareSheet
{
    void Share(string text, string? filePath);
}

/// <summary>Opens an address (a web page, a store page, a mail with subject and body).</summary>
public interface IUrlOpener
{
    /// <returns>false when the address was refused or could not be opened</returns>
    bool Open(string url);
}

/// <summary>Captures the screen as it is drawn into a PNG file in the data folder.</summary>
public interface IScreenCapture
{
    /// <param name="fileName">a plain file name inside the data folder</param>
    /// <returns>the full path of the file that will hold the picture, or null when refused</returns>
    string? Capture(string fileName);

    /// <summary>Whether the last capture asked for has been written.</summary>
    bool IsDone(string fileName);
}

/// <summary>The platform services the game reaches through its world.</summary>
public sealed class Services
{
    public ILog Log { get; set; } = new ConsoleLog();
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();
    public IVibration Vibration { get; set; } = new NoVibration();
    public ICameraShake CameraShake { get; set; } = new NoCameraShake();
    public IRandom Random { get; set; } = new SystemRandom();
    public IVideoAds Ads { get; set; } = new NoVideoAds();
    public IShareSheet Share { get; set; } = new NoShareSheet();
    public IUrlOpener Urls { get; set; } = new NoUrlOpener();
    public IScreenCapture Capture { get; set; } = new NoScreenCapture();
    public IPackagedFiles Packaged { get; set; } = new ContentFolderFiles();
    public ISettingsStore Store { get; set; } = new MemorySettingsStore();

    /// <summary>The player's data folder (save store, screenshots, log); none for in-memory runs.</summary>
    public string? DataFolder { get; set; }
}

public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.WriteLine("[info] " + message);
    public void Warn(string message) => Console.WriteLine("[warn] " + message);
    public void Error(string message) => Console.Error.WriteLine("[error] " + message);
}

/// <summary>A sound device that plays nothing; sources still keep their state so the game behaves the same.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public IAudioSource CreateSource() => new SilentSource();
    public bool HasClip(string clip) => true;
    public void ReleaseUnused() { }

    private sealed class SilentSource : IAudioSource
    {
        public string? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }

        // A silent one-shot clip counts as played at once; a looping one plays until stopped.
        public void Play() => IsPlaying = Loop && Clip is not null;
        public void Stop() => IsPlaying = false;
    }
}

public sealed class NoVibration : IVibration { public void Vibrate() { } }

public sealed class NoCameraShake : ICameraShake { public void Shake(GameObject target, float amount, float seconds) { } }

public sealed class SystemRandom : IRandom
{
    private readonly Random random;
    public SystemRandom(int? seed = null) => random = seed is null ? new Random() : new Random(seed.Value);
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}

public sealed class NoVideoAds : IVideoAds
{
    public bool IsInitialized { get; private set; }
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string placementId) => false;
    public void Show(string placementId, Action<AdResult> onResult) => onResult(AdResult.Failed);
}

public sealed class NoShareSheet : IShareSheet { public void Share(string text, string? filePath) { } }

public sealed class NoUrlOpener : IUrlOpener { public bool Open(string url) => false; }

public sealed class NoScreenCapture : IScreenCapture
{
    public string? Capture(string fileName) => null;
    public bool IsDone(string fileName) => false;
}
