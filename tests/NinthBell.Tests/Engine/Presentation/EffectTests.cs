/*
 * Plays effect names on a stage, through setEffect or through a row given to ctrlTalk, and checks
 * the signs, gauge bars, saved power, screens, camera shake and tap lock that follow. The two
 * gauge sprites are the shared state of the power tests: SetBars fills them before the effect,
 * Bars reads them after it, and fDownPower holds the previewed cost as a negative number. Timed
 * tests move game time themselves, by Host.Advance or step by step in UntilTappable, and compare
 * durations in game seconds.
 */
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Presentation;

/// <summary>The effect column of a row: power signs and their arithmetic, flashes, fades, the quake and the tap locks.</summary>
public class EffectTests
{
    /// <summary>
    /// A change can be seen only at the end of a step, so the timed checks accept one frame early
    /// and two frames late.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The front bar is goPowerGauge and the back bar goPowerGaugeHide; mixing them up would swap
    /// the preview with the power it is taken from.
    /// </summary>
    private static void SetBars(StageRig rig, float front, float back)
    {
        rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount = front;
        rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount = back;
    }

    /// <summary>
    /// Returns front before back, the order SetBars takes, so that one tuple comparison checks both
    /// bars.
    /// </summary>
    private static (float Front, float Back) Bars(StageRig rig) =>
        (rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount, rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount);

    // The front bar shows the preview of a cost of 0.15 (fDownPower -0.15) taken from the back bar.
    [Theory]
    [InlineData(0.10f, 0.00f, 0.00f, true, false, null)]    // not enough left: the back bar stops at 0, not -0.05
    [InlineData(0.15f, 0.00f, 0.00f, true, false, null)]
    [InlineData(0.50f, 0.35f, 0.35f, false, false, 0.35f)]  // saved
    [InlineData(0.45f, 0.30f, 0.30f, false, true, null)]    // 0.25 to 0.3: the video offer, nothing saved
    [InlineData(0.80f, 0.65f, 0.65f, false, false, 0.65f)]
    [InlineData(0.50f, 0.50f, 0.35f, false, false, 0.50f)]  // no preview shown: the front bar read before is what is judged
    public void A_miss_commits_the_previewed_cost_to_the_back_bar_and_judges_the_front_bar(
        float back, float front, float backAfter, bool dead, bool offer, float? saved)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        // The cases list back before front, but SetBars takes front first.
        SetBars(rig, front, back);
        // The cost is negative and is added to the back bar: 0.50 - 0.15 = 0.35. In the last case
        // the back bar also drops to 0.35, yet 0.50 is saved, because the front bar is what
        // counts.
        stg.fDownPower = -0.15f;
        // No case saves 0.77, so finding it in the store afterwards proves that the effect wrote
        // nothing.
        rig.Store.SetFloat("Power", 0.77f);

        stg.setEffect("Miss");
        Assert.Equal("Miss(Clone)", stg.goGoodAndMiss!.Name);
        Assert.Same(rig.Gm.goBottomObj, stg.goGoodAndMiss.Parent);
        // Compared to three decimals, since float sums such as 0.80 - 0.15 needn't come out exact.
        Assert.Equal(backAfter, Bars(rig).Back, 3);
        Assert.Equal(front, Bars(rig).Front, 3);
        Assert.Equal(dead, stg.bDead);
        Assert.Equal(offer, stg.bAdOrvoVideo);
        Assert.Equal(saved ?? 0.77f, rig.Store.GetFloat("Power"), 3);
        // The grey screen belongs to the video offer alone; a miss that kills or that is simply
        // saved must not put one up.
        if (offer) Assert.Equal(4999, stg.goGrayScreen!.GetComponent<UISprite>()!.Depth);
        else Assert.Null(stg.goGrayScreen);

