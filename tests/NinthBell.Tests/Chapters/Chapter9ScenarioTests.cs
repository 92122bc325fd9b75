/*
 * Plays chapter 9 headlessly from prepared saves and checks the stage, the talk window and the
 * store along the way. A test fills the store through SavedAt before Start builds the stage, then
 * ReadUntil taps row after row until a condition holds. Rows are named by table letter and number,
 * read from the window's tap binding. ReadUntil tests its condition before recording a row, so the
 * row it stops at is on screen but not in Shown.
 */
using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

public class Chapter9ScenarioTests
{
    /// <summary>
    /// An absent object, an absent TapArea and a disabled one all count as not usable.
    /// </summary>
    private static bool Usable(GameObject? button) => button?.GetComponent<TapArea>()?.Enabled ?? false;

    /// <summary>
    /// Each case gives the save point, the place, a row reached later and the background clone
    /// expected. A null background means no NormalBg object may have a name starting with Bg0, as
    /// for place 10; place 4 expects Bg04(Clone).
    /// </summary>
    [Theory]
    [InlineData(1, 10, "T10", null)]
    [InlineData(41, 10, "T71", null)]
    [InlineData(65, 10, "T83", null)]
    [InlineData(83, 10, "T98", null)]
    [InlineData(98, 4, "T107", "Bg04(Clone)")]
    [InlineData(139, 2, "T141", "Bg02(Clone)")]
    public void A_resume_shows_its_save_point_again_over_its_place_and_the_story_goes_on(int talk, int place, string next, string? bg)
    {
        var c = Chapter9Rig.Start(s => Chapter9Rig.SavedAt(s, talk, place));
        var s = c.Stg;
        Assert.Equal(place, s.iNowBg);
        Assert.Equal(19, s.listItem.Count);
        Assert.Equal(Stg9.StartCharas.Select(n => "Chara" + n).Order(), s.listChara.Order());
        if (bg is null) Assert.DoesNotContain(c.World.FindAllWithTag("NormalBg"), o => o.Name.StartsWith("Bg0", StringComparison.Ordinal));
        else Assert.NotNull(c.World.Find(bg));
        Assert.True(c.Gm.goAdPanel!.ActiveSelf);
        Assert.True(c.Gm.goAdPanel!.GetComponent<TapArea>()!.Enabled);
        Assert.False(Usable(c.Gm.goParrent));

        Assert.True(c.WaitForTalk(3));
        c.ReadUntil(() => c.CurrentRow == next);
        // The first row recorded is the save point's own: a save at 41 must show T41 before the
        // story moves on to T71.
        Assert.Equal("T" + talk, c.Shown[0]);
        // A later save point replaces the one resumed from.
        var kept = s.iMaxSavePoint.Where(p => c.Store.HasKey("Talk" + p)).ToList();
        // Writing a new save point without removing the old key would leave two here.
        Assert.Single(kept);
        Assert.False(c.Store.HasKey("Power") && c.Store.GetFloat("Power") < 1f);
    }

    [Fact]
    public void The_narration_is_centred_on_black_with_the_mothers_lines_in_red_and_opens_the_town_once_however_often_it_is_tapped()
    {
        var c = Chapter9Rig.Start(s => Chapter9Rig.SavedAt(s, 139, 2));
        c.ReadUntil(() => c.CurrentRow == "N201");
        var grid = c.Stg.strStgLoadText!;
        // Range takes a start and a count, so 13 rows from 188 end at 200. N201 is on screen but
        // unread, so its colour is checked on the label itself.
        Assert.Equal(Enumerable.Range(188, 13), c.NarrationColours.Keys.Order());
        Assert.Equal(Stg9.NarrationWhite, c.FullLabel.Color);
        foreach (var (row, colour) in c.NarrationColours)
            Assert.Equal(grid[row, StgBase.iColSpeaker] == "11" ? Stg9.NarrationRed : Stg9.NarrationWhite, colour);
        // Without a red row in the set, the loop above would pass on white alone.
        Assert.Contains(c.NarrationColours, kv => kv.Value == Stg9.NarrationRed);
        Assert.Equal(Color.Black, c.FullLabel.OutlineColor);
        Assert.Equal(Stg9.iNarrationTextDepth, c.FullLabel.Depth);
        Assert.True(c.Gm.C_TalkObj.goTap!.GetComponent<UISprite>()!.Depth > c.Stg.goBlackScreen!.GetComponent<UISprite>()!.Depth);

        // Typed to its end, the last row is tapped three times in quick succession: one closing scene.
        Assert.True(c.Rig.RunUntil(() => !c.Stg.bTyping && !c.Stg.bTextPending, 20));
        for (var i = 0; i < 3; i++)
        {
            c.Rig.TapTalk();
            c.Rig.Step();
        }
        Assert.True(c.Rig.RunUntil(() => c.CurrentRow == "T202", 10), "the closing talk did not begin");
        Assert.True(c.Rig.RunUntil(() => c.TalkShown && !c.Stg.bTyping && !c.Stg.bTextPending, 20));
        // A closing scene opened by each tap would leave several live town clones; destroyed ones
        // are not counted.
        Assert.Equal(1, c.World.Find("Camera/BottomObj")!.Children.Count(o => o.Name == "bg_town(Clone)" && !o.IsDestroyed));
        Assert.Equal("T202", c.CurrentRow);
        Assert.Null(c.Stg.goBlackScreen);
        Assert.Equal(Stg9.ClosingLabelPosition, c.Gm.C_TalkObj.goFullLabel!.LocalPosition);
    }

