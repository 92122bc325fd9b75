/*
 * Synthesises the game's sound effects from code and hands them to the sink. Generate passes a
 * name and a render function per clip, and the sink calls that function only if its filter wants
 * the name. A renderer shapes oscillators and noise with envelopes, mixes them or instrument notes
 * into a stereo buffer at offsets in seconds, usually adds reverb, and finishes the edges last so
 * that they cover the reverb too. Noise and random spacing use fixed seeds, and the renderers
 * share no fields, so one can be changed without altering another unless it uses a common helper
 * such as Step, Mono or Trim.
 */
using static NinthBell.ContentGen.Sound.Syn;

namespace NinthBell.ContentGen.Sound;

/// <summary>The short sound effects, each built from oscillators, noise and envelopes.</summary>
public static class Effects
{
    /// <summary>
    /// The first argument becomes the file name, the manifest name and the text the filter matches,
    /// so renaming a clip changes its output path. Announce takes a direction, hence the two
    /// lambdas.
    /// </summary>
    public static void Generate(AudioSink a)
    {
        a.AddEffect("button", Button, "soft click of every tap");
        a.AddEffect("cancel", Cancel, "falling two-note blip: close or cancel");
        a.AddEffect("start", Start, "bright confirm swoosh: starting a game or opening a pop-up");
        a.AddEffect("idou", Idou, "whoosh of moving to another place");
        a.AddEffect("get", Get, "sparkling arpeggio: evidence received");
        a.AddEffect("pikon", Pikon, "high 'ping': an idea");
        a.AddEffect("terere", Terere, "little rising jingle: something noticed");
        a.AddEffect("bashi", Bashi, "sharp slap");
        a.AddEffect("ban", Ban, "hand slammed on a desk");
        a.AddEffect("good", Good, "two rising chimes: right answer");
        a.AddEffect("miss", Miss, "falling buzz: wrong answer");
        a.AddEffect("kurae", Kurae, "orchestral hit: 'take that!'");
        a.AddEffect("kizuti", Kizuti, "shimmering sting: a realisation");
        a.AddEffect("walk", Walk, "four footsteps on a school floor");
        a.AddEffect("kaisou", Kaisou, "dreamy swell into a memory");
        a.AddEffect("dosa", Dosa, "heavy muffled thud of something falling");
        a.AddEffect("door", Door, "classroom sliding door");
        a.AddEffect("door2", Door2, "hinged door creaking open and shutting");
        a.AddEffect("don", Don, "deep dramatic drum");
        a.AddEffect("chair", Chair, "chair scraping on the floor");
        a.AddEffect("dash", Dash, "someone running off");
        a.AddEffect("pera", Pera, "a page turned");
        a.AddEffect("fanfare", Fanfare, "short brass fanfare");
        a.AddEffect("announce_up", () => Announce(true), "school announcement chime, rising");
        a.AddEffect("announce_down", () => Announce(false), "school announcement chime, falling");
        a.AddEffect("chime", Chime, "the school bell's four-phrase chime");
    }

    /// <summary>
    /// Makes a buffer longer than the signal by extra seconds, which leaves room for a reverb tail:
    /// a 0.6 s signal with 0.3 extra gives 0.9 s. The cast to double avoids an integer division
    /// that would drop the fraction of a second.
    /// </summary>
    private static Buffer Mono(float[] s, double extra = 0.05)
    {
        var b = new Buffer(s.Length / (double)Rate + extra);
        b.Mix(s, 0);
        return b;
    }

    private static Buffer Button()
    {
        // The pitch slides from 1500 Hz to 1220 Hz over the 0.07 s, while the noise tick covers
        // just the first hundredth of a second.
        var tone = Mul(Osc(Wave.Sine, 0.07, t => 1500 - 4000 * t), Perc(0.07, 0.001, 0.018));
        var tick = Mul(Biquad(Noise(0.01, 11), Filter.BandPass, 4000, 2), Perc(0.01, 0.0005, 0.002));
        var b = Mono(Add(tone, tick, 0.5f));
        b.Edges(0.001, 0.01);
        return b;
    }

