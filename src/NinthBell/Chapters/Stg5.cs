using System.Collections;
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 5, "Find Me Before It Rings": an investigation in six places of the school. The child shows Wren her face
/// (Posy), Ivo tells her who Posy was, and the Marchbank twins, who say they only just woke up, turn out to have cut the
/// festival tape. The story moves through "Step1" (Odile, Ivo), "Step2" (the twins, Ms. Fenwick, the key-loan card)
/// and "Step3" (the photograph, then the confrontation in the classroom, where the tape and the card must both be
/// shown). This file holds the start, the places and the save points; the talks and the evidence are in the other
/// parts of the class.
/// </summary>
public partial class Stg5 : StgBase
{
    /// <summary>The rows the chapter resumes from; only the latest one reached is kept.</summary>
    public static readonly int[] iMaxSavePoint =
        { 1, 21, 30, 41, 50, 55, 57, 58, 121, 128, 143, 191, 221, 337, 375, 481, 550, 568, 712, 728, 731, 735 };

    /// <summary>The chapter's music, registered at every start.</summary>
    public static readonly string[] Bgms =
        { "horror_huan", "tansaku", "kanasimi", "mystery_aku", "horror_usagi", "horror_inai", "mystery_harry", "youki" };

    public const int iGameOverTalk = 712;
    public const float fFilePreview = 0.2f;

    public GameObject? goTosyosituPc;
    public bool bItem7Get;
    public bool bItem10Get;
    public bool bScTalkStart;
    public bool bItem6Use;
    public bool bItem12Use;
    public bool bChara9Use;
    public bool bMoveTimeLag;
    public bool bTeijiSityoukaku;
    public bool bTeijiCard;
    public bool bTeijiWrong;
    public bool bScMoveKyousitu;
    public bool bUseItem11FromLastFile;
    public bool bUseItem12FromLastFile;
    public bool bSangatuNameChg;
    public bool bThinkCheckStatus;
    public int iTalkSaveLastNum;
    public GameObject? goKeiziban;
    public GameObject? goKeizibanBlack;

    /// <summary>The topics heard, by their save key ("Talk2Chara12"), as restored at start and marked when chosen.</summary>
    public readonly HashSet<string> listTalked = new(StringComparer.Ordinal);

    /// <summary>The detail pictures offered, by item name: an item's picture is offered once its description was read.</summary>
    public readonly HashSet<string> listItemDetailPic = new(StringComparer.Ordinal);

    private ChapterTexts? chapterTexts;

    /// <summary>The chapter's own texts (content/text/stg5.json).</summary>
    protected ChapterTexts Texts => chapterTexts ??= ChapterTexts.Load(World.Content, 5, Services.Log);

    // ----- small queries ------------------------------------------------------------------------------------------

    public bool chkTopic(int k, int chara) => listTalked.Contains(getTalkedKey(k, Num(chara)));

    protected void setTopic(int k, int chara, bool bTalked)
    {
        var key = getTalkedKey(k, Num(chara));
        if (bTalked) listTalked.Add(key);
        else listTalked.Remove(key);
    }

    public bool bOdileBothTalked => chkTopic(1, 4) && chkTopic(2, 4);
    public bool bIvoAllTalked => chkTopic(1, 10) && chkTopic(2, 10) && chkTopic(3, 10);

    /// <summary>Item 12 and the twins in the file, Ms. Fenwick's topics 1-2 and the twins' topics 1-3 heard.</summary>
    public bool chkConditionC() =>
        listItem.Contains("Item12") && listChara.Contains("Chara9") && chkTopic(1, 12) && chkTopic(2, 12)
        && chkTopic(1, 9) && chkTopic(2, 9) && chkTopic(3, 9);

    /// <summary>The name of the person standing in the place ("Chara9"), without "(Clone)"; empty when none.</summary>
    public string strShownChara => liveChara is { } c ? c.Name.Replace(strCloneSuffix, "", StringComparison.Ordinal) : "";

    public int iStepNum => strThinkStatus is { Length: > 4 } s && int.TryParse(s.AsSpan(4), out var n) ? n : 0;

