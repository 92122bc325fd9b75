/*
 * Exercises the video offer, the in-stage ad panel and the power they pay, on a host without a
 * window. StageRig starts a chapter on StgAdsTest, and WithOpenOffer carries it on to a standing
 * offer. The tests then set the gauge bars, choose the ad result, tap or call the stage, and read
 * back the bars, the saved "Power", the pop-ups and the grey screens. Time moves when a test steps
 * or advances the host, so delays are checked from both sides. HeldVideoAds takes over where a
 * video has to stay unfinished.
 */
using NinthBell.AdsAndSharing;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.AdsAndSharing;

/// <summary>The test chapter with the resume step every chapter has: the ad check after the save point is shown.</summary>
public sealed class StgAdsTest : StgTest
{
    public override void StartStg()
    {
        base.StartStg();
        // Has to follow the base call, which carries out the chapter's own start. The resume tests
        // save "Start" = 1 and expect this check to have run.
        if (iFirstStartFlg == 1) chkAdOrvoVideo();
    }
}

/// <summary>An ad service that keeps the result callback until the test ends the video.</summary>
public sealed class HeldVideoAds : IVideoAds
{
    public bool IsInitialized => true;
    public List<(string Placement, Action<AdResult> Done)> Shown { get; } = new();
    public void Initialize(string gameId, bool testMode) { }
    public bool IsReady(string placementId) => true;
    /// <summary>
    /// Adds one entry per request and reports no result, so the list's count shows whether a second
    /// tap got through.
    /// </summary>
    public void Show(string placementId, Action<AdResult> onResult) => Shown.Add((placementId, onResult));
}

/// <summary>The video offer, the ad panel and their rewards on the headless host.</summary>
public class AdsTests
{
    private const string Offer = "OrvoAdsPopUp(Clone)";
    private const string Notice = "OrvoAdsPopUpComp(Clone)";

    /// <summary>
    /// The front bar holds the power after a previewed cost and the back bar the power before it;
    /// they are level when nothing is previewed.
    /// </summary>
    private static float Front(StageRig rig) => rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount;
    private static float Back(StageRig rig) => rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount;

    /// <summary>
    /// Writes the sprites directly, without chkPower or a save, so a test can change the power
    /// under an open offer and trigger no further check.
    /// </summary>
    private static void SetBars(StageRig rig, float front, float back)
    {
        rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount = front;
        rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount = back;
    }

    /// <summary>
    /// Counts by tag instead of following one reference, because both the stage and AdsManager hold
    /// a grey screen and a leftover of either must show up.
    /// </summary>
    private static int GrayScreens(StageRig rig) => rig.World.FindAllWithTag("GrayScreen").Count;

    /// <summary>
    /// A fresh chapter at its first typed line, with the offer opened by the power check at 0.27 and both bars then
    /// set to <paramref name="power"/> (as a resume at 0 leaves them).
    /// </summary>
    private static StageRig WithOpenOffer(float power)
    {
        var rig = StageRig.AtFirstTalk<StgAdsTest>();
        SetBars(rig, 0.27f, 0.27f);
        rig.Stg.chkPower(0.27f);
        // The offer opens about three seconds after the check; 3.5 leaves a margin.
        Assert.True(rig.RunUntil(() => rig.World.Find(Offer) is not null, 3.5), "the offer did not open");
        SetBars(rig, power, power);
        return rig;
    }

