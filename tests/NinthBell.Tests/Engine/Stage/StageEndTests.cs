/*
 * Covers leaving a chapter by a clear, by the result screen without a clear, by going back to the
 * title and by wiping the save, and then the pop-up menu and its help pages. Progress lives both
 * in the store and in the app's managers, so the tests compare the two after an exit. RunToScene
 * waits for each scene change, which passes through "Load" with the target kept in AppManager. The
 * tests with a second start go on with the same rig, so they see what the exit really left behind.
 */
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>The ways out of a chapter, the stage's pop-up menu and the help pages.</summary>
public class StageEndTests
{
    private const string Menu = "Camera/MenuButton";

    /// <summary>
    /// The hub scene is asked for through SceneFlow, so the tests do not fix its name.
    /// </summary>
    private static string Hub(StageRig rig) => SceneFlow.HubScene(rig.World);

    /// <summary>
    /// Sets the shown and the committed power apart from each other. Different values stand for a
    /// preview that is still pending.
    /// </summary>
    private static void SetBars(StageRig rig, float front, float back)
    {
        rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount = front;
        rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount = back;
    }

    private static void RunToScene(StageRig rig, string scene, double seconds = 3)
    {
        // The scene name alone would pass while another load is still waiting, so both conditions
        // must hold in the same frame.
        Assert.True(rig.RunUntil(() => rig.World.SceneName == scene && !rig.World.SceneLoadPending, seconds), $"'{scene}' was not reached");
        // Through "Load": the target was handed over in the app state (a tap's frame may load "Load" unseen).
        Assert.Equal(scene, AppManager.instance!.strLoadScene);
    }

    [Theory]
    [InlineData(4, 6, 6, 5)]   // an earlier chapter again: the cleared count stays
    [InlineData(1, 0, 1, 2)]
    public void Clearing_at_once_moves_progress_on_and_shows_the_result_without_a_fade(int chapter, int cleared, int clearedAfter, int next)
    {
        // The count is set before the game scene starts. Chapter 4 with 6 cleared keeps 6 and goes
        // on to 5, while chapter 1 with 0 cleared gives 1 and 2.
        var rig = StageRig.Start<StgTest>(chapter: chapter, beforeGame: s => PPManager.instance!.iClearStgNum = cleared);
        Assert.True(rig.Store.HasKey("Start"));
        rig.Stg.startClear();
        rig.Stg.startClear(); // a second exit is ignored
        Assert.Equal((clearedAfter, next), (rig.Store.GetInt("ClearStgNum"), rig.Store.GetInt("ChallengeStgNum")));
        Assert.Equal(next, AppManager.instance!.iChallengeStgNum);
        // A clear removes the "Start" key, so there is no chapter left to resume.
        Assert.False(rig.Store.HasKey("Start"));
        Assert.Null(rig.Stg.goSceneFadeIn);
        // A tenth of a second is about 6 frames, too short for a fade to pass unnoticed.
        RunToScene(rig, "GameResult", 0.1);
    }

