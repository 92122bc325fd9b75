using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>The power check, the cost preview and a contradiction picture played through real taps.</summary>
public class ContradictionTests
{
    private static UISprite Front(StageRig rig) => rig.Gm.goPowerGauge!.GetComponent<UISprite>()!;
    private static UISprite Back(StageRig rig) => rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!;

    private static void SetBars(StageRig rig, float front, float back) => (Front(rig).FillAmount, Back(rig).FillAmount) = (front, back);

    private static GameObject Part(StageRig rig, string name) => rig.Stg.goWrongModeBg!.Find(name)!;

    private static TapArea Tap(GameObject go) => go.GetComponent<TapArea>()!;

    [Theory]
    [InlineData(0.29999998f, false, true, null)]   // rounded first: the video band includes 0.3
    [InlineData(0.25f, false, true, null)]
    [InlineData(0.251f, false, true, null)]
    [InlineData(0.004f, true, false, null)]        // rounds to 0: out of power, nothing saved
    [InlineData(0f, true, false, null)]
    [InlineData(0.31f, false, false, 0.31f)]
    [InlineData(0.125f, false, false, 0.12f)]      // an exact midpoint goes to the even neighbour
    [InlineData(0.245f, false, true, null)]        // 0.245 as a float lies just above the midpoint: 0.25
    [InlineData(-0.05f, true, false, -0.05f)]      // below 0: saved, and out of power as well
    public void The_power_check_rounds_then_ends_offers_a_video_or_saves(float power, bool dead, bool offer, float? saved)
    {
        var rig = StageRig.AtFirstTalk<StgTest>();
        rig.Store.SetFloat("Power", 0.77f);
        rig.Stg.chkPower(power);
        Assert.Equal((dead, offer), (rig.Stg.bDead, rig.Stg.bAdOrvoVideo));
        Assert.Equal(saved ?? 0.77f, rig.Store.GetFloat("Power"), 4);
    }

    [Theory]
    [InlineData(0.5f, 0.15f, 0.35f)]
    [InlineData(0.15f, 0.15f, 0f)]   // not above the cost: to exactly 0
    [InlineData(0.1f, 0.2f, 0f)]
    public void A_cost_preview_lowers_only_the_front_bar_and_arms_the_next_miss(float fill, float cost, float after)
    {
        var rig = ContradictionStage.AtFirstTalk();
        SetBars(rig, fill, fill);
        ((ContradictionStage)rig.Stg).setPowerPreviewForTest(cost);
        Assert.Equal(after, Front(rig).FillAmount, 4);
        Assert.Equal(fill, Back(rig).FillAmount, 4);
        Assert.Equal(-cost, rig.Stg.fDownPower, 4);
    }

    [Theory]
    [InlineData(300f, 300f, false)]  // in the picture: the guess, one only
    [InlineData(-20f, 0f, true)]     // just below the middle line: onto the line, and the picture stays tappable
    public void A_tap_on_the_picture_places_the_marker_and_arms_the_confirm_button(float y, float markerY, bool stillTappable)
    {
        var rig = ContradictionStage.AtFirstTalk();
        rig.Stg.ctrlTalk(2, false, false);
        Assert.Equal("WrongModePart1(Clone)", rig.Stg.goWrongModeBg!.Name);
        var marker = Part(rig, "Circle");
        var ok = Part(rig, "Tap");
        Assert.False(marker.GetComponent<UISprite>()!.Enabled);
        Assert.Equal(("Button_OK_off", false), (ok.GetComponent<UISprite>()!.SpriteName, Tap(ok).Enabled));

        Assert.Equal("Bg01", rig.Host.TapAt(new Vector2(-120, y))?.Name);
        Assert.True(marker.GetComponent<UISprite>()!.Enabled);
        Assert.Equal(new Vector2(-120, markerY), new Vector2(marker.WorldPosition.X, marker.WorldPosition.Y));
        Assert.Equal(stillTappable, Tap(Part(rig, "Bg01")).Enabled);
        Assert.Equal(stillTappable, Tap(Part(rig, "Trigger")).Enabled);
        Assert.Equal(("Button_OK", true), (ok.GetComponent<UISprite>()!.SpriteName, Tap(ok).Enabled));
        Assert.Equal(-0.05f, rig.Stg.fDownPower, 4);
        Assert.False(rig.Gm.goFileButton!.GetComponent<TapArea>()!.Enabled); // command buttons dimmed

        // Further down is no part of the picture: the tap reaches nothing of it and the marker stays.
        var before = marker.WorldPosition;
        Assert.NotEqual("Bg01", rig.Host.TapAt(new Vector2(100, -60))?.Name);
        Assert.Equal(before, marker.WorldPosition);
    }

