/*
 * Renders looping music from a declarative plan: chords, bass, arpeggio, drums and lead are worked
 * out as scale degrees, turned into MIDI pitches and mixed by beat position into two audio buses.
 * Composer.Render drives it, laying down pad, arpeggio, bass and drums bar by bar, then the lead,
 * the counter voice and the plan's extras over the whole piece. Those layers go through Song.Play
 * and Song.Hit, which convert beats to seconds, and Song.Finish must come last because it blends
 * the reverb send into the dry bus and folds the tail. One Random and one running note seed are
 * shared by the layers, so the order of calls is part of the result.
 */
using static NinthBell.ContentGen.Sound.Inst;

namespace NinthBell.ContentGen.Sound;

/// <summary>A piece being rendered: notes placed by beat into a dry bus and a reverb send.</summary>
public sealed class Song
{
    public readonly double Bpm;
    public readonly int Bars;
    public readonly int BeatsPerBar;
    /// <summary>
    /// Both buses are written at the same offsets: dry holds the direct sound, send holds the share
    /// meant for the reverb. They last one loop plus a tail, giving notes that ring past the last
    /// bar somewhere to go.
    /// </summary>
    private readonly Buffer dry;
    private readonly Buffer send;
    /// <summary>
    /// Advanced once per Play call and once per NextSeed call, so adding or removing a note shifts
    /// the seed that later sounds receive.
    /// </summary>
    private int seed;

    public Song(double bpm, int bars, int seed, int beatsPerBar = 4, double tailSeconds = 4)
    {
        // Tempo, bar count and metre must be assigned before the buffers are created, because
        // LoopSeconds is computed from them.
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        this.seed = seed;
        dry = new Buffer(LoopSeconds + tailSeconds);
        send = new Buffer(LoopSeconds + tailSeconds);
    }

    /// <summary>
    /// For example, 16 bars of 4 beats at 120 BPM give 16 * 4 * 60 / 120 = 32 seconds.
    /// </summary>
    public double LoopSeconds => Bars * BeatsPerBar * 60.0 / Bpm;
    public double Sec(double beat) => beat * 60.0 / Bpm;

    /// <summary>Plays a note: start and length in beats.</summary>
    public void Play(Voice v, double beat, double midi, double beats, float vel, float pan = 0, float gain = 1, float verb = 0.3f)
    {
        // The voice takes its length in seconds, so beats are converted first. The note is
        // rendered once and the same samples go to both buses, with the send scaled by gain *
        // verb.
        var s = v(midi, Sec(beats), vel, seed++);
        dry.Mix(s, Sec(beat), gain, pan);
        if (verb > 0)
            send.Mix(s, Sec(beat), gain * verb, pan);
    }

    /// <summary>
    /// Takes samples that are already rendered, so unlike Play it does not advance the seed;
    /// callers draw one with NextSeed while building the sound.
    /// </summary>
    public void Hit(float[] sound, double beat, float gain = 1, float pan = 0, float verb = 0.1f)
    {
        dry.Mix(sound, Sec(beat), gain, pan);
        if (verb > 0)
            send.Mix(sound, Sec(beat), gain * verb, pan);
    }

    public int NextSeed() => seed++;

    /// <summary>Applies the reverb and folds the tail over the start so that the loop is seamless.</summary>
    public Buffer Finish(float reverb = 1f, float room = 0.85f, bool loop = true)
    {
        Reverb.Send(send, dry, reverb, room, 0.35f);
        if (!loop)
            return dry;
        // The fold point is the loop length in samples, rounded to the nearest one. With loop set
        // to false the dry bus is returned at full length, tail included.
        return dry.FoldLoop((int)Math.Round(LoopSeconds * Buffer.Rate));
    }
}