    [Fact]
    public void Resuming_with_no_power_shows_the_grey_screen_at_once_and_the_offer_only_after_the_first_line_is_typed()
    {
        var rig = StageRig.Start<StgAdsTest>(s =>
        {
            s.SetInt("Start", 1);
            s.SetFloat("Power", 0.004f); // rounds to 0
            s.SetInt("Talk10", 10);
        });
        var stg = rig.Stg;
        Assert.True(stg.bAdOrvoVideo);
        Assert.Equal((0f, 0f, 0f), (Front(rig), Back(rig), rig.Store.GetFloat("Power")));
        var gray = stg.goGrayScreen!;
        Assert.True(gray.ActiveSelf);
        Assert.Equal(StgBase.iAdGrayScreenDepth, gray.GetComponent<UISprite>()!.Depth);

        // The limit is longer than the usual three seconds because the offer also waits for the
        // saved line to finish typing.
        Assert.True(rig.RunUntil(() => rig.World.Find(Offer) is not null, 5));
        Assert.False(rig.Typer.bAnimeStatusFirstLoad);
        Assert.Same(rig.World.Find(Offer), stg.adOrvoVideo);
        Assert.Same(rig.Gm.goBottomObj, stg.adOrvoVideo!.Parent);
    }

    /// <summary>
    /// With no "Talk10" saved there is no line to wait for, so the plain delay applies: no offer at
    /// 2.8 seconds, an offer at 3.1. "Power" is not saved either, and the resume takes that as none
    /// left.
    /// </summary>
    [Fact]
    public void Resuming_with_no_power_and_no_talk_on_screen_opens_the_offer_after_three_seconds()
    {
        var rig = StageRig.Start<StgAdsTest>(s => s.SetInt("Start", 1));
        Assert.True(rig.Stg.bAdOrvoVideo);
        Assert.NotNull(rig.Stg.goGrayScreen);
        rig.Host.Advance(2.8);
        Assert.Null(rig.World.Find(Offer));
        rig.Host.Advance(0.3);
        Assert.NotNull(rig.World.Find(Offer));
    }

    [Fact]
    public void Resuming_with_power_left_or_already_out_makes_no_offer()
    {
        var withPower = StageRig.Start<StgAdsTest>(s => { s.SetInt("Start", 1); s.SetFloat("Power", 0.4f); });
        Assert.False(withPower.Stg.bAdOrvoVideo);
        Assert.Null(withPower.Stg.goGrayScreen);

        var rig = StageRig.Start<StgAdsTest>(s => s.SetInt("Start", 1));
        // A second check (the player out of power) does nothing more: still one grey screen.
        rig.Stg.bDead = true;
        // StartStg has already made the first check, so this call is the repeat.
        rig.Stg.chkAdOrvoVideo();
        Assert.Equal(1, GrayScreens(rig));
    }

    /// <summary>
    /// The offer pays 0.3: 0.27 becomes 0.57, while 0.8 would reach 1.1 and is capped at 1. A
    /// failed video pays the same as a finished one and differs by the logged error.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Finished, 0.27f, 0.57f)]
    [InlineData(AdResult.Failed, 0.27f, 0.57f)]
    [InlineData(AdResult.Finished, 0.8f, 1f)] // a full gauge stays full
    public void A_watched_or_failed_video_adds_to_both_bars_saves_the_power_and_shows_the_notice(AdResult result, float power, float expected)
    {
        var rig = WithOpenOffer(0.27f);
        SetBars(rig, power, power);
        rig.Host.Ads.Ready.Add(AdsManager.strRewardedPlacement);
        rig.Host.Ads.NextResult = result;

        rig.Host.Tap(Offer + "/btn");

        Assert.Equal(new[] { AdsManager.strRewardedPlacement }, rig.Host.Ads.Shown);
        Assert.Equal((expected, expected), (Front(rig), Back(rig)), new BarComparer());
        Assert.Equal(expected, rig.Store.GetFloat("Power"), 3);
        Assert.Null(rig.World.Find(Offer));
        Assert.False(rig.Stg.bAdOrvoVideo);
        var notice = rig.World.Find(Notice)!;
        Assert.Same(rig.Gm.goBottomObj, notice.Parent);
        var gray = AdsManager.AdsManagerInstance!.goGrayScreen!;
        // The count of 1 shows that the offer's grey screen did not stay behind beside the
        // notice's own.
        Assert.Equal((true, 4999, 1), (gray.ActiveSelf, gray.GetComponent<UISprite>()!.Depth, GrayScreens(rig)));
        Assert.Equal(result == AdResult.Failed, rig.Host.Log.Errors.Contains("The ad failed to be shown."));

        rig.Host.Tap(Notice + "/btn");
        Assert.Null(rig.World.Find(Notice));
        Assert.Equal(0, GrayScreens(rig));
        Assert.Equal("button", rig.Played.Last());
    }