        // The sign goes by itself.
        var sign = stg.goGoodAndMiss;
        rig.Host.Advance(2);
        Assert.True(sign.IsDestroyed);
    }

    [Fact]
    public void Good_gives_the_previewed_cost_back_on_the_front_bar()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        // The front bar stands at 0.5 - 0.15 = 0.35, as after a preview, so giving the cost back
        // must bring it level with the back bar at 0.5.
        SetBars(rig, 0.35f, 0.5f);
        stg.fDownPower = -0.15f;
        rig.Store.SetFloat("Power", 0.5f);
        stg.setEffect("Good");
        Assert.Equal("GoodPack(Clone)", stg.goGoodAndMiss!.Name);
        Assert.Equal((0.5f, 0.5f), Bars(rig));
        Assert.False(stg.bDead);
        Assert.Equal(0.5f, rig.Store.GetFloat("Power"));

        stg.setEffect("kurae"); // a shout: no power change
        Assert.Equal("KuraePack(Clone)", stg.goGoodAndMiss!.Name);
        Assert.Equal((0.5f, 0.5f), Bars(rig));
    }

    [Theory]
    [InlineData("quake", false, null, false)]
    [InlineData("quake", true, null, true)]
    [InlineData("flashquake", false, "Flash(Clone)", false)] // the flash comes with vibration off too
    [InlineData("flashquake", true, "Flash(Clone)", true)]
    public void The_quake_shakes_the_camera_and_vibrates_only_while_vibration_is_on(string effect, bool vibe, string? flash, bool shakes)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        // The setting lives on the AppManager instance and not on the stage, so each case sets it
        // before playing the effect.
        AppManager.instance!.bVibeStatus = vibe;
        // The baseline for the next count: a flash adds one child to the bottom layer, and a plain
        // quake must add none.
        var before = rig.Gm.goBottomObj!.Children.Count;
        stg.setEffect(effect);
        Assert.Equal(flash, stg.goFlashScreen?.Name);
        Assert.Equal(before + (flash is null ? 0 : 1), rig.Gm.goBottomObj.Children.Count);
        Assert.Equal(shakes ? 1 : 0, rig.Host.Vibration.Count);
        if (shakes)
        {
            var (target, amount, seconds) = Assert.Single(rig.Host.CameraShake.Shakes);
            Assert.Equal("Camera", target);
            // 568 is half of the 1136 units a full-screen sprite is high, so the expected amount
            // is 0.02 × 568 = 11.36.
            Assert.Equal(0.02f * 568f, amount, 3); // 0.02 of a half-height camera: about 11 canvas units
            Assert.Equal(0.5f, seconds);
        }
        else
        {
            Assert.Empty(rig.Host.CameraShake.Shakes);
        }
    }

    [Theory]
    [InlineData("flash1", "Flash1(Clone)")]
    [InlineData("flash2", "Flash(Clone)")]
    [InlineData("Redflash", "RedFlash(Clone)")]
    public void A_flash_covers_the_screen_over_the_still_under_the_talk_window_and_goes_by_itself(string effect, string name)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        stg.setEffect(effect);
        var flash = stg.goFlashScreen!;
        Assert.Equal(name, flash.Name);
        Assert.Same(rig.Gm.goBottomObj, flash.Parent);
        // The lower limit of 72 is just above the still, which is drawn at depth 71.
        Assert.InRange(flash.GetComponent<UISprite>()!.Depth, 72, 79);
        Assert.Equal((640f, 1136f), (flash.GetComponent<UISprite>()!.Width, flash.GetComponent<UISprite>()!.Height));
        rig.Host.Advance(1);
        Assert.True(flash.IsDestroyed);
    }

    [Theory]
    [InlineData("FadeIn", 2f)]
    [InlineData("FadeInFast", 1f)]
    public void A_row_fade_in_goes_to_black_behind_the_talk_window_and_stays(string effect, float seconds)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        stg.setEffect(effect);
        var fade = stg.goSceneFadeIn!;
        Assert.Equal("BlackFadeInNoDes(Clone)", fade.Name);
        var sprite = fade.GetComponent<UISprite>()!;
        Assert.InRange(sprite.Depth, 72, 79);
        // Half the duration must give roughly half black. The next advance ends at one and a half
        // durations, where the fade has to be fully black and still present, unlike a flash, which
        // removes itself.
        rig.Host.Advance(seconds / 2);
        Assert.InRange(sprite.EffectiveAlpha, 0.35f, 0.65f);
        rig.Host.Advance(seconds);
        Assert.Equal(1f, sprite.EffectiveAlpha);
        Assert.False(fade.IsDestroyed);
    }

    [Fact]
    public void A_row_fade_out_comes_back_from_black_over_three_seconds()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        stg.setEffect("FadeOut");
        var sprite = stg.goSceneFadeOut!.GetComponent<UISprite>()!;
        Assert.Equal("BlackFadeOut(Clone)", stg.goSceneFadeOut.Name);
        rig.Host.Advance(1.5);
        Assert.InRange(sprite.EffectiveAlpha, 0.4f, 0.6f);
        // 1.5 + 1.6 = 3.1 seconds, just past the end of the fade.
        rig.Host.Advance(1.6);
        Assert.Equal(0f, sprite.EffectiveAlpha);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("flash3")]
    [InlineData("miss")] // names are case-sensitive
    [InlineData("Flash")]
    public void An_empty_or_unknown_effect_does_nothing(string? effect)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        // The bars differ by exactly the cost, so a power effect played by mistake would show:
        // Good would raise the front bar to 0.5 and Miss would lower the back bar to 0.35.
        SetBars(rig, 0.35f, 0.5f);
        stg.fDownPower = -0.15f;
        var before = rig.Gm.goBottomObj!.Children.Count;
        stg.setEffect(effect);
        Assert.Equal(before, rig.Gm.goBottomObj.Children.Count);
        Assert.Equal((0.35f, 0.5f), Bars(rig));
        Assert.Null(stg.goGoodAndMiss);
    }

    /// <summary>Steps until the talk window's tap area is switched on again; the time it took (game seconds).</summary>
    private static double UntilTappable(StageRig rig, double since, Func<bool>? flash = null, List<double>? flashAt = null)
    {
        var tap = rig.Talk.goTap!.GetComponent<TapArea>()!;
        // The limit of 5 seconds ends the loop if the lock never opens; the caller's range check
        // then fails on the returned time.
        while (!tap.Enabled && rig.World.Time - since < 5)
        {
            rig.Step();
            // Only the first sighting is recorded, although the flash stays for several steps. A
            // caller that passes flash must pass flashAt too.
            if (flash is not null && flashAt!.Count == 0 && flash()) flashAt.Add(rig.World.Time - since);
        }
        return rig.World.Time - since;
    }

    [Fact]
    public void Kizuti_locks_the_talk_window_for_1_4_seconds_with_its_flash_half_way_even_while_the_row_types()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        // Read before the row starts, so the measured lock also includes the 0.3 seconds advanced
        // below.
        var t0 = rig.World.Time;
        // Row 9 carries the effect. Going through ctrlTalk and not setEffect keeps the typewriter
        // running during the lock, which the checks below need.
        stg.ctrlTalk(9, false, false);
        Assert.False(rig.Talk.goTap!.GetComponent<TapArea>()!.Enabled);

        // A tap while locked lands on the input mask: the row typing on is not even hurried.
        rig.Host.Advance(0.3);
        Assert.True(rig.Typer.bAnimeStatus);
        Assert.True(rig.Talk.goTap.ActiveSelf); // the typewriter shows the window's tap object, but it takes no tap
        // TapTalk returns the object that received the tap, which is how the test knows that the
        // mask took it.
        Assert.Same(rig.Gm.goMask, rig.TapTalk());
        Assert.Equal(TypingText.fDefaultInterval, rig.Typer.fIntervalQ);

        var flashAt = new List<double>();
        var open = UntilTappable(rig, t0, () => rig.World.Find("Flash1(Clone)") is not null, flashAt);
        Assert.InRange(Assert.Single(flashAt), 0.7 - Frame, 0.7 + 2 * Frame);
        Assert.InRange(open, 1.4 - Frame, 1.4 + 2 * Frame);

        // Unlocked while the row still types: now a tap hurries it.
        Assert.True(rig.Typer.bAnimeStatus);
        rig.TapTalk();
        Assert.Equal(TypingText.fHurryInterval, rig.Typer.fIntervalQ);
    }

    [Fact]
    public void FadeInTapLock_fades_to_black_and_locks_the_talk_window_for_3_seconds()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        var t0 = rig.World.Time;
        stg.ctrlTalk(14, false, false);
        Assert.Equal("BlackFadeInNoDes(Clone)", stg.goSceneFadeIn!.Name);
        Assert.InRange(UntilTappable(rig, t0), 3 - Frame, 3 + 2 * Frame);
    }
}
