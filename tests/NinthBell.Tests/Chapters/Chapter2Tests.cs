using NinthBell.App;
using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 2, the first trial, played through real taps on the game's own script.</summary>
public class Chapter2Tests
{
    private const string Topics = "Which part of the testimony do you question?";
    private const string QuestionA = "Where is Hugo's testimony wrong?";
    private const string QuestionB = "The Judge: Then do you withdraw the defence?";
    private const string QuestionC = "Who brought Mr. Thale down to the gym?";
    private const string QuestionD = "How do you prove Hugo was on the second floor?";

    private static bool Checked(Chapter2Trial t, int k) => t.Menu!.Find("AnsCheck" + k)!.GetComponent<UISprite>()!.Enabled;

    private static bool[] Checks(Chapter2Trial t) => Enumerable.Range(1, 4).Select(k => Checked(t, k)).ToArray();

    private static void AssertBars(Chapter2Trial t, float front, float back)
    {
        Assert.Equal(front, t.Front, 3);
        Assert.Equal(back, t.Back, 3);
    }

    [Fact]
    public void The_trial_played_from_a_fresh_start_to_its_clear()
    {
        var t = Chapter2Trial.FreshStart();
        var stg = t.Stg;

        // The courtroom, the trial flag and no ad panel; the starting file; talk 1 after seven seconds.
        Assert.True(t.Gm.bSaibanPart);
        Assert.NotNull(t.World.Find("Bg12(Clone)"));
        Assert.False(t.Gm.goAdPanel!.GetComponent<UISprite>()!.Enabled);
        Assert.Equal(new[] { "Item1", "Item2" }, stg.listItem);
        Assert.Equal(new[] { "Chara1", "Chara13", "Chara3", "Chara10" }, stg.listChara);
        Assert.Equal((1, 12, 13), (t.Rig.Store.GetInt("Talk1"), t.Rig.Store.GetInt("Bg"), t.Rig.Store.GetInt("Chara13")));
        t.Host.Advance(6.5);
        Assert.Null(t.World.Find("TyperManager"));
        Assert.True(t.Rig.RunUntil(() => t.Shown == 1, 1));

        // Talk 83 ends the opening: a fade, the bell above the bench glowing, and talk 94.
        var glow = t.World.Find("Bg12(Clone)")!.Find("bg_saiban2")!.GetComponent<UISprite>()!;
        t.TapOnToTyped(83);
        Assert.False(glow.Enabled);
        t.TapOnToTyped(94);
        Assert.True(glow.Enabled);
        Assert.Null(t.World.Find("BlackFadeIn(Clone)"));

        // The topic menu: four topics, each checked once asked; the items are handed over as the testimony reaches them.
        t.TapOnToMenu(Topics);
        Assert.Equal(new[] { false, false, false, false }, Checks(t));
        Assert.Equal(new[] { "The time of discovery", "The weapon", "The moment of discovery", "The scene of the crime" },
            Enumerable.Range(1, 4).Select(k => t.Menu!.Find($"Ans{k}/QuestionText{k}")!.GetComponent<UILabel>()!.Text));
        t.Answer(1);
        t.TapOn(() => stg.bItem5Get, "the bell card");
        Assert.Equal("Item5", t.Gm.GetComponent<ItemManager>()!.strNowZmItemName);
        Assert.Equal(1201, t.World.Find("GrayScreen(Clone)")!.GetComponent<UISprite>()!.Depth);
        t.TapOnToMenu(Topics);
        Assert.Equal(new[] { true, false, false, false }, Checks(t));
        t.Answer(2);
        t.TapOnToMenu(Topics);
        Assert.Equal(new[] { true, true, false, false }, Checks(t));
        t.Answer(3);
        t.TapOnToMenu(Topics);
        Assert.Equal(new[] { true, true, true, false }, Checks(t));
        t.Answer(4);

        // After the fourth topic the next menu gives way to talk 208 (a save point).
        t.TapOn(() => t.Shown == Stg2.iAllTopicsTalk, "talk 208");
        Assert.Null(t.Menu);
        Assert.Equal(new[] { "Item1", "Item2", "Item5", "Item3", "Item4", "Item6" }, stg.listItem);
        Assert.Equal(208, t.Rig.Store.GetInt("Talk208"));
        Assert.False(stg.bAllTopicsAsked);

        // Question A answered wrong costs 0.2 (shown on both bars); question B answered "No" leads back to A.
        t.TapOnToMenu(QuestionA);
        Assert.False(t.Menu!.Find("Ans3")!.ActiveSelf);
        AssertBars(t, 1f, 1f);
        t.Answer(1);
        t.TapOnToTyped(220);
        AssertBars(t, 0.8f, 0.8f);
        t.TapOnToMenu(QuestionB);
        t.Answer(2);
        t.TapOnToMenu(QuestionA);
        t.Answer(2);
        t.TapOnToTyped(236);
        AssertBars(t, 0.8f, 0.8f);

        // Presenting: opening the file previews 0.15; the photograph is wrong and takes it.
        t.TapOn(() => stg.bTeijiMode, "the first presentation");
        AssertBars(t, 0.65f, 0.8f);
        t.Present("Item6");
        t.TapOnToTyped(Stg2.iTalkPhotograph);
        AssertBars(t, 0.65f, 0.65f);

        // The handbell costs nothing, and the next opening previews nothing; its icon is greyed out.
        t.TapOn(() => stg.bTeijiMode, "the second presentation");
        AssertBars(t, 0.5f, 0.65f);
        t.Present("Item3");
        t.TapOnToTyped(Stg2.iTalkHandbell);
        AssertBars(t, 0.65f, 0.65f);
        t.TapOn(() => stg.bTeijiMode, "the third presentation");
        AssertBars(t, 0.65f, 0.65f);
        t.Host.Advance(0.5);
        var handbell = t.World.Find("Item3icon(Clone)")!;
        Assert.Equal(StgBase.ButtonGray, handbell.GetComponent<UISprite>()!.Color);
        Assert.False(handbell.GetComponent<TapArea>()!.Enabled);

        // The lantern is the decisive evidence, and the Court asks where the photograph contradicts the witness.
        t.Present("Item4");
        t.TapOnToTyped(Stg2.iTalkLantern);
        Assert.True(stg.bQuestionActClear);
        t.TapOn(() => stg.goWrongModeBg is not null, "the contradiction picture");
        Assert.Equal("WrongModePart1(Clone)", stg.goWrongModeBg!.Name);
        Assert.False(t.Rig.Talk.goParrent!.ActiveSelf);
        AssertBars(t, 0.65f, 0.65f); // the first showing previews nothing

        // A guess off the wheels, confirmed: missed, 0.15 lost, and the picture again.
        Assert.Equal("Bg01", t.Host.TapAt(new System.Numerics.Vector2(-180, 300))?.Name);
        t.Confirm();
        t.TapOnToTyped(Stg2.iTalkWrongModeMissed);
        AssertBars(t, 0.5f, 0.5f);
        t.TapOn(() => stg.goWrongModeBg is not null, "the contradiction picture again");
        AssertBars(t, 0.35f, 0.5f);

        // The trolley's wheels: found.
        var trigger = t.Picture("Trigger").GetComponent<TapArea>()!.WorldCenter;
        Assert.Equal("Trigger", t.Host.TapAt(trigger)?.Name);
        Assert.True(t.Picture("Circle").GetComponent<UISprite>()!.Enabled);
        t.Confirm();
        t.TapOnToTyped(Stg2.iTalkWrongModeFound);
        AssertBars(t, 0.5f, 0.5f);
        Assert.Null(stg.goWrongModeBg);
        Assert.Null(stg.goBlackScreenStill);

        // Questions C and D preview their costs; the right answers give them back.
        t.TapOnToMenu(QuestionC);
        AssertBars(t, 0.2f, 0.5f);
        t.Answer(2);
        t.TapOnToTyped(336);
        AssertBars(t, 0.5f, 0.5f);
        t.TapOnToMenu(QuestionD);
        AssertBars(t, 0.3f, 0.5f);
        t.Answer(2);
        t.TapOnToTyped(401);
        AssertBars(t, 0.5f, 0.5f);

        // The last row clears the chapter and the result screen follows.
        // (A "StgEnd" row leaves the tap binding as the row before left it.)
        t.TapOn(() => t.Rig.FullLabel.Text == stg.strStgLoadText![440, StgBase.iColText], "the last row");
        Assert.Equal("StgEnd", stg.strStgLoadText![440, StgBase.iColCommand]);
        Assert.True(stg.bStageExit);
        Assert.True(t.Rig.RunUntil(() => t.World.SceneName == "GameResult", 20), "the result screen was not reached");
        Assert.Equal(3, AppManager.instance!.iChallengeStgNum);
        Assert.Equal(0.5f, t.Rig.Store.GetFloat("Power"), 3);
    }

