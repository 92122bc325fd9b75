/*
 * Drives a chapter stage through talk rows and direct calls, then checks which stills, backgrounds
 * and screens it holds, under which parent, and at which depth and alpha. The talk tests tap to
 * the next row and call RunUntilTyped before asserting, so a step depends on the rows shown before
 * it and can't be moved. The fade test moves game time with Host.Advance instead. Objects are kept
 * in locals across steps, so that Same and IsDestroyed can tell an object that was reused from one
 * that was replaced.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Presentation;

/// <summary>Stills, talk backgrounds and place backgrounds, and the fades and screens the chapters place.</summary>
public class DressingTests
{
    /// <summary>
    /// A null object or one without a UISprite throws here, so a missing piece fails the test
    /// before any depth is compared.
    /// </summary>
    private static int Depth(GameObject? go) => go!.GetComponent<UISprite>()!.Depth;

    private static float Alpha(GameObject? go) => go!.GetComponent<UISprite>()!.EffectiveAlpha;

    [Fact]
    public void A_repeated_still_stays_an_empty_column_removes_it_and_a_new_one_comes_at_depths_71_over_68()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        rig.TapTalk();
        rig.RunUntilTyped();
        // Kept because the stage's fields are null once the still goes, and IsDestroyed has to be
        // asked of the old objects.
        var still = stg.goStill!;
        var black = stg.goBlackScreenStill!;
        Assert.Equal(("still_child(Clone)", "BlackScreen(Clone)"), (still.Name, black.Name));
        Assert.Same(rig.Gm.goMiddleObj, still.Parent);
        Assert.Same(rig.Gm.goBottomObj, black.Parent);
        Assert.Equal((71, 68), (Depth(still), Depth(black)));

        rig.TapTalk(); // the same still again: the same objects
        rig.RunUntilTyped();
        Assert.Equal("The same photograph.", rig.FullLabel.Text);
        Assert.Same(still, stg.goStill);
        Assert.Same(black, stg.goBlackScreenStill);

        rig.TapTalk(); // no still
        rig.RunUntilTyped();
        Assert.Null(stg.goStill);
        Assert.Null(stg.goBlackScreenStill);
        Assert.True(still.IsDestroyed && black.IsDestroyed);

        rig.TapTalk(); // a new still
        rig.RunUntilTyped();
        Assert.Equal("still_hood(Clone)", stg.goStill!.Name);
        Assert.Equal((71, 68), (Depth(stg.goStill), Depth(stg.goBlackScreenStill)));
        // Counts live objects only: one match means the new still didn't leave a second black
        // screen behind.
        Assert.Single(rig.World.AllObjects, o => o.Name == "BlackScreen(Clone)" && !o.IsDestroyed);

        rig.TapTalk(); // the end of the talk takes the still away
        Assert.Null(stg.goStill);
        Assert.Null(stg.goBlackScreenStill);
    }

    [Fact]
    public void A_talk_background_is_kept_replaced_and_removed_like_a_still_at_its_own_depth()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        // Row 10 and the three after it show a background, repeat it, replace it and leave it
        // empty.
        rig.ShowTyped(10);
        var board = stg.goBg!;
        Assert.Equal("bg_keiziban(Clone)", board.Name);
        Assert.Same(rig.Gm.goBottomObj, board.Parent);
        Assert.InRange(Depth(board), 6, 19); // over the place background, under the figures

        rig.TapTalk();
        rig.RunUntilTyped();
        Assert.Same(board, stg.goBg);
        rig.TapTalk();
        rig.RunUntilTyped();
        Assert.True(board.IsDestroyed);
        Assert.Equal("bg_kabin(Clone)", stg.goBg!.Name);
        rig.TapTalk();
        rig.RunUntilTyped();
        Assert.Null(stg.goBg);
    }

    [Fact]
    public void A_place_background_replaces_the_last_one_and_the_move_menu_and_lets_the_chapter_pay()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        var menu = rig.World.CreateObject("ToMoveStg1(Clone)", rig.Gm.goBottomObj);
        menu.Tag = "ToMoveMenu";

        // The number is padded to two digits: 5 gives "Bg05", while 12 below gives "Bg12".
        stg.setObjBg(5);
        Assert.Equal("Bg05", stg.strBgNo);
        Assert.True(menu.IsDestroyed);
        var bg5 = Assert.Single(rig.World.FindAllWithTag("NormalBg"));
        Assert.Equal("Bg05(Clone)", bg5.Name);
        Assert.Same(rig.Gm.goBottomObj, bg5.Parent);
        Assert.Single(stg.Calls, "movePlaceOpt");

        stg.setObjBg(12);
        Assert.Equal("Bg12", stg.strBgNo);
        Assert.True(bg5.IsDestroyed);
        Assert.Equal("Bg12(Clone)", Assert.Single(rig.World.FindAllWithTag("NormalBg")).Name);

        // A negative number keeps the background and its name, and movePlaceOpt isn't called: its
        // count stays at two, one for 5 and one for 12.
        stg.setObjBg(-1);
        Assert.Equal("Bg12", stg.strBgNo);
        Assert.Single(rig.World.FindAllWithTag("NormalBg"));
        Assert.Equal(2, stg.Calls.Count(c => c == "movePlaceOpt"));
        Assert.Empty(rig.World.Templates.Errors);
    }

    [Fact]
    public void Fades_wait_for_their_start_then_run_and_are_removed_by_their_sequences()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();

        stg.setFadeIn();
        var fadeIn = stg.goSceneFadeIn!;
        // Time passes before startFadeIn, so an alpha still at 0 shows that setFadeIn places the
        // object without running it.
        rig.Host.Advance(0.5);
        Assert.Equal(0f, Alpha(fadeIn));           // held transparent
        stg.startFadeIn();
        rig.Host.Advance(0.5);
        Assert.InRange(Alpha(fadeIn), 0.3f, 0.7f);  // on its way to black
        rig.Host.Advance(0.6);
        Assert.Equal(1f, Alpha(fadeIn));
        Assert.True(Depth(fadeIn) > 1300);          // over the talk window and the menus
        // The sequence is started by name with 0.2 as its argument; 0.25 seconds later it has
        // destroyed the object and cleared the field.
        stg.StartCoroutine(nameof(StgBase.scFadeIn), 0.2f);
        rig.Host.Advance(0.25);
        Assert.True(fadeIn.IsDestroyed);
        Assert.Null(stg.goSceneFadeIn);

        stg.setFadeOut();
        var fadeOut = stg.goSceneFadeOut!;
        rig.Host.Advance(0.5);
        Assert.Equal(1f, Alpha(fadeOut));           // held black
        stg.startFadeOutSlow();
        rig.Host.Advance(2.5);
        Assert.InRange(Alpha(fadeOut), 0.4f, 0.6f); // half way through five seconds
        // 2.5 + 2.6 = 5.1 seconds, just past the end of the five-second fade.
        rig.Host.Advance(2.6);
        Assert.Equal(0f, Alpha(fadeOut));
        stg.StartCoroutine(nameof(StgBase.scFadeOut), 0f);
        rig.Host.Advance(0.1);
        Assert.True(fadeOut.IsDestroyed);
        Assert.Null(stg.goSceneFadeOut);

        stg.setGrayScreen();
        var grey = stg.goGrayScreen!;
        Assert.Equal("GrayScreen", grey.Tag);
        Assert.InRange(Alpha(grey), 0.2f, 0.8f);    // translucent
        Assert.Same(rig.Gm.goBottomObj, grey.Parent);
    }
}
