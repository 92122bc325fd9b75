/*
 * Checks the chapter start screen and the chapter result screen by tapping through them on the
 * headless host and reading what they leave behind. ScreenScenario.Enter boots with a chosen store
 * and opens the screen, and RunToLoad then names the scene it asked for. Three places hold a
 * chapter number and are told apart throughout: the store, its in-memory mirror (PP) and the app
 * object (App). Tests give them different values where it matters, so an assertion shows which one
 * a button reads or writes. Both screens ignore taps for about their first second, hence the
 * recurring advance of 1.05 s.
 */
using NinthBell.App;
using NinthBell.Screens;

namespace NinthBell.Tests.Screens;

public class GameStartAndResultTests
{
    [Theory]
    // chapter, "Start" in the store, next scene, store wiped
    [InlineData(1, 0, "Opening", false)]   // first play of chapter 1 (or chosen again after a wipe): the opening
    [InlineData(1, 1, "Game", true)]       // chapter 1 begun before
    [InlineData(4, 0, "Game", true)]
    [InlineData(9, 1, "Game", true)]
    public void The_start_screen_shows_the_chapter_and_a_tap_leads_to_the_opening_or_a_fresh_Game(
        int chapter, int start, string expected, bool wiped)
    {
        // The saved chapter is fixed at 1 whatever chapter is played, so for chapters 4 and 9 a
        // write to the wrong place shows up. Talk7 is a sample progress key whose survival tells
        // whether the store was wiped.
        var keys = new List<(string, int)> { ("ClearStgNum", chapter - 1), ("ChallengeStgNum", 1), ("Talk7", 7) };
        // The key is left out rather than stored as 0, so the rows with 0 run with no "Start" in
        // the store.
        if (start != 0) keys.Add(("Start", start));
        var rig = ScreenScenario.Enter("GameStart", chapter, keys.ToArray());

        Assert.Equal("start_" + chapter, rig.SpriteOf("StageTitle"));
        // The chapter is copied into the save-data mirror for the Game scene's write-back, not into the store.
        Assert.Equal(chapter, rig.PP.iChallengeStgNum);
        Assert.Equal(1, rig.Store.GetInt("ChallengeStgNum"));
        Assert.Contains(rig.Plays("stageStart"), p => p.Volume == 0.3f && !p.Loop);

        rig.Advance(1.05);
        rig.Tap("TapScreen");
        Assert.Single(rig.Plays("start"));
        Assert.Equal(expected, rig.RunToLoad());

        // A wipe empties the store completely, the cleared and saved chapter numbers included. The
        // chapter to play then survives in the mirror, which is checked again two lines below.
        Assert.Equal(wiped, rig.Store.Count == 0);
        if (!wiped) Assert.Equal(7, rig.Store.GetInt("Talk7"));
        Assert.Equal(chapter, rig.PP.iChallengeStgNum);
        // Leaving the screen must release each sound slot, which shows as a null name.
        Assert.All(AudioManager_Sounds(), s => Assert.Null(s));
    }

    private static IEnumerable<string?> AudioManager_Sounds() =>
        NinthBell.Engine.AudioManager.instance!.C_SoundClass.Select(s => s.SoundName);

    [Fact]
    public void The_start_screen_takes_no_tap_while_its_fade_clears_and_only_one_while_leaving()
    {
        var rig = ScreenScenario.Enter("GameStart", 2, ("ClearStgNum", 1), ("ChallengeStgNum", 2));
        // Half a second is inside the fade, so this tap has to be swallowed: no sound and no scene
        // load.
        rig.Advance(0.5);
        rig.Tap("TapScreen");
        Assert.Empty(rig.Plays("start"));
        Assert.False(rig.World.SceneLoadPending);

        // Brings the total to 1.1 s, just past the fade, so the next tap counts.
        rig.Advance(0.6);
        rig.Tap("TapScreen");
        rig.Advance(0.2);
        // This tap lands while the screen is already leaving. Together with the direct call below
        // it tries both ways to trigger a second start, and the single "start" sound proves that
        // neither worked.
        rig.Host.TapAt(System.Numerics.Vector2.Zero);
        rig.Manager<GameStartManager>().moveNextGame();   // a second call that goes around the blocker
        Assert.Single(rig.Plays("start"));
        Assert.Equal("Game", rig.RunToLoad());
    }

