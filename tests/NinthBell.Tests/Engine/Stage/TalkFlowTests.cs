using System.Numerics;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>The talk flow on the test chapter's table (Fixtures/CSV/stg1.csv; its rows are listed in StgTest).</summary>
public class TalkFlowTests
{
    private static Vector2 WindowCentre(StageRig rig) => rig.Talk.goWindow!.GetComponent<UISprite>()!.WorldRect is var (x, y, w, h)
        ? new Vector2(x + w / 2, y + h / 2) : default;

    [Fact]
    public void A_row_is_shown_typed_sounded_saved_and_wired_and_its_line_breaks_are_written_back()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var stg = rig.Stg;
        Assert.True(rig.Talk.goParrent!.ActiveSelf);
        Assert.Equal(79, rig.Mask.Depth);
        Assert.True(rig.Gm.goMask!.GetComponent<TapArea>()!.Enabled);
        Assert.False(rig.Gm.goAdPanel!.ActiveSelf);
        Assert.Equal("Hello\nworld", rig.FullLabel.Text);
        Assert.Equal("Hello\nworld", stg.strStgLoadText![1, 0]);
        Assert.Contains("pikon", rig.Played);
        Assert.Contains("mystery", rig.Played);
        Assert.Equal("mystery", stg.strNowBGM);
        Assert.Equal((1, 1), (rig.Store.GetInt("Talk1"), rig.Store.GetInt("Bg")));
        var bm = rig.TapBinding;
        Assert.Equal(("setNextTalk", EnumBtnTarget.SceneManager, false), (bm.strFuncName, bm.BtnTarget, bm.bWait));
        Assert.Equal(new[] { "2" }, bm.strArrArg);
        Assert.Same(stg.ttTypingText, rig.Typer);

