using System.Collections;
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Leaving a chapter from its talk rows: cleared ("StgEnd"), the ending ("Endding") and the game over ("GameOver").
/// Each blocks the input, waits, fades to black, releases resources, destroys all sounds and changes scene through
/// "Load". The pop-up menu, help, back to title and save reset are not built yet.
/// </summary>
public partial class StgBase
{
    public const string strGameResultScene = "GameResult";
    public const string strEndingScene = "Endding";
    public const string strGameOverScene = "GameOver";

    /// <summary>Activates (true) or deactivates the full-screen blocker.</summary>
    public void setAllNotActive(bool bShow) => GC_GameManager?.goAllNotActive?.SetActive(bShow);

    public virtual partial void setEndStg()
    {
        setAllNotActive(true);
        var app = AppManager.instance;
        if (app is not null && PP is { } pp) app.iChallengeStgNum = pp.setPPClearStg(app.iChallengeStgNum);
        StartCoroutine(nameof(scEndStg), 5f);
    }

    public virtual partial void startEnding()
    {
        setAllNotActive(true);
        StartCoroutine(nameof(scEndingStart), 4f);
    }

    /// <summary>The last row of a game-over talk: waits 4 s, fades and leaves for "GameOver".</summary>
    public IEnumerator scStartGameOver() => leaveStage(4f, strGameOverScene);

    public virtual partial IEnumerator scEndStg(float fTime) => leaveStage(fTime, strGameResultScene);

    public virtual partial IEnumerator scEndingStart(float fTime) => leaveStage(fTime, strEndingScene);

    public virtual partial IEnumerator scGameOver(float fTime) => leaveStage(fTime, strGameResultScene);

    /// <summary>Waits, fades to black over a second, releases, destroys all sounds and goes to the scene through "Load".</summary>
    private IEnumerator leaveStage(float fWait, string strScene)
    {
        yield return new WaitForSeconds(fWait);
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(1f);
        World.ReleaseUnusedResources();
        Audio?.ALLSoundDestroy();
        SceneFlow.setMoveScene(World, strScene);
    }
}
