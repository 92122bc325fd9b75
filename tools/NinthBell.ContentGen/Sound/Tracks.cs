/*
 * Defines the game's music as data and hands it to an AudioSink. Specs yields one TrackPlan per
 * looping track, giving tempo, key, chords, voices and drum style, and Generate wraps each in a
 * delegate that calls Render. Where a plan needs something its fields cannot express, it names an
 * Extras method, which writes additional notes straight into the Song, or a Theme, a melody
 * written out by hand. The two jingles bypass plans: they place each note on a Song themselves,
 * call Finish and then fade the edges of the returned Buffer.
 */
using static NinthBell.ContentGen.Sound.Composer;

namespace NinthBell.ContentGen.Sound;

/// <summary>The music: one looping track per name the script and the screens play, plus two jingles.</summary>
public static class Tracks
{
    public static void Generate(AudioSink a)
    {
        // Each iteration has its own plan variable, so a delegate that runs later still renders
        // its own track. The boolean is true for these tracks and false for the jingles below.
        foreach (var (plan, note) in Specs())
            a.AddMusic(plan.Name, () => Render(plan), true, note);
        a.AddMusic("stageStart", StageStart, false, "chapter start jingle (not looping)");
        a.AddMusic("stageClear", StageClear, false, "chapter clear jingle (not looping)");
    }

