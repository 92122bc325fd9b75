using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.App;

/// <summary>
/// The state that outlives every scene change: the chapter being played, the cleared count carried across a save
/// wipe, the vibration switch and the flags shared with the ads and web-page code. One instance lives for the whole
/// run on an object tagged "AppManager" (buttons reach it by that tag); a copy created by a later scene destroys
/// itself at once. Vibration is never saved: every launch starts with it on.
/// </summary>
public sealed class AppManager : Component
{
    public const string strTag = "AppManager";

    /// <summary>The scene that "Load" loads next.</summary>
    public string? strLoadScene;

    /// <summary>The chapter (1..9) being played or about to be played; 0 when none is chosen.</summary>
    public int iChallengeStgNum;

    /// <summary>The cleared count copied just before a save wipe, to be written back after it.</summary>
    public int iClearStgNumber;

    public bool bVibeStatus = true;

    /// <summary>The player asked for the in-stage ad through the ad panel.</summary>
    public bool bShowAdPanel;

    /// <summary>An in-app web page is open over the current screen.</summary>
    public bool bWebViewShow;

    /// <summary>The one instance of the running game, or none.</summary>
    public static AppManager? instance => World.CurrentOrNull?.Singleton<AppManager>();

    protected internal override void Awake()
    {
        if (!World.ClaimSingleton(this))
        {
            World.Destroy(GameObject);
            return;
        }
        GameObject.Tag = strTag;
        World.DontDestroyOnLoad(GameObject);
    }

    protected internal override void Start()
    {
        // The tap and cancel sounds of every screen.
        var audio = World.Singleton<AudioManager>();
        if (audio is null)
        {
            Services.Log.Warn("AppManager: no audio manager; the sounds \"button\" and \"cancel\" are not registered.");
            return;
        }
        audio.SetData("button", enumSoundType.SE, false, 0.7f, false);
        audio.SetData("cancel", enumSoundType.SE, false, 0.7f, false);
    }

    /// <summary>A button's scene change: loads the scene named by the first argument.</summary>
    public void setMoveScene(string[] strArrArg)
    {
        if (strArrArg is null || strArrArg.Length == 0 || string.IsNullOrEmpty(strArrArg[0]))
        {
            Services.Log.Error($"setMoveScene on '{GameObject.Path}' needs a scene name as its argument; nothing is loaded.");
            return;
        }
        setMoveScene(strArrArg[0]);
    }

    /// <summary>Loads the scene (between frames). Game code passes "Load" after setting <see cref="strLoadScene"/>.</summary>
    public void setMoveScene(string strScene) => World.LoadScene(strScene);

    /// <summary>The vibration toggle: the sprite of "vibe" tells the present state.</summary>
    public void setVibeOn()
    {
        var vibe = World.Find("vibe")?.GetComponent<UISprite>();
        if (vibe is null) return;
        var audio = World.Singleton<AudioManager>();
        if (vibe.SpriteName == "vibe_on")
        {
            audio?.Play("cancel");
            vibe.SpriteName = "vibe_off";
            bVibeStatus = false;
        }
        else if (vibe.SpriteName == "vibe_off")
        {
            audio?.Play("button");
            vibe.SpriteName = "vibe_on";
            Services.Vibration.Vibrate();
            bVibeStatus = true;
        }
    }

    /// <summary>Shows the vibration state on "vibe" (the pop-up menus call it when they open).</summary>
    public void chkVibe()
    {
        var vibe = World.Find("vibe")?.GetComponent<UISprite>();
        if (vibe is not null) vibe.SpriteName = bVibeStatus ? "vibe_on" : "vibe_off";
    }

    public override void OnApplicationPause(bool paused)
    {
        if (bWebViewShow) resetWebView();
    }

    /// <summary>Takes the web-page overlay down: its close button, its picture and its input mask.</summary>
    public void resetWebView()
    {
        var batu = World.Find("WebViewBatu");
        if (batu is not null)
        {
            if (batu.GetComponent<UISprite>() is { } s) s.Enabled = false;
            if (batu.GetComponent<TapArea>() is { } t) t.Enabled = false;
        }
        if (World.Find("OverRayWebView")?.GetComponent<UISprite>() is { } overlay) overlay.Enabled = false;
        if (World.Find("WebViewMask")?.GetComponent<TapArea>() is { } mask) mask.Enabled = false;
        bWebViewShow = false;
    }

    public override void OnApplicationQuit() => World.Singleton<PPManager>()?.setPPQuit(iChallengeStgNum);
}
