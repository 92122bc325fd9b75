/*
 * Builds sounds from plain float samples at 44100 frames per second. Syn generates and shapes mono
 * arrays; its functions return new arrays and leave their inputs alone, so calls can be nested, as
 * in an oscillator multiplied by an envelope and then filtered. Buffer is the stereo stage: Mix
 * places those arrays in time and pan, and its other methods level, fade or fold the finished
 * result. Reverb adds space and echoes to whole buffers. Randomness comes from a seed passed by
 * the caller, so the same arguments give the same samples on a given runtime.
 */
namespace NinthBell.ContentGen.Sound;

/// <summary>A stereo sample buffer at 44.1 kHz.</summary>
public sealed class Buffer
{
    public const int Rate = 44100;
    /// <summary>
    /// Both channels are allocated with the same length by the constructor, and the methods below
    /// index L and R together on that basis.
    /// </summary>
    public readonly float[] L;
    public readonly float[] R;

    /// <summary>
    /// Rounds up so that a fraction of a frame still gets room: 0.00001 s is 0.441 frames and
    /// yields one frame, not an empty buffer.
    /// </summary>
    public Buffer(double seconds) : this((int)Math.Ceiling(seconds * Rate)) { }

    public Buffer(int frames)
    {
        L = new float[frames];
        R = new float[frames];
    }

    public int Length => L.Length;
    public double Seconds => (double)L.Length / Rate;

    /// <summary>Adds a mono signal at a start time with gain and pan (-1 left … 1 right).</summary>
    public void Mix(float[] mono, double at, float gain = 1, float pan = 0)
    {
        int start = (int)Math.Round(at * Rate);
        // Equal-power panning: gl² + gr² equals gain² at every pan position, so a sound keeps its
        // loudness as it moves. At the centre both factors are about 0.707, and at -1 the left is
        // 1 and the right 0. Pan must stay within -1 to 1, because beyond that one root is taken
        // of a negative number and gives NaN.
        float gl = gain * MathF.Sqrt(0.5f * (1 - pan)), gr = gain * MathF.Sqrt(0.5f * (1 + pan));
        for (int i = 0; i < mono.Length; i++)
        {
            int j = start + i;
            // The unsigned cast turns a negative index into a huge number, so one comparison drops
            // frames before the start as well as past the end. A sound may therefore begin before
            // time zero or overrun the buffer and is simply clipped.
            if ((uint)j >= (uint)L.Length)
                continue;
            L[j] += mono[i] * gl;
            R[j] += mono[i] * gr;
        }
    }

    /// <summary>
    /// Stereo material keeps its own left and right balance, so gain is applied to both sides
    /// without the pan law; at gain 1 it is added unchanged.
    /// </summary>
    public void Mix(Buffer other, double at, float gain = 1)
    {
        int start = (int)Math.Round(at * Rate);
        for (int i = 0; i < other.Length; i++)
        {
            int j = start + i;
            if ((uint)j >= (uint)L.Length)
                continue;
            L[j] += other.L[i] * gain;
            R[j] += other.R[i] * gain;
        }
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        // The small floor keeps a silent buffer from dividing by zero: its samples stay 0 whatever
        // the gain.
        float max = 1e-6f;
        for (int i = 0; i < L.Length; i++)
            max = MathF.Max(max, MathF.Max(MathF.Abs(L[i]), MathF.Abs(R[i])));
        // One gain serves both channels, which preserves the stereo balance. Quiet material is
        // raised as well as loud material lowered: a maximum of 0.44 with a peak of 0.88 gives a
        // gain of 2.
        float g = peak / max;
        for (int i = 0; i < L.Length; i++)
        {
            L[i] *= g;
            R[i] *= g;
        }
    }

    /// <summary>
    /// Stops at the first frame where the sides differ by more than 0.0001, so tiny rounding
    /// differences still count as mono. An empty buffer returns false.
    /// </summary>
    public bool IsStereoDistinct()
    {
        for (int i = 0; i < L.Length; i++)
            if (MathF.Abs(L[i] - R[i]) > 1e-4f)
                return true;
        return false;
    }

