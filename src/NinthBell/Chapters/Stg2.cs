using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 2, the first trial: the Court of the Ninth Bell judges the attack on Mr. Thale. One place, the courtroom
/// (12), no moving and no searching. Hugo's testimony is questioned on four topics through a topic menu; four items are
/// handed over as the testimony goes; then two-answer questions, presentations (the lantern is the decisive item), one
/// contradiction in Hugo's photograph, and two ways to lose: withdrawing the defence, or running out of power.
/// </summary>
public class Stg2 : StgBase
{
    /// <summary>The chapter's save points, in the order a resume reads them.</summary>
    public static readonly int[] SavePoints = { 1, 15, 27, 44, 71, 94, 103, 208, 236, 262, 287, 305, 336, 346, 375, 441, 456 };

    /// <summary>The music of the trial; "saiban" plays from the start.</summary>
    public static readonly string[] Music = { "saiban", "kanasimi", "mystery", "kinpaku_think", "mystery_harry", "horror_inai", "horror_huan", "mystery_aku" };

    public const int iPlaceCourt = 12;

    /// <summary>The talks that open the topic menu.</summary>
    public static readonly int[] TopicMenuTalks = { 104, 122, 141, 162, 201 };

    /// <summary>The talk of each topic (1 to 4: time of discovery, weapon, moment of discovery, scene of the crime).</summary>
    public static readonly int[] TopicTalks = { 113, 130, 150, 172 };

    /// <summary>Played instead of the topic menu once every topic has been asked.</summary>
    public const int iAllTopicsTalk = 208;

    /// <summary>The last talk before the courtroom's change of look; talk 94 follows the fade.</summary>
    public const int iCourtChangeTalk = 83;
    public const int iAfterCourtChangeTalk = 94;

    /// <summary>The talk from which the bell above the bench glows ("bg_saiban2").</summary>
    public const string strCourtGlow = "bg_saiban2";

    public const int iGameOverStoryTalk = 441;
    public const int iGameOverPowerTalk = 456;

    /// <summary>What opening the file to present previews, and what a wrong presentation costs.</summary>
    public const float fFileCost = 0.15f;

    /// <summary>What the contradiction costs when missed and gives when found.</summary>
    public const float fWrongModeCost = 0.15f;

    // Presentation talks.
    public const int iTalkNothingShown = 241;
    public const int iTalkPhotograph = 249;
    public const int iTalkHandbell = 266;
    public const int iTalkLantern = 270;
    public const int iTalkAfterProof = 393;

    // Contradiction talks.
    public const int iTalkWrongModeMissed = 274;
    public const int iTalkWrongModeFound = 287;

    /// <summary>The courtroom background on screen ("Bg12(Clone)").</summary>
    public GameObject? goBgSaiban;

    public bool bItem3Get;
    public bool bItem4Get;
    public bool bItem5Get;
    public bool bItem6Get;

    /// <summary>The item was presented since the file last opened (item 3's flag stays, and greys its icon).</summary>
    public bool bUseItem1;
    public bool bUseItem2;
    public bool bUseItem3;
    public bool bUseItem4;
    public bool bUseItem5;
    public bool bUseItem6;

    /// <summary>Item 3 is no longer greyed when presented (the proof is in).</summary>
    public bool bNoUseItem3;

    /// <summary>Topics 1 to 4 of the topic menu were asked.</summary>
    public bool bHakkenjikokuSelect;
    public bool bKyoukiSelect;
    public bool bHakkenjiSelect;
    public bool bGenbaSelect;

    /// <summary>The file has been opened during the trial.</summary>
    public bool bFirstFileMenuSaiban;

    /// <summary>The decisive evidence, the lantern ("Item4"), has been presented.</summary>
    public bool bQuestionActClear;

    /// <summary>Enables the detail-picture button of "Item4"; nothing in the chapter sets it.</summary>
    public bool bItemDetailPic4;

    /// <summary>
    /// The save point a resume restored (0 while the chapter is played in one go); the presenting rules compare it to
    /// tell how far the trial had got.
    /// </summary>
    public int iTalkSaveLastNum;

    private ChapterTexts? texts;

    /// <summary>The chapter's menu texts (content/text/stg2.json).</summary>
    protected ChapterTexts Texts => texts ??= ChapterTexts.Load(World.Content, 2, Services.Log);

