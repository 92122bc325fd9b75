using System.Numerics;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.AdsAndSharing;

/// <summary>
/// The video ads that give power back. One instance lives for the whole run (created by the first scene); a copy that
/// a later scene creates destroys itself at once. It initialises the video service with the game's identifier (the
/// setting "adsGameId"), shows the offer's rewarded video ("rewardedVideo") or the ad panel's short video ("video"),
/// and turns the result into power: a finished or failed video adds its reward to both power bars, saves the power
/// and shows the completion notice; a skipped one gives nothing.
/// While one video is being shown, further requests are ignored, so that quick repeated taps cannot ask for (and be
/// paid for) a second video.
/// </summary>
public sealed class AdsManager : Component
{
    public const string strRewardedPlacement = "rewardedVideo";
    public const string strInstPlacement = "video";
    public const string strGameIdKey = "adsGameId";
    public const string strTestModeKey = "adsTestMode";

    /// <summary>The power a watched offer video gives.</summary>
    public const float fRewardedPower = 0.3f;

    /// <summary>The power a watched ad-panel video gives.</summary>
    public const float fInstPower = 0.15f;

    public const string strPopUpCompPath = "OrvoAdsPopUpComp";
    public const string strGrayScreenPath = "Common/GrayScreen";
    public const int iGrayScreenDepth = 4999;

    /// <summary>The single instance, or none.</summary>
    public static AdsManager? AdsManagerInstance => World.CurrentOrNull?.Singleton<AdsManager>();

    /// <summary>The stage controller on "SceneManager", looked up when a video is skipped.</summary>
    public StgBase? Sb_SceanManager;

    /// <summary>The scene registry on "SceneManager", looked up with it.</summary>
    public GameManager? Gc_SceanManager;

    /// <summary>The completion notice created after a reward.</summary>
    public GameObject? OrvoAdsPopUpComp;

    /// <summary>The grey screen created with it.</summary>
    public GameObject? goGrayScreen;

    /// <summary>The object "BottomObj" under which both are placed.</summary>
    public GameObject? goSetParrent;

    /// <summary>A video has been asked for and its result has not come yet.</summary>
    public bool bShowing { get; private set; }

    private IVideoAds Ads => Services.Ads;

