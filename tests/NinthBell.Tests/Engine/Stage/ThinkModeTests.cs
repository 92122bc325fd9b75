/*
 * Plays think mode on the headless game and checks it from the outside. ThinkStage.InSearchMode
 * brings the chapter to a place in search mode, a tap on the think button opens a talk, and pairs
 * of RunUntilTyped and TapTalk carry it row by row to its end. The order in a pair matters,
 * because a tap on a row that is still typing only hurries it. Results are read from three places
 * that have to agree: the scene objects held by the game manager, the stage's own fields and the
 * settings store.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>Think mode on the test chapter's think table (its rows and think talks are listed in StgThink).</summary>
public class ThinkModeTests
{
    private const string ThinkButton = "Camera/SerchMode/ThinkButton";

    private static UISprite Sprite(GameObject? go) => go!.GetComponent<UISprite>()!;
    /// <summary>
    /// Colour and tap area are checked together here and in Dimmed, so a button that was only half
    /// switched, say gray but still tappable, satisfies neither helper and fails whichever is
    /// asserted.
    /// </summary>
    private static bool Usable(GameObject? button) => Sprite(button).Color == StgBase.ButtonDefault && button!.GetComponent<TapArea>()!.Enabled;
    private static bool Dimmed(GameObject? button) => Sprite(button).Color == StgBase.ButtonGray && !button!.GetComponent<TapArea>()!.Enabled;
    /// <summary>
    /// Reads the sprite's Enabled, not the object's active state; the slide-in test switches the
    /// latter on its own.
    /// </summary>
    private static bool MarkShown(StageRig rig) => Sprite(rig.Gm.goThinkCheck).Enabled;

    [Fact]
    public void The_think_button_plays_the_steps_talk_row_by_row_and_returns_to_search_mode_with_the_mark_on()
    {
        var rig = ThinkStage.InSearchMode(place: 3);
        var stg = rig.Think();
        var gm = rig.Gm;
        Assert.False(MarkShown(rig));
        // Getting into search mode may already have played this sound, so the tap is measured
        // against a count taken first.
        var buttons = rig.Played.Count(p => p == "button");

        // The button lies above search mode's input mask and is reached through the real input routing.
        Assert.Same(gm.goThinkButton, rig.Host.Tap(ThinkButton));
        Assert.True(stg.bThinkCommentActive);
        Assert.False(gm.goSerchMode!.ActiveSelf);
        Assert.False(gm.goSearchFrame!.ActiveSelf);
        Assert.True(Dimmed(gm.goParrent) && Dimmed(gm.goSearchButton) && Dimmed(gm.goFileButton));
        // The mask drops to 79 for the talk; when nothing opens it stays at 400, as the next test
        // checks.
        Assert.Equal(79, rig.Mask.Depth);
        Assert.True(gm.goMask!.GetComponent<TapArea>()!.Enabled);
        // Neither the key's ending nor the value is the place: place 3 stores 1 under an ending of
        // 1, while place 1 in the evidence test stores 3 under an ending of 3.
        Assert.Equal(1, rig.Store.GetInt("ThinkKyousitu1"));
        Assert.Contains("pikon", rig.Played);
        Assert.Equal(buttons + 1, rig.Played.Count(p => p == "button"));

        // A tap while typing hurries the row and never skips it.
        Assert.True(rig.RunUntil(() => rig.Typer.iTextQLen >= 2, 2));
        rig.TapTalk();
        Assert.Equal(TypingText.fHurryInterval, rig.Typer.fIntervalQ);
        Assert.Equal("setNextThink", rig.TapBinding.strFuncName);
        // The binding points at row 2 right after the hurrying tap, yet the text checked below is
        // still row 1, so that tap did not follow the binding.
        Assert.Equal(new[] { "2" }, rig.TapBinding.strArrArg);
        rig.RunUntilTyped();
        Assert.Equal("The door was locked from inside.\nSo who had the key?", rig.FullLabel.Text);
        Assert.Equal(EnumBtnTarget.SceneManager, rig.TapBinding.BtnTarget);

        rig.TapTalk();
        rig.RunUntilTyped();
        Assert.Equal("Someone who never left the room.", rig.FullLabel.Text);
        // The last row is bound to the end of the talk instead of a next row, so the following tap
        // closes it.
        Assert.Equal("setEndThink", rig.TapBinding.strFuncName);
        Assert.Equal(new[] { "2", "0" }, rig.TapBinding.strArrArg);

        rig.TapTalk();
        Assert.Contains("setEndThinkOption", stg.Calls);
        Assert.False(stg.bThinkCommentActive);
        // With the window inactive, RunUntilTyped would step through its ten seconds of game time
        // and then fail, so no typing can be awaited from here on.
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.False(gm.TyperManager!.ActiveSelf);
        Assert.Null(stg.ttTypingText);
        Assert.True(gm.goAdPanel!.ActiveSelf);
        Assert.False(gm.goMask.GetComponent<TapArea>()!.Enabled);
        Assert.True(gm.goSerchMode.ActiveSelf && gm.goSearchFrame.ActiveSelf);
        // The file stays usable; move and search stay dimmed while search mode lasts.
        Assert.True(Usable(gm.goFileButton));
        Assert.True(Dimmed(gm.goParrent) && Dimmed(gm.goSearchButton));
        Assert.True(MarkShown(rig));
    }

    /// <summary>
    /// An expected row of 0 stands for no talk at all; the test then takes its early-return branch.
    /// </summary>
    [Theory]
    [InlineData("Step1", 3, false, 1)]    // a talk for every place of the step
    [InlineData("Step2", 2, false, 5)]
    [InlineData("Step2", 1, true, 3)]     // the talk's own condition holds
    [InlineData("Step2", 1, false, 0)]    // ... or does not: nothing to think about
    [InlineData("Step2", 3, false, 0)]    // no talk for this place
    [InlineData("Step9", 1, false, 0)]    // no talk for this step
    public void The_talk_is_chosen_by_step_and_place_and_with_nothing_to_say_search_mode_stays(
        string step, int place, bool holdsItem, int expectedRow)
    {
        var rig = ThinkStage.InSearchMode(place, step, s => { if (holdsItem) s.listItem.Add("Item1"); });
        var stg = rig.Think();
        var buttons = rig.Played.Count(p => p == "button");
        // The choice is asked for directly before the tap, which separates a wrong choice from a
        // wrong display. A null talk becomes 0.
        Assert.Equal(expectedRow, stg.chooseThinkTalk()?.iThinkNo ?? 0);

        rig.Host.Tap(ThinkButton);
        // The button sounds even when there is nothing to say.
        Assert.Equal(buttons + 1, rig.Played.Count(p => p == "button"));
        if (expectedRow == 0)
        {
            Assert.False(stg.bThinkCommentActive);
            Assert.False(rig.Talk.goParrent!.ActiveSelf);
            Assert.True(rig.Gm.goSerchMode!.ActiveSelf && rig.Gm.goSearchFrame!.ActiveSelf);
            Assert.True(Usable(rig.Gm.goFileButton));
            Assert.Equal(400, rig.Mask.Depth);
            // A tap without a talk must leave no key behind, since a resume counts stored keys as
            // places already thought through.
            Assert.DoesNotContain(stg.listThinkTalk, t => rig.Store.HasKey(t.strKey));
            return;
        }
        rig.RunUntilTyped();
        Assert.Equal(stg.strThinkLoadText![expectedRow, 0], rig.FullLabel.Text);
    }

    /// <summary>
    /// The previewed cost is 0.2: 0.8 becomes 0.6, and 0.15 would become -0.05 but is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.6f)]
    [InlineData(0.15f, 0f)]   // never below empty
    public void A_think_row_asking_for_evidence_previews_its_cost_and_opens_the_file_that_cannot_be_closed(float front, float expected)
    {
        var rig = ThinkStage.InSearchMode(place: 1, step: "Step3");
        var stg = rig.Think();
        var gm = rig.Gm;
        // Both gauges start equal, so the gap after the tap is the preview alone: the front one
        // drops and the one behind keeps the real power.
        gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount = front;
        gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount = front;

        rig.Host.Tap(ThinkButton);
        Assert.Equal(expected, stg.FrontBar, 3);
        Assert.Equal(front, gm.goPowerGaugeHide.GetComponent<UISprite>()!.FillAmount, 3);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.Equal("", rig.FullLabel.Text);                  // the row's text is not typed
        Assert.Contains("ban", rig.Played);
        Assert.Equal("tansaku", stg.strNowBGM);
        // The row's save step runs although its text is never typed.
        Assert.Contains("setTalkSave(1,4)", stg.Calls);
        Assert.Equal(79, rig.Mask.Depth);                    // the person tab sets the file's mask depth
        Assert.True(new[] { "setFileMenuOpt", "chkItemSelected" }.All(stg.Calls.Contains));
        Assert.True(stg.bPersonMenuActive);                  // opened on the person tab (its page used up the slide flag)
        var prompt = rig.World.Find("FileSelectMessage")!;
        Assert.True(prompt.GetComponent<UISprite>()!.Enabled, "sprite");
        Assert.True(prompt.GetComponent<TweenAlpha>()!.Enabled, "tween");
        Assert.Equal("Who had the key?", rig.World.Find("QuestionText")!.GetComponent<UILabel>()!.Text);
        var reset = rig.World.Find("FileReset")!;
        // The negated "or" demands that both parts are off; a hidden button that still took taps
        // would fail.
        Assert.False(reset.GetComponent<UISprite>()!.Enabled || reset.GetComponent<TapArea>()!.Enabled);
        // The talk is recorded as soon as the file opens, before any evidence has been chosen.
        Assert.Equal(3, rig.Store.GetInt("ThinkKyousitu3"));
    }

    [Fact]
    public void A_think_row_asking_for_evidence_without_prompt_or_person_flag_leaves_the_label_and_the_item_tab()
    {
        var rig = ThinkStage.InSearchMode(place: 2, step: "Step3");
        rig.Host.Tap(ThinkButton);
        // With the flag off the file opens on the item tab, which leaves the mask at 1300 instead
        // of the person tab's 79.
        Assert.False(rig.Think().bPersonFirstForTeiji);
        Assert.Equal("Before", rig.World.Find("QuestionText")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(1300, rig.Mask.Depth);
    }

    [Fact]
    public void A_new_clue_hides_the_mark_until_the_place_is_thought_through_again_and_outside_search_mode_the_mark_stays()
    {
        var rig = ThinkStage.InSearchMode(place: 1);
        var stg = rig.Think();
        rig.Host.Tap(ThinkButton);
        rig.RunUntilTyped();
        rig.TapTalk();
        rig.RunUntilTyped();
        rig.TapTalk();
        Assert.True(MarkShown(rig));

        stg.ctrlGetItem("Item1");
        Assert.False(MarkShown(rig));
        // The check is gone while the stored key remains, so the mark cannot be following the
        // store during play.
        Assert.False(stg.chkThinkChecked("Kyousitu", 1));
        Assert.True(rig.Store.HasKey("ThinkKyousitu1"));       // the record that it was once heard stays

        // Leaving search mode: the mark is not touched by refreshes.
        stg.bSearchMode = false;
        // The place is unchecked at this point, so a refresh that still acted would hide the mark;
        // switching it on first makes that visible.
        Sprite(rig.Gm.goThinkCheck).Enabled = true;
        stg.setThinkCheckMark();
        Assert.True(MarkShown(rig));
    }

    [Fact]
    public void A_resume_counts_saved_checks_as_done()
    {
        // The key is in the store before the game boots and no talk is heard here, so the list
        // below can only have been filled from the store.
        var rig = StageRig.Start<StgThink>(preset: s => { s.SetInt("Start", 1); s.SetInt("ThinkRouka1", 1); }, content: ThinkStage.Content);
        rig.Step(2);
        var stg = rig.Think();
        Assert.Equal(new[] { "ThinkRouka1" }, stg.listThinkChecked);
        (stg.iNowBg, stg.strThinkStatus) = (2, "Step2");
        stg.EnterSearch();
        Assert.True(MarkShown(rig));
    }

    [Fact]
    public void A_person_on_screen_is_remembered_by_the_think_talk_and_removed_at_its_end()
    {
        var rig = ThinkStage.InSearchMode(place: 1, before: s =>
            s.goChara = s.World.Instantiate("Chara/Chara10", s.GC_GameManager!.goBottomObj));
        var stg = rig.Think();
        // Kept in a local because the stage clears goChara at the end, and the destroyed state has
        // to be read from the old object.
        var person = stg.goChara!;
        Assert.False(person.ActiveSelf);

        rig.Host.Tap(ThinkButton);
        Assert.Equal(("Chara10", true), (stg.strBornCharaName, stg.bBornChara));
        rig.RunUntilTyped();
        rig.TapTalk();
        rig.RunUntilTyped();
        rig.TapTalk();
        Assert.True(person.IsDestroyed);
        Assert.Null(stg.goChara);
        Assert.Equal("Chara10", stg.strBornCharaName);           // brought back when search mode is left
    }

    [Fact]
    public void A_story_talk_started_at_the_end_of_a_think_talk_can_be_tapped_to_its_end()
    {
        var rig = ThinkStage.InSearchMode(place: 1);
        var stg = rig.Think();
        stg.bTalkAfterThink = true;
        rig.Host.Tap(ThinkButton);
        rig.RunUntilTyped();
        rig.TapTalk();
        rig.RunUntilTyped();
        rig.TapTalk();

        // Waiting for typing works again here because the story talk has reopened the window.
        rig.RunUntilTyped();
        Assert.Equal("The end of the first talk.", rig.FullLabel.Text);
        // The tap has to arrive at the talk's own tap area; another receiver would mean that
        // something still lies over it.
        Assert.Same(rig.Talk.goTap, rig.TapTalk());
        Assert.Contains("setEndTalkOption(3,0)", stg.Calls);
    }

    [Fact]
    public void The_slide_in_restarts_the_title_and_button_tweens_and_the_marks_only_while_it_is_on()
    {
        var rig = ThinkStage.InSearchMode(place: 1);
        var gm = rig.Gm;
        TweenPosition Tween(GameObject? go) => go!.GetComponent<TweenPosition>()!;
        // Lets the slide-in from entering search mode finish, so that the button rests at its end
        // position and a restart can be told apart.
        rig.RunUntil(() => !Tween(gm.goThinkButton).Enabled, 2);
        Assert.Equal(Tween(gm.goThinkButton).To, gm.goThinkButton!.LocalPosition);

        gm.goThinkCheck!.SetActive(false);
        Tween(gm.goThinkCheck).Enabled = false;
        rig.Stg.setSearchAnim();
        Assert.True(Tween(gm.goThinkTitleText).Enabled && Tween(gm.goThinkButton).Enabled);
        // A factor of 0 shows a restart from the beginning, not a tween merely switched on again
        // at its end.
        Assert.Equal(0f, Tween(gm.goThinkButton).Factor);
        Assert.False(Tween(gm.goThinkCheck).Enabled);
        rig.Step();
        Assert.NotEqual(Tween(gm.goThinkButton).To, gm.goThinkButton.LocalPosition);   // sliding in from the start

        // Only the active state differs from the first call, so it alone decides whether the
        // mark's tween restarts.
        gm.goThinkCheck.SetActive(true);
        rig.Stg.setSearchAnim();
        Assert.True(Tween(gm.goThinkCheck).Enabled);
        Assert.Same(Tween(gm.goThinkCheck), rig.Stg.twpThinkCheck);
    }
}
