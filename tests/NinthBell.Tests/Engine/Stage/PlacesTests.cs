/*
 * Plays the test chapter through a rig: it taps scene paths, steps frames, then reads the world,
 * the store, the played sounds and the recorded calls. Begin comes first in each test, because the
 * opening fade has to be over before the player can act. Some tests tap real buttons, so the mask
 * and the depths are tested too, while others call stage methods or set fields directly to reach a
 * state quickly. Power appears as two bars: the front one shows a previewed cost and the back one
 * the committed value. The mask's depth tells which layer is on top, with 64 as its value in free
 * play.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>The move menu, moving, search mode and the talk menu, on the test chapter StgPlaces (its layout is listed there).</summary>
public class PlacesTests
{
    private const string MoveButton = "Camera/CommandBar/MoveButton";
    private const string SearchButton = "Camera/CommandBar/SearchButton";
    private const string Page1 = "Camera/BottomObj/ToMoveStg1(Clone)";
    private const string Page2 = "Camera/BottomObj/ToMoveStg2(Clone)";

    /// <summary>A fresh start of the chapter, run until its opening fade is over and the player is free to act.</summary>
    private static (StageRig Rig, StgPlaces Stg) Begin(Action<ISettingsStore>? preset = null)
    {
        // The preset can fill the settings store for a test that needs earlier progress, and null
        // starts with nothing added.
        var rig = StageRig.Start<StgPlaces>(preset, chapter: StgPlaces.ChapterNumber);
        var stg = rig.World.FindWithTag("SceneManager")!.GetComponent<StgPlaces>()!;
        // Seconds become frames at 60 a second, and the extra half second (30 frames) carries the
        // run past the end of the fade.
        rig.Step((int)((StgBase.fSlowFadeSeconds + 0.5f) * 60));
        return (rig, stg);
    }

    /// <summary>
    /// World.Find passes over inactive objects, so null means either hidden or absent. Find on a
    /// GameObject does return hidden children, which is why the menu checks use it.
    /// </summary>
    private static GameObject? Obj(StageRig rig, string path) => rig.World.Find(path);

    /// <summary>
    /// Tells drawn and tappable apart, since a place can be one without the other. A missing object
    /// or component reads as false, so (false, false) covers both a hidden button and one that is
    /// not there.
    /// </summary>
    private static (bool Sprite, bool Tap) ButtonState(GameObject? button) =>
        (button?.GetComponent<UISprite>()?.Enabled ?? false, button?.GetComponent<TapArea>()?.Enabled ?? false);

    /// <summary>
    /// Search mode switches this tap area off so that taps can reach the spots behind the mask.
    /// </summary>
    private static bool MaskTaps(StageRig rig) => rig.Gm.goMask!.GetComponent<TapArea>()!.Enabled;

    [Fact]
    public void The_move_menu_shows_open_places_marks_the_current_one_and_cancelling_gives_the_preview_back()
    {
        var (rig, stg) = Begin();
        var front = stg.FrontBar;

        // Tap returns the object that took the tap, so this also proves that nothing lies over the
        // button.
        Assert.Same(rig.World.Find(MoveButton), rig.Host.Tap(MoveButton));
        // The mask rises from 64 to 300 to cover the scene while the menu is open, and cancelling
        // must put it back.
        Assert.Equal(300, rig.Mask.Depth);
        // Opening the menu previews the move's cost of 0.05 on the front bar. Nothing is paid
        // until a place is chosen.
        Assert.Equal(front - 0.05f, stg.FrontBar, 4);
        Assert.Equal(StgBase.ButtonGray, rig.Gm.goSearchButton!.GetComponent<UISprite>()!.Color);
        Assert.Equal(67, rig.World.Find("GrayScreen(Clone)")!.GetComponent<UISprite>()!.Depth);

        // Place 1 is current: marked, drawn, not tappable. Place 2 is open; 3 and 4 are not and cannot be reached.
        Assert.NotNull(rig.World.Find("NowPlacePanel1(Clone)"));
        Assert.Equal((true, false), ButtonState(Obj(rig, Page1 + "/Place1")));
        Assert.Equal((true, true), ButtonState(Obj(rig, Page1 + "/Place2")));
        Assert.Equal((false, false), ButtonState(Obj(rig, Page1 + "/Place3")));
        Assert.Equal((false, false), ButtonState(Obj(rig, Page1 + "/Place4")));
        Assert.Equal((true, true), ButtonState(Obj(rig, Page1 + "/DownCursor")));
        Assert.Same(Obj(rig, Page1 + "/Place1"), stg.goPlace);
        // A tap on the current place reaches the mask and moves nothing.
        Assert.Same(rig.Gm.goMask, rig.Host.Tap(Page1 + "/Place1"));

        // Cancelling has to undo each thing the opening did: page, marker, gray screen, preview,
        // mask depth and button color.
        rig.Host.Tap(Page1 + "/MoveReset");
        Assert.Null(rig.World.Find("ToMoveStg1(Clone)"));
        Assert.Null(rig.World.Find("NowPlacePanel1(Clone)"));
        Assert.Null(rig.World.Find("GrayScreen(Clone)"));
        Assert.Equal(front, stg.FrontBar, 4);
        Assert.Equal(64, rig.Mask.Depth);
        Assert.Equal(StgBase.ButtonDefault, rig.Gm.goSearchButton!.GetComponent<UISprite>()!.Color);
        Assert.Contains("cancel", rig.Played);
        Assert.Equal(1, stg.iNowBg);
    }

    [Fact]
    public void Without_a_preview_cancelling_leaves_the_front_bar_higher()
    {
        var (rig, stg) = Begin();
        // With the preview off, opening the menu lowers nothing, yet cancelling still adds the
        // 0.05 back.
        stg.bPreviewMoveCost = false;
        var gm = rig.Gm;
        var front = stg.FrontBar;
        // Lowering the bar by 0.2 first leaves room for the rise to show: -0.2 + 0.05 gives the
        // -0.15 expected below.
        gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount = front - 0.2f;

        rig.Host.Tap(MoveButton);
        Assert.Equal(front - 0.2f, stg.FrontBar, 4);
        rig.Host.Tap(Page1 + "/MoveReset");
        Assert.Equal(front - 0.15f, stg.FrontBar, 4);
    }

    [Fact]
    public void Paging_shows_the_second_page_and_marks_the_current_place_on_either_page()
    {
        var (rig, stg) = Begin();
        rig.Host.Tap(MoveButton);
        // Changing page removes the old page together with its marker, so the marker has to be
        // made anew whenever the page with the current place is shown.
        rig.Host.Tap(Page1 + "/DownCursor");

        Assert.Null(rig.World.Find("ToMoveStg1(Clone)"));
        Assert.Null(rig.World.Find("NowPlacePanel1(Clone)"));
        // On page 2 the places sit under a MoveButton child, unlike page 1, where they hang
        // directly from the page.
        Assert.Equal((true, true), ButtonState(Obj(rig, Page2 + "/MoveButton/Place5")));
        Assert.Equal((true, true), ButtonState(Obj(rig, Page2 + "/MoveButton/Place6")));
        Assert.Equal((false, false), ButtonState(Obj(rig, Page2 + "/MoveButton/Place7")));

        rig.Host.Tap(Page2 + "/UpCursor");
        Assert.Null(rig.World.Find("ToMoveStg2(Clone)"));
        Assert.NotNull(rig.World.Find("NowPlacePanel1(Clone)"));
        Assert.Equal((true, false), ButtonState(Obj(rig, Page1 + "/Place1")));
        Assert.Equal((true, true), ButtonState(Obj(rig, Page1 + "/DownCursor")));

        // Standing in the audio-visual room, page 2 marks place 5 and page 1 marks nothing.
        rig.Host.Tap(Page1 + "/MoveReset");
        // Only the number of the current place changes here, with no move made. The menu is closed
        // first, so the next opening builds its pages from the new value.
        stg.iNowBg = 5;
        rig.Host.Tap(MoveButton);
        // The menu opens on page 1 even though the current place is on page 2, so no marker shows
        // yet and place 1 can be tapped.
        Assert.Null(rig.World.Find("NowPlacePanel5(Clone)"));
        Assert.Equal((true, true), ButtonState(Obj(rig, Page1 + "/Place1")));
        rig.Host.Tap(Page1 + "/DownCursor");
        Assert.NotNull(rig.World.Find("NowPlacePanel5(Clone)"));
        Assert.Equal((true, false), ButtonState(Obj(rig, Page2 + "/MoveButton/Place5")));
    }

    [Fact]
    public void A_move_pays_its_cost_plays_the_first_visit_talk_once_and_saves_the_visit()
    {
        var (rig, stg) = Begin();
        // The back bar is the committed power, so the cost is measured from it and not from the
        // front bar, which the open menu lowers.
        var back = stg.BackBar;

        rig.Host.Tap(MoveButton);
        rig.Host.Tap(Page1 + "/Place2");
        // The place number, the sound and the music change with the tap itself, while the
        // background is swapped later, so the scene objects are only checked after a wait.
        Assert.Equal(2, stg.iNowBg);
        Assert.Contains("idou", rig.Played);
        Assert.Equal(StgBase.strMoveBgm, stg.strNowBGM);
        Assert.Equal(64, rig.Mask.Depth);

        // RunUntil gives up after the given seconds and returns false, so the assert fails if the
        // new background never comes.
        Assert.True(rig.RunUntil(() => rig.World.Find("Bg02(Clone)") is not null, 2));
        Assert.Null(rig.World.Find("Bg01(Clone)"));
        Assert.Null(rig.World.Find("ToMoveStg1(Clone)"));
        Assert.Null(rig.World.Find("Chara3(Clone)"));
        // Paying brings the back bar down to the previewed front bar. Both end 0.05 lower, and the
        // same value is saved.
        Assert.Equal(back - 0.05f, stg.BackBar, 4);
        Assert.Equal(back - 0.05f, stg.FrontBar, 4);
        Assert.Equal(back - 0.05f, rig.Store.GetFloat("Power"), 4);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);

        // The first-visit talk follows two seconds after the new place is shown, and is saved as played.
        rig.Step(60);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        // 60 and 90 frames make 2.5 seconds in all: the first check falls before the two-second
        // delay is over, the second after it.
        rig.Step(90);
        Assert.True(rig.Talk.goParrent!.ActiveSelf);
        rig.RunUntilTyped();
        Assert.Equal("The corridor smells of floor wax and rain.", rig.FullLabel.Text);
        Assert.True(stg.bFirstShowPlace2);
        Assert.True(rig.Store.HasKey("FirstPlace2"));
        // Ends the talk, so that the talk window is closed before the next moves and its absence
        // at the end means something.
        rig.TapTalk();

        // Back to the classroom and to the corridor again: no talk this time.
        stg.setMoveMenu();
        rig.Host.Tap(Page1 + "/Place1");
        // The person belongs to the classroom, so its return shows that the move back has been
        // carried out before the next one starts.
        Assert.True(rig.RunUntil(() => rig.World.Find("Chara3(Clone)") is not null, 2));
        stg.setMoveMenu();
        rig.Host.Tap(Page1 + "/Place2");
        // Five seconds is well past the two-second delay, so a repeated first-visit talk would be
        // on screen by now.
        rig.Step(5 * 60);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        // Three moves at 0.05 each: a return to a place already seen costs as much as the first
        // visit.
        Assert.Equal(back - 0.15f, stg.BackBar, 4);
        Assert.Equal(StgBase.ButtonDefault, rig.Gm.goParrent!.GetComponent<UISprite>()!.Color);
    }

    [Theory]
    [InlineData(0.35f, false, true)]   // down to 0.30: the video offer
    [InlineData(0.05f, true, false)]   // down to nothing: the game-over talk instead of the first visit
    public void A_move_runs_the_power_check(float power, bool gameOver, bool offer)
    {
        var (rig, stg) = Begin();
        // Both bars get the same value, so no preview is pending and the move's 0.05 is the only
        // change before the check.
        rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount = power;
        rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount = power;

        rig.Host.Tap(MoveButton);
        rig.Host.Tap(Page1 + "/Place2");
        rig.Step(5 * 60);

        Assert.Equal(gameOver, stg.Calls.Contains("setGameOver(2)"));
        Assert.Equal(offer, stg.bAdOrvoVideo);
        // The first-visit flag stays unset when the game-over talk takes its place, but the video
        // offer does not stop the visit from being marked.
        Assert.Equal(gameOver, !stg.bFirstShowPlace2);
    }

    [Fact]
    public void A_place_that_is_not_open_cannot_be_moved_to()
    {
        var (rig, stg) = Begin();
        // Calls the move directly, because the menu hides the button of a closed place and a tap
        // could not get this far.
        stg.moveStg(new[] { "3" });
        stg.moveStg(new[] { "9" });
        // Four seconds is longer than the two within which an allowed move swaps the background.
        rig.Step(4 * 60);
        Assert.Equal(1, stg.iNowBg);
        Assert.NotNull(rig.World.Find("Bg01(Clone)"));
        Assert.DoesNotContain("idou", rig.Played);
    }

    [Fact]
    public void Search_mode_makes_the_spots_tappable_and_a_spot_plays_its_talk_or_hands_over_its_item()
    {
        var (rig, stg) = Begin();
        var bg = "Camera/BottomObj/Bg01(Clone)";
        // Outside search mode a spot does nothing.
        var sounds = rig.Played.Count();
        rig.Host.Tap(bg + "/kyousitu_tukue");
        rig.Step(30);
        // The number of sounds is compared, not a name, so a sound of whatever kind would fail the
        // test.
        Assert.Equal(sounds, rig.Played.Count());
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.DoesNotContain("Item3", stg.listItem);

        rig.Host.Tap(SearchButton);
        Assert.True(stg.bSearchMode);
        Assert.True(rig.Gm.goSerchMode!.ActiveSelf);
        Assert.True(rig.Gm.goSearchFrame!.ActiveSelf);
        // The spots become reachable because the mask stops taking taps. Its depth stays at 64.
        Assert.False(MaskTaps(rig));
        Assert.Equal(64, rig.Mask.Depth);
        // The person is hidden and not destroyed, and its name is kept so that leaving the mode
        // can bring it back.
        Assert.Equal("Chara3(Clone)", stg.strThinkStartCharaName);
        Assert.False(stg.goChara!.ActiveSelf);
        Assert.Equal(StgBase.ButtonGray, rig.Gm.goParrent!.GetComponent<UISprite>()!.Color);
        Assert.Equal(StgBase.ButtonDefault, rig.Gm.goFileButton!.GetComponent<UISprite>()!.Color);

        rig.Host.Tap(bg + "/kyousitu_kokuban");
        // The spot's tap calls the stage with the spot's own name as argument, and the name
        // selects the talk or the item.
        Assert.Contains("setBgColliderAction(kyousitu_kokuban)", stg.Calls);
        Assert.False(rig.Gm.goSerchMode!.ActiveSelf);
        Assert.False(rig.Gm.goSearchFrame!.ActiveSelf);
        rig.RunUntilTyped();
        Assert.StartsWith("Someone wiped the blackboard", rig.FullLabel.Text);
        // During the talk the mask is back over the spots.
        Assert.Same(rig.Gm.goMask, rig.Host.Tap(bg + "/kyousitu_tukue"));
        rig.TapTalk();

        // Back in search mode, the desk hands over the pencil case.
        rig.Host.Tap(SearchButton);
        Assert.True(rig.Gm.goSerchMode!.ActiveSelf);
        rig.Host.Tap(bg + "/kyousitu_tukue");
        // The item is in the list before the text has finished typing, so it does not depend on
        // the talk being read to its end.
        Assert.Contains("Item3", stg.listItem);
        rig.RunUntilTyped();
        Assert.StartsWith("My pencil case!", rig.FullLabel.Text);
    }

    [Fact]
    public void A_spot_does_nothing_while_an_item_is_selected_in_the_file()
    {
        var (rig, stg) = Begin();
        stg.setSearchMode();
        stg.bItemSelect = true;
        // Called directly with the argument a spot would pass, so the selected item alone decides
        // the outcome. Search mode stays open and the pencil case stays where it is.
        stg.setBgColliderAction(new[] { "kyousitu_tukue" });
        rig.Step(30);
        Assert.DoesNotContain("Item3", stg.listItem);
        Assert.True(rig.Gm.goSerchMode!.ActiveSelf);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
    }

    [Fact]
    public void Leaving_search_mode_brings_the_person_back_or_the_one_a_talk_removed_with_the_bubble_refreshed()
    {
        var (rig, stg) = Begin();
        var bubble = rig.World.Find("Comment")!.GetComponent<UISprite>()!;
        Assert.True(bubble.Enabled);   // person 3 has topics not heard yet

        rig.Host.Tap(SearchButton);
        // The bubble goes with the hidden person. The reference taken above stays usable, so the
        // same sprite is checked again after leaving.
        Assert.False(bubble.Enabled);
        rig.Host.Tap("Camera/SerchMode/SearchReset");
        Assert.False(stg.bSearchMode);
        Assert.False(rig.Gm.goSerchMode!.ActiveSelf);
        Assert.True(stg.goChara!.ActiveSelf);
        Assert.True(bubble.Enabled);
        Assert.True(MaskTaps(rig));
        Assert.Equal(64, rig.Mask.Depth);
        Assert.Null(stg.strThinkStartCharaName);

        // A talk started in search mode took the person away: leaving brings it back from its template.
        stg.setSearchMode();
        // Sets up by hand what such a talk leaves behind: no person object, but a template name
        // and a flag asking for it to be created.
        rig.World.Destroy(stg.goChara);
        stg.goChara = null;
        (stg.strBornCharaName, stg.bBornChara) = ("Chara3", true);
        rig.Step();
        stg.resetToSearchMenu();
        Assert.NotNull(stg.goChara);
        // The template name "Chara3" gives an object named "Chara3(Clone)", the same name the
        // person had before.
        Assert.Equal("Chara3(Clone)", stg.goChara!.Name);
        Assert.True(bubble.Enabled);
        Assert.Equal(64, rig.Mask.Depth);
        // The name and the flag are cleared once used, so the request to create the person is not
        // left standing.
        Assert.Null(stg.strBornCharaName);
        Assert.False(stg.bBornChara);
    }

    [Fact]
    public void The_talk_menu_lists_the_topics_marks_those_heard_and_keeps_marks_only_for_the_same_person()
    {
        var (rig, stg) = Begin();
        var menu = rig.Gm.goTalkMenu!;
        // The mark beside topic k, found through the menu itself so that it can be read while the
        // menu is closed too.
        UISprite Check(int k) => menu.Find("Check" + k)!.GetComponent<UISprite>()!;

        Assert.Same(stg.goChara, rig.Host.Tap("Camera/BottomObj/Chara3(Clone)"));
        Assert.True(menu.ActiveSelf);
        Assert.Equal(1300, rig.Mask.Depth);
        // The person's number is kept while the menu is open. It is what a later opening compares
        // with to decide whether the marks may stay.
        Assert.Equal("3", stg.strCharaNumTmp);
        Assert.Equal("About the bell", menu.Find("TalkTitle1/Text")!.GetComponent<UILabel>()!.Text);
        Assert.Equal("About last night", menu.Find("TalkTitle2/Text")!.GetComponent<UILabel>()!.Text);
        // Passes whether the third title is missing or only hidden, since this person has just two
        // topics.
        Assert.False(menu.Find("TalkTitle3") is { ActiveSelf: true });
        Assert.False(Check(1).Enabled);
        Assert.Equal(StgBase.ButtonGray, rig.Gm.goFileButton!.GetComponent<UISprite>()!.Color);

        // Topic 1: its talk plays, and when it ends the topic is saved as heard.
        rig.Host.Tap("Camera/TalkMenu/TalkTitle1");
        Assert.False(menu.ActiveSelf);
        rig.RunUntilTyped();
        Assert.StartsWith("The bell rang nine times", rig.FullLabel.Text);
        // Checked before and after the closing tap, which shows that the topic is saved at the end
        // of its talk and not when it is chosen.
        Assert.False(rig.Store.HasKey("Talk1Chara3"));
        rig.TapTalk();
        Assert.True(rig.Store.HasKey("Talk1Chara3"));
        var bubble = rig.World.Find("Comment")!.GetComponent<UISprite>()!;
        // The bubble is refreshed by the person's name. The object name with "(Clone)" works here
        // and the bare name works further down.
        stg.setTalkFukidasi("Chara3(Clone)");
        Assert.True(bubble.Enabled);   // topic 2 is still new

        // The same person again: topic 1 is marked and every button is back.
        stg.setTalkMenu(new[] { "3" });
        Assert.True(Check(1).Enabled);
        Assert.False(Check(2).Enabled);
        Assert.True(menu.Find("TalkTitle2")!.ActiveSelf);
        rig.Host.Tap("Camera/TalkMenu/Reset");
        Assert.False(menu.ActiveSelf);
        Assert.Equal(64, rig.Mask.Depth);
        Assert.Null(stg.strCharaNumTmp);
        Assert.Equal(StgBase.ButtonDefault, rig.Gm.goFileButton!.GetComponent<UISprite>()!.Color);

        // Once every topic has been heard the bubble no longer shows.
        rig.Store.SetInt("Talk2Chara3", 1);
        stg.setTalkFukidasi("Chara3");
        Assert.False(bubble.Enabled);

        // Another person: the marks are hidden before that person's topics are laid out.
        Check(2).Enabled = true;
        stg.strCharaNumTmp = "3";
        stg.setTalkMenu(new[] { "5" });
        Assert.False(Check(1).Enabled);
        Assert.False(Check(2).Enabled);
        Assert.Equal("Why are you here?", menu.Find("TalkTitle1/Text")!.GetComponent<UILabel>()!.Text);
        // Person 5 has one topic, so the second title used for person 3 must be hidden again.
        Assert.False(menu.Find("TalkTitle2")!.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_person_with_an_item_selected_uses_the_item_instead_of_opening_the_menu()
    {
        var (rig, stg) = Begin();
        (stg.bItemSelect, stg.strItemSelectNum) = (true, "Item3");
        rig.Host.Tap("Camera/BottomObj/Chara3(Clone)");
        Assert.False(rig.Gm.goTalkMenu!.ActiveSelf);
        Assert.False(stg.bItemSelect);
        Assert.Equal("3", stg.strFileNum);

        // With the file open and nothing selected, a tap on the person does nothing.
        stg.bFileMenuActive = true;
        // The selection was used up by the tap above, so here only the open file keeps the menu
        // shut.
        stg.setTalkMenu(new[] { "3" });
        Assert.False(rig.Gm.goTalkMenu!.ActiveSelf);
    }
}