    [Fact]
    public void A_chapter_cleared_twice_by_its_rows_counts_once()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        rig.Stg.ctrlTalk(5, false, false); // "StgEnd"
        // The row has already ended the chapter, so this second ending must not raise the count to
        // 2.
        rig.Stg.setEndStg();
        Assert.Equal((1, 2), (rig.Store.GetInt("ClearStgNum"), rig.Store.GetInt("ChallengeStgNum")));
        RunToScene(rig, "GameResult", 7);
    }

    [Fact]
    public void The_result_screen_without_a_clear_waits_for_the_text_being_typed_and_keeps_progress()
    {
        var rig = StageRig.Start<StgTest>();
        Assert.True(rig.RunUntil(() => rig.Stg.bTyping, 2));
        // Taken before the exit, so the comparison at the end does not depend on what a fresh
        // start writes.
        var progress = (rig.Store.GetInt("ClearStgNum"), rig.Store.GetInt("ChallengeStgNum"));
        rig.Stg.startEndStg();
        rig.Step(2);
        // The exit has been asked for, but the scene stays until the typing is done.
        Assert.Equal("Game", rig.World.SceneName);
        Assert.True(rig.Stg.bTyping);
        RunToScene(rig, "GameResult", 5);
        // Unlike a clear, this exit keeps the "Start" key.
        Assert.True(rig.Store.HasKey("Start"));
        Assert.Equal(progress, (rig.Store.GetInt("ClearStgNum"), rig.Store.GetInt("ChallengeStgNum")));
    }

    [Fact]
    public void Back_to_title_saves_the_committed_power_and_the_chapter_resumes_where_it_was()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        rig.Stg.ctrlTalk(10, false, false); // a save point
        // The two values differ so that the saved one can be told apart: 0.55 is the committed
        // power, 0.4 only the preview.
        SetBars(rig, 0.4f, 0.55f);          // a cost preview is pending
        rig.Host.Tap(Menu);
        Assert.Equal("PopUpStgMenu(Clone)", rig.Stg.goPopUpObj!.Name);
        rig.Host.Tap(rig.Stg.goPopUpObj.Find("ToTitle")!.Path);
        Assert.True(rig.Gm.goAllNotActive!.ActiveSelf);
        Assert.Equal(0.55f, rig.Store.GetFloat("Power"), 4);
        // The tap lands on the blocking object and not on the menu button beneath it.
        Assert.Equal(rig.Gm.goAllNotActive, rig.Host.Tap(Menu)); // nothing else can be started
        var started = rig.World.Time;
        Assert.True(rig.RunUntil(() => rig.World.SceneLoadPending, 2));
        // The scene change is asked for after about one second. The range leaves room for whole
        // frames.
        Assert.InRange(rig.World.Time - started, 0.95, 1.1);
        Assert.All(AudioManager.instance!.C_SoundClass, s => Assert.Null(s.SoundName));
        Assert.Equal(Hub(rig), AppManager.instance!.strLoadScene);
        Assert.Equal((0, 1), (rig.Store.GetInt("ClearStgNum"), rig.Store.GetInt("ChallengeStgNum")));
        Assert.True(rig.Store.HasKey("Start"));
        RunToScene(rig, Hub(rig));

        // The main start resumes the chapter.
        SceneFlow.setMoveScene(rig.World, SceneFlow.strGameScene);
        RunToScene(rig, "Game");
        rig.Step(2);
        Assert.Equal(10, rig.Stg.ResumedAt);
        // Both bars start from the saved 0.55, so the pending preview of 0.4 is dropped by
        // leaving.
        Assert.Equal((0.55f, 0.55f), (rig.Stg.FrontBar, rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount));
        rig.RunUntilTyped();
        Assert.Equal("Back at the library.", rig.FullLabel.Text);
    }

    [Fact]
    public void The_save_reset_asks_first_then_wipes_everything_and_the_next_chapter_starts_fresh()
    {
        var rig = StageRig.Start<StgTest>(chapter: 3, beforeGame: s => PPManager.instance!.iClearStgNum = 2);
        rig.Host.Advance(1);
        rig.Host.Tap(Menu);
        var menu = rig.Stg.goPopUpObj!;
        rig.Host.Tap(menu.Find("ResetSave")!.Path);
        Assert.True(menu.Find("ResetConfirm")!.ActiveSelf);
        // "No" only closes the question. The count of 2 must still be stored afterwards.
        rig.Host.Tap(menu.Find("ResetConfirm/No")!.Path);
        Assert.False(menu.Find("ResetConfirm")!.ActiveSelf);
        Assert.Equal(2, rig.Store.GetInt("ClearStgNum"));

        rig.Host.Tap(menu.Find("ResetSave")!.Path);
        rig.Host.Tap(menu.Find("ResetConfirm/Yes")!.Path);
        Assert.False(rig.Store.HasKey("ClearStgNum") || rig.Store.HasKey("Start") || rig.Store.HasKey("Power"));
        Assert.Equal(0, AppManager.instance!.iChallengeStgNum);
        // The copies in memory have to be emptied as well as the store, or a later save could
        // write the old progress back.
        Assert.Equal((0, 0), (PPManager.instance!.iClearStgNum, PPManager.instance.iChallengeStgNum));
        RunToScene(rig, Hub(rig), 0.2);

        // Entering a chapter afterwards does not bring the wiped progress back.
        AppManager.instance.iChallengeStgNum = 1;
        SceneFlow.setMoveScene(rig.World, SceneFlow.strGameScene);
        RunToScene(rig, "Game");
        Assert.Equal(0, rig.Store.GetInt("ClearStgNum"));
    }

    [Fact]
    public void The_menu_opens_over_a_talk_shows_the_vibration_switch_and_closes()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        // Starts from off, so that one tap must change both the sprite and the stored state.
        AppManager.instance!.bVibeStatus = false;
        Assert.Equal("MenuButton", rig.Host.Tap(Menu)?.Name);
        var menu = rig.Stg.goPopUpObj!;
        Assert.Same(rig.Gm.goBottomObj, menu.Parent);
        var vibe = menu.Find("vibe")!.GetComponent<UISprite>()!;
        Assert.Equal("vibe_off", vibe.SpriteName);
        rig.Host.Tap(menu.Find("vibe")!.Path);
        Assert.Equal("vibe_on", vibe.SpriteName);
        Assert.True(AppManager.instance.bVibeStatus);
        // Taps the very point where the talk would take it. The menu's backdrop gets the tap
        // instead, so the text does not move on.
        Assert.Equal("Backdrop", rig.Host.TapAt(rig.Talk.goTap!.GetComponent<TapArea>()!.WorldCenter)?.Name); // the talk waits
        rig.Host.Tap(menu.Find("Close")!.Path);
        rig.Step();
        Assert.True(menu.IsDestroyed);
        Assert.Null(rig.Stg.goPopUpObj);
        // Opening and switching each play "button" and closing plays "cancel". Other sounds are
        // filtered out before the last three are compared.
        Assert.Equal(new[] { "button", "button", "cancel" }, rig.Played.Where(p => p is "button" or "cancel").TakeLast(3));
        Assert.Equal("Hello\nworld", rig.FullLabel.Text);
    }

    [Fact]
    public void Help_turns_three_pages_closes_on_the_last_and_starts_again_at_page_one()
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        var file = rig.Gm.goFileButton!.GetComponent<TapArea>()!;
        // Puts the command buttons in the state they have during a talk, so the check at the end
        // of the round can tell whether closing the help brings them back.
        rig.Stg.setButtonColorGray();
        rig.Host.Tap(Menu);
        for (var round = 0; round < 2; round++)
        {
            if (round == 1)
            {
                // The talk ends under the menu (as a talk does); the help is opened again with no talk on screen.
                rig.Stg.ctrlTalk(3, false, false);
                rig.RunUntilTyped();
                rig.Stg.setEndTalk(new[] { "3", "0" });
                rig.Stg.setButtonColorGray();
            }
            rig.Host.Tap(rig.Stg.goPopUpObj!.Find("Help")!.Path);
            var help = rig.Stg.goHelp!;
            Assert.Equal(1300, rig.Stg.goGrayScreen!.GetComponent<UISprite>()!.Depth);
            var page = help.GetComponent<UISprite>()!;
            var close = help.Find("HelpReset")!;
            var pages = new List<string> { page.SpriteName };
            // Turns pages until the next button is hidden, and on each page before the last the
            // close button must not take taps.
            while (help.Find("HelpNext")!.ActiveSelf)
            {
                Assert.False(close.GetComponent<TapArea>()!.Enabled);
                rig.Host.Tap(help.Find("HelpNext")!.Path);
                pages.Add(page.SpriteName);
            }
            Assert.Equal(new[] { "help1", "help2", "help3" }, pages);
            Assert.True(close.GetComponent<UISprite>()!.Enabled && close.GetComponent<TapArea>()!.Enabled);
            rig.Host.Tap(close.Path);
            Assert.True(help.IsDestroyed);
            Assert.Null(rig.Stg.goGrayScreen);
            // The page counter is back at 1, which lets the second round begin at "help1" again.
            Assert.Equal(1, rig.Stg.iHelpCounter);
            Assert.Equal(round == 1, file.Enabled); // the command buttons come back only with no talk on screen
        }
        Assert.NotNull(rig.Stg.goPopUpObj); // the menu is still open under the help
    }
}
