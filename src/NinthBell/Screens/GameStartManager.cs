using System.Collections;
using System.Globalization;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>
/// The chapter start screen ("GameStart"): the title picture of the chapter about to be played, then a tap leads on,
/// to the opening before the first play of chapter 1 and straight into the Game scene in every other case.
/// Sits on the scene object tagged "SceneManager"; its buttons reach it through the button dispatch.
/// </summary>
public sealed class GameStartManager : Component
{
    public const string strStageTitlePrefix = "start_";
    public const string strOpeningScene = "Opening";

    /// <summary>How long the screen stays blocked while the black fade clears, and how long the leaving fade takes.</summary>
    public const float fFadeSeconds = 1f;

    /// <summary>Parent of the leaving black fade.</summary>
    public GameObject? goBtoomObj;

    /// <summary>Held by the scene; this controller does not use it.</summary>
    public GameObject? goMiddleObj;

    /// <summary>The full-screen input blocker.</summary>
    public GameObject? goAllNotActive;

    /// <summary>The scene's own fade from black at entry; the fade to black once the screen is being left.</summary>
    public GameObject? goSceneFadeOut;

    /// <summary>The chapter title picture.</summary>
    public UISprite? uisStageTitle;

    private bool bLeaving;

    protected internal override void Awake()
    {
        // The Game scene writes "ChallengeStgNum" back from this mirror after the wipe of moveNextGame.
        var app = AppManager.instance;
        var pp = PPManager.instance;
        if (pp is not null && app is not null) pp.iChallengeStgNum = app.iChallengeStgNum;
        goAllNotActive?.SetActive(true);
    }

    protected internal override void Start()
    {
        var audio = AudioManager.instance;
        audio?.SetData("stageStart", enumSoundType.BGM, false, 0.3f, false);
        audio?.SetData("start", enumSoundType.SE, false, 1f, false);
        // The back button's sound; the scene before may have destroyed the one registered at launch.
        audio?.SetData("cancel", enumSoundType.SE, false, 0.7f, false);
        audio?.Play("stageStart");
        if (goSceneFadeOut is not null)
        {
            goSceneFadeOut.SetActive(true);
            GameScreenFade.Play(goSceneFadeOut);
        }
        StartCoroutine(nameof(scSceneFadeOut));
        changeStageTitleSprite(strStageTitlePrefix + Num(AppManager.instance?.iChallengeStgNum ?? 0));
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the named title picture; a name without a picture shows nothing.</summary>
    public void changeStageTitleSprite(string strSpriteName)
    {
        if (uisStageTitle is not null) uisStageTitle.SpriteName = strSpriteName;
    }

    public IEnumerator scSceneFadeOut()
    {
        yield return new WaitForSeconds(fFadeSeconds);
        goAllNotActive?.SetActive(false);
    }

    /// <summary>The screen's tap: on to the opening or the chapter.</summary>
    public void moveNextGame()
    {
        if (!beginLeaving("start")) return;
        StartCoroutine(nameof(scMoveNextGame));
    }

    /// <summary>The back button: to the title, the store left as it is.</summary>
    public void moveTitleScene()
    {
        if (!beginLeaving("cancel")) return;
        StartCoroutine(nameof(scMoveTitleScene));
    }

    /// <summary>The first tap that leaves blocks the screen and sounds; any tap after it does nothing.</summary>
    private bool beginLeaving(string strSound)
    {
        if (bLeaving) return false;
        bLeaving = true;
        goAllNotActive?.SetActive(true);
        AudioManager.instance?.Play(strSound);
        return true;
    }

    public IEnumerator scMoveNextGame()
    {
        yield return scFadeToBlack();

        // A chapter begun before, or any chapter but the first, is started fresh in the Game scene from an empty
        // store (the Game scene writes the two progress keys back). Chapter 1 not yet begun plays the opening first.
        var app = AppManager.instance;
        var pp = PPManager.instance;
        var iChapter = app?.iChallengeStgNum ?? 0;
        var bStarted = (pp?.getPPFirstStart(PPManager.strStart) ?? 0) != 0;
        string strNext;
        if (bStarted || iChapter != 1)
        {
            pp?.deleteAllPP();
            strNext = SceneFlow.strGameScene;
        }
        else strNext = strOpeningScene;
        SceneFlow.setMoveScene(World, strNext);
    }

    public IEnumerator scMoveTitleScene()
    {
        yield return scFadeToBlack();
        // The chapter shown here was not started: the mirror goes back to what the store holds.
        PPManager.instance?.getPP(PPManager.strChallengeStgNum);
        SceneFlow.setMoveScene(World, SceneFlow.strTitleScene);
    }

    private IEnumerator scFadeToBlack()
    {
        goSceneFadeOut = GameScreenFade.CreateAndPlay(World, GameScreenFade.strFadeInPath, goBtoomObj);
        AudioManager.instance?.StopEffect("stageStart", fFadeSeconds);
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