    /// <summary>
    /// Root is a MIDI note and Progression lists zero-based scale degrees. For the title, root 62
    /// is D and [0, 5, 3, 4] in harmonic minor gives D minor, B flat, G minor and A major. Fields a
    /// plan leaves out keep the defaults of TrackPlan. Each plan has its own Name and Seed; keep
    /// both unique when adding one.
    /// </summary>
    private static IEnumerable<(TrackPlan, string)> Specs()
    {
        // Tolls(2) is called here and returns the Extras delegate, whereas other plans name their
        // method directly. The bell tolls every eight bars, which matches the 32 beats of
        // TitleTheme, so each pass of the melody opens with a toll.
        yield return (new TrackPlan
        {
            Name = "title", Seed = 1, Bpm = 80, Root = 62, Scale = HarmonicMinor, Progression = [0, 5, 3, 4],
            PadVoice = Inst.Strings, PadGain = 0.7f, ArpVoice = Inst.Piano, Arp = ArpStyle.Broken, ArpGain = 0.7f,
            BassVoice = Inst.Bass, Bass = BassStyle.Whole, LeadVoice = Inst.Bell, LeadDensity = 0, LeadGain = 0.9f, LeadOctave = 0,
            CounterVoice = Inst.Strings, Drums = DrumStyle.None, Extras = Tolls(2), Theme = TitleTheme,
        }, "title theme: a slow bell melody over strings, with the ninth bell tolling");
        // Dorian has a raised sixth, so degree 3 on this A root is D major rather than D minor,
        // which brightens an otherwise minor progression.
        yield return (new TrackPlan
        {
            Name = "tansaku", Seed = 2, Bpm = 104, Root = 57, Scale = Dorian, Progression = [0, 3, 0, 6],
            PadVoice = Inst.Pad, PadGain = 0.45f, ArpVoice = Inst.Pizz, Arp = ArpStyle.Broken, ArpGain = 0.8f,
            BassVoice = Inst.UprightBass, Bass = BassStyle.Walking, LeadVoice = Inst.Marimba, LeadDensity = 2, LeadGain = 0.9f,
            Drums = DrumStyle.Soft, DrumGain = 0.6f, Extras = Shakers,
        }, "investigation: curious marimba over pizzicato and a walking bass");
        yield return (new TrackPlan
        {
            Name = "mystery", Seed = 3, Bpm = 84, Root = 64, Scale = Minor, Progression = [0, 5, 2, 6],
            PadVoice = Inst.Pad, PadGain = 0.6f, ArpVoice = Inst.Vibe, Arp = ArpStyle.Up8, ArpGain = 0.45f,
            BassVoice = Inst.Bass, Bass = BassStyle.Whole, LeadVoice = Inst.Piano, LeadDensity = 1, LeadGain = 1f,
            Drums = DrumStyle.Soft, DrumGain = 0.45f,
        }, "mystery: thoughtful piano with a vibraphone arpeggio");
        // The only plan that asks for SeventhChords. It also sets ArpVoice to null, as other plans
        // do with a pad or bass, so rendering has to cope with a missing voice.
        yield return (new TrackPlan
        {
            Name = "mystery2", Seed = 4, Bpm = 92, Root = 60, Scale = HarmonicMinor, Progression = [0, 3, 5, 4], SeventhChords = true,
            PadVoice = Inst.Organ, PadGain = 0.35f, ArpVoice = null, BassVoice = Inst.UprightBass, Bass = BassStyle.Walking,
            LeadVoice = Inst.Vibe, LeadDensity = 2, LeadGain = 1f, Drums = DrumStyle.Swing, DrumGain = 0.6f,
        }, "mystery 2: a cool jazzy vibraphone over a walking bass");
        // In Phrygian the second degree is one semitone above the root, so the step from chord 0
        // to chord 1 moves from B to C, a close and dark shift over the droning bass.
        yield return (new TrackPlan
        {
            Name = "mystery_aku", Seed = 5, Bpm = 76, Root = 59, Scale = Phrygian, Progression = [0, 1, 0, 6],
            PadVoice = Inst.Organ, PadGain = 0.5f, ArpVoice = Inst.Piano, Arp = ArpStyle.Broken, ArpGain = 0.5f,
            BassVoice = Inst.Bass, Bass = BassStyle.Drone, BassGain = 0.8f, LeadVoice = Inst.Strings, LeadDensity = 0, LeadOctave = 0,
            LeadGain = 1f, Drums = DrumStyle.HalfTime, DrumGain = 0.5f, Extras = LowChoir,
        }, "villain's mystery: dark organ and low strings");
        yield return (new TrackPlan
        {
            Name = "mystery_harry", Seed = 6, Bpm = 132, Root = 54, Scale = HarmonicMinor, Progression = [0, 5, 3, 4],
            PadVoice = null, ArpVoice = Inst.StringsShort, Arp = ArpStyle.UpDown16, ArpGain = 0.6f,
            BassVoice = Inst.Bass, Bass = BassStyle.Pulse8, LeadVoice = Inst.Brass, LeadDensity = 1, LeadGain = 0.8f,
            Drums = DrumStyle.Drive, DrumGain = 0.6f,
        }, "hurried mystery: running strings and a driving beat");
        yield return (new TrackPlan
        {
            Name = "mystery_gouka", Seed = 7, Bpm = 96, Root = 55, Scale = HarmonicMinor, Progression = [0, 3, 6, 4],
            PadVoice = Inst.Strings, PadGain = 0.6f, ArpVoice = Inst.Harpsichord, Arp = ArpStyle.UpDown16, ArpGain = 0.55f,
            BassVoice = Inst.Bass, Bass = BassStyle.RootFifth, LeadVoice = Inst.Flute, LeadDensity = 1, LeadGain = 0.9f,
            CounterVoice = Inst.Strings, Drums = DrumStyle.Soft, DrumGain = 0.4f,
        }, "lavish mystery: harpsichord, strings and flute");
        yield return (new TrackPlan
        {
            Name = "kinpaku_think", Seed = 8, Bpm = 110, Root = 62, Scale = Minor, Progression = [0, 0, 5, 4],
            PadVoice = Inst.Pad, PadGain = 0.5f, BassVoice = Inst.Bass, Bass = BassStyle.Pulse8,
            LeadVoice = Inst.Vibe, LeadDensity = 0, LeadGain = 0.8f, Drums = DrumStyle.Tick, DrumGain = 0.7f,
        }, "tension while thinking: a ticking clock over a pulsing bass");
        yield return (new TrackPlan
        {
            Name = "kinpaku_speed", Seed = 9, Bpm = 152, Root = 64, Scale = Minor, Progression = [0, 6, 5, 6],
            PadVoice = null, ArpVoice = Inst.StringsShort, Arp = ArpStyle.Tremolo, ArpGain = 0.6f,
            BassVoice = Inst.Bass, Bass = BassStyle.Octaves, LeadVoice = Inst.Brass, LeadDensity = 2, LeadGain = 0.75f,
            Drums = DrumStyle.Gallop, DrumGain = 0.6f,
        }, "fast tension: galloping drums and tremolo strings");
        // The root of 48 is the lowest of the plans, and LeadOctave = 2 lifts the brass melody
        // clear of the bass and stabs.
        yield return (new TrackPlan
        {
            Name = "kinpaku_boss", Seed = 10, Bpm = 140, Root = 48, Scale = Phrygian, Progression = [0, 1, 0, 4],
            PadVoice = Inst.Choir, PadGain = 0.6f, ArpVoice = Inst.Brass, Arp = ArpStyle.Stabs, ArpGain = 0.8f,
            BassVoice = Inst.Bass, Bass = BassStyle.Octaves, LeadVoice = Inst.Brass, LeadDensity = 1, LeadOctave = 2, LeadGain = 0.8f,
            Drums = DrumStyle.Drive, DrumGain = 0.75f,
        }, "confrontation: brass stabs, choir and heavy drums");
        // Like the title, this plan supplies a Theme. TrialTheme is written against the
        // progression here, so changing the chords or the scale means checking the melody again.
        yield return (new TrackPlan
        {
            Name = "saiban", Seed = 11, Bpm = 120, Root = 55, Scale = HarmonicMinor, Progression = [0, 5, 3, 4],
            PadVoice = Inst.Strings, PadGain = 0.45f, ArpVoice = Inst.StringsShort, Arp = ArpStyle.UpDown16, ArpGain = 0.5f,
            BassVoice = Inst.Bass, Bass = BassStyle.Pulse8, LeadVoice = Inst.Brass, LeadDensity = 1, LeadGain = 0.85f,
            CounterVoice = Inst.Strings, Drums = DrumStyle.March, DrumGain = 0.7f, Theme = TrialTheme,
        }, "the trial: marching timpani, running strings and a brass theme");
        yield return (new TrackPlan
        {
            Name = "kanasimi", Seed = 12, Bpm = 66, Root = 57, Scale = Minor, Progression = [0, 5, 2, 4],
            PadVoice = Inst.Strings, PadGain = 0.55f, ArpVoice = Inst.Piano, Arp = ArpStyle.Broken, ArpGain = 0.55f,
            BassVoice = Inst.Bass, Bass = BassStyle.Whole, BassGain = 0.6f, LeadVoice = Inst.Piano, LeadDensity = 0, LeadGain = 1f,
            Drums = DrumStyle.None,
        }, "sadness: slow piano with strings");
        yield return (new TrackPlan
        {
            Name = "youki", Seed = 13, Bpm = 126, Root = 60, Scale = Major, Progression = [0, 5, 3, 4],
            PadVoice = null, ArpVoice = Inst.Guitar, Arp = ArpStyle.Up8, ArpGain = 0.6f,
            BassVoice = Inst.Bass, Bass = BassStyle.Syncopated, LeadVoice = Inst.Flute, LeadDensity = 2, LeadGain = 0.9f,
            Drums = DrumStyle.Bouncy, DrumGain = 0.6f,
        }, "cheerful: whistling flute, guitar and claps");
        // The reed plays both bass and lead. WoodBlocks contains a slide timed for this tempo, so
        // a change to Bpm affects where the slide ends.
        yield return (new TrackPlan
        {
            Name = "gyagu", Seed = 14, Bpm = 116, Root = 53, Scale = Major, Progression = [0, 3, 4, 0],
            PadVoice = null, ArpVoice = Inst.Pizz, Arp = ArpStyle.Stabs, ArpGain = 0.9f,
            BassVoice = Inst.Reed, Bass = BassStyle.RootFifth, BassGain = 1f, LeadVoice = Inst.Reed, LeadDensity = 2, LeadGain = 1f,
            Drums = DrumStyle.Bouncy, DrumGain = 0.5f, Extras = WoodBlocks,
        }, "light comedy: a bouncing bassoon with woodblocks");
        // Sets its own Bars value: 12 is a multiple of the four-chord progression, so the loop
        // ends on a complete cycle. At 60 Bpm a beat is one second, making 48 seconds with four
        // beats to the bar.
        yield return (new TrackPlan
        {
            Name = "horror_inai", Seed = 15, Bpm = 60, Bars = 12, Root = 61, Scale = Phrygian, Progression = [0, 1, 0, 1],
            PadVoice = Inst.Pad, PadGain = 0.6f, BassVoice = Inst.Bass, Bass = BassStyle.Drone, BassGain = 0.6f,
            Drums = DrumStyle.Heart, DrumGain = 0.8f, Extras = GhostBells, Reverb = 1.4f,
        }, "horror, an empty place: a drone, a heartbeat and distant bells");
        // BeatsPerBar = 3 goes together with the Waltz arpeggio. DetunedBox fills both voice
        // slots, and since it picks its detuning from each note's seed, arpeggio and melody drift
        // out of tune separately.
        yield return (new TrackPlan
        {
            Name = "horror_usagi", Seed = 16, Bpm = 88, BeatsPerBar = 3, Root = 69, Scale = Minor, Progression = [0, 3, 4, 0],
            PadVoice = null, ArpVoice = DetunedBox, Arp = ArpStyle.Waltz, ArpGain = 0.6f,
            BassVoice = Inst.Bass, Bass = BassStyle.Drone, BassGain = 0.5f, LeadVoice = DetunedBox, LeadDensity = 1, LeadGain = 0.9f,
            Drums = DrumStyle.None, Extras = LowThumps, Reverb = 1.3f,
        }, "horror, a toy rabbit: an out-of-tune nursery waltz");
        yield return (new TrackPlan
        {
            Name = "horror_orugoru", Seed = 17, Bpm = 76, BeatsPerBar = 3, Root = 64, Scale = HarmonicMinor, Progression = [0, 3, 4, 0],
            PadVoice = Inst.Pad, PadGain = 0.3f, ArpVoice = Inst.MusicBox, Arp = ArpStyle.Waltz, ArpGain = 0.55f,
            BassVoice = null, LeadVoice = Inst.MusicBox, LeadDensity = 1, LeadOctave = 2, LeadGain = 1f,
            Drums = DrumStyle.None, Reverb = 1.5f,
        }, "horror, a music box: a slow minor waltz");
        // Has no lead or arpeggio voice; the movement comes from the heartbeat and from Clusters,
        // which adds both dissonant strings and an offbeat tick.
        yield return (new TrackPlan
        {
            Name = "horror_huan", Seed = 18, Bpm = 70, Root = 53, Scale = Phrygian, Progression = [0, 1, 0, 6],
            PadVoice = Inst.Strings, PadGain = 0.55f, BassVoice = Inst.Bass, Bass = BassStyle.Drone, BassGain = 0.7f,
            Drums = DrumStyle.Heart, DrumGain = 0.7f, Extras = Clusters, Reverb = 1.3f,
        }, "unease: swelling dissonant strings over a heartbeat");
    }