    [Fact]
    public void A_narration_row_that_ends_the_stage_leads_to_the_result_screen()
    {
        var c = Chapter9Rig.Start(s => Chapter9Rig.SavedAt(s, 139, 2));
        c.ReadUntil(() => c.CurrentRow == "N188");
        // Row 190 is changed in the loaded table while N188 is still untapped, so the stage meets
        // the new command when the reading gets there.
        c.Stg.strStgLoadText![190, StgBase.iColCommand] = "StgEnd";
        c.ReadUntil(() => c.Rig.Scenes.Contains(StgBase.strGameResultScene), idleSeconds: 12);
        Assert.DoesNotContain("N191", c.Shown);
        Assert.DoesNotContain(StgBase.strEndingScene, c.Rig.Scenes);
    }

    [Fact]
    public void The_audio_visual_room_door_leads_into_the_room_of_ten_years_ago()
    {
        // Left at the audio-visual room with nothing to read: free play there.
        var c = Chapter9Rig.Start(s =>
        {
            Chapter9Rig.SavedAt(s, 1, 5);
            s.DeleteKey("Talk1");
        });
        Assert.NotNull(c.World.Find("Bg05(Clone)"));
        Assert.False(c.World.Find("Bg05(Clone)/sityoukaku_saku")!.GetComponent<UISprite>()!.Enabled);
        c.Rig.Step(2);
        Assert.Same(c.World.Find(Chapter9Rig.SearchButton), c.Host.Tap(Chapter9Rig.SearchButton));
        Assert.Same(c.World.Find("Bg05(Clone)/sityoukaku_tobira"), c.Host.Tap("Camera/BottomObj/Bg05(Clone)/sityoukaku_tobira"));
        // No "button" sound from the spot itself: only the search button's.
        Assert.True(c.WaitForTalk(2));
        c.ReadUntil(() => c.CurrentRow == "T118");
        Assert.Equal("bg_sityoukaku(Clone)", c.Stg.goBgSityoukaku!.Name);
        Assert.False(c.Gm.goSerchMode!.ActiveSelf);
    }

    [Fact]
    public void Moving_is_free_the_audio_visual_room_is_not_offered_and_a_player_marked_dead_gets_the_game_over_talk()
    {
        var c = Chapter9Rig.Start(s =>
        {
            Chapter9Rig.SavedAt(s, 1, 1);
            // With no Talk key left, the player starts free at place 1, here with 0.6 of the
            // power.
            s.DeleteKey("Talk1");
            s.SetFloat("Power", 0.6f);
        });
        c.Rig.Step(2);
        var front = c.Gm.goPowerGauge!.GetComponent<UISprite>()!;
        var back = c.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!;
        Assert.Same(c.World.Find(Chapter9Rig.MoveButton), c.Host.Tap(Chapter9Rig.MoveButton));
        Assert.Equal(0.6f, front.FillAmount, 3);
        Assert.Same(c.World.Find(Chapter9Rig.Page1 + "/DownCursor"), c.Host.Tap(Chapter9Rig.Page1 + "/DownCursor"));
        var place5 = c.World.Find(Chapter9Rig.Page2 + "/MoveButton/Place5")!;
        Assert.Equal(StgBase.ButtonGray, place5.GetComponent<UISprite>()!.Color);
        Assert.False(place5.GetComponent<TapArea>()!.Enabled);

        // Set by hand before the move: the move still arrives at place 6, and the talk at T840
        // then leads to the game-over scene.
        c.Stg.bDead = true;
        Assert.Same(c.World.Find(Chapter9Rig.Page2 + "/MoveButton/Place6"), c.Host.Tap(Chapter9Rig.Page2 + "/MoveButton/Place6"));
        Assert.True(c.WaitForTalk(4));
        Assert.Equal(6, c.Stg.iNowBg);
        Assert.Equal((0.6f, 0.6f), (front.FillAmount, back.FillAmount));
        Assert.Equal("T840", c.CurrentRow);
        c.ReadUntil(() => c.Rig.Scenes.Contains(StgBase.strGameOverScene), idleSeconds: 12);
    }
}