/// <summary>Scales, chords and a rule-based composer for the looping tracks.</summary>
public static class Composer
{
    /// <summary>
    /// Semitone offsets from the root. Degree indexes these tables with 0 to 6, so a new scale
    /// needs seven entries.
    /// </summary>
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    /// <summary>MIDI pitch of scale degree <paramref name="deg"/> (0-based, may be negative or above 6).</summary>
    public static int Degree(int root, int[] scale, int deg)
    {
        // Floor division makes negative degrees borrow from the octave below. Degree -1 gives oct
        // -1 and idx 6, so in Major it is root - 12 + 11; degree 9 gives oct 1 and idx 2, so root
        // + 16.
        int oct = (int)Math.Floor(deg / 7.0);
        int idx = deg - oct * 7;
        return root + oct * 12 + scale[idx];
    }

    /// <summary>The triad (or seventh chord) on a 0-based degree, as scale degrees.</summary>
    public static int[] ChordDegrees(int deg, bool seventh = false) => seventh ? [deg, deg + 2, deg + 4, deg + 6] : [deg, deg + 2, deg + 4];

    /// <summary>
    /// None matches no case in the switches that read these styles, so it silences its layer.
    /// Arpeggio and bass need both a voice and a style; drums have no voice and depend on the style
    /// alone.
    /// </summary>
    public enum BassStyle { None, Whole, RootFifth, Pulse8, Walking, Octaves, Syncopated, Drone }
    public enum ArpStyle { None, Up8, UpDown16, Broken, Stabs, Waltz, Block, Tremolo }
    public enum DrumStyle { None, Soft, Pop, Drive, March, Tick, HalfTime, Heart, Gallop, Swing, Bouncy }

    /// <summary>Everything that decides how one loop sounds.</summary>
    public sealed record TrackPlan
    {
        public required string Name { get; init; }
        public required int Seed { get; init; }
        public required double Bpm { get; init; }
        public required int Root { get; init; }
        public required int[] Scale { get; init; }
        /// <summary>Chord degrees (0-based), one per bar, repeated to fill the piece.</summary>
        public required int[] Progression { get; init; }
        public int Bars { get; init; } = 16;
        public int BeatsPerBar { get; init; } = 4;
        /// <summary>
        /// Pad and bass have default voices, so a plan must set them to null to drop them.
        /// Arpeggio, lead and counter stay silent until given a voice.
        /// </summary>
        public Voice? PadVoice { get; init; } = Inst.Pad;
        public float PadGain { get; init; } = 0.7f;
        public Voice? ArpVoice { get; init; }
        public ArpStyle Arp { get; init; } = ArpStyle.None;
        public float ArpGain { get; init; } = 0.6f;
        public Voice? BassVoice { get; init; } = Inst.Bass;
        public BassStyle Bass { get; init; } = BassStyle.RootFifth;
        public float BassGain { get; init; } = 0.9f;
        public Voice? LeadVoice { get; init; }
        public float LeadGain { get; init; } = 0.8f;
        /// <summary>0 sparse (long notes) … 3 busy (sixteenths).</summary>
        public int LeadDensity { get; init; } = 1;
        /// <summary>
        /// Counted in steps of seven scale degrees above Root, for generated and written leads
        /// alike.
        /// </summary>
        public int LeadOctave { get; init; } = 1;
        /// <summary>Bar at which the lead enters (lets a piece start with its accompaniment).</summary>
        public int LeadFromBar { get; init; }
        public Voice? CounterVoice { get; init; }
        public DrumStyle Drums { get; init; } = DrumStyle.None;
        public float DrumGain { get; init; } = 0.7f;
        /// <summary>Extra colour: added by the track after the common layers.</summary>
        public Action<Song, TrackPlan, Random>? Extras { get; init; }
        public float Reverb { get; init; } = 1f;
        public bool SeventhChords { get; init; }
        /// <summary>A written theme instead of a generated one: (beat, scale degree, length in beats) over eight bars, played in every half.</summary>
        public (double Beat, int Degree, double Length)[]? Theme { get; init; }
    }