        // The second showing finds no "@" left and types the same text; the music already playing is not restarted.
        var mysteryPlays = rig.Played.Count(p => p == "mystery");
        stg.ctrlTalk(1, false, false);
        rig.RunUntilTyped();
        Assert.Equal("Hello\nworld", rig.FullLabel.Text);
        Assert.Equal(mysteryPlays, rig.Played.Count(p => p == "mystery"));
    }

    [Theory]
    [InlineData(true, false)]   // in search mode the frame goes; the mask rises to the talk
    [InlineData(false, true)]   // outside search mode the frame stays; auto type keeps the mask where it was
    public void A_row_hides_the_search_frame_in_search_mode_silences_the_bubble_and_leaves_the_mask_under_auto_type(
        bool searchMode, bool autoType)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var stg = rig.Stg;
        var frame = rig.Gm.goSearchFrame!;
        frame.SetActive(true);
        var bubble = rig.World.Find("Comment")!;
        var (bubbleSprite, bubbleTween) = (bubble.GetComponent<UISprite>()!, bubble.GetComponent<TweenAlpha>()!);
        bubbleSprite.Enabled = bubbleTween.Enabled = true;
        stg.goCharaComment = bubble;
        (stg.bSearchMode, stg.bAutoType) = (searchMode, autoType);
        stg.setMaskDepth(400);

        stg.ctrlTalk(2, false, false);
        Assert.Equal(!searchMode, frame.ActiveSelf);
        Assert.Equal(autoType ? 400 : 79, rig.Mask.Depth);
        Assert.False(bubbleSprite.Enabled || bubbleTween.Enabled);
        Assert.True(rig.Talk.goParrent!.ActiveSelf);
    }

    [Fact]
    public void A_tap_while_typing_hurries_the_text_and_never_skips_it_and_the_next_tap_advances()
    {
        var rig = StageRig.Start<StgTest>();
        Assert.True(rig.RunUntil(() => rig.World.Find("TyperManager") is not null && rig.Typer.iTextQLen >= 2, 2));
        var buttons = rig.Played.Count(p => p == "button");

        rig.TapTalk();
        Assert.Equal(TypingText.fHurryInterval, rig.Typer.fIntervalQ);
        Assert.NotEqual("Hello\nworld", rig.FullLabel.Text);       // not shown at once
        Assert.Equal(new[] { "2" }, rig.TapBinding.strArrArg);     // still on row 1
        Assert.DoesNotContain("setNextTalkOption(2)", rig.Stg.Calls);
        Assert.Equal(buttons, rig.Played.Count(p => p == "button"));

        rig.RunUntilTyped(1);
        Assert.Equal("Hello\nworld", rig.FullLabel.Text);
        rig.TapTalk();
        Assert.Contains("setNextTalkOption(2)", rig.Stg.Calls);
        Assert.Equal(buttons + 1, rig.Played.Count(p => p == "button"));
        rig.RunUntilTyped();
        Assert.Equal("Second line", rig.FullLabel.Text);
        Assert.Equal(new[] { "3" }, rig.TapBinding.strArrArg);
    }

    [Fact]
    public void A_quick_second_tap_before_the_next_rows_first_letter_only_hurries_that_row()
    {
        // A row started by a timed sequence is handed over after the frame's typing step, so its first letter comes out
        // only in the next frame, after that frame's taps.
        var rig = StageRig.AtFirstTalk<StgTest>();
        rig.Stg.ctrlTalk(2, false, false);
        Assert.False(rig.Typer.bAnimeStatus);                        // handed over, no letter out yet
        rig.TapTalk();                                               // the player was already tapping
        Assert.Equal(new[] { "3" }, rig.TapBinding.strArrArg);
        rig.RunUntilTyped();
        Assert.Equal("Second line", rig.FullLabel.Text);             // row 2 was shown, not skipped
        Assert.Equal(new[] { "3" }, rig.TapBinding.strArrArg);
    }

    [Theory]
    [InlineData(3, "setEndTalk", new[] { "3", "0" })]   // empty command: the next tap ends the talk
    [InlineData(9, "setNextTalk", new[] { "10" })]      // "Next" with an empty text: nothing typed, still wired
    [InlineData(4, "setNextTalk", new[] { "2" })]       // an unknown command keeps the binding of the row before
    [InlineData(10, "setNextTalk", new[] { "11" })]
    public void Each_command_writes_the_tap_binding_or_leaves_it(int row, string func, string[] args)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        rig.Stg.ctrlTalk(row, false, false);
        rig.RunUntilTyped();
        Assert.Equal((func, EnumBtnTarget.SceneManager), (rig.TapBinding.strFuncName, rig.TapBinding.BtnTarget));
        Assert.Equal(args, rig.TapBinding.strArrArg);
        if (row == 9) Assert.Equal("", rig.FullLabel.Text);
    }

    [Fact]
    public void Ending_a_talk_hurries_while_typing_then_closes_the_typewriter_and_hands_over_to_the_chapter()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var stg = rig.Stg;
        stg.strLoadTalkFlg = "Talk2Chara10";
        stg.ctrlTalk(3, false, false);
        Assert.True(rig.RunUntil(() => rig.Typer.bAnimeStatus, 1));
        rig.TapTalk();
        Assert.Equal(TypingText.fHurryInterval, rig.Typer.fIntervalQ);
        Assert.DoesNotContain(stg.Calls, c => c.StartsWith("setEndTalkOption"));

        rig.RunUntilTyped(1);
        rig.FullLabel.Color = Color.FromBytes(120, 200, 255);
        rig.TapTalk();
        Assert.Contains("setEndTalkOption(3,0)", stg.Calls);
        Assert.Null(stg.ttTypingText);
        Assert.False(rig.Gm.TyperManager!.ActiveSelf);
        Assert.True(rig.Gm.goAdPanel!.ActiveSelf);
        Assert.False(rig.Talk.goParrent!.ActiveSelf); // the chapter's hook hid the window
        Assert.Equal((Color.White, Color.FromBytes(0, 0, 0)), (rig.FullLabel.Color, rig.FullLabel.OutlineColor));
        Assert.Equal("1", rig.Store.GetString("Talk2Chara10"));

        // The next talk finds the typewriter again.
        stg.ctrlTalk(10, false, false);
        Assert.NotNull(stg.ttTypingText);
        Assert.True(rig.Gm.TyperManager.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0.1f, true, true, true)]    // no speed: tappable while typing (to hurry)
    [InlineData(2, 0.05f, false, true, false)] // "High"
    [InlineData(7, 0.1f, false, true, false)]  // "normal"
    [InlineData(6, 0.2f, false, true, false)]  // "Low"
    [InlineData(8, 0.1f, false, false, true)]  // "StgEnd": hidden for the rest of the scene
    public void The_speed_column_sets_the_interval_and_whether_the_window_can_be_tapped(
        int row, float interval, bool tappableWhileTyping, bool tappableAfter, bool changeSpeedLeft)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var stg = rig.Stg;
        stg.ctrlTalk(row, false, false);
        Assert.Equal(interval, rig.Typer.fIntervalQ);
        Assert.Equal(changeSpeedLeft, stg.bChangeSpeed);
        rig.Step();
        Assert.Equal(tappableWhileTyping, rig.Talk.goTap!.ActiveSelf);

        // A tap on the window while its tap area is hidden lands on the input mask: nothing hurries or advances.
        if (!tappableWhileTyping)
        {
            Assert.Equal(rig.Gm.goMask, rig.Host.TapAt(WindowCentre(rig)));
            Assert.Equal(interval, rig.Typer.fIntervalQ);
        }
        rig.RunUntilTyped();
        Assert.Equal(tappableAfter, rig.Talk.goTap.ActiveSelf);
        Assert.Equal(row == 8, rig.Typer.bStgEnd);
        Assert.False(rig.Typer.bHighSpeed || rig.Typer.bNormalSpeed || rig.Typer.bLowSpeed);
    }

    [Theory]
    [InlineData(0, "outside the table")]
    [InlineData(99, "outside the table")]
    [InlineData(11, "no command")]
    public void A_row_that_cannot_be_shown_is_reported_with_table_and_row_and_nothing_moves(int row, string why)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var text = rig.FullLabel.Text;
        rig.Stg.ctrlTalk(row, false, false);
        rig.Host.Advance(0.5);
        Assert.Equal(text, rig.FullLabel.Text);
        Assert.Equal(new[] { "2" }, rig.TapBinding.strArrArg);
        Assert.Contains(rig.Host.Log.Errors, e => e.Contains("CSV/stg1") && e.Contains(row.ToString()) && e.Contains(why));
    }

    [Fact]
    public void A_Next_row_at_the_end_of_the_table_stays_on_its_row_and_says_so()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        rig.Stg.ctrlTalk(18, false, false);
        rig.RunUntilTyped();
        rig.TapTalk();
        rig.Host.Advance(0.5);
        Assert.Equal("This row leads past the end of the table.", rig.FullLabel.Text);
        Assert.True(rig.Talk.goParrent!.ActiveSelf);
        Assert.Contains(rig.Host.Log.Errors, e => e.Contains("CSV/stg1") && e.Contains("talk number 19"));
    }

    [Theory]
    [InlineData(false, false, false, "2")]  // a normal tap shows the next row
    [InlineData(true, false, false, null)]  // power out: the game over instead
    [InlineData(true, true, false, "2")]    // ... until the game-over talk has begun
    [InlineData(false, false, true, null)]  // a zoomed evidence entry is selected: nothing
    public void The_next_tap_respects_power_out_and_an_open_zoom(bool dead, bool gameOverTalk, bool zoom, string? shown)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var stg = rig.Stg;
        (stg.bDead, stg.bGameOverTextStart, stg.bZmItemSelect) = (dead, gameOverTalk, zoom);
        rig.TapTalk();
        rig.RunUntilTyped();
        Assert.Equal(shown == "2" ? "Second line" : "Hello\nworld", rig.FullLabel.Text);
        Assert.Equal(dead && !gameOverTalk, stg.Calls.Contains("setGameOver(2)"));
        Assert.Equal(!zoom, stg.Calls.Contains("setNextTalkOption(2)"));
    }

    [Fact]
    public void A_Question_row_sounds_saves_and_hands_over_without_typing_or_music()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        (Color, Color) Speaker() => (rig.FullLabel.Color, rig.FullLabel.OutlineColor);
        var firstSpeaker = Speaker();
        rig.Stg.ctrlTalk(12, false, false);
        rig.Host.Advance(0.5);
        Assert.Contains("ban", rig.Played);
        Assert.Equal(12, rig.Store.GetInt("Talk12"));
        Assert.Equal("Hello\nworld", rig.FullLabel.Text);
        Assert.Equal("mystery", rig.Stg.strNowBGM);
        Assert.Null(rig.Stg.goStill);               // the row names a still, which is not shown
        Assert.Equal(new[] { "2" }, rig.TapBinding.strArrArg);
        Assert.NotNull(rig.Stg.goQuestionMenu);         // the question menu takes the talk window's place
        Assert.False(rig.Talk.goParrent!.ActiveSelf);

        // The row's speaker is set all the same: the text takes the colours of speaker 2, as row 2 (the same key) shows.
        var questionSpeaker = Speaker();
        Assert.NotEqual(firstSpeaker, questionSpeaker);
        rig.Stg.ctrlTalk(2, false, false);
        Assert.Equal(questionSpeaker, Speaker());
    }

    [Theory]
    [InlineData(5, 5.0, "GameResult")]
    [InlineData(13, 4.0, "GameOver")]
    public void Leaving_rows_block_input_at_once_and_change_scene_through_Load_after_their_wait(int row, double wait, string scene)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        rig.Stg.ctrlTalk(row, false, false);
        Assert.True(rig.Gm.goAllNotActive!.ActiveSelf);
        Assert.Equal(rig.Gm.goAllNotActive, rig.Host.TapAt(WindowCentre(rig)));
        if (row == 5)
        {
            // The chapter is cleared: progress moves on and the chapter is no longer in progress.
            Assert.Contains("setEndStg", rig.Stg.Calls);
            Assert.Equal((1, 2), (rig.Store.GetInt("ClearStgNum"), rig.Store.GetInt("ChallengeStgNum")));
            Assert.Equal(2, AppManager.instance!.iChallengeStgNum);
            Assert.False(rig.Store.HasKey("Start"));
        }
        var started = rig.World.Time;
        Assert.True(rig.RunUntil(() => rig.World.SceneName != "Game", wait + 2));
        Assert.InRange(rig.World.Time - started, wait + 1, wait + 1.1);
        // The stage's sounds are gone before "Load" (the screen that follows registers its own).
        Assert.Equal("Load", rig.World.SceneName);
        Assert.All(AudioManager.instance!.C_SoundClass, s => Assert.Null(s.SoundName));
        rig.Step(2);
        Assert.Equal("Load", rig.Scenes[^2]);
        Assert.Equal(scene, rig.World.SceneName);
    }

    [Theory]
    [InlineData(14, "Who was in the library?", true)]
    [InlineData(15, "before", false)]  // no prompt column: the prompt stays
    [InlineData(16, "", false)]        // an empty prompt column clears it
    public void A_Teiji_row_closes_the_talk_and_opens_the_file_for_evidence(int row, string prompt, bool personFirst)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var w = rig.World;
        // The parts of the file frame that the row touches.
        var question = w.CreateObject("QuestionText").AddComponent<UILabel>();
        question.Text = "before";
        var message = w.CreateObject("FileSelectMessage");
        var messageSprite = message.AddComponent<UISprite>();
        var messageTween = message.AddComponent<TweenAlpha>();
        messageSprite.Enabled = messageTween.Enabled = false;
        var reset = w.CreateObject("FileReset");
        var resetSprite = reset.AddComponent<UISprite>();
        var resetTap = reset.AddComponent<TapArea>();
        var stg = rig.Stg;

        stg.ctrlTalk(row, false, false);
        Assert.True(stg.bTeijiMode);
        Assert.Equal(personFirst, stg.bPersonMenuActive); // the person tab is shown (its page has used up the slide flag)
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.Equal((personFirst ? 79 : 1300, true), (rig.Mask.Depth, rig.Gm.goMask!.GetComponent<TapArea>()!.Enabled));
        Assert.True(messageSprite.Enabled && messageTween.Enabled);
        Assert.False(resetSprite.Enabled || resetTap.Enabled);
        Assert.Equal(prompt, question.Text);
        Assert.Equal(row == 14, rig.Store.HasKey("Talk14"));
        rig.Host.Advance(0.5);
        Assert.Equal("Hello\nworld", rig.FullLabel.Text); // the row's own text is not typed
    }

    [Theory]
    [InlineData(1, 0.5f, 0.5f, 0.5f)]
    [InlineData(2, 0.5f, 0.35f, 0.2f)]
    [InlineData(2, 0.15f, 0f, 0f)]     // not above the cost: to exactly 0
    public void A_Mujyun_row_opens_the_contradiction_picture_and_later_ones_cost_power_in_chapter_2(
        int chapter, float fill, float afterSecond, float afterThird)
    {
        var rig = StageRig.AtFirstTalk<StgTest>(chapter);
        var stg = rig.Stg;
        var front = rig.Gm.goPowerGauge!.GetComponent<UISprite>()!;
        front.FillAmount = fill;
        var figure = rig.World.CreateObject("Chara3(Clone)");
        stg.goChara = figure;
        stg.goGrayScreen = rig.World.CreateObject("GrayScreen(Clone)");

        stg.ctrlTalk(17, false, false);
        Assert.True(figure.IsDestroyed);
        Assert.Null(stg.goChara);
        Assert.Null(stg.goGrayScreen);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.False(rig.Gm.goMask!.GetComponent<TapArea>()!.Enabled);
        Assert.Equal("BlackScreen(Clone)", stg.goBlackScreenStill!.Name);
        Assert.Same(rig.Gm.goBottomObj, stg.goBlackScreenStill.Parent);
        Assert.True(stg.bFirstWrongMode);
        Assert.Equal(fill, front.FillAmount); // the first picture of the scene costs nothing
        if (chapter != 2) Assert.Null(stg.goWrongModeBg); // only the trial chapters have a picture of their own

        stg.ctrlTalk(17, false, false);
        Assert.Equal(afterSecond, front.FillAmount, 3);
        stg.ctrlTalk(17, false, false);
        Assert.Equal(afterThird, front.FillAmount, 3);
    }
}
