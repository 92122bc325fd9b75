/*
 * Drives chapter 3 by taps from prepared stores and checks what it shows, saves and which scene it
 * asks for. Each test's preset fills the store before the chapter begins, usually through
 * ResumeState, whose values are then overwritten or deleted to set up the case, so that order
 * matters. Free-play tests step past the opening fade before tapping; tests that resume on a
 * stored talk step two frames and read. Read and WaitAndRead append finished rows to Shown, which
 * the assertions compare with row names such as "T281".
 */
using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 3's own rules: the event from either side, resuming, the save scheme, the power-out game over.</summary>
public class Chapter3RuleTests
{
    /// <summary>Free play with everything the event waits for, at a place of the test's choosing.</summary>
    private static Chapter3Rig ReadyForEvent(int place)
    {
        // With allEvidence the store also holds items 8 to 10, Chara4, FirstPlace2 and the five
        // topic keys of Chara5 and Chara10.
        var c = Chapter3Rig.Start(s => Chapter3Rig.ResumeState(s, place, allEvidence: true));
        c.SettleAfterStart();
        // Full evidence alone must not start the event on loading; the talk that each test reads
        // next has to be what triggers it.
        Assert.False(c.Stg.bStartEvent1);
        Assert.False(c.TalkShown);
        return c;
    }

    [Fact]
    public void In_the_library_the_end_of_any_common_talk_starts_the_event_with_the_crash_behind_the_counter()
    {
        var c = ReadyForEvent(4);
        c.Search("Bg04", "tosyositu_mado");
        c.Read();
        Assert.Equal(new[] { "C43", "C44" }, c.Shown);
        Assert.True(c.Stg.bStartEvent1);
        Assert.False(c.Stg.bSearchMode);
        Assert.False(c.ButtonsUsable);

        c.WaitAndRead(5, until: () => c.Shown.Contains("T283"));
        // Shown already holds C43 and C44, so Skip(2) lands on the event's first rows. In the
        // library it opens at T281, without the rows T272 to T280 read elsewhere.
        Assert.Equal(new[] { "T281", "T282" }, c.Shown.Skip(2).Take(2));
        Assert.Equal(4, c.Stg.iNowBg);
        Assert.True(c.Store.HasKey("Event1"));
        Assert.Equal(new[] { 282 }, c.StoredSavePoints());
        Assert.False(c.ButtonsUsable);
    }

    [Fact]
    public void Away_from_the_library_the_event_is_read_to_its_end_then_Wren_runs_to_the_library()
    {
        var c = ReadyForEvent(3);
        // Talk1Chara5 is already stored, so this repeats a topic; the end of a repeated talk
        // starts the event too.
        c.AskTopic("Chara5", 1);
        c.Read();
        Assert.True(c.Stg.bStartEvent1);
        // Event1 is not written when the event starts, only later: it is there once T283 has been
        // read.
        Assert.False(c.Store.HasKey("Event1"));

        // A slow reader: the event waits for the talk, however long it takes.
        c.WaitAndRead(5, until: () => c.Shown.Contains("T274"));
        // Eight seconds without a tap, at 60 steps a second, must neither move the scene to the
        // library nor close the talk.
        c.Rig.Step(60 * 8);
        Assert.Equal(3, c.Stg.iNowBg);
        Assert.True(c.TalkShown);
        // T280 enters Shown before the tap that closes it, so the condition also asks for the
        // window to be gone.
        c.Read(until: () => c.Shown.LastOrDefault() == "T280" && !c.TalkShown);
        // Range(272, 9) gives 272 to 280. There is no Take after SkipWhile, so an extra row after
        // T280 would fail as well.
        Assert.Equal(Enumerable.Range(272, 9).Select(n => "T" + n), c.Shown.SkipWhile(r => r != "T272"));
        // Nothing can be done while Wren runs: the buttons stay dimmed and the talk window is gone.
        Assert.False(c.ButtonsUsable);
        Assert.True(c.Rig.RunUntil(() => c.Stg.iNowBg == 4, 3));
        c.WaitAndRead(5, until: () => c.Shown.Contains("T283"));
        Assert.True(c.Store.HasKey("Event1"));
        Assert.Equal(new[] { 282 }, c.StoredSavePoints());
    }

