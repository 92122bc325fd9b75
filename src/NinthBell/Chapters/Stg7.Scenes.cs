/*
 * Turns the number of a talk that has just ended into what comes next in the trial: an item
 * gained, a timed change of scene, or a person put on or taken off the screen. setEndTalkOption
 * runs these steps in that order, and setEndTalkSpecialProcessing starts the matching sequence by
 * method name. The fading sequences share fadeAndTalk, which swaps the background behind the
 * darkened screen and then starts the next talk. goBgSaiban holds the shown background and iNowBg
 * its number; showMemoryPlace and showCourtroomAgain update both together.
 */
using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>What follows the end of a talk: the fades between parts of the hearing and the remembered places.</summary>
public partial class Stg7
{
    public const string strFadeInNoDesClone = "BlackFadeInNoDes(Clone)";
    public const string strMabutaPath = "MabutaWidget";

    public override void setEndTalkOption(string[] strArrArg)
    {
        setEndTalkGetItem(strArrArg);
        setEndTalkSpecialProcessing(strArrArg);
        setEndTalkAfterChara();
    }

    public override void setEndTalkGetItem(string[] strArrArg)
    {
        if (TryParseArg(strArrArg, nameof(setEndTalkGetItem), out var n) && n == 268) ctrlGetItem("Item10");
    }

    public override void setEndTalkSpecialProcessing(string[] strArrArg)
    {
        // Runs before the number is parsed, so this object is hidden even when no case below
        // applies.
        GC_GameManager?.C_TalkObj.goParrent?.SetActive(false);
        if (!TryParseArg(strArrArg, nameof(setEndTalkSpecialProcessing), out var n)) return;
        // Each sequence is started by name with a single float, its wait in seconds. A new one
        // needs a method taking just that float, which is why scTaikukan, with its extra talk
        // number, is reached through scToTaikukan1 and scToTaikukan2.
        switch (n)
        {
            case 42:
                // scFadePackToTalk shows the gallery and the bell on goBgSaiban, so an empty field
                // is filled by looking the courtroom up under its clone name.
                goBgSaiban ??= World.Find("Bg12(Clone)");
                resetBg();
                StartCoroutine(nameof(scFadePackToTalk), 2.8f);
                break;
            case 214 or 246 or 279:
                // All three talks lead to talk 224, and the second presentation point must count
                // as not passed when it plays.
                bSecondTeiji = false;
                StartCoroutine(nameof(scFadePackToTalk2), 2.8f);
                break;
            case 285 or 291: StartCoroutine(nameof(scFadePackToTalk3), 0.1f); break;
            case 306: StartCoroutine(nameof(scFadePackToTalk4), 1.8f); break;
            case 342 or 363: StartCoroutine(nameof(scFadePackToTalk5), 2.8f); break;
            case 444: StartCoroutine(nameof(scFadePackToTalk6), 2.8f); break;
            case 543: StartCoroutine(nameof(scGameOver), 0.1f); break;
            case 617: StartCoroutine(nameof(scFadePackToTalk7), 2.8f); break;
            case 700: StartCoroutine(nameof(scToTaikukan1), 2.8f); break;
            case 714: StartCoroutine(nameof(scToSaiban1), 2.8f); break;
            case 735: StartCoroutine(nameof(scToSyoukouguti1), 2.8f); break;
            case 758: StartCoroutine(nameof(scToKyousitu1), 2.8f); break;
            case 812: StartCoroutine(nameof(scToFirstStory), 2.8f); break;
            case 852: StartCoroutine(nameof(scToTaikukan2), 2.8f); break;
            case 866: StartCoroutine(nameof(scToSaiban2), 2.8f); break;
            case 928: StartCoroutine(nameof(scJyououKatariEnd), 2.8f); break;
            case 953: StartCoroutine(nameof(scToSyoukouguti2), 2.8f); break;
            case 975: StartCoroutine(nameof(scToKyousitu2), 2.8f); break;
        }
    }

