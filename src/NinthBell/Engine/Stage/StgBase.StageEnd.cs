using System.Collections;
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Leaving a chapter: cleared ("StgEnd" → "GameResult"), the last chapter's ending ("Endding"), the game over
/// ("GameOver"), back to the title and the save-data reset. The slow exits block the input, wait, fade to black,
/// release resources, destroy all sounds and change scene through "Load"; only one exit ever runs. Also the stage's
/// pop-up menu and the three help pages.
/// </summary>
public partial class StgBase
{
    public const string strGameResultScene = "GameResult";
    public const string strEndingScene = "Endding";
    public const string strGameOverScene = "GameOver";
    public const string strPopUpStgMenuPath = "Title/PopUpStgMenu";
    public const string strHelpPath = "Help/Help";

    /// <summary>Depth of the grey screen behind the help pages.</summary>
    public const int iHelpGrayDepth = 1300;

    /// <summary>The last help page.</summary>
    public const int iHelpPages = 3;

    /// <summary>How long <see cref="startEndStg"/> waits for the text being typed before it tries again.</summary>
    public const float fEndStgRetrySeconds = 0.5f;

    /// <summary>An exit has started: the scene is being left and no second exit may start.</summary>
    public bool bStageExit;

    /// <summary>Activates (true) or deactivates the full-screen blocker.</summary>
    public void setAllNotActive(bool bShow) => GC_GameManager?.goAllNotActive?.SetActive(bShow);

    /// <summary>Marks the start of an exit; false (and logged) when one has already started.</summary>
    protected bool chkStartStageExit(string strExit)
    {
        if (bStageExit)
        {
            Services.Log.Info($"{strExit}: the stage is already being left; ignored.");
            return false;
        }
        bStageExit = true;
        return true;
    }

    /// <summary>The chapter is cleared: the next chapter becomes the one to play, "Start" goes; cleared count kept or raised.</summary>
    private void setClearProgress()
    {
        var app = AppManager.instance;
        if (app is not null && PP is { } pp) app.iChallengeStgNum = pp.setPPClearStg(app.iChallengeStgNum);
    }

    public virtual partial void setEndStg()
    {
        if (!chkStartStageExit(nameof(setEndStg))) return;
        setAllNotActive(true);
        setClearProgress();
        StartCoroutine(nameof(scEndStg), 5f);
    }

    /// <summary>A control that clears the chapter at once: progress moves on and "GameResult" follows, with no fade.</summary>
    public void startClear()
    {
        if (!chkStartStageExit(nameof(startClear))) return;
        setClearProgress();
        SceneFlow.setMoveScene(World, strGameResultScene);
    }

    /// <summary>
    /// A control that shows the result screen without clearing: waits (in steps of half a second) until no text is
    /// being typed, then fades, releases, destroys all sounds and leaves for "GameResult".
    /// </summary>
    public void startEndStg()
    {
        if (bStageExit) return;
        if (bTyping)
        {
            Invoke(nameof(startEndStg), fEndStgRetrySeconds);
            return;
        }
        bStageExit = true;
        setFadeIn();
        startFadeIn();
        releaseStage();
        SceneFlow.setMoveScene(World, strGameResultScene);
    }

    public virtual partial void startEnding()
    {
        if (!chkStartStageExit(nameof(startEnding))) return;
        setAllNotActive(true);
        StartCoroutine(nameof(scEndingStart), 4f);
    }

    /// <summary>The last row of a game-over talk: waits 4 s, fades and leaves for "GameOver".</summary>
    public IEnumerator scStartGameOver()
    {
        bStageExit = true;
        return leaveStage(4f, strGameOverScene);
    }

    public virtual partial IEnumerator scEndStg(float fTime) => leaveStage(fTime, strGameResultScene);

    public virtual partial IEnumerator scEndingStart(float fTime) => leaveStage(fTime, strEndingScene);

    public virtual partial IEnumerator scGameOver(float fTime) => leaveStage(fTime, strGameResultScene);

    /// <summary>
    /// The shared start of a chapter's game-over talk: marks it begun (a second game over is not started), dims the
    /// command buttons and shows <paramref name="iTalkNum"/>. Returns false when a game-over talk is already running.
    /// </summary>
    protected bool startGameOverTalk(int iTalkNum)
    {
        if (bGameOverTextStart) return false;
        bGameOverTextStart = true;
        setButtonColorGray();
        ctrlTalk(iTalkNum, true, true);
        return true;
    }

    /// <summary>Waits, fades to black over a second, releases, destroys all sounds and goes to the scene through "Load".</summary>
    private IEnumerator leaveStage(float fWait, string strScene)
    {
        yield return new WaitForSeconds(fWait);
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(1f);
        releaseStage();
        SceneFlow.setMoveScene(World, strScene);
    }

    /// <summary>Frees the resources nothing refers to any more and destroys every sound.</summary>
    private void releaseStage()
    {
        World.ReleaseUnusedResources();
        Audio?.ALLSoundDestroy();
    }