    public static Buffer Render(TrackPlan sp)
    {
        // Inside the bar loop only the Walking bass draws from this generator, once per bar.
        // Melody, Counter and Extras then continue the same sequence, so switching the bass to or
        // from Walking also changes a generated melody.
        var rng = new Random(sp.Seed);
        var song = new Song(sp.Bpm, sp.Bars, sp.Seed * 7919, sp.BeatsPerBar);
        int bpb = sp.BeatsPerBar;
        // The modulo repeats the progression and also makes bar + 1 valid in the last bar. With 16
        // bars and 4 chords, bar 16 maps to chord 0, so a walking bass leads back into the loop's
        // start. An empty progression would throw here.
        int[] ChordAt(int bar) => ChordDegrees(sp.Progression[bar % sp.Progression.Length], sp.SeventhChords);

        for (int bar = 0; bar < sp.Bars; bar++)
        {
            var chord = ChordAt(bar);
            double b0 = bar * bpb;
            bool secondHalf = bar >= sp.Bars / 2;

            if (sp.PadVoice is { } pad)
            {
                // Take(3) leaves the seventh out of the pad. For non-negative degrees the three
                // notes have different remainders modulo 3, so they spread over left, centre and
                // right: degrees 0, 2 and 4 get pans of -0.3, 0.3 and 0.
                foreach (var d in chord.Take(3))
                    song.Play(pad, b0, Degree(sp.Root, sp.Scale, d), bpb, 0.55f, (d % 3 - 1) * 0.3f, sp.PadGain, 0.5f);
            }

            if (sp.ArpVoice is { } arp)
                Arpeggio(song, sp, arp, chord, b0, secondHalf, rng);

            if (sp.BassVoice is { } bass)
                BassLine(song, sp, bass, chord, ChordAt(bar + 1), b0, rng);

            Drums(song, sp, bar, secondHalf, rng);
        }

        // A written theme wins over a generated melody, but both need LeadVoice; a plan with a
        // theme and no voice has no lead.
        if (sp.LeadVoice is { } lead && sp.Theme is { } theme)
            WrittenTheme(song, sp, lead, theme);
        else if (sp.LeadVoice is { } generated)
            Melody(song, sp, generated, rng, sp.LeadOctave, sp.LeadGain, 0.15f);
        if (sp.CounterVoice is { } counter)
            Counter(song, sp, counter, rng);

        // Runs before Finish so that whatever the track adds gets the same reverb and loop fold as
        // the common layers.
        sp.Extras?.Invoke(song, sp, rng);
        return song.Finish(sp.Reverb);
    }