    /// <summary>The last row of a game-over talk starts the exit, and is read to its end before the screen goes black.</summary>
    private static void LeavesAfterTyping(Chapter2Trial t, int lastRow)
    {
        Assert.Equal("GameOver", t.Stg.strStgLoadText![lastRow, StgBase.iColCommand]);
        t.TapOn(() => t.Stg.bStageExit, $"the exit at row {lastRow}");
        Assert.True(t.Rig.RunUntil(() => t.Rig.FullLabel.Text == t.Stg.strStgLoadText![lastRow, StgBase.iColText], 3.9),
            "the game over's last line was not typed before the fade");
    }

    [Fact]
    public void Withdrawing_the_defence_is_the_story_game_over()
    {
        var t = Chapter2Trial.Resume(208, 1f, 1, 2, 3, 4, 5, 6);
        t.TapOnToTyped(208);
        t.TapOnToMenu(QuestionA);
        t.Answer(1);
        t.TapOnToMenu(QuestionB);
        Assert.Equal(new[] { "Yes. ...Ivo must have done it.", "No. I'm not finished." },
            new[] { 1, 2 }.Select(k => t.Menu!.Find($"Ans{k}/QuestionText{k}")!.GetComponent<UILabel>()!.Text));
        t.Answer(1);
        t.TapOnToTyped(Stg2.iGameOverStoryTalk);
        Assert.True(t.Stg.bGameOverTextStart);
        Assert.Equal(441, t.Rig.Store.GetInt("Talk441"));
        LeavesAfterTyping(t, 455);
        Assert.True(t.Rig.RunUntil(() => t.World.SceneName == "GameOver", 20), "the game-over screen was not reached");
    }

