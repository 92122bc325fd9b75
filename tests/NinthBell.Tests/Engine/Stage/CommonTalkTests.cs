using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>Common talks on the question chapter's common table (Fixtures/Questions/common.csv).</summary>
public class CommonTalkTests
{
    private static (StageRig Rig, QuestionStage Stg) Started()
    {
        var rig = StageRig.Start<QuestionStage>(content: QuestionStage.Content);
        return (rig, QuestionStage.Of(rig));
    }

    private static bool Usable(GameObject? button) => button!.GetComponent<TapArea>()!.Enabled;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_common_talk_plays_row_by_row_from_the_common_table_and_returns_to_search_mode(bool searchMode)
    {
        var (rig, stg) = Started();
        var gm = rig.Gm;
        // As a spot tap leaves the screen: the search overlay hidden, the command buttons dimmed, the frame still up.
        stg.bSearchMode = searchMode;
        gm.goSerchMode!.SetActive(false);
        gm.goSearchFrame!.SetActive(true);
        gm.goAdPanel!.SetActive(true);
        stg.setButtonColorGray();
        stg.setMaskDepth(400);

        stg.ctrlCommon(1);
        Assert.False(gm.goAdPanel.ActiveSelf);
        Assert.Equal(!searchMode, gm.goSearchFrame.ActiveSelf);
        Assert.True(rig.Talk.goParrent!.ActiveSelf);
        Assert.Equal(StgBase.iMaskDepthTalk, rig.Mask.Depth);
        Assert.True(gm.goMask!.GetComponent<TapArea>()!.Enabled);
        Assert.Equal("A torn page under the desk.\nIt is dated last week.", stg.strCommonLoadText![1, 0]);
        Assert.Contains("pikon", rig.Played);
        Assert.NotNull(stg.goStill);
        var bm = rig.TapBinding;
        Assert.Equal(("setNextCommon", EnumBtnTarget.SceneManager), (bm.strFuncName, bm.BtnTarget));
        Assert.Equal(new[] { "2" }, bm.strArrArg);
        // Common rows are never save points and never change the music.
        Assert.False(rig.Store.HasKey("Talk1"));
        Assert.DoesNotContain(stg.Calls, c => c.StartsWith("setTalkSave", StringComparison.Ordinal));
        Assert.Null(stg.strNowBGM);

        // A tap while typing only hurries; the next one moves on with the sound and the chapter's notice.
        Assert.True(rig.RunUntil(() => rig.Typer.iTextQLen >= 2, 2));
        rig.TapTalk();
        Assert.Equal(TypingText.fHurryInterval, rig.Typer.fIntervalQ);
        Assert.Equal(new[] { "2" }, rig.TapBinding.strArrArg);
        Assert.DoesNotContain("setNextCommonOption(2)", stg.Calls);
        rig.RunUntilTyped();
        Assert.Equal("A torn page under the desk.\nIt is dated last week.", rig.FullLabel.Text);
        var buttons = rig.Played.Count(p => p == "button");
        rig.TapTalk();
        Assert.Contains("setNextCommonOption(2)", stg.Calls);
        Assert.Equal(buttons + 1, rig.Played.Count(p => p == "button"));
        Assert.Equal("setEndCommon", rig.TapBinding.strFuncName);
        Assert.Equal(new[] { "2", "0" }, rig.TapBinding.strArrArg);

        // The last row: a tap while typing hurries it and does not end the talk.
        Assert.True(rig.RunUntil(() => rig.Typer.iTextQLen >= 2, 2));
        rig.TapTalk();
        Assert.Equal(TypingText.fHurryInterval, rig.Typer.fIntervalQ);
        Assert.DoesNotContain(stg.Calls, c => c.StartsWith("setEndCommonOption", StringComparison.Ordinal));
        rig.RunUntilTyped();
        Assert.Equal("Someone tore it out in a hurry.", rig.FullLabel.Text);

        rig.TapTalk();
        Assert.Equal("setEndCommonOption(2)", stg.Calls[^1]);
        Assert.Equal(buttons + 2, rig.Played.Count(p => p == "button"));
        Assert.False(rig.Talk.goParrent.ActiveSelf);
        Assert.False(rig.Talk.goTap!.ActiveSelf);
        Assert.False(gm.TyperManager!.ActiveSelf);
        Assert.Null(stg.ttTypingText);
        Assert.Null(stg.goStill);
        Assert.False(gm.goMask.GetComponent<TapArea>()!.Enabled);
        Assert.True(gm.goAdPanel.ActiveSelf);
        // Search overlay and frame are back whatever the talk did with them.
        Assert.True(gm.goSerchMode.ActiveSelf);
        Assert.True(gm.goSearchFrame.ActiveSelf);
        // In search mode the file is usable again and moving and searching stay dimmed; otherwise the buttons are left alone.
        Assert.Equal((false, false, searchMode), (Usable(gm.goParrent), Usable(gm.goSearchButton), Usable(gm.goFileButton)));
    }

