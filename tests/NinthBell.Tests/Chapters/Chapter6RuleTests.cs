/*
 * Checks chapter 6 from prepared saves: the first class covers its rules for evidence, power and
 * the closing scene, the second covers leaving and resuming. Chapter6Rig.Resume supplies a store
 * in free play, a test's extra action adds or removes progress, and Chapter6Rig.Start builds the
 * stage from the result. The progress must therefore be complete before Start. Taps then drive the
 * stage, and the checks read its flags, the saved store, the gauge or the scene name.
 */
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

/// <summary>The rules particular to chapter 6, each played by taps from a resumed game.</summary>
public class Chapter6RuleTests
{
    private const string Drain = "nakaniwa_haisuikou";
    /// <summary>
    /// Ends in a slash so that a spot's name can be appended; the lookups of the background itself
    /// trim it off.
    /// </summary>
    private const string Courtyard = "Camera/BottomObj/Bg07(Clone)/";

    private static void Set(ISettingsStore s, params string[] keys)
    {
        foreach (var key in keys) s.SetInt(key, 1);
    }

    private static void TwinsHeard(ISettingsStore s) => Set(s, "Talk1Chara9", "Talk2Chara9", "Talk3Chara9");

    [Fact]
    public void The_grate_lifter_opens_the_courtyard_drain_and_no_other_spot_takes_it()
    {
        // Resume grants items 1 to 12, so the grate lifter, item 15, has to be added here.
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(7, extra: s => s.SetInt("Item15", 15)));
        c.TapCommand(Chapter6Rig.SearchButton);
        c.Rig.Step(2);
        c.TapCommand(c.Gm.goFileButton!.Path);
        c.Rig.Step(2);
        c.SelectIcon("Item15");

        // The bench does not take the grate lifter: the selection and the file stay.
        Assert.Equal("nakaniwa_bench", c.Host.Tap(Courtyard + "nakaniwa_bench")?.Name);
        c.Rig.Step(2);
        Assert.True(c.FileOpen);
        Assert.True(c.Stg.bItemSelect);
        Assert.False(c.TalkOpen);

        // The drain lies above the open file's frame, so a real tap reaches it.
        Assert.Equal(Drain, c.Host.Tap(Courtyard + Drain)?.Name);
        c.Rig.Step(2);
        // The file has to close before Read is called, because Read returns at once while the file
        // is open and would collect no talk.
        Assert.False(c.FileOpen);
        var seen = c.Read();
        Assert.NotEmpty(seen);
        Assert.Contains("Item14", c.Stg.listItem);
        Assert.Equal(14, c.Rig.Store.GetInt("Item14"));
        var bg = c.Rig.World.Find(Courtyard.TrimEnd('/'))!;
        Assert.True(bg.Find("nakaniwa_open_mizo")!.GetComponent<UISprite>()!.Enabled);
        Assert.False(bg.Find(Drain)!.GetComponent<TapArea>()!.Enabled);

