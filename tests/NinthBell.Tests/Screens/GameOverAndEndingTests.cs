/*
 * Plays the game-over and ending screens through to the title and checks what progress remains.
 * ScreenScenario.Enter starts a screen with a given chapter and stored keys; the tests then
 * advance time, tap objects by path and run until the next scene load. Progress is held in the
 * store, in App and in PP, and the tests compare these after leaving. Game over wipes the store
 * down to two keys, while the ending leaves the other keys alone.
 */
using NinthBell.Engine;
using NinthBell.Screens;

namespace NinthBell.Tests.Screens;

public class GameOverAndEndingTests
{
    /// <summary>
    /// Progress from the middle of a chapter, none of which may survive a game over.
    /// </summary>
    private static readonly (string, int)[] ChapterState =
        { ("Start", 1), ("Talk12", 12), ("Item3", 3), ("Chara5", 5), ("Bg", 2), ("Step", 2), ("Event1", 1) };

    [Theory]
    // cleared, chapter lost (app state), chapter kept
    [InlineData(2, 3, 3)]
    [InlineData(0, 1, 1)]   // first play of chapter 1
    [InlineData(8, 10, 9)]  // capped at the last chapter
    public void Leaving_the_game_over_keeps_only_the_clear_count_and_the_chapter(int cleared, int chapter, int kept)
    {
        var keys = ChapterState.Append(("ClearStgNum", cleared)).Append(("ChallengeStgNum", chapter)).ToArray();
        var rig = ScreenScenario.Enter("GameOver", chapter, keys);
        rig.Store.SetFloat("Power", 0.4f);
        Assert.Contains(rig.Plays("kanasimi"), p => p.Volume == 0.3f && p.Loop);

        // Taps are ignored at first: the test below shows the button still dead at 0.5 s and alive
        // at 0.85 s.
        rig.Advance(0.85);
        rig.Tap("TitleButton");
        Assert.Equal("Title", rig.RunToLoad());

        // Ten keys were stored, counting Power, and only the two checked next may remain.
        Assert.Equal(2, rig.Store.Count);
        Assert.Equal(cleared, rig.Store.GetInt("ClearStgNum"));
        Assert.Equal(kept, rig.Store.GetInt("ChallengeStgNum"));
        // App and PP hold their own copies, which must agree with the store, including the cap
        // that turns chapter 10 into 9.
        Assert.Equal((cleared, kept), (rig.App.iClearStgNumber, rig.App.iChallengeStgNum));
        Assert.Equal((cleared, kept), (rig.PP.iClearStgNum, rig.PP.iChallengeStgNum));
        Assert.All(AudioManager.instance!.C_SoundClass, s => Assert.Null(s.SoundName));
    }

    [Fact]
    public void The_game_over_button_is_blocked_at_first_then_answers_one_tap_and_leaves_after_its_fade()
    {
        var rig = ScreenScenario.Enter("GameOver", 3, ("ClearStgNum", 2), ("ChallengeStgNum", 3), ("Start", 1));
        rig.Advance(0.5);
        rig.Tap("TitleButton");
        Assert.Empty(rig.Plays("start"));

        rig.Advance(0.35);
        rig.Tap("TitleButton");
        // The second tap follows at once and must not start the exit, or its sound, again.
        rig.Tap("TitleButton");
        Assert.Single(rig.Plays("start"));

        // The store is kept until the fade to black is over: 0.21 s, then a 1 s fade.
        rig.Advance(1.0);
        // Only 1.0 s of the 1.21 s has passed, so the wipe must not have happened yet.
        Assert.True(rig.Store.HasKey("Start"));
        Assert.NotNull(rig.World.Find("MiddleObj/BlackFadeIn(Clone)"));
        Assert.Equal("Title", rig.RunToLoad(0.5));
        Assert.False(rig.Store.HasKey("Start"));
    }

    [Theory]
    [InlineData(8, 9)]
    [InlineData(9, 9)]
    [InlineData(5, 5)]
    public void The_first_background_tap_offers_the_review_and_the_second_leaves_counting_the_last_chapter(int cleared, int after)
    {
        var rig = ScreenScenario.Enter("Endding", 10, ("ClearStgNum", cleared), ("ChallengeStgNum", 10), ("Talk220", 220));
        var manager = rig.Manager<EndingManager>();
        Assert.Null(rig.World.Find("ReviewPopUp"));

        rig.Advance(0.5);
        rig.Tap("Background");   // still blocked
        Assert.Null(rig.World.Find("ReviewPopUp"));

        rig.Advance(0.35);
        rig.Tap("Background");
        Assert.NotNull(rig.World.Find("ReviewPopUp/Review/btn"));
        // The first tap changes the function the background button will call, so the same button
        // leaves the screen next time.
        Assert.Equal("moveTitleScene", manager.BgBtnMng!.strFuncName);
        // Offering the review does not change the count; only leaving does.
        Assert.Equal(cleared, rig.Store.GetInt("ClearStgNum"));

        // A tap on the pop-up itself is not a tap on the background.
        rig.Tap("ReviewPopUp/Frame");
        Assert.True(manager.bBtnActFlg);

        rig.Tap("ReviewPopUp/Close");
        Assert.Null(rig.World.Find("ReviewPopUp"));

        rig.Tap("Background");
        // Only a count of 8 goes up, to 9. A count of 9 stays, and so does 5, so replaying the
        // ending cannot skip chapters.
        Assert.Equal(after, rig.Store.GetInt("ClearStgNum"));
        Assert.Equal(after, rig.PP.iClearStgNum);
        // Counted after the leaving tap, so that a further button sound would show that a later
        // tap got through.
        var buttonsAtLeave = rig.Plays("button").Count();
        rig.Advance(1.0);
        rig.Tap("Background");   // swallowed while leaving
        Assert.Equal(buttonsAtLeave, rig.Plays("button").Count());

        Assert.Equal("Title", rig.RunToLoad(2.5));
        // Unlike game over, the ending keeps chapter 10 as it is, and Talk220 stays in the store.
        Assert.Equal(10, rig.App.iChallengeStgNum);
        Assert.Equal(10, rig.Store.GetInt("ChallengeStgNum"));
        Assert.Equal(220, rig.Store.GetInt("Talk220"));
    }

    [Fact]
    public void After_the_first_tap_the_background_leaves_even_with_the_pop_up_still_open()
    {
        var rig = ScreenScenario.Enter("Endding", 10, ("ClearStgNum", 8), ("ChallengeStgNum", 10));
        rig.Advance(0.85);
        rig.Tap("Background");
        Assert.NotNull(rig.World.Find("ReviewPopUp"));
        rig.Host.TapAt(new System.Numerics.Vector2(0, -480));   // below the pop-up
        // The flag drops as soon as leaving starts, which is what makes later background taps do
        // nothing.
        Assert.False(rig.Manager<EndingManager>().bBtnActFlg);
        rig.Advance(2.9);
        // Together with the next check, this places the load between 2.9 and 3.2 s after the tap.
        Assert.False(rig.World.SceneLoadPending);
        Assert.Equal("Title", rig.RunToLoad(0.3));
        Assert.Equal(9, rig.Store.GetInt("ClearStgNum"));
    }
}