    [Fact]
    public void The_next_common_talk_finds_the_talk_window_tappable_again_after_one_has_ended()
    {
        var (rig, stg) = Started();
        stg.ctrlCommon(1);
        rig.RunUntilTyped();
        rig.TapTalk();
        rig.RunUntilTyped();
        rig.TapTalk();
        Assert.False(rig.Talk.goTap!.ActiveSelf);

        stg.ctrlCommon(3);
        rig.RunUntilTyped();
        Assert.True(rig.Talk.goTap.ActiveSelf);
        Assert.Equal("setNextCommon", rig.TapTalk()?.GetComponent<BtnMng>()?.strFuncName);
        Assert.Contains("setNextCommonOption(4)", stg.Calls);
    }

    [Fact]
    public void A_row_with_another_command_leaves_the_binding_and_an_open_zoom_holds_the_talk()
    {
        var (rig, stg) = Started();
        stg.ctrlCommon(3);
        rig.RunUntilTyped();
        Assert.Equal(new[] { "4" }, rig.TapBinding.strArrArg);

        // A zoomed evidence entry is open: the tap is taken but the talk does not move on, and no sound plays.
        stg.bZmItemSelect = true;
        var buttons = rig.Played.Count(p => p == "button");
        rig.TapTalk();
        Assert.Equal("The lock has been oiled recently.", rig.FullLabel.Text);
        Assert.Equal(buttons, rig.Played.Count(p => p == "button"));
        Assert.DoesNotContain("setNextCommonOption(4)", stg.Calls);

        stg.bZmItemSelect = false;
        rig.TapTalk();
        rig.RunUntilTyped();
        Assert.Equal("A row that waits for its own handling.", rig.FullLabel.Text);
        Assert.Equal("setNextCommon", rig.TapBinding.strFuncName);
        Assert.Equal(new[] { "4" }, rig.TapBinding.strArrArg);
    }

    [Fact]
    public void The_person_of_the_first_common_talk_is_kept_until_search_mode_clears_it()
    {
        var (rig, stg) = Started();
        stg.ctrlCommon(3);
        Assert.True(stg.bBornChara);               // set even with nobody on screen
        Assert.Null(stg.strBornCharaName);

        stg.bBornChara = false;
        stg.goChara = stg.setBottomObj("Chara/Chara3");
        stg.ctrlCommon(1);
        Assert.Equal("Chara3", stg.strBornCharaName);

        rig.RunUntilTyped();
        rig.TapTalk();
        rig.RunUntilTyped();
        rig.TapTalk();
        rig.World.Destroy(stg.goChara);
        stg.goChara = stg.setBottomObj("Chara/Chara5");
        stg.ctrlCommon(3);
        Assert.Equal("Chara3", stg.strBornCharaName);
        Assert.True(stg.bBornChara);
    }

    [Fact]
    public void A_common_row_outside_the_table_is_refused_with_a_log_line_and_shows_nothing()
    {
        var (rig, stg) = Started();
        stg.ctrlCommon(99);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.Contains(rig.Host.Log.Errors, e => e.Contains("talk number 99", StringComparison.Ordinal));
    }
}
