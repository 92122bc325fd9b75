using System.Collections;
using System.Globalization;
using System.Numerics;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>
/// The controller of the title screen, on the object tagged "SceneManager" of the "Title" scene. From here the player
/// starts (resumes the chapter in progress or begins a new game), picks a chapter from the chapter list, opens the
/// menu with the vibration switch and the sharing buttons, and reads the three help pages. Every departure fades to
/// black, drops the screen's objects and sounds, and goes through "Load".
/// </summary>
public sealed class TitleManager : Component
{
    public const string strMenuPath = "Title/PopUpTitleMenu";
    public const string strContinuePath = "Title/PopUpContinue";
    public const string strContinueName = "PopUpContinue(Clone)";
    public const string strHelpPath = "Help/HelpMain";
    public const string strGrayScreenPath = "Common/GrayScreen";
    public const string strFadeInPath = "Common/BlackFadeIn";
    public const string strClearLogo = "top_clear";
    public const string strTitleMusic = "title";
    public const int iGrayScreenDepth = 1300;
    public const int iLastHelpPage = 3;
    public const int iLastChapter = 9;

    public GameObject? goSetParrent;
    public GameObject? goSetHelpParrent;
    public GameObject? goPopUpObj;
    public GameObject? goPopUpContinue;
    public GameObject? goPopUpContinueBtn;
    public bool bBtnActFlg = true;
    public float fBtnWait = 0.21f;
    public GameObject? goParticle;
    public GameObject? goAllNotActiveWebView;
    public GameObject? goAllNotActive;
    public GameObject? goSceneFadeOut;
    public GameObject? goBtnStart;
    public GameObject? goPanel01;
    public GameObject? goStg1Btn;
    public GameObject? goStg2Btn;
    public GameObject? goStg3Btn;
    public GameObject? goStg4Btn;
    public GameObject? goStg5Btn;
    public GameObject? goStg6Btn;
    public GameObject? goStg7Btn;
    public GameObject? goStg8Btn;
    public GameObject? goStg9Btn;
    public GameObject? goTmp;
    public GameObject? goBottomObj;
    public GameObject? goGrayScreen;
    public GameObject? goTitleLogo;
    public GameObject? goHelp;
    public GameObject? goHelpReset;
    public bool bHelpShow;
    public GameObject? goThinkCheck;
    public int iHelpCounter = 1;

    private static AudioManager? Audio => AudioManager.instance;
    private PPManager? PP => World.Singleton<PPManager>();
    private AppManager? App => World.Singleton<AppManager>();

    protected internal override void Start()
    {
        if (PP?.iClearStgNum == iLastChapter && goTitleLogo?.GetComponent<UISprite>() is { } logo) logo.SpriteName = strClearLogo;
        var audio = Audio;
        if (audio is not null)
        {
            audio.SetData(strTitleMusic, enumSoundType.BGM, false, 0.3f, true);
            audio.SetData("start", enumSoundType.SE, false, 1f, false);
            audio.SetData("cancel", enumSoundType.SE, false, 1f, false);
            audio.SetData("button", enumSoundType.SE, false, 1f, false);
            audio.Play(strTitleMusic);
        }
        goParticle?.SetActive(true);
    }

    /// <summary>The nine chapter buttons of the chapter list, chapter 1 first.</summary>
    public GameObject?[] StageButtons => new[] { goStg1Btn, goStg2Btn, goStg3Btn, goStg4Btn, goStg5Btn, goStg6Btn, goStg7Btn, goStg8Btn, goStg9Btn };

    // ----- start ------------------------------------------------------------------------------------------------

    /// <summary>The start button: resume the chapter in progress, or begin a new game.</summary>
    public void setGameStart()
    {
        goAllNotActive?.SetActive(true);
        Audio?.Play("start");
        if (goBtnStart?.GetComponent<TweenScale>() is { } tw)
        {
            tw.ResetToBeginning();
            tw.PlayForward();
        }
        StartCoroutine(nameof(scGameStart));
    }

