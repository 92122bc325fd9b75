using System.Collections;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>
/// The game-over screen ("GameOver"): a sad theme and one button back to the title. Leaving throws away the lost
/// chapter's progress but keeps the clear count and the chapter number, so the title's start replays that chapter
/// from its beginning. Sits on the scene object tagged "SceneManager".
/// </summary>
public sealed class GameOverManager : Component
{
    public const int iLastChapter = 9;

    /// <summary>How long the entering fade runs and the screen stays blocked.</summary>
    public const float fEnterSeconds = 0.8f;

    /// <summary>How long the leaving fade to black takes.</summary>
    public const float fLeaveFadeSeconds = 1f;

    /// <summary>Tap guard of the title button.</summary>
    public bool bBtnActFlg = true;

    /// <summary>Seconds between the tap and the leaving fade (the button's press shows first).</summary>
    public float fBtnWait = 0.21f;

    /// <summary>Parent of the black fades.</summary>
    public GameObject? goMiddleObj;

    /// <summary>The black fade of the moment.</summary>
    public GameObject? goSceneFadeOut;

    /// <summary>The full-screen input blocker.</summary>
    public GameObject? goAllNotActive;

    protected internal override void Awake()
    {
        goSceneFadeOut = GameScreenFade.CreateAndPlay(World, GameScreenFade.strFadeOutPath, goMiddleObj, fEnterSeconds);
        goAllNotActive?.SetActive(true);
        StartCoroutine(nameof(scGoAllNotActiveFalse));
    }

    protected internal override void Start()
    {
        var audio = AudioManager.instance;
        audio?.SetData("kanasimi", enumSoundType.BGM, false, 0.3f, true);
        audio?.SetData("start", enumSoundType.SE, false, 1f, false);
        audio?.Play("kanasimi");
    }

    public IEnumerator scGoAllNotActiveFalse()
    {
        yield return new WaitForSeconds(fEnterSeconds);
        goAllNotActive?.SetActive(false);
    }

    /// <summary>The title button.</summary>
    public void moveTitleScene()
    {
        if (!bBtnActFlg) return;
        bBtnActFlg = false;
        AudioManager.instance?.Play("start");
        StartCoroutine(nameof(btnActOn));
    }

    public IEnumerator btnActOn()
    {
        yield return new WaitForSeconds(fBtnWait);
        goSceneFadeOut = GameScreenFade.CreateAndPlay(World, GameScreenFade.strFadeInPath, goMiddleObj);
        var audio = AudioManager.instance;
        audio?.StopEffect("kanasimi", fLeaveFadeSeconds);
        yield return new WaitForSeconds(fLeaveFadeSeconds);
        audio?.Destroy(true);

        // The lost chapter's state goes; the clear count and the chapter to replay stay.
        var app = AppManager.instance;
        var pp = PPManager.instance;
        if (app is not null)
        {
            if (app.iChallengeStgNum > iLastChapter) app.iChallengeStgNum = iLastChapter;
            if (pp is not null)
            {
                app.iClearStgNumber = pp.iClearStgNum;
                pp.deleteAllPPWriteBack(app.iClearStgNumber, app.iChallengeStgNum);
            }
        }
        SceneFlow.setMoveScene(World, SceneFlow.strTitleScene);
        bBtnActFlg = true;
    }
}