    // ---- written themes (scale degrees from the root; 7 is the octave) ----

    /// <summary>The title: a slow bell tune in D minor over i, VI, iv, V, ending on the leading tone so the loop turns home.</summary>
    private static readonly (double, int, double)[] TitleTheme =
    [
        (0, 7, 2), (2, 9, 1), (3, 8, 1),
        (4, 7, 1.5), (5.5, 4, 0.5), (6, 2, 2),
        (8, 3, 1), (9, 5, 1), (10, 7, 1), (11, 8, 1),
        (12, 6, 3), (15, 4, 1),
        (16, 7, 1), (17, 9, 1), (18, 11, 2),
        (20, 10, 1), (21, 9, 1), (22, 8, 1), (23, 7, 1),
        (24, 10, 1.5), (25.5, 9, 0.5), (26, 8, 1), (27, 5, 1),
        (28, 6, 2), (30, 4, 1), (31, 6, 1),
    ];

    /// <summary>The trial: a brass call in G minor, rising to the sixth and falling back to the dominant.</summary>
    private static readonly (double, int, double)[] TrialTheme =
    [
        (0, 4, 0.5), (0.5, 4, 0.5), (1, 7, 1), (2, 6, 0.5), (2.5, 7, 0.5), (3, 8, 1),
        (4, 9, 1.5), (5.5, 8, 0.5), (6, 7, 1), (7, 5, 1),
        (8, 7, 1), (9, 5, 0.5), (9.5, 3, 0.5), (10, 5, 1), (11, 7, 1),
        (12, 6, 2), (14, 4, 1), (15, 6, 1),
        (16, 7, 0.5), (16.5, 7, 0.5), (17, 9, 1), (18, 8, 0.5), (18.5, 7, 0.5), (19, 8, 1),
        (20, 9, 1), (21, 10, 0.5), (21.5, 9, 0.5), (22, 7, 2),
        (24, 8, 1), (25, 7, 1), (26, 5, 1), (27, 3, 1),
        (28, 4, 2), (30, 6, 2),
    ];