    /// <summary>
    /// Compares bars within 0.0001, since a float sum such as 0.27 + 0.3 need not equal 0.57
    /// exactly. The constant hash keeps equal pairs on equal hashes, which a hash of the raw values
    /// could not promise under a tolerance.
    /// </summary>
    private sealed class BarComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-4 && Math.Abs(a.Item2 - b.Item2) < 1e-4;
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void A_skipped_video_leaves_the_offer_and_marks_the_player_out_again_only_at_zero_power()
    {
        var rig = WithOpenOffer(0f);
        SetBars(rig, 0f, 0f);
        // Set by hand before both taps. At zero power the flag must still be true after the skip;
        // at 0.27 it must end false, so the skip restores it by the power left.
        rig.Stg.bDead = true;
        rig.Host.Ads.Ready.Add(AdsManager.strRewardedPlacement);
        rig.Host.Ads.NextResult = AdResult.Skipped;

        rig.Host.Tap(Offer + "/btn");
        Assert.NotNull(rig.World.Find(Offer));
        Assert.True(rig.Stg.bDead);
        Assert.Equal((0f, 0f), (Front(rig), Back(rig)));
        Assert.Null(rig.World.Find(Notice));

        SetBars(rig, 0.27f, 0.27f);
        rig.Stg.bDead = true;
        rig.Host.Tap(Offer + "/btn");
        Assert.False(rig.Stg.bDead);
        Assert.True(rig.Host.Log.Contains("The ad was skipped before reaching the end."));
    }

    [Fact]
    public void A_video_that_is_not_ready_does_nothing_and_the_offer_stays()
    {
        // No placement is added to Ready, so the fake service reports the video as not ready.
        var rig = WithOpenOffer(0f);
        rig.Stg.bDead = true;
        rig.Host.Tap(Offer + "/btn");
        Assert.Empty(rig.Host.Ads.Shown);
        Assert.True(rig.Host.Log.Contains("NotReady"));
        Assert.NotNull(rig.World.Find(Offer));
        Assert.True(rig.Stg.bAdOrvoVideo);
        // Nothing was shown, so the player is still out of power.
        Assert.True(rig.Stg.bDead);
    }

    [Fact]
    public void Repeated_taps_while_a_video_plays_ask_for_one_video_and_pay_once()
    {
        var rig = WithOpenOffer(0.27f);
        var held = new HeldVideoAds();
        // Swapped in after the offer is open, which works because the service is looked up when
        // the video is asked for.
        rig.Host.Services.Ads = held;

        rig.Host.Tap(Offer + "/btn");
        rig.Host.Tap(Offer + "/btn");
        Assert.Single(held.Shown);

        // Ends the first video by hand. One payment gives 0.27 + 0.3 = 0.57; a second would have
        // given 0.87.
        held.Shown[0].Done(AdResult.Finished);
        Assert.Equal(0.57f, Front(rig), 4);
        rig.Step();
        // Once the video has ended, a new one may be asked for again (from the ad panel, say).
        rig.Stg.showAdPanel();
        Assert.Equal(2, held.Shown.Count);
        Assert.Equal(AdsManager.strInstPlacement, held.Shown[1].Placement);
    }