    private static void Arpeggio(Song song, TrackPlan sp, Voice v, int[] chord, double b0, bool second, Random rng)
    {
        int bpb = sp.BeatsPerBar;
        // Works one octave above the plan's root. The octave argument moves by seven degrees, so
        // -1 brings the note back to the root's own octave.
        int Pitch(int d, int octave = 0) => Degree(sp.Root + 12, sp.Scale, d + octave * 7);
        float g = sp.ArpGain;
        switch (sp.Arp)
        {
            case ArpStyle.Up8:
                for (int i = 0; i < bpb * 2; i++)
                {
                    // Each pass through the chord alternates between the base octave and the one
                    // above. A triad 0, 2, 4 over eight eighths plays 0, 2, 4, 7, 9, 11, 0, 2, and
                    // the pattern restarts with the next bar.
                    int d = chord[i % chord.Length] + (i / chord.Length % 2) * 7;
                    song.Play(v, b0 + i * 0.5, Pitch(d), 0.5, i % 2 == 0 ? 0.7f : 0.5f, (i % 4 - 1.5f) * 0.2f, g);
                }
                break;
            case ArpStyle.UpDown16:
                {
                    int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
                    for (int i = 0; i < bpb * 4; i++)
                    {
                        int k = order[i % order.Length];
                        // Step 3 is the seventh when the chord has one; for a triad the root an
                        // octave up stands in, which keeps the index in range.
                        int d = k < chord.Length ? chord[k] : chord[0] + 7;
                        song.Play(v, b0 + i * 0.25, Pitch(d), 0.25, i % 4 == 0 ? 0.7f : 0.45f, (k - 1.5f) * 0.25f, g);
                    }
                    break;
                }
            case ArpStyle.Broken:
                {
                    int[] order = [0, 2, 1, 2];
                    for (int i = 0; i < bpb * 2; i++)
                    {
                        // The middle chord tone is raised an octave, so triad 0, 2, 4 plays as 0,
                        // 4, 9, 4. Each note lasts 0.6 beats on a 0.5 grid and so overlaps the
                        // next slightly.
                        int d = chord[order[i % 4] % chord.Length] + (order[i % 4] == 1 ? 7 : 0);
                        song.Play(v, b0 + i * 0.5, Pitch(d, -1), 0.6, i % 4 == 0 ? 0.7f : 0.5f, 0, g);
                    }
                    break;
                }
            case ArpStyle.Stabs:
                for (int beat = 0; beat < bpb; beat++)
                {
                    // In 4/4 the first half of the piece has stabs on beats 1 and 3, counting from
                    // 0. The second half adds beat 2 and pushes the last stab back to 3.5.
                    if (beat % 2 == 1 || (second && beat == 2))
                        foreach (var d in chord.Take(3))
                            song.Play(v, b0 + beat + (second && beat == 3 ? 0.5 : 0), Pitch(d), 0.35, 0.6f, 0, g * 0.7f);
                }
                break;
            case ArpStyle.Waltz:
                song.Play(v, b0, Pitch(chord[0], -1), 1, 0.7f, 0, g);
                for (int beat = 1; beat < bpb; beat++)
                    foreach (var d in chord.Skip(1).Take(2))
                        song.Play(v, b0 + beat, Pitch(d), 0.8, 0.45f, 0.2f, g * 0.8f);
                break;
            case ArpStyle.Block:
                foreach (var d in chord.Take(3))
                    song.Play(v, b0, Pitch(d), bpb * 0.9, 0.6f, 0, g);
                // The second half strikes the chord again mid-bar, while the first one, held for
                // 90% of the bar, is still sounding.
                if (second)
                    foreach (var d in chord.Take(3))
                        song.Play(v, b0 + bpb / 2.0, Pitch(d), bpb * 0.4, 0.45f, 0, g);
                break;
            case ArpStyle.Tremolo:
                // The index (i / 2) % 2 plays two sixteenths on the chord's root, then two on its
                // fifth.
                for (int i = 0; i < bpb * 4; i++)
                    song.Play(v, b0 + i * 0.25, Pitch(chord[(i / 2) % 2 == 0 ? 0 : 2]), 0.24, i % 4 == 0 ? 0.6f : 0.42f, -0.2f, g);
                break;
        }
        _ = rng;
    }

