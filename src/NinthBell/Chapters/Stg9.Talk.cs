using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

public partial class Stg9
{
    public const string strStillChildPath = "Bg_still/still_child";
    public const string strSityoukakuOutsidePath = "Bg_still/bg_sityoukakusitu3";
    public const string strSityoukakuPath = "Bg_still/bg_sityoukaku";
    public const string strTownPath = "Bg_still/bg_town";

    /// <summary>The talks after whose end the command bar stays greyed: a scripted scene follows.</summary>
    public static readonly HashSet<int> SceneChangeTalks = new() { 71, 92, 106, 110, 117, 137, 140, 146, 176, 178, 179 };

    // ----- advancing --------------------------------------------------------------------------------------------

    public override void setNextTalkOption(int talkNum)
    {
        switch (talkNum)
        {
            case 10:
                // The photograph of the two girls comes up out of the dark.
                goBlackScreenChild = setMiddleObj(strBlackScreenPath);
                setDepth(goBlackScreenChild, iStillBlackDepth);
                goStillChild = setMiddleObj(strStillChildPath);
                setDepth(goStillChild, iStillDepth);
                break;
            case 26:
                removeChara();
                if (goStillChild?.GetComponent<TweenAlpha>() is { } fade)
                {
                    fade.ResetToBeginning();
                    fade.Enabled = true;
                }
                World.Destroy(goBlackScreenChild);
                goBlackScreenChild = null;
                break;
            case 84:
                World.Destroy(goStillChild);
                goStillChild = null;
                setSepiaMasks(true);
                break;
            case 89:
                setSepiaMasks(false);
                break;
            case 121:
                goSceneFadeInOut = setBottomObj("Common/RedFadeOut");
                break;
            case 138:
            case 146:
                goSceneFadeInDes = setBottomObj(strFadeInNoDesPath);
                break;
        }
        setGrayScreenTalkDepth();
    }

    public override void setNextCommonOption(int talkNum) => setGrayScreenTalkDepth();

    // ----- the end of a talk ------------------------------------------------------------------------------------

    public override void setEndTalkOption(string[] strArrArg)
    {
        setGrayScreenTalkDepth();
        setEndTalkSteps(strArrArg);
        chkEventStart1();
        chkEventStart2();
    }

    public override void setEndTalkGetItem(string[] strArrArg)
    {
        switch (endedTalk(strArrArg))
        {
            case 268 when !bItem10Get:
                bItem10Get = true;
                ctrlGetItem("Item10");
                break;
            case 471:
                ctrlGetItem("Item18");
                break;
        }
    }

    public override void setEndTalkSpecialProcessing(string[] strArrArg)
    {
        switch (endedTalk(strArrArg))
        {
            case 71: StartCoroutine(nameof(scWaitTalk), 2f); break;
            case 92:
                iNowBg = 4;
                StartCoroutine(nameof(scTosyosituTalk), 1f);
                break;
            case 106:
                iNowBg = 2;
                StartCoroutine(nameof(scRoukaTalk), fSceneTime);
                break;
            case 110:
                iNowBg = 5;
                StartCoroutine(nameof(scSityoukakumaeTalk), fSceneTime);
                break;
            case 117: StartCoroutine(nameof(scToSityoukakusitu), fSceneTime); break;
            case 137: StartCoroutine(nameof(scLookForNeko), fSceneTime); break;
            case 140: StartCoroutine(nameof(scTosyosituTalk2), fSceneTime); break;
            case 146: StartCoroutine(nameof(scToKyousituTalk), fSceneTime); break;
            case 176: StartCoroutine(nameof(scMirelSwoon), fSceneTime); break;
            case 178: StartCoroutine(nameof(scToSaiban), fSceneTime); break;
            case 179: StartCoroutine(nameof(scTakeOffVeil), fSceneTime); break;
            case 182: StartCoroutine(nameof(scOpTaistText), fSceneTime); break;
        }
    }

    /// <summary>The person of the evidence just shown is remembered when no other is; the scene can be tapped again.</summary>
    public override void setEndTalkAfterChara()
    {
        if (string.IsNullOrEmpty(strCharaNumTmp)) strCharaNumTmp = strFileNum;
        setMaskDepth(iMaskDepthScene);
    }

    public override void setEndTalkButtonCtrl(string[] strArrArg)
    {
        if (SceneChangeTalks.Contains(endedTalk(strArrArg))) setButtonColorGray();
        else setButtonColorDefult();
    }

    public override void setInitEndTalk()
    {
        strFileNum = null;
        strCharaNumTmp = null;
        strCharaNameTmp = "";
        strCharaName = "";
        bSearchMode = false;
    }

