using System.Collections;
using System.Globalization;
using System.Numerics;
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Scene dressing: objects placed in the bottom and middle layers, the place background, the still and talk
/// background a row names (columns 11 and 12), the screen effect a row names (column 7: fades, flashes, the quake,
/// the "Good" and "Miss" signs with their power change, tap locks), the black fades, grey and flash screens, and the
/// place background restored on resume.
/// </summary>
public partial class StgBase
{
    public const string strFadeOutStartPath = "Common/BlackFadeOutStart";
    public const string strFadeInPath = "Common/BlackFadeIn";
    public const string strFadeInNoDesPath = "Common/BlackFadeInNoDes";
    public const string strFadeOutPath = "Common/BlackFadeOut";
    public const string strGrayScreenPath = "Common/GrayScreen";
    public const string strBlackScreenPath = "Common/BlackScreen";
    public const string strBgStillPath = "Bg_still/";

    /// <summary>The slow fade of a fresh start, in seconds.</summary>
    public const float fSlowFadeSeconds = 5f;

    /// <summary>Depth of a still, and of the black screen behind it.</summary>
    public const int iStillDepth = 71;
    public const int iStillBlackDepth = 68;

    /// <summary>
    /// How far the quake shakes the camera along x, in canvas units: 0.02 of a camera whose half height is 1, on a
    /// canvas whose half height is 568 units.
    /// </summary>
    public const float fQuakeAmount = 0.02f * 568f;

    public const float fQuakeSeconds = 0.5f;

    /// <summary>How long "kizuti" waits before its flash, and again before the talk window can be tapped.</summary>
    public const float fKidutiStepSeconds = 0.7f;

    /// <summary>How long "FadeInTapLock" keeps the talk window from being tapped.</summary>
    public const float fFadeInTapLockSeconds = 3f;

    /// <summary>
    /// The still of a row: a repeated name keeps the still on screen, a new name replaces it, an empty column removes
    /// it. A still lies in the middle layer at depth 71 over a black screen at depth 68.
    /// </summary>
    public virtual partial void setStill(string? strStillName)
    {
        if (string.IsNullOrEmpty(strStillName))
        {
            resetStill();
            return;
        }
        if (strStillName != strStillNameTmp) resetStill();
        if (goStill is null || goStill.IsDestroyed)
        {
            goStill = setMiddleObj(strBgStillPath + strStillName);
            goBlackScreenStill = setBottomObj(strBlackScreenPath);
            setSpriteDepth(goStill, iStillDepth);
            setSpriteDepth(goBlackScreenStill, iStillBlackDepth);
        }
        strStillNameTmp = strStillName;
    }

    public virtual partial void resetStill()
    {
        World.Destroy(goStill);
        World.Destroy(goBlackScreenStill);
        goStill = null;
        goBlackScreenStill = null;
    }

    /// <summary>The talk background of a row, in the bottom layer at its template's depth; kept, replaced or removed as a still is.</summary>
    public virtual partial void setBg(string? strBgName)
    {
        if (string.IsNullOrEmpty(strBgName))
        {
            resetBg();
            return;
        }
        if (strBgName != strBgNameTmp) resetBg();
        if (goBg is null || goBg.IsDestroyed) goBg = setBottomObj(strBgStillPath + strBgName);
        strBgNameTmp = strBgName;
    }

    public virtual partial void resetBg()
    {
        World.Destroy(goBg);
        goBg = null;
    }

    /// <summary>
    /// Shows place background number <paramref name="iBgNo"/> ("Bg_still/Bg01" … "Bg_still/Bg12"), removing the
    /// place background and the move menu shown before, then lets the chapter pay for the move. A negative number
    /// does nothing.
    /// </summary>
    public void setObjBg(int iBgNo)
    {
        if (iBgNo < 0) return;
        strBgNo = "Bg" + iBgNo.ToString("00", CultureInfo.InvariantCulture);
        MyMethod.setDestroyTag("NormalBg");
        MyMethod.setDestroyTag("ToMoveMenu");
        setBottomObj(strBgStillPath + strBgNo);
        movePlaceOpt();
    }

