/*
 * Plays the prologue scene on the headless host and checks its cycle: a line is typed, the tap
 * object appears, a tap fades the line out, and the next line follows or, after the last, the game
 * loads. AtOpening boots to the title and moves on to the scene, and Op looks up the live objects
 * the tests read. Most tests use a three-line table with one normal, one slow and one closing
 * line, so each kind of line is reached quickly. The last test plays the supplied prologue from
 * end to end.
 */
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Screens;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Screens;

/// <summary>The prologue on the headless host, entered through "Load" the way the chapter start screen enters it.</summary>
public class OpeningTests
{
    /// <summary>
    /// The rows below follow this order of sixteen columns, so their commas must be counted when
    /// editing. In "Ab@cd,2,,,,,Next,,,normal" the seventh field is Command and the tenth is Speed.
    /// </summary>
    private const string Header = "Text,Color,Face,Pose,Hand,Save,Command,Effect,Sound,Speed,Figure,Still,Background,Music,Prompt,PersonFirst\r\n";

    // three lines: a two-line text at the normal speed, a slow red one, and the last one
    private static readonly Lazy<string> shortTable = new(() => StageContent.Variant(root =>
        File.WriteAllText(Path.Combine(root, "CSV", "Opening.csv"), Header +
            "Ab@cd,2,,,,,Next,,,normal,,,,,,\r\n" +
            "Dong.,1,,,,,Next,,,Low,,,,,,\r\n" +
            "End,2,,,,,,,,,,,,,,\r\n")));

    /// <summary>
    /// Each property searches the world anew instead of keeping a reference, because the typer
    /// comes and goes between lines. Typer gives null while there is none; Ctrl, Label and Tap need
    /// the Opening scene to be showing.
    /// </summary>
    private sealed class Op
    {
        public Op(HeadlessHost host) => Host = host;
        public HeadlessHost Host { get; }
        public World World => Host.World;
        public Opening Ctrl => World.FindWithTag("SceneManager")!.GetComponent<Opening>()!;
        public UILabel Label => World.Find("OpTextLabel")!.GetComponent<UILabel>()!;
        public GameObject Tap => Ctrl.goTap!;
        public BtnMng Binding => Tap.GetComponent<BtnMng>()!;
        public OpTypingText? Typer => World.Find("TyperManager")?.GetComponent<OpTypingText>();

        /// <summary>
        /// The tap object is switched on when a line is complete, so its active state serves as the
        /// end-of-line signal. The 20 s limit turns a stuck line into a failure instead of an
        /// endless run.
        /// </summary>
        public void RunUntilTyped() => Assert.True(Host.RunUntil(() => Tap.ActiveSelf, 20), "the line was not typed to its end");
    }

    private static Op AtOpening(string? content = null)
    {
        var host = new HeadlessHost(content).Boot();
        // The title has to be settled, with no load pending, before another scene is requested.
        Assert.True(host.RunUntil(() => host.World.SceneName == "Title" && !host.World.SceneLoadPending, 2));
        AppManager.instance!.iChallengeStgNum = 1;
        SceneFlow.setMoveScene(host.World, "Opening");
        Assert.True(host.RunUntil(() => host.World.SceneName == "Opening" && !host.World.SceneLoadPending, 1));
        // Forgets the sounds of boot and title, so later checks on Events and Played see just what
        // happens from here on.
        host.Audio.Events.Clear();
        return new Op(host);
    }

    [Fact]
    public void A_line_starts_after_a_second_is_typed_with_its_breaks_and_then_offers_the_tap_to_the_next_line()
    {
        var op = AtOpening(shortTable.Value);
        var music = AudioManager.instance!.Find("saiban")!;
        Assert.Equal((0.3f, true, true), (music.ASource!.Volume, music.ASource.Loop, music.ASource.IsPlaying));
        Assert.Null(op.Typer);

        op.Host.Advance(1.05);
        Assert.NotNull(op.Typer);
        Assert.False(op.Tap.ActiveSelf);
        Assert.Equal(Opening.fNormalInterval, op.Typer!.fIntervalQ);
        Assert.Equal(("setNextOpText", "2"), (op.Binding.strFuncName, op.Binding.strArrArg.Single()));
        op.RunUntilTyped();
        // The "@" in the table's text comes out as a line break in the label.
        Assert.Equal("Ab\ncd", op.Label.Text);
        Assert.Equal(Color.FromBytes(255, 255, 255), op.Label.Color);
        Assert.Empty(op.Host.Log.Errors);
    }

    [Fact]
    public void The_tap_fades_the_line_out_and_the_next_line_comes_back_opaque_in_its_own_colour_at_its_own_speed()
    {
        var op = AtOpening(shortTable.Value);
        op.Host.Advance(1.05);
        op.RunUntilTyped();

        op.Host.Tap("Tap");
        Assert.Equal("button", op.Host.Audio.Played.Last());
        Assert.False(op.Tap.ActiveSelf);
        // Half way through a fade of about one second, so the alpha should be near 0.5; the range
        // leaves room for frame timing.
        op.Host.Advance(0.5);
        Assert.InRange(op.Label.Alpha, 0.3f, 0.7f);   // fading out

        // 1.05 s after the tap the second line has taken over. Its alpha must be back at 1, since
        // the same label was just faded to nothing, and its text is still empty because typing has
        // yet to begin.
        op.Host.Advance(0.55);
        Assert.Equal(Color.FromBytes(255, 0, 0), op.Label.Color);
        Assert.Equal(1f, op.Label.Alpha);
        Assert.Equal(Opening.fLowInterval, op.Typer!.fIntervalQ);
        Assert.Equal("", op.Label.Text);
    }

