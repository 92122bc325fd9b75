using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;
using static NinthBell.Tests.Chapters.Chapter4Driver;

namespace NinthBell.Tests.Chapters;

/// <summary>The second trial played on the headless host through real taps: the clear, both game overs and resumes.</summary>
public class Chapter4Tests
{
    private const string Q1 = "How was Ms. Fenwick struck down?";
    private const string Q2 = "What did the one at the keyboard want?";
    private const string Q3 = "The Judge: Can the defence say what was hidden?";
    private const string Q4 = "Why was page 9 torn out tonight?";
    private const string Q5 = "Who is the girl holding the tower key?";
    private const string Q6 = "What happened at the counter?";

    [Fact]
    public void A_fresh_start_plays_through_to_the_clear_past_a_wrong_presentation_a_missed_contradiction_and_a_wrong_answer()
    {
        var d = Fresh();
        var stg = d.Stg;
        Assert.True(d.Rig.Gm.bSaibanPart);
        Assert.False(d.Rig.Gm.goAdPanel!.GetComponent<UISprite>()!.Enabled);
        Assert.Equal(Stg4.StartItems, stg.listItem);
        Assert.Equal(Stg4.StartCharas, stg.listChara);
        Assert.Equal(13, d.Store.GetInt("Chara13"));
        Assert.Equal("Step5", stg.strThinkStatus);
        Assert.True(d.CourtroomSprite("bg_saiban3") && !d.CourtroomSprite("bg_saiban1"));

        // The Court opens seven seconds in.
        Assert.False(d.Rig.RunUntil(() => d.Typed || d.Stg.bTyping, 6.5));
        Assert.True(d.Rig.RunUntil(() => d.Stg.bTyping, 1));
        d.TapTo(1);

        // Question 1 previews 0.3; the right answer gives it back.
        d.TapUntil(() => d.QuestionOpen, "question 1");
        Assert.Equal((0.7f, 1f), (d.Front, d.Back), new FloatPair());
        d.Answer(Q1, 2);
        d.TapTo(72);
        Assert.Equal((1f, 1f), (d.Front, d.Back), new FloatPair());
        Assert.Equal(72, d.Store.GetInt("Talk72"));

        // A wrong presentation costs the 0.2 that opening the file previewed, and the file asks again.
        d.TapUntil(() => d.FileOpenForEvidence, "the first presentation");
        Assert.Equal(0.8f, d.Front, 3);
        d.Present("Item1");
        d.TapTo(98);
        Assert.Equal((0.8f, 0.8f), (d.Front, d.Back), new FloatPair());
        d.TapUntil(() => d.FileOpenForEvidence, "the presentation asked again");
        Assert.Equal(0.6f, d.Front, 3);
        d.Present("Item9");
        d.TapTo(120);
        Assert.Equal(0.8f, d.Front, 3);

        // The first look at the drawing misses the screen: "Miss" takes 0.2; the second look previews 0.2 and finds it.
        d.PointAt(ShelvesInDrawing);
        d.TapTo(207);
        Assert.Equal(0.6f, d.Back, 3);
        Assert.False(d.Store.HasKey("UseItem9"));
        d.TapUntil(() => d.DrawingShown, "the drawing again");
        Assert.Equal(d.Back, d.Front, 3);
        d.PointAt(ScreenInDrawing);
        d.TapTo(131);
        Assert.Equal(9, d.Store.GetInt("UseItem9"));
        Assert.Equal((0.6f, 0.6f), (d.Front, d.Back), new FloatPair());
        Assert.Null(stg.goBlackScreenStill);
        d.TapTo(132);
        Assert.Equal(0.6f, d.Store.GetFloat("Power"), 3);

        d.Answer(Q2, 1);
        d.TapTo(241);
        d.TapTo(246);
        d.Rig.TapTalk();
        // The Court fades out and back with the bell glowing red, then talk 253.
        d.TapTo(253);
        Assert.True(d.CourtroomSprite("bg_saiban5"));

        d.Answer(Q4, 1);
        d.TapTo(301);
        Assert.Equal((0.6f, 0.6f), (d.Front, d.Back), new FloatPair());

        // Past the contradiction the first opening of the file previews nothing.
        d.TapUntil(() => d.FileOpenForEvidence, "the second presentation");
        Assert.Equal(0.6f, d.Front, 3);
        d.Present("Item8");
        d.TapTo(325);

        // A wrong answer to question 5 takes its previewed 0.25; the menu comes back and the right one settles it.
        d.TapUntil(() => d.QuestionOpen, "question 5");
        Assert.Equal(0.35f, d.Front, 3);
        d.Answer(Q5, 1);
        d.TapTo(365);
        Assert.Equal((0.35f, 0.35f), (d.Front, d.Back), new FloatPair());
        d.Answer(Q5, 3);
        d.TapTo(371);
        d.Answer(Q6, 4);
        d.TapTo(404);
        Assert.Equal((0.35f, 0.35f), (d.Front, d.Back), new FloatPair());

        // The verdict, the dark, and the classroom.
        d.TapTo(432);
        d.Rig.TapTalk();
        d.TapTo(444);
        Assert.Null(d.World.Find("Bg12(Clone)"));
        d.TapTo(459);
        d.Rig.TapTalk();
        d.TapTo(460);
        d.TapTo(461);
        d.Rig.TapTalk();
        d.TapTo(470);
        Assert.Equal(Stg4.iClassroom, stg.iNowBg);
        Assert.Equal("Bg01(Clone)", stg.goBgSaiban!.Name);

        d.LeaveAt(498, "GameResult");
        Assert.DoesNotContain("GameOver", d.Rig.Scenes);
    }

