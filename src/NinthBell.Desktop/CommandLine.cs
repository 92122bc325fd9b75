/*
 * Turns the argument list into one object of settings, where an option that is not given keeps its
 * default. Parse goes through the arguments once from left to right, taking a value from the
 * following argument where an option needs one, and two helpers check seconds and sizes. A later
 * option overrides an earlier one, so --fullscreen --windowed starts in a window. Options are only
 * recorded here, and the first bad argument ends the reading with an exception.
 */
using System.Globalization;

namespace NinthBell.Desktop;

/// <summary>The options of the desktop game, read from its command line.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Written apart from the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage =
        """
        Usage: NinthBell.Desktop [options]
          --data-dir DIR        keep the save store, screenshots and the log in DIR
          --fullscreen          start in fullscreen (F11 toggles)
          --windowed            start in a window (the default)
          --window WxH          start with a window of W by H pixels
          --mute                play no sound
          --content DIR         read the game's content from DIR
          --scene NAME          start in the scene NAME instead of the first scene
          --screenshot FILE     write the window's picture to FILE (PNG) and exit
          --after SECONDS       when to take that screenshot (default 1)
          --exit-after SECONDS  quit after that many seconds
          --stats               log start-up time and frame timings
          --check-content       check the game's content (tables, templates, art, sound), print
                                every problem and a summary, and exit (1 when problems were found)
          --help                show this text
        """;

    public string? DataDir { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Null when not given; DesktopGame then works out a size from the screen.
    /// </summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool Mute { get; private set; }
    public string? ContentDir { get; private set; }
    public string? Scene { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public double ScreenshotAfter { get; private set; } = 1.0;
    /// <summary>
    /// Null means no limit. DesktopGame passes over it when a screenshot is asked for, since taking
    /// that ends the game anyway.
    /// </summary>
    public double? ExitAfter { get; private set; }
    public bool Stats { get; private set; }
    public bool Help { get; private set; }
    public bool CheckContent { get; private set; }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the player on a bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves i on to the value, so the loop does not read it as an option: for "--after 2"
            // it returns "2" and the loop goes on behind it.
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--windowed": o.Fullscreen = false; break;
                case "--window": o.WindowSize = ParseSize(a, Value()); break;
                case "--mute": o.Mute = true; break;
                case "--content": o.ContentDir = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--after": o.ScreenshotAfter = ParseSeconds(a, Value()); break;
                case "--exit-after": o.ExitAfter = ParseSeconds(a, Value()); break;
                case "--stats": o.Stats = true; break;
                case "--check-content": o.CheckContent = true; break;
                case "--help" or "-h" or "-?": o.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        return o;
    }

    private static double ParseSeconds(string option, string text)
    {
        // The invariant culture reads "1.5" alike under every system language. Zero is allowed;
        // the comparison turns away NaN and negative numbers, and IsFinite turns away infinity.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)) return s;
        throw new ArgumentException($"{option} needs a number of seconds, not '{text}'.");
    }

    private static (int, int) ParseSize(string option, string text)
    {
        // "540x960" splits into two parts; "540" gives one and "1x2x3" three, and both are
        // refused. Each side may be 64 to 16384, limits included.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new ArgumentException($"{option} needs a size like 540x960, not '{text}'.");
    }
}