    private static Buffer Cancel()
    {
        var a = Mul(Osc(Wave.Triangle, 0.07, 880), Perc(0.07, 0.002, 0.03));
        var b = Mul(Osc(Wave.Triangle, 0.12, 587), Perc(0.12, 0.002, 0.05));
        // The second note enters at 0.065 s, 5 ms before the first one's samples end, so there is
        // no gap between them.
        var s = Add(a, b, 1f, Frames(0.065));
        var buf = Mono(s);
        buf.Edges(0.001, 0.02);
        return buf;
    }

    private static Buffer Start()
    {
        // The band centre climbs from 800 Hz to 6800 Hz in half a second. The envelope's 0.3 s
        // hold plus 0.2 s release matches the noise length.
        var sweep = Mul(Biquad(Noise(0.5, 21), Filter.BandPass, t => 800 + 6000 * t * 2, 1.5), Adsr(0.3, 0.15, 0.1, 0.5, 0.2));
        var b = new Buffer(1.3);
        b.Mix(sweep, 0, 0.5f);
        // Four bells 40 ms apart, panned by pitch: note 72 gets -0.5 and note 84 gets +0.5, so the
        // run also travels across the stereo field.
        foreach (var (m, at) in new[] { (72.0, 0.12), (76.0, 0.16), (79.0, 0.2), (84.0, 0.24) })
            b.Mix(Inst.Bell(m, 0.3, 0.8f, 5), at, 0.6f, (float)(m - 78) / 12);
        Reverb.Apply(b, 0.8f, 0.8f);
        b.Edges(0.001, 0.2);
        return b;
    }

    private static Buffer Idou()
    {
        // The centre arcs from 300 Hz up to 2700 Hz at 0.3 s and back by 0.6 s. Min holds it there
        // for the last tenth; without it the sine would turn negative and reach -900 Hz at 0.7 s.
        var n = Biquad(Noise(0.7, 31), Filter.BandPass, t => 300 + 2400 * Math.Sin(Math.PI * Math.Min(1, t / 0.6)), 1.2);
        var env = Adsr(0.45, 0.25, 0.1, 0.7, 0.25);
        var b = new Buffer(0.8);
        var s = Mul(n, env);
        // pan across
        for (int i = 0; i < s.Length && i < b.Length; i++)
        {
            float p = (float)i / s.Length;
            b.L[i] += s[i] * (1 - p);
            b.R[i] += s[i] * p;
        }
        b.Edges(0.001, 0.05);
        return b;
    }

    private static Buffer Get()
    {
        var b = new Buffer(1.4);
        double[] notes = [79, 83, 86, 91];
        // Onsets fall every 70 ms while the pan runs from -0.45 to +0.45 in equal steps.
        for (int i = 0; i < notes.Length; i++)
            b.Mix(Inst.Bell(notes[i], 0.2, 0.9f, i), i * 0.07, 0.7f, (i - 1.5f) * 0.3f);
        var sparkle = Mul(Biquad(Noise(0.8, 41), Filter.HighPass, 8000), Perc(0.8, 0.05, 0.2));
        b.Mix(sparkle, 0.15, 0.15f);
        Reverb.Apply(b, 0.9f, 0.8f);
        b.Edges(0.001, 0.2);
        return b;
    }

    private static Buffer Pikon()
    {
        // The octave partial decays in 0.06 s against 0.16 s for the fundamental, so the ping
        // starts bright and ends nearly pure. The third part is a brief upward chirp, 1200 to 1680
        // Hz, that marks the attack.
        var s = Sum(Mul(Osc(Wave.Sine, 0.6, 1760), Perc(0.6, 0.002, 0.16)),
            Scale(Mul(Osc(Wave.Sine, 0.6, 3520), Perc(0.6, 0.002, 0.06)), 0.4f),
            Scale(Mul(Osc(Wave.Sine, 0.08, t => 1200 + 6000 * t), Perc(0.08, 0.001, 0.02)), 0.5f));
        var b = Mono(s, 0.3);
        Reverb.Apply(b, 0.6f, 0.7f);
        b.Edges(0.001, 0.1);
        return b;
    }

