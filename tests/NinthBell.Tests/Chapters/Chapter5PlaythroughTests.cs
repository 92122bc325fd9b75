using NinthBell.App;
using NinthBell.Engine;

namespace NinthBell.Tests.Chapters;

public class Chapter5PlaythroughTests
{
    [Fact]
    public void A_fresh_start_plays_through_the_three_steps_to_the_clear()
    {
        var c = Chapter5Rig.Start();
        var stg = c.Stg;

        // The child's question, answered "yes"; Odile is left standing in the classroom.
        c.ReadUntil(() => stg.goQuestionMenu is not null, what: "the child's question");
        Assert.Equal("The child: Do you want to know who I am?", c.World.Find("QuestionText")!.GetComponent<NinthBell.Platform.UILabel>()!.Text);
        c.TapObj(stg.goQuestionMenu!.Find("Ans1"), "answer 1");
        c.ReadToEnd("talk 50");
        Assert.Equal("Step1", stg.strThinkStatus);
        Assert.NotNull(c.Person("Chara4"));
        Assert.Contains("Chara4", stg.listChara);

        c.Topic("Chara4", 1);
        c.ReadToEnd("Odile topic 1");
        Assert.True(stg.bPlaceButton5);
        c.Topic("Chara4", 2);
        c.ReadToEnd("Odile topic 2");

        // The first move out of the classroom is the child in the doorway; the move completes after talk 111.
        c.MoveTo(2);
        c.ReadUntil(() => c.Row == 87, what: "the child's face");
        Assert.Equal("Chara66", stg.setForSangatuTaiou());
        c.ReadUntil(() => c.Row == 128, what: "the corridor after the reveal");
        Assert.Equal(2, stg.iNowBg);
        c.ReadToEnd("Ivo in the corridor");
        foreach (var k in new[] { 1, 2, 3 })
        {
            c.Topic("Chara10", k);
            c.ReadToEnd("Ivo topic " + k);
        }

        // Thinking it over beside Ivo moves the story to its second step.
        c.Search();
        c.Think();
        Assert.Equal("Step2", stg.strThinkStatus);
        c.ReadUntil(() => !c.WindowUp, what: "think 80");
        c.LeaveSearch();

        c.MoveTo(4);
        c.ReadUntil(() => c.Row == 337 || c.Row > 337, what: "the library's first visit");
        c.ReadToEnd("Ms. Fenwick at the counter");
        c.Topic("Chara12", 1);
        c.ReadToEnd("key loans");
        Assert.True(stg.bPlaceButton6);
        c.Topic("Chara12", 2);
        c.ReadToEnd("the photographs");

        c.MoveTo(2);
        c.ReadToEnd("the twins appear");
        Assert.Contains("Chara9", stg.listChara);
        c.Topic("Chara9", 1);
        c.ReadUntil(() => stg.bZmItemSelect, what: "the negatives");
        c.CloseZoom();
        c.ReadToEnd("twins topic 1");
        c.Topic("Chara9", 2);
        c.ReadUntil(() => stg.bZmItemSelect, what: "the sketch");
        c.CloseZoom();
        c.Topic("Chara9", 3);
        c.ReadToEnd("twins topic 3");

        // The card under the poster on the entrance notice board.
        c.MoveTo(6);
        c.ReadToEnd("the entrance hall");
        c.Search();
        c.Spot("syoukouguti_keijiban");
        c.ReadUntil(() => stg.goKeiziban is not null, what: "the notice board");
        c.Spot("bg_keiziban");
        c.Spot("keiziban_card");
        c.ReadUntil(() => stg.bZmItemSelect, what: "the card");
        Assert.Contains("Item12", stg.listItem);
        c.CloseZoom();
        c.Spot("keiziban_batu");
        c.LeaveSearch();

        // The cut tape on the audio-visual room floor.
        c.MoveTo(5);
        c.ReadToEnd("the audio-visual room");
        c.Search();
        c.Spot("sityoukaku_yuka");
        c.ReadUntil(() => stg.bZmItemSelect, what: "the tape");
        Assert.Contains("Item11", stg.listItem);
        c.CloseZoom();
        c.LeaveSearch();

        // The card shown to Ms. Fenwick; the next search moves the story to its third step.
        c.MoveTo(4);
        c.Rig.RunUntil(() => c.ButtonUsable(Chapter5Rig.FileButton), 10);
        var before = c.Rig.Gm.goPowerGaugeHide!.GetComponent<NinthBell.Platform.UISprite>()!.FillAmount;
        c.Present("Item12", "Chara12");
        c.ReadToEnd("the card shown to Ms. Fenwick");
        Assert.True(stg.bItem12Use);
        Assert.Equal(before, c.Rig.Gm.goPowerGaugeHide!.GetComponent<NinthBell.Platform.UISprite>()!.FillAmount, 3);
        c.Search();
        Assert.Equal("Step3", stg.strThinkStatus);
        c.LeaveSearch();

        // Odile, shown the twins' entry, remembers their dare; then the twins are asked about the hair tie.
        c.MoveTo(1);
        c.Rig.RunUntil(() => c.ButtonUsable(Chapter5Rig.FileButton), 10);
        c.Present("Chara9", "Chara4");
        c.ReadUntil(() => !c.WindowUp && c.Person("Chara4") is not null, what: "think 120");
        Assert.True(stg.bChara9Use);
        c.MoveTo(2);
        c.Topic("Chara9", 4);
        c.ReadUntil(() => stg.goQuestionMenu is not null, what: "the hair tie");
        c.TapObj(stg.goQuestionMenu!.Find("Ans1"), "the star");
        c.ReadToEnd("the twins admit the hair tie");

        // Hugo's photograph shown to the twins, then the confrontation in the classroom.
        c.Rig.RunUntil(() => c.ButtonUsable(Chapter5Rig.FileButton), 10);
        c.Present("Item6", "Chara9");
        c.ReadUntil(() => stg.bTeijiMode && stg.bFileMenuActive, what: "the confrontation");
        Assert.Equal(1, stg.iNowBg);
        var twins = new[] { "Chara9", "Chara7", "Chara8" }.Select(c.Person).First(p => p is not null)!;
        c.Select("Item11");
        c.TapObj(twins, "the twins");
        c.ReadUntil(() => stg.bTeijiMode && stg.bFileMenuActive, what: "the second presentation");
        Assert.True(stg.bTeijiCard);
        twins = new[] { "Chara9", "Chara7", "Chara8" }.Select(c.Person).First(p => p is not null)!;
        c.Select("Item12");
        c.TapObj(twins, "the twins");
        c.ReadUntil(() => c.Text == "End of chapter 5.", 900, "the confession");
        Assert.True(c.Rig.RunUntil(() => c.World.SceneName == "GameResult", 20), "the result scene was not reached");
        Assert.False(stg.bDead);
    }
}
