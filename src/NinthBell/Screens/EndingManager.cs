using System.Collections;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>
/// The ending ("Endding"), after the last chapter. The first tap on the background opens the review pop-up and
/// re-targets the background's button; a later tap leaves for the title and on the way counts the last chapter as
/// cleared. Sits on the scene object tagged "SceneManager".
/// </summary>
public sealed class EndingManager : Component
{
    /// <summary>The background button's operation once the review pop-up has been offered.</summary>
    public const string strLeaveMethod = nameof(moveTitleScene);

    /// <summary>How long the screen stays blocked at entry.</summary>
    public const float fEnterBlockSeconds = 0.8f;

    /// <summary>The slow fade from black at entry.</summary>
    public const float fEnterFadeSeconds = 4f;

    /// <summary>The fade to black when leaving, and how far into it the scene changes.</summary>
    public const float fLeaveFadeSeconds = 3.5f;
    public const float fLeaveWaitSeconds = 3f;

    /// <summary>Tap guard of the leaving tap.</summary>
    public bool bBtnActFlg = true;

    /// <summary>Parent of the black fades.</summary>
    public GameObject? goMiddleObj;

    /// <summary>The fade from black at entry.</summary>
    public GameObject? goSceneFadeOut;

    /// <summary>The fade to black when leaving.</summary>
    public GameObject? goSceneFadeIn;

    /// <summary>The review pop-up, part of the scene, inactive until the first tap.</summary>
    public GameObject? goReviewPopUp;

    /// <summary>The full-screen input blocker.</summary>
    public GameObject? goAllNotActive;

    /// <summary>The button of the full-screen background; its operation changes after the first tap.</summary>
    public BtnMng? BgBtnMng;

    protected internal override void Awake()
    {
        goSceneFadeOut = GameScreenFade.CreateAndPlay(World, GameScreenFade.strFadeOutPath, goMiddleObj, fEnterFadeSeconds);
        goAllNotActive?.SetActive(true);
        StartCoroutine(nameof(scGoAllNotActiveFalse));
    }

    protected internal override void Start()
    {
        var audio = AudioManager.instance;
        audio?.SetData("button", enumSoundType.SE, false, 1f, false);
        // The pop-up's close button; the Game scene destroyed the sounds registered at launch.
        audio?.SetData("cancel", enumSoundType.SE, false, 0.7f, false);
    }

    public IEnumerator scGoAllNotActiveFalse()
    {
        yield return new WaitForSeconds(fEnterBlockSeconds);
        goAllNotActive?.SetActive(false);
    }

    /// <summary>The background's first tap: the review pop-up opens, and the next tap on the background leaves.</summary>
    public void setBgMethod()
    {
        AudioManager.instance?.Play("button");
        if (BgBtnMng is not null) BgBtnMng.strFuncName = strLeaveMethod;
        goReviewPopUp?.SetActive(true);
    }

    /// <summary>The review pop-up's close button.</summary>
    public void destroyPopUp()
    {
        AudioManager.instance?.Play("cancel");
        goReviewPopUp?.SetActive(false);
    }

    /// <summary>The background after its first tap: back to the title.</summary>
    public void moveTitleScene()
    {
        if (!bBtnActFlg) return;
        AudioManager.instance?.Play("button");
        bBtnActFlg = false;
        StartCoroutine(nameof(btnActOn));
    }

    public IEnumerator btnActOn()
    {
        // Seeing the ending counts the last chapter as cleared (the title then shows its cleared logo).
        PPManager.instance?.setPPEndingClear();
        goSceneFadeIn = GameScreenFade.CreateAndPlay(World, GameScreenFade.strFadeInPath, goMiddleObj, fLeaveFadeSeconds);
        yield return new WaitForSeconds(fLeaveWaitSeconds);
        SceneFlow.setMoveScene(World, SceneFlow.strTitleScene);
        bBtnActFlg = true;
    }
}
