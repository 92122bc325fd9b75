using System.Diagnostics;
using System.Reflection;
using NinthBell.Platform.Testing;
using Xunit.Abstractions;

namespace NinthBell.Tests.Desktop;

/// <summary>
/// Starts the real game executable in a window under a virtual display, lets it take a screenshot of a probe scene
/// (Desktop/Fixtures/WindowProbe.json, in a small content folder of its own with the game's fonts) and checks the
/// picture: the letterboxed canvas, its backdrop, the bell and the title where the scene puts them.
/// Skipped where no virtual display can be had (CI installs one).
/// </summary>
public class WindowTests(ITestOutputHelper output)
{
    // The probe scene's layout (Desktop/Fixtures/WindowProbe.json).
    private static readonly (byte R, byte G, byte B) Backdrop = (28, 32, 58);
    private static readonly (byte R, byte G, byte B) BellGold = (232, 186, 70);
    private static readonly (byte R, byte G, byte B) Bar = (0, 0, 0);
    private const float BellY = -60, BellHalf = 90, TitleY = 300;

    private static string DesktopDll =>
        typeof(WindowTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopPath").Value!;

    private static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    [SkippableTheory]
    [InlineData(600, 900)] // bars left and right
    [InlineData(400, 900)] // bars above and below
    public void The_first_scene_is_drawn_in_a_letterboxed_window(int width, int height)
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed: no virtual display for the window test (apt-get install xvfb xauth).");
        Skip.IfNot(File.Exists(DesktopDll), $"the desktop executable was not built at {DesktopDll}");

        var dir = Directory.CreateTempSubdirectory("nb-window-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var data = Path.Combine(dir, "data");
            var content = MakeProbeContent(Path.Combine(dir, "content"));
            var (code, text) = Run(xvfb!, "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DesktopDll,
                "--screenshot", shot, "--after", "1.5", "--data-dir", data, "--window", $"{width}x{height}",
                "--content", content, "--scene", "WindowProbe");
            output.WriteLine(text);
            Skip.If(code != 0 && !File.Exists(shot) && text.Contains("xvfb-run: error"), "xvfb-run could not start a virtual display: " + text);
            Assert.True(code == 0, $"the game exited with {code}:\n{text}");

            var png = PngReader.Read(shot);
            Assert.Equal((width, height), (png.Width, png.Height));

            // Where the canvas must be: scaled to fit whole, centred.
            var scale = Math.Min(width / 640f, height / 1136f);
            int cw = (int)MathF.Round(640 * scale), ch = (int)MathF.Round(1136 * scale);
            int cx = (width - cw) / 2, cy = (height - ch) / 2;
            (int X, int Y) Px(float x, float y) => ((int)(cx + (x + 320) * scale), (int)(cy + (568 - y) * scale));

            Assert.True(Enumerable.Range(0, png.Width * png.Height).Select(i => png[i % png.Width, i / png.Width]).Distinct().Count() > 20,
                "the picture is (nearly) blank");

            // The backdrop fills the canvas to its corners; the bars around it are black.
            foreach (var (x, y) in new[] { (cx + 2, cy + 2), (cx + cw - 3, cy + 2), (cx + 2, cy + ch - 3), (cx + cw - 3, cy + ch - 3) })
                AssertColour(png, x, y, Backdrop, "backdrop at a canvas corner");
            if (cx > 0)
            {
                AssertColour(png, cx / 2, height / 2, Bar, "left bar");
                AssertColour(png, cx + cw + (width - cx - cw) / 2, height / 2, Bar, "right bar");
            }
            if (cy > 0)
            {
                AssertColour(png, width / 2, cy / 2, Bar, "top bar");
                AssertColour(png, width / 2, cy + ch + (height - cy - ch) / 2, Bar, "bottom bar");
            }

            // The bell: gold at its centre and across most of its square (it pulses in scale a little).
            var (bx, by) = Px(0, BellY);
            AssertColour(png, bx, by, BellGold, "bell centre");
            AssertColour(png, Px(-BellHalf * 0.8f, BellY).X, by, BellGold, "bell, left part");
            AssertColour(png, bx, Px(0, BellY + BellHalf * 0.8f).Y, BellGold, "bell, upper part");
            // Outside the glow around it there is backdrop again.
            AssertColour(png, Px(-170, BellY).X, by, Backdrop, "beside the bell");

            // The title: light text with a dark reddish outline in the band where the scene puts it, and none above it.
            var (tx0, ty0) = Px(-300, TitleY + 45);
            var (tx1, ty1) = Px(300, TitleY - 45);
            var bright = Count(png, tx0, ty0, tx1, ty1, c => c.R > 220 && c.G > 210 && c.B > 170);
            var outline = Count(png, tx0, ty0, tx1, ty1, c => c.R > c.B + 30 && c.R < 170 && c.G < 110);
            Assert.True(bright > 150, $"only {bright} bright title pixels");
            Assert.True(outline > 50, $"only {outline} outline pixels around the title");
            var (ax0, ay0) = Px(-300, TitleY + 140);
            var (ax1, ay1) = Px(300, TitleY + 60);
            Assert.Equal(0, Count(png, ax0, ay0, ax1, ay1, c => c.R > 200));

            // Without a sound card the game says once why it is silent (or it found one and said so).
            var log = File.ReadAllText(Path.Combine(data, "ninthbell.log"));
            var silent = log.Split('\n').Count(l => l.Contains("The game runs silent"));
            Assert.True(silent == 1 || (silent == 0 && log.Contains("Sound output opened")), log);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The probe scene with the game's settings, fonts and the sprites it animates.</summary>
    private static string MakeProbeContent(string root)
    {
        var game = HeadlessHost.FindRepositoryContent();
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        File.Copy(Path.Combine(game, "game.json"), Path.Combine(root, "game.json"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Desktop", "Fixtures", "WindowProbe.json"), Path.Combine(root, "scenes", "WindowProbe.json"));
        var fonts = Path.Combine(game, "fonts");
        if (Directory.Exists(fonts))
        {
            Directory.CreateDirectory(Path.Combine(root, "fonts"));
            foreach (var f in Directory.GetFiles(fonts)) File.Copy(f, Path.Combine(root, "fonts", Path.GetFileName(f)));
        }
        foreach (var f in Directory.GetFiles(Path.Combine(game, "sprites"), "stg_btn_*.png"))
            File.Copy(f, Path.Combine(root, "sprites", Path.GetFileName(f)));
        return root;
    }

    private static int Count(PngReader png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
                if (match(png[x, y])) n++;
        return n;
    }

    private static void AssertColour(PngReader png, int x, int y, (byte R, byte G, byte B) want, string what)
    {
        var got = png[x, y];
        var close = Math.Abs(got.R - want.R) <= 6 && Math.Abs(got.G - want.G) <= 6 && Math.Abs(got.B - want.B) <= 6;
        Assert.True(close, $"{what} at ({x}, {y}): expected {want}, found {got}");
    }

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "timed out after 90 s\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
