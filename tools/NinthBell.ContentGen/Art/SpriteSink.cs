using System.Text.Json;
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>One generated picture as listed in the manifest.</summary>
public sealed record SpriteInfo(string Name, string Group, int Width, int Height, string Note);

/// <summary>
/// Receives every drawn picture, writes it as content/sprites/&lt;name&gt;.png and keeps the encoded
/// bytes so that the contact sheets can be composed from exactly what was written.
/// </summary>
public sealed class SpriteSink
{
    private readonly string root;
    private readonly string? filter;
    private readonly bool writeFiles;
    private readonly Dictionary<string, byte[]> encoded = new(StringComparer.Ordinal);
    private readonly List<SpriteInfo> infos = [];

    public SpriteSink(string root, string? filter, bool writeFiles)
    {
        this.root = root;
        this.filter = filter;
        this.writeFiles = writeFiles;
    }

    public int Count => infos.Count;
    public IReadOnlyList<SpriteInfo> Infos => infos;

    public bool Wants(string name) => filter is null || name.StartsWith(filter, StringComparison.Ordinal);

    /// <summary>Draws a picture of the given size with <paramref name="draw"/> and stores it under <paramref name="name"/>.</summary>
    public void Add(string name, string group, int width, int height, Action<SKCanvas> draw, string note = "")
        => Add(name, group, width, height, draw, note, quantize: false);

    /// <summary>
    /// As <see cref="Add(string, string, int, int, Action{SKCanvas}, string)"/>; with <paramref name="quantize"/> the colour
    /// channels are rounded to 64 levels, which keeps large soft pictures (the sepia memories) small without visible steps.
    /// </summary>
    public void Add(string name, string group, int width, int height, Action<SKCanvas> draw, string note, bool quantize)
    {
        if (!Wants(name))
            return;
        if (encoded.ContainsKey(name))
            throw new InvalidOperationException($"Sprite '{name}' is generated twice.");
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        if (!quantize)
        {
            AddImage(name, group, image, note);
            return;
        }
        using var q = Quantize(image);
        AddImage(name, group, q, note);
    }

    /// <summary>Stores an already drawn image.</summary>
    public void AddImage(string name, string group, SKImage image, string note = "")
    {
        if (!Wants(name))
            return;
        var bytes = EncodePng(image);
        encoded[name] = bytes;
        infos.Add(new SpriteInfo(name, group, image.Width, image.Height, note));
        if (!writeFiles)
            return;
        var path = Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar) + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static SKImage Quantize(SKImage image)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        var span = bitmap.GetPixelSpan();
        var bytes = span.ToArray();
        for (int i = 0; i < bytes.Length; i += 4)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = bytes[i + k] + 2;
                bytes[i + k] = (byte)Math.Min(bytes[i + 3], (v >> 2) << 2);
            }
        }
        using var result = new SKBitmap(bitmap.Info);
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, result.GetPixels(), bytes.Length);
        return SKImage.FromBitmap(result);
    }

    /// <summary>PNG with the strongest zlib level and every row filter tried (smaller files, same pixels).</summary>
    public static byte[] EncodePng(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public bool Has(string name) => encoded.ContainsKey(name);

    /// <summary>Decodes a stored picture (the caller disposes it).</summary>
    public SKImage Load(string name)
    {
        if (!encoded.TryGetValue(name, out var bytes))
            throw new KeyNotFoundException($"Sprite '{name}' has not been generated.");
        return SKImage.FromEncodedData(bytes);
    }

    public void WriteManifest(string path)
    {
        var ordered = infos.OrderBy(i => i.Group, StringComparer.Ordinal).ThenBy(i => i.Name, StringComparer.Ordinal)
            .Select(i => new { name = i.Name, group = i.Group, width = i.Width, height = i.Height, note = i.Note });
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonSerializer.Serialize(new { version = 1, sprites = ordered }, Program.JsonOptions) + "\n");
    }
}