    [Fact]
    public void A_missed_contradiction_costs_power_and_the_second_showing_previews_it_then_the_trigger_wins()
    {
        var rig = ContradictionStage.AtFirstTalk();
        var stg = rig.Stg;
        SetBars(rig, 0.8f, 0.8f);

        // First showing: no preview. A guess beside the trigger, then OK.
        stg.ctrlTalk(2, false, false);
        Assert.Equal(0.8f, Front(rig).FillAmount, 4);
        Assert.Equal(60, stg.goBlackScreenStill!.GetComponent<UISprite>()!.Depth); // under the gauge
        rig.Host.TapAt(new Vector2(-200, 400));
        Assert.Equal("Tap", rig.Host.Tap(Part(rig, "Tap").Path)?.Name);
        Assert.Null(stg.goWrongModeBg);
        Assert.Null(stg.goBlackScreenStill);
        Assert.False(stg.bTriggerPoint);
        rig.RunUntilTyped();
        Assert.Equal("The Court sees nothing there.", rig.FullLabel.Text);
        Assert.Equal(0.65f, Back(rig).FillAmount, 4);       // "Miss" took the cost
        Assert.Equal(0.8f, rig.Store.GetFloat("Power"), 4); // the front bar was judged

        // Second showing: the cost is previewed on the front bar; this time the trigger is found.
        rig.TapTalk();
        Assert.NotNull(stg.goWrongModeBg);
        Assert.Equal(0.65f, Front(rig).FillAmount, 4);
        var trigger = Part(rig, "Trigger");
        Assert.Equal("Trigger", rig.Host.Tap(trigger.Path)?.Name);
        Assert.Contains("setWrongModeTrue", stg.Calls);
        Assert.True(stg.bTriggerPoint);
        Assert.False(Tap(Part(rig, "Bg01")).Enabled);
        Assert.True(rig.Gm.goMask!.GetComponent<TapArea>()!.Enabled);
        var marker = Part(rig, "Circle");
        Assert.True(marker.GetComponent<UISprite>()!.Enabled);
        Assert.Equal(Tap(trigger).WorldCenter, new Vector2(marker.WorldPosition.X, marker.WorldPosition.Y));
        Assert.True(stg.uilWrongModeTitle!.Enabled);
        Assert.Equal("Point at what contradicts the testimony.", stg.uilWrongModeTitle.Text);

        // The picture under the mask takes no further guess; OK plays the right-answer talk.
        Assert.NotEqual("Bg01", rig.Host.TapAt(new Vector2(-200, 400))?.Name);
        rig.Host.Tap(Part(rig, "Tap").Path);
        Assert.Equal(0.15f, stg.fDownPower, 4);
        rig.RunUntilTyped();
        Assert.Equal("The wheels are white with wax.", rig.FullLabel.Text);
        Assert.Equal((0.65f, 0.65f), (Front(rig).FillAmount, Back(rig).FillAmount)); // "Good" gave the preview back
        Assert.Equal(0.65f, rig.Store.GetFloat("Power"), 4);
    }

    [Fact]
    public void An_empty_gauge_after_a_miss_turns_the_next_tap_into_the_game_over_talk_and_then_the_game_over_screen()
    {
        var rig = ContradictionStage.AtFirstTalk();
        var stg = rig.Stg;
        SetBars(rig, 0.1f, 0.1f);
        stg.bFirstWrongMode = true; // a later showing: it previews 0.15 and empties the front bar
        rig.Store.SetFloat("Power", 0.4f);
        stg.ctrlTalk(4, false, false);
        Assert.Equal(0f, Front(rig).FillAmount);
        rig.Host.TapAt(new Vector2(-200, 400));
        rig.Host.Tap(Part(rig, "Tap").Path);
        rig.RunUntilTyped();
        Assert.True(stg.bDead);
        Assert.Equal(0f, Back(rig).FillAmount);            // not below 0
        Assert.Equal(0.4f, rig.Store.GetFloat("Power"));   // nothing saved

        rig.TapTalk();
        Assert.Equal(new[] { "setGameOver(2)" }, stg.Calls.Where(c => c.StartsWith("setGameOver")));
        Assert.True(stg.bGameOverTextStart);
        Assert.False(rig.Gm.goFileButton!.GetComponent<TapArea>()!.Enabled);
        rig.RunUntilTyped();
        Assert.Equal("The defence has nothing left to say.", rig.FullLabel.Text);
        stg.setGameOver("2"); // a second game over does not restart the talk
        rig.TapTalk();
        rig.RunUntilTyped();
        Assert.Equal("The bell strikes.", rig.FullLabel.Text);
        Assert.True(rig.Gm.goAllNotActive!.ActiveSelf);
        Assert.True(rig.RunUntil(() => rig.World.SceneName == "GameOver", 7));
        Assert.Equal("Load", rig.Scenes[^2]);
    }
}