    /// <summary>
    /// The end of a common row. The audio-visual room's door leads into the room of ten years ago; any other row gives
    /// the place back to the player.
    /// </summary>
    public override void setEndCommonOption(int talkNum)
    {
        if (talkNum == 332)
        {
            StartCoroutine(nameof(scToSityoukakusitu), fSceneTime);
            return;
        }
        setGrayScreenTalkDepth();
        if (bSearchMode) GC_GameManager?.goSerchMode?.SetActive(true);
        setThinkCheckPanel(iNowBg);
        setButtonColorDefult();
        setTwoButtonColorGray();
        if (liveChara is not null) removeChara();
        bBornChara = false;
        if (bSearchMode) GC_GameManager?.goSearchFrame?.SetActive(true);
    }

    // ----- the scripted scene changes ---------------------------------------------------------------------------

    /// <summary>The screen fades to black over the scene-change time.</summary>
    private void sceneFadeIn()
    {
        World.Destroy(goSceneFadeIn);
        setFadeIn();
        if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fSceneFadeSeconds;
        startFadeIn();
    }

    /// <summary>The black lifts again over the scene-change time; the black of the fade-in goes at once under it.</summary>
    private void sceneFadeOut()
    {
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        World.Destroy(goSceneFadeOut);
        setFadeOut();
        if (goSceneFadeOut?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fSceneFadeSeconds;
        startFadeOut();
        StartCoroutine(nameof(scFadeOut), fSceneFadeSeconds);
    }

    /// <summary>Shows place N with its background (the move's steps, free of charge).</summary>
    private void showPlace(int place)
    {
        iNowBg = place;
        setObjBg(place);
    }

    public IEnumerator scWaitTalk(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(83, true, true);
    }

    /// <summary>
    /// To the library: the person goes and the library is shown straight away (the talk's own background still covers
    /// it until the library talk begins), then talk 98.
    /// </summary>
    public IEnumerator scTosyosituTalk(float fTime)
    {
        removeChara();
        showPlace(4);
        yield return new WaitForSeconds(2f);
        ctrlTalk(98, true, true);
    }

    public IEnumerator scRoukaTalk(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        showPlace(2);
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        ctrlTalk(107, true, true);
    }

    public IEnumerator scSityoukakumaeTalk(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        MyMethod.setDestroyTag("NormalBg");
        World.Destroy(goBgSityoukaku);
        goBgSityoukaku = setBottomObj(strSityoukakuOutsidePath);
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        ctrlTalk(116, true, true);
    }

    public IEnumerator scToSityoukakusitu(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        GC_GameManager?.goSerchMode?.SetActive(false);
        GC_GameManager?.goSearchFrame?.SetActive(false);
        World.Destroy(goBgSityoukaku);
        goBgSityoukaku = setBottomObj(strSityoukakuPath);
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        ctrlTalk(118, true, true);
    }

    /// <summary>Back out of the room of ten years ago to place N, then talk <paramref name="iTalk"/>.</summary>
    private IEnumerator scReturnToPlace(float fTime, int place, int iTalk, bool bSepia)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        showPlace(place);
        World.Destroy(goSceneFadeInDes);
        goSceneFadeInDes = null;
        World.Destroy(goBgSityoukaku);
        goBgSityoukaku = null;
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        if (bSepia) setSepiaMasks(true);
        ctrlTalk(iTalk, true, true);
    }

    public IEnumerator scLookForNeko(float fTime) => scReturnToPlace(fTime, 2, 138, false);

    public IEnumerator scTosyosituTalk2(float fTime) => scReturnToPlace(fTime, 4, 141, false);

    public IEnumerator scToKyousituTalk(float fTime) => scReturnToPlace(fTime, 1, 152, true);

    /// <summary>The red swoon: the screen floods red and the classroom is gone when it clears.</summary>
    public IEnumerator scMirelSwoon(float fTime)
    {
        goSceneFadeInOut = setBottomObj("Common/RedFadeInOut");
        yield return new WaitForSeconds(1.2f);
        World.Destroy(World.Find("Bg01" + strCloneSuffix));
        resetBg();
        yield return new WaitForSeconds(1.2f);
        ctrlTalk(177, true, true);
    }

    /// <summary>The empty courtroom of the last sitting: no gallery.</summary>
    public IEnumerator scToSaiban(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        setSepiaMasks(false);
        World.Destroy(goSceneFadeInDes);
        goSceneFadeInDes = null;
        World.Destroy(goBgSityoukaku);
        goBgSityoukaku = null;
        showPlace(iPlaceCourt);
        if (World.Find("Bg12" + strCloneSuffix)?.Find("bg_saiban1")?.GetComponent<UISprite>() is { } gallery) gallery.Enabled = false;
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        ctrlTalk(179, true, true);
    }

    /// <summary>The Judge lifts her veil: her figure is replaced by the unveiled one.</summary>
    public IEnumerator scTakeOffVeil(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        World.Destroy(goChara);
        goChara = setBottomObj("Chara/Chara33");
        World.Destroy(goSceneFadeInDes);
        goSceneFadeInDes = null;
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        ctrlTalk(180, true, true);
    }
}