    [Fact]
    public void The_event_waits_for_every_condition_and_runs_once()
    {
        var c = Chapter3Rig.Start(s =>
        {
            Chapter3Rig.ResumeState(s, 4, allEvidence: true);
            // Deleted after ResumeState has written it, so a single missing topic is the only
            // thing holding the event back.
            s.DeleteKey("Talk2Chara10");
        });
        c.SettleAfterStart();
        c.Search("Bg04", "tosyositu_mado");
        c.Read();
        // Gives a wrongly started event four seconds to show itself before its absence is checked.
        c.Rig.Step(60 * 4);
        Assert.False(c.Stg.bStartEvent1);
        Assert.False(c.TalkShown);

        var done = Chapter3Rig.Start(s =>
        {
            Chapter3Rig.ResumeState(s, 4, allEvidence: true);
            // Same evidence, place and spot as a run that starts the event; only this key differs,
            // and it must keep the event from running again.
            s.SetInt("Event1", 1);
        });
        done.SettleAfterStart();
        done.Search("Bg04", "tosyositu_mado");
        done.Read();
        done.Rig.Step(60 * 4);
        Assert.False(done.TalkShown);
        Assert.DoesNotContain("T281", done.Shown);
    }

    [Fact]
    public void Only_the_latest_save_point_is_kept_with_the_place_step_and_power()
    {
        var c = Chapter3Rig.Start(s =>
        {
            Chapter3Rig.ResumeState(s, 4);
            s.SetInt("Talk167", 167);
            s.SetInt("Talk73", 73);
        });
        c.Rig.Step(2);
        // The latest save point in the list's order is the one resumed: the library's first visit.
        Assert.Equal("T167", c.CurrentRow);
        // Music filters out other sounds, so this checks the first chapter track played on
        // resuming.
        Assert.Equal(new[] { "tansaku" }, c.Rig.Played.Where(Stg3.Music.Contains).Take(1));
        c.Read(until: () => c.Shown.Contains("T205"));
        // Reading past 204 has replaced both seeded keys, 167 and 73, with the new one.
        Assert.Equal(new[] { 204 }, c.StoredSavePoints());
        Assert.Equal(4, c.Store.GetInt("Bg"));
        Assert.Equal(2, c.Store.GetInt("Step"));
        Assert.Equal(0.8f, c.Store.GetFloat("Power"), 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(381)]
    public void A_resume_on_a_talk_that_ends_at_once_shows_it_again_so_that_its_end_still_happens(int talk)
    {
        var c = Chapter3Rig.Start(s =>
        {
            // Talk 30 resumes in the gym with its first visit still open; talk 381 resumes in the
            // library with the event already marked as run.
            Chapter3Rig.ResumeState(s, talk == 30 ? 3 : 4, allEvidence: talk == 381);
            if (talk == 30) s.DeleteKey("FirstPlace3");
            else s.SetInt("Event1", 1);
            s.SetInt("Talk" + talk, talk);
        });
        c.Rig.Step(2);
        Assert.Equal("T" + talk, c.CurrentRow);
        c.Read();
        if (talk == 30)
        {
            Assert.True(c.Store.HasKey("FirstPlace3"));
            Assert.NotNull(c.World.Find("Camera/BottomObj/Chara5(Clone)"));
        }
        else
        {
            c.WaitAndRead(8, until: () => c.Shown.Contains("T384"));
            Assert.Equal(3, c.Stg.iNowBg);
            Assert.Contains("T383", c.Shown);
        }
    }

    [Fact]
    public void Running_out_of_power_on_a_move_ends_in_the_game_over_talk_and_the_game_over_scene()
    {
        var c = Chapter3Rig.Start(s => Chapter3Rig.ResumeState(s, 3, power: 0.05f));
        c.SettleAfterStart();
        // MoveTo steps 90 frames after its taps, so the move has used up the 0.05 of power before
        // bDead is checked.
        c.MoveTo(2);
        Assert.True(c.Stg.bDead);
        c.WaitAndRead(3, until: () => c.Rig.Scenes.Contains("GameOver"));
        Assert.Equal("T415", c.Shown[0]);
        Assert.Contains("T424", c.Shown);
        Assert.Equal(new[] { 415 }, c.StoredSavePoints());
    }

    [Theory]
    [InlineData(415, "T424")]
    [InlineData(400, "T413")]
    public void A_resume_on_a_game_over_talk_is_dead_and_the_talk_runs_on_to_the_game_over(int talk, string lastRow)
    {
        var c = Chapter3Rig.Start(s =>
        {
            Chapter3Rig.ResumeState(s, 4, power: 0f);
            s.SetInt("Talk" + talk, talk);
        });
        c.Rig.Step(2);
        Assert.True(c.Stg.bDead);
        Assert.False(c.Stg.bAdOrvoVideo);
        c.Read(until: () => c.Rig.Scenes.Contains("GameOver"));
        Assert.Equal("T" + talk, c.Shown[0]);
        Assert.Equal(lastRow, c.Shown[^1]);
        // Read can also return because the talk window closed, before the scene is requested,
        // hence the extra ten seconds.
        Assert.True(c.Rig.RunUntil(() => c.Rig.Scenes.Contains("GameOver"), 10));
    }

    [Fact]
    public void The_corridor_waits_for_the_library_before_its_first_visit_and_step_two()
    {
        var c = Chapter3Rig.Start(s =>
        {
            Chapter3Rig.ResumeState(s, 1);
            // ResumeState stores step 2 and a visited library; both are undone here to put the
            // chapter before that visit.
            s.SetInt("Step", 1);
            s.DeleteKey("FirstPlace4");
            foreach (var n in new[] { 1, 2, 3 }) s.SetInt("Talk" + n + "Chara10", 1);
        });
        c.SettleAfterStart();

        // Before the library: the corridor is just the corridor, and its reasoning is the first one.
        c.MoveTo(2);
        c.Rig.Step(60 * 3);
        Assert.False(c.TalkShown);
        Assert.Equal("Step1", c.Stg.strThinkStatus);
        c.Tap(Chapter3Rig.SearchButton);
        c.Tap(Chapter3Rig.ThinkButton);
        c.Read();
        Assert.Equal(new[] { "K17", "K18", "K19" }, c.Shown);
        Assert.True(c.ThinkMarkShown);
        c.LeaveSearch();

        c.MoveTo(4);
        c.WaitAndRead(3);
        // K17 to K19 fill indexes 0 to 2, so index 3 is the first row of the library visit.
        Assert.Equal("T167", c.Shown[3]);
        c.MoveTo(2);
        // Read tests this condition before it closes an open zoom, so it returns with the sketch
        // still on screen for the check below.
        c.WaitAndRead(3, until: () => c.Shown.LastOrDefault() == "T268" && !c.TalkShown);
        Assert.Contains("T258", c.Shown);
        Assert.Equal("Step2", c.Stg.strThinkStatus);
        Assert.True(c.ZoomOpen);   // her sketch, handed over as the talk ended
        c.Tap(Chapter3Rig.Batu);
        Assert.True(c.ButtonsUsable);

        // Odile is met: the corridor has a new reasoning, and its mark waits for it.
        c.Tap(Chapter3Rig.SearchButton);
        Assert.False(c.ThinkMarkShown);
        c.Tap(Chapter3Rig.ThinkButton);
        c.Read();
        Assert.Equal(new[] { "K26", "K27" }, c.Shown.TakeLast(2));
        Assert.True(c.ThinkMarkShown);
        Assert.Equal(2, c.Store.GetInt("ThinkRouka2"));
    }

    [Fact]
    public void A_spot_with_nothing_to_say_in_this_chapter_leaves_search_mode_as_it_is()
    {
        var c = Chapter3Rig.Start(s => Chapter3Rig.ResumeState(s, 3));
        c.SettleAfterStart();
        c.Search("Bg03", "taikukan_souko");
        Assert.False(c.TalkShown);
        Assert.True(c.Gm.goSerchMode!.ActiveSelf);
        // Search taps the search button only when bSearchMode is false, so this second call goes
        // straight to the spot if the mode has survived.
        c.Search("Bg03", "taikukan_Iriguchi");
        c.Read();
        Assert.Equal(new[] { "C31", "C32" }, c.Shown);
        Assert.True(c.Gm.goSerchMode!.ActiveSelf);
    }

    [Fact]
    public void Ivo_keeps_his_bubble_until_his_three_topics_are_talked_and_the_ticks_return_with_the_menu()
    {
        var c = Chapter3Rig.Start(s => Chapter3Rig.ResumeState(s, 1));
        c.SettleAfterStart();
        Assert.True(c.BubbleShown);
        for (var k = 1; k <= 3; k++)
        {
            c.AskTopic("Chara10", k);
            c.Read();
            // True after topics 1 and 2, false after the third.
            Assert.Equal(k < 3, c.BubbleShown);
            c.Tap("Camera/BottomObj/Chara10(Clone)");
            // Ticks are read from the reopened menu: with k = 2, the first two show and the third
            // does not.
            for (var j = 1; j <= 3; j++) Assert.Equal(j <= k, c.TickShown(j));
            // Leaves the menu so that the next round's AskTopic can open it afresh from the
            // person.
            c.Tap("Camera/TalkMenu/Reset");
        }
        Assert.True(c.Store.HasKey("Talk3Chara10"));
    }
}