    // ----- back to the title and the save-data reset ---------------------------------------------------------------

    /// <summary>The pop-up menu's "Back to Title": the chapter stays in progress and resumes at its last save point.</summary>
    public void startTitle()
    {
        if (!chkStartStageExit(nameof(startTitle))) return;
        StartCoroutine(nameof(scStartTitle));
    }

    /// <summary>Saves the committed power, fades to black, releases, saves the progress keys and goes to the title.</summary>
    public IEnumerator scStartTitle()
    {
        PP?.setPPPower(getPowerFill(GC_GameManager?.goPowerGaugeHide));
        setSe("button");
        setAllNotActive(true);
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(1f);
        releaseStage();
        if (PP is { } pp)
        {
            pp.setPP(PPManager.strClearStgNum, pp.iClearStgNum);
            pp.setPP(PPManager.strChallengeStgNum, AppManager.instance?.iChallengeStgNum ?? pp.iChallengeStgNum);
        }
        SceneFlow.setMoveScene(World, SceneFlow.HubScene(World));
    }

    /// <summary>
    /// The pop-up menu's save reset (after its confirmation): the whole store is wiped, no chapter is chosen, and the
    /// game goes to the title at once. The save data's memory of the progress is cleared with the store, so that the
    /// next Game scene does not write the wiped progress back.
    /// </summary>
    public void resetSaveData()
    {
        if (!chkStartStageExit(nameof(resetSaveData))) return;
        if (PP is { } pp)
        {
            pp.deleteAllPP();
            pp.iClearStgNum = 0;
            pp.iChallengeStgNum = 0;
        }
        if (AppManager.instance is { } app) app.iChallengeStgNum = 0;
        Audio?.ALLSoundDestroy();
        SceneFlow.setMoveScene(World, SceneFlow.HubScene(World));
    }

    // ----- the pop-up menu -----------------------------------------------------------------------------------------

    /// <summary>The menu button: opens the stage's pop-up menu and shows the vibration switch's state.</summary>
    public void popUpMenuObj()
    {
        if (bStageExit || goPopUpObj is { IsDestroyed: false }) return;
        setSe("button");
        goPopUpObj = setBottomObj(strPopUpStgMenuPath);
        AppManager.instance?.chkVibe();
    }

    /// <summary>Closes the pop-up menu.</summary>
    public void destroyPopUpMenu()
    {
        setSe("cancel");
        World.Destroy(goPopUpObj);
        goPopUpObj = null;
        World.ReleaseUnusedResources();
    }

    /// <summary>The save reset button of the pop-up menu: asks first, in the menu's own confirmation panel.</summary>
    public void showResetSaveConfirm() => setResetSaveConfirm(true, "button");

    /// <summary>The confirmation's "No": the menu stays open and nothing is erased.</summary>
    public void resetResetSaveConfirm() => setResetSaveConfirm(false, "cancel");

    private void setResetSaveConfirm(bool bShow, string strSe)
    {
        setSe(strSe);
        goPopUpObj?.Find("ResetConfirm")?.SetActive(bShow);
    }

    // ----- help ---------------------------------------------------------------------------------------------------

    /// <summary>Shows help page 1 over a grey screen.</summary>
    public void showHelp()
    {
        if (goHelp is { IsDestroyed: false }) return;
        setSe("button");
        setGrayScreen();
        startGrayScreen();
        setSpriteDepth(goGrayScreen, iHelpGrayDepth);
        goHelp = setBottomObj(strHelpPath);
        iHelpCounter = 1;
        goHelpReset = null;
    }

    /// <summary>"HelpNext": turns on by the argument's pages; the last page swaps the next button for the close button.</summary>
    public void setNextHelp(string[] strArrArg)
    {
        if (!TryParseArg(strArrArg, nameof(setNextHelp), out var step)) return;
        setSe("button");
        iHelpCounter = Math.Clamp(iHelpCounter + step, 1, iHelpPages);
        if (goHelpReset is null || goHelpReset.IsDestroyed) goHelpReset = goHelp?.Find("HelpReset");
        if (iHelpCounter >= iHelpPages)
        {
            goHelp?.Find("HelpNext")?.SetActive(false);
            if (goHelpReset?.GetComponent<UISprite>() is { } s) s.Enabled = true;
            if (goHelpReset?.GetComponent<TapArea>() is { } t) t.Enabled = true;
        }
        if (goHelp?.GetComponent<UISprite>() is { } page) page.SpriteName = "help" + Num(iHelpCounter);
    }

    /// <summary>"HelpReset": closes the help; the next opening starts at page 1 again.</summary>
    public void resetHelp()
    {
        setSe("cancel");
        World.Destroy(goHelp);
        World.Destroy(goGrayScreen);
        goHelp = null;
        goGrayScreen = null;
        goHelpReset = null;
        iHelpCounter = 1;
        if (!bSearchMode && GC_GameManager?.C_TalkObj.goParrent is not { ActiveSelf: true })
            setButtonColorDefult();
    }
}
