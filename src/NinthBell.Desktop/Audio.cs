/*
 * Plays named clips through sources that share one clip cache and one list of the sources now
 * sounding. Play on a source fetches its clip through the cache, starts a sound effect instance or
 * an OGG stream, and enters the source in the list. Update walks that list to refill streams and
 * drop what has ended, and ReleaseUnused reads it to learn which cached clips must stay. Cache and
 * list are plain collections without locks, so calls have to come one at a time.
 */
using Microsoft.Xna.Framework.Audio;
using NinthBell.Platform;
using NVorbis;

namespace NinthBell.Desktop;

/// <summary>
/// The sound device of the desktop: clips from content/audio (WAV through MonoGame, OGG through NVorbis), played
/// through MonoGame's OpenAL output. Short clips are decoded once and kept; long OGG clips (music) are streamed in
/// small buffers that <see cref="Update"/> tops up every tick.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    /// <summary>OGG clips longer than this are streamed instead of decoded whole.</summary>
    public const double StreamAboveSeconds = 8.0;

    private readonly ContentLibrary content;
    private readonly ILog log;
    /// <summary>
    /// A null value records a clip that was missing or could not be decoded, so that the next
    /// request does not go to the disk again.
    /// </summary>
    private readonly Dictionary<string, LoadedClip?> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// A source is in here at most once, because Play stops it, and so removes it, before starting
    /// it again.
    /// </summary>
    private readonly List<Source> playing = new();

    public MonoGameAudioDevice(ContentLibrary content, ILog log)
    {
        this.content = content;
        this.log = log;
    }

    /// <summary>
    /// Opens the sound output, or says why there is none. Without sound hardware MonoGame throws on the first sound
    /// call and again on every later one, so this is asked once and the answer kept.
    /// </summary>
    public static bool Probe(out string? whyNot)
    {
        try
        {
            // Creating an instance is enough to make MonoGame open the output; nothing is heard.
            using (var probe = new DynamicSoundEffectInstance(22050, AudioChannels.Mono)) { }
            SoundEffect.MasterVolume = 1f;
            whyNot = null;
            return true;
        }
        catch (Exception e)
        {
            // A failure in a static constructor arrives wrapped in TypeInitializationException, so
            // those layers are peeled off to reach the real cause.
            var inner = e;
            while (inner.InnerException is not null && inner is TypeInitializationException) inner = inner.InnerException;
            whyNot = inner is NoAudioHardwareException
                ? "no sound hardware was found (" + inner.Message + ")"
                : $"the sound output could not be opened ({inner.GetType().Name}: {inner.Message})";
            return false;
        }
    }

    /// <summary>Whether music is streaming now (then the loop must keep topping up its buffers).</summary>
    public bool Streaming
    {
        get
        {
            foreach (var s in playing) if (s.IsStreaming) return true;
            return false;
        }
    }

    public IAudioSource CreateSource() => new Source(this);

    // The game reports the clips it finds missing itself.
    public bool HasClip(string clip) => Load(clip, reportMissing: false) is not null;

    public void ReleaseUnused()
    {
        // Walks a copy of the keys, since entries are removed on the way. Null entries stay, and a
        // clip that a listed source uses is kept so that its effect is not disposed while it
        // sounds.
        foreach (var name in clips.Keys.ToArray())
        {
            var c = clips[name];
            if (c is null || playing.Any(s => s.Uses(c))) continue;
            c.Effect?.Dispose();
            clips.Remove(name);
        }
    }

    /// <summary>Tops up streaming buffers and lets go of sounds that have ended. Called every tick.</summary>
    public void Update()
    {
        // Backwards, so that RemoveAt shifts only entries already visited. Pump comes before the
        // test because it is where a stream finds out that its file has ended.
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            s.Pump();
            if (!s.IsPlaying) { s.Release(); playing.RemoveAt(i); }
        }
    }

    public void StopAll()
    {
        // Walks a copy because each Stop takes its source out of the list.
        foreach (var s in playing.ToArray()) s.Stop();
        playing.Clear();
    }

    /// <summary>
    /// Names already warned about, kept apart from the cache because HasClip can cache a miss
    /// silently; a later Play still reports it, once.
    /// </summary>
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    private LoadedClip? Load(string name, bool reportMissing = true)
    {
        if (clips.TryGetValue(name, out var cached))
        {
            // The file is looked up again to tell a missing clip from one that failed to decode,
            // which was logged when it failed.
            if (cached is null && reportMissing && reportedMissing.Add(name) && content.AudioFile(name) is null)
                log.Warn($"No sound clip '{name}' (looked for content/audio/{name}.ogg and .wav).");
            return cached;
        }
        LoadedClip? clip = null;
        var path = content.AudioFile(name);
        if (path is null)
        {
            if (reportMissing && reportedMissing.Add(name)) log.Warn($"No sound clip '{name}' (looked for content/audio/{name}.ogg and .wav).");
        }
        else
        {
            try { clip = path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? LoadOgg(path) : new LoadedClip(SoundEffect.FromFile(path), null); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Warn($"Sound clip '{name}' ({path}) cannot be played: {e.Message}");
            }
        }
        clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// A clip over the limit gives back only its path, and each source that plays it opens its own
    /// reader. One of exactly 8 seconds is still decoded whole.
    /// </summary>
    private static LoadedClip LoadOgg(string path)
    {
        using var reader = new VorbisReader(path);
        if (reader.Channels is < 1 or > 2) throw new InvalidDataException($"{reader.Channels} channels; only mono and stereo are played");
        if (reader.TotalTime.TotalSeconds > StreamAboveSeconds) return new LoadedClip(null, path);
        // TotalSamples counts per channel: 8 s of stereo at 44,100 Hz makes 705,600 floats. The
        // cap limits only the first allocation; the list can still grow past it.
        var floats = new List<float>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 24));
        var buf = new float[4096 * reader.Channels];
        int n;
        while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0)
            for (var i = 0; i < n; i++) floats.Add(buf[i]);
        // The span looks straight into the list's storage without a copy, so nothing may be added
        // to the list while it is in use.
        var pcm = ToPcm16(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(floats));
        return new LoadedClip(new SoundEffect(pcm, reader.SampleRate, reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo), null);
    }

    /// <summary>
    /// Gives two bytes a sample, low byte first. 1.0 becomes 32767 (FF 7F) and 0.5 becomes 16384
    /// (00 40); decoded peaks beyond full scale, such as 1.2, are clamped to 32767 instead of
    /// wrapping round to a negative value.
    /// </summary>
    internal static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            pcm[i * 2] = (byte)v;
            pcm[i * 2 + 1] = (byte)(v >> 8);
        }
        return pcm;
    }

    /// <summary>
    /// Just one of the two is set: Effect for a clip decoded whole, StreamPath for one that is
    /// streamed.
    /// </summary>
    private sealed record LoadedClip(SoundEffect? Effect, string? StreamPath);

    private sealed class Source : IAudioSource
    {
        private readonly MonoGameAudioDevice device;
        private float volume = 1f;
        private LoadedClip? clip;
        private SoundEffectInstance? instance;
        private OggStream? stream;

        public Source(MonoGameAudioDevice device) => this.device = device;

        public string? Clip { get; set; }
        public bool Loop { get; set; }

        public float Volume
        {
            get => volume;
            set
            {
                // Clamp lets NaN through, so it is turned into silence first. The value is kept
                // for the next Play as well as applied to what sounds now.
                volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
                if (instance is not null) instance.Volume = volume;
                if (stream is not null) stream.Volume = volume;
            }
        }

        public bool IsStreaming => stream is not null && stream.IsPlaying;

        public bool IsPlaying => instance?.State == SoundState.Playing || (stream?.IsPlaying ?? false);

        /// <summary>
        /// Compares by reference, because == on records would compare their contents.
        /// </summary>
        public bool Uses(LoadedClip c) => ReferenceEquals(clip, c);

        /// <summary>
        /// Starts from the beginning even when already sounding. Clip and Loop are read only here,
        /// so changing them during playback has no effect until the next Play.
        /// </summary>
        public void Play()
        {
            Stop();
            if (Clip is null) return;
            clip = device.Load(Clip);
            if (clip is null) return;
            try
            {
                if (clip.Effect is not null)
                {
                    instance = clip.Effect.CreateInstance();
                    instance.IsLooped = Loop;
                    instance.Volume = volume;
                    instance.Play();
                }
                else stream = new OggStream(clip.StreamPath!, Loop, volume);
                // Reached only after a successful start, so a failed one never enters the list.
                device.playing.Add(this);
            }
            catch (Exception e) when (e is InstancePlayLimitException or InvalidDataException or IOException)
            {
                device.log.Warn($"Sound clip '{Clip}' could not start: {e.Message}");
                Release();
            }
        }

        public void Stop()
        {
            if (instance is null && stream is null) return;
            Release();
            device.playing.Remove(this);
        }

        public void Pump() => stream?.Pump();

        /// <summary>
        /// Leaves the playing list alone: Update removes the entry by its index, and Stop removes
        /// it by itself.
        /// </summary>
        public void Release()
        {
            instance?.Stop();
            instance?.Dispose();
            instance = null;
            stream?.Dispose();
            stream = null;
        }
    }

    /// <summary>An OGG file played through a queue of short buffers, from the start again when looping.</summary>
    private sealed class OggStream : IDisposable
    {
        /// <summary>
        /// Four buffers of 100 ms hold about 0.4 s of sound, which is the longest gap between two
        /// pumps that is not heard.
        /// </summary>
        private const int Buffers = 4;
        private readonly VorbisReader reader;
        private readonly DynamicSoundEffectInstance output;
        private readonly bool loop;
        private readonly float[] samples;
        private bool ended;

        public OggStream(string path, bool loop, float volume)
        {
            reader = new VorbisReader(path);
            this.loop = loop;
            // Dividing before multiplying keeps whole frames: 44,100 Hz stereo gives 4,410 × 2 =
            // 8,820 floats.
            samples = new float[reader.SampleRate / 10 * reader.Channels]; // 100 ms a buffer
            output = new DynamicSoundEffectInstance(reader.SampleRate, reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) { Volume = volume };
            // Fills the queue first, so that the output has something to play when it starts.
            Pump();
            output.Play();
        }

        public float Volume { set => output.Volume = value; }

        /// <summary>
        /// The queued buffers still sound after the reader has run out, so the tail is not cut off.
        /// </summary>
        public bool IsPlaying => !ended || output.PendingBufferCount > 0;

        /// <summary>
        /// Reads until the queue is full or the file ends. When looping, the end rewinds the reader
        /// and reading goes on; a second empty read straight after a rewind ends the stream, as a
        /// file without samples would otherwise keep this loop running forever.
        /// </summary>
        public void Pump()
        {
            var rewound = false;
            while (!ended && output.PendingBufferCount < Buffers)
            {
                var n = reader.ReadSamples(samples, 0, samples.Length);
                if (n <= 0)
                {
                    if (loop && !rewound) { reader.SamplePosition = 0; rewound = true; continue; }
                    ended = true;
                    break;
                }
                rewound = false;
                output.SubmitBuffer(ToPcm16(samples.AsSpan(0, n)));
            }
        }

        public void Dispose()
        {
            output.Stop();
            output.Dispose();
            reader.Dispose();
        }
    }
}
