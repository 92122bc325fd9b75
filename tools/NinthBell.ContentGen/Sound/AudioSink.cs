/*
 * Renders sound clips to files in one folder and keeps a manifest entry for each. Constructing the
 * sink creates the folder; callers then add effects and music, and call WriteManifest last,
 * because it lists only what was added before it. A clip that passes the name filter is rendered,
 * levelled and encoded. Short effects are written directly by the WAV encoder, while longer
 * effects and music go through a temporary WAV that the external oggenc program compresses.
 */
using System.Diagnostics;
using System.Text.Json;

namespace NinthBell.ContentGen.Sound;

/// <summary>One generated clip as listed in the manifest.</summary>
public sealed record ClipInfo(string Name, string Kind, string File, double Seconds, bool Loop, string Note);

/// <summary>
/// Writes clips: short effects as 16-bit WAV, music as OGG Vorbis through oggenc with a fixed stream
/// serial number (so the output is the same on every run).
/// </summary>
public sealed class AudioSink
{
    private readonly string root;
    private readonly string? filter;
    private readonly List<ClipInfo> infos = [];

    public AudioSink(string root, string? filter)
    {
        this.root = root;
        this.filter = filter;
        Directory.CreateDirectory(root);
    }

    public int Count => infos.Count;

    /// <summary>
    /// The filter is a case-sensitive prefix, so "do" selects don, door, door2 and dosa; a null
    /// filter selects everything.
    /// </summary>
    public bool Wants(string name) => filter is null || name.StartsWith(filter, StringComparison.Ordinal);

    public void AddEffect(string name, Func<Buffer> render, string note)
    {
        // Checked before rendering, so a filtered-out clip costs no synthesis and gets neither a
        // file nor a manifest entry.
        if (!Wants(name))
            return;
        var b = render();
        b.Normalize(0.89f);
        bool mono = !b.IsStereoDistinct();
        string file;
        // The length tested is that of the rendered buffer, including any room left for a tail;
        // exactly 1.5 s still becomes a WAV.
        if (b.Seconds <= LongestWav)
        {
            file = name + ".wav";
            File.WriteAllBytes(Path.Combine(root, file), Wav.Encode(b, mono));
        }
        else
        {
            // longer effects (chimes, swells) are compressed like the music
            file = name + ".ogg";
            EncodeOgg(name, b, Path.Combine(root, file), quality: 3);
        }
        infos.Add(new ClipInfo(name, "SE", file, b.Seconds, false, note));
    }

    public void AddMusic(string name, Func<Buffer> render, bool loop, string note)
    {
        if (!Wants(name))
            return;
        var b = render();
        b.Normalize(0.85f);
        var file = name + ".ogg";
        EncodeOgg(name, b, Path.Combine(root, file), quality: 1);
        infos.Add(new ClipInfo(name, "BGM", file, b.Seconds, loop, note));
    }

    /// <summary>Effects up to this length are stored as WAV, longer ones as OGG.</summary>
    public const double LongestWav = 1.5;

    private static void EncodeOgg(string name, Buffer b, string oggPath, int quality)
    {
        // The process id keeps simultaneous runs from overwriting each other's temporary file.
        // Within one run the clip name is what separates them.
        var wavPath = Path.Combine(Path.GetTempPath(), $"ninthbell-{name}-{Environment.ProcessId}.wav");
        File.WriteAllBytes(wavPath, Wav.Encode(b, mono: false));
        try
        {
            Encode(wavPath, oggPath, SerialFor(name), quality);
        }
        finally
        {
            File.Delete(wavPath);
        }
    }

    /// <summary>A stable stream serial number derived from the clip name.</summary>
    private static int SerialFor(string name)
    {
        // FNV-1a over the UTF-16 characters, relying on 32-bit wraparound. GetHashCode would not
        // do here, as .NET randomises string hashes per process. The final mask clears the top
        // bit, so the serial is never negative.
        uint h = 2166136261;
        foreach (char ch in name)
            h = (h ^ ch) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    private static void Encode(string wav, string ogg, int serial, int quality)
    {
        var psi = new ProcessStartInfo("oggenc")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each item as a separate argument, so paths containing spaces need no
        // quoting.
        foreach (var a in new[] { "-Q", "-q", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "--serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", ogg, wav })
            psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi) ?? throw new InvalidOperationException("oggenc did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("oggenc was not found: install Debian's vorbis-tools (apt-get install vorbis-tools) to encode music.");
        }
        // Drain the error pipe before waiting: a child blocked on a full pipe would never exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"oggenc failed for {ogg}: {err}");
    }

    public void WriteManifest(string path)
    {
        // Ordinal sorting makes the listing independent of insertion order and culture: BGM
        // entries come before SE, then by name.
        var ordered = infos.OrderBy(i => i.Kind, StringComparer.Ordinal).ThenBy(i => i.Name, StringComparer.Ordinal)
            .Select(i => new { name = i.Name, kind = i.Kind, file = i.File, seconds = Math.Round(i.Seconds, 2), loop = i.Loop, note = i.Note });
        File.WriteAllText(path, JsonSerializer.Serialize(new { version = 1, clips = ordered }, Program.JsonOptions) + "\n");
    }
}

/// <summary>RIFF WAVE writer, 16-bit PCM.</summary>
public static class Wav
{
    public static byte[] Encode(Buffer b, bool mono)
    {
        int channels = mono ? 1 : 2;
        int frames = b.Length;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Two bytes per sample: 100 stereo frames give 400 data bytes, a RIFF size of 436 and a
        // 444-byte file.
        int dataBytes = frames * channels * 2;
        w.Write("RIFF"u8);
        // The size field excludes itself and the RIFF tag, leaving 36 header bytes: 4 for WAVE, 24
        // for the format chunk, 8 for the data chunk's header.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(Buffer.Rate);
        w.Write(Buffer.Rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
        {
            // Averaging keeps a mono file at the same level when both channels are equal.
            if (mono)
            {
                w.Write(ToPcm((b.L[i] + b.R[i]) * 0.5f));
            }
            else
            {
                w.Write(ToPcm(b.L[i]));
                w.Write(ToPcm(b.R[i]));
            }
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Clamping happens before the cast, so an overshoot saturates instead of wrapping: 1.2 scales
    /// to 39320 and is stored as 32767.
    /// </summary>
    private static short ToPcm(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32768, 32767);
}