    public IEnumerator scGameStart()
    {
        yield return new WaitForSeconds(1f);
        setSceneFade(2f);
        Audio?.StopEffect(strTitleMusic, 1f);
        yield return new WaitForSeconds(1.9f);
        releaseValiable();
        Audio?.ALLSoundDestroy();

        var pp = PP;
        var app = App;
        if (pp is null || app is null)
        {
            Services.Log.Error("Title: no save data or app state; the game cannot be started.");
            yield break;
        }
        var clear = pp.iClearStgNum;
        var challenge = pp.iChallengeStgNum;
        app.iChallengeStgNum = chooseStartStg(clear, challenge);

        string next;
        if (pp.getPPFirstStart(PPManager.strStart) != 0 || clear != 0)
        {
            next = SceneFlow.strGameScene;
            // Everything cleared: the last chapter is played again from its beginning.
            if (challenge == iLastChapter && clear == iLastChapter) pp.deleteAllPP();
        }
        else
        {
            next = "GameStart";
            pp.deleteAllPP();
        }
        pp.setPP(PPManager.strChallengeStgNum, challenge);
        pp.setPP(PPManager.strClearStgNum, clear);
        SceneFlow.setMoveScene(World, next);
    }

    /// <summary>
    /// The chapter the start button plays: the saved chapter when the player had gone back to one already cleared,
    /// otherwise the one after the highest cleared; never above the last chapter. A saved chapter of 0 (no chapter, as
    /// after the in-chapter save-data reset) is no chapter to go back to and counts as "the next one".
    /// </summary>
    public static int chooseStartStg(int iClear, int iChallenge)
    {
        var stg = iClear != 0 && iChallenge >= 1 && iChallenge <= iClear ? iChallenge : iClear + 1;
        return Math.Min(stg, iLastChapter);
    }

    // ----- chapter list -----------------------------------------------------------------------------------------

    /// <summary>The continue button: opens the chapter list with the chapters the player has reached unlocked.</summary>
    public void popUpContinueObj()
    {
        if (!chkBtnAct()) return;
        Audio?.Play("start");
        goPopUpObj = setPopUp(strContinuePath);
        goParticle?.SetActive(false);

        if (goPopUpContinue is null || goPopUpContinue.IsDestroyed)
        {
            goPopUpContinue = World.Find(strContinueName);
            goPopUpContinueBtn = goPopUpContinue?.Find("Btns");
            var b = goPopUpContinueBtn;
            goStg1Btn = b?.Find("stg1Btn");
            goStg2Btn = b?.Find("stg2Btn");
            goStg3Btn = b?.Find("stg3Btn");
            goStg4Btn = b?.Find("stg4Btn");
            goStg5Btn = b?.Find("stg5Btn");
            goStg6Btn = b?.Find("stg6Btn");
            goStg7Btn = b?.Find("stg7Btn");
            goStg8Btn = b?.Find("stg8Btn");
            goStg9Btn = b?.Find("stg9Btn");
        }

        var clear = PP?.iClearStgNum ?? 0;
        if (clear < 0 || clear > iLastChapter) return;
        var open = Math.Min(clear + 1, iLastChapter);
        var buttons = StageButtons;
        for (var k = 1; k <= open; k++)
        {
            var mark = buttons[k - 1]?.Find("Lock" + k.ToString(CultureInfo.InvariantCulture));
            if (mark is null) continue;
            if (mark.GetComponent<UISprite>() is { } s) s.Enabled = false;
            // The shown mark takes the tap of a locked chapter; a hidden one lets it through to the button.
            if (mark.GetComponent<TapArea>() is { } t) t.Enabled = false;
        }
    }

