using FontStashSharp;
using NinthBell.Platform;

namespace NinthBell.Desktop.Rendering;

/// <summary>
/// The fonts labels are drawn with: TTF/OTF files under content/fonts, rasterised at the size they are drawn at on
/// screen (so text stays crisp at any window size). The default font is the one game.json names as "font", else a
/// "Regular" face of content/fonts, else any font there, else a font of the system (DejaVu Sans and kin) as a last
/// resort, which is logged.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Fonts of the system tried, in order, when the game ships none.</summary>
    public static readonly string[] SystemFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    };

    private readonly ContentLibrary content;
    private readonly ILog log;
    private readonly Dictionary<string, FontSystem?> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly string? preferred;
    private FontSystem? defaultFont;
    private bool defaultResolved;

    public FontLibrary(ContentLibrary content, ILog log, string? preferredFont = null)
    {
        this.content = content;
        this.log = log;
        preferred = string.IsNullOrWhiteSpace(preferredFont) ? null : preferredFont;
    }

    /// <summary>The file the default font was read from (after the first label was drawn).</summary>
    public string? DefaultFontFile { get; private set; }

    /// <summary>The font of a label: its own file under content/fonts when it names one that exists, else the default.</summary>
    public FontSystem? Get(string fontName)
    {
        if (fontName.Length == 0) return Default;
        if (!byName.TryGetValue(fontName, out var fs))
        {
            var file = FindInContent(fontName);
            fs = file is null ? null : Open(file);
            if (fs is null) log.Warn($"No font '{fontName}' in content/fonts: its labels use the default font.");
            byName[fontName] = fs;
        }
        return fs ?? Default;
    }

    public FontSystem? Default
    {
        get
        {
            if (defaultResolved) return defaultFont;
            defaultResolved = true;
            foreach (var file in DefaultCandidates())
            {
                defaultFont = Open(file);
                if (defaultFont is null) continue;
                DefaultFontFile = file;
                if (!file.StartsWith(content.Root, StringComparison.Ordinal))
                    log.Warn($"content/fonts has no font: labels are drawn with the system font {file}.");
                return defaultFont;
            }
            log.Error("No font found in content/fonts nor on the system: labels are not drawn.");
            return null;
        }
    }

    private IEnumerable<string> DefaultCandidates()
    {
        if (preferred is not null && FindInContent(preferred) is { } p) yield return p;
        var dir = Path.Combine(content.Root, "fonts");
        if (Directory.Exists(dir))
        {
            var files = Directory.EnumerateFiles(dir)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => Path.GetFileName(f).Contains("Regular", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
                .ThenBy(f => Path.GetFileName(f), StringComparer.Ordinal)
                .ToList();
            foreach (var f in files) yield return f;
        }
        foreach (var f in SystemFallbacks)
            if (File.Exists(f)) yield return f;
    }

    private string? FindInContent(string name)
    {
        if (!ContentLibrary.IsSafeRelative(name)) return null;
        foreach (var candidate in new[] { name, name + ".ttf", name + ".otf" })
            if (content.Exists("fonts/" + candidate)) return content.Resolve("fonts/" + candidate);
        return null;
    }

    private FontSystem? Open(string file)
    {
        try
        {
            var fs = new FontSystem(new FontSystemSettings
            {
                FontResolutionFactor = 1f,
                KernelWidth = 0,
                KernelHeight = 0,
                TextureWidth = 1024,
                TextureHeight = 1024,
            });
            fs.AddFont(File.ReadAllBytes(file));
            return fs;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warn($"Font {file} cannot be read: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var fs in byName.Values) fs?.Dispose();
        byName.Clear();
        defaultFont?.Dispose();
        defaultFont = null;
    }
}
