/*
 * Exercises pieces of the desktop host without opening a window: link opening, canvas fitting,
 * text wrapping, PNG writing, folder and option rules, sound conversion, screen capture and canvas
 * shake. Outside effects are replaced by delegates or recorders, so a test can see what would have
 * been launched, logged or looked up. Tests that write files use a GUID-named temporary path and
 * delete it in a finally block. The shake tests advance one object in fixed time steps, so the
 * order and number of their calls matter.
 */
using System.Numerics;
using NinthBell.Desktop;
using NinthBell.Desktop.Rendering;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Desktop;

public class HostPartsTests
{
    [Theory]
    [InlineData("https://example.org/games", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x?y=1", true)]
    [InlineData("mailto:maker@example.org?subject=Hello%20there&body=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("xterm -e sh", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    public void Only_http_https_and_mailto_addresses_reach_the_system_opener(string url, bool opened)
    {
        var log = new RecordingLog();
        var launched = new List<string>();
        // The launcher delegate only records the address and reports success, so a false result
        // below can come only from the opener's own refusal.
        var opener = new SystemUrlOpener(log, u => { launched.Add(u); return true; });

        Assert.Equal(opened, opener.Open(url));
        // An accepted address must arrive unchanged, capitals included, and a refused one must not
        // reach the launcher at all.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), launched);
        if (!opened) Assert.Contains(log.Warnings, w => w.StartsWith("Refused to open"));
    }

    [Fact]
    public void A_missing_system_opener_is_logged_and_reported_as_not_opened()
    {
        var log = new RecordingLog();
        // Process.Start throws Win32Exception when the program is not found; the opener must turn
        // that into false and a warning instead of letting it escape.
        var opener = new SystemUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception("No such file"));
        Assert.False(opener.Open("https://example.org"));
        Assert.Contains(log.Warnings, w => w.Contains("Could not open https://example.org"));
    }

    [Theory]
    // window, expected canvas area (x, y, w, h): bars beside a wide window, above and below a narrow one
    [InlineData(640, 1136, 0, 0, 640, 1136)]
    [InlineData(600, 900, 46, 0, 507, 900)]
    [InlineData(400, 900, 0, 95, 400, 710)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void The_canvas_is_fitted_whole_and_centred_with_bars(int ww, int wh, int x, int y, int w, int h)
    {
        // The smaller of ww/640 and wh/1136 sets the scale. For 600 x 900 that is 900/1136 =
        // 0.792, so the width is 507 and the left bar (600 - 507) / 2 = 46.
        var v = CanvasView.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (v.X, v.Y, v.Width, v.Height));

        // The canvas centre and corners land where they should, and the bars are no canvas.
        Assert.Equal(Vector2.Zero, v.ToCanvas(x + w / 2f, y + h / 2f)!.Value, new ToleranceComparer(1f / v.Scale));
        // Canvas coordinates have their origin in the centre with y upwards, while window pixels
        // start at the top left with y downwards; hence (-320, 568) for the top left corner.
        var topLeft = v.ToCanvas(x, y)!.Value;
        Assert.Equal(new Vector2(-320, 568), topLeft, new ToleranceComparer(0.01f));
        // One pixel left of the area is already a bar, and the bottom edge y + h is exclusive.
        Assert.Null(v.ToCanvas(x - 1, y + h / 2f));
        Assert.Null(v.ToCanvas(x + w / 2f, y + h));
        // ToLocalPixels counts from the canvas area's corner, not the window's, so x and y are
        // added before converting back.
        var back = v.ToLocalPixels(100, -200);
        Assert.Equal(new Vector2(100, -200), v.ToCanvas(back.X + x, back.Y + y)!.Value, new ToleranceComparer(0.01f));
    }

    [Theory]
    [InlineData(1280, 1024, 490, 870)]
    [InlineData(3840, 2160, 640, 1136)] // never larger than the canvas itself
    [InlineData(800, 600, 287, 510)]
    public void The_first_window_is_portrait_and_fits_the_screen(int sw, int sh, int w, int h)
    {
        // The expected heights are about 85% of the screen's, capped at 1136, and the width keeps
        // the 640:1136 shape: 1024 gives 870, and 870 * 640 / 1136 gives 490.
        Assert.Equal((w, h), CanvasView.StartingWindow(sw, sh));
    }

    /// <summary>
    /// Compares each axis separately, since whole-pixel rounding makes exact equality too strict;
    /// the centre check above allows one window pixel, which is 1 / Scale canvas units.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) <= tolerance && Math.Abs(a.Y - b.Y) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    // Every character is 10 units wide.
    private static float Mono(string s) => s.Length * 10f;

    /// <summary>
    /// A width of 0 turns wrapping off, and a line may fill the width exactly: "three four" is 10
    /// characters, 100 units. A word too long for a line is cut, and its rest shares a line with
    /// the next word, as in "kl xy". Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 0, new[] { "one two three four" })]
    [InlineData("one two three four", 100, new[] { "one two", "three four" })]
    [InlineData("one two three four", 70, new[] { "one two", "three", "four" })]
    [InlineData("a\nb c\r\nd", 0, new[] { "a", "b c", "d" })]
    [InlineData("abcdefghijkl xy", 50, new[] { "abcde", "fghij", "kl xy" })]
    [InlineData("", 50, new[] { "" })]
    public void Labels_break_at_line_breaks_and_between_words_within_the_wrap_width(string text, float width, string[] lines)
    {
        Assert.Equal(lines, TextWrap.Wrap(text, width, Mono));
        if (width > 0) Assert.All(TextWrap.Wrap(text, width, Mono), l => Assert.True(Mono(l) <= width, l));
    }

    [Fact]
    public void A_written_png_reads_back_pixel_for_pixel()
    {
        const int w = 37, h = 5;
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 % 256);
        // Alpha is made opaque so the comparison holds whether the file stores RGB or RGBA;
        // PngReader fills in 255 for RGB.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        var path = Path.Combine(Path.GetTempPath(), $"nb-png-{Guid.NewGuid():N}.png");
        try
        {
            PngFile.Write(path, w, h, rgba);
            var back = PngReader.Read(path);
            Assert.Equal((w, h), (back.Width, back.Height));
            Assert.Equal(rgba, back.Rgba);
        }
        finally { File.Delete(path); }
    }

    [SkippableTheory]
    [InlineData("/custom/data", null, "/home/p", "/custom/data")]
    [InlineData(null, "/xdg/data", "/home/p", "/xdg/data/NinthBell")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/NinthBell")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/NinthBell")]
    public void The_data_folder_follows_the_option_then_the_platform_rules(string? option, string? xdg, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "These are the Linux folder rules.");
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The option is used as given, without the game's name appended. A relative XDG_DATA_HOME
        // is ignored in favour of HOME. The lookup goes through a dictionary, so the process
        // environment is left alone.
        Assert.Equal(expected, DataFolder.Resolve(option, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void The_command_line_reads_every_option_and_rejects_bad_ones()
    {
        var o = CommandLine.Parse(new[] { "--data-dir", "/d", "--fullscreen", "--mute", "--window", "540x960",
                                          "--screenshot", "s.png", "--after", "2.5", "--scene", "Title" });
        Assert.Equal("/d", o.DataDir);
        Assert.True(o.Fullscreen);
        Assert.True(o.Mute);
        Assert.Equal((540, 960), o.WindowSize);
        Assert.Equal("s.png", o.ScreenshotFile);
        Assert.Equal(2.5, o.ScreenshotAfter);
        Assert.Equal("Title", o.Scene);
        // Given after --fullscreen, --windowed takes it back.
        Assert.False(CommandLine.Parse(new[] { "--fullscreen", "--windowed" }).Fullscreen);

        // A value that is no number, a malformed size, a missing value and an unknown option must
        // all throw rather than fall back to a default.
        foreach (var bad in new[] { new[] { "--after", "soon" }, new[] { "--window", "big" }, new[] { "--data-dir" }, new[] { "--frobnicate" } })
            Assert.Throws<ArgumentException>(() => CommandLine.Parse(bad));
    }

    [Fact]
    public void Samples_become_16_bit_pcm_clamped_at_full_scale()
    {
        var pcm = MonoGameAudioDevice.ToPcm16(new[] { 0f, 1f, -1f, 2f, -3f, 0.5f });
        // Joins each low byte with the high byte after it, as the samples are little-endian.
        var values = Enumerable.Range(0, pcm.Length / 2).Select(i => (short)(pcm[i * 2] | pcm[i * 2 + 1] << 8)).ToArray();
        // Scaling is by 32767 and clamping comes afterwards: -1 gives -32767, while -3 reaches the
        // short minimum -32768. 0.5 gives 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32768, 16384 }, values);
    }

    [Fact]
    public void Screen_captures_take_plain_file_names_in_the_data_folder_only()
    {
        var log = new RecordingLog();
        // The folder is not created here, so a first capture has to work without one.
        var dir = Path.Combine(Path.GetTempPath(), "nb-cap-" + Guid.NewGuid().ToString("N"));
        var capture = new DesktopScreenCapture(dir, log);
        Assert.Null(capture.Capture("../outside.png"));
        Assert.Null(capture.Capture("/tmp/abs.png"));
        // Refused names must leave nothing queued, or the next delivered frame would be written
        // for them.
        Assert.False(capture.HasPending);
        Assert.Equal(Path.Combine(dir, "PicSNSimg.png"), capture.Capture("PicSNSimg.png"));
        Assert.True(capture.HasPending);
        Assert.False(capture.IsDone("PicSNSimg.png"));

        // Capture only registers the request; the pixels come with Deliver, here one red and one
        // blue RGBA pixel.
        capture.Deliver(2, 1, new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 });
        try
        {
            // The file may be finished after Deliver returns, so the test polls for up to ten
            // seconds before reading it.
            Assert.True(SpinWait.SpinUntil(() => capture.IsDone("PicSNSimg.png"), TimeSpan.FromSeconds(10)));
            var png = PngReader.Read(Path.Combine(dir, "PicSNSimg.png"));
            Assert.Equal(((byte)255, (byte)0, (byte)0), png[0, 0]);
            Assert.Equal(((byte)0, (byte)0, (byte)255), png[1, 0]);
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class CanvasShakeTests
{
    [Fact]
    public void A_vibration_shakes_the_canvas_within_its_amount_and_dies_away_unless_turned_off()
    {
        var shake = new CanvasShake(seed: 7);
        // At rest a step must give no offset.
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Step(1f / 60));
        shake.Vibrate();
        Assert.True(shake.Active);
        // Sixty steps of 1/60 s cover one second; ToList runs them now, before Active is checked.
        var offsets = Enumerable.Range(0, 60).Select(_ => shake.Step(1f / 60)).ToList();
        Assert.Contains(offsets, o => o.Length() > 1f);
        // The limit holds for each axis, so the length of an offset may exceed it.
        Assert.All(offsets, o => Assert.True(Math.Abs(o.X) <= CanvasShake.VibrationAmount && Math.Abs(o.Y) <= CanvasShake.VibrationAmount));
        Assert.False(shake.Active); // a second is longer than a vibration
        Assert.Equal(System.Numerics.Vector2.Zero, offsets[^1]);

        shake.VibrationEnabled = false;
        shake.Vibrate();
        Assert.False(shake.Active);
    }

    [Fact]
    public void A_camera_shake_lasts_its_time_and_is_largest_at_its_start()
    {
        using var t = new TestWorld();
        var shake = new CanvasShake(seed: 3);
        shake.Shake(t.Make("Camera"), amount: 11f, seconds: 0.5f);
        // The half second is 30 steps. These are steps 1 to 6, the next 18 are skipped, and the
        // late sample takes steps 25 to 29, so the shake is still active after it.
        var early = Enumerable.Range(0, 6).Max(_ => shake.Step(1f / 60).Length());
        for (var i = 0; i < 18; i++) shake.Step(1f / 60);
        var late = Enumerable.Range(0, 5).Max(_ => shake.Step(1f / 60).Length());
        Assert.True(early > late, $"early {early}, late {late}");
        Assert.True(shake.Active);
        // Three more steps make 32, past the 30th with room for float rounding.
        for (var i = 0; i < 3; i++) shake.Step(1f / 60);
        Assert.False(shake.Active);
    }
}