    /// <summary>Folds everything after <paramref name="loopFrames"/> back onto the start, so reverb tails cross the loop point, then cuts.</summary>
    public Buffer FoldLoop(int loopFrames)
    {
        var o = new Buffer(loopFrames);
        for (int i = 0; i < L.Length; i++)
        {
            // The modulo wraps a tail as often as needed: with 100 loop frames, source frame 250
            // is added to frame 50. A source shorter than the loop leaves silence at the end.
            // Overlapping tails add up, so levels can rise here. loopFrames must be positive.
            int j = i % loopFrames;
            o.L[j] += L[i];
            o.R[j] += R[i];
        }
        return o;
    }

    /// <summary>Short fades at both ends (for effects).</summary>
    public void Edges(double fadeIn, double fadeOut)
    {
        // A fade shorter than one frame becomes 0 and its loop is skipped, which also avoids
        // dividing by zero. A fade of 0.001 s covers 44 frames.
        int a = (int)(fadeIn * Rate), b = (int)(fadeOut * Rate);
        for (int i = 0; i < a && i < L.Length; i++)
        {
            float g = (float)i / a;
            L[i] *= g;
            R[i] *= g;
        }
        // Runs backwards from the last frame, which is multiplied by 0, so the sound ends in exact
        // silence. If both fades cover the same frames, their gains multiply.
        for (int i = 0; i < b && i < L.Length; i++)
        {
            float g = (float)i / b;
            L[L.Length - 1 - i] *= g;
            R[L.Length - 1 - i] *= g;
        }
    }
}

/// <summary>Oscillators, envelopes, noise and filters working on mono float arrays.</summary>
public static class Syn
{
    public const int Rate = Buffer.Rate;
    public static int Frames(double seconds) => (int)Math.Ceiling(seconds * Rate);

    /// <summary>
    /// Equal temperament with note 69 at 440 Hz: 12 steps double the frequency, so 81 gives 880.
    /// Fractional notes are valid and are how callers detune.
    /// </summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public enum Wave { Sine, Triangle, Saw, Square, Pulse25 }

    /// <summary>An oscillator whose frequency follows <paramref name="freq"/> (Hz as a function of time in seconds).</summary>
    public static float[] Osc(Wave wave, double seconds, Func<double, double> freq, double phase0 = 0)
    {
        int n = Frames(seconds);
        var o = new float[n];
        double ph = phase0;
        for (int i = 0; i < n; i++)
        {
            // Phase is accumulated from the current frequency instead of being computed from time,
            // so a sweep or vibrato bends the pitch without a jump in the waveform.
            double f = freq((double)i / Rate);
            double dt = f / Rate;
            o[i] = (float)Sample(wave, ph, dt);
            ph += dt;
            // Keeps the phase in the range 0 to 1 that Sample and PolyBlep expect. The starting
            // phase0 is used before any wrapping, so it should already lie in that range.
            ph -= Math.Floor(ph);
        }
        return o;
    }

    public static float[] Osc(Wave wave, double seconds, double hz) => Osc(wave, seconds, _ => hz);

    private static double Sample(Wave w, double ph, double dt)
    {
        switch (w)
        {
            case Wave.Sine: return Math.Sin(2 * Math.PI * ph);
            case Wave.Triangle: return 1 - 4 * Math.Abs(ph - 0.5);
            // PolyBlep is subtracted because the saw falls at the wrap: at phase 0 the raw value
            // is -1 and the correction -1, giving 0, the middle of the jump.
            case Wave.Saw: return 2 * ph - 1 - PolyBlep(ph, dt);
            case Wave.Square:
                {
                    double v = ph < 0.5 ? 1 : -1;
                    v += PolyBlep(ph, dt);
                    // A square rises at phase 0 and falls at 0.5. Adding 0.5 moves the falling
                    // edge to 0, where PolyBlep looks for it, and the minus sign matches its
                    // direction.
                    v -= PolyBlep((ph + 0.5) % 1, dt);
                    return v;
                }
            default:
                {
                    double v = ph < 0.25 ? 1 : -1;
                    v += PolyBlep(ph, dt);
                    // Same scheme for the quarter-width pulse: adding 0.75 maps its falling edge
                    // at 0.25 to 0.
                    v -= PolyBlep((ph + 0.75) % 1, dt);
                    return v;
                }
        }
    }

