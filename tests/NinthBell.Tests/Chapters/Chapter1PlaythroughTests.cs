using NinthBell.Engine;
using static NinthBell.Tests.Chapters.Chapter1Rig;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 1 played by taps from a fresh start to the Court's summons, resumed in the middle, and lost.</summary>
public class Chapter1PlaythroughTests
{
    /// <summary>A fresh start up to the end of talk 10 with the help closed: the player is free to search.</summary>
    internal static Chapter1Rig AtFreePlay()
    {
        var c = Start();
        Assert.Contains("Chara1", c.Stg.listChara);
        Assert.Equal(1, c.Store.GetInt("Chara1"));
        c.Rig.Step((int)(6.5 * 60));
        Assert.False(c.TalkShown);
        c.WaitForTalk(1);
        c.Rig.RunUntilTyped();
        Assert.Contains("Eight strokes of a bell", c.TalkText);
        c.ReadTalk();
        Assert.Equal(10, c.Store.GetInt("Talk10"));
        c.CloseHelp();
        return c;
    }

    /// <summary>Searches the whole classroom: the bag, the desk with the pencil case, the board, the teacher's desk, the notice board.</summary>
    internal static void SearchClassroom(Chapter1Rig c)
    {
        c.Tap(SearchButton);
        Assert.True(c.Stg.bSearchMode);
        c.Search("Camera/BottomObj/Item1(Clone)");
        Assert.True(c.HasItem("Item1"));
        c.Search(c.Spot("kyousitu_tukue"));
        Assert.True(c.HasItem("Item2"));
        Assert.Null(c.World.Find("Item2(Clone)"));
        c.Search(c.Spot("kyousitu_kokuban"));
        c.Search(c.Spot("kyousitu_kyoutaku"));
        c.Search(c.Spot("kyousitu_keijiban"));
        Assert.True(c.Stg.bSearchMode);
    }

    [Fact]
    public void A_fresh_start_plays_through_the_classroom_corridor_and_gym_to_the_clear()
    {
        var c = AtFreePlay();
        SearchClassroom(c);

        // Thinking once everything has been seen closes the classroom: talk 11 up to Hugo's question.
        c.Tap(ThinkButton);
        c.ReadTalk();
        Assert.True(c.Rig.RunUntil(() => c.World.Find(Question) is not null, 1), "talk 11 did not lead to the question of talk 43");
        Assert.Contains("My bag, my pencil case", c.Seen.Find(s => s.StartsWith("My bag", StringComparison.Ordinal)) ?? "");
        Assert.Equal("Hugo: Did you see anyone else tonight?", c.World.Find(Question + "/QuestionText")!.GetComponent<NinthBell.Platform.UILabel>()!.Text);
        Assert.False(c.World.Find(Question + "/Ans3")?.ActiveSelf ?? false);

        c.Tap(Question + "/Ans1");
        c.ReadTalk();
        Assert.Equal("Step2", c.Stg.strThinkStatus);
        Assert.True(c.Stg.bPlaceButton2);
        Assert.Contains("Chara2", c.Stg.listChara);
        Assert.Equal(55, c.Store.GetInt("Talk55"));

        // The corridor: the first visit plays talk 89 two seconds after the fade and opens the gym.
        var back = c.Back;
        c.MoveTo(2);
        Assert.Equal(back - StgBase.fMoveCost, c.Back, 4);
        Assert.False(c.TalkShown);
        c.WaitForTalk();
        Assert.Equal("Step3", c.Stg.strThinkStatus);
        c.ReadTalk();
        Assert.True(c.Stg.bPlaceButton3);
        Assert.Equal(119, c.Store.GetInt("Talk119"));

        c.Tap(SearchButton);
        c.Search(c.Spot("rouka_Oku"));
        c.Tap(ThinkButton);
        c.ReadTalk();
        Assert.True(c.Stg.bThinkRoukaOne);
        c.Tap(SearchReset);

        // The gym: talk 127, then Hugo stands there and his topics can be heard.
        c.MoveTo(3);
        c.WaitForTalk();
        c.ReadTalk();
        Assert.Equal("Step4", c.Stg.strThinkStatus);
        Assert.NotNull(c.World.Find("Chara6(Clone)"));
        c.Tap("Camera/BottomObj/Chara6(Clone)");
        Assert.True(c.Gm.goTalkMenu!.ActiveSelf);
        Assert.Equal("The doors", c.World.Find("Camera/TalkMenu/TalkTitle4/Text")!.GetComponent<NinthBell.Platform.UILabel>()!.Text);
        // His topics run on to his question again; this time Wren says she saw no one (talks 63 to 79).
        c.Tap("Camera/TalkMenu/TalkTitle2");
        c.ReadTalk();
        Assert.Contains(c.Seen, s => s.Contains("tower key", StringComparison.Ordinal));
        Assert.True(c.Rig.RunUntil(() => c.World.Find(Question) is not null, 1), "topic 2 did not reach the question");
        c.Tap(Question + "/Ans2");
        c.ReadTalk();
        Assert.Equal(79, c.Store.GetInt("Talk79"));
        Assert.Equal("Step2", c.Stg.strThinkStatus);
        Assert.Contains("Chara6", c.Stg.listChara);
        Assert.True(c.Stg.chkTalked(2, "6"));

        // The gym doors: the wheel tracks, the Court's summons and the clear.
        c.Tap(SearchButton);
        c.Tap(c.Spot("taikukan_Iriguchi"));
        c.ReadTalk(() => c.Stg.bStageExit);
        c.Rig.RunUntilTyped();
        Assert.Contains(c.Seen, s => s.StartsWith("Two thin white lines", StringComparison.Ordinal));
        Assert.Equal("End of chapter 1.", c.TalkText);
        Assert.True(c.Rig.RunUntil(() => c.World.SceneName == "GameResult", 12), "the result screen was not reached");
        Assert.Equal(2, NinthBell.App.AppManager.instance!.iChallengeStgNum);
    }
}