        // A resume in the courtyard keeps the drain open.
        var again = Chapter6Rig.Start(Chapter6Rig.Resume(7, extra: s => { s.SetInt("Item15", 15); s.SetInt("Item14", 14); }));
        // A second stage built from a store that already holds Item14: the open drain must be
        // rebuilt from the save, with no tap on it.
        var bg2 = again.Rig.World.Find(Courtyard.TrimEnd('/'))!;
        Assert.True(bg2.Find("nakaniwa_open_mizo")!.GetComponent<UISprite>()!.Enabled);
        Assert.False(bg2.Find(Drain)!.GetComponent<TapArea>()!.Enabled);
    }

    [Fact]
    public void Without_the_grate_lifter_the_drain_only_talks()
    {
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(7));
        c.Search(Drain);
        Assert.DoesNotContain("Item14", c.Stg.listItem);
        // The spot stays tappable, so the player can come back to it with the lifter.
        Assert.True(c.Rig.World.Find(Courtyard + Drain)!.GetComponent<TapArea>()!.Enabled);
    }

    /// <summary>Everything the closing scene asks for, gathered and saved.</summary>
    private static void AllGathered(ISettingsStore s)
    {
        // Adds to the items 1 to 12 that Resume has already stored. Item 18 is needed in the file
        // but has no UseItem flag below.
        foreach (var n in new[] { 13, 14, 15, 16, 17, 18, 19 }) s.SetInt("Item" + n, n);
        foreach (var key in new[] { "Talk1Chara10", "Talk2Chara10", "Talk1Chara6", "Talk2Chara6", "Talk3Chara6",
                     "Talk1Chara9", "Talk2Chara9", "Talk3Chara9", "Talk4Chara9", "Talk1Chara12", "Talk2Chara12", "Talk3Chara12" })
            s.SetInt(key, 1);
        foreach (var n in new[] { 16, 17, 19 }) s.SetInt("UseItem" + n, n);
        s.SetInt("ThinkSityoukaku1", 1);
        s.SetInt("ThinkTosyositu2", 2);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Item18")]
    [InlineData("UseItem19")]
    [InlineData("Talk3Chara12")]
    [InlineData("Talk2Chara10")]
    [InlineData("ThinkSityoukaku1")]
    [InlineData("ThinkTosyositu2")]
    public void The_closing_scene_waits_in_the_classroom_for_everything_to_be_gathered(string? missing)
    {
        // Starts in the corridor so that the move to place 1 is a real arrival, which is what sets
        // the scene off.
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(2, extra: s =>
        {
            AllGathered(s);
            // Deleted after AllGathered has run; the other way round, the key would be written
            // back.
            if (missing is not null) s.DeleteKey(missing);
        }));
        c.MoveTo(1);
        var started = c.Rig.RunUntil(() => c.TalkOpen, 6);
        Assert.Equal(missing is null, started);
        // ShownRow reads the row that the next tap leads to, one past the talk being shown: talk
        // 773 is on screen, so it gives 774.
        if (started) Assert.Equal(774, c.ShownRow);
        else Assert.True(c.ButtonsUsable);
    }

    [Fact]
    public void The_closing_scene_starts_on_every_arrival_once_everything_is_gathered()
    {
        // The classroom's first visit has been had already (the flag is set), and the scene still begins.
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(3, extra: AllGathered));
        Assert.True(c.Stg.bFirstShowPlace1);
        c.MoveTo(1);
        Assert.True(c.Rig.RunUntil(() => c.TapReady, 6));
        Assert.Equal(774, c.ShownRow);
        Assert.Equal(773, c.Rig.Store.GetInt("Talk773"));
    }

    [Fact]
    public void The_phone_is_greyed_in_the_file_while_the_twins_wait_for_the_reel_box_and_usable_elsewhere()
    {
        // The phone has been shown and the reel box, item 19, is held but not yet used. Both
        // stages below start from this same progress, so the place is the only difference between
        // them.
        Action<ISettingsStore> phoneShown = s =>
        {
            TwinsHeard(s);
            foreach (var n in new[] { 16, 17, 18, 19 }) s.SetInt("Item" + n, n);
            s.SetInt("UseItem16", 16);
            s.SetInt("UseItem17", 17);
        };
        var library = Chapter6Rig.Start(Chapter6Rig.Resume(4, extra: phoneShown));
        library.TapCommand(library.Gm.goFileButton!.Path);
        library.Rig.Step(2);
        // Icon turns to the file's second page when needed, so the test does not depend on where
        // the phone is listed.
        var icon = library.Icon("Item16");
        Assert.Equal(StgBase.ButtonGray, icon.GetComponent<UISprite>()!.Color);
        Assert.False(icon.GetComponent<TapArea>()!.Enabled);

        var corridor = Chapter6Rig.Start(Chapter6Rig.Resume(2, extra: phoneShown));
        corridor.TapCommand(corridor.Gm.goFileButton!.Path);
        corridor.Rig.Step(2);
        var icon2 = corridor.Icon("Item16");
        Assert.Equal(StgBase.ButtonDefault, icon2.GetComponent<UISprite>()!.Color);
        Assert.True(icon2.GetComponent<TapArea>()!.Enabled);
    }

    [Fact]
    public void At_the_library_the_file_previews_a_loss_that_closing_it_gives_back_and_a_wrong_item_takes()
    {
        // Item 16 is held but not yet shown, and the twins' three topics have been heard, so
        // opening the file here puts a tenth of the power at stake.
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(4, extra: s => { TwinsHeard(s); s.SetInt("Item16", 16); }));
        Assert.Equal(0.8f, c.Back, 3);
        c.TapCommand(c.Gm.goFileButton!.Path);
        c.Rig.Step(2);
        // Opening the file lowers only the front gauge, 0.8 to 0.7; the back gauge keeps the real
        // power until a wrong item is shown.
        Assert.Equal(0.7f, c.Front, 3);
        Assert.Equal(0.8f, c.Back, 3);
        c.Host.Tap(c.Rig.World.Find("FileReset")!.Path);
        c.Rig.Step(2);
        Assert.False(c.FileOpen);
        Assert.Equal(0.8f, c.Front, 3);
        Assert.Equal(0.8f, c.Back, 3);

        // Showing them something else (talk 826) costs the previewed tenth.
        var seen = c.Present("Item3", "9");
        Assert.Contains("setNextTalk:827", seen);
        Assert.Equal(0.7f, c.Back, 3);
        // The front gauge stays at 0.7 and does not fall to 0.6: the loss previewed is the loss
        // taken, not a second one.
        Assert.Equal(0.7f, c.Front, 3);
        Assert.False(c.Stg.bItem16Use);
    }

    [Fact]
    public void Running_out_of_power_plays_the_game_over_talk_and_leaves_for_the_game_over_screen()
    {
        // With 0.1 left, the tenth that a wrong item costs brings the power to zero.
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(4, power: 0.1f, extra: s => { TwinsHeard(s); s.SetInt("Item16", 16); }));
        var seen = c.Present("Item3", "9");
        // Read runs on until the chapter is being left, so by now either flag may be the one that
        // shows the game is over.
        Assert.True(c.Stg.bDead || c.Stg.bStageExit);
        Assert.Contains(seen, s => s == "setNextTalk:841");
        Assert.Equal(840, c.Rig.Store.GetInt("Talk840"));
        Assert.True(c.Rig.RunUntil(() => c.Rig.World.SceneName == "GameOver", 12), "the game-over screen was not reached");
    }

    [Fact]
    public void A_game_left_during_the_game_over_talk_resumes_in_it()
    {
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(4, power: 0f, extra: s => s.SetInt("Talk840", 840)));
        // Checked before any tap: the saved talk 840 and the empty gauge must put the stage in its
        // dead state while it starts.
        Assert.True(c.Stg.bDead);
        var seen = c.Read();
        Assert.Contains("setNextTalk:841", seen);
        Assert.True(c.Rig.RunUntil(() => c.Rig.World.SceneName == "GameOver", 12), "the game-over screen was not reached");
    }
}

