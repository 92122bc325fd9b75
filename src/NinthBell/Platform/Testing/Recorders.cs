/*
 * Implements the platform's service interfaces in memory, so a test can run the game and then read
 * what it asked for. HeadlessHost creates one of each and hands them to the game through Services;
 * calls are kept in lists in call order, or just counted. Logging, sound and ads also carry state
 * that a test can set beforehand to steer the answers the game gets. Playback needs a clock, which
 * the sound device shares with the sources it creates.
 */
namespace NinthBell.Platform.Testing;

/// <summary>A log that keeps every line, for tests to read.</summary>
public sealed class RecordingLog : ILog
{
    public List<(string Level, string Message)> Lines { get; } = new();
    public bool Echo { get; set; }

    public void Info(string message) => Add("info", message);
    public void Warn(string message) => Add("warn", message);
    public void Error(string message) => Add("error", message);

    /// <summary>
    /// Filtered afresh on each enumeration, so it follows later lines; logging while looping over
    /// it throws, because the list has changed.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == "error").Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == "warn").Select(l => l.Message);
    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    private void Add(string level, string message)
    {
        Lines.Add((level, message));
        if (Echo) Console.WriteLine($"[{level}] {message}");
    }
}

/// <summary>A sound device that records what was played and stopped; a one-shot clip plays for <see cref="ClipSeconds"/> of game time.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// A delegate because HeadlessHost builds the device before its world exists; it yields 0 until
    /// then.
    /// </summary>
    private readonly Func<double> clock;

    public RecordingAudioDevice(Func<double> clock) => this.clock = clock;

    public double ClipSeconds { get; set; } = 1.0;
    public List<RecordingAudioSource> Sources { get; } = new();
    public List<(string Action, string Clip, float Volume, bool Loop)> Events { get; } = new();
    public HashSet<string> MissingClips { get; } = new();

    public IAudioSource CreateSource()
    {
        var s = new RecordingAudioSource(this);
        Sources.Add(s);
        return s;
    }

    public bool HasClip(string clip) => !MissingClips.Contains(clip);
    public void ReleaseUnused() { }

    public IEnumerable<string> Played => Events.Where(e => e.Action == "play").Select(e => e.Clip);

    public sealed class RecordingAudioSource : IAudioSource
    {
        private readonly RecordingAudioDevice device;
        /// <summary>
        /// NaN means never played or stopped since; a clip that ran out keeps its start time.
        /// </summary>
        private double startedAt = double.NaN;

        internal RecordingAudioSource(RecordingAudioDevice device) => this.device = device;

        public string? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }

        /// <summary>
        /// Worked out on demand: with ClipSeconds 1, a one-shot started at 2.0 is playing at 2.9
        /// but not at 3.0. A started loop plays until Stop.
        /// </summary>
        public bool IsPlaying => !double.IsNaN(startedAt) && (Loop || device.clock() - startedAt < device.ClipSeconds);

        public void Play()
        {
            if (Clip is null) return;
            startedAt = device.clock();
            device.Events.Add(("play", Clip, Volume, Loop));
        }

        public void Stop()
        {
            // Recorded once per start, even if a one-shot has already run out; a second Stop adds
            // nothing. Clip may have been cleared since Play.
            if (!double.IsNaN(startedAt)) device.Events.Add(("stop", Clip ?? "", Volume, Loop));
            startedAt = double.NaN;
        }
    }
}

public sealed class RecordingVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}

public sealed class RecordingCameraShake : ICameraShake
{
    public List<(string Target, float Amount, float Seconds)> Shakes { get; } = new();
    /// <summary>
    /// Keeps the name rather than the object, so the record outlives the target.
    /// </summary>
    public void Shake(GameObject target, float amount, float seconds) => Shakes.Add((target.Name, amount, seconds));
}

/// <summary>An ad service whose readiness and results the test decides.</summary>
public sealed class ScriptedVideoAds : IVideoAds
{
    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public HashSet<string> Ready { get; } = new();
    public AdResult NextResult { get; set; } = AdResult.Finished;
    public List<string> Shown { get; } = new();

    public void Initialize(string gameId, bool testMode) { IsInitialized = true; GameId = gameId; }
    public bool IsReady(string placementId) => Ready.Contains(placementId);

    /// <summary>
    /// The callback runs before this returns. An unready placement gives Failed whatever NextResult
    /// says, yet is still listed in Shown; showing does not use up readiness.
    /// </summary>
    public void Show(string placementId, Action<AdResult> onResult)
    {
        Shown.Add(placementId);
        onResult(IsReady(placementId) ? NextResult : AdResult.Failed);
    }
}

public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Text, string? File)> Shared { get; } = new();
    public void Share(string text, string? filePath) => Shared.Add((text, filePath));
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url) { Opened.Add(url); return true; }
}

public sealed class RecordingScreenCapture : IScreenCapture
{
    public List<string> Captured { get; } = new();
    /// <summary>
    /// Writes no file: "a.png" just yields "/captures/a.png", and IsDone is true for that name from
    /// then on.
    /// </summary>
    public string? Capture(string fileName) { Captured.Add(fileName); return "/captures/" + fileName; }
    public bool IsDone(string fileName) => Captured.Contains(fileName);
}
