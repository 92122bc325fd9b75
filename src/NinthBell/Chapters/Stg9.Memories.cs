/*
 * Plays timed scenes as coroutines: each waits, changes the picture where needed, and most then
 * hand a fixed row to ctrlTalk. The returns from a memory mostly go through scMemoryStep, and the
 * place talks through scPlaceTalk, so those methods differ only in their numbers. The fades and
 * sepia masks are shared with the chapter's scripted scene changes, so a scene must clear or
 * replace what an earlier one left. Separately, setAutoType and scAutoType pass control back and
 * forth to advance a run of rows without taps, with bAutoType as their switch.
 */
using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// The memory scenes and place talks of the chapter before, kept so that a button naming one of them still works the
/// same way. Nothing in this chapter's own flow starts them.
/// </summary>
public partial class Stg9
{
    /// <summary>
    /// The wait is used twice: with fTime 2, talk 3 begins at two seconds, still under the black,
    /// and the black goes at four.
    /// </summary>
    public IEnumerator scBlackScreenAfter(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(3, true, true);
        yield return new WaitForSeconds(fTime);
        World.Destroy(goBlackScreen);
        goBlackScreen = null;
    }

    public override IEnumerator scEventStart1(float fTime)
    {
        // The wait is fixed at three seconds; fTime has no effect here.
        yield return new WaitForSeconds(3f);
        goBg07 = World.Find("Bg07" + strCloneSuffix);
        if (goBg07?.Find("bg_sumaho")?.GetComponent<UISprite>() is { } phone) phone.Enabled = true;
        ctrlTalk(213, true, true);
    }

    public override IEnumerator scEventStart2(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(811, true, true);
    }

    /// <summary>The usual memory return: fade, sepia off, fade back; with a talk number, that talk follows.</summary>
    private IEnumerator scMemoryStep(float fTime, int iTalk, bool bSepia, bool bRemoveChara = false, float fFade = fSceneFadeSeconds)
    {
        setButtonColorGray();
        sceneFadeIn();
        // Must follow sceneFadeIn, which creates the fade and writes its own duration into it; set
        // earlier, this value would be lost.
        if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } tin) tin.Duration = fFade;
        if (bRemoveChara) removeChara();
        yield return new WaitForSeconds(fTime);
        // Switched after the wait, so that with an fTime at least as long as the fade the change
        // of tint happens behind the black.
        setSepiaMasks(bSepia);
        sceneFadeOut();
        if (goSceneFadeOut?.GetComponent<TweenAlpha>() is { } tout) tout.Duration = fFade;
        // Row 0 means no talk: the scene ends as soon as the fade back has started.
        if (iTalk == 0) yield break;
        yield return new WaitForSeconds(2f);
        ctrlTalk(iTalk, true, true);
    }

    public IEnumerator scKaisouKyousituReturn(float fTime) => scMemoryStep(fTime, 128, false, fFade: 2f);

    public IEnumerator scKaisouTosyosituReturn(float fTime) => scMemoryStep(fTime, 0, false);

    public IEnumerator scKaisouReturn(float fTime) => scMemoryStep(fTime, 0, false, bRemoveChara: true);

    public IEnumerator scKaisouTaikukanReturn(float fTime) => scMemoryStep(fTime, 231, false);

    public IEnumerator scKaisouNakaniwa(float fTime)
    {
        setButtonColorGray();
        // Removes a fade left by an earlier scene, since overwriting the field would lose the only
        // reference kept here.
        World.Destroy(goSceneFadeInDes);
        goSceneFadeInDes = setBottomObj(strFadeInNoDesPath);
        yield return new WaitForSeconds(2f);
        ctrlTalk(200, true, true);
    }

    public IEnumerator scKaisouNakaniwaReturn(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        // Unlike scMemoryStep, the person goes only after the wait, behind the black, not as the
        // fade starts.
        removeChara();
        setSepiaMasks(false);
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        ctrlTalk(204, true, true);
    }

    public IEnumerator scKaisouTaikukan(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        // Clears an earlier gym background so that two never stack; scMoveStg removes this one on
        // the next move.
        World.Destroy(goBgTaikukan);
        goBgTaikukan = setBottomObj(strBgStillPath + "bg_taikukan");
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        setSepiaMasks(true);
        ctrlTalk(212, true, true);
    }

    /// <summary>
    /// Always waits two seconds: the place talks below do not pass on their fTime.
    /// </summary>
    private IEnumerator scPlaceTalk(int iTalk)
    {
        yield return new WaitForSeconds(2f);
        ctrlTalk(iTalk, true, true);
    }

    public override IEnumerator scPlace1Talk(float fTime) => scPlaceTalk(773);
    public override IEnumerator scPlace2Talk(float fTime) => scPlaceTalk(225);
    public override IEnumerator scPlace2TalkSecond(float fTime) => scPlaceTalk(191);
    public override IEnumerator scPlace3Talk(float fTime) => scPlaceTalk(707);
    public override IEnumerator scPlace4Talk(float fTime) => scPlaceTalk(503);
    public override IEnumerator scPlace5Talk(float fTime) => scPlaceTalk(327);
    public override IEnumerator scPlace6Talk(float fTime) => scPlaceTalk(494);
    public override IEnumerator scPlace7Talk(float fTime) => scPlaceTalk(156);

    public IEnumerator scTeijiSityoukaku(float fTime) { yield return new WaitForSeconds(fTime); ctrlTalk(623, true, true); }
    public IEnumerator scTeijiCard(float fTime) { yield return new WaitForSeconds(fTime); ctrlTalk(602, true, true); }
    public IEnumerator scStg5LastTalk(float fTime) { yield return new WaitForSeconds(fTime); ctrlTalk(632, true, true); }

    public override void setPlace5Event()
    {
        // Started by name with one float, so scPlace5Talk must keep that single parameter. The
        // flag is only read here.
        if (iNowBg == 5 && !bFirstShowPlace5) StartCoroutine(nameof(scPlace5Talk), 2f);
    }

    // ----- automatic advance ------------------------------------------------------------------------------------

    public const int iAutoTypeStart = 130;
    public const int iAutoTypeStop = 135;

    /// <summary>From row 130 the talk advances by itself, one row a second, until row 135.</summary>
    public override void setAutoType(int iTalkNo)
    {
        // A call made during typing is dropped whole, even for the start and stop rows.
        if (bTyping) return;
        if (iTalkNo == iAutoTypeStart)
        {
            bAutoType = true;
            setMaskDepth(101);
        }
        else if (iTalkNo == iAutoTypeStop)
        {
            bAutoType = false;
            setMaskDepth(iMaskDepthTalk);
            // Returning here schedules nothing more, so row 135 is the last one shown
            // automatically.
            return;
        }
        if (!bAutoType || bAutoTypeReturn) return;
        if (ttTypingText is { } tt) tt.fIntervalQ = 0.01f;
        // Each call schedules one row only: 130 passes 131f, which scAutoType casts back to 131.
        // The run goes on only if this method is called again for that row.
        StartCoroutine(nameof(scAutoType), (float)(iTalkNo + 1));
    }

    /// <summary>Waits a second and, while automatic advance is on, shows the row given (passed as the argument).</summary>
    public IEnumerator scAutoType(float fRow)
    {
        yield return new WaitForSeconds(1f);
        // Checked again because automatic advance may have been switched off during the second's
        // wait.
        if (bAutoType) ctrlTalk((int)fRow, false, false);
    }
}