/// <summary>
/// Starts the chapter from saves made at particular talks and checks that play goes on from there,
/// through At, which gives each save the progress that belongs before it.
/// </summary>
public class Chapter6ResumeTests
{
    /// <summary>What each place's save points need to have been gathered before them.</summary>
    private static Action<ISettingsStore> At(int talk, int place) => Chapter6Rig.Resume(place, extra: s =>
    {
        s.SetInt("Talk" + talk, talk);
        if (talk >= 435)
        {
            foreach (var key in new[] { "Talk1Chara6", "Talk2Chara6", "Talk3Chara6" }) s.SetInt(key, 1);
            s.SetInt("Item17", 17);
            s.SetInt("UseItem17", 17);
            s.SetInt("Item19", 19);
        }
        // Strictly greater, unlike the other limits: a save at 471 lacks Item18, so the test of
        // Hugo's last line can see it being handed over. A save at 620 passes all three limits.
        if (talk > 471) s.SetInt("Item18", 18);
        if (talk >= 620)
        {
            foreach (var key in new[] { "Talk1Chara9", "Talk2Chara9", "Talk3Chara9" }) s.SetInt(key, 1);
            s.SetInt("Item16", 16);
            s.SetInt("UseItem16", 16);
        }
    });

    [Theory]
    [InlineData(115, 1, 116)]   // back in the classroom after the memory: the talk is played again
    [InlineData(213, 7, 214)]   // the phone buzzing in the courtyard
    [InlineData(435, 5, 436)]   // Hugo's drawing
    [InlineData(620, 4, 621)]   // the phone given back to the twins
    [InlineData(714, 3, 715)]   // Ivo in the gym
    [InlineData(335, 5, null)]  // rows that end a talk leave the player free at the place
    [InlineData(765, 3, null)]
    public void A_game_left_at_a_save_point_resumes_there_and_returns_to_free_play(int talk, int place, int? firstShown)
    {
        var c = Chapter6Rig.Start(At(talk, place));
        // The stage must have picked up the saved talk and place before anything is tapped.
        Assert.Equal(talk, c.Stg.iTalkSaveLastNum);
        Assert.Equal(place, c.Stg.iNowBg);
        if (firstShown is { } row)
        {
            Assert.True(c.Rig.RunUntil(() => c.TapReady, 3), "the saved talk was not played again");
            Assert.Equal(row, c.ShownRow);
        }
        // Where no talk is open, as after 335 and 765, this returns without a tap.
        c.Read();
        Assert.False(c.TalkOpen);
        Assert.True(c.ButtonsUsable, "the command buttons stay greyed after the resume");
        // Goes to a place other than the current one, which proves that the move menu works again
        // and not just that the buttons look usable.
        c.MoveTo(place == 2 ? 6 : 2);
    }