    // ---- extras ----

    private static Action<Song, TrackPlan, Random> Tolls(int every) => (song, sp, rng) =>
    {
        // Steps by every * 4 bars, so Tolls(2) plays at bars 0, 8, 16 and so on while they are
        // below Bars. every must be positive or the loop would not advance. The note is the root
        // an octave down.
        for (int bar = 0; bar < sp.Bars; bar += every * 4)
            song.Play(Inst.Bell, bar * sp.BeatsPerBar, sp.Root - 12, 4, 1f, 0, 0.8f, 0.6f);
        // The discard marks rng as deliberately unused; the parameter is there because Extras
        // requires this signature.
        _ = rng;
    };

    private static void Shakers(Song song, TrackPlan sp, Random rng)
    {
        // Starts halfway through the track, so the second half gains a layer.
        for (int bar = sp.Bars / 2; bar < sp.Bars; bar++)
            for (int i = 0; i < sp.BeatsPerBar * 4; i++)
                if (i % 2 == 1)
                    song.Hit(Inst.Shaker(0.5f, song.NextSeed()), bar * sp.BeatsPerBar + i * 0.25, 0.5f, -0.4f);
        _ = rng;
    }

    private static void LowChoir(Song song, TrackPlan sp, Random rng)
    {
        // Sings the root of the current chord an octave down. The index bar % 4 assumes four
        // chords at one per bar; because bars advance by two, only every second chord is heard.
        // Each note lasts 7 beats, nearly the whole gap of two four-beat bars.
        for (int bar = sp.Bars / 2; bar < sp.Bars; bar += 2)
            song.Play(Inst.Choir, bar * sp.BeatsPerBar, Composer.Degree(sp.Root - 12, sp.Scale, sp.Progression[bar % 4]), 7, 0.7f, 0, 0.7f, 0.6f);
        _ = rng;
    }

