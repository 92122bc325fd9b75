/*
 * Checks single rules of chapter 1 without playing the whole chapter each time. Tests that need a
 * later state give Start a function that fills the store first, built on SavedInTheCorridor plus a
 * few keys; the others play a fresh start through Chapter1PlaythroughTests.AtFreePlay. From there
 * the rig taps, moves and reads talks, and the tests compare the stage's flags, the store and the
 * objects in the world. The store must be filled before the chapter is entered, since the resume
 * is built from it.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using static NinthBell.Tests.Chapters.Chapter1Rig;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 1's own rules: resuming, the game over, talk 11's condition, presentations and topics.</summary>
public class Chapter1ScenarioTests
{
    /// <summary>The store as a run of the chapter leaves it at the corridor's save point 89 (step 3), power 0.6.</summary>
    private static void SavedInTheCorridor(ISettingsStore s)
    {
        s.SetInt("Start", 1);
        // Numbered keys hold their own number as the value. In these tests the resume takes up the
        // highest talk stored, here 89, so adding Talk119 or Talk150 moves the save point.
        foreach (var t in new[] { 1, 10, 11, 12, 22, 42, 55, 62, 89 }) s.SetInt("Talk" + t, t);
        s.SetInt("Bg", 2);
        s.SetInt("Step", 3);
        s.SetFloat("Power", 0.6f);
        s.SetInt("Item1", 1);
        s.SetInt("Item2", 2);
        s.SetInt("Chara1", 1);
        s.SetInt("Chara2", 2);
        s.SetInt("PlaceButton2", 2);
        // FirstPlace2 marks the corridor as visited. FirstPlace3 is left out, so a move to the gym
        // still plays its first-visit talk.
        s.SetInt("FirstPlace2", 2);
        s.SetInt("PlaceButton3", 3);
        s.SetInt("ThinkKyousitu1", 1);
    }

    [Fact]
    public void A_resume_at_a_save_point_replays_it_at_its_place_and_the_chapter_goes_on_from_there()
    {
        var c = Start(SavedInTheCorridor);
        c.WaitForTalk(1);
        c.Rig.RunUntilTyped();
        Assert.StartsWith("The corridor smells of lemon", c.TalkText);
        Assert.Equal(89, c.Stg.iTalkSaveLastNum);
        Assert.Equal(2, c.Stg.iNowBg);
        Assert.NotNull(c.World.Find("Bg02(Clone)"));
        Assert.Equal("Step3", c.Stg.strThinkStatus);
        Assert.Equal(new[] { "Item1", "Item2" }, c.Stg.listItem);
        Assert.Equal(0.6f, c.Back, 4);
        Assert.True(c.Stg.bThinkKyousituOne);

        c.ReadTalk();
        Assert.Null(c.World.Find("Help(Clone)"));
        c.MoveTo(3);
        // A move costs 0.05, so the saved 0.6 becomes 0.55.
        Assert.Equal(0.55f, c.Back, 4);
        c.WaitForTalk();
        Assert.Equal("Step4", c.Stg.strThinkStatus);
    }

    [Fact]
    public void A_resume_at_a_save_point_that_ends_its_talk_restores_only_the_place_and_the_menus()
    {
        var c = Start(s =>
        {
            SavedInTheCorridor(s);
            s.SetInt("Talk119", 119);
        });
        // Two seconds at 60 steps a second give a talk time to start, so that its absence means
        // something.
        c.Rig.Step(120);
        Assert.False(c.TalkShown);
        Assert.Equal(119, c.Stg.iTalkSaveLastNum);
        Assert.NotNull(c.World.Find("Bg02(Clone)"));
        Assert.Null(c.World.Find("Item1(Clone)"));
        c.Tap(MoveButton);
        Assert.NotNull(c.World.Find(Page1));
    }

    [Fact]
    public void A_move_that_empties_the_gauge_ends_in_the_game_over_talk_and_the_game_over_screen()
    {
        var c = Start(s =>
        {
            SavedInTheCorridor(s);
            s.SetInt("Talk119", 119);
            s.SetInt("PlaceButton3", 3);
            s.SetInt("FirstPlace3", 3);
            // This is less than the 0.05 a move costs: 0.04 - 0.05 would fall below zero, and the
            // gauge must stop at exactly 0.
            s.SetFloat("Power", 0.04f);
        });
        c.Rig.Step(60);
        c.MoveTo(1);
        Assert.Equal(0f, c.Back);
        Assert.True(c.Stg.bDead);
        Assert.True(c.Rig.RunUntil(() => c.TalkShown, 8), "the game-over talk did not start");
        Assert.True(c.Stg.bGameOverTextStart);
        c.Rig.RunUntilTyped(30);
        Assert.StartsWith("My legs won't carry me", c.TalkText);
        Assert.Equal(150, c.Store.GetInt("Talk150"));
        // Reading stops as soon as the last row sets bStageExit, so that row still has to be typed
        // out before its text is compared.
        c.ReadTalk(() => c.Stg.bStageExit);
        c.Rig.RunUntilTyped(30);
        Assert.Equal("The bell rang for you.", c.TalkText);
        Assert.True(c.Rig.RunUntil(() => c.World.SceneName == "GameOver", 10), "the game-over screen was not reached");
    }

    [Fact]
    public void Resuming_on_the_game_over_talk_leads_to_the_game_over_again()
    {
        var c = Start(s =>
        {
            SavedInTheCorridor(s);
            s.SetInt("Talk150", 150);
            s.SetFloat("Power", 0f);
        });
        c.WaitForTalk(1);
        Assert.True(c.Stg.bDead);
        c.Rig.RunUntilTyped(30);
        // The stage is already dead when the saved row is replayed; the tap past that row is what
        // must lead on to the game-over text.
        c.Rig.TapTalk();
        c.Rig.Step(2);
        Assert.True(c.Stg.bGameOverTextStart);
    }

    /// <summary>
    /// Each false case leaves out one thing: the notice board, then the bag, then the desk. The bag
    /// gives Item1 and the desk Item2, the "both things" of the test's name.
    /// </summary>
    public static TheoryData<string[], bool> Talk11Cases => new()
    {
        // What has been searched before thinking; whether the end of the think starts talk 11.
        { new[] { "Item1", "kyousitu_tukue", "kyousitu_kokuban", "kyousitu_kyoutaku", "kyousitu_keijiban" }, true },
        { new[] { "Item1", "kyousitu_tukue", "kyousitu_kokuban", "kyousitu_kyoutaku" }, false },
        { new[] { "kyousitu_tukue", "kyousitu_kokuban", "kyousitu_kyoutaku", "kyousitu_keijiban" }, false },
        { new[] { "Item1", "kyousitu_kokuban", "kyousitu_kyoutaku", "kyousitu_keijiban" }, false },
    };

    [Theory]
    [MemberData(nameof(Talk11Cases))]
    public void Talk_11_follows_a_think_only_when_both_things_and_the_three_spots_have_been_seen(string[] searched, bool closes)
    {
        var c = Chapter1PlaythroughTests.AtFreePlay();
        c.Tap(SearchButton);
        // The bag is an object of its own under BottomObj, while the others are spots of the
        // background, so their paths are built differently.
        foreach (var spot in searched) c.Search(spot == "Item1" ? "Camera/BottomObj/Item1(Clone)" : c.Spot(spot));
        c.Tap(ThinkButton);
        // When talk 11 follows the think, this one call reads on through it, because a talk is
        // still shown at ReadTalk's next check.
        c.ReadTalk();
        Assert.Equal(closes, c.Stg.bThinkTalkStart);
        Assert.Equal(closes, c.Seen.Any(t => t.StartsWith("My bag, my pencil case", StringComparison.Ordinal)));
        Assert.True(c.Stg.bThinkKyousituOne);
        Assert.True(c.Store.HasKey("ThinkKyousitu1"));
        // Talk 11 runs on to Hugo's question; without it the player is still searching.
        Assert.Equal(closes, c.World.Find(Question) is not null);
        if (!closes) Assert.True(c.Stg.bSearchMode);
    }

    [Fact]
    public void The_desk_gives_the_pencil_case_once_and_then_only_its_second_look()
    {
        var c = Chapter1PlaythroughTests.AtFreePlay();
        c.Tap(SearchButton);
        // The desk is tapped directly and not through Search, which would read the talk to its
        // end: the test has to look between two rows.
        c.Tap(c.Spot("kyousitu_tukue"));
        c.Rig.RunUntilTyped();
        Assert.StartsWith("My desk. My half-finished", c.TalkText);
        c.Rig.TapTalk();
        c.Rig.Step(2);
        Assert.False(c.HasItem("Item2"));
        c.ReadTalk();
        Assert.True(c.HasItem("Item2"));
        Assert.Equal(2, c.Store.GetInt("Item2"));
        c.Tap(CloseZoom);
        c.Tap(c.Spot("kyousitu_tukue"));
        c.Rig.RunUntilTyped();
        Assert.StartsWith("My desk. Nothing else here", c.TalkText);
        c.ReadTalk();
        // The bag was never taken in this run, so a single entry means that the pencil case was
        // filed once and the second look added nothing.
        Assert.Single(c.Stg.listItem);
    }

    [Fact]
    public void Items_shown_to_Hugo_replay_their_talk_and_stay_in_the_file()
    {
        // The gym after its first visit, resumed in free play with Hugo standing there after a talk.
        var c = Start(s =>
        {
            SavedInTheCorridor(s);
            s.SetInt("Talk119", 119);
            s.SetInt("PlaceButton3", 3);
            s.SetInt("FirstPlace3", 3);
            s.SetInt("Step", 4);
        });
        c.Rig.Step(60);
        c.MoveTo(3);
        // With FirstPlace3 set the move brings no first-visit talk, so talk 135 is started by its
        // number; once it has been read, Hugo stands in the gym.
        c.Stg.ctrlTalk(135, false, false);
        c.ReadTalk();
        Assert.NotNull(c.World.Find("Chara6(Clone)"));

        c.Tap(FileButton);
        // The first tap only selects the item; it is shown to a character by the tap on him that
        // follows.
        c.Tap("Camera/BottomObj/Item2icon(Clone)");
        Assert.True(c.Stg.bItemSelect);
        // Hugo is shown the pencil case: a tap on him through the open file's grey screen.
        c.Tap("Camera/BottomObj/Chara6(Clone)");
        c.Rig.Step();
        Assert.Null(c.World.Find("File(Clone)"));
        Assert.NotNull(c.World.Find("Flash(Clone)"));
        c.Rig.RunUntilTyped();
        Assert.StartsWith("Aldercott. Of course.", c.TalkText);
        Assert.Equal(new[] { "Item1", "Item2" }, c.Stg.listItem);
        Assert.False(c.Stg.bItemSelect);
        Assert.False(c.Stg.bFileMenuActive);
    }

    [Fact]
    public void Hugos_topics_have_the_chapters_titles_and_a_topic_heard_files_him()
    {
        var c = Start(s =>
        {
            SavedInTheCorridor(s);
            s.SetInt("Talk119", 119);
            s.SetInt("PlaceButton3", 3);
            s.SetInt("FirstPlace3", 3);
            s.SetInt("Step", 4);
        });
        c.Rig.Step(60);
        c.MoveTo(3);
        c.Stg.ctrlTalk(135, false, false);
        c.ReadTalk();
        c.Tap("Camera/BottomObj/Chara6(Clone)");
        string Title(int k) => c.World.Find($"Camera/TalkMenu/TalkTitle{k}/Text")!.GetComponent<UILabel>()!.Text;
        Assert.Equal(new[] { "About you", "About tonight", "Anyone else?", "The doors" }, new[] { Title(1), Title(2), Title(3), Title(4) });

        c.Tap("Camera/TalkMenu/TalkTitle3");
        Assert.True(c.Rig.RunUntil(() => c.World.Find(Question) is not null, 1), "topic 3 did not open Hugo's question");
        c.Tap(Question + "/Ans1");
        c.ReadTalk();
        // The preset holds only Chara1 and Chara2, so this entry was made during the run. The "6"
        // passed to chkTalked below is the number in Chara6, and the 3 is the topic tapped.
        Assert.Contains("Chara6", c.Stg.listChara);
        Assert.True(c.Stg.chkTalked(3, "6"));
        Assert.NotNull(c.World.Find("Chara6(Clone)"));
    }
}
