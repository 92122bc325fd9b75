/*
 * Renders single notes and drum hits as new mono sample arrays that start at time zero, leaving
 * mixing, panning and reverb to the caller. Some voices sum decaying sines sample by sample,
 * others filter oscillators or noise under an envelope, and the string-like ones start from Pluck.
 * The result usually outlasts the requested length, because a release or ring follows it, so
 * callers must leave room. The last step scales by a fixed gain times velocity, which makes
 * loudness proportional to velocity. No state is kept between calls.
 */
using static NinthBell.ContentGen.Sound.Syn;

namespace NinthBell.ContentGen.Sound;

/// <summary>Instrument voices: each renders one note (MIDI pitch, length in seconds, velocity 0..1) to a mono signal.</summary>
public static class Inst
{
    /// <summary>
    /// The shared signature lets a voice be passed as a value, as the fanfare does with Brass. A
    /// voice may ignore what it has no use for: Bell ignores the seed, and Marimba ignores the
    /// length as well.
    /// </summary>
    public delegate float[] Voice(double midi, double seconds, float vel, int seed);

    public static float[] Piano(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        double len = Math.Max(seconds, 0.2) + 1.2;
        // Decay time halves every two octaves: 1.6 s at note 60, 0.8 s at 84, 3.2 s at 36.
        double decay = 1.6 * Math.Pow(0.5, (midi - 60) / 24.0);
        var o = new float[Frames(len)];
        double[] amps = [1, 0.55, 0.28, 0.16, 0.09, 0.05];
        for (int h = 0; h < amps.Length; h++)
        {
            // Partials are stretched increasingly sharp, as on stiff strings: the sixth lies 1.44
            // % above six times the fundamental.
            double hf = f * (h + 1) * (1 + 0.0004 * (h + 1) * (h + 1));
            // Partials rise with h, so once one passes 16 kHz the rest would too. Note 108 (4186
            // Hz) keeps only three.
            if (hf > 16000)
                break;
            double d = decay / (1 + h * 0.6);
            for (int i = 0; i < o.Length; i++)
            {
                double t = (double)i / Rate;
                o[i] += (float)(amps[h] * Math.Sin(2 * Math.PI * hf * t) * Math.Exp(-t / d));
            }
        }
        // release when the key is let go
        int rel = Frames(seconds);
        for (int i = rel; i < o.Length; i++)
            o[i] *= (float)Math.Exp(-(i - rel) / (0.12 * Rate));
        var hammer = Biquad(Mul(Noise(0.02, seed), Perc(0.02, 0.001, 0.005)), Filter.BandPass, f * 4, 1.2);
        o = Add(o, hammer, 0.3f);
        // This window covers just the first 4 ms and follows the hammer mix, so it softens the
        // start of both. Its 1 s decay leaves the level close to 1 where it stops, avoiding an
        // audible step.
        var att = Perc(0.004, 0.003, 1);
        for (int i = 0; i < att.Length && i < o.Length; i++)
            o[i] *= att[i];
        return Scale(o, 0.35f * vel);
    }

