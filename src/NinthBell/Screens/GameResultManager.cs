using System.Collections;
using System.Globalization;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>
/// The chapter result screen ("GameResult"): the title picture of the chapter just cleared, with a button on to the
/// next chapter's start screen and one back to the title. The stage end has already counted the clear and advanced
/// the chapter number. Sits on the scene object tagged "SceneManager".
/// </summary>
public sealed class GameResultManager : Component
{
    public const string strStageTitlePrefix = "start_";
    public const string strGameStartScene = "GameStart";
    public const int iLastChapter = 9;

    public const float fFadeSeconds = 1f;

    /// <summary>Parent of the leaving black fade.</summary>
    public GameObject? goBtoomObj;

    /// <summary>Parent of the entering black fade.</summary>
    public GameObject? goMiddleObj;

    /// <summary>The full-screen input blocker.</summary>
    public GameObject? goAllNotActive;

    /// <summary>The black fade of the moment.</summary>
    public GameObject? goSceneFadeOut;

    /// <summary>Held by the scene; not used.</summary>
    public GameObject? GC_GameResultManager;

    /// <summary>The chapter title picture.</summary>
    public UISprite? uisStageTitle;

    /// <summary>The "next" button; hidden when there is no chapter after the one cleared.</summary>
    public GameObject? goNextButton;

    private bool bLeaving;

    protected internal override void Awake()
    {
        goAllNotActive?.SetActive(true);
        goSceneFadeOut = GameScreenFade.Create(World, GameScreenFade.strFadeOutPath, goMiddleObj);
    }

    protected internal override void Start()
    {
        var audio = AudioManager.instance;
        audio?.SetData("stageClear", enumSoundType.BGM, false, 0.3f, false);
        audio?.SetData("button", enumSoundType.SE, false, 1f, false);
        audio?.Play("stageClear");
        GameScreenFade.Play(goSceneFadeOut);
        StartCoroutine(nameof(scSceneFadeOut));
        var iCleared = (AppManager.instance?.iChallengeStgNum ?? 0) - 1;
        changeStageTitleSprite(strStageTitlePrefix + iCleared.ToString(CultureInfo.InvariantCulture));

        // After the last chapter there is no start screen to go on to (only a developer's clear gets here then).
        var iNext = PPManager.instance?.iChallengeStgNum ?? 0;
        if (goNextButton is not null && (iNext < 1 || iNext > iLastChapter)) goNextButton.SetActive(false);
    }

    public void changeStageTitleSprite(string strSpriteName)
    {
        if (uisStageTitle is not null) uisStageTitle.SpriteName = strSpriteName;
    }

    public IEnumerator scSceneFadeOut()
    {
        yield return new WaitForSeconds(fFadeSeconds);
        World.Destroy(goSceneFadeOut);
        goSceneFadeOut = null;
        World.ReleaseUnusedResources();
        goAllNotActive?.SetActive(false);
    }

    /// <summary>The "next" button: the next chapter's start screen.</summary>
    public void moveNextGame()
    {
        if (!beginLeaving()) return;
        StartCoroutine(nameof(scMoveNextGame));
    }

    /// <summary>The "title" button.</summary>
    public void moveTitleScene()
    {
        if (!beginLeaving()) return;
        StartCoroutine(nameof(scMoveTitleScene));
    }

    private bool beginLeaving()
    {
        if (bLeaving) return false;
        bLeaving = true;
        goAllNotActive?.SetActive(true);
        AudioManager.instance?.Play("button");
        return true;
    }

    public IEnumerator scMoveNextGame()
    {
        yield return scFadeToBlack();
        var app = AppManager.instance;
        // The chapter number the stage end saved.
        if (app is not null && PPManager.instance is { } pp) app.iChallengeStgNum = pp.iChallengeStgNum;
        SceneFlow.setMoveScene(World, strGameStartScene);
    }

    public IEnumerator scMoveTitleScene()
    {
        yield return scFadeToBlack();
        SceneFlow.setMoveScene(World, SceneFlow.strTitleScene);
    }

    private IEnumerator scFadeToBlack()
    {
        goSceneFadeOut = GameScreenFade.CreateAndPlay(World, GameScreenFade.strFadeInPath, goBtoomObj);
        yield return new WaitForSeconds(fFadeSeconds);
        releaseValiable();
        AudioManager.instance?.Destroy(true);
    }

    /// <summary>Forgets (does not destroy) the scene objects held.</summary>
    public void releaseValiable()
    {
        goBtoomObj = null;
        goAllNotActive = null;
        goSceneFadeOut = null;
    }
}
