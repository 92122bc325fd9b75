/*
 * Checks how a talk row that asks a question replaces the talk window with a menu, and how an
 * answer leads back to a talk. Row 1 is plain text and a tap on it goes on to row 2, the question
 * with a cost, while row 7 is a question with four answers and no cost. The stage makes the menu,
 * lets the chapter set marks and texts through its hooks, and removes the menu when an answer is
 * tapped. The chapter's recorded calls show the order of those hooks.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>Question menus on the question chapter (Fixtures/QuestionStage.cs and its tables).</summary>
public class QuestionMenuTests
{
    private const string Menu = "QuestionMenu(Clone)";

    /// <summary>
    /// Stops with row 1 fully typed, so the next tap goes on to the question and is not spent on
    /// hurrying the text.
    /// </summary>
    private static (StageRig Rig, QuestionStage Stg) AtTalkOne()
    {
        var rig = StageRig.Start<QuestionStage>(content: QuestionStage.Content);
        var stg = QuestionStage.Of(rig);
        stg.ctrlTalk(1, true, true);
        rig.RunUntilTyped();
        return (rig, stg);
    }

    private static string Label(GameObject? go) => go!.GetComponent<UILabel>()!.Text;

    [Fact]
    public void A_question_row_opens_the_menu_in_place_of_the_talk_and_the_chapter_fills_it()
    {
        var (rig, stg) = AtTalkOne();
        // Counted beforehand because the sound may have played already. Only the one added by the
        // question row matters.
        var gets = rig.Played.Count(p => p == "get");

        rig.TapTalk();

        var menu = stg.goQuestionMenu!;
        Assert.Equal(Menu, menu.Name);
        Assert.Same(rig.Gm.goBottomObj, menu.Parent);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.False(rig.Gm.TyperManager!.ActiveSelf);
        Assert.Null(stg.ttTypingText);
        Assert.Equal(gets + 1, rig.Played.Count(p => p == "get"));
        Assert.Contains("ban", rig.Played);

        // The row saved and presented its speaker; its text was not typed and its still, effect and music were not applied.
        Assert.Equal(2, rig.Store.GetInt("Talk2"));
        Assert.Equal("Chara3(Clone)", stg.goChara?.Name);
        // The label still holds the text of row 1, which shows that the question did not go
        // through the typing path.
        Assert.Equal("One question before you go.", rig.FullLabel.Text);
        Assert.Null(stg.goStill);
        Assert.Null(stg.goFlashScreen);
        Assert.Null(stg.strNowBGM);

        // The hooks in order: the marks before the parts are looked up, then the chapter's texts.
        Assert.Equal(new[] { "setTalkSave(1,2)", "chkQuestionCheckPanel", "setQuestionMenuOption(2)" },
            stg.Calls.SkipWhile(c => c != "setTalkSave(1,2)").ToArray());
        Assert.True(stg.PartsUnknownAtCheck);
        Assert.Equal("Which door was open when the bell rang?", Label(stg.goQuestionText));
        Assert.Equal(("The east door", "The west door"), (Label(stg.goQuestionText1), Label(stg.goQuestionText2)));
        // The row has two answers, so the other two parts are known to the stage but switched off.
        Assert.Equal((true, true, false, false),
            (stg.goQuestionAns1!.ActiveSelf, stg.goQuestionAns2!.ActiveSelf, stg.goQuestionAns3!.ActiveSelf, stg.goQuestionAns4!.ActiveSelf));

        // What lies under the menu cannot be tapped: the mask stays over the scene, and the hidden answers are not there.
        Assert.Equal(StgBase.iMaskDepthTalk, rig.Mask.Depth);
        Assert.Null(rig.World.Find(Menu + "/Ans3"));
    }

    [Fact]
    public void A_tap_that_reaches_the_question_row_while_typing_only_finishes_the_text_and_the_next_tap_opens_the_menu()
    {
        var rig = StageRig.Start<QuestionStage>(content: QuestionStage.Content);
        var stg = QuestionStage.Of(rig);
        stg.ctrlTalk(1, true, true);
        // Waits for two characters, so the tap below surely lands while the text is still being
        // typed.
        Assert.True(rig.RunUntil(() => rig.Typer.iTextQLen >= 2, 2));

        rig.TapTalk();
        Assert.Null(stg.goQuestionMenu);
        Assert.Equal(TypingText.fHurryInterval, rig.Typer.fIntervalQ);
        // The tap target still names row 2, so the hurrying tap did not use up the step to the
        // question.
        Assert.Equal(new[] { "2" }, rig.TapBinding.strArrArg);
        Assert.DoesNotContain("chkQuestionCheckPanel", stg.Calls);

        rig.RunUntilTyped();
        Assert.Equal("One question before you go.", rig.FullLabel.Text);
        rig.TapTalk();
        Assert.NotNull(stg.goQuestionMenu);
        Assert.Single(stg.Calls, "setQuestionMenuOption(2)");
    }

    [Theory]
    [InlineData(1, 3, "Yes. The east door stood open all night.", 1f, 1f)]       // right: "Good" gives the preview back
    [InlineData(2, 5, "No. The west door was locked from the inside.", 0.8f, 0.8f)] // wrong: "Miss" commits the cost
    public void An_answer_tapped_closes_the_menu_and_plays_its_talk_which_settles_the_previewed_cost(
        int answer, int talk, string text, float front, float back)
    {
        var (rig, stg) = AtTalkOne();
        rig.TapTalk();
        // The question takes 0.2 off the front bar only: 1 becomes 0.8 while the back bar stays at
        // 1 until the answer's talk settles it.
        Assert.Equal((0.8f, 1f), (stg.FrontBar, stg.BackBar), new BarComparer());
        Assert.Equal(-QuestionStage.fDoorCost, stg.fDownPower);
        var buttons = rig.Played.Count(p => p == "button");

        Assert.Equal("Ans" + answer, rig.Host.Tap(Menu + "/Ans" + answer)?.Name);

        Assert.Null(stg.goQuestionMenu);
        Assert.Null(rig.World.Find(Menu));
        // The part fields are cleared with the menu, so later code cannot reach into a destroyed
        // one.
        Assert.Null(stg.goQuestionAns1);
        Assert.Equal(buttons + 1, rig.Played.Count(p => p == "button"));
        Assert.Contains($"setQuestionAns({answer})", stg.Calls);
        rig.RunUntilTyped();
        Assert.Equal(text, rig.FullLabel.Text);
        Assert.True(rig.Talk.goParrent!.ActiveSelf);
        // The next tap leads to the row after the answer's talk: answer 1 plays row 3 and waits
        // for 4, answer 2 plays row 5 and waits for 6.
        Assert.Equal(new[] { (talk + 1).ToString() }, rig.TapBinding.strArrArg);
        // A right answer raises the front bar back to 1, a wrong one lowers the back bar to 0.8.
        // The two bars agree again either way.
        Assert.Equal((front, back), (stg.FrontBar, stg.BackBar), new BarComparer());
        if (answer == 2) Assert.Equal(0.8f, rig.Store.GetFloat("Power"), 3);
    }

    [Theory]
    [InlineData(1f, 0.2f, 0.8f)]
    [InlineData(0.15f, 0.2f, 0f)]   // the preview never goes below an empty bar
    [InlineData(0.2f, 0.2f, 0f)]
    [InlineData(0.5f, 0.3f, 0.2f)]
    public void The_cost_preview_lowers_only_the_front_bar_and_stops_at_empty(float fill, float cost, float expected)
    {
        var (_, stg) = AtTalkOne();
        stg.SetBars(fill, fill);
        stg.PreviewCost(cost);
        Assert.Equal(expected, stg.FrontBar, 4);
        Assert.Equal(fill, stg.BackBar, 4);
        // The full cost is remembered even when the bar stops early: with 0.15 left and a cost of
        // 0.2 the bar shows 0, but the value is -0.2.
        Assert.Equal(-cost, stg.fDownPower);
    }

    [Fact]
    public void Four_answers_are_wired_to_the_answer_operation_and_marks_show_the_answers_chosen_before()
    {
        var (rig, stg) = AtTalkOne();
        // Has to be filled before the row is shown, because the marks are set while the menu is
        // being opened.
        stg.Asked.UnionWith(new[] { 2, 4 });
        stg.ctrlTalk(7, true, true);

        var menu = stg.goQuestionMenu!;
        for (var n = 1; n <= 4; n++)
        {
            var ans = menu.Find("Ans" + n)!;
            Assert.True(ans.ActiveSelf);
            var bm = ans.GetComponent<BtnMng>()!;
            // An answer finds its operation by method name and target, with its own number as text
            // argument, so renaming the method would break the button.
            Assert.Equal(("setQuestionAns", EnumBtnTarget.SceneManager), (bm.strFuncName, bm.BtnTarget));
            Assert.Equal(new[] { n.ToString() }, bm.strArrArg);
            Assert.Equal(n is 2 or 4, menu.Find("AnsCheck" + n)!.GetComponent<UISprite>()!.Enabled);
        }
        Assert.Equal("The gym clock", Label(stg.goQuestionText4));
        Assert.Equal(1f, stg.FrontBar);   // a question without a cost previews nothing

        // The row shown again replaces the open menu: one set of answers stays, and it still taps through.
        stg.ctrlTalk(7, true, true);
        // Menus already destroyed are left out of the count, so exactly one live menu may remain.
        Assert.Single(rig.Gm.goBottomObj!.Children, c => c.Name == Menu && !c.IsDestroyed);
        rig.Host.Tap(Menu + "/Ans3");
        Assert.Contains("setQuestionAns(3)", stg.Calls);
        Assert.Null(stg.goQuestionMenu);
        rig.RunUntilTyped();
        Assert.Equal("Then the bell rang.", rig.FullLabel.Text);
    }

    [Fact]
    public void Without_the_menu_template_the_question_is_logged_and_nothing_is_tappable_that_should_not_be()
    {
        // Builds a changed set of content: the question tables replace the standard ones, then the
        // menu's template is deleted.
        var content = StageContent.Variant(root =>
        {
            var from = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Questions");
            foreach (var table in new[] { "stg1.csv", "common.csv" })
                File.Copy(Path.Combine(from, table), Path.Combine(root, "CSV", table), overwrite: true);
            File.Delete(Path.Combine(root, "templates", "QuestionMenu.json"));
        });
        var rig = StageRig.Start<QuestionStage>(content: content);
        var stg = QuestionStage.Of(rig);
        stg.ctrlTalk(2, true, true);

        Assert.Null(stg.goQuestionMenu);
        Assert.Null(stg.goQuestionAns1);
        // The missing template ends up as an error in the log and not as an exception, so the row
        // runs on.
        Assert.Contains(rig.Host.Log.Errors, e => e.Contains("QuestionMenu", StringComparison.Ordinal));
        Assert.Contains("setQuestionMenuOption(2)", stg.Calls);   // the chapter still runs and finds no parts to fill
    }

    private sealed class BarComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// The bar values come from float arithmetic, so pairs count as equal when both parts
        /// differ by less than 0.0001.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-4 && Math.Abs(a.Item2 - b.Item2) < 1e-4;
        /// <summary>
        /// Values that are nearly equal must share a hash code, and a constant is the simple way to
        /// ensure that.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