    public override void setEndTalkAfterChara()
    {
        if (string.IsNullOrEmpty(strCharaName) && !string.IsNullOrEmpty(strFileNum)) strCharaName = "Chara" + strFileNum;
        setMaskDepth(iMaskDepthScene);
        // A destroyed object can still be referenced by goChara, so both conditions are checked.
        // With a person shown and a name set, neither branch below runs and that person stays.
        var shown = goChara is { IsDestroyed: false };
        if (!shown && !string.IsNullOrEmpty(strCharaName))
        {
            // The last segment of strCharaPath is swapped for the name: "A/B/Old" with "Chara4"
            // gives "A/B/Chara4". The path must contain a slash, or the slice throws.
            goChara = setBottomObj(strCharaPath[..strCharaPath.LastIndexOf('/')] + "/" + strCharaName);
            strCharaNameTmp = goChara?.Name ?? "";
        }
        else if (shown && string.IsNullOrEmpty(strCharaName))
        {
            resetCharaObj();
            strCharaNameTmp = "";
        }
    }

    // ----- fades --------------------------------------------------------------------------------------------------

    /// <summary>The screen darkens over <paramref name="fDuration"/> seconds.</summary>
    protected void startSceneFadeIn(float fDuration)
    {
        goSceneFadeIn = setBottomObj(strFadeInNoDesPath);
        if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fDuration;
    }