    [Fact]
    public void While_a_line_is_typed_the_watch_button_is_off_the_close_button_hidden_and_taps_ignored()
    {
        var rig = WithOpenOffer(0.27f);
        var stg = rig.Stg;
        var btn = rig.Host.Get(Offer + "/btn");
        var batu = rig.Host.Get(Offer + "/batubutton");
        Assert.Equal("Button_CM", btn.GetComponent<UISprite>()!.SpriteName);

        // The video is made ready first, so the empty Shown list below can be put down to the
        // typing and not to a missing video.
        rig.Host.Ads.Ready.Add(AdsManager.strRewardedPlacement);
        stg.ctrlTalk(10, false, false);
        rig.Step();
        stg.setCmButtonCont();
        Assert.True(stg.bTyping);
        Assert.Equal("Button_CM_off", btn.GetComponent<UISprite>()!.SpriteName);
        Assert.False(batu.GetComponent<UISprite>()!.Enabled);
        Assert.False(batu.GetComponent<TapArea>()!.Enabled);
        // Called directly, past the switched-off button, to show that the stage itself refuses
        // while a line is typed.
        stg.callOrvoAdVideo();
        Assert.Empty(rig.Host.Ads.Shown);

        rig.RunUntilTyped();
        rig.Host.Advance(0.6);
        Assert.Equal("Button_CM", btn.GetComponent<UISprite>()!.SpriteName);
        Assert.True(batu.GetComponent<UISprite>()!.Enabled && batu.GetComponent<TapArea>()!.Enabled);
    }

    /// <summary>
    /// The power left decides what declining means: at 0 it ends the game through setGameOver(2),
    /// at 0.27 the offer just goes away.
    /// </summary>
    [Fact]
    public void Declining_at_zero_power_is_the_game_over_and_declining_with_power_left_only_removes_the_offer()
    {
        var empty = WithOpenOffer(0f);
        SetBars(empty, 0f, 0f);
        empty.Host.Tap(Offer + "/batubutton");
        Assert.Contains("setGameOver(2)", empty.Stg.Calls);
        Assert.Equal("cancel", empty.Played.Last());
        Assert.Null(empty.World.Find(Offer));
        Assert.Equal(0, GrayScreens(empty));
        Assert.False(empty.Stg.bAdOrvoVideo);
        Assert.Null(empty.Stg.adOrvoVideo);

        var low = WithOpenOffer(0.27f);
        low.Host.Tap(Offer + "/batubutton");
        Assert.DoesNotContain("setGameOver(2)", low.Stg.Calls);
        Assert.Null(low.World.Find(Offer));
        Assert.False(low.Stg.bAdOrvoVideo);
        // The low-power check did not save the power; declining does.
        Assert.Equal(0.27f, low.Store.GetFloat("Power"), 3);
    }

    [Fact]
    public void A_second_low_power_check_while_the_offer_is_pending_does_not_stack_a_second_offer()
    {
        var rig = StageRig.AtFirstTalk<StgAdsTest>();
        rig.Stg.chkPower(0.3f);
        rig.Stg.chkPower(0.25f);
        // Long enough for both checks' three-second delays to run out, so a stacked offer would be
        // standing by now.
        rig.Host.Advance(3.2);
        Assert.Single(rig.World.AllObjects, o => o.Name == Offer && !o.IsDestroyed);
        Assert.Equal(1, GrayScreens(rig));
    }