    private static void WoodBlocks(Song song, TrackPlan sp, Random rng)
    {
        for (int bar = 0; bar < sp.Bars; bar++)
        {
            // Plays only in the last bar of each group of four, as a fill leading back to the
            // first chord.
            if (bar % 4 != 3)
                continue;
            double b0 = bar * sp.BeatsPerBar;
            song.Hit(Inst.WoodBlock(84, 0.8f, song.NextSeed()), b0 + 2.5, 0.6f, 0.4f);
            song.Hit(Inst.WoodBlock(79, 0.8f, song.NextSeed()), b0 + 3, 0.6f, -0.4f);
            song.Hit(Inst.WoodBlock(84, 0.8f, song.NextSeed()), b0 + 3.5, 0.6f, 0.4f);
        }
        // a slide-whistle rise into the second half
        var slide = Syn.Mul(Syn.Osc(Syn.Wave.Sine, 0.8, t => 600 + 900 * t / 0.8), Syn.Adsr(0.7, 0.05, 0.1, 0.8, 0.1));
        // The start is given in beats but the slide lasts a fixed time. At 116 Bpm, 1.6 beats are
        // about 0.83 s, so the 0.8 s rise finishes just before the second half begins. A faster
        // tempo would push it over the bar line.
        song.Hit(Syn.Scale(slide, 0.25f), sp.Bars / 2 * sp.BeatsPerBar - 1.6, 0.6f, 0.2f);
        _ = rng;
    }

