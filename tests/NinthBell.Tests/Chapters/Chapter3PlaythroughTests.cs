using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 3 played from a fresh start to its clear, by taps only.</summary>
public class Chapter3PlaythroughTests
{
    [Fact]
    public void A_fresh_start_plays_through_to_the_clear_and_the_result_scene()
    {
        var c = Chapter3Rig.Start();
        var stg = c.Stg;

        // The gym, a file of six items and seven persons, no music of the chapter's own, talk 1 after seven seconds.
        Assert.Equal(3, stg.iNowBg);
        Assert.NotNull(c.World.Find("Camera/BottomObj/Bg03(Clone)"));
        Assert.Equal(new[] { "Item1", "Item2", "Item3", "Item4", "Item5", "Item6" }, stg.listItem);
        Assert.Equal(new[] { "Chara1", "Chara13", "Chara3", "Chara5", "Chara6", "Chara10", "Chara11" }, stg.listChara);
        Assert.Equal(5, c.Store.GetInt("Chara5"));
        c.Rig.Step(60 * 6);
        Assert.False(c.TalkShown);
        c.WaitAndRead(2);
        Assert.True(c.Shown[0] == "T1", string.Join(",", c.Shown));
        Assert.Equal("T30", c.Shown[^1]);

        // Talk 30 set up the gym: Clem stands there with her speech bubble; the talk's own figures have gone.
        Assert.True(stg.bFirstShowPlace3);
        Assert.NotNull(c.World.Find("Camera/BottomObj/Chara5(Clone)"));
        Assert.Single(c.World.FindAllWithTag("Chara"));
        Assert.True(c.BubbleShown);
        Assert.True(c.ButtonsUsable);

        // Clem's two topics, with their titles; the tick of the first shows when the menu opens again.
        c.Tap("Camera/BottomObj/Chara5(Clone)");
        Assert.Equal("During the trial", c.TopicTitle(1));
        Assert.Equal("Your club card", c.TopicTitle(2));
        Assert.False(c.TopicShown(3));
        Assert.False(c.TopicShown(4));
        Assert.False(c.TickShown(1));
        c.Tap("Camera/TalkMenu/TalkTitle1");
        c.Read();
        Assert.Equal("T54", c.Shown[^1]);
        Assert.True(c.BubbleShown);
        c.Tap("Camera/BottomObj/Chara5(Clone)");
        Assert.True(c.TickShown(1));
        Assert.False(c.TickShown(2));
        c.Tap("Camera/TalkMenu/TalkTitle2");
        c.Read();
        Assert.Equal("T64", c.Shown[^1]);
        Assert.False(c.BubbleShown);
        Assert.True(c.Store.HasKey("Talk2Chara5"));

        // The gym entrance and the gym's reasoning, in search mode.
        c.Search("Bg03", "taikukan_Iriguchi");
        c.Read();
        Assert.Equal("C32", c.Shown[^1]);
        c.Tap(Chapter3Rig.ThinkButton);
        c.Read();
        Assert.Equal(new[] { "K14", "K15", "K16" }, c.Shown.TakeLast(3));
        Assert.True(c.ThinkMarkShown);
        c.LeaveSearch();

        // The classroom: the first visit talk, then Ivo stays at his desk under the changed message.
        c.MoveTo(1);
        c.WaitAndRead(3);
        Assert.Contains("T73", c.Shown);
        Assert.Equal("T88", c.Shown[^1]);
        Assert.Equal("bg_kyousitu_02", c.World.Find("Camera/BottomObj/Bg01(Clone)/kyousitu_moji")!.GetComponent<UISprite>()!.SpriteName);
        Assert.NotNull(c.World.Find("Camera/BottomObj/Chara10(Clone)"));
        Assert.True(c.BubbleShown);
        Assert.False(stg.bPlaceButton4);
        c.Tap("Camera/BottomObj/Chara10(Clone)");
        Assert.Equal(new[] { "About the trial", "About tonight", "The library" }, new[] { 1, 2, 3 }.Select(c.TopicTitle));
        Assert.False(c.TopicShown(4));
        c.Tap("Camera/TalkMenu/TalkTitle1");
        c.Read();
        c.AskTopic("Chara10", 2);
        c.Read();
        c.AskTopic("Chara10", 3);
        c.Read();
        Assert.Equal("T152", c.Shown[^1]);
        Assert.True(stg.bPlaceButton4);
        Assert.False(c.BubbleShown);

        // The library: Ms. Fenwick, the negatives handed over at talk 244.
        c.MoveTo(4);
        c.WaitAndRead(3);
        Assert.Contains("T167", c.Shown);
        Assert.Contains("T244", c.Shown);
        Assert.Equal("T257", c.Shown[^1]);
        Assert.Contains("Item7", stg.listItem);
        Assert.Contains("Chara12", stg.listChara);
        Assert.Empty(c.World.FindAllWithTag("Chara"));

        // The bookshelf gives the yearbook at row 37, the computer the log when its talk ends.
        c.Search("Bg04", "tosyositu_hondana");
        c.Read();
        Assert.Contains("C37", c.Shown);
        Assert.Equal("C38", c.Shown[^1]);
        Assert.Contains("Item8", stg.listItem);
        c.Search("Bg04", "tosyositu_PC");
        c.Read();
        Assert.Equal("C48", c.Shown[^1]);
        Assert.Contains("Item9", stg.listItem);
        Assert.False(c.ZoomOpen);
        c.Search("Bg04", "tosyositu_hondana");
        c.Read();
        Assert.Equal("C42", c.Shown[^1]);
        c.LeaveSearch();

        // The corridor after the library: step 2, Odile and her sketch; then the event: a crash far off, the run to
        // the library, Ms. Fenwick struck down, the memory and its slow fade, the Court called, the way down.
        c.MoveTo(2);
        c.WaitAndRead(3, until: () => c.Shown.LastOrDefault() == "T268" && !c.TalkShown);
        Assert.Equal("Step2", stg.strThinkStatus);
        Assert.Contains("Chara4", stg.listChara);
        Assert.Contains("Item10", stg.listItem);
        Assert.True(stg.bStartEvent1);
        c.WaitAndRead(6, until: () => c.Shown.LastOrDefault() == "T304" && !c.TalkShown);
        Assert.Equal(Enumerable.Range(272, 9).Select(n => "T" + n), c.Shown.SkipWhile(r => r != "T272").Take(9));
        Assert.Equal(4, stg.iNowBg);
        Assert.True(c.Store.HasKey("Event1"), string.Join(",", c.Shown.SkipWhile(r => r != "T268")));

        var black = stg.goSceneFadeOut!.GetComponent<UISprite>()!;
        Assert.Equal(Stg3.iKaisouFadeDepth, black.Depth);
        Assert.InRange(black.Depth, StgBase.iStillDepth + 1, StgBase.iMaskDepthTalk);
        c.Rig.Step(60 * 2);
        Assert.False(c.TalkShown);
        c.WaitAndRead(2, until: () => c.Shown.LastOrDefault() == "T381" && !c.TalkShown);
        Assert.Contains("T354", c.Shown);
        Assert.True(c.World.Find("Camera/BottomObj/Bg04(Clone)/bg_PC_ON2")!.GetComponent<UISprite>()!.Enabled);

        // Down to the gym, where Clem waits alone; the bell; the chapter is cleared.
        c.WaitAndRead(8, until: () => c.Rig.Scenes.Contains("GameResult"));
        Assert.Equal(3, stg.iNowBg);
        Assert.Contains("T383", c.Shown);
        Assert.Contains("T398", c.Shown);
        Assert.True(c.Rig.RunUntil(() => c.Rig.Scenes.Contains("GameResult"), 15));

        // Only the latest save point was ever kept.
        Assert.True(c.StoredSavePoints().Count <= 1);
    }
}