    /// <summary>The screen effect of a row (column 7), by its exact name; a name not listed does nothing.</summary>
    public virtual partial void setEffect(string? strEffectName)
    {
        var vibe = AppManager.instance?.bVibeStatus ?? false;
        if (goCamera is null && vibe) goCamera = World.Find("Camera");
        if (string.IsNullOrEmpty(strEffectName)) return;
        var gm = GC_GameManager;
        switch (strEffectName)
        {
            case "FadeIn":
                goSceneFadeIn = setBottomObj(strFadeInNoDesPath);
                break;
            case "FadeInFast":
                goSceneFadeIn = setBottomObj(strFadeInNoDesPath);
                setTweenDuration(goSceneFadeIn, 1f);
                break;
            case "FadeInTapLock":
                goSceneFadeIn = setBottomObj(strFadeInNoDesPath);
                StartCoroutine(nameof(scFadeInTapLock), fFadeInTapLockSeconds);
                break;
            case "FadeOut":
                setFadeOut();
                setTweenDuration(goSceneFadeOut, 3f);
                startFadeOut();
                break;
            case "flash1":
                setFlashScreen("Flash1");
                break;
            case "flash2":
                setFlashScreen("Flash");
                break;
            case "Redflash":
                setFlashScreen("RedFlash");
                break;
            case "quake":
                setQuake(vibe);
                break;
            case "flashquake":
                setFlashScreen("Flash");
                setQuake(vibe);
                break;
            case "kizuti":
                StartCoroutine(nameof(scKidutiAct), 2f);
                break;
            case "Good":
                goGoodAndMiss = setBottomObj("Common/GoodPack");
                setPowerFill(gm?.goPowerGauge, getPowerFill(gm?.goPowerGaugeHide));
                break;
            case "kurae":
                goGoodAndMiss = setBottomObj("Common/KuraePack");
                break;
            case "Miss":
                goGoodAndMiss = setBottomObj("Common/Miss");
                var front = getPowerFill(gm?.goPowerGauge);
                var back = getPowerFill(gm?.goPowerGaugeHide);
                setPowerFill(gm?.goPowerGaugeHide, back >= -fDownPower ? back + fDownPower : 0f);
                chkPower(front);
                break;
        }
    }

    /// <summary>The quake: a short shake of the camera along x and one vibration, only while vibration is switched on.</summary>
    private void setQuake(bool bVibe)
    {
        if (!bVibe) return;
        if (goCamera is { IsDestroyed: false } cam) Services.CameraShake.Shake(cam, fQuakeAmount, fQuakeSeconds);
        Services.Vibration.Vibrate();
    }

    /// <summary>The talk window cannot be tapped for 0.7 s, a flash, and 0.7 s more. The argument is not used.</summary>
    public virtual partial IEnumerator scKidutiAct(float fTime)
    {
        setTalkTapEnabled(false);
        yield return new WaitForSeconds(fKidutiStepSeconds);
        setFlashScreen("Flash1");
        yield return new WaitForSeconds(fKidutiStepSeconds);
        setTalkTapEnabled(true);
    }

    /// <summary>The talk window cannot be tapped for 3 s while the screen fades to black. The argument is not used.</summary>
    public virtual partial IEnumerator scFadeInTapLock(float fTime)
    {
        setTalkTapEnabled(false);
        yield return new WaitForSeconds(fFadeInTapLockSeconds);
        setTalkTapEnabled(true);
    }

    /// <summary>
    /// Locks or unlocks the talk window's tap. The lock switches the tap area itself off rather than hiding its
    /// object: the typewriter shows and hides that object by the row's speed while it types, which would lift a lock
    /// made that way at the next frame.
    /// </summary>
    private void setTalkTapEnabled(bool bEnabled)
    {
        if (GC_GameManager?.C_TalkObj.goTap?.GetComponent<TapArea>() is { } tap) tap.Enabled = bEnabled;
    }

    private static void setSpriteDepth(GameObject? go, int iDepth)
    {
        if (go?.GetComponent<UISprite>() is { } s) s.Depth = iDepth;
    }

    private static void setTweenDuration(GameObject? go, float fSeconds)
    {
        if (go?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fSeconds;
    }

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
