using NinthBell.App;
using NinthBell.Chapters;

namespace NinthBell.Tests.Chapters;

public class Chapter6PlaythroughTests
{
    [Fact]
    public void A_fresh_start_is_played_by_taps_through_the_memories_the_courtyard_the_twins_recording_and_the_closing_scene_to_the_result_screen()
    {
        var c = Chapter6Rig.Start();
        // The opening and its two memories: the vase, then the sepia corridor, then the classroom again. The board
        // reads the opening's message until the memories are over.
        Assert.True(c.Rig.RunUntil(() => c.TapReady, 12));
        Assert.Equal("bg_kyousitu_03", c.Chalk);
        c.Read();
        Assert.NotNull(c.Stg.goBgKabin);
        c.WaitAndRead();              // talk 75, the vase
        c.WaitAndRead(10);            // talk 93, the corridor in sepia
        Assert.True(c.Gm.goSepiaMask!.ActiveSelf);
        c.WaitAndRead(10);            // talk 115, back in the classroom
        Assert.False(c.Gm.goSepiaMask!.ActiveSelf);
        Assert.Equal("bg_kyousitu_04", c.Chalk);
        Assert.True(c.Stg.bScTalkStart);

        c.Search("kyousitu_map");
        Assert.Contains("Item13", c.Stg.listItem);
        c.LeaveSearch();
        c.Think();                    // the classroom

        // The corridor window opens the courtyard.
        c.MoveTo(2);
        c.Search("rouka_Mado");
        Assert.True(c.Stg.bPlaceButton7);
        c.LeaveSearch();

        c.MoveTo(7);
        c.WaitAndRead();              // talk 156
        c.Topic("5", 1);
        c.Topic("5", 2);
        c.WaitAndRead(6);             // event 1, talk 213
        Assert.True(c.Stg.bStartEvent1);
        c.Search("bg_sumaho");
        Assert.Contains("Item16", c.Stg.listItem);
        c.LeaveSearch();
        c.Think();

        c.MoveTo(6);
        c.WaitAndRead();              // talk 494
        c.Search("bg_syoukouguti_houki");
        Assert.Contains("Item15", c.Stg.listItem);
        c.LeaveSearch();

        c.MoveTo(7);
        c.TapCommand(Chapter6Rig.SearchButton);
        c.Rig.Step(2);
        c.TapCommand(c.Gm.goFileButton!.Path);
        c.Rig.Step(2);
        c.SelectIcon("Item15");
        var drain = c.Host.Tap("Camera/BottomObj/Bg07(Clone)/nakaniwa_haisuikou");
        Assert.Equal("nakaniwa_haisuikou", drain?.Name);
        c.Rig.Step(2);
        c.Read();
        Assert.Contains("Item14", c.Stg.listItem);
        c.LeaveSearch();

        c.MoveTo(2);
        c.WaitAndRead();              // talk 225, Ms. Fenwick
        c.Topic("12", 1);
        c.Topic("12", 2);
        c.Topic("12", 3);

        c.MoveTo(5);
        c.WaitAndRead();              // talk 327, Hugo
        c.Topic("6", 1);
        c.Topic("6", 2);
        c.Think();

        c.MoveTo(1);
        c.Search("kyousitu_keijiban");
        Assert.Contains("Item17", c.Stg.listItem);
        c.LeaveSearch();

        c.MoveTo(5);
        c.Topic("6", 3);              // a question, then the file asks for the drawing
        Assert.True(c.QuestionOpen);
        c.Rig.Host.Tap(c.Rig.World.Find("QuestionMenu(Clone)")!.Find("Ans1")!.Path);
        c.Rig.Step(2);
        c.Read();
        Assert.True(c.Stg.bTeijiMode);
        c.Present("Item17", "6");
        Assert.True(c.Stg.bItem17Use);
        Assert.Contains("Item18", c.Stg.listItem);
        Assert.Contains("Item19", c.Stg.listItem);

        c.MoveTo(4);
        c.WaitAndRead();              // talk 503, the twins
        c.Topic("9", 1);
        c.Topic("9", 2);
        c.Topic("9", 3);
        c.Think();
        c.Present("Item16", "9");
        Assert.True(c.Stg.bItem16Use);

        c.Topic("9", 4);              // talk 644: the twins ask for proof of when the tape ran
        Assert.True(c.Stg.bTeijiMode);
        var seen = c.Present("Item19", "9");
        Assert.Equal("setNextTalk:668", seen[0]);
        Assert.Contains("setEndTalk:696,0", seen);
        Assert.True(c.Stg.bItem19Use);
        Assert.False(c.FileOpen);
        Assert.False(c.Stg.bTeijiMode);
        Assert.Equal(19, c.Rig.Store.GetInt("UseItem19"));

        c.MoveTo(3);
        c.WaitAndRead();              // talk 707, Ivo in the dark gym
        c.Topic("10", 1);
        c.Topic("10", 2);
        Assert.False(c.Stg.chkClosingScene());

        // Everything gathered: the classroom calls them all in, and the Court summons them.
        c.MoveTo(1);
        Assert.True(c.Stg.chkClosingScene());
        var closing = c.WaitAndRead();
        Assert.Contains("setNextTalk:774", closing);
        Assert.Contains("setNextTalk:825", closing);   // the stage-end row, "End of chapter 6."
        Assert.True(c.Stg.bStageExit);
        Assert.True(c.Rig.RunUntil(() => c.Rig.World.SceneName == "GameResult", 12), "the result screen was not reached");
        Assert.Equal(7, NinthBell.App.AppManager.instance!.iChallengeStgNum);
    }
}
