/*
 * Checks the rules of chapter 8 one at a time, mostly by resuming near the point of interest
 * instead of playing up to it. SavedAt builds a preset that writes a save into the settings store
 * before Chapter8Rig starts the chapter. Each test then taps through the rig and compares the row
 * shown, the place, the scene objects and the store. The row numbers, place numbers and power
 * values in a preset must fit together, since the chapter rebuilds its state from them.
 */
using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 8's own rules: the dark opening, the memories, the audio-visual room, the narration, resume and game over.</summary>
public class Chapter8ScenarioTests
{
    /// <summary>A store as the chapter leaves it at a save point: everything filed, the places given visited, power as given.</summary>
    private static Action<ISettingsStore> SavedAt(int talk, int place, float power = 0.8f, params int[] visited) => s =>
    {
        // Talk, item, person and visited-place entries each hold their own number under a key
        // ending in that number, so talk 112 is stored as Talk112 = 112. An entry that is not set
        // reads as 0, which the tests use to show that something was not saved.
        s.SetInt("Start", 1);
        s.SetInt("Talk" + talk, talk);
        s.SetInt("Bg", place);
        s.SetInt("Step", 1);
        s.SetFloat("Power", power);
        for (var n = 1; n <= 19; n++) s.SetInt("Item" + n, n);
        foreach (var n in Stg8.StartPersons) s.SetInt("Chara" + n, n);
        foreach (var n in visited) s.SetInt("FirstPlace" + n, n);
    };