    private static void BassLine(Song song, TrackPlan sp, Voice v, int[] chord, int[] next, double b0, Random rng)
    {
        int bpb = sp.BeatsPerBar;
        int root = Degree(sp.Root - 24, sp.Scale, chord[0]);
        // Four scale steps up, not a fixed seven semitones, so it stays in the scale: on degree 6
        // of Major it is 17 - 11 = 6 semitones.
        int fifth = Degree(sp.Root - 24, sp.Scale, chord[0] + 4);
        float g = sp.BassGain;
        switch (sp.Bass)
        {
            case BassStyle.Whole:
                song.Play(v, b0, root, bpb * 0.95, 0.8f, 0, g, 0.05f);
                break;
            case BassStyle.Drone:
                song.Play(v, b0, Degree(sp.Root - 24, sp.Scale, 0), bpb, 0.7f, 0, g, 0.1f);
                break;
            case BassStyle.RootFifth:
                for (int beat = 0; beat < bpb; beat += 2)
                    song.Play(v, b0 + beat, beat % 4 == 0 ? root : fifth, 1.8, 0.8f, 0, g, 0.05f);
                break;
            case BassStyle.Pulse8:
                for (int i = 0; i < bpb * 2; i++)
                    song.Play(v, b0 + i * 0.5, i == bpb * 2 - 1 ? fifth : root, 0.42, i % 2 == 0 ? 0.85f : 0.6f, 0, g, 0.03f);
                break;
            case BassStyle.Octaves:
                for (int i = 0; i < bpb * 2; i++)
                    song.Play(v, b0 + i * 0.5, root + (i % 2 == 1 ? 12 : 0), 0.4, 0.8f, 0, g, 0.03f);
                break;
            case BassStyle.Syncopated:
                // Entries are start beat, length and pitch. The at < bpb test drops those beyond
                // the bar, so a three-beat bar loses the octave note at 3.0.
                foreach (var (at, len, p) in new[] { (0.0, 1.4, root), (1.5, 0.9, root), (2.5, 0.4, fifth), (3.0, 0.9, root + 12) })
                    if (at < bpb)
                        song.Play(v, b0 + at, p, len, 0.8f, 0, g, 0.03f);
                break;
            case BassStyle.Walking:
                {
                    int nextRoot = Degree(sp.Root - 24, sp.Scale, next[0]);
                    int third = Degree(sp.Root - 24, sp.Scale, chord[0] + 2);
                    // The fourth note approaches the next bar's root from a semitone above or
                    // below and may lie outside the scale: if that root is 41, it is 40 or 42. The
                    // random draw happens in each bar, even a three-beat one that does not reach
                    // this entry.
                    int[] line = [root, third, fifth, nextRoot + (rng.Next(2) == 0 ? 1 : -1)];
                    for (int beat = 0; beat < bpb; beat++)
                        song.Play(v, b0 + beat, line[beat % 4], 0.9, beat == 0 ? 0.85f : 0.7f, 0, g, 0.05f);
                    break;
                }
        }
    }