    /// <summary>Band-limiting correction for the jumps of saw and square waves.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        // Only the one sample step on each side of the wrap is bent. The curve goes from -1 at the
        // edge to 0 at t = dt, and on the other side from 0 to 1, so it joins the untouched
        // waveform smoothly.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>White noise from a seeded generator.</summary>
    public static float[] Noise(double seconds, int seed)
    {
        var rng = new Random(seed);
        int n = Frames(seconds);
        var o = new float[n];
        for (int i = 0; i < n; i++)
            o[i] = (float)(rng.NextDouble() * 2 - 1);
        return o;
    }

    /// <summary>Attack, decay, sustain level, release envelope over a note of the given length (the release follows it).</summary>
    public static float[] Adsr(double length, double a, double d, double s, double r)
    {
        int n = Frames(length + r);
        var o = new float[n];
        // Each stage lasts at least one frame, so a zero attack, decay or release cannot divide by
        // zero.
        int na = Math.Max(1, Frames(a)), nd = Math.Max(1, Frames(d)), nl = Frames(length), nr = Math.Max(1, Frames(r));
        float level = 0;
        for (int i = 0; i < n; i++)
        {
            if (i < nl)
            {
                if (i < na) level = (float)i / na;
                else if (i < na + nd) level = 1 - (1 - (float)s) * (i - na) / nd;
                else level = (float)s;
                o[i] = level;
            }
            else
            {
                // The release falls from the level the note had reached, not from the sustain
                // level. With a length of 0.1 s and an attack of 0.2 s the level is about 0.5 at
                // note end, and the fade starts there without a click.
                float relStart = i == nl ? level : o[nl - 1];
                o[i] = relStart * (1 - (float)(i - nl) / nr);
            }
        }
        return o;
    }