    /// <summary>
    /// Follows the opening in order: a dark wait without a talk window, rows 1 and 2, the fade to
    /// the classroom, a pause, then row 3. The place number starts at 10 although the object in the
    /// scene is already Bg01, so the number and the background have to be checked separately.
    /// </summary>
    [Fact]
    public void A_fresh_start_waits_in_the_dark_then_talk_2_brings_the_classroom_and_talk_3_a_second_later()
    {
        var c = Chapter8Rig.Start();
        var stg = c.Stg;
        Assert.Equal(10, c.Rig.Store.GetInt("Bg"));
        Assert.NotNull(c.World.Find("Bg01(Clone)"));
        Assert.Equal(StgBase.ButtonGray, c.Gm.goSearchButton!.GetComponent<UISprite>()!.Color);
        // Cutting off the "Chara" prefix compares the filed persons by number, and the order of
        // the list counts too.
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 9, 10, 11, 12, 13 }, stg.listChara.Select(n => int.Parse(n["Chara".Length..])));
        Assert.Equal(13, c.Rig.Store.GetInt("Chara13"));

        c.Rig.Step(60 * 6);
        Assert.False(c.TalkShown);
        c.ReadThrough(2);
        Assert.Equal(1, stg.iNowBg);
        Assert.True(stg.goBlackScreenKyousitu!.GetComponent<TweenAlpha>()!.Enabled);
        Assert.False(c.TalkShown);
        // These two checks bracket the pause: the window must still be hidden after 50 steps and
        // must appear within the next half second. A change to the delay before talk 3 can break
        // either side.
        c.Rig.Step(50);
        Assert.False(c.TalkShown);
        Assert.True(c.Rig.RunUntil(() => c.TalkShown, 0.5));
        c.WaitTyped();
        Assert.Equal(3, c.Row);
        // The save point has moved on to talk 3, the old entry for talk 1 reads 0, and the stored
        // place has changed from 10 to 1.
        Assert.Equal(3, c.Rig.Store.GetInt("Talk3"));
        Assert.Equal(0, c.Rig.Store.GetInt("Talk1"));
        Assert.Equal(1, c.Rig.Store.GetInt("Bg"));
        Assert.True(c.Rig.RunUntil(() => c.World.Find("BlackScreen(Clone)") is null, 2));

        // Posy stands there with her face uncovered, and stays while Wren answers her.
        c.ReadTo(5);
        // The uncovered face is a figure of its own, Chara66, so the test also makes sure that
        // Chara3 is not standing there, while the name label reads Posy.
        Assert.NotNull(c.World.Find("Chara66(Clone)"));
        Assert.Null(c.World.Find("Chara3(Clone)"));
        Assert.Equal("Posy", c.Gm.C_TalkObj.uilTalkCharaText!.Text);
        c.ReadTo(8);
        Assert.NotNull(c.World.Find("Chara66(Clone)"));
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), c.Rig.FullLabel.Color);
    }

    /// <summary>
    /// Resumes one row before the end of the talk, so finishing row 85 triggers the change to place
    /// 2 without the move menu.
    /// </summary>
    [Fact]
    public void The_corridor_memory_after_talk_85_costs_one_move_on_each_gauge()
    {
        var c = Chapter8Rig.Start(SavedAt(84, 1, 0.8f));
        c.WaitTyped();
        Assert.Equal(84, c.Row);
        c.ReadThrough(85);
        c.WaitTyped();
        Assert.Equal(95, c.Row);
        Assert.Equal(2, c.Stg.iNowBg);
        Assert.NotNull(c.World.Find("Bg02(Clone)"));
        Assert.Null(c.World.Find("Bg01(Clone)"));
        // One move costs 0.05, so 0.8 becomes 0.75. The back and front bars are separate sprites
        // and both must have come down by the time row 95 is typed.
        Assert.Equal(0.75f, c.BackBar, 3);
        Assert.Equal(0.75f, c.FrontBar, 3);
    }

    /// <summary>
    /// The save lists places 1, 4, 6 and 7 as visited, which leaves place 3 as the one missing
    /// condition. The button of place 5 is inspected before and after that visit, with place 6 as
    /// proof that the rest of the page works.
    /// </summary>
    [Fact]
    public void The_audio_visual_room_stays_shut_until_the_five_other_memory_places_were_entered()
    {
        // Classroom, library, entrance and courtyard seen; the gym not yet.
        var c = Chapter8Rig.Start(SavedAt(112, 2, 0.9f, 1, 4, 6, 7));
        Assert.True(c.Rig.RunUntil(() => c.World.Find(Chapter8Rig.MoveButton)?.GetComponent<TapArea>() is { Enabled: true }, 5));
        c.Rig.Host.Tap(Chapter8Rig.MoveButton);
        c.Rig.Host.Tap(Chapter8Rig.Page1 + "/DownCursor");
        var av = c.World.Find(Chapter8Rig.Page2 + "/MoveButton/Place5")!;
        Assert.Equal(StgBase.ButtonGray, av.GetComponent<UISprite>()!.Color);
        Assert.False(av.GetComponent<TapArea>()!.Enabled);
        Assert.True(c.World.Find(Chapter8Rig.Page2 + "/MoveButton/Place6")!.GetComponent<TapArea>()!.Enabled);
        // The menu has to be closed without moving, because MoveTo begins by tapping the move
        // button itself.
        c.Rig.Host.Tap(Chapter8Rig.Page2 + "/MoveReset");

        // The gym's memory: talk 211, then the festival picture and its talk in sepia.
        c.MoveTo(3);
        // Row 212 follows the end of talk 211 without another tap, together with the picture and
        // the sepia.
        c.ReadThrough(211);
        c.WaitTyped();
        Assert.Equal(212, c.Row);
        Assert.NotNull(c.World.Find("bg_taikukan(Clone)"));
        Assert.True(c.Stg.bSepiaShown);
        Assert.Equal(3, c.Rig.Store.GetInt("FirstPlace3"));
        c.ReadThrough(230);
        c.ReadThrough(235);
        Assert.False(c.Stg.bSepiaShown);

        c.Rig.Host.Tap(Chapter8Rig.MoveButton);
        c.Rig.Host.Tap(Chapter8Rig.Page1 + "/DownCursor");
        // The button is looked up again after the menu is reopened, so the check does not rest on
        // the reference taken earlier.
        av = c.World.Find(Chapter8Rig.Page2 + "/MoveButton/Place5")!;
        Assert.NotEqual(StgBase.ButtonGray, av.GetComponent<UISprite>()!.Color);
        Assert.True(av.GetComponent<TapArea>()!.Enabled);
        c.Rig.Host.Tap(Chapter8Rig.Page2 + "/MoveButton/Place5");
        // Leaving the gym takes its festival picture away.
        Assert.True(c.Rig.RunUntil(() => c.World.Find("Bg05(Clone)") is not null, 3));
        Assert.Null(c.World.Find("bg_taikukan(Clone)"));
        Assert.False(c.World.Find("Bg05(Clone)/sityoukaku_saku")?.GetComponent<UISprite>()?.Enabled ?? false);
        c.WaitTyped();
        Assert.Equal(236, c.Row);
        Assert.True(c.Stg.bSepiaShown);
    }

    /// <summary>
    /// No place is marked as visited in this save, so the first move to place 6 plays its memory.
    /// Going to place 2 and back makes the second visit, which must stay silent.
    /// </summary>
    [Fact]
    public void A_memory_plays_once_a_second_visit_gives_the_buttons_back_and_each_place_thinks_its_own_row()
    {
        var c = Chapter8Rig.Start(SavedAt(112, 2, 0.9f));
        c.MoveTo(6);
        c.WaitTyped();
        Assert.Equal(155, c.Row);
        Assert.True(c.Stg.bSepiaShown);
        Assert.NotNull(c.World.Find("still_memory_lockers(Clone)"));
        c.ReadThrough(168);
        c.ReadThrough(175);
        Assert.False(c.Stg.bSepiaShown);

        c.MoveTo(2);
        c.MoveTo(6);
        // The long wait gives a wrongly repeated memory time to open the talk window; checking
        // right after the move could miss it.
        c.Rig.Step(60 * 4);
        Assert.False(c.TalkShown);
        Assert.Equal(StgBase.ButtonDefault, c.Gm.goSearchButton!.GetComponent<UISprite>()!.Color);

        // The think button is reached through search mode, so the search button has to be tapped
        // first.
        c.Rig.Host.Tap(Chapter8Rig.SearchButton);
        c.Rig.Host.Tap(Chapter8Rig.ThinkButton);
        c.WaitTyped();
        Assert.Equal("The shoe lockers. This is where I found Ivo that night.", c.Rig.FullLabel.Text);
        Assert.Equal(1, c.Rig.Store.GetInt("ThinkSyoukouguti1"));
    }

    /// <summary>
    /// All the memory places are marked as visited and talk 264 is the save point, so the chapter
    /// resumes in place 5 ready to be searched.
    /// </summary>
    [Fact]
    public void Search_spots_play_the_shared_rows_and_the_door_of_the_audio_visual_room_opens_the_last_memory()
    {
        var c = Chapter8Rig.Start(SavedAt(264, 5, 0.9f, 1, 3, 4, 5, 6, 7));
        c.Rig.RunUntil(() => c.World.Find(Chapter8Rig.SearchButton)?.GetComponent<TapArea>() is { Enabled: true }, 5);
        c.Search("sityoukaku_yuka");
        c.WaitHurried();
        Assert.Equal(335, c.Row);
        c.ReadThrough(343);
        Assert.Null(c.World.Find("bg_sityoukaku(Clone)"));

        // The door is tapped directly instead of through Search, so this step relies on search
        // mode outlasting the talk about the floor. The last check shows that the door's own talk
        // does end it.
        c.Rig.Host.Tap($"Camera/BottomObj/Bg05(Clone)/sityoukaku_tobira");
        c.ReadThrough(332);
        c.WaitTyped();
        Assert.Equal(272, c.Row);
        Assert.NotNull(c.World.Find("bg_sityoukaku(Clone)"));
        Assert.False(c.Gm.goSerchMode!.ActiveSelf);
    }

    /// <summary>
    /// Reads talks 332 and 335 to reach the narration, then looks at its first rows while they are
    /// still being typed.
    /// </summary>
    [Fact]
    public void The_narration_is_centred_on_black_red_for_the_judge_white_for_wren_and_a_tap_while_typing_does_nothing()
    {
        var c = Chapter8Rig.Start(SavedAt(264, 5, 0.9f, 1, 3, 4, 5, 6, 7));
        c.Rig.RunUntil(() => c.World.Find(Chapter8Rig.SearchButton)?.GetComponent<TapArea>() is { Enabled: true }, 5);
        c.Search("sityoukaku_tobira");
        c.ReadThrough(332);
        c.ReadThrough(335);

        Assert.True(c.Rig.RunUntil(() => c.World.Find("TyperManager")?.GetComponent<TypingText>() is { bAnimeStatus: true } && c.Row == 344, 10));
        var label = c.Rig.FullLabel;
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), label.Color);
        Assert.Equal(TextAlignment.Center, label.Alignment);
        // The label must lie above the black screen to be readable: 10001 against 10000.
        Assert.Equal(10001, label.Depth);
        Assert.Equal(10000, c.World.Find("BlackScreen(Clone)")!.GetComponent<UISprite>()!.Depth);
        Assert.False(c.Gm.C_TalkObj.goWindow!.ActiveSelf);
        Assert.False(c.Gm.C_TalkObj.goTalkCharaText!.ActiveSelf);
        Assert.Null(c.World.Find("Chara1(Clone)"));

        // The first line types slowly with the tap put away; the second can be tapped, and a tap while it types is ignored.
        Assert.False(c.Gm.C_TalkObj.goTap!.ActiveSelf);
        c.WaitTyped();
        Assert.Equal("I kept the bell.", label.Text);
        c.Rig.TapTalk();
        // Waiting for more than three characters gives a partial text to compare with. After the
        // tap the row must still be 345, the text must still begin with what was typed, and its
        // length must stay under 40, so a skipped row or a long text filled in at once would fail.
        Assert.True(c.Rig.RunUntil(() => c.Row == 345 && label.Text.Length > 3, 5));
        var typed = label.Text;
        c.Rig.TapTalk();
        Assert.Equal(345, c.Row);
        Assert.StartsWith(typed, label.Text);
        Assert.True(label.Text.Length < 40);
        c.WaitTyped();
        c.Rig.TapTalk();
        c.WaitTyped();
        Assert.Equal("Mama?", label.Text);
        Assert.Equal(Color.FromBytes(255, 255, 255, 255), label.Color);
        Assert.Equal(Color.Black, label.OutlineColor);
    }

    /// <summary>
    /// The power of 0.05 equals the cost of one move, so this move empties the gauge. The place
    /// still changes, which MoveTo itself checks, and then talk 357 plays in place of the memory of
    /// place 1.
    /// </summary>
    [Fact]
    public void Power_run_out_on_a_move_plays_the_game_over_talk_and_leaves_for_the_game_over_screen()
    {
        var c = Chapter8Rig.Start(SavedAt(112, 2, 0.05f));
        c.MoveTo(1);
        Assert.True(c.Stg.bDead);
        c.WaitTyped();
        Assert.Equal(357, c.Row);
        // The game-over talk becomes the save point and replaces talk 112, so a later resume
        // starts at 357.
        Assert.Equal(357, c.Rig.Store.GetInt("Talk357"));
        Assert.Equal(0, c.Rig.Store.GetInt("Talk112"));
        c.ReadTo(364);
        c.Rig.TapTalk();
        Assert.True(c.Rig.RunUntil(() => c.Rig.FullLabel.Text == "The dream goes on without me.", 10));
        Assert.True(c.Rig.RunUntil(() => c.Rig.Scenes.Contains("GameOver"), 10), "the game-over screen was not reached");
    }

    /// <summary>
    /// Covers two saves: an ordinary one inside the memory of place 1, and one at talk 357 with an
    /// empty gauge.
    /// </summary>
    [Fact]
    public void A_resume_shows_the_saved_place_and_talk_again_and_at_talk_357_the_player_is_out_of_power()
    {
        var c = Chapter8Rig.Start(SavedAt(128, 1, 0.7f, 1));
        c.WaitTyped();
        Assert.Equal(128, c.Row);
        Assert.Equal(1, c.Stg.iNowBg);
        var chalk = c.World.Find("Bg01(Clone)/kyousitu_moji")!.GetComponent<UISprite>()!;
        Assert.Equal("bg_kyousitu_05", chalk.SpriteName);
        Assert.True(chalk.Enabled);
        Assert.False(c.World.Find("Bg01(Clone)/kyousitu_keijiban")!.GetComponent<UISprite>()!.Enabled);
        // Resuming costs no power: the bar shows the saved 0.7.
        Assert.Equal(0.7f, c.BackBar, 3);

        var over = Chapter8Rig.Start(SavedAt(357, 4, 0f));
        // The flag has to be rebuilt from the save, since no move was made in this run that could
        // have set it.
        Assert.True(over.Stg.bDead);
        over.WaitTyped();
        Assert.Equal(357, over.Row);
    }

    /// <summary>
    /// Unlike a fresh start, where Bg01 is already in the scene at place 10, a resume at talk 1
    /// shows Bg10. The end of talk 2 must take it away and put Bg01 in its place.
    /// </summary>
    [Fact]
    public void A_resume_in_the_dark_shows_the_dark_classroom_until_talk_2_brings_the_light_back()
    {
        var c = Chapter8Rig.Start(SavedAt(1, 10, 1f));
        c.WaitTyped();
        Assert.Equal(1, c.Row);
        Assert.NotNull(c.World.Find("Bg10(Clone)"));
        c.ReadThrough(2);
        Assert.Null(c.World.Find("Bg10(Clone)"));
        Assert.NotNull(c.World.Find("Bg01(Clone)"));
        c.WaitTyped();
        Assert.Equal(3, c.Row);
    }
}