    private static void GhostBells(Song song, TrackPlan sp, Random rng)
    {
        int total = sp.Bars * sp.BeatsPerBar;
        // Whole-beat steps of 2 to 5 from a start of 1.5 keep each bell on a half beat, off the
        // pulse, at irregular gaps. The draws share one sequence, so adding or removing one
        // changes the bells that follow.
        for (double beat = 1.5; beat < total; beat += 2 + rng.Next(4))
        {
            // Picks one of seven scale notes two octaves above the root, then shifts it by up to
            // 0.3 of a semitone either way for an uneasy tuning.
            double m = Composer.Degree(sp.Root + 24, sp.Scale, rng.Next(7)) + (rng.NextDouble() - 0.5) * 0.6;
            song.Play(Inst.Bell, beat, m, 1, 0.5f, (float)(rng.NextDouble() * 1.6 - 0.8), 0.45f, 1.2f);
        }
        // a whisper of wind
        var wind = Syn.Biquad(Syn.Noise(song.LoopSeconds, 1515), Syn.Filter.BandPass, t => 500 + 300 * Math.Sin(t * 0.7), 3);
        song.Hit(Syn.Scale(wind, 0.08f), 0, 1f, 0, 0.5f);
    }

    private static float[] DetunedBox(double midi, double seconds, float vel, int seed)
    {
        // Derives a shift of up to a quarter of a semitone from the note's seed, so the same seed
        // gives the same mistuning. The signature matches the voice slots in TrackPlan, which lets
        // this stand in for an instrument.
        var rng = new Random(seed);
        return Inst.MusicBox(midi + (rng.NextDouble() - 0.5) * 0.5, seconds, vel, seed);
    }

    private static void LowThumps(Song song, TrackPlan sp, Random rng)
    {
        // Uses the odd bars only; in the three-beat waltz that uses it, the thumps land on beats
        // 3, 9, 15 and so on.
        for (int bar = 1; bar < sp.Bars; bar += 2)
            song.Hit(Inst.Heartbeat(0.6f, song.NextSeed()), bar * sp.BeatsPerBar, 0.6f);
        _ = rng;
    }

    private static void Clusters(Song song, TrackPlan sp, Random rng)
    {
        // Enters at bars 2, 6, 10 and so on, the third bar of each group of four.
        for (int bar = 2; bar < sp.Bars; bar += 4)
        {
            // Despite its name, top is the lowest note of the cluster. The random 0 to 4 is in
            // semitones and ignores the scale, so the cluster may clash with the harmony.
            int top = sp.Root + 12 + rng.Next(5);
            // A semitone and a tritone above the first note make the dissonance. The position
            // formula gives -0.6, -0.4 and 0.6, setting the close pair against the third note.
            foreach (var m in new[] { top, top + 1, top + 6 })
                song.Play(Inst.Strings, bar * sp.BeatsPerBar, m, 6, 0.7f, (m - top - 3) * 0.2f, 0.6f, 0.6f);
        }
        // Ticks fall on the half beat in every bar, between the beats.
        for (int bar = 0; bar < sp.Bars; bar++)
            for (int i = 0; i < sp.BeatsPerBar; i++)
                song.Hit(Inst.Tick(0.35f, song.NextSeed()), bar * sp.BeatsPerBar + i + 0.5, 0.6f, 0.3f, 0.3f);
    }

