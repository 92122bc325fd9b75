using System.Numerics;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.AdsAndSharing;

/// <summary>The second rewarded-video network's identifiers (settings of the build, empty by default).</summary>
public sealed class LumoMovieRewardAdConfig
{
    public const string strIPhoneKey = "lumoIPhoneAppID";
    public const string strAndroidKey = "lumoAndroidAppID";

    public string iPhoneAppID = "";
    public string androidAppID = "";

    public static LumoMovieRewardAdConfig Read(World world) => new()
    {
        iPhoneAppID = GameValues.Get(world, strIPhoneKey),
        androidAppID = GameValues.Get(world, strAndroidKey),
    };
}

/// <summary>
/// The second rewarded-video network as the game hears it: its client reports events as texts ("PrepareSuccess",
/// "StartPlaying", "FinishedPlaying", "FailedPlaying", "AdClose"); the close of a video pays its reward through
/// <see cref="GameManager.moveRewerdLumo"/>.
/// </summary>
public static class LumoMovieReward
{
    public static readonly string[] Events = { "PrepareSuccess", "StartPlaying", "FinishedPlaying", "FailedPlaying", "AdClose" };

    /// <summary>An event of the network's client; "AdClose" gives the reward in the running chapter.</summary>
    public static void onEvent(World world, string strEvent)
    {
        world.Services.Log.Info("Lumo: " + strEvent);
        if (strEvent != "AdClose") return;
        var gm = GameManager.Find(world);
        if (gm is null)
        {
            world.Services.Log.Warn("Lumo reward: no chapter is running; no power given.");
            return;
        }
        gm.moveRewerdLumo();
    }

    internal static void giveReward(GameManager gm)
    {
        var world = gm.World;
        var app = AppManager.instance;
        var reward = AdsManager.fRewardedPower;
        if (app is { bShowAdPanel: true })
        {
            reward = AdsManager.fInstPower;
            app.bShowAdPanel = false;
        }
        var front = gm.goPowerGauge?.GetComponent<UISprite>();
        var back = gm.goPowerGaugeHide?.GetComponent<UISprite>();
        if (front is not null) front.FillAmount += reward;
        if (back is not null) back.FillAmount += reward;
        if (front is not null) PPManager.instance?.setPPPower(front.FillAmount);
        world.Destroy(world.Find(StgBase.strAdOrvoVideoPath + "(Clone)"));
        gm.GetComponent<StgBase>()?.resetAdOrvoVideoState();
        var comp = world.Instantiate(AdsManager.strPopUpCompPath);
        if (comp is not null) MyMethod.setParrent(comp, gm.goBottomObj, Vector3.One, Vector3.Zero);
        if (AdsManager.AdsManagerInstance is { } ads) ads.OrvoAdsPopUpComp = comp;
    }
}