    /// <summary>Frequency-modulated bell; ratio 3.5 gives the inharmonic ring.</summary>
    public static float[] Bell(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        // The length only decides where the ring is cut, as there is no release: anything up to
        // 0.5 s gives 3.0 s, and 2.0 s gives 4.5 s.
        double len = Math.Max(seconds, 0.5) + 2.5;
        var o = new float[Frames(len)];
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Exp(-t / 1.4);
            // Modulation fades faster than loudness, so the strike is rich in overtones and the
            // tail approaches a plain sine.
            double modEnv = Math.Exp(-t / 0.5);
            double mod = Math.Sin(2 * Math.PI * f * 3.5 * t) * 2.2 * modEnv;
            o[i] = (float)(Math.Sin(2 * Math.PI * f * t + mod) * env + 0.25 * Math.Sin(2 * Math.PI * f * 2.01 * t) * Math.Exp(-t / 0.6));
        }
        return Scale(o, 0.28f * vel);
    }

    /// <summary>Vibraphone / electric piano: gentle FM with a tremolo.</summary>
    public static float[] Vibe(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        double len = Math.Max(seconds, 0.3) + 1.5;
        var o = new float[Frames(len)];
        int rel = Frames(seconds);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            // The bar rings with its own 1.1 s decay; after the requested length a 0.25 s damping
            // multiplies in, starting from 1 so there is no jump.
            double env = Math.Exp(-t / 1.1) * (i > rel ? Math.Exp(-(i - rel) / (0.25 * Rate)) : 1);
            double mod = Math.Sin(2 * Math.PI * f * 1.0 * t) * 0.8 * Math.Exp(-t / 0.3);
            // The tremolo moves between 0.75 and 1, so it only ever lowers the level, 5.5 times a
            // second.
            double trem = 1 - 0.25 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 5.5 * t));
            o[i] = (float)((Math.Sin(2 * Math.PI * f * t + mod) + 0.2 * Math.Sin(2 * Math.PI * f * 4 * t) * Math.Exp(-t / 0.1)) * env * trem);
        }
        var att = Perc(0.003, 0.002, 1);
        for (int i = 0; i < att.Length; i++)
            o[i] *= att[i];
        return Scale(o, 0.3f * vel);
    }

    public static float[] MusicBox(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        // Fixed length whatever the caller asks, since a plucked comb has no key to release; notes
        // in a quick run overlap.
        double len = 1.8;
        var o = new float[Frames(len)];
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            // Upper partials die within 0.15 and 0.05 s, leaving the fundamental to ring.
            o[i] = (float)((Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(2 * Math.PI * f * 3.0 * t) * Math.Exp(-t / 0.15)
                + 0.12 * Math.Sin(2 * Math.PI * f * 5.04 * t) * Math.Exp(-t / 0.05)) * Math.Exp(-t / 0.55));
        }
        var att = Perc(0.002, 0.001, 1);
        for (int i = 0; i < att.Length; i++)
            o[i] *= att[i];
        return Scale(o, 0.3f * vel);
    }

    public static float[] Marimba(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        // Always 0.9 s long. The two high partials fade with time constants of 50 and 15 ms, so
        // they colour the strike alone.
        var o = new float[Frames(0.9)];
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            o[i] = (float)(Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.28) + 0.35 * Math.Sin(2 * Math.PI * f * 3.93 * t) * Math.Exp(-t / 0.05)
                + 0.15 * Math.Sin(2 * Math.PI * f * 9.2 * t) * Math.Exp(-t / 0.015));
        }
        var att = Perc(0.002, 0.001, 1);
        for (int i = 0; i < att.Length; i++)
            o[i] *= att[i];
        return Scale(o, 0.35f * vel);
    }

    /// <summary>A section of bowed strings: detuned saws with vibrato through a soft low-pass.</summary>
    public static float[] Strings(double midi, double seconds, float vel, int seed)
        => Ensemble(midi, seconds, vel, seed, attack: 0.18, release: 0.45, cutoff: 2600, detune: 0.12, vibrato: 0.1, gain: 0.16f);

    /// <summary>
    /// Same engine as Strings, but a 12 ms attack and 90 ms release make it suit accents.
    /// </summary>
    public static float[] StringsShort(double midi, double seconds, float vel, int seed)
        => Ensemble(midi, seconds, vel, seed, attack: 0.012, release: 0.09, cutoff: 3600, detune: 0.1, vibrato: 0.02, gain: 0.17f);

    /// <summary>
    /// A slow 0.7 s attack and low cutoff keep it in the background. The 1.2 s release is added
    /// after the requested length.
    /// </summary>
    public static float[] Pad(double midi, double seconds, float vel, int seed)
        => Ensemble(midi, seconds, vel, seed, attack: 0.7, release: 1.2, cutoff: 1300, detune: 0.18, vibrato: 0.05, gain: 0.13f);

    /// <summary>
    /// Shared engine for the string and pad voices. Three saws, tuned below, on and above the note,
    /// are summed, filtered and shaped. Detune and vibrato are in semitones, so 0.12 puts the outer
    /// saws 12 cents away.
    /// </summary>
    private static float[] Ensemble(double midi, double seconds, float vel, int seed, double attack, double release, double cutoff,
        double detune, double vibrato, float gain)
    {
        double f = Hz(midi);
        var rng = new Random(seed);
        float[]? sum = null;
        foreach (var d in new[] { -detune, 0.0, detune })
        {
            // Each saw draws its own start phase and a vibrato rate between 4.8 and 5.8 Hz, which
            // keeps the three from moving as one. The seed fixes both, so equal arguments give
            // equal notes.
            double ph = rng.NextDouble();
            double vr = 4.8 + rng.NextDouble();
            // Vibrato depth grows over the first half second; at 0.25 s it is at half strength.
            var w = Osc(Wave.Saw, seconds + release, t => f * Math.Pow(2, (d + vibrato * Math.Min(1, t * 2) * Math.Sin(2 * Math.PI * vr * t)) / 12), ph);
            sum = sum is null ? w : Add(sum, w);
        }
        var env = Adsr(seconds, attack, 0.2, 0.85, release);
        // The cutoff follows the note so that high notes are not dulled: Strings at 440 Hz uses
        // 2600 + 352 = 2952 Hz.
        var filtered = Biquad(sum!, Filter.LowPass, cutoff + f * 0.8, 0.8);
        return Scale(Mul(filtered, env), gain * vel);
    }

    /// <summary>Brass-like stab: saw with a filter sweep.</summary>
    public static float[] Brass(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        // The second saw is 0.4 % sharp and steady while the first wavers by 0.3 %, which gives a
        // slow beating, around 1.8 Hz at note A4.
        var w = Add(Osc(Wave.Saw, seconds + 0.2, t => f * (1 + 0.003 * Math.Sin(2 * Math.PI * 5 * t))),
            Osc(Wave.Saw, seconds + 0.2, f * 1.004), 0.7f);
        // The cutoff opens within 60 ms and then closes slowly, which makes the brassy attack. At
        // 440 Hz it goes from 1060 to about 3955 Hz.
        var filt = Biquad(w, Filter.LowPass, t => 400 + 3200 * Math.Min(1, t / 0.06) * Math.Exp(-t / 0.6) + f * 1.5, 1.1);
        var env = Adsr(seconds, 0.03, 0.15, 0.75, 0.15);
        return Scale(Mul(filt, env), 0.18f * vel);
    }

    public static float[] Organ(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        var o = new float[Frames(seconds + 0.15)];
        // Multiples of the note, including one an octave below. The amplitudes add up to 2.6, so
        // the 0.1 gain bounds the peak at about 0.26 for full velocity.
        double[] ratios = [0.5, 1, 2, 3, 4];
        double[] amps = [0.5, 1, 0.6, 0.3, 0.2];
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double v = 0;
            for (int k = 0; k < ratios.Length; k++)
                v += amps[k] * Math.Sin(2 * Math.PI * f * ratios[k] * t);
            o[i] = (float)v;
        }
        return Scale(Mul(o, Adsr(seconds, 0.02, 0.05, 0.9, 0.15)), 0.1f * vel);
    }

    /// <summary>Soft flute/whistle lead.</summary>
    public static float[] Flute(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        // Vibrato reaches its full 0.4 % depth after a third of a second, so short notes stay
        // almost straight.
        var tone = Osc(Wave.Sine, seconds + 0.12, t => f * (1 + 0.004 * Math.Min(1, t * 3) * Math.Sin(2 * Math.PI * 5.2 * t)));
        var tri = Osc(Wave.Triangle, seconds + 0.12, f * 2);
        var breath = Biquad(Noise(seconds + 0.12, seed), Filter.BandPass, f * 2, 2);
        var sum = Add(Add(tone, tri, 0.12f), breath, 0.15f);
        return Scale(Mul(sum, Adsr(seconds, 0.04, 0.1, 0.8, 0.12)), 0.3f * vel);
    }

    /// <summary>Reedy bassoon-like voice for comic lines.</summary>
    public static float[] Reed(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        var w = Osc(Wave.Pulse25, seconds + 0.08, f);
        // The cutoff stays 900 Hz above the note, so the fundamental passes at any pitch, and the
        // resonance adds the nasal edge.
        var filt = Biquad(w, Filter.LowPass, 900 + f, 2.2);
        return Scale(Mul(filt, Adsr(seconds, 0.015, 0.08, 0.7, 0.06)), 0.2f * vel);
    }

    public static float[] Harpsichord(double midi, double seconds, float vel, int seed)
    {
        // The length is fixed at 1.4 s and the requested one is ignored; the string simply rings
        // out under the percussive envelope.
        var p = Pluck(Hz(midi), 1.4, seed, 0.997, 0.95);
        var bright = Biquad(p, Filter.HighPass, 200);
        return Scale(Mul(bright, Perc(1.4, 0.001, 0.6)), 0.35f * vel);
    }

    public static float[] Pizz(double midi, double seconds, float vel, int seed)
    {
        var p = Pluck(Hz(midi), 0.6, seed, 0.99, 0.4);
        return Scale(Mul(Biquad(p, Filter.LowPass, 2500), Perc(0.6, 0.002, 0.16)), 0.45f * vel);
    }

    public static float[] Guitar(double midi, double seconds, float vel, int seed)
    {
        // Notes shorter than 0.4 s are rendered as 0.4 s, plus 0.5 s of ring. No envelope is
        // applied, so the fade is whatever Pluck produces.
        var p = Pluck(Hz(midi), Math.Max(0.4, seconds) + 0.5, seed, 0.996, 0.6);
        return Scale(Biquad(p, Filter.LowPass, 3500), 0.35f * vel);
    }

    /// <summary>Round synth bass.</summary>
    public static float[] Bass(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        // The sine an octave below supplies weight. The filter then closes from 1120 towards 220
        // Hz, so the note speaks clearly and quickly turns round.
        var w = Add(Osc(Wave.Saw, seconds + 0.08, f), Osc(Wave.Sine, seconds + 0.08, f / 2), 0.6f);
        var filt = Biquad(w, Filter.LowPass, t => 220 + 900 * Math.Exp(-t / 0.12), 1.2);
        return Scale(Mul(filt, Adsr(seconds, 0.006, 0.1, 0.8, 0.06)), 0.32f * vel);
    }

    /// <summary>Plucked upright-style bass.</summary>
    public static float[] UprightBass(double midi, double seconds, float vel, int seed)
    {
        var p = Pluck(Hz(midi), Math.Max(0.3, seconds) + 0.3, seed, 0.994, 0.2);
        // The minimum keeps very short notes audible: a zero-length note still gets a 0.1 s hold
        // and 0.12 s release. The sine layer is rendered to that same total.
        var env = Adsr(Math.Max(0.1, seconds), 0.004, 0.2, 0.6, 0.12);
        var sub = Mul(Osc(Wave.Sine, Math.Max(0.1, seconds) + 0.12, Hz(midi)), env);
        return Scale(Add(Mul(Biquad(p, Filter.LowPass, 900), env), sub, 0.6f), 0.55f * vel);
    }

    /// <summary>A sung "ah" from a saw through two formant filters.</summary>
    public static float[] Choir(double midi, double seconds, float vel, int seed)
    {
        double f = Hz(midi);
        var rng = new Random(seed);
        float[]? sum = null;
        foreach (var d in new[] { -0.08, 0.0, 0.09 })
        {
            var w = Osc(Wave.Saw, seconds + 0.8, t => f * Math.Pow(2, (d + 0.06 * Math.Sin(2 * Math.PI * 5 * t + rng.NextDouble())) / 12));
            sum = sum is null ? w : Add(sum, w);
        }
        // Both filters work in parallel on the same sum, at centres that do not follow the note.
        // Fixed resonances are what keep the vowel the same from pitch to pitch.
        var f1 = Biquad(sum!, Filter.BandPass, 750, 4);
        var f2 = Biquad(sum!, Filter.BandPass, 1150, 5);
        var mix = Add(f1, f2, 0.6f);
        return Scale(Mul(mix, Adsr(seconds, 0.35, 0.2, 0.9, 0.8)), 0.4f * vel);
    }

    // ---- drums ----

    public static float[] Kick(float vel, int seed)
    {
        // The pitch plunges from 155 to 45 Hz; the fast drop supplies the punch and the short
        // noise click the beater.
        var body = Osc(Wave.Sine, 0.45, t => 45 + 110 * Math.Exp(-t / 0.035));
        var click = Biquad(Noise(0.01, seed), Filter.HighPass, 3000);
        return Scale(Add(Mul(body, Perc(0.45, 0.001, 0.14)), click, 0.25f), 0.9f * vel);
    }

    public static float[] Snare(float vel, int seed)
    {
        var tone = Mul(Osc(Wave.Triangle, 0.2, t => 190 - 30 * t), Perc(0.2, 0.001, 0.05));
        var noise = Mul(Biquad(Noise(0.25, seed), Filter.HighPass, 1500), Perc(0.25, 0.001, 0.07));
        return Scale(Add(tone, noise, 0.8f), 0.55f * vel);
    }

    public static float[] Clap(float vel, int seed)
    {
        var n = Biquad(Noise(0.25, seed), Filter.BandPass, 1300, 1.5);
        var env = new float[n.Length];
        for (int i = 0; i < env.Length; i++)
        {
            double t = (double)i / Rate;
            double bursts = 0;
            // Three bursts 11 ms apart imitate several hands, and a longer 60 ms tail takes over
            // after the last one. The comparison keeps a burst from contributing before its onset.
            foreach (var o in new[] { 0.0, 0.011, 0.022 })
                if (t >= o)
                    bursts += Math.Exp(-(t - o) / 0.006);
            env[i] = (float)(bursts * 0.5 + (t > 0.022 ? Math.Exp(-(t - 0.022) / 0.06) : 0));
        }
        return Scale(Mul(n, env), 0.7f * vel);
    }

    public static float[] Hat(float vel, int seed, bool open = false)
    {
        // Open and closed hats differ only in length and decay, not in tone.
        double len = open ? 0.35 : 0.06;
        var n = Biquad(Noise(len, seed), Filter.HighPass, 7000);
        return Scale(Mul(n, Perc(len, 0.001, open ? 0.12 : 0.018)), 0.35f * vel);
    }

    public static float[] Shaker(float vel, int seed)
    {
        var n = Biquad(Noise(0.09, seed), Filter.BandPass, 6000, 1.2);
        // A 20 ms attack gives a soft swish where the percussive envelope of the hat would give a
        // tick.
        return Scale(Mul(n, Adsr(0.04, 0.02, 0.02, 0.5, 0.04)), 0.3f * vel);
    }

    public static float[] Tom(double midi, float vel, int seed)
    {
        // Starts 40 % above the note and settles on it within roughly a tenth of a second.
        var body = Osc(Wave.Sine, 0.5, t => Hz(midi) * (1 + 0.4 * Math.Exp(-t / 0.03)));
        return Scale(Mul(body, Perc(0.5, 0.001, 0.18)), 0.7f * vel);
    }

    public static float[] Timpani(double midi, float vel, int seed)
    {
        double f = Hz(midi);
        var body = Osc(Wave.Sine, 2.0, t => f * (1 + 0.05 * Math.Exp(-t / 0.05)));
        // A steady partial a fifth above the fundamental gives the drum its pitch colour, while
        // the fundamental itself starts 5 % sharp and settles.
        var over = Osc(Wave.Sine, 2.0, f * 1.5);
        var n = Mul(Biquad(Noise(0.08, seed), Filter.LowPass, 800), Perc(0.08, 0.001, 0.02));
        var s = Add(Mul(Add(body, over, 0.3f), Perc(2.0, 0.002, 0.6)), n, 0.6f);
        return Scale(s, 0.8f * vel);
    }

    public static float[] Taiko(float vel, int seed)
    {
        var body = Osc(Wave.Sine, 1.4, t => 60 + 50 * Math.Exp(-t / 0.05));
        var skin = Mul(Biquad(Noise(0.12, seed), Filter.LowPass, 1200), Perc(0.12, 0.001, 0.03));
        return Scale(Add(Mul(body, Perc(1.4, 0.001, 0.35)), skin, 0.7f), 1f * vel);
    }

    public static float[] Cymbal(float vel, int seed)
    {
        var n = Biquad(Noise(2.2, seed), Filter.HighPass, 4500);
        // seed + 1 gives the ring its own noise, so the two layers are not one hiss filtered
        // twice.
        var ring = Biquad(Noise(2.2, seed + 1), Filter.BandPass, 8000, 3);
        return Scale(Mul(Add(n, ring, 0.8f), Perc(2.2, 0.004, 0.7)), 0.3f * vel);
    }

    public static float[] WoodBlock(double midi, float vel, int seed)
    {
        // The burst is shaped before the narrow filter, so the filter keeps ringing at the note
        // after the noise has stopped. Shaping afterwards would cut that ring off.
        var t = Biquad(Mul(Noise(0.08, seed), Perc(0.08, 0.0005, 0.004)), Filter.BandPass, Hz(midi), 12);
        return Scale(Add(t, Mul(Osc(Wave.Sine, 0.08, Hz(midi)), Perc(0.08, 0.0005, 0.02)), 0.5f), 1.2f * vel);
    }

    public static float[] Tick(float vel, int seed)
    {
        // Like the wood block, the filter follows the envelope and is left to ring, here at a
        // fixed 3200 Hz.
        var t = Biquad(Mul(Noise(0.03, seed), Perc(0.03, 0.0003, 0.003)), Filter.BandPass, 3200, 8);
        return Scale(t, 1.5f * vel);
    }

    public static float[] Heartbeat(float vel, int seed)
    {
        var a = Mul(Osc(Wave.Sine, 0.25, t => 55 + 20 * Math.Exp(-t / 0.03)), Perc(0.25, 0.004, 0.07));
        var b = Mul(Osc(Wave.Sine, 0.25, t => 48 + 16 * Math.Exp(-t / 0.03)), Perc(0.25, 0.004, 0.08));
        // The second beat starts at 0.22 s, lower in pitch and at 0.7 of the level, giving the
        // uneven double thump.
        return Scale(Add(a, b, 0.7f, Frames(0.22)), 1.0f * vel);
    }
}