    [Fact]
    public void The_ad_panel_asks_for_the_short_video_adds_its_reward_and_hides_for_a_second()
    {
        var rig = StageRig.AtFirstTalk<StgAdsTest>();
        SetBars(rig, 0.5f, 0.5f);
        var panel = rig.Gm.goAdPanel!;
        panel.SetActive(true);
        rig.Host.Ads.Ready.Add(AdsManager.strInstPlacement);

        rig.Stg.showAdPanel();
        Assert.True(AppManager.instance!.bShowAdPanel);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(new[] { AdsManager.strInstPlacement }, rig.Host.Ads.Shown);
        // The panel's short video pays 0.15, half the offer's reward: 0.5 becomes 0.65 on both
        // bars.
        Assert.Equal((0.65f, 0.65f), (Front(rig), Back(rig)), new BarComparer());
        Assert.Equal(0.65f, rig.Store.GetFloat("Power"), 3);
        Assert.NotNull(rig.World.Find(Notice));

        // Shown again meanwhile, it is hidden once more when the second is up.
        panel.SetActive(true);
        rig.Host.Advance(1.1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_ad_panel_with_no_video_ready_or_during_typing_asks_for_nothing_and_levels_the_back_bar()
    {
        var rig = StageRig.AtFirstTalk<StgAdsTest>();
        var stg = rig.Stg;
        SetBars(rig, 0.5f, 0.7f);
        stg.showAdPanel();
        Assert.Empty(rig.Host.Ads.Shown);
        // The back bar is still at 0.7 right after the call; it drops to the front bar's 0.5 when
        // the panel's one-second delay is up.
        Assert.Equal(0.7f, Back(rig), 4);
        rig.Host.Advance(1.1);
        Assert.Equal(0.5f, Back(rig), 4);

        rig.Host.Ads.Ready.Add(AdsManager.strInstPlacement);
        stg.ctrlTalk(10, false, false);
        rig.Step();
        Assert.True(stg.bTyping);
        stg.showAdPanel();
        Assert.Empty(rig.Host.Ads.Shown);
    }

    /// <summary>
    /// A front bar below the back bar means a cost is being previewed. Level bars at 0.6 leave the
    /// panel up; 0.4 over 0.6 hides it.
    /// </summary>
    [Fact]
    public void The_ad_panel_hides_when_a_menu_opens_during_a_cost_preview_only()
    {
        var rig = StageRig.AtFirstTalk<StgAdsTest>();
        var panel = rig.Gm.goAdPanel!;
        panel.SetActive(true);
        SetBars(rig, 0.6f, 0.6f);
        rig.Stg.showAdPanelCont();
        Assert.True(panel.ActiveSelf);
        SetBars(rig, 0.4f, 0.6f);
        rig.Stg.showAdPanelCont();
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The bShowAdPanel flag picks the reward: from the panel 0.4 + 0.15 = 0.55, from the offer 0.4
    /// + 0.3 = 0.7.
    /// </summary>
    [Theory]
    [InlineData(true, 0.55f)]
    [InlineData(false, 0.7f)]
    public void The_second_networks_close_event_pays_by_where_the_video_was_asked_for(bool fromPanel, float expected)
    {
        var rig = WithOpenOffer(0.27f);
        SetBars(rig, 0.4f, 0.4f);
        AppManager.instance!.bShowAdPanel = fromPanel;

        // The end of playback pays nothing yet; the payment comes with the close event, which also
        // clears the flag for the next video.
        LumoMovieReward.onEvent(rig.World, "FinishedPlaying");
        Assert.Equal(0.4f, Front(rig), 4);
        LumoMovieReward.onEvent(rig.World, "AdClose");

        Assert.Equal((expected, expected), (Front(rig), Back(rig)), new BarComparer());
        Assert.Equal(expected, rig.Store.GetFloat("Power"), 3);
        Assert.False(AppManager.instance.bShowAdPanel);
        Assert.Null(rig.World.Find(Offer));
        Assert.False(rig.Stg.bAdOrvoVideo);
        Assert.NotNull(rig.World.Find(Notice));
        // The notice's close takes down the notice and the offer's grey screen left behind.
        rig.Host.Tap(Notice + "/batubutton");
        Assert.Null(rig.World.Find(Notice));
        Assert.Equal(0, GrayScreens(rig));
    }

    [Fact]
    public void A_reward_after_the_chapter_was_left_gives_nothing_and_breaks_nothing()
    {
        // Boots to the hub with no chapter running, so the results passed in below find no gauge
        // to fill. The missing "Power" key shows that nothing was saved, not even a zero.
        var host = new HeadlessHost(StageContent.Root).Boot();
        Assert.True(host.RunUntil(() => host.World.SceneName == SceneFlow.HubScene(host.World), 2));
        var ads = AdsManager.AdsManagerInstance!;
        ads.HandleShowResult(AdResult.Finished);
        ads.HandleShowResult(AdResult.Skipped);
        Assert.Null(host.World.Find(Notice));
        Assert.False(host.Store.HasKey("Power"));
        Assert.True(host.Log.Contains("no power given"));
    }
}