    [Fact]
    public void A_slow_line_cannot_be_hurried_a_normal_one_can_and_never_by_more_than_one_character_a_frame()
    {
        var op = AtOpening(shortTable.Value);
        op.Host.Advance(1.05);
        // The typer exists before it starts typing, so the hurry request waits until it is
        // running.
        op.Host.RunUntil(() => op.Typer!.bAnimeStatus, 1);
        op.Ctrl.setTypeingText(1, op.Ctrl.strOpLoadText!);
        Assert.Equal(Opening.fHurryInterval, op.Typer!.fIntervalQ);
        for (var i = 0; i < 3; i++)
        {
            // Compares the typed length across single frames: a short interval may add one
            // character or none, but must not catch up by adding several at once.
            var before = op.Typer.iTextQLen;
            op.Host.Step();
            Assert.InRange(op.Typer.iTextQLen - before, 0, 1);
        }
        op.RunUntilTyped();

        op.Host.Tap("Tap");
        op.Host.Advance(1.05);
        op.Host.RunUntil(() => op.Typer!.bAnimeStatus, 1);
        op.Ctrl.setTypeingText(2, op.Ctrl.strOpLoadText!);
        Assert.Equal(Opening.fLowInterval, op.Typer.fIntervalQ);
        // 0.45 s stays short of another half-second step, so just the first letter of "Dong." may
        // be visible.
        op.Host.Advance(0.45);
        Assert.Equal("D", op.Label.Text);   // one character every half second
    }

    [Fact]
    public void The_last_line_fades_text_and_music_for_three_seconds_then_the_first_chapter_loads()
    {
        var op = AtOpening(shortTable.Value);
        op.Host.Advance(1.05);
        for (var line = 1; line <= 2; line++)
        {
            op.RunUntilTyped();
            op.Host.Tap("Tap");
            op.Host.Advance(1.05);
        }
        op.RunUntilTyped();
        // The last line has an empty Command, and its tap is bound to the ending function instead
        // of setNextOpText.
        Assert.Equal(("setEndOpText", "3,0"), (op.Binding.strFuncName, string.Join(",", op.Binding.strArrArg)));

        op.Host.Tap("Tap");
        Assert.Null(op.World.Find("TyperManager"));
        Assert.False(op.Tap.ActiveSelf);
        Assert.Null(op.Ctrl.ttOpTypingText);
        Assert.Equal(3f, op.World.Find("OpTextLabel")!.GetComponent<TweenAlpha>()!.Duration);
        // At 2.9 s the three-second fade is still running and the scene must not have changed; the
        // next check allows 0.3 s more for the hand-over.
        op.Host.Advance(2.9);
        Assert.Equal("Opening", op.World.SceneName);
        Assert.True(op.Host.RunUntil(() => op.World.SceneName == "Load", 0.3));
        Assert.Equal("Game", AppManager.instance!.strLoadScene);
        Assert.Contains(op.Host.Audio.Events, e => e.Action == "stop" && e.Clip == "saiban");
        Assert.Null(AudioManager.instance!.Find("saiban"));
    }

    [Fact]
    public void The_prologue_supplied_with_the_game_plays_from_its_first_line_to_its_last_and_leads_into_the_chapter()
    {
        var op = AtOpening(StageContent.Root);
        var lines = new List<string>();
        op.Host.Advance(1.05);
        while (op.World.SceneName == "Opening")
        {
            // The wait ends on a finished line, on leaving the scene or after 30 s. A timeout
            // breaks out, and the line count below then fails the test.
            if (!op.Host.RunUntil(() => op.Tap.ActiveSelf || op.World.SceneName != "Opening", 30)) break;
            // The wait also succeeds when the scene has gone, and then there is no label left to
            // read.
            if (op.World.SceneName != "Opening") break;
            lines.Add(op.Label.Text);
            // Catches a line that was typed while still transparent from the fade before it.
            Assert.True(op.Label.Alpha == 1f, $"line {lines.Count} is not fully visible");
            op.Host.Tap("Tap");
            // Waits until the next line is being typed. The 5 s limit also covers the last line,
            // whose fade takes three seconds before the scene changes.
            op.Host.RunUntil(() => op.World.SceneName != "Opening" || op.Typer is { bAnimeStatus: true }, 5);
        }
        Assert.Equal(19, lines.Count);
        Assert.StartsWith("Larkspire Academy", lines[0]);
        Assert.Equal("The night of the ninth bell begins.", lines[^1]);
        Assert.Contains(lines, l => l.Contains('\n'));
        Assert.DoesNotContain(lines, l => l.Contains('@'));
        Assert.True(op.Host.Log.Contains("Load Start => Game"));
        Assert.DoesNotContain(op.Host.Log.Errors, e => e.Contains("Opening"));
    }
}
