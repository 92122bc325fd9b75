using System.Collections;
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Chapters;

/// <summary>Chapter 8's talk triggers, its memory sequences and the closing narration on black.</summary>
public partial class Stg8
{
    /// <summary>The grey screen's depth while a talk runs over it.</summary>
    public const int iTalkGrayScreenDepth = 1201;

    /// <summary>The fades of the memories.</summary>
    public const float fKaisouFade = 3f;

    /// <summary>Where the narration's text stands in the talk window, and how wide it runs (centred on the screen).</summary>
    public static readonly Vector3 NarrationLabelPosition = new(-264, 20, 0);
    public const float fNarrationWrapWidth = 528f;

    /// <summary>The talks after which every command button stays greyed: a memory or the narration follows.</summary>
    public static readonly HashSet<int> GreyAfterTalks = new() { 2, 85, 127, 168, 199, 203, 211, 230, 335 };

    // ----- talk triggers --------------------------------------------------------------------------------------------

    public override void setNextTalkOption(int talkNum)
    {
        setGrayScreenOverTalk();
        switch (talkNum)
        {
            case 123:
                setSepia(true);
                break;
            case 202:
                if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } tw)
                {
                    tw.Duration = 1f;
                    tw.From = 1f;
                    tw.To = 0f;
                    tw.ResetToBeginning();
                    tw.Enabled = true;
                }
                break;
        }
    }

    public override void setNextCommonOption(int talkNum) => setGrayScreenOverTalk();

    private void setGrayScreenOverTalk()
    {
        if (goGrayScreen is { IsDestroyed: false } gray && gray.GetComponent<UISprite>() is { } s) s.Depth = iTalkGrayScreenDepth;
    }

    public override void setEndTalkOption(string[] strArrArg)
    {
        setGrayScreenOverTalk();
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
            case 2:
                setAfterDarkOpening();
                break;
            case 85:
                StartCoroutine(nameof(scKaisouRouka), fKaisouWait);
                break;
            case 127:
                StartCoroutine(nameof(scKaisouKyousituReturn), 1.9f);
                break;
            case 148:
            case 264:
                StartCoroutine(nameof(scKaisouReturn), fKaisouWait);
                break;
            case 168:
                StartCoroutine(nameof(scKaisouSyoukougutiReturn), fKaisouWait);
                break;
            case 199:
                StartCoroutine(nameof(scKaisouNakaniwa), fKaisouWait);
                break;
            case 203:
                StartCoroutine(nameof(scKaisouNakaniwaReturn), fKaisouWait);
                break;
            case 211:
                StartCoroutine(nameof(scKaisouTaikukan), fKaisouWait);
                break;
            case 230:
                StartCoroutine(nameof(scKaisouTaikukanReturn), fKaisouWait);
                break;
            case 335:
                StartCoroutine(nameof(scOpTaistText), fKaisouWait);
                break;
        }
    }

    /// <summary>When talk 2 ends the light comes back: the player is in the classroom and its first line follows.</summary>
    private void setAfterDarkOpening()
    {
        iNowBg = 1;
        if (goBg10 is not null)
        {
            // Resumed in the dark: the dark classroom gives way to the classroom itself.
            World.Destroy(goBg10);
            goBg10 = null;
            goBg01 = setBottomObj(strBgStillPath + "Bg01");
            setPlaceDressing(1);
        }
        if (goBlackScreenKyousitu is { IsDestroyed: false } black)
        {
            var tw = black.GetComponent<TweenAlpha>() ?? black.AddComponent<TweenAlpha>();
            tw.From = 1f;
            tw.To = 0f;
            tw.Duration = 1f;
            tw.ResetToBeginning();
            tw.Enabled = true;
        }
        StartCoroutine(nameof(scBlackScreenAfter), 1f);
    }

    public override void setEndTalkAfterChara()
    {
        if (string.IsNullOrEmpty(strCharaNumTmp)) strCharaNumTmp = strFileNum;
        setMaskDepth(iMaskDepthScene);
    }

    public override void setEndTalkButtonCtrl(string[] strArrArg)
    {
        if (GreyAfterTalks.Contains(endedTalk(strArrArg))) setButtonColorGray();
        else setButtonColorDefult();
    }

    public override void setInitEndTalk()
    {
        strCharaNumTmp = null;
        strFileNum = null;
        bSearchMode = false;
        bTalkingTalk3Chara6 = false;
        strCharaNameTmp = "";
        strCharaName = "";
    }

    public override void setEndCommonOption(int talkNum)
    {
        if (talkNum == 332)
        {
            StartCoroutine(nameof(scToSityoukakusitu), fKaisouWait);
            return;
        }
        setGrayScreenOverTalk();
        if (bSearchMode) GC_GameManager?.goSerchMode?.SetActive(true);
        setThinkCheckMark();
        chkEventStart1();
        setButtonColorDefult();
        setTwoButtonColorGray();
        World.Destroy(goChara);
        goChara = null;
        bBornChara = false;
        if (bSearchMode) GC_GameManager?.goSearchFrame?.SetActive(true);
    }

    // ----- event 1 (the twins' phone in the courtyard) ------------------------------------------------------------

    public override void chkEventStart1()
    {
        if (bStartEvent1 || iNowBg != 7 || !isTalked(1, "5") || !isTalked(2, "5")) return;
        bStartEvent1 = true;
        PP?.setPPEventStatus(1);
        StartCoroutine(nameof(scEventStart1), 3f);
    }

    public override IEnumerator scEventStart1(float fTime)
    {
        if (liveChara is not null) setMaskDepth(74);
        setButtonColorDefult();
        setButtonColorGray();
        yield return new WaitForSeconds(fTime);
        setSpotShown("bg_sumaho", true);
        ctrlTalk(213, false, false);
    }

    // ----- fades of the memories ------------------------------------------------------------------------------------

    private void kaisouFadeIn(float fDuration)
    {
        World.Destroy(goSceneFadeIn);
        setFadeIn();
        if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fDuration;
        startFadeIn();
    }

    private void kaisouFadeOut(float fDuration)
    {
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        World.Destroy(goSceneFadeOut);
        setFadeOut();
        if (goSceneFadeOut?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fDuration;
        startFadeOut();
        StartCoroutine(nameof(scFadeOut), fDuration);
    }

    public override IEnumerator scFadeIn(float fTime) => scFadeInThenOut(fTime);

    private void removeShownChara()
    {
        World.Destroy(goChara);
        goChara = null;
    }

    // ----- the memory sequences -------------------------------------------------------------------------------------

    /// <summary>From the classroom to the corridor and its tower door (a move, paid on both bars).</summary>
    public IEnumerator scKaisouRouka(float fTime)
    {
        var front = GC_GameManager?.goPowerGauge;
        setPowerFill(front, getPowerFill(front) - fMoveCost);
        kaisouFadeIn(fKaisouFade);
        yield return new WaitForSeconds(fTime);
        iNowBg = 2;
        World.Destroy(goBg01);
        goBg01 = null;
        setObjBg(2);
        kaisouFadeOut(fKaisouFade);
        yield return new WaitForSeconds(2f);
        ctrlTalk(95, false, false);
    }

    /// <summary>
    /// The usual end of a memory: the buttons grey, the fade of <paramref name="fFade"/> seconds to black, the sepia
    /// lifted, the fade back, and talk <paramref name="iNextTalk"/> two seconds later.
    /// </summary>
    private IEnumerator scMemoryReturn(float fTime, float fFade, int iNextTalk)
    {
        setButtonColorGray();
        kaisouFadeIn(fFade);
        yield return new WaitForSeconds(fTime);
        setSepia(false);
        kaisouFadeOut(fFade);
        yield return new WaitForSeconds(2f);
        ctrlTalk(iNextTalk, false, false);
    }

    public IEnumerator scKaisouKyousituReturn(float fTime) => scMemoryReturn(fTime, 2f, 128);

    public IEnumerator scKaisouReturn(float fTime)
    {
        setButtonColorGray();
        kaisouFadeIn(fKaisouFade);
        removeShownChara();
        yield return new WaitForSeconds(fTime);
        setSepia(false);
        kaisouFadeOut(fKaisouFade);
    }

    /// <summary>A return that nothing in this chapter starts: the library memory closing quietly.</summary>
    public IEnumerator scKaisouTosyosituReturn(float fTime)
    {
        kaisouFadeIn(fKaisouFade);
        yield return new WaitForSeconds(fTime);
        setSepia(false);
        kaisouFadeOut(fKaisouFade);
    }

    public IEnumerator scKaisouSyoukougutiReturn(float fTime) => scMemoryReturn(fTime, fKaisouFade, 169);

    /// <summary>The courtyard memory goes dark: a black screen that stays until talk 202 lets it fade.</summary>
    public IEnumerator scKaisouNakaniwa(float fTime)
    {
        setButtonColorGray();
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = setBottomObj(strFadeInNoDesPath);
        if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } tw)
        {
            tw.ResetToBeginning();
            tw.Enabled = true;
        }
        yield return new WaitForSeconds(2f);
        ctrlTalk(200, false, false);
    }

    public IEnumerator scKaisouNakaniwaReturn(float fTime)
    {
        setButtonColorGray();
        kaisouFadeIn(fKaisouFade);
        yield return new WaitForSeconds(fTime);
        removeShownChara();
        setSepia(false);
        kaisouFadeOut(fKaisouFade);
        yield return new WaitForSeconds(2f);
        ctrlTalk(204, false, false);
    }

    public IEnumerator scKaisouTaikukan(float fTime)
    {
        setButtonColorGray();
        kaisouFadeIn(fKaisouFade);
        yield return new WaitForSeconds(fTime);
        World.Destroy(goBgTaikukan);
        goBgTaikukan = setMiddleObj(strBgStillPath + "bg_taikukan");
        kaisouFadeOut(fKaisouFade);
        yield return new WaitForSeconds(2f);
        setSepia(true);
        ctrlTalk(212, false, false);
    }

    public IEnumerator scKaisouTaikukanReturn(float fTime) => scMemoryReturn(fTime, fKaisouFade, 231);

    /// <summary>Behind the audio-visual room's door: the room ten years ago.</summary>
    public IEnumerator scToSityoukakusitu(float fTime)
    {
        setButtonColorGray();
        kaisouFadeIn(fKaisouFade);
        yield return new WaitForSeconds(fTime);
        GC_GameManager?.goSerchMode?.SetActive(false);
        GC_GameManager?.goSearchFrame?.SetActive(false);
        World.Destroy(goBgSityoukaku);
        goBgSityoukaku = setMiddleObj(strBgStillPath + "bg_sityoukaku");
        kaisouFadeOut(fKaisouFade);
        yield return new WaitForSeconds(2f);
        ctrlTalk(272, false, false);
    }

    // ----- the closing narration ------------------------------------------------------------------------------------

    /// <summary>After the last memory: the lights go out and the narration is told as centred text on black.</summary>
    public IEnumerator scOpTaistText(float fTime)
    {
        setButtonColorGray();
        kaisouFadeIn(fKaisouFade);
        yield return new WaitForSeconds(fTime);
        var talk = GC_GameManager?.C_TalkObj;
        if (talk?.uilFullLabel is { } full) full.Text = "";
        goBlackScreenNarration = setBottomObj(strBlackScreenPath);
        if (goBlackScreenNarration?.GetComponent<UISprite>() is { } black) black.Depth = iNarrationBlackDepth;
        talk?.goParrent?.SetActive(true);
        talk?.goWindow?.SetActive(false);
        talk?.goTalkCharaText?.SetActive(false);
        talk?.goParrent?.Find("TalkTitleBack")?.SetActive(false);
        var marker = talk?.goTap?.GetComponent<UISprite>();
        if (marker is not null)
        {
            marker.Enabled = false;
            marker.Depth = iNarrationTextDepth;
        }
        if (talk?.goFullLabel is { } fullObj) fullObj.LocalPosition = NarrationLabelPosition;
        if (talk?.uilFullLabel is { } label)
        {
            label.Depth = iNarrationTextDepth;
            label.Alignment = TextAlignment.Center;
            label.WrapWidth = fNarrationWrapWidth;
            label.Width = fNarrationWrapWidth;
        }
        yield return new WaitForSeconds(2f);
        ctrlTalkOpTeist(iNarrationTalk);
        if (marker is not null) marker.Enabled = true;
    }

    /// <summary>
    /// One row of the narration: its text typed, its colour, its music, and the tap wired by its command. Nobody is
    /// shown, and no still, effect or save applies here.
    /// </summary>
    public void ctrlTalkOpTeist(int iTalkNo)
    {
        var grid = typeNarrationRow(iTalkNo, $"ctrlTalkOpTeist({iTalkNo}): the narration row is not in the stage table.");
        if (grid is not null) bindNarrationTap(iTalkNo, grid);
    }

    /// <summary>A tap in the narration: nothing while the line is still typing, else the next line.</summary>
    public void setNextTalkOpTaist(string[] strArrArg)
    {
        if (bTyping) return;
        if (!TryParseArg(strArrArg, nameof(setNextTalkOpTaist), out var n)) return;
        setSe("button");
        ctrlTalkOpTeist(n);
    }

    public void setEndTalkOpTaist(string[] strArrArg)
    {
        if (bTyping) return;
        GC_GameManager?.TyperManager?.SetActive(false);
        setSe("button");
        ttTypingText = null;
    }

    /// <summary>The narration's colours: the Judge's lines in red, everything else in white, always outlined in black.</summary>
    public override void setFontColor(int iTalkNo, ScriptGrid? strLoadText) => setNarrationFontColor(iTalkNo, strLoadText);

    // ----- automatic advance ----------------------------------------------------------------------------------------

    public override void setAutoType(int iTalkNo)
    {
        if (bTyping) return;
        if (iTalkNo == 306)
        {
            bAutoType = true;
            setMaskDepth(101);
        }
        if (iTalkNo == 315)
        {
            bAutoType = false;
            setMaskDepth(iMaskDepthTalk);
            return;
        }
        if (bAutoType && !bAutoTypeReturn)
        {
            if (ttTypingText is { } tt) tt.fIntervalQ = 0.01f;
            StartCoroutine(nameof(scAutoType), (float)(iTalkNo + 1));
        }
    }

    /// <summary>Waits a second and, while the automatic advance is on, shows the talk given (as its argument).</summary>
    public IEnumerator scAutoType(float fTalkNo)
    {
        yield return new WaitForSeconds(1f);
        if (bAutoType) ctrlTalk((int)fTalkNo, false, false);
    }
}