    // ----- start ------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        foreach (var name in Music) Audio?.SetData(name, enumSoundType.BGM, false, 0.3f, true);
        Audio?.Play("saiban");
        strNowBGM = "saiban";
        iNowBg = iPlaceCourt;
        var gm = GC_GameManager;
        if (gm is not null) gm.bSaibanPart = true;
        hideAdPanel();

        if (iFirstStartFlg == 1)
        {
            loadBg();
            loadTalk();
            if (iTalkSaveLastNum is iGameOverPowerTalk or iGameOverStoryTalk) bDead = true;
            // A trial resumed after the courtroom's change of look shows it changed.
            if (iTalkSaveLastNum >= iAfterCourtChangeTalk) setCourtGlow();
            chkAdOrvoVideo();
        }
        setMaskTapArea(true);
        if (iFirstStartFlg == 1) return;

        setAddFile();
        PP?.setPPTalk(1);
        PP?.setPPBg(iPlaceCourt);
        setPlace();
        StartCoroutine(nameof(scTalkStart), 7f);
        setButtonColorGray();
    }

    /// <summary>
    /// The ad panel takes no part in a trial: its picture and its tap area are off for the whole chapter (the talk flow
    /// still activates and deactivates the object, which then shows nothing and takes no tap).
    /// </summary>
    private void hideAdPanel()
    {
        var ad = GC_GameManager?.goAdPanel;
        if (ad?.GetComponent<UISprite>() is { } s) s.Enabled = false;
        if (ad?.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    /// <summary>The file at the start of the trial: the heroine's two items, Wren, Mr. Thale, the child and Ivo.</summary>
    public void setAddFile() => fileStartEvidence(new[] { 1, 2 }, new[] { 1, 13, 3, 10 });

    /// <summary>A fresh start: the first talk, after the slow fade from black.</summary>
    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(1, true, true);
    }

    // ----- place ------------------------------------------------------------------------------------------------

    public override void chkAddPlacePanel() => bAddPlacePanel = false;

    public override void setPlace()
    {
        if (iNowBg == iPlaceCourt) goBgSaiban = setBottomObj(strBgStillPath + "Bg12");
        if (liveChara is not null) setMaskTapArea(false);
    }

    public override void setPlace(int iNowBg) =>
        goBgSaiban = setBottomObj(strBgStillPath + "Bg" + iNowBg.ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The bell above the bench glows: the courtroom's second look.</summary>
    private void setCourtGlow()
    {
        if (goBgSaiban is null || goBgSaiban.IsDestroyed) goBgSaiban = World.Find("Bg12" + strCloneSuffix);
        if (goBgSaiban?.Find(strCourtGlow)?.GetComponent<UISprite>() is { } glow) glow.Enabled = true;
    }

    // ----- save points ------------------------------------------------------------------------------------------

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepAll(strSaveFlg, iTalkNum)) return;
        PP?.setPPBg(iNowBg);
        PP?.setPPPower((float)Math.Round(getPowerFill(GC_GameManager?.goPowerGaugeHide), 2, MidpointRounding.ToEven));
    }

    public override void loadTalk() => iTalkSaveLastNum = loadTalkFromSavePoints(SavePoints);

    /// <summary>
    /// A fresh start forgets the save points of an earlier attempt, so that a later resume cannot land on a save point
    /// of a trial that was lost or abandoned.
    /// </summary>
    public override void resetTalkSave() => resetTalkSaveFromSavePoints(SavePoints);

    // ----- the talk ---------------------------------------------------------------------------------------------

    /// <summary>The Court hands over evidence as the testimony reaches it.</summary>
    public override void setNextTalkOption(int talkNum)
    {
        string? item = null;
        switch (talkNum)
        {
            case 122 when !bItem5Get:
                bItem5Get = true;
                item = "Item5";
                break;
            case 138 when !bItem3Get:
                bItem3Get = true;
                item = "Item3";
                break;
            case 177 when !bItem4Get:
                bItem4Get = true;
                item = "Item4";
                break;
            case 196 when !bItem6Get:
                bItem6Get = true;
                item = "Item6";
                break;
        }
        if (item is null) return;
        ctrlGetItem(item);
        if (goGrayScreen is { IsDestroyed: false } gray && gray.GetComponent<UISprite>() is { } s) s.Depth = 1201;
    }

    public override void setEndTalkOption(string[] strArrArg)
    {
        if (!string.IsNullOrEmpty(strCharaNumTmp)) ctrlGetChara("Chara" + strCharaNumTmp);
        else if (!string.IsNullOrEmpty(strFileNum)) strCharaNumTmp = strFileNum;
        strCharaNameTmp = "";
        GC_GameManager?.C_TalkObj.goParrent?.SetActive(false);

        var ended = TryParseArg(strArrArg, nameof(setEndTalkOption), out var n) ? n : 0;
        if (ended != iCourtChangeTalk)
        {
            setButtonColorDefult();
            World.ReleaseUnusedResources();
            return;
        }
        World.Destroy(goChara);
        goChara = null;
        if (goBgSaiban is null || goBgSaiban.IsDestroyed) goBgSaiban = World.Find("Bg12" + strCloneSuffix);
        resetBg();
        StartCoroutine(nameof(scFadePackToTalk), 2.8f);
    }

    /// <summary>After talk 83: a slow fade to black and back, the bell above the bench now glowing, then talk 94.</summary>
    public override IEnumerator scFadePackToTalk(float time)
    {
        setFadeIn();
        if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } fadeIn) fadeIn.Duration = 3f;
        startFadeIn();
        yield return new WaitForSeconds(time);
        setCourtGlow();
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        setFadeOut();
        if (goSceneFadeOut?.GetComponent<TweenAlpha>() is { } fadeOut) fadeOut.Duration = 3f;
        startFadeOut();
        yield return new WaitForSeconds(time);
        ctrlTalk(iAfterCourtChangeTalk, true, true);
        StartCoroutine(nameof(scFadeOut), 1f);
    }

    public override IEnumerator scFadeIn(float fTime) => scFadeInThenOut(fTime);

    public override void setEndCommonOption(int talkNum) => setMaskTapArea(false);

    public override void setGameOver(string strGameOverNum)
    {
        switch (strGameOverNum)
        {
            case "1":
                startGameOverTalk(iGameOverStoryTalk);
                break;
            case "2":
                startGameOverTalk(iGameOverPowerTalk);
                break;
            default:
                bGameOverTextStart = true;
                break;
        }
    }

    // ----- questions --------------------------------------------------------------------------------------------

    /// <summary>Whether every topic of the testimony has been asked.</summary>
    public bool bAllTopicsAsked => bHakkenjikokuSelect && bKyoukiSelect && bHakkenjiSelect && bGenbaSelect;

    private bool getTopicAsked(int k) => k switch
    {
        1 => bHakkenjikokuSelect, 2 => bKyoukiSelect, 3 => bHakkenjiSelect, 4 => bGenbaSelect, _ => false,
    };

    private void setTopicAsked(int k)
    {
        switch (k)
        {
            case 1: bHakkenjikokuSelect = true; break;
            case 2: bKyoukiSelect = true; break;
            case 3: bHakkenjiSelect = true; break;
            case 4: bGenbaSelect = true; break;
        }
    }

    /// <summary>The question a menu opened at a talk asks: "topics", "A" … "D", or none.</summary>
    public static string? getQuestionId(int iTalkNum) => iTalkNum switch
    {
        104 or 122 or 141 or 162 or 201 => "topics",
        215 or 233 => "A",
        222 => "B",
        316 or 333 => "C",
        379 or 398 => "D",
        _ => null,
    };

    public override void chkQuestionCheckPanel()
    {
        for (var k = 1; k <= iQuestionAnsMax; k++) setQuestionAnsCheck(k, getTopicAsked(k));
    }

    public override void setQuestionMenuOption(int iTalkNum)
    {
        if (bAllTopicsAsked)
        {
            destroyQuestionMenu();
            bHakkenjikokuSelect = bKyoukiSelect = bHakkenjiSelect = bGenbaSelect = false;
            ctrlTalk(iAllTopicsTalk, true, true);
            return;
        }
        var id = getQuestionId(iTalkNum);
        if (id is null) return;
        var q = Texts.Question(id);
        strQuestionName = q.Title;
        setQuestionTexts(q.Title, q.Answers.ToArray());
        switch (id)
        {
            case "C":
                setQuestionCost(0.3f);
                break;
            case "D":
                setQuestionCost(0.2f);
                break;
        }
    }

    public override void setQuestionAns(string[] strArrArg)
    {
        var ans = getQuestionAnsNum(strArrArg);
        setSe("button");
        destroyQuestionMenu();
        setPlaceOpen(2);
        strThinkStatus = "Step2";
        if (ans == 0) return;

        var id = questionIdByTitle(strQuestionName);
        if (id == "topics")
        {
            setTopicAsked(ans);
            ctrlTalk(TopicTalks[ans - 1], true, true);
            return;
        }
        if (ans > 2) return;
        switch (id, ans)
        {
            case ("A", 1):
                answerWrong(220, 0.2f);
                break;
            case ("A", 2):
                answerRight(236, 0.2f);
                break;
            case ("B", 1):
                fDownPower = -0.2f;
                setGameOver("1");
                break;
            case ("B", 2):
                answerRight(230, 0.2f);
                break;
            case ("C", 1):
                answerWrong(326, 0.3f);
                break;
            case ("C", 2):
                answerRight(336, 0.3f);
                break;
            case ("D", 1):
                answerWrong(386, 0.2f);
                break;
            case ("D", 2):
                // Both answers of question D carry the penalty; the right one's talk gives the preview back.
                fDownPower = -0.2f;
                ctrlTalk(401, true, true);
                break;
        }
    }

    /// <summary>The question whose title the open menu showed.</summary>
    private string? questionIdByTitle(string? strTitle)
    {
        if (strTitle is null) return null;
        foreach (var id in new[] { "topics", "A", "B", "C", "D" })
            if (Texts.HasQuestion(id) && Texts.Question(id).Title == strTitle) return id;
        return null;
    }

    private void answerWrong(int iTalk, float fCost)
    {
        setCostShownBeforeMiss(fCost);
        ctrlTalk(iTalk, true, true);
    }

    private void answerRight(int iTalk, float fGain)
    {
        fDownPower = fGain;
        ctrlTalk(iTalk, true, true);
    }

    /// <summary>
    /// A wrong decision whose cost was not previewed when it was offered: the front bar shows the cost now, so that
    /// the talk's "Miss" leaves both bars level and judges the power that is really left (a "Miss" judges the front
    /// bar). A cost already previewed is left as it is.
    /// </summary>
    protected void setCostShownBeforeMiss(float fCost)
    {
        var gm = GC_GameManager;
        if (getPowerFill(gm?.goPowerGauge) == getPowerFill(gm?.goPowerGaugeHide)) setPowerPreview(fCost);
        else fDownPower = -fCost;
    }

    // ----- the evidence file ------------------------------------------------------------------------------------

    public override void setFileMenuOpt()
    {
        setPowerFileMenu();
        resetItemUseflg();
        if (bSearchMode)
        {
            GC_GameManager?.goThinkButton?.SetActive(false);
            GC_GameManager?.goThinkTitleText?.SetActive(false);
        }
        setFileMenuCommon();
        bFirstFileMenuSaiban = true;
    }

    /// <summary>
    /// What opening the file to present previews: 0.15 of power, unless the handbell has just been shown with
    /// nothing wrong shown since (the proof is under way), and never once the lantern is in.
    /// </summary>
    public void setPowerFileMenu()
    {
        if (iTalkSaveLastNum > 263 || bUseItem4)
        {
            bFirstFileMenuSaiban = true;
            bUseItem3 = true;
            bNoUseItem3 = true;
            return;
        }
        if (!bFirstFileMenuSaiban || !bUseItem3 || bUseItem1 || bUseItem2 || bUseItem5 || bUseItem6)
            setPowerPreview(fFileCost);
    }

    /// <summary>Forgets what was presented last, except the handbell, which stays shown.</summary>
    public void resetItemUseflg() => bUseItem1 = bUseItem2 = bUseItem4 = bUseItem5 = bUseItem6 = false;

    public override void resetToFileMenuOpt()
    {
        if (!bSearchMode) return;
        GC_GameManager?.goThinkButton?.SetActive(true);
        GC_GameManager?.goThinkTitleText?.SetActive(true);
        resetToFileMenuCommon();
        setTwoButtonColorGray();
    }

    /// <summary>The handbell, once shown, cannot be shown again while the proof is still open.</summary>
    public override void chkItemSelected()
    {
        if (!bTeijiMode || !bUseItem3 || bNoUseItem3) return;
        var icon = World.Find("Item3icon" + strCloneSuffix);
        if (icon?.GetComponent<UISprite>() is { } s) s.Color = ButtonGray;
        if (icon?.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    public override void ctrlGetItem(string strItemName)
    {
        getItemCommon(strItemName);
        if (GC_ItemManager?.strNowZmItemName == strItemName) bZmItemSelect = true;
    }

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    public override void destroyViewItem(string strItemNam) => World.ReleaseUnusedResources();

    /// <summary>
    /// Closes a zoom. In the middle of the trial's dialogue the command buttons stay dimmed and the input mask stays
    /// over the persons: the next tap on the talk goes on with the testimony.
    /// </summary>
    public override void destroyZmItem()
    {
        destroyZmItemCommon();
        if (!bFileMenuActive && GC_GameManager?.C_TalkObj.goParrent is { ActiveSelf: true })
        {
            setButtonColorGray();
            setMaskTapArea(true);
        }
    }

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public override void setItemText(string itemName) => setItemTextCommon(itemName);

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);

    public override void setPicDetail(string itemName) =>
        setPicDetailCommon(itemName, bItemDetailPic4 ? new[] { "Item4" } : Array.Empty<string>());

    public override void showPicDetail()
    {
        if (strItemSelectNum is "Item1" or "Item4") showPicDetailCommon();
    }

    public override void resetPicDetail() => resetPicDetailCommon();

    // ----- presenting -------------------------------------------------------------------------------------------

    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        setFileSelectMessage(false);
        setMaskTapArea(false);
        leavePresentation();
        int talk;
        if (iTalkSaveLastNum > 263 || bQuestionActClear) talk = iTalkAfterProof;
        else
        {
            switch (itemNum)
            {
                case "Item1": bUseItem1 = true; talk = iTalkNothingShown; break;
                case "Item2": bUseItem2 = true; talk = iTalkNothingShown; break;
                case "Item3": bUseItem3 = true; talk = iTalkHandbell; break;
                case "Item4": bUseItem4 = true; bQuestionActClear = true; talk = iTalkLantern; break;
                case "Item5": bUseItem5 = true; talk = iTalkNothingShown; break;
                case "Item6": bUseItem6 = true; talk = iTalkPhotograph; break;
                default: talk = iTalkNothingShown; break;
            }
            if (talk is iTalkNothingShown or iTalkPhotograph) setCostShownBeforeMiss(fFileCost);
        }
        strItemSelectNum = null;
        iClickCount = 1;
        bItemSelect = false;
        ctrlTalk(talk, true, true);
    }

    public override void setUseCharaItemAction(string itemNum, string charaNum)
    {
        bUsingChara = true;
        setFileSelectMessage(false);
        resetToFileMenu();
        setButtonColorGray();
        if (iTalkSaveLastNum >= 240 || bQuestionActClear)
        {
            strItemSelectNum = null;
            ctrlTalk(iTalkAfterProof, true, true);
        }
        else
        {
            strCharaSelectNum = null;
            setCostShownBeforeMiss(fFileCost);
            ctrlTalk(iTalkNothingShown, true, true);
        }
    }

    /// <summary>
    /// The file has given way to the Court's reaction to an item: it is no longer open or waiting for evidence, and
    /// the command buttons stay dimmed through the talk.
    /// </summary>
    private void leavePresentation()
    {
        bFileMenuActive = false;
        bTeijiMode = false;
        bItemMenuActive = true;
        bPersonMenuActive = false;
        setButtonColorGray();
    }

    // ----- the contradiction ------------------------------------------------------------------------------------

    public override void setWrongModeTrue() => setWrongModeTrueSteps(fWrongModeCost);

    public override void setWrongModeAnsOpt()
    {
        if (!bTriggerPoint) setCostShownBeforeMiss(fWrongModeCost);
        setWrongModeAnsSteps(fWrongModeCost, fWrongModeCost, iTalkWrongModeFound, iTalkWrongModeMissed, bDestroyBlack: true);
    }
}
