/*
 * Steps the typewriter one frame at a time and compares the label, the status flags and the tap
 * area after the steps. The nested Rig builds just the objects that typing needs and leaves the
 * talk window unset; a test assigns goParrent when typing may begin, then sets the interval and
 * message and steps the world.
 */
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>The typewriter frame by frame, on a bare world at 60 frames a second.</summary>
public class TypingTextTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly GameManager Gm;
        public readonly TypingText Tt;
        public readonly UILabel Label;
        public readonly GameObject Tap;
        public readonly GameObject Root;

        public Rig()
        {
            Gm = T.Make("SceneManager").AddComponent<GameManager>();
            Gm.Enabled = false; // only the registry's fields are wanted here, not its scene start
            Root = T.Make("TalkCommon");
            Tap = T.Make("Tap", Root);
            var full = T.Make("FullLabel", Root);
            Label = full.AddComponent<UILabel>();
            // Starts above the minimum, so the drop from 190 to 150 on completion can be seen.
            Label.Height = 190;
            Label.MinHeight = 150;
            Gm.C_TalkObj.goTap = Tap;
            Gm.C_TalkObj.uilFullLabel = Label;
            Tt = T.Make("TyperManager").AddComponent<TypingText>();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void At_most_one_character_a_frame_with_at_signs_as_line_feeds_and_completion_one_interval_later()
    {
        using var r = new Rig();
        r.Gm.C_TalkObj.goParrent = r.Root;
        r.Tt.fIntervalQ = 0.001f; // shorter than a frame
        r.Tt.strMessageText = "ab@c";
        var seen = new List<(string, bool)>();
        for (var i = 0; i < 5; i++)
        {
            r.T.Step();
            // Text and status are sampled together after the step: four characters fill frames 1
            // to 4, and only frame 5 clears the status.
            seen.Add((r.Label.Text, r.Tt.bAnimeStatus));
        }
        Assert.Equal(new[] { ("a", true), ("ab", true), ("ab\n", true), ("ab\nc", true), ("ab\nc", false) }, seen);
        // Completion empties the message as well, which StageRig.RunUntilTyped relies on to
        // recognise a finished row.
        Assert.Equal(("", "", 0), (r.Tt.strMessageText, r.Tt.strViewText, r.Tt.iTextQLen));
        Assert.False(r.Tt.bAnimeStatusFirstLoad);
        Assert.Equal(150, r.Label.Height); // the completion asks for less than the label's minimum
    }

    [Fact]
    public void A_character_comes_only_once_the_interval_is_strictly_exceeded_and_the_remainder_is_dropped()
    {
        using var r = new Rig();
        r.Gm.C_TalkObj.goParrent = r.Root;
        r.Tt.fIntervalQ = 0.1f;        // 6 frames make exactly 0.1 s, so a character needs 7
        r.Tt.strMessageText = "xy";
        var frames = new List<int>();
        for (var i = 1; i <= 16; i++)
        {
            var before = r.Label.Text.Length;
            r.T.Step();
            if (r.Label.Text.Length > before) frames.Add(i);
        }
        // After frame 7 about 0.117 s have passed and the count restarts from zero, giving 14;
        // carrying the spare 0.017 s over would give 13.
        Assert.Equal(new[] { 7, 14 }, frames);
    }

    [Fact]
    public void A_message_waits_while_there_is_no_talk_window_and_speed_rows_hide_the_tap_area_until_complete()
    {
        using var r = new Rig();
        r.Tt.fIntervalQ = 0.001f;
        r.Tt.bHighSpeed = true;
        r.Tt.strMessageText = "go";
        r.T.Step(3);
        // The message has been taken up but is held back, and the tap area stays active during the
        // wait.
        Assert.True(r.Tt.bAnimeStart);
        Assert.Equal("", r.Label.Text);
        Assert.True(r.Tap.ActiveSelf);

        r.Gm.C_TalkObj.goParrent = r.Root;
        r.T.Step();
        Assert.Equal(("g", false), (r.Label.Text, r.Tap.ActiveSelf));
        // One frame types the "o" and the next completes the row, which brings the tap area back
        // and clears the speed flag.
        r.T.Step(2);
        Assert.Equal(("go", true, false), (r.Label.Text, r.Tap.ActiveSelf, r.Tt.bHighSpeed));
    }

    [Fact]
    public void An_empty_message_types_nothing_and_leaves_the_tap_area_as_it_was()
    {
        using var r = new Rig();
        r.Gm.C_TalkObj.goParrent = r.Root;
        // Switched off beforehand, because a completion run by mistake would switch it on again
        // and be noticed.
        r.Tap.SetActive(false);
        r.Tt.bLowSpeed = true;
        r.Tt.strMessageText = "";
        r.T.Step(5);
        Assert.False(r.Tt.bAnimeStatus || r.Tt.bAnimeStart);
        Assert.False(r.Tap.ActiveSelf);
    }
}