    [Fact]
    public void Running_out_of_power_on_a_wrong_presentation_is_the_other_game_over()
    {
        var t = Chapter2Trial.Resume(236, 0.15f, 1, 2, 3, 4, 5, 6);
        AssertBars(t, 0.15f, 0.15f);
        t.TapOn(() => t.Stg.bTeijiMode, "the presentation");
        AssertBars(t, 0f, 0.15f);
        t.Present("Item1");
        t.TapOnToTyped(Stg2.iTalkNothingShown);
        AssertBars(t, 0f, 0f);
        Assert.True(t.Stg.bDead);

        // The next tap starts the power-out talk instead of the next row, and its last row leaves the chapter.
        t.Rig.TapTalk();
        t.TapOnToTyped(Stg2.iGameOverPowerTalk);
        Assert.True(t.Stg.bGameOverTextStart);
        LeavesAfterTyping(t, 466);
        Assert.True(t.Rig.RunUntil(() => t.World.SceneName == "GameOver", 20), "the game-over screen was not reached");
    }

    [Theory]
    [InlineData(441)]
    [InlineData(456)]
    public void A_resume_on_a_game_over_talk_is_dead_and_the_next_tap_loses(int talk)
    {
        var t = Chapter2Trial.Resume(talk, 0.5f, 1, 2, 3, 4, 5, 6);
        t.TapOnToTyped(talk);
        Assert.True(t.Stg.bDead);
        t.Rig.TapTalk();
        t.TapOnToTyped(Stg2.iGameOverPowerTalk);
        Assert.True(t.Stg.bGameOverTextStart);
    }

    [Fact]
    public void A_trial_resumed_late_keeps_its_look_its_file_and_its_progress()
    {
        var t = Chapter2Trial.Resume(375, 0.6f, 1, 2, 3, 4, 5, 6);
        var stg = t.Stg;

        // The save point's row is shown again in the courtroom's second look, with the file as it was saved.
        t.TapOnToTyped(375);
        Assert.Equal(375, stg.iTalkSaveLastNum);
        Assert.True(t.World.Find("Bg12(Clone)")!.Find("bg_saiban2")!.GetComponent<UISprite>()!.Enabled);
        Assert.Equal(new[] { "Item1", "Item2", "Item3", "Item4", "Item5", "Item6" }, stg.listItem);
        Assert.False(t.Gm.goFileButton!.GetComponent<TapArea>()!.Enabled);
        Assert.False(t.Gm.goAdPanel!.GetComponent<UISprite>()!.Enabled);

        // Question D answered wrong: the previewed 0.2 is lost.
        t.TapOnToMenu(QuestionD);
        AssertBars(t, 0.4f, 0.6f);
        t.Answer(1);
        t.TapOnToTyped(386);
        AssertBars(t, 0.4f, 0.4f);

        // Past the proof, the file previews nothing, the handbell is not greyed, and whatever is shown plays talk 393.
        t.TapOn(() => stg.bTeijiMode, "the presentation");
        AssertBars(t, 0.4f, 0.4f);
        t.Host.Advance(0.5);
        Assert.True(t.World.Find("Item3icon(Clone)")!.GetComponent<TapArea>()!.Enabled);

        // The file describes the accused as the trial sees him; the zoom closes back onto the file.
        t.Host.Tap("PersonNonActive");
        t.Host.Tap("Chara10icon(Clone)");
        t.Host.Tap("Chara10icon(Clone)");
        Assert.Equal("The accused. He found Mr. Thale lying in the gym and ran for help.",
            t.Gm.goZmFileLabelDetail!.GetComponent<UILabel>()!.Text);
        Assert.Equal("Ivo Brannock", t.World.Find("ZmCharaLabelTitle")!.GetComponent<UILabel>()!.Text);
        t.Host.Tap(t.Gm.goBatuButton!.Path);
        Assert.True(stg.bTeijiMode);
        t.Present("Chara10");
        t.TapOnToTyped(Stg2.iTalkAfterProof);
        AssertBars(t, 0.4f, 0.4f);

        t.TapOnToMenu(QuestionD);
        t.Answer(2);
        t.TapOnToTyped(401);
        AssertBars(t, 0.4f, 0.4f);
    }
}