    // ---- jingles ----

    private static Buffer StageStart()
    {
        var song = new Song(84, 3, 901, 4, 5);
        song.Play(Inst.Bell, 0, 50, 4, 1f, 0, 0.9f, 0.8f);
        // D minor, B flat major and A major, so the jingle stops on the dominant and sounds
        // unresolved, leading into what follows.
        int[][] chords = [[62, 65, 69], [58, 62, 65, 70], [57, 61, 64, 69]];
        for (int i = 0; i < chords.Length; i++)
            foreach (var n in chords[i])
                song.Play(Inst.Strings, 1 + i * 2.5, n, i == 2 ? 5 : 2.5, 0.8f, (n % 3 - 1) * 0.3f, 0.8f, 0.5f);
        int[] melody = [74, 77, 81, 79, 76, 81];
        for (int i = 0; i < melody.Length; i++)
            song.Play(Inst.Bell, 1 + i * 1.1, melody[i], 1, 0.8f, 0.2f, 0.6f, 0.6f);
        // Timpani and cymbal both strike at beat 6 to underline the arrival of the last chord.
        song.Hit(Inst.Timpani(38, 0.9f, 3), 6, 0.9f);
        song.Hit(Inst.Cymbal(0.5f, 4), 6, 0.5f);
        var b = song.Finish(1f, 0.88f, loop: false);
        // Must follow Finish, as it works on the rendered Buffer. The 1 ms fade-in avoids a click
        // and the last second fades to silence, so the ending is not cut off.
        b.Edges(0.001, 1.0);
        return b;
    }

    private static Buffer StageClear()
    {
        var song = new Song(120, 4, 902, 4, 4);
        (double at, double len, int[] notes)[] parts =
        [
            (0, 0.5, [67, 72, 76]), (0.5, 0.5, [69, 74, 77]), (1, 0.5, [71, 74, 79]), (1.5, 1.5, [72, 76, 79]),
            (3, 0.5, [72, 76, 79]), (3.5, 0.5, [74, 77, 81]), (4, 1, [76, 79, 83]), (5, 4, [72, 76, 79, 84]),
        ];
        // The chords fill beats 0 to 9 without gaps, each starting where the previous one ends.
        // Two quick climbs lead to the C major chord at beat 5, which is held for 4 beats; at 120
        // Bpm it arrives after 2.5 seconds.
        foreach (var (at, len, notes) in parts)
            foreach (var n in notes)
                song.Play(Inst.Brass, at, n, len, 0.9f, (n % 5 - 2) * 0.15f, 0.7f, 0.4f);
        // Low strings join only for the final chord, with the same start and length as the brass.
        foreach (var n in new[] { 48, 55, 60 })
            song.Play(Inst.Strings, 5, n, 4, 0.8f, 0, 0.7f, 0.4f);
        // The drum plays C, G, C at beats 0, 3 and 5, marking the start, the second climb and the
        // arrival, loudest at the end.
        song.Hit(Inst.Timpani(48, 0.8f, 1), 0, 0.7f);
        song.Hit(Inst.Timpani(43, 0.8f, 2), 3, 0.7f);
        song.Hit(Inst.Timpani(48, 1f, 3), 5, 1f);
        song.Hit(Inst.Cymbal(0.9f, 4), 5, 0.8f);
        // A C major arpeggio from note 84 to 100 in quarter beats over the held chord, moving from
        // -0.6 to 0.6 across the stereo field.
        for (int i = 0; i < 5; i++)
            song.Play(Inst.Bell, 5 + i * 0.25, 84 + new[] { 0, 4, 7, 12, 16 }[i], 0.5, 0.6f, (i - 2) * 0.3f, 0.4f, 0.6f);
        var b = song.Finish(1f, 0.88f, loop: false);
        b.Edges(0.001, 1.0);
        return b;
    }
}