    private static void Drums(Song song, TrackPlan sp, int bar, bool second, Random rng)
    {
        double b0 = bar * sp.BeatsPerBar;
        int bpb = sp.BeatsPerBar;
        float g = sp.DrumGain;
        // Gives each drum hit its own seed from the counter that Play also uses.
        int S() => song.NextSeed();
        bool last = bar == sp.Bars - 1;
        switch (sp.Drums)
        {
            case DrumStyle.Soft:
                song.Hit(Kick(0.6f, S()), b0, g);
                for (int i = 0; i < bpb * 2; i++)
                    song.Hit(Hat(i % 2 == 0 ? 0.35f : 0.22f, S()), b0 + i * 0.5, g, 0.3f);
                if (second)
                    song.Hit(Snare(0.35f, S()), b0 + 2, g * 0.7f);
                break;
            case DrumStyle.Pop:
            case DrumStyle.Bouncy:
                song.Hit(Kick(0.8f, S()), b0, g);
                // Bouncy shares the Pop pattern but delays the second kick from beat 2 to 2.5 and
                // uses claps in place of snares.
                song.Hit(Kick(0.7f, S()), b0 + 2 + (sp.Drums == DrumStyle.Bouncy ? 0.5 : 0), g);
                song.Hit(sp.Drums == DrumStyle.Bouncy ? Clap(0.6f, S()) : Snare(0.6f, S()), b0 + 1, g);
                song.Hit(sp.Drums == DrumStyle.Bouncy ? Clap(0.6f, S()) : Snare(0.6f, S()), b0 + 3, g);
                for (int i = 0; i < bpb * 2; i++)
                    song.Hit(Hat(i % 2 == 0 ? 0.4f : 0.25f, S()), b0 + i * 0.5, g, 0.25f);
                // The last bar gets a fill leading back to the loop's start: four sixteenths from
                // beat 3, rising from 0.4 to 0.7.
                if (last)
                    for (int i = 0; i < 4; i++)
                        song.Hit(Snare(0.4f + i * 0.1f, S()), b0 + 3 + i * 0.25, g);
                break;
            case DrumStyle.Drive:
            case DrumStyle.Gallop:
                for (int i = 0; i < bpb; i++)
                    song.Hit(Kick(0.85f, S()), b0 + i, g);
                song.Hit(Snare(0.7f, S()), b0 + 1, g);
                song.Hit(Snare(0.7f, S()), b0 + 3, g);
                // Toms at 0.5 and 0.75 after each kick make the long-short-short figure that sets
                // Gallop apart from Drive.
                if (sp.Drums == DrumStyle.Gallop)
                    for (int i = 0; i < bpb; i++)
                    {
                        song.Hit(Tom(45, 0.5f, S()), b0 + i + 0.5, g * 0.8f);
                        song.Hit(Tom(45, 0.4f, S()), b0 + i + 0.75, g * 0.8f);
                    }
                for (int i = 0; i < bpb * 2; i++)
                    song.Hit(Hat(0.35f, S(), open: i % 2 == 1), b0 + i * 0.5, g * 0.8f, 0.3f);
                if (bar % 8 == 0)
                    song.Hit(Cymbal(0.8f, S()), b0, g);
                break;
            case DrumStyle.March:
                // The timpani follow the key's root rather than the bar's chord; Root - 17 is
                // seven semitones above Root - 24, a fifth.
                song.Hit(Timpani(sp.Root - 24, 0.7f, S()), b0, g);
                if (bar % 2 == 1)
                    song.Hit(Timpani(sp.Root - 17, 0.6f, S()), b0 + 2, g);
                for (int i = 0; i < bpb * 2; i++)
                    song.Hit(Snare(i % 2 == 0 ? 0.32f : 0.2f, S()), b0 + i * 0.5, g * 0.7f, -0.2f);
                if (second)
                {
                    song.Hit(Kick(0.6f, S()), b0 + 1, g);
                    song.Hit(Kick(0.6f, S()), b0 + 3, g);
                }
                // Every fourth bar ends in a roll, eight thirty-seconds swelling from 0.2 to 0.55,
                // on top of the steady snare eighths.
                if (bar % 4 == 3)
                    for (int i = 0; i < 8; i++)
                        song.Hit(Snare(0.2f + i * 0.05f, S()), b0 + 3 + i * 0.125, g * 0.7f);
                if (bar % 8 == 0)
                    song.Hit(Cymbal(0.6f, S()), b0, g);
                break;
            case DrumStyle.Tick:
                for (int i = 0; i < bpb * 2; i++)
                    song.Hit(Tick(i % 2 == 0 ? 0.7f : 0.45f, S()), b0 + i * 0.5, g, i % 2 == 0 ? -0.3f : 0.3f, 0.05f);
                if (second)
                    song.Hit(Kick(0.55f, S()), b0, g);
                break;
            case DrumStyle.HalfTime:
                song.Hit(Kick(0.8f, S()), b0, g);
                song.Hit(Snare(0.6f, S()), b0 + 2, g);
                for (int i = 0; i < bpb; i++)
                    song.Hit(Hat(0.3f, S()), b0 + i, g, 0.3f);
                break;
            case DrumStyle.Heart:
                song.Hit(Heartbeat(0.9f, S()), b0, g, 0, 0.05f);
                if (bpb > 2 && second)
                    song.Hit(Heartbeat(0.8f, S()), b0 + bpb / 2.0, g, 0, 0.05f);
                break;
            case DrumStyle.Swing:
                song.Hit(Kick(0.5f, S()), b0, g);
                for (int beat = 0; beat < bpb; beat++)
                {
                    song.Hit(Hat(0.3f, S()), b0 + beat, g, 0.3f);
                    // The off-beat hat follows odd beats only and sits 0.66 into the beat instead
                    // of 0.5, which gives the swing.
                    if (beat % 2 == 1)
                        song.Hit(Hat(0.22f, S()), b0 + beat + 0.66, g, 0.3f);
                }
                song.Hit(Snare(0.25f, S()), b0 + 1, g * 0.7f);
                song.Hit(Snare(0.25f, S()), b0 + 3, g * 0.7f);
                break;
        }
        _ = rng;
    }