    /// <summary>An exponential decay with a short attack: the envelope of struck and plucked sounds.</summary>
    public static float[] Perc(double seconds, double attack, double decay)
    {
        int n = Frames(seconds);
        var o = new float[n];
        int na = Math.Max(1, Frames(attack));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            // The decay is measured from the end of the attack, so it takes over at full level and
            // drops to about 0.37 after each further decay seconds. Decay must be above zero.
            double env = Math.Exp(-Math.Max(0, t - attack) / decay);
            o[i] = (float)(i < na ? (double)i / na : env);
        }
        return o;
    }

    public static float[] Mul(float[] a, float[] b)
    {
        // The result ends with the shorter input, so an envelope shorter than its signal also
        // trims it.
        int n = Math.Min(a.Length, b.Length);
        var o = new float[n];
        for (int i = 0; i < n; i++)
            o[i] = a[i] * b[i];
        return o;
    }

    public static float[] Scale(float[] a, float g)
    {
        var o = new float[a.Length];
        for (int i = 0; i < a.Length; i++)
            o[i] = a[i] * g;
        return o;
    }

    /// <summary>Adds b into a (b shorter or longer), starting at a frame offset.</summary>
    public static float[] Add(float[] a, float[] b, float gb = 1, int offset = 0)
    {
        // The result is a fresh array long enough for both, and a itself is not changed. The
        // offset must not be negative, as it indexes the result directly.
        var o = new float[Math.Max(a.Length, offset + b.Length)];
        Array.Copy(a, o, a.Length);
        for (int i = 0; i < b.Length; i++)
            o[offset + i] += b[i] * gb;
        return o;
    }

    public static float[] Sum(params float[][] parts)
    {
        // Shorter parts count as silence after their end. At least one part is required, because
        // Max throws on an empty sequence.
        int n = parts.Max(p => p.Length);
        var o = new float[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++)
                o[i] += p[i];
        return o;
    }

    /// <summary>Biquad filter kinds.</summary>
    public enum Filter { LowPass, HighPass, BandPass }

    /// <summary>A resonant biquad filter whose cutoff may move (Hz as a function of time).</summary>
    public static float[] Biquad(float[] x, Filter kind, Func<double, double> cutoff, double q = 0.707)
    {
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // Coefficients are refreshed every 32 frames, which spares the trigonometry per sample
            // while a moving cutoff still sounds continuous. Frame 0 qualifies, so they are set
            // before first use.
            if ((i & 31) == 0)
            {
                // The clamp keeps the cutoff between 20 Hz and 19845 Hz, safely under half the
                // sample rate, where the formulas would break down.
                double f = Math.Clamp(cutoff((double)i / Rate), 20, Rate * 0.45);
                double w0 = 2 * Math.PI * f / Rate, cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * q);
                double a0;
                switch (kind)
                {
                    case Filter.LowPass:
                        b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
                    case Filter.HighPass:
                        b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
                    default:
                        b0 = alpha; b1 = 0; b2 = -alpha; break;
                }
                a0 = 1 + alpha;
                a1 = -2 * cos / a0;
                a2 = (1 - alpha) / a0;
                // Dividing by a0 here lets the sample loop leave it out.
                b0 /= a0; b1 /= a0; b2 /= a0;
            }
            double v = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // The history shifts oldest first; swapping the order would overwrite x1 or y1 before
            // it is passed on. It survives coefficient updates, which keeps sweeps free of gaps.
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = (float)v;
        }
        return y;
    }

    public static float[] Biquad(float[] x, Filter kind, double cutoff, double q = 0.707) => Biquad(x, kind, _ => cutoff, q);

    /// <summary>Soft saturation.</summary>
    public static float[] Drive(float[] x, float amount)
    {
        var o = new float[x.Length];
        // Dividing by tanh(amount) maps an input of 1 back to 1 while lifting quieter samples:
        // with amount 2, an input of 0.5 becomes about 0.79. The amount must not be zero.
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < x.Length; i++)
            o[i] = MathF.Tanh(x[i] * amount) / norm;
        return o;
    }

    /// <summary>Reverses a signal (for swells).</summary>
    public static float[] Reverse(float[] x)
    {
        var o = (float[])x.Clone();
        Array.Reverse(o);
        return o;
    }

    /// <summary>Karplus–Strong plucked string.</summary>
    public static float[] Pluck(double hz, double seconds, int seed, double damping = 0.996, double brightness = 0.5)
    {
        int n = Frames(seconds);
        // The delay line holds one whole-frame period, so pitch is quantised: 440 Hz needs 100.23
        // frames and gets 100. The minimum of 2 leaves a neighbour to average with.
        int period = Math.Max(2, (int)Math.Round(Rate / hz));
        var rng = new Random(seed);
        var line = new double[period];
        for (int i = 0; i < period; i++)
            line[i] = rng.NextDouble() * 2 - 1;
        // soften the initial burst
        for (int k = 0; k < (int)((1 - brightness) * 4); k++)
            for (int i = 0; i < period; i++)
                line[i] = 0.5 * (line[i] + line[(i + 1) % period]);
        var o = new float[n];
        int p = 0;
        for (int i = 0; i < n; i++)
        {
            double cur = line[p];
            double next = line[(p + 1) % period];
            // Averaging neighbours on each trip round the line wears away high harmonics first,
            // and damping below 1 makes the rest die out, as on a real string.
            line[p] = damping * 0.5 * (cur + next);
            o[i] = (float)cur;
            p = (p + 1) % period;
        }
        return o;
    }
}

