/*
 * Runs the generator from the command line: it reads the options, then makes sprites, then sounds,
 * then the README. Each sink is filled by its catalogue before its manifest is written, and the
 * README comes last because it is built from those manifests. A run with a name filter leaves
 * manifests, contact sheets and README alone, since it covers only some of the names. Main returns
 * 0 on success or help and 2 on bad arguments.
 */
using System.Text.Json;
using NinthBell.ContentGen.Art;
using NinthBell.ContentGen.Sound;

namespace NinthBell.ContentGen;

/// <summary>
/// Regenerates the game's art and sound into the content folder.
/// Usage: dotnet run --project tools/NinthBell.ContentGen -- --out content [--only sprites|audio|sheets] [--docs docs/art]
/// Every picture and clip is drawn or synthesised from fixed seeds, so two runs give identical files.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = "content";
        string? docsDir = null;
        string only = "all";
        string? filter = null;
        string? readme = null;
        for (int i = 0; i < args.Length; i++)
        {
            // An option takes the next argument as its value, whatever it is, and a repeated
            // option overwrites the earlier one. An option that stands last without a value fails
            // its guard and ends in the default case.
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--docs" when i + 1 < args.Length: docsDir = args[++i]; break;
                case "--filter" when i + 1 < args.Length: filter = args[++i]; break;
                case "--readme" when i + 1 < args.Length: readme = args[++i]; break;
                case "-h":
                case "--help":
                    Console.WriteLine("NinthBell.ContentGen --out <content folder> [--only sprites|audio|sheets|all] [--docs <folder for contact sheets>] [--filter <name prefix>] [--readme <path>]");
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Try --help.");
                    return 2;
            }
        }

        outDir = Path.GetFullPath(outDir);
        // The default lies beside the output folder: for content, the ".." resolves to docs/art
        // next to it.
        docsDir = Path.GetFullPath(docsDir ?? Path.Combine(outDir, "..", "docs", "art"));
        if (only is not ("all" or "sprites" or "audio" or "sheets"))
        {
            Console.Error.WriteLine($"--only takes sprites, audio, sheets or all, not '{only}'.");
            return 2;
        }

        var started = DateTime.UtcNow;
        if (only is "all" or "sprites" or "sheets")
        {
            // With "sheets" the pictures are still generated, because the contact sheets are made
            // from this sink, but it is told not to write files.
            var sprites = new SpriteSink(Path.Combine(outDir, "sprites"), filter, writeFiles: only != "sheets");
            // Must precede GenerateAll, since captions are drawn with these fonts.
            Fonts.Load(Path.Combine(outDir, "fonts"));
            SpriteCatalogue.GenerateAll(sprites);
            if (only != "sheets" && filter is null)
            {
                sprites.WriteManifest(Path.Combine(outDir, "sprites", "manifest.json"));
                ReadmeWriter.WriteSpots(Path.Combine(outDir, "sprites", "spots.json"));
            }
            if (filter is null)
                ContactSheets.Generate(sprites, docsDir);
            Console.WriteLine($"sprites: {sprites.Count} pictures");
        }

        if (only is "all" or "audio")
        {
            var audio = new AudioSink(Path.Combine(outDir, "audio"), filter);
            SoundCatalogue.GenerateAll(audio);
            if (filter is null)
                audio.WriteManifest(Path.Combine(outDir, "audio", "manifest.json"));
            Console.WriteLine($"audio: {audio.Count} clips");
        }

        // the README lists what the manifests hold; by default it is the tool's own, when run from the repository root
        readme ??= Directory.Exists(Path.Combine("tools", "NinthBell.ContentGen")) ? Path.Combine("tools", "NinthBell.ContentGen", "README.md") : null;
        // This also runs after a partial run such as --only audio; the sprite tables then come
        // from the manifests already on disk.
        if (readme is not null && filter is null)
            ReadmeWriter.Write(outDir, readme);

        Console.WriteLine($"done in {(DateTime.UtcNow - started).TotalSeconds:0.0} s");
        return 0;
    }

    /// <summary>
    /// Shared with ReadmeWriter, so that spots.json is written indented.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };
}