    /// <summary>
    /// A phrase-structured melody: a two-bar motif, its answer, the motif again and a cadence, then the
    /// whole eight bars once more with small changes.
    /// </summary>
    private static void Melody(Song song, TrackPlan sp, Voice v, Random rng, int octave, float gain, float verb)
    {
        int bpb = sp.BeatsPerBar;
        var rhythmA = Rhythm(rng, sp.LeadDensity, bpb * 2);
        var rhythmB = Rhythm(rng, sp.LeadDensity, bpb * 2);
        // Next excludes its upper bound, so the steps run from -2 to 2 degrees. ToArray fixes them
        // once; a lazy sequence would draw new steps on each use and the motif would not recur.
        var contourA = rhythmA.Select(_ => rng.Next(-2, 3)).ToArray();
        var contourB = rhythmB.Select(_ => rng.Next(-2, 3)).ToArray();
        int center = 7 * octave + 2; // around the third of the upper octave

        // Integer division, so only complete eight-bar blocks get a melody: 20 bars make two
        // blocks and fewer than 8 make none.
        for (int half = 0; half < sp.Bars / 8; half++)
        {
            for (int phrase = 0; phrase < 4; phrase++)
            {
                int bar = half * 8 + phrase * 2;
                // Tested at phrase starts, so the lead enters on a two-bar boundary: a LeadFromBar
                // of 1 starts it at bar 2.
                if (bar < sp.LeadFromBar)
                    continue;
                bool cadence = phrase == 3;
                var rhythm = phrase % 2 == 0 ? rhythmA : cadence ? CadenceRhythm(bpb) : rhythmB;
                var contour = phrase % 2 == 0 ? contourA : contourB;
                // Each phrase restarts from the centre, so drift does not carry over. The repeated
                // motif begins one degree higher, and the answer in the second block two degrees
                // higher.
                int deg = center + (phrase == 2 ? 1 : 0) + (half == 1 && phrase == 1 ? 2 : 0);
                double t = 0;
                for (int i = 0; i < rhythm.Length; i++)
                {
                    double beat = bar * bpb + t;
                    // A phrase spans two bars, so the chord is looked up for the bar where the
                    // note starts: in 4/4, t = 4.5 belongs to bar + 1.
                    int barNow = bar + (int)(t / bpb);
                    var chord = ChordDegrees(sp.Progression[barNow % sp.Progression.Length]);
                    // Strong means a whole, even beat counted from the phrase start. The tolerance
                    // absorbs rounding in the summed lengths.
                    bool strong = Math.Abs(t % 1) < 1e-6 && ((int)t % 2 == 0);
                    if (cadence && i == rhythm.Length - 1)
                    {
                        deg = NearestChordTone(deg, chord);
                    }
                    else
                    {
                        // The cadence has its own rhythm but borrows contourB, which can be
                        // shorter; notes beyond its end take no step.
                        deg += i < contour.Length ? contour[i] : 0;
                        // Keeps the line within about an octave. Snapping comes afterwards and can
                        // land one degree outside: with centre 9, degree 14 over chord 1, 3, 5
                        // snaps to 15.
                        deg = Math.Clamp(deg, center - 4, center + 5);
                        if (strong)
                            deg = NearestChordTone(deg, chord);
                    }
                    double len = rhythm[i];
                    // About 8% of notes are left out, though not a phrase's first note or any in
                    // the cadence. The pitch has already moved and t still advances, so a rest
                    // does not shift the notes after it.
                    bool rest = !cadence && i > 0 && rng.NextDouble() < 0.08;
                    if (!rest)
                        song.Play(v, beat, Degree(sp.Root, sp.Scale, deg), len * 0.92, strong ? 0.8f : 0.65f, 0.1f, gain, verb + 0.15f);
                    t += len;
                }
            }
        }
    }

    private static void WrittenTheme(Song song, TrackPlan sp, Voice v, (double Beat, int Degree, double Length)[] theme)
    {
        double span = 8 * sp.BeatsPerBar;
        for (double start = 0; start < sp.Bars * sp.BeatsPerBar - 1e-6; start += span)
            foreach (var (beat, deg, len) in theme)
            {
                // Tested note by note, so unlike the generated melody the theme can enter partway
                // through a phrase.
                if (start + beat < sp.LeadFromBar * sp.BeatsPerBar)
                    continue;
                bool strong = Math.Abs(beat % 2) < 1e-6;
                song.Play(v, start + beat, Degree(sp.Root, sp.Scale, deg + 7 * sp.LeadOctave), len * 0.94, strong ? 0.85f : 0.7f, 0.1f, sp.LeadGain, 0.3f);
            }
    }

