using System.Collections;
using System.Numerics;
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Scene dressing: objects placed in the bottom and middle layers, the black fades, grey and flash screens, and the
/// place background restored on resume. The row-driven still, talk background and screen effects are not built yet:
/// the talk flow passes their columns here and nothing changes on screen.
/// </summary>
public partial class StgBase
{
    public const string strFadeOutStartPath = "Common/BlackFadeOutStart";
    public const string strFadeInPath = "Common/BlackFadeIn";
    public const string strFadeOutPath = "Common/BlackFadeOut";
    public const string strGrayScreenPath = "Common/GrayScreen";

    /// <summary>The slow fade of a fresh start, in seconds.</summary>
    public const float fSlowFadeSeconds = 5f;

    public virtual partial void setStill(string? strStillName) { }

    public virtual partial void setBg(string? strBgName) { }

    public virtual partial void setEffect(string? strEffectName) { }

    public virtual partial void resetStill() { }

    public virtual partial void resetBg() { }

    public virtual partial IEnumerator scKidutiAct(float fTime) { yield return new WaitForSeconds(fTime); }

    public virtual partial IEnumerator scFadeInTapLock(float fTime) { yield return new WaitForSeconds(fTime); }

    /// <summary>Instantiates a template under the bottom layer, keeping its local position, with scale 1.</summary>
    public GameObject? setBottomObj(string strPath) => placeUnder(strPath, GC_GameManager?.goBottomObj);

    /// <summary>Instantiates a template under the middle layer, keeping its local position, with scale 1.</summary>
    public GameObject? setMiddleObj(string strPath) => placeUnder(strPath, GC_GameManager?.goMiddleObj);

    private GameObject? placeUnder(string strPath, GameObject? layer)
    {
        var go = World.Instantiate(strPath);
        if (go is null) return null;
        MyMethod.setParrent(go, layer);
        return go;
    }

    /// <summary>A full-screen template under the bottom layer at the centre, scale 1, its alpha tween held still.</summary>
    private GameObject? setFullScreen(string strPath, bool bHoldTween)
    {
        var go = World.Instantiate(strPath);
        if (go is null) return null;
        MyMethod.setParrent(go, GC_GameManager?.goBottomObj, Vector3.One, Vector3.Zero);
        if (bHoldTween && go.GetComponent<TweenAlpha>() is { } tw) tw.Enabled = false;
        return go;
    }

    private static void playTween(GameObject? go, float? fDuration)
    {
        if (go?.GetComponent<TweenAlpha>() is not { } tw) return;
        if (fDuration is { } d) tw.Duration = d;
        tw.Enabled = true;
    }

    /// <summary>The black screen of the scene's start: black from the first frame until <see cref="startFadeOut"/>.</summary>
    public void setFadeOutStart() => goSceneFadeOut = setFullScreen(strFadeOutStartPath, true);

    public void setFadeIn() => goSceneFadeIn = setFullScreen(strFadeInPath, true);

    public void startFadeIn() => playTween(goSceneFadeIn, null);

    public void startFadeInSlow() => playTween(goSceneFadeIn, fSlowFadeSeconds);

    public void setFadeOut() => goSceneFadeOut = setFullScreen(strFadeOutPath, true);

    public void startFadeOut() => playTween(goSceneFadeOut, null);

    public void startFadeOutSlow() => playTween(goSceneFadeOut, fSlowFadeSeconds);

    public void setGrayScreen() => goGrayScreen = setFullScreen(strGrayScreenPath, false);

    public void startGrayScreen() => goGrayScreen?.SetActive(true);

    public void setFlashScreen(string flash) => goFlashScreen = setFullScreen("Common/" + flash, false);

    public void startFlashScreen() => goFlashScreen?.SetActive(true);

    /// <summary>On resume: the saved place ("Bg"), when there is one, is shown again.</summary>
    public void loadBg()
    {
        var bg = PP?.getPPBg(PPManager.strBg) ?? 0;
        if (bg == 0) return;
        setPlace(bg);
        iNowBg = bg;
    }

    public virtual partial IEnumerator scFadeOut(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        World.Destroy(goSceneFadeOut);
        goSceneFadeOut = null;
        World.ReleaseUnusedResources();
    }

    public virtual partial IEnumerator scFadeIn(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        World.ReleaseUnusedResources();
    }
}