    private static Buffer Terere()
    {
        var b = new Buffer(1.2);
        double[] notes = [76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
            b.Mix(Inst.Marimba(notes[i], 0.2, 0.9f, i), i * 0.09, 0.9f, (i - 1) * 0.3f);
        // 0.27 s is three steps of 0.09, so the bell lands where a fourth marimba note would.
        b.Mix(Inst.Bell(88, 0.4, 0.6f, 3), 0.27, 0.4f);
        Reverb.Apply(b, 0.6f, 0.75f);
        b.Edges(0.001, 0.15);
        return b;
    }

    private static Buffer Bashi()
    {
        var crack = Mul(Biquad(Noise(0.15, 51), Filter.BandPass, 2500, 0.9), Perc(0.15, 0.0005, 0.025));
        // This low part slides from 180 to 120 Hz and gives the noise crack some weight.
        var thump = Mul(Osc(Wave.Sine, 0.15, t => 180 - 400 * t), Perc(0.15, 0.001, 0.03));
        var b = Mono(Add(crack, thump, 0.7f), 0.3);
        Reverb.Apply(b, 0.4f, 0.6f);
        b.Edges(0.0005, 0.1);
        return b;
    }

    private static Buffer Ban()
    {
        // The pitch drops from 210 Hz towards 90 Hz with a 20 ms time constant, which is heard as
        // an impact and not as a note.
        var body = Mul(Osc(Wave.Sine, 0.5, t => 90 + 120 * Math.Exp(-t / 0.02)), Perc(0.5, 0.001, 0.12));
        var wood = Mul(Biquad(Noise(0.3, 61), Filter.BandPass, 700, 1.5), Perc(0.3, 0.0005, 0.05));
        var rattle = Mul(Biquad(Noise(0.4, 62), Filter.BandPass, 3200, 3), Perc(0.4, 0.01, 0.08));
        var b = Mono(Sum(body, Scale(wood, 0.9f), Scale(rattle, 0.2f)), 0.6);
        Reverb.Apply(b, 0.7f, 0.7f);
        b.Edges(0.0005, 0.2);
        return b;
    }

    private static Buffer Good()
    {
        var b = new Buffer(1.3);
        b.Mix(Inst.Vibe(76, 0.2, 1f, 1), 0, 0.8f, -0.2f);
        b.Mix(Inst.Vibe(83, 0.5, 1f, 2), 0.12, 0.8f, 0.2f);
        b.Mix(Inst.Bell(88, 0.4, 0.6f, 3), 0.12, 0.35f);
        Reverb.Apply(b, 0.7f, 0.8f);
        b.Edges(0.001, 0.3);
        return b;
    }

    private static Buffer Miss()
    {
        // The two waves start 6 Hz apart and finish 3 Hz apart (169 against 166 Hz), so their
        // rough beating slows as the pitch falls.
        var buzz = Add(Osc(Wave.Square, 0.6, t => 220 - 90 * t), Osc(Wave.Saw, 0.6, t => 226 - 95 * t), 0.6f);
        var s = Mul(Biquad(buzz, Filter.LowPass, 1400, 1), Adsr(0.5, 0.01, 0.1, 0.8, 0.1));
        var b = Mono(s, 0.2);
        Reverb.Apply(b, 0.3f, 0.6f);
        b.Edges(0.001, 0.08);
        return b;
    }

    private static Buffer Kurae()
    {
        var b = new Buffer(2.0);
        // A D minor chord over more than two octaves, all struck at time zero. The pan spreads the
        // seven voices from -0.36 to +0.36, lowest to highest.
        int[] chord = [38, 45, 50, 57, 62, 65, 69];
        for (int i = 0; i < chord.Length; i++)
            b.Mix(Inst.Brass(chord[i], 0.35, 1f, i), 0, 0.5f, (i - 3) * 0.12f);
        b.Mix(Inst.StringsShort(74, 0.3, 1f, 9), 0, 0.5f);
        b.Mix(Inst.Timpani(38, 1f, 10), 0, 1.2f);
        b.Mix(Inst.Cymbal(0.9f, 11), 0, 0.8f);
        b.Mix(Inst.Kick(1f, 12), 0, 0.9f);
        Reverb.Apply(b, 1.2f, 0.85f);
        b.Edges(0.0005, 0.5);
        return b;
    }

    private static Buffer Kizuti()
    {
        var b = new Buffer(2.2);
        // The noise takes 0.38 s to swell and is gone by 0.45 s. The bells and strings enter at
        // 0.42 s, in its release, so the swell leads straight into them; move both times together.
        var swell = Mul(Biquad(Noise(0.5, 71), Filter.BandPass, t => 1500 + 9000 * t, 2), Adsr(0.4, 0.38, 0.01, 0.9, 0.05));
        b.Mix(swell, 0, 0.4f);
        foreach (var (m, pan) in new[] { (84.0, -0.4f), (91.0, 0.4f), (96.0, 0f) })
            b.Mix(Inst.Bell(m, 0.5, 1f, (int)m), 0.42, 0.55f, pan);
        b.Mix(Inst.Strings(72, 0.6, 0.8f, 5), 0.42, 0.6f);
        b.Mix(Inst.Strings(79, 0.6, 0.8f, 6), 0.42, 0.6f);
        Reverb.Apply(b, 1.1f, 0.88f);
        b.Edges(0.001, 0.5);
        return b;
    }

    /// <summary>
    /// Builds one footstep as a bare signal, leaving time and pan to the caller. The scuff uses
    /// seed + 100 to get different noise from the heel, so callers numbering their steps
    /// consecutively should stay within a range of 100.
    /// </summary>
    private static float[] Step(int seed, float vel)
    {
        var heel = Mul(Biquad(Noise(0.12, seed), Filter.LowPass, 900, 1.2), Perc(0.12, 0.001, 0.02));
        var scuff = Mul(Biquad(Noise(0.1, seed + 100), Filter.BandPass, 2400, 1.5), Perc(0.1, 0.01, 0.025));
        var thud = Mul(Osc(Wave.Sine, 0.1, t => 110 - 200 * t), Perc(0.1, 0.001, 0.025));
        return Scale(Sum(heel, Scale(scuff, 0.3f), Scale(thud, 0.6f)), vel);
    }

    private static Buffer Walk()
    {
        var b = new Buffer(1.9);
        // Steps fall at 0.05, 0.47, 0.89 and 1.31 s, alternating sides and fading from 0.9 to
        // 0.75.
        for (int i = 0; i < 4; i++)
            b.Mix(Step(80 + i, 0.9f - i * 0.05f), 0.05 + i * 0.42, 1f, i % 2 == 0 ? -0.25f : 0.25f);
        Reverb.Apply(b, 0.5f, 0.75f);
        b.Edges(0.001, 0.2);
        return b;
    }

    private static Buffer Kaisou()
    {
        var b = new Buffer(5.0);
        // Reversing puts the loud strike at the end. A 2.0 s bell renders 4.5 s of sound, so this
        // one peaks at 4.5 s and the next, begun at 0.3 s, at 4.8 s, both inside the 5 s buffer.
        var rev = Reverse(Scale(Inst.Bell(84, 2.0, 1f, 3), 1));
        b.Mix(rev, 0, 0.7f, -0.3f);
        b.Mix(Reverse(Inst.Bell(91, 2.0, 1f, 4)), 0.3, 0.5f, 0.3f);
        // Each pad lasts 3.0 s plus a 1.2 s release, so starting at 0.6 s it ends at 4.8 s.
        foreach (var m in new[] { 60.0, 64, 67, 71 })
            b.Mix(Inst.Pad(m, 3.0, 0.9f, (int)m), 0.6, 0.7f, (float)(m - 65) / 12);
        var shimmer = Mul(Biquad(Noise(3.5, 91), Filter.BandPass, t => 4000 + 2000 * Math.Sin(t * 3), 3), Adsr(2.5, 1.5, 0.5, 0.7, 1.0));
        b.Mix(shimmer, 0.2, 0.12f);
        // The table holds semitone offsets above note 84. The last of the six notes starts at 2.8
        // s and, at 1.8 s long, finishes before the buffer does.
        for (int i = 0; i < 6; i++)
            b.Mix(Inst.MusicBox(84 + new[] { 0, 4, 7, 11, 12, 7 }[i], 0.3, 0.7f, i), 1.4 + i * 0.28, 0.35f, (i % 2 == 0 ? -0.4f : 0.4f));
        Reverb.Apply(b, 1.4f, 0.92f);
        b.Edges(0.3, 1.2);
        return b;
    }

    private static Buffer Dosa()
    {
        var thud = Mul(Osc(Wave.Sine, 0.5, t => 70 + 90 * Math.Exp(-t / 0.03)), Perc(0.5, 0.002, 0.1));
        var cloth = Mul(Biquad(Noise(0.4, 101), Filter.LowPass, 1600, 0.8), Perc(0.4, 0.004, 0.07));
        var b = Mono(Add(thud, cloth, 0.8f), 0.4);
        Reverb.Apply(b, 0.5f, 0.7f);
        b.Edges(0.001, 0.2);
        return b;
    }

    private static Buffer Door()
    {
        double len = 0.9;
        // The envelope lasts 0.75 + 0.05 = 0.8 s, so the rolling stops just as the slam begins at
        // len - 0.1.
        var rumble = Mul(Biquad(Noise(len, 111), Filter.BandPass, 320, 1.2), Adsr(len - 0.15, 0.08, 0.2, 0.8, 0.05));
        var rattle = new float[Frames(len)];
        var rng = new Random(112);
        // One seeded generator supplies both the noise seeds and the gaps, so adding or reordering
        // a draw changes every later click. Gaps run from 18 to 38 ms, longer than a 12 ms click,
        // so clicks do not overlap; the inner bound drops the part of a click that would pass the
        // end.
        for (int i = 0; i < rattle.Length; i += Frames(0.018 + rng.NextDouble() * 0.02))
        {
            var click = Mul(Biquad(Noise(0.012, rng.Next()), Filter.BandPass, 1800, 3), Perc(0.012, 0.0005, 0.003));
            for (int k = 0; k < click.Length && i + k < rattle.Length; k++)
                rattle[i + k] += click[k] * 0.5f;
        }
        var slam = Mul(Biquad(Noise(0.3, 113), Filter.BandPass, 900, 1.2), Perc(0.3, 0.0005, 0.04));
        var slamBody = Mul(Osc(Wave.Sine, 0.3, t => 140 - 120 * t), Perc(0.3, 0.001, 0.06));
        var s = Add(Add(rumble, rattle, 0.6f), Add(slam, slamBody, 0.8f), 1f, Frames(len - 0.1));
        var b = Mono(s, 0.4);
        Reverb.Apply(b, 0.6f, 0.75f);
        b.Edges(0.005, 0.2);
        return b;
    }

    private static Buffer Door2()
    {
        double len = 0.8;
        // A slow and a fast wobble bend the pitch. Their depths add up to 220, less than the base
        // of 260, so the frequency cannot fall below 40 Hz. The filter centre sways separately
        // between 400 and 1400 Hz.
        var creak = Mul(Biquad(Osc(Wave.Saw, len, t => 260 + 180 * Math.Sin(t * 7) + 40 * Math.Sin(t * 53)), Filter.BandPass, t => 900 + 500 * Math.Sin(t * 5), 6),
            Adsr(len - 0.1, 0.08, 0.1, 0.8, 0.1));
        var thump = Mul(Osc(Wave.Sine, 0.35, t => 95 + 60 * Math.Exp(-t / 0.02)), Perc(0.35, 0.001, 0.08));
        var latch = Mul(Biquad(Noise(0.05, 121), Filter.BandPass, 2800, 4), Perc(0.05, 0.0005, 0.01));
        // The creak fades out at 0.8 s, the thump follows at 0.85 s and the latch clicks at 0.88
        // s, while the thump is still sounding.
        var s = Add(Add(Scale(creak, 0.5f), thump, 1f, Frames(len + 0.05)), latch, 0.6f, Frames(len + 0.08));
        var b = Mono(s, 0.5);
        Reverb.Apply(b, 0.7f, 0.8f);
        b.Edges(0.005, 0.2);
        return b;
    }

    private static Buffer Don()
    {
        var b = new Buffer(2.4);
        b.Mix(Inst.Taiko(1f, 131), 0, 1f);
        b.Mix(Inst.Timpani(31, 0.9f, 132), 0, 0.8f);
        // A sub-bass layer settling from 52 to 42 Hz, decaying slowly to outlast the strike of the
        // drums.
        var sub = Mul(Osc(Wave.Sine, 1.5, t => 42 + 10 * Math.Exp(-t / 0.1)), Perc(1.5, 0.002, 0.5));
        b.Mix(sub, 0, 0.6f);
        Reverb.Apply(b, 1.0f, 0.88f);
        b.Edges(0.0005, 0.5);
        return b;
    }

    private static Buffer Chair()
    {
        double len = 0.55;
        var n = Noise(len, 141);
        // The centre rises from 700 to about 1200 Hz while a 200 Hz wobble, some 9.5 times a
        // second, makes the scrape chatter.
        var scrape = Biquad(n, Filter.BandPass, t => 700 + 900 * t + 200 * Math.Sin(t * 60), 8);
        var buzz = Biquad(Osc(Wave.Saw, len, t => 90 + 30 * Math.Sin(t * 40)), Filter.BandPass, 1200, 3);
        var s = Mul(Add(scrape, buzz, 0.25f), Adsr(len - 0.1, 0.03, 0.1, 0.8, 0.1));
        var b = Mono(Scale(s, 2f), 0.3);
        Reverb.Apply(b, 0.4f, 0.65f);
        b.Edges(0.002, 0.1);
        return b;
    }

    private static Buffer Dash()
    {
        var b = new Buffer(1.6);
        // Seven steps 0.16 s apart, the velocity falling from 1 to 0.28 and the pan moving from
        // -0.6 to +0.6, so the runner crosses and recedes.
        for (int i = 0; i < 7; i++)
        {
            float vel = 1f - i * 0.12f;
            b.Mix(Step(150 + i, vel), i * 0.16, 1f, -0.6f + i * 0.2f);
        }
        var whoosh = Mul(Biquad(Noise(0.5, 151), Filter.BandPass, t => 500 + 2500 * t, 1.5), Adsr(0.3, 0.1, 0.1, 0.6, 0.2));
        b.Mix(whoosh, 0, 0.4f, 0.5f);
        Reverb.Apply(b, 0.5f, 0.75f);
        b.Edges(0.001, 0.3);
        return b;
    }

    private static Buffer Pera()
    {
        double len = 0.28;
        // The centre falls from 5000 to 2480 Hz over 0.28 s. The slope would reach zero at about
        // 0.55 s, so a longer clip needs a gentler one.
        var flip = Mul(Biquad(Noise(len, 161), Filter.BandPass, t => 5000 - 9000 * t, 1.4), Adsr(len - 0.06, 0.05, 0.08, 0.6, 0.06));
        var snap = Mul(Biquad(Noise(0.04, 162), Filter.HighPass, 3000), Perc(0.04, 0.0005, 0.006));
        var b = Mono(Add(flip, snap, 0.6f, Frames(len - 0.05)), 0.15);
        Reverb.Apply(b, 0.3f, 0.6f);
        b.Edges(0.002, 0.05);
        return b;
    }

    private static Buffer Fanfare()
    {
        // Times below are in beats. The first three chords fill beat 0 as a triplet (0.33 + 0.33 +
        // 0.34), leading to the held chord on beat 3.
        var song = new Song(132, 2, 171, 4, 3);
        (double beat, double len, int[] notes)[] parts =
        [
            (0, 0.33, [67, 72, 76]), (0.33, 0.33, [67, 72, 76]), (0.66, 0.34, [67, 72, 76]),
            (1, 1, [72, 76, 79]), (2, 0.5, [70, 74, 77]), (2.5, 0.5, [72, 76, 79]), (3, 3, [72, 76, 79, 84]),
        ];
        foreach (var (beat, len, notes) in parts)
            foreach (var n in notes)
                song.Play(Inst.Brass, beat, n, len, 0.9f, (n % 5 - 2) * 0.15f, 0.7f, 0.4f);
        song.Hit(Inst.Timpani(48, 0.9f, 1), 0, 0.8f);
        song.Hit(Inst.Timpani(43, 0.9f, 2), 1, 0.8f);
        song.Hit(Inst.Timpani(48, 1f, 3), 3, 1f);
        song.Hit(Inst.Cymbal(0.8f, 4), 3, 0.7f);
        var b = song.Finish(0.9f, 0.85f, loop: false);
        b.Edges(0.001, 0.6);
        return Trim(b, 3.4);
    }

    private static Buffer Announce(bool up)
    {
        // The falling version is the same four notes in reverse order.
        int[] notes = up ? [65, 69, 72, 77] : [77, 72, 69, 65];
        var b = new Buffer(3.4);
        for (int i = 0; i < notes.Length; i++)
        {
            b.Mix(Inst.Vibe(notes[i], 0.5, 1f, i), i * 0.42, 0.8f);
            b.Mix(Inst.Bell(notes[i] + 12, 0.4, 0.4f, i + 10), i * 0.42, 0.2f);
        }
        // the slight boxiness of a school loudspeaker
        var mono = new float[b.Length];
        // Both channels are summed because a single loudspeaker has no stereo. The 0.6 mix gain
        // below offsets part of the added level, and the reverb is applied after the band limiting
        // so that the room is not narrowed with the speaker.
        for (int i = 0; i < mono.Length; i++)
            mono[i] = b.L[i] + b.R[i];
        var speaker = Biquad(Biquad(mono, Filter.HighPass, 350), Filter.LowPass, 4200);
        var o = new Buffer(b.Length);
        o.Mix(speaker, 0, 0.6f);
        Reverb.Apply(o, 0.8f, 0.86f);
        o.Edges(0.002, 0.4);
        return o;
    }

    /// <summary>The school bell: four phrases of a classic quarter-hour chime on tubular bells.</summary>
    private static Buffer Chime()
    {
        int[][] phrases = [[76, 72, 74, 67], [72, 74, 76, 72], [76, 74, 72, 67], [67, 74, 76, 72]];
        var b = new Buffer(9.0);
        double t = 0;
        foreach (var ph in phrases)
        {
            for (int i = 0; i < ph.Length; i++)
            {
                // The last note of a phrase is held longer: a phrase takes 3 x 0.5 + 0.9 = 2.4 s,
                // and the next starts 0.15 s after that.
                double len = i == ph.Length - 1 ? 0.9 : 0.5;
                // The pan follows pitch, from -0.5 for note 67 to +0.4 for note 76. A quieter bell
                // an octave below adds depth in the centre.
                b.Mix(Inst.Bell(ph[i], 1.5, 1f, (int)(t * 10)), t, 0.8f, (ph[i] - 72) / 10f);
                b.Mix(Inst.Bell(ph[i] - 12, 1.5, 0.5f, (int)(t * 10) + 1), t, 0.25f);
                t += len;
            }
            t += 0.15;
        }
        Reverb.Apply(b, 1.0f, 0.9f);
        b.Edges(0.002, 1.0);
        return b;
    }

    /// <summary>
    /// Copies the start of a buffer into a new one. Min keeps the copy within the source, so a
    /// shorter buffer is copied whole. The cut may fall where sound is still ringing, and the edges
    /// the caller made at the old end are lost, so a new 0.3 s ending is applied.
    /// </summary>
    private static Buffer Trim(Buffer b, double seconds)
    {
        var o = new Buffer(Math.Min(seconds, b.Seconds));
        for (int i = 0; i < o.Length; i++)
        {
            o.L[i] = b.L[i];
            o.R[i] = b.R[i];
        }
        o.Edges(0, 0.3);
        return o;
    }
}