    [Theory]
    [InlineData(47, "bg_kyousitu_03")]
    [InlineData(115, "bg_kyousitu_04")]
    [InlineData(213, "bg_kyousitu_04")]
    public void The_classroom_board_resumes_with_the_message_of_its_moment(int talk, string chalk)
    {
        // The place is 1 in every case, even for talk 213, which belongs to the courtyard: the
        // board's message has to follow from the saved talk.
        var c = Chapter6Rig.Start(Chapter6Rig.Resume(1, extra: s => s.SetInt("Talk" + talk, talk)));
        Assert.Equal(chalk, c.Chalk);
    }

    [Fact]
    public void A_game_left_on_Hugos_last_line_still_hands_over_his_photograph()
    {
        var c = Chapter6Rig.Start(At(471, 5));
        c.Read();
        Assert.Contains("Item18", c.Stg.listItem);
        Assert.Equal(18, c.Rig.Store.GetInt("Item18"));
        Assert.True(c.ButtonsUsable);
    }

    [Fact]
    public void A_game_left_in_the_closing_scene_plays_it_to_the_result_screen()
    {
        // Talk 799 lies inside the closing scene, so the resume must carry on at row 800 and not
        // begin the scene again at 774.
        var c = Chapter6Rig.Start(At(799, 1));
        Assert.True(c.Rig.RunUntil(() => c.TapReady, 3));
        Assert.Equal(800, c.ShownRow);
        c.Read();
        // Read returns as soon as the chapter is being left, so the change of scene still has to
        // be waited for.
        Assert.True(c.Rig.RunUntil(() => c.Rig.World.SceneName == "GameResult", 12), "the result screen was not reached");
    }
}