    /// <summary>A chapter button of the chapter list; the argument is the chapter number.</summary>
    public void setStartStg(string[] strArrArg)
    {
        if (strArrArg is not { Length: > 0 } || !int.TryParse(strArrArg[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stg)
            || stg < 1 || stg > iLastChapter)
        {
            Services.Log.Error($"setStartStg needs a chapter number 1..{iLastChapter} as its argument; got '{(strArrArg is { Length: > 0 } ? strArrArg[0] : "")}'.");
            return;
        }
        goAllNotActive?.SetActive(true);
        Audio?.Play("start");
        StartCoroutine(nameof(scSelectStg), stg);
    }

    public IEnumerator scSelectStg(int iStgNum)
    {
        yield return new WaitForSeconds(1f);
        setSceneFade(null);
        Audio?.StopEffect(strTitleMusic, 1f);
        yield return new WaitForSeconds(1f);
        releaseValiable();
        Audio?.ALLSoundDestroy();

        var pp = PP;
        var app = App;
        if (pp is null || app is null)
        {
            Services.Log.Error("Title: no save data or app state; the chapter cannot be started.");
            yield break;
        }
        app.iChallengeStgNum = iStgNum;
        app.iClearStgNumber = pp.iClearStgNum;
        // The chosen chapter always starts from its beginning: the chapter in progress is dropped, the clear count kept.
        pp.deleteAllPP();
        pp.setPP(PPManager.strChallengeStgNum, pp.iChallengeStgNum);
        pp.setPP(PPManager.strClearStgNum, app.iClearStgNumber);
        SceneFlow.setMoveScene(World, "GameStart");
    }

    // ----- menu -------------------------------------------------------------------------------------------------

    /// <summary>The menu button: opens the menu with the vibration switch.</summary>
    public void popUpMenuObj()
    {
        if (!chkBtnAct()) return;
        Audio?.Play("start");
        goPopUpObj = setPopUp(strMenuPath);
        App?.chkVibe();
        goParticle?.SetActive(false);
    }

    /// <summary>The close button of either pop-up.</summary>
    public void destroyPopUpMenu()
    {
        Audio?.Play("cancel");
        World.Destroy(goPopUpObj);
        World.ReleaseUnusedResources();
        goPopUpObj = null;
        goParticle?.SetActive(true);
    }

    /// <summary>The tap guard of the two pop-up buttons: one tap per <see cref="fBtnWait"/> seconds.</summary>
    private bool chkBtnAct()
    {
        if (!bBtnActFlg) return false;
        bBtnActFlg = false;
        StartCoroutine(nameof(btnActOn));
        return true;
    }

    public IEnumerator btnActOn()
    {
        yield return new WaitForSeconds(fBtnWait);
        bBtnActFlg = true;
    }

    private GameObject? setPopUp(string strPath)
    {
        var go = World.Instantiate(strPath);
        if (go is null) return null;
        MyMethod.setParrent(go, goSetParrent, Vector3.One, Vector3.Zero);
        return go;
    }

    // ----- help -------------------------------------------------------------------------------------------------

    /// <summary>The help button: the first help page over a grey screen.</summary>
    public void showHelp()
    {
        Audio?.Play("button");
        goHelp = World.Instantiate(strHelpPath);
        if (goHelp is not null) MyMethod.setParrent(goHelp, goSetHelpParrent, Vector3.One, Vector3.Zero);
        goGrayScreen = World.Instantiate(strGrayScreenPath);
        if (goGrayScreen is null) return;
        MyMethod.setParrent(goGrayScreen, goSetHelpParrent, Vector3.One, Vector3.Zero);
        if (goGrayScreen.GetComponent<UISprite>() is { } s) s.Depth = iGrayScreenDepth;
    }

    /// <summary>"HelpNext": turns the help page on by the step given as the argument.</summary>
    public void setNextHelp(string[] strArrArg)
    {
        Audio?.Play("button");
        if (strArrArg is not { Length: > 0 } || !int.TryParse(strArrArg[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var step))
        {
            Services.Log.Error("setNextHelp needs the page step as its argument.");
            return;
        }
        iHelpCounter += step;
        goHelpReset ??= World.Find("HelpReset");
        if (iHelpCounter == iLastHelpPage)
        {
            World.Find("HelpNext")?.SetActive(false);
            if (goHelpReset?.GetComponent<UISprite>() is { } s) s.Enabled = true;
            if (goHelpReset?.GetComponent<TapArea>() is { } t) t.Enabled = true;
        }
        if (goHelp?.GetComponent<UISprite>() is { } page) page.SpriteName = "help" + iHelpCounter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"HelpReset": closes the help.</summary>
    public void resetHelp()
    {
        Audio?.Play("cancel");
        World.Destroy(goHelp);
        World.Destroy(goHelpReset);
        World.Destroy(goGrayScreen);
        goHelp = null;
        goHelpReset = null;
        goGrayScreen = null;
        iHelpCounter = 1;
    }

    // ----- return to the title and developer controls ------------------------------------------------------------

    /// <summary>A return-to-title button: shows the title again from the start.</summary>
    public void startTitle() => StartCoroutine(nameof(scStartTitle));

    public IEnumerator scStartTitle()
    {
        Audio?.Play("button");
        if (World.Find("Mask")?.GetComponent<TapArea>() is { } mask) mask.Enabled = true;
        yield return new WaitForSeconds(1f);
        World.ReleaseUnusedResources();
        Audio?.ALLSoundDestroy();
        var pp = PP;
        var app = App;
        if (pp is not null && app is not null)
        {
            pp.setPP(PPManager.strClearStgNum, pp.iClearStgNum);
            pp.setPP(PPManager.strChallengeStgNum, app.iChallengeStgNum);
        }
        SceneFlow.setMoveScene(World, SceneFlow.strTitleScene);
    }

    /// <summary>Developer control: counts the chapter about to be played as cleared and shows its result screen.</summary>
    public void startClear()
    {
        var pp = PP;
        var app = App;
        if (pp is null || app is null) return;
        pp.iClearStgNum = app.iChallengeStgNum;
        pp.setPP(PPManager.strClearStgNum, pp.iClearStgNum);
        pp.setPP(PPManager.strChallengeStgNum, app.iChallengeStgNum);
        SceneFlow.setMoveScene(World, "GameResult");
    }

    /// <summary>Developer control: opens all nine chapters (seen the next time the chapter list opens).</summary>
    public void stgKaihou()
    {
        var app = App;
        var pp = PP;
        if (pp is null) return;
        pp.setPPUnlockAll();
        if (app is not null) app.iChallengeStgNum = 9;
    }

    // ----- leaving ------------------------------------------------------------------------------------------------

    /// <summary>The black fade over the screen; its own duration when none is given.</summary>
    private void setSceneFade(float? fDuration)
    {
        goSceneFadeOut = World.Instantiate(strFadeInPath);
        if (goSceneFadeOut is null) return;
        MyMethod.setParrent(goSceneFadeOut, goPanel01, Vector3.One, Vector3.Zero);
        if (goSceneFadeOut.GetComponent<TweenAlpha>() is not { } tw) return;
        if (fDuration is { } d) tw.Duration = d;
        tw.ResetToBeginning();
        tw.PlayForward();
    }

    /// <summary>
    /// Drops the screen's objects before the scene is left, and the resources nothing refers to any more. The black
    /// fade and its panel are dropped with the scene itself: removed a frame earlier, they would let the title flash up
    /// between the fade and the loading screen.
    /// </summary>
    public void releaseValiable()
    {
        World.Destroy(goSetHelpParrent);
        World.Destroy(goSetParrent);
        World.Destroy(goPopUpObj);
        World.Destroy(goParticle);
        World.Destroy(goBtnStart);
        World.Destroy(goAllNotActive);
        goSetHelpParrent = null;
        goSetParrent = null;
        goPopUpObj = null;
        goParticle = null;
        goBtnStart = null;
        goAllNotActive = null;
        World.ReleaseUnusedResources();
    }
}