    /// <summary>A slow second voice a sixth below the chord's top: sustained notes, one or two per bar.</summary>
    private static void Counter(Song song, TrackPlan sp, Voice v, Random rng)
    {
        int bpb = sp.BeatsPerBar;
        // Covers only the second half of the piece, with two half-bar notes per bar. Each is a
        // random triad tone raised seven degrees, so chord 0, 2, 4 offers 7, 9 or 11.
        for (int bar = sp.Bars / 2; bar < sp.Bars; bar++)
        {
            var chord = ChordDegrees(sp.Progression[bar % sp.Progression.Length]);
            int deg = chord[rng.Next(chord.Length)] + 7;
            song.Play(v, bar * bpb, Degree(sp.Root, sp.Scale, deg), bpb / 2.0, 0.55f, -0.3f, 0.6f, 0.4f);
            deg = chord[rng.Next(chord.Length)] + 7;
            song.Play(v, bar * bpb + bpb / 2.0, Degree(sp.Root, sp.Scale, deg), bpb / 2.0, 0.5f, -0.3f, 0.6f, 0.4f);
        }
    }

    private static int NearestChordTone(int deg, int[] chord)
    {
        int best = deg, dist = 99;
        // Seven neighbouring degrees include every position in the scale, so a non-empty chord has
        // a match in this range. Scanning upwards with a strict comparison settles ties downwards:
        // degree 3 over 0, 2, 4 becomes 2.
        for (int d = deg - 3; d <= deg + 3; d++)
        {
            // The double modulo keeps negative degrees within 0 to 6, so chord tones match in any
            // octave.
            int m = ((d % 7) + 7) % 7;
            if (chord.Any(c => ((c % 7) + 7) % 7 == m) && Math.Abs(d - deg) < dist)
            {
                best = d;
                dist = Math.Abs(d - deg);
            }
        }
        return best;
    }

    private static double[] Rhythm(Random rng, int density, int beats)
    {
        // Each cell adds up to whole beats, and each set has one starting with a note of a beat or
        // less, so the remaining space can be filled. Cells that left, say, half a beat with none
        // starting that short would keep the loop below running forever. Negative densities fall
        // into the last, busiest set.
        double[][] cells = density switch
        {
            0 => [[2], [1.5, 0.5], [1, 1], [3, 1]],
            1 => [[1], [0.5, 0.5], [1.5, 0.5], [1], [0.75, 0.25]],
            2 => [[0.5, 0.5], [0.5, 0.25, 0.25], [1], [0.25, 0.25, 0.5], [0.75, 0.25]],
            _ => [[0.25, 0.25, 0.25, 0.25], [0.5, 0.25, 0.25], [0.5, 0.5], [0.25, 0.5, 0.25]],
        };
        var list = new List<double>();
        double total = 0;
        while (total < beats - 1e-6)
        {
            var cell = cells[rng.Next(cells.Length)];
            foreach (var d in cell)
            {
                // Cuts the cell at the first note that would overrun and draws another cell; notes
                // already added are kept.
                if (total + d > beats + 1e-6)
                    break;
                list.Add(d);
                total += d;
            }
            if (beats - total < 0.25)
                break;
        }
        // Gives any small remainder to the last note so that the lengths add up to beats, which
        // Melody relies on to fill its two bars.
        if (total < beats)
            list[^1] += beats - total;
        // finish each motif on a longer note
        return [.. list];
    }

    /// <summary>
    /// Sums to two bars: 6 beats for a metre of 3, otherwise 8. The last note starts on the second
    /// bar and fills it, so it resolves to that bar's chord.
    /// </summary>
    private static double[] CadenceRhythm(int bpb) => bpb == 3 ? [1, 1, 1, 3] : [1, 0.5, 0.5, 1, 1, 4];
}