    [Fact]
    public void Letting_the_Court_decide_loses_the_trial_at_once()
    {
        var d = ResumeAt(201, 0.6f, contradictionSolved: true);
        Assert.True(d.Showing(201) || d.Rig.RunUntil(() => d.Showing(201), 5));
        d.Answer(Q2, 2);
        d.TapTo(227);
        d.Answer(Q3, 2);
        d.TapTo(499);
        Assert.True(d.Stg.bGameOverTextStart);
        d.LeaveAt(513, "GameOver");
        Assert.DoesNotContain("GameResult", d.Rig.Scenes);
    }

    [Fact]
    public void A_wrong_answer_that_empties_the_gauge_leads_to_the_power_game_over()
    {
        var d = ResumeAt(348, 0.25f, contradictionSolved: true);
        d.Answer(Q5, 2);
        Assert.Equal(0f, d.Front, 3);
        d.TapTo(365);
        Assert.True(d.Stg.bDead);
        d.Rig.TapTalk();
        Assert.True(d.Rig.RunUntil(() => d.Showing(514), 10));
        d.LeaveAt(524, "GameOver");
    }

    [Theory]
    [InlineData(499, 513)]
    [InlineData(514, 524)]
    public void A_resume_in_a_game_over_talk_is_dead_and_plays_that_talk_to_its_end(int saved, int last)
    {
        var d = ResumeAt(saved, 0.4f, contradictionSolved: saved > 202);
        Assert.True(d.Rig.RunUntil(() => d.Showing(saved), 10));
        Assert.True(d.Stg.bDead);
        d.LeaveAt(last, "GameOver");
    }

    [Fact]
    public void A_resume_after_the_red_bell_shows_it_and_its_talk_with_its_music()
    {
        var d = ResumeAt(253, 0.5f, contradictionSolved: true);
        Assert.True(d.Rig.RunUntil(() => d.Showing(253), 10));
        Assert.Equal(253, d.Stg.iTalkSaveLastNum);
        Assert.True(d.CourtroomSprite("bg_saiban3") && d.CourtroomSprite("bg_saiban5") && !d.CourtroomSprite("bg_saiban1"));
        Assert.Equal("horror_inai", d.Stg.strNowBGM);
        Assert.Equal((0.5f, 0.5f), (d.Front, d.Back), new FloatPair());
    }

    [Fact]
    public void Past_the_first_half_the_first_presentation_previews_nothing_and_each_later_one_a_quarter()
    {
        // A resume with no "UseItem9" key: the restored talk alone says the contradiction is behind us.
        var d = ResumeAt(281, 0.9f, contradictionSolved: false);
        d.Answer(Q4, 2);
        d.TapTo(293);
        Assert.Equal(0.65f, d.Back, 3); // the wrong reason costs 0.25 although 0.2 was previewed
        d.TapTo(301);
        Assert.Equal((0.65f, 0.65f), (d.Front, d.Back), new FloatPair());

        d.TapUntil(() => d.FileOpenForEvidence, "the presentation");
        Assert.Equal(0.65f, d.Front, 3);
        d.Present("Item9");     // the log was right before; now it shows only who, not when
        d.TapTo(310);
        Assert.Equal((0.65f, 0.65f), (d.Front, d.Back), new FloatPair()); // nothing was previewed, nothing is taken
        d.TapUntil(() => d.FileOpenForEvidence, "the presentation asked again");
        Assert.Equal(0.4f, d.Front, 3);
        d.Present("Item7");
        d.TapTo(310);
        Assert.Equal((0.4f, 0.4f), (d.Front, d.Back), new FloatPair());
        d.TapUntil(() => d.FileOpenForEvidence, "the presentation asked a third time");
        Assert.Equal(0.15f, d.Front, 3);
        d.Present("Item8");
        d.TapTo(325);
        Assert.Equal((0.4f, 0.4f), (d.Front, d.Back), new FloatPair());
    }

    /// <summary>Compares two power pairs to three decimals.</summary>
    private sealed class FloatPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            Math.Abs(x.Item1 - y.Item1) < 0.0005f && Math.Abs(x.Item2 - y.Item2) < 0.0005f;

        public int GetHashCode((float, float) obj) => 0;
    }
}
