using System.Collections;
using NinthBell.AdsAndSharing;
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The video offer for power and the in-stage ad panel. The offer opens over a grey screen when the power runs low
/// (the power check) or when a chapter resumes with no power left; its watch button asks the ads manager for the
/// rewarded video (+0.3), its close button declines (a game over when there is no power). The ad panel asks for the
/// short video (+0.15) at quiet moments.
/// </summary>
public partial class StgBase
{
    public const string strAdOrvoVideoPath = "OrvoAdsPopUp";

    /// <summary>Depth of the grey screen behind the video offer: over everything else.</summary>
    public const int iAdGrayScreenDepth = 4999;

    /// <summary>Seconds between the grey screen and the offer when no talk is on screen.</summary>
    public const float fAdOrvoVideoWait = 3f;

    /// <summary>Seconds between two looks at the typewriter while the offer waits for a line to be typed.</summary>
    public const float fAdTypingRecheck = 0.5f;

    // ----- the video offer --------------------------------------------------------------------------------------

    /// <summary>The power check's offer of a video: a grey screen over everything, and the offer after 3 s.</summary>
    protected void startAdOrvoVideo()
    {
        // A second low-power check while the offer is pending or open must not stack a second offer on it.
        if (bAdOrvoVideo) return;
        bAdOrvoVideo = true;
        setAdGrayScreen();
        StartCoroutine(nameof(scAdOrvoVideo), fAdOrvoVideoWait);
    }

    private void setAdGrayScreen()
    {
        setGrayScreen();
        setSpriteDepth(goGrayScreen, iAdGrayScreenDepth);
        startGrayScreen();
    }

    /// <summary>
    /// The resumed chapter's offer: with a saved power of 0 (and the player not already out), both bars go to 0, the
    /// grey screen comes at once, and the offer follows after the first line has been typed (or after 3 s when no talk
    /// is on screen).
    /// </summary>
    public void chkAdOrvoVideo()
    {
        if (bDead) return;
        var saved = Math.Round((double)(PP?.getPPPower() ?? 0f), 2, MidpointRounding.ToEven);
        if (saved != 0) return;
        var gm = GC_GameManager;
        setPowerFill(gm?.goPowerGauge, 0f);
        setPowerFill(gm?.goPowerGaugeHide, 0f);
        PP?.setPPPower(0f);
        bAdOrvoVideo = true;
        setAdGrayScreen();
        if (gm?.C_TalkObj.goParrent is { ActiveInHierarchy: true }) showAdOrvoVideoFirstLoad();
        else StartCoroutine(nameof(scAdOrvoVideo), fAdOrvoVideoWait);
    }

    /// <summary>Waits, then opens the video offer in the bottom layer and greys its buttons while a line is typed.</summary>
    public virtual IEnumerator scAdOrvoVideo(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        if (!bAdOrvoVideo) yield break;
        openAdOrvoVideo();
        setCmButtonCont();
    }

    /// <summary>Opens the offer once the first line of the talk on screen has been typed to its end.</summary>
    public void showAdOrvoVideoFirstLoad()
    {
        if (!bAdOrvoVideo) return;
        var windowShown = GC_GameManager?.C_TalkObj.goParrent is { ActiveInHierarchy: true };
        var tt = ttTypingText;
        // With no typewriter and no talk window nothing is going to be typed: waiting would never end.
        var waiting = (tt is null && windowShown) || (windowShown && tt is { bAnimeStatusFirstLoad: true });
        if (waiting)
        {
            Invoke(nameof(showAdOrvoVideoFirstLoad), fAdTypingRecheck);
            return;
        }
        openAdOrvoVideo();
    }

    private void openAdOrvoVideo()
    {
        if (adOrvoVideo is { IsDestroyed: false }) return;
        adOrvoVideo = setBottomObj(strAdOrvoVideoPath);
    }

    /// <summary>
    /// While a line is being typed under the open offer, its watch button shows "Button_CM_off" and its close button is
    /// hidden (looked at again every 0.5 s); once typing has stopped both are usable.
    /// </summary>
    public void setCmButtonCont()
    {
        if (ttTypingText is null) return;
        var offer = adOrvoVideo is { IsDestroyed: false } ? adOrvoVideo : null;
        var btn = offer?.Find("btn")?.GetComponent<UISprite>();
        var batu = offer?.Find("batubutton");
        if (bTyping && offer is not null)
        {
            if (btn is not null) btn.SpriteName = "Button_CM_off";
            if (batu?.GetComponent<UISprite>() is { } b) b.Enabled = false;
            if (batu?.GetComponent<TapArea>() is { } t) t.Enabled = false;
            Invoke(nameof(setCmButtonCont), fAdTypingRecheck);
            return;
        }
        if (btn is not null) btn.SpriteName = "Button_CM";
        if (batu?.GetComponent<UISprite>() is { } bs) bs.Enabled = true;
        if (batu?.GetComponent<TapArea>() is { } bt) bt.Enabled = true;
    }