    /// <summary>The darkening goes and the scene comes back over <paramref name="fDuration"/> seconds.</summary>
    protected void startSceneFadeOut(float fDuration, int? iDepth = null)
    {
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        // Must precede the lines that read goSceneFadeOut; duration and depth are then set before
        // startFadeOut is called.
        setFadeOut();
        if (goSceneFadeOut?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fDuration;
        if (iDepth is { } d && goSceneFadeOut?.GetComponent<UISprite>() is { } s) s.Depth = d;
        startFadeOut();
        StartCoroutine(nameof(scFadeOut), fDuration);
    }

    /// <summary>Darken, wait, change the scene, brighten, wait, then the next talk.</summary>
    private IEnumerator fadeAndTalk(float fTime, Action? change, int iTalk, float fDuration = fSceneFade)
    {
        // The wait and the fade length are separate. With a wait of 2.8 and the default fade of 3
        // seconds, the scene changes at 2.8 and the next talk starts at 5.6, each 0.2 seconds
        // before the fade's set time is up.
        startSceneFadeIn(fDuration);
        yield return new WaitForSeconds(fTime);
        change?.Invoke();
        startSceneFadeOut(fDuration);
        yield return new WaitForSeconds(fTime);
        ctrlTalk(iTalk, true, true);
    }

    public override IEnumerator scFadePackToTalk(float time) => fadeAndTalk(time, () =>
    {
        setChildShown(goBgSaiban, strGallery, true);
        setChildShown(goBgSaiban, strGoldBell, true);
    }, 54);

    public override IEnumerator scFadePackToTalk2(float time) => fadeAndTalk(time, null, 224);

    public override IEnumerator scFadePackToTalk3(float time)
    {
        yield return new WaitForSeconds(time);
        ctrlTalk(297, true, true);
    }

    /// <summary>
    /// The 2-second fade goes with the 1.8-second wait given after talk 306; the default 3 seconds
    /// would leave 1.2 seconds of brightening to run when talk 314 starts.
    /// </summary>
    public override IEnumerator scFadePackToTalk4(float time) => fadeAndTalk(time, null, 314, 2f);

    public override IEnumerator scFadePackToTalk5(float time) => fadeAndTalk(time, null, 314);

    public override IEnumerator scFadePackToTalk6(float time) => fadeAndTalk(time, null, 453);

    public override IEnumerator scFadePackToTalk7(float time) => fadeAndTalk(time, null, 624);

    public IEnumerator scTaikukan(float time, int iTalk) => fadeAndTalk(time, () =>
    {
        World.Destroy(World.Find(strFadeInNoDesClone));
        showMemoryPlace(3);
    }, iTalk);

    public IEnumerator scToTaikukan1(float time) => scTaikukan(time, 707);

    public IEnumerator scToTaikukan2(float time) => scTaikukan(time, 859);

    public IEnumerator scToSaiban1(float time) => fadeAndTalk(time, () => showCourtroomAgain(true), 721);

    public IEnumerator scToSaiban2(float time) => fadeAndTalk(time, () => showCourtroomAgain(false), 874);

    public IEnumerator scToSyoukouguti1(float time) => fadeAndTalk(time, () => showEntranceInSepia(), 742);

    public IEnumerator scToSyoukouguti2(float time) => fadeAndTalk(time, () => showEntranceInSepia(), 959);

    /// <summary>
    /// The eyelids go into the middle layer here and into the bottom one in scToKyousitu2; the
    /// layer is read when the change runs, not when the sequence starts.
    /// </summary>
    public IEnumerator scToKyousitu1(float time) => fadeAndTalk(time, () => showClassroomWaking(GC_GameManager?.goMiddleObj), 765);

    public IEnumerator scToKyousitu2(float time) => fadeAndTalk(time, () => showClassroomWaking(GC_GameManager?.goBottomObj), 980);

    /// <summary>
    /// Talk 691 starts with goBgSaiban empty, while iNowBg keeps the number of the last place.
    /// </summary>
    public IEnumerator scToFirstStory(float time) => fadeAndTalk(time, removeShownBg, 691);

    public IEnumerator scJyououKatariEnd(float time)
    {
        // Nothing is darkened first: only the brightening plays, with its sprite set to depth 69.
        startSceneFadeOut(fSceneFade, 69);
        yield return new WaitForSeconds(time);
        ctrlTalk(936, true, true);
    }

    public override IEnumerator scGameOver(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(iGameOverStory, true, true);
    }

    /// <summary>Sequences a button may start by name; nothing in the hearing's own flow starts them.</summary>
    public IEnumerator scClowTalkStart(float time)
    {
        yield return new WaitForSeconds(time);
        ctrlTalk(397, true, true);
    }

    public IEnumerator scClowTalkStart2(float time)
    {
        yield return new WaitForSeconds(time);
        ctrlTalk(407, true, true);
    }

    public override IEnumerator scFileMask(float fTime)
    {
        // 1203 lies above the 1201 that setNextTalkOption gives the grey screen. Afterwards the
        // mask goes to iMaskDepthTalk, whatever depth it had before.
        setMaskDepth(1203);
        yield return new WaitForSeconds(fTime);
        setMaskDepth(iMaskDepthTalk);
    }

    // ----- scene changes --------------------------------------------------------------------------------------

    private void removeShownBg()
    {
        World.Destroy(goBgSaiban);
        // Cleared so that later code does not work on a destroyed object and the ??= in
        // setEndTalkSpecialProcessing can look the courtroom up again.
        goBgSaiban = null;
    }

    private void showMemoryPlace(int iPlace)
    {
        removeShownBg();
        goBgSaiban = setBottomObj(strBgStillPath + "Bg" + iPlace.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        if (goBgSaiban?.GetComponent<UISprite>() is { } s) s.Depth = iMemoryBgDepth;
        iNowBg = iPlace;
    }

    private void showCourtroomAgain(bool bMemoryDepth)
    {
        removeShownBg();
        goBgSaiban = setBottomObj(strCourtroomBg);
        setChildShown(goBgSaiban, strGallery, false);
        setChildShown(goBgSaiban, strGoldBell, true);
        // The first return, before talk 721, takes the memories' depth; the second, before talk
        // 874, keeps the depth it was loaded with.
        if (bMemoryDepth && goBgSaiban?.GetComponent<UISprite>() is { } s) s.Depth = iMemoryBgDepth;
        iNowBg = iCourtroom;
    }

    private void showEntranceInSepia()
    {
        // The sepia outlasts the entrance hall; showClassroomWaking takes it off.
        setSepia(true);
        showMemoryPlace(6);
    }

    private void showClassroomWaking(GameObject? layer)
    {
        var lids = World.Instantiate(strMabutaPath);
        // If the eyelids cannot be created, the sepia still goes and the classroom still appears.
        if (lids is not null) MyMethod.setParrent(lids, layer);
        setSepia(false);
        showMemoryPlace(1);
    }

    private void setSepia(bool bShown)
    {
        GC_GameManager?.goSepiaMask?.SetActive(bShown);
        GC_GameManager?.goSepiaMask2?.SetActive(bShown);
    }
}