    protected internal override void Awake()
    {
        if (!World.ClaimSingleton(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
    }

    protected internal override void Start()
    {
        var gameId = GameValues.Get(World, strGameIdKey);
        if (string.IsNullOrEmpty(gameId)) Services.Log.Warn($"AdsManager: the setting \"{strGameIdKey}\" is empty; the video service gets no game identifier.");
        Ads.Initialize(gameId, GameValues.GetBool(World, strTestModeKey));
    }

    /// <summary>The offer's video: shows "rewardedVideo" when it is ready.</summary>
    public void ShowRewardedOrvoAds() => requestVideo(strRewardedPlacement, HandleShowResult, null);

    /// <summary>The ad panel's video: shows "video" when it is ready.</summary>
    public void ShowInstOrvoAds() => requestVideo(strInstPlacement, HandleShowResultInst, null);

    /// <summary>
    /// Asks for a video of the placement; <paramref name="onShow"/> runs just before it is shown (not when it is not
    /// ready, or while another video is being shown). True when the video was shown.
    /// </summary>
    public bool requestVideo(string placement, Action<AdResult> onResult, Action? onShow)
    {
        var log = Services.Log;
        log.Info("pushButton");
        log.Info("isSupported:" + true);
        log.Info("isInitialized:" + Ads.IsInitialized);
        if (bShowing)
        {
            log.Info("A video is already being shown; the request waits for nothing.");
            return false;
        }
        if (!Ads.IsReady(placement))
        {
            if (placement == strRewardedPlacement) log.Info("NotReady");
            return false;
        }
        log.Info("ReadyGOOOO");
        onShow?.Invoke();
        bShowing = true;
        Ads.Show(placement, result =>
        {
            bShowing = false;
            onResult(result);
        });
        return true;
    }

    public void HandleShowResult(AdResult result) => handleResult(result, fRewardedPower);

    public void HandleShowResultInst(AdResult result) => handleResult(result, fInstPower);

    private void handleResult(AdResult result, float fTarget)
    {
        switch (result)
        {
            case AdResult.Finished:
                Services.Log.Info("The ad was successfully shown.");
                FinishOrvoAds(fTarget);
                break;
            case AdResult.Skipped:
                SkippedOrvoAds();
                Services.Log.Info("The ad was skipped before reaching the end.");
                break;
            case AdResult.Failed:
                FinishOrvoAds(fTarget);
                Services.Log.Error("The ad failed to be shown.");
                break;
        }
    }

    /// <summary>Gives the reward, then shows the completion notice over a grey screen in the bottom layer.</summary>
    public void FinishOrvoAds(float fTarget)
    {
        if (!setVideoReward(fTarget)) return;
        goSetParrent = World.Find("BottomObj");
        OrvoAdsPopUpComp = place(strPopUpCompPath);
        goGrayScreen = place(strGrayScreenPath);
        if (goGrayScreen?.GetComponent<UISprite>() is { } s) s.Depth = iGrayScreenDepth;
        goGrayScreen?.SetActive(true);
    }

    private GameObject? place(string path)
    {
        var go = World.Instantiate(path);
        if (go is not null) MyMethod.setParrent(go, goSetParrent, Vector3.One, Vector3.Zero);
        return go;
    }

    /// <summary>
    /// Adds the reward to the front bar "Exp" and the back bar "Exphide" (a full bar stays full), saves the front bar
    /// as "Power", and removes the offer with its grey screen. False, with nothing done, outside a chapter (the video
    /// ended after the Game scene was left).
    /// </summary>
    public bool setVideoReward(float fTarget)
    {
        var front = World.Find("Exp")?.GetComponent<UISprite>();
        var back = World.Find("Exphide")?.GetComponent<UISprite>();
        if (front is null || back is null)
        {
            Services.Log.Warn("Video reward: no power gauge on screen (the chapter was left); no power given.");
            return false;
        }
        Services.Log.Info("Video Reward Success");
        front.FillAmount += fTarget;
        back.FillAmount += fTarget;
        PPManager.instance?.setPPPower(front.FillAmount);
        var stg = findStage();
        var offerGray = stg is { bAdOrvoVideo: true } ? stg.goGrayScreen : null;
        World.Destroy(World.Find(StgBase.strAdOrvoVideoPath + "(Clone)"));
        World.Destroy(offerGray is { IsDestroyed: false } ? offerGray : World.Find("GrayScreen(Clone)"));
        stg?.resetAdOrvoVideoState();
        return true;
    }

    /// <summary>A skipped video gives nothing; with the front bar at exactly 0 the player is out of power again.</summary>
    public void SkippedOrvoAds()
    {
        var go = World.FindWithTag(GameManager.strSceneManager);
        Sb_SceanManager = go?.GetComponent<StgBase>();
        Gc_SceanManager = go?.GetComponent<GameManager>();
        var front = Gc_SceanManager?.goPowerGauge?.GetComponent<UISprite>();
        if (Sb_SceanManager is not null && front is not null && front.FillAmount == 0f) Sb_SceanManager.bDead = true;
    }

    /// <summary>Takes the completion notice and its grey screen down.</summary>
    public void destroyComp()
    {
        World.Destroy(OrvoAdsPopUpComp is { IsDestroyed: false } ? OrvoAdsPopUpComp : World.Find(strPopUpCompPath + "(Clone)"));
        World.Destroy(goGrayScreen is { IsDestroyed: false } ? goGrayScreen : World.Find("GrayScreen(Clone)"));
        OrvoAdsPopUpComp = null;
        goGrayScreen = null;
    }

    private StgBase? findStage() => World.FindWithTag(GameManager.strSceneManager)?.GetComponent<StgBase>();
}