    protected void setStep(int n)
    {
        strThinkStatus = "Step" + Num(n);
        PP?.setPPThinkStatus(n);
    }

    protected float FrontBar
    {
        get => getPowerFill(GC_GameManager?.goPowerGauge);
        set => setPowerFill(GC_GameManager?.goPowerGauge, Math.Clamp(value, 0f, 1f));
    }

    protected float BackBar => getPowerFill(GC_GameManager?.goPowerGaugeHide);

    protected static void setDepth(GameObject? go, int iDepth)
    {
        if (go?.GetComponent<UISprite>() is { } s) s.Depth = iDepth;
    }

    /// <summary>An existing grey screen is raised over the talk window's layer, as every talk of this chapter expects.</summary>
    protected void raiseGrayScreen()
    {
        if (goGrayScreen is { IsDestroyed: false } g) setDepth(g, 1201);
    }

    /// <summary>Starts a talk of the stage table in the talk window with its tap area on.</summary>
    protected void startTalk(int iTalkNo)
    {
        ctrlTalk(iTalkNo, false, false);
        GC_GameManager?.C_TalkObj.goParrent?.SetActive(true);
        if (GC_GameManager?.C_TalkObj.goTap?.GetComponent<TapArea>() is { } tap) tap.Enabled = true;
    }

    // ----- the chapter's start ------------------------------------------------------------------------------------

    public override void StartStg()
    {
        var audio = Audio;
        foreach (var bgm in Bgms) audio?.SetData(bgm, enumSoundType.BGM, false, 0.3f, true);

        foreach (var (k, chara) in new[] { (1, 4), (2, 4), (1, 5), (2, 5), (1, 9), (2, 9), (3, 9), (4, 9), (1, 10), (2, 10), (3, 10), (1, 12), (2, 12), (3, 12) })
            if (PP?.getPPTalkedFlg(getTalkedKey(k, Num(chara))) == true) setTopic(k, chara, true);
        bItem12Use = PP?.getPPUseItem("UseItem12") ?? false;
        bChara9Use = PP?.getPPUseChara("UseChara9") ?? false;
        foreach (var key in ThinkKeys)
            if (PP?.getPPThinkCheck(key) == true) listViewedThink.Add(key);
        setThinkUpdate();

        bPlaceButton2 = bPlaceButton3 = bPlaceButton4 = true;
        if (iFirstStartFlg == 1)
        {
            var resume = PP?.getPPResumeTalk(iMaxSavePoint) ?? 0;
            // The revealed face and the confrontation's empty classroom follow from where the player left off.
            bSangatuNameChg = resume > 86;
            bScMoveKyousitu = resume == 568;
            audio?.Play("tansaku");
            strNowBGM = "tansaku";
            loadBg();
            loadTalk();
            if (iTalkSaveLastNum <= 54) setCommentShown(false);
            bScTalkStart = true;
            chkAdOrvoVideo();
        }
        else
        {
            setAddFile();
            iNowBg = 1;
            PP?.setPPTalk(1);
            PP?.setPPBg(1);
            setBottomObj(strBgStillPath + "Bg01");
            setPlace();
            setStep(1);
            StartCoroutine(nameof(scTalkStart), 7f);
            setButtonColorGray();
        }
        setStartMaskDepth();
    }