/// <summary>A small stereo reverb (parallel combs and series all-passes, after Schroeder and Moorer).</summary>
public static class Reverb
{
    /// <summary>Runs a send bus through the reverb and adds only the reverberated signal to <paramref name="target"/>.</summary>
    public static void Send(Buffer send, Buffer target, float wet, float roomSize = 0.84f, float damp = 0.3f)
    {
        // The unequal lengths keep the echoes from coinciding and ringing at one pitch.
        int[] combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        int[] allpasses = [556, 441, 341, 225];
        var wl = Process(send.L, combs, allpasses, 0, roomSize, damp);
        // The right channel uses delays 23 frames longer, so even a mono send comes back with
        // different sides.
        var wr = Process(send.R, combs, allpasses, 23, roomSize, damp);
        for (int i = 0; i < target.Length && i < wl.Length; i++)
        {
            target.L[i] += wl[i] * wet;
            target.R[i] += wr[i] * wet;
        }
    }

    public static void Apply(Buffer b, float wet, float roomSize = 0.84f, float damp = 0.3f)
    {
        int[] combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        int[] allpasses = [556, 441, 341, 225];
        // Both wet signals are computed before b is modified, and the dry sound stays at full
        // level.
        var wl = Process(b.L, combs, allpasses, 0, roomSize, damp);
        var wr = Process(b.R, combs, allpasses, 23, roomSize, damp);
        for (int i = 0; i < b.Length; i++)
        {
            b.L[i] += wl[i] * wet;
            b.R[i] += wr[i] * wet;
        }
    }

    private static float[] Process(float[] input, int[] combs, int[] allpasses, int spread, float room, float damp)
    {
        // Output is as long as the input, so a tail is heard only if the caller leaves silence
        // after the last sound.
        var output = new float[input.Length];
        foreach (var len0 in combs)
        {
            int len = len0 + spread;
            var buf = new float[len];
            int idx = 0;
            float store = 0;
            for (int i = 0; i < input.Length; i++)
            {
                float o = buf[idx];
                // A one-pole low-pass inside the feedback path makes highs fade sooner; a larger
                // damp gives a duller tail. With room below 1 each pass loses level, so the tail
                // dies away.
                store = o * (1 - damp) + store * damp;
                buf[idx] = input[i] * 0.015f + store * room;
                output[i] += o;
                idx = (idx + 1) % len;
            }
        }
        // These run in series, each rewriting the output of the one before. They multiply the
        // combs' echoes into a denser wash.
        foreach (var len0 in allpasses)
        {
            int len = len0 + spread;
            var buf = new float[len];
            int idx = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float bo = buf[idx];
                float v = -output[i] + bo;
                buf[idx] = output[i] + bo * 0.5f;
                output[i] = v;
                idx = (idx + 1) % len;
            }
        }
        return output;
    }

    /// <summary>A tempo echo.</summary>
    public static void Echo(Buffer b, double delaySeconds, float feedback, float wet, float pingPong = 0.6f)
    {
        int d = (int)(delaySeconds * Buffer.Rate);
        var l = new float[b.Length];
        var r = new float[b.Length];
        for (int i = 0; i < b.Length; i++)
        {
            float inL = b.L[i], inR = b.R[i];
            float fl = i >= d ? l[i - d] : 0, fr = i >= d ? r[i - d] : 0;
            // Each line is fed by the other side's delayed signal, so repeats alternate. With the
            // default pingPong, feedback 0.5 and wet 1, a left impulse of 1 returns as 0.7 on the
            // left after one delay and 0.35 on the right after two.
            l[i] = inL * (1 - pingPong * 0.5f) + fr * feedback;
            r[i] = inR * (1 - pingPong * 0.5f) + fl * feedback;
        }
        // A second pass is needed because the first must read the dry input throughout.
        for (int i = 0; i < b.Length; i++)
        {
            float el = i >= d ? l[i - d] : 0, er = i >= d ? r[i - d] : 0;
            b.L[i] += el * wet;
            b.R[i] += er * wet;
        }
    }
}