    [Fact]
    public void The_start_screen_back_button_returns_to_the_title_with_the_store_as_it_was()
    {
        // The app is on chapter 5 while the store says 7, so the checks at the end can tell which
        // number went where. The four keys are counted again after leaving.
        var rig = ScreenScenario.Enter("GameStart", 5, ("ClearStgNum", 6), ("ChallengeStgNum", 7), ("Start", 1), ("Talk3", 3));
        rig.Advance(1.05);
        rig.Tap("BackButton");
        Assert.Equal("Title", rig.RunToLoad());
        Assert.Equal(4, rig.Store.Count);
        Assert.Equal(7, rig.PP.iChallengeStgNum);   // the mirror follows the store again
        Assert.Equal(5, rig.App.iChallengeStgNum);
    }

    [Fact]
    public void Chapter_3_result_shows_its_picture_then_next_leads_to_chapter_4_start_which_wipes_and_plays()
    {
        // As the stage end leaves it: chapter 3 cleared, the app and the save data already on chapter 4.
        var rig = ScreenScenario.Enter("GameResult", 4, ("ClearStgNum", 3), ("ChallengeStgNum", 4), ("Item2", 2));
        // The app is on chapter 4, and the picture is of the chapter just finished, 4 - 1 = 3.
        Assert.Equal("start_3", rig.SpriteOf("StageTitle"));
        Assert.Contains(rig.Plays("stageClear"), p => p.Volume == 0.3f && !p.Loop);
        Assert.NotNull(rig.World.Find("MiddleObj/BlackFadeOut(Clone)"));

        // A tap on "next" within the first second is swallowed.
        rig.Advance(0.5);
        rig.Tap("NextButton");
        Assert.Empty(rig.Plays("button"));
        // 0.5 + 0.55 = 1.05 s since entry, so the fade object has removed itself and the button
        // can be reached.
        rig.Advance(0.55);
        Assert.Null(rig.World.Find("MiddleObj/BlackFadeOut(Clone)"));

        rig.App.iChallengeStgNum = 0;   // the result screen takes the chapter from the save data
        rig.Tap("NextButton");
        Assert.Single(rig.Plays("button"));
        Assert.Equal("GameStart", rig.RunToLoad());
        Assert.Equal(4, rig.App.iChallengeStgNum);
        Assert.Equal(2, rig.Store.GetInt("Item2"));

        // RunToLoad stops while "Load" is still showing, so the start screen has to be awaited
        // before its sprite can be read.
        Assert.True(rig.Host.RunUntil(() => rig.World.SceneName == "GameStart", 1));
        Assert.Equal("start_4", rig.SpriteOf("StageTitle"));
        rig.Advance(1.05);
        rig.Tap("TapScreen");
        Assert.Equal("Game", rig.RunToLoad());
        Assert.Equal(0, rig.Store.Count);
        // The store is empty by now, yet the mirror still carries 3 cleared and chapter 4 to play
        // into the Game scene.
        Assert.Equal((3, 4), (rig.PP.iClearStgNum, rig.PP.iChallengeStgNum));
    }

    [Fact]
    public void The_result_screen_title_button_leaves_the_chapter_number_alone()
    {
        var rig = ScreenScenario.Enter("GameResult", 6, ("ClearStgNum", 5), ("ChallengeStgNum", 6));
        rig.Advance(1.05);
        // Makes the mirror differ from the app's 6. Had this button copied the chapter as "next"
        // does, the app would end on 8.
        rig.PP.iChallengeStgNum = 8;
        rig.Tap("TitleButton");
        Assert.Equal("Title", rig.RunToLoad());
        Assert.Equal(6, rig.App.iChallengeStgNum);
        Assert.Equal(2, rig.Store.Count);
    }

    [Fact]
    public void The_result_screen_offers_no_next_chapter_after_the_last_one()
    {
        // Finishing chapter 9 leaves the number at 10, one past the last chapter. The picture
        // still resolves to 10 - 1 = 9, and the next button must be absent rather than lead to a
        // tenth chapter.
        var rig = ScreenScenario.Enter("GameResult", 10, ("ClearStgNum", 9), ("ChallengeStgNum", 10));
        Assert.Equal("start_9", rig.SpriteOf("StageTitle"));
        Assert.Null(rig.World.Find("NextButton"));
        Assert.NotNull(rig.World.Find("TitleButton"));
    }
}