    /// <summary>The file at a fresh start: items 1-10 and the persons Wren already knows, all saved.</summary>
    public void setAddFile() =>
        fileStartEvidence(Enumerable.Range(1, 10), new[] { 1, 3, 5, 6, 10, 11, 12, 13 });

    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        bScTalkStart = true;
        startTalk(1);
    }

    // ----- save points --------------------------------------------------------------------------------------------

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (strSaveFlg != "1") return;
        if (Array.IndexOf(iMaxSavePoint, iTalkNum) >= 0) setTalkSaveKeepOne(iMaxSavePoint, strSaveFlg, iTalkNum);
        PP?.setPPBg(iNowBg);
        PP?.setPPThinkStatus(iStepNum);
        PP?.setPPPower((float)Math.Round(BackBar, 2, MidpointRounding.ToEven));
    }

    public override void loadTalk()
    {
        iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);
        if (iTalkSaveLastNum == iGameOverTalk)
        {
            // The game-over talk is already on screen again: the next tap goes on with it instead of restarting it.
            bDead = true;
            bGameOverTextStart = true;
        }
    }

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    public override string setForSangatuTaiou() =>
        iStgNum < 5 || (!bSangatuNameChg && iTalkSaveLastNum <= 86) ? "Chara3" : "Chara66";

    // ----- places -------------------------------------------------------------------------------------------------

    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon(true);
    public override void chkAddPlacePanel() => chkAddPlacePanelCommon();
    public override void setPlaceButton() => setPlaceButtonCommon();
    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);
    public override void setNowPlacePanelOpt() => setNowPlacePanelCommon(5, 6);
    public override void movePlaceOpt() => movePlaceOptCommon();

    /// <summary>The person who stands in the current place after its talks, or none.</summary>
    protected string? getPlaceChara() => iNowBg switch
    {
        1 => bScMoveKyousitu ? "Chara9" : bScTalkStart ? "Chara4" : null,
        2 => strThinkStatus == "Step1" ? "Chara10" : "Chara9",
        4 => "Chara12",
        _ => null,
    };

    public override void setPlace()
    {
        string? person = null;
        switch (iNowBg)
        {
            case 1:
                setKyousituSign();
                if (bScTalkStart && !bScMoveKyousitu) person = "Chara4";
                break;
            case 2:
                if (strThinkStatus == "Step1" && bFirstShowPlace2) person = "Chara10";
                else if (strThinkStatus is "Step2" or "Step3" && bSecondShowPlace2) person = "Chara9";
                break;
            case 4:
                hideTosyosituPc();
                if (bFirstShowPlace4) person = "Chara12";
                break;
            case 5:
                hideSityoukakuSaku();
                break;
        }
        if (person is null) return;
        goChara = setBottomObj("Chara/" + person);
        setTalkFukidasi(person);
        setMaskDepth(iMaskDepthScene);
    }

    public override void setPlace(int iNowBg)
    {
        setBottomObj(strBgStillPath + "Bg" + iNowBg.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        this.iNowBg = iNowBg;
        string? person = null;
        switch (iNowBg)
        {
            case 1:
                setKyousituSign();
                if (!bScMoveKyousitu) person = "Chara4";
                break;
            case 2:
                person = bSecondShowPlace2 && strThinkStatus is "Step2" or "Step3" ? "Chara9" : "Chara10";
                break;
            case 4:
                hideTosyosituPc();
                if (bFirstShowPlace4) person = "Chara12";
                break;
            case 5:
                hideSityoukakuSaku();
                break;
        }
        if (person is null) return;
        goChara = setBottomObj("Chara/" + person);
        setTalkFukidasi(person);
    }

    private void setKyousituSign()
    {
        if (World.Find("kyousitu_moji")?.GetComponent<UISprite>() is { } sign) sign.SpriteName = "bg_kyousitu_03";
    }

    /// <summary>The rope barrier across the audio-visual room is down tonight: the floor between the seats can be searched.</summary>
    private void hideSityoukakuSaku()
    {
        var saku = World.Find("Bg05" + strCloneSuffix)?.Find("sityoukaku_saku");
        if (saku?.GetComponent<UISprite>() is { } s) s.Enabled = false;
        if (saku?.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    private void hideTosyosituPc()
    {
        goTosyosituPc = World.Find("Bg04" + strCloneSuffix);
        if (goTosyosituPc?.Find("bg_tosyositu_PC")?.GetComponent<UISprite>() is { } pc) pc.Enabled = false;
    }

    public override IEnumerator scMoveStg(float fTime)
    {
        if (bOdileBothTalked && !bFirstShowPlace1)
        {
            // Leaving the classroom for the first time after Odile's two topics: the child stands in the doorway.
            Audio?.Stop(enumSoundType.BGM, false);
            setButtonColorGray();
            MyMethod.setDestroyTag(strMoveMenuTag);
            MyMethod.setDestroyTag(strNowPlacePanel);
            startTalk(78);
            bFirstShowPlace1 = true;
            PP?.setPPFirstPlace(1);
            yield break;
        }
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(fTime);
        showMovedPlace();
        if (chkMoveGameOver()) yield break;
        setButtonColorDefult();
        showAdPanelReset();
        startFirstVisit();
        setPlace5Event();
        bThinkCheckStatus = false;
    }

    /// <summary>At most one first-visit talk of the place just reached, in the chapter's order.</summary>
    protected bool startFirstVisit()
    {
        if (iNowBg == 2 && strThinkStatus == "Step1" && !bFirstShowPlace2 && bOdileBothTalked)
        {
            setFirstVisit(2);
            StartCoroutine(nameof(scPlace2Talk), fFirstVisitWait);
        }
        else if (iNowBg == 2 && strThinkStatus == "Step2" && !bSecondShowPlace2 && !listChara.Contains("Chara9"))
        {
            setSecondVisitPlace2();
            StartCoroutine(nameof(scPlace2TalkSecond), fFirstVisitWait);
        }
        else if (iNowBg == 4 && !bFirstShowPlace4 && bPlaceButton5 && bOdileBothTalked)
        {
            setFirstVisit(4);
            StartCoroutine(nameof(scPlace4Talk), fFirstVisitWait);
        }
        else if (iNowBg == 6 && !bFirstShowPlace6)
        {
            setFirstVisit(6);
            StartCoroutine(nameof(scPlace6Talk), fFirstVisitWait);
        }
        else if (iNowBg == 3 && !bFirstShowPlace3 && bOdileBothTalked)
        {
            setFirstVisit(3);
            StartCoroutine(nameof(scPlace3Talk), fFirstVisitWait);
        }
        else return false;
        return true;
    }

    private IEnumerator firstVisitTalk(int iTalkNo)
    {
        setButtonColorGray();
        yield return new WaitForSeconds(fFirstVisitWait);
        startTalk(iTalkNo);
        bThinkCheckStatus = false;
    }

    public override IEnumerator scPlace2Talk(float fTime) => firstVisitTalk(128);
    public override IEnumerator scPlace2TalkSecond(float fTime) => firstVisitTalk(191);
    public override IEnumerator scPlace3Talk(float fTime) => firstVisitTalk(57);
    public override IEnumerator scPlace4Talk(float fTime) => firstVisitTalk(337);
    public override IEnumerator scPlace6Talk(float fTime) => firstVisitTalk(400);

    public override IEnumerator scPlace5Talk(float fTime)
    {
        setButtonColorGray();
        yield return new WaitForSeconds(fFirstVisitWait);
        startTalk(121);
        bThinkCheckStatus = false;
        setFirstVisit(5);
    }

    public override void setPlace5Event()
    {
        if (iNowBg == 5 && !bFirstShowPlace5) StartCoroutine(nameof(scPlace5Talk), fFirstVisitWait);
    }

    /// <summary>After talk 111: the move the child interrupted is made, after a long fade.</summary>
    public IEnumerator scMoveTimeLag(float fTime)
    {
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(fTime);
        MyMethod.setDestroyTag("GrayScreen");
        goGrayScreen = null;
        MyMethod.setDestroyTag("ItemBg");
        setObjBg(iNowBg);
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        setFadeOut();
        startFadeOut();
        StartCoroutine(nameof(scFadeOut), 1f);
        if (chkMoveGameOver(bWaitForAdVideo: false)) yield break;
        if (iNowBg == 5) setPlace5Event();
        else if (!startFirstVisit()) setButtonColorDefult();
    }

    /// <summary>After talk 562: Wren takes the twins back to the classroom, where the confrontation begins.</summary>
    public IEnumerator scMoveKyousitu(float fTime)
    {
        FrontBar -= fMoveCost;
        bScMoveKyousitu = true;
        setFadeIn();
        startFadeIn();
        setCommentShown(false);
        yield return new WaitForSeconds(fTime);
        iNowBg = 1;
        setObjBg(1);
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        setFadeOut();
        startFadeOut();
        StartCoroutine(nameof(scFadeOut), 1f);
        setButtonColorGray();
        yield return new WaitForSeconds(3f);
        startTalk(568);
    }
}