    /// <summary>The offer's watch button: asks for the rewarded video (ignored while a line is being typed).</summary>
    public void callOrvoAdVideo()
    {
        if (bTyping) return;
        var ads = AdsManager.AdsManagerInstance;
        if (ads is null)
        {
            Services.Log.Warn("callOrvoAdVideo: no ads manager; no video can be shown.");
            return;
        }
        // The video asked for now comes from the offer, not from the ad panel.
        if (AppManager.instance is { } app) app.bShowAdPanel = false;
        // The player is no longer out of power once the video is on its way; a skipped video marks them out again.
        ads.requestVideo(AdsManager.strRewardedPlacement, ads.HandleShowResult, () => bDead = false);
    }

    /// <summary>
    /// The offer's close button: the offer and its grey screen go. With no power left this is the game over; with some
    /// left, that power is saved (the low-power check that opened the offer did not save it).
    /// </summary>
    public void destroyOrvoAdVideo()
    {
        setSe("cancel");
        var power = Math.Round((double)getPowerFill(GC_GameManager?.goPowerGaugeHide), 2, MidpointRounding.ToEven);
        CancelInvoke(nameof(setCmButtonCont));
        CancelInvoke(nameof(showAdOrvoVideoFirstLoad));
        World.Destroy(adOrvoVideo);
        World.Destroy(goGrayScreen);
        adOrvoVideo = null;
        goGrayScreen = null;
        bAdOrvoVideo = false;
        if (power == 0) setGameOver("2");
        else PP?.setPPPower((float)power);
    }

    /// <summary>After a reward the offer has gone: forgets it and the grey screen that came with it.</summary>
    public void resetAdOrvoVideoState()
    {
        CancelInvoke(nameof(setCmButtonCont));
        CancelInvoke(nameof(showAdOrvoVideoFirstLoad));
        StopCoroutine(nameof(scAdOrvoVideo));
        bAdOrvoVideo = false;
        if (adOrvoVideo is { IsDestroyed: true }) adOrvoVideo = null;
        if (goGrayScreen is { IsDestroyed: true }) goGrayScreen = null;
    }

    /// <summary>The completion notice's close button.</summary>
    public void destroyOrvoAdVideoComp()
    {
        setSe("button");
        if (AdsManager.AdsManagerInstance is { } ads) ads.destroyComp();
        else
        {
            World.Destroy(World.Find(AdsManager.strPopUpCompPath + "(Clone)"));
            World.Destroy(World.Find("GrayScreen(Clone)"));
        }
    }

    // ----- the ad panel -----------------------------------------------------------------------------------------

    /// <summary>The ad panel: hides, asks for the short video and hides again after 1 s.</summary>
    public void showAdPanel()
    {
        if (AppManager.instance is { } app) app.bShowAdPanel = true;
        GC_GameManager?.goAdPanel?.SetActive(false);
        callOrvoAdVideoInst();
        StartCoroutine(nameof(scAdClose), 1f);
    }

    /// <summary>The ad panel's short video (ignored while a line is being typed).</summary>
    public void callOrvoAdVideoInst()
    {
        if (bTyping) return;
        var ads = AdsManager.AdsManagerInstance;
        if (ads is null)
        {
            Services.Log.Warn("callOrvoAdVideoInst: no ads manager; no video can be shown.");
            return;
        }
        ads.requestVideo(AdsManager.strInstPlacement, ads.HandleShowResultInst, () => bDead = false);
    }

    /// <summary>Waits, hides the ad panel, and brings the back bar level with the front bar.</summary>
    public virtual IEnumerator scAdClose(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        var gm = GC_GameManager;
        gm?.goAdPanel?.SetActive(false);
        var front = getPowerFill(gm?.goPowerGauge);
        if (front != getPowerFill(gm?.goPowerGaugeHide)) setPowerFill(gm?.goPowerGaugeHide, front);
    }

    /// <summary>Hides the ad panel while a power cost preview is shown (the two bars differ).</summary>
    public void showAdPanelCont()
    {
        var gm = GC_GameManager;
        if (getPowerFill(gm?.goPowerGauge) != getPowerFill(gm?.goPowerGaugeHide)) gm?.goAdPanel?.SetActive(false);
    }
}
