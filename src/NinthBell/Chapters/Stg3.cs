using System.Collections;
using System.Globalization;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 3, "The Torn Page": an investigation through the gym (where it starts), the classroom, the corridor and
/// the library. Clem stands in the gym and Ivo in the classroom, each with topics that are ticked off as they are
/// talked. Once the evidence is complete the librarian is struck down (the event), a negative brings back a memory
/// that fades slowly out, and everyone goes down to the gym to wait for the bell. Only the latest save point is kept.
///
/// This file holds the start, the places and moves, saving and the scripted sequences; Stg3.File.cs holds the
/// evidence file, the hand-overs, the talk menu and think mode.
/// </summary>
public partial class Stg3 : StgBase
{
    public const int iPlaceClassroom = 1;
    public const int iPlaceCorridor = 2;
    public const int iPlaceGym = 3;
    public const int iPlaceLibrary = 4;

    /// <summary>The chapter's music, registered at the start (the script starts each track).</summary>
    public static readonly string[] Music = { "kanasimi", "tansaku", "horror_usagi", "horror_huan" };

    /// <summary>The first-visit talks: classroom, library, and the corridor once the library has been seen.</summary>
    public const int iTalkClassroomFirst = 73;
    public const int iTalkLibraryFirst = 167;
    public const int iTalkCorridorFirst = 258;

    /// <summary>The talk whose end sets up the gym (Clem stays there).</summary>
    public const int iTalkGymSetUp = 30;

    /// <summary>The event: away from the library 272 (ending at 280), then a move and 282; in the library 281, which runs into 282.</summary>
    public const int iTalkEventAway = 272;
    public const int iTalkEventAwayEnd = 280;
    public const int iTalkEventLibrary = 281;
    public const int iTalkEventStruck = 282;

    /// <summary>The memory that ends in a slow fade, and the talk the fade leads to.</summary>
    public const int iTalkMemoryEnd = 304;
    public const int iTalkAfterMemory = 316;

    /// <summary>The end of the library scene, and the gym scene that follows it.</summary>
    public const int iTalkLibraryEnd = 381;
    public const int iTalkGymReturn = 383;

    /// <summary>The game-over talks: the Court without its defence (only reached by a resume), and the power run out.</summary>
    public const int iTalkGameOverCourt = 400;
    public const int iTalkGameOverPower = 415;

    /// <summary>
    /// Depth of the black screen that fades out after the memory: over the place and its persons, under the talk
    /// window, so that talk 316 can be read while the library comes slowly back.
    /// </summary>
    public const int iKaisouFadeDepth = 78;

    /// <summary>Depth of the input mask while the event runs by itself: nothing can be tapped, not even the talk window.</summary>
    public const int iMaskDepthEvent = 2000;

    /// <summary>Depth of the grey screen behind an item just handed over during a talk.</summary>
    public const int iHandOverGrayDepth = 1201;

    /// <summary>Depth of the grey screen of the file when a person stands in the place: over the person, under the file.</summary>
    public const int iFileGrayDepthWithPerson = 69;

    // ----- fields -------------------------------------------------------------------------------------------------

    /// <summary>The next topic talk first records the shown person's object name; set again after every move.</summary>
    public bool bFirstTalkSetting = true;

    public bool bItem7Get;
    public bool bItem8Get;
    public bool bItem9Get;
    public bool bItem10Get;

    /// <summary>The gym return scene (talk 383) has started: the gym then shows no standing person.</summary>
    public bool bPlace3Talk;

    public bool bTalk1Chara5Talked;
    public bool bTalk2Chara5Talked;
    public bool bTalk1Chara5Checked;
    public bool bTalk2Chara5Checked;
    public bool bTalk1Chara10Talked;
    public bool bTalk2Chara10Talked;
    public bool bTalk3Chara10Talked;
    public bool bTalk1Chara10Checked;
    public bool bTalk2Chara10Checked;
    public bool bTalk3Chara10Checked;

    /// <summary>The detail picture of the item may be opened; 7, 9 and 10 once their description has been shown, 1 and 4 never.</summary>
    public bool bItemDetailPic1;
    public bool bItemDetailPic4;
    public bool bItemDetailPic7;
    public bool bItemDetailPic9;
    public bool bItemDetailPic10;

    /// <summary>The save points, in order. Only the latest one reached is kept in the save data.</summary>
    public readonly int[] iMaxSavePoint = { 1, 22, 30, 73, 83, 167, 180, 204, 224, 244, 250, 258, 272, 282, 316, 343, 366, 381, 384, 400, 415 };

    /// <summary>The talk restored from the save points on a resume (0 when none).</summary>
    public int iTalkSaveLastNum;

    /// <summary>The object name of the person shown when the first topic since the last move was chosen.</summary>
    public string? strTopicCharaObjName;

    /// <summary>The person who stands at the place the talk ended in ("Chara10", "Chara5"), or none.</summary>
    public string? strStandCharaName;

    /// <summary>The event has begun and its talk 282 (or 281) has not been reached yet: the command buttons stay dimmed.</summary>
    public bool bEventRunning;

    private ChapterTexts? chapterTexts;

    /// <summary>The chapter's own texts (content/text/stg3.json).</summary>
    protected ChapterTexts Texts => chapterTexts ??= ChapterTexts.Load(World.Content, 3, Services.Log);

    // ----- start --------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        foreach (var bgm in Music) Audio?.SetData(bgm, enumSoundType.BGM, false, 0.3f, true);
        setThinkTalks();
        loadTalkedTopics();
        loadThinkChecked();
        bStartEvent1 = PP?.getPPEventStatus("Event1") ?? false;

        if (iFirstStartFlg == 1)
        {
            Audio?.Play("tansaku");
            strNowBGM = "tansaku";
            loadBg();
            loadTalk();
            if (iTalkSaveLastNum is iTalkGameOverPower or iTalkGameOverCourt)
            {
                // The game-over talk on screen runs on to its own last row and the game over.
                bDead = true;
                bGameOverTextStart = true;
            }
            chkAdOrvoVideo();
            chkThinkUpdate();
        }

        setPlaceButtonFlag(iPlaceCorridor, true);
        setPlaceButtonFlag(iPlaceGym, true);
        var talkShown = GC_GameManager?.C_TalkObj.goParrent is { ActiveSelf: true };
        setMaskTapArea(talkShown || liveChara is null);
        if (iFirstStartFlg == 1) return;

        setAddFile();
        iNowBg = iPlaceGym;
        PP?.setPPTalk(1);
        PP?.setPPBg(iPlaceGym);
        setBottomObj(strBgStillPath + "Bg03");
        setPlace();
        strThinkStatus = "Step1";
        PP?.setPPThinkStatus(1);
        StartCoroutine(nameof(scTalkStart), 7f);
        setButtonColorGray();
    }

    /// <summary>The file a fresh start begins with: items 1 to 6, Wren, Mr. Thale, the child, Clem, Hugo, Ivo and the Judge.</summary>
    private void setAddFile() =>
        fileStartEvidence(Enumerable.Range(1, 6), new[] { 1, 13, 3, 5, 6, 10, 11 });

    /// <summary>A fresh start: seven seconds of the gym, then talk 1.</summary>
    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(1, false, false);
    }

    // ----- saving and restoring -----------------------------------------------------------------------------------

    /// <summary>A save point replaces every other one; the place, the step and the power are saved with it.</summary>
    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepOne(iMaxSavePoint, strSaveFlg, iTalkNum)) return;
        PP?.setPPBg(iNowBg);
        PP?.setPPThinkStatus(getStepNumber());
        PP?.setPPPower((float)Math.Round(getPowerFill(GC_GameManager?.goPowerGaugeHide), 2, MidpointRounding.ToEven));
    }

    /// <summary>The number of the think status ("Step2" is 2).</summary>
    public int getStepNumber() =>
        strThinkStatus is { Length: > 4 } s && int.TryParse(s.AsSpan(4), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    /// <summary>
    /// A resume shows the saved talk again. Talks 30 and 381 end with what their end does (the gym set up, the way down
    /// to the gym), so they are shown again even though they end at once; otherwise a chapter left on them could not
    /// go on. A resume at talk 272 continues the event that it belongs to.
    /// </summary>
    public override void loadTalk()
    {
        iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);
        if (iTalkSaveLastNum is iTalkGymSetUp or iTalkLibraryEnd)
        {
            ctrlTalk(iTalkSaveLastNum, true, true);
            setButtonColorGray();
            setMaskTapArea(true);
        }
        else if (iTalkSaveLastNum == iTalkEventAway)
        {
            bStartEvent1 = true;
            bEventRunning = true;
            StartCoroutine(nameof(scEventToLibrary), 0f);
        }
    }

    // ----- places and moves ---------------------------------------------------------------------------------------

    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon();

    /// <summary>The chapter has no second page of places.</summary>
    public override void chkAddPlacePanel() => bAddPlacePanel = false;

    public override void setPlaceButton() => setPlaceButtonCommon();

    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);

    public override void setNowPlacePanelOpt()
    {
        Services.Log.Info($"Move menu page 2 at place {iNowBg}");
        setNowPlacePanelCommon(5, 7);
    }

    /// <summary>A move costs 0.05 of power; the next topic talk records its person afresh.</summary>
    public override void movePlaceOpt()
    {
        movePlaceOptCommon();
        bFirstTalkSetting = true;
    }

    /// <summary>
    /// The move: fade to black, the new place, fade back in; then the game over when the power has run out, or else
    /// the command buttons (unless the event or the gym return has taken over) and the place's first-visit talk.
    /// </summary>
    public override IEnumerator scMoveStg(float fTime)
    {
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(fTime);
        showMovedPlace();
        if (chkMoveGameOver()) yield break;
        if (!bPlace3Talk && !bStartEvent1) setButtonColorDefult();
        if (iNowBg == iPlaceClassroom && !bFirstShowPlace1)
        {
            bFirstShowPlace1 = true;
            StartCoroutine(nameof(scPlace1Talk), fFirstVisitWait);
        }
        else if (bFirstShowPlace4 && iNowBg == iPlaceCorridor && !bFirstShowPlace2)
        {
            strThinkStatus = "Step2";
            PP?.setPPThinkStatus(2);
            StartCoroutine(nameof(scPlace2Talk), fFirstVisitWait);
        }
        else if (!bFirstShowPlace4 && iNowBg == iPlaceLibrary)
        {
            bFirstShowPlace4 = true;
            StartCoroutine(nameof(scPlace4Talk), fFirstVisitWait);
        }
        showAdPanelReset();
    }

    public override IEnumerator scPlace1Talk(float fTime) => scFirstVisitTalk(iPlaceClassroom, iTalkClassroomFirst, fTime);
    public override IEnumerator scPlace2Talk(float fTime) => scFirstVisitTalk(iPlaceCorridor, iTalkCorridorFirst, fTime);
    public override IEnumerator scPlace4Talk(float fTime) => scFirstVisitTalk(iPlaceLibrary, iTalkLibraryFirst, fTime);

    private IEnumerator scFirstVisitTalk(int iPlace, int iTalk, float fTime)
    {
        setButtonColorGray();
        yield return new WaitForSeconds(fTime);
        if (bGameOverTextStart) yield break;
        ctrlTalk(iTalk, false, false);
        setFirstVisit(iPlace);
    }

    /// <summary>After talk 381: everyone goes down to the gym, where Clem waits alone (talk 383).</summary>
    public override IEnumerator scPlace3Talk(float fTime)
    {
        bPlace3Talk = true;
        moveStg(new[] { Num(iPlaceGym) });
        yield return new WaitForSeconds(fTime);
        if (bGameOverTextStart) yield break;
        ctrlTalk(iTalkGymReturn, false, false);
    }

    /// <summary>The persons of a place after a move: Clem in the set-up gym (until the return scene), Ivo in the visited classroom.</summary>
    public override void setPlace()
    {
        if (iNowBg == iPlaceGym && !bPlace3Talk)
        {
            if (bFirstShowPlace3) showStandingChara("Chara5");
        }
        else if (iNowBg == iPlaceClassroom)
        {
            if (bFirstShowPlace1) showStandingChara("Chara10");
            setClassroomMessage();
        }
        if (liveChara is not null) setMaskTapArea(false);
    }

    /// <summary>The saved place on a resume: its background, Clem in the set-up gym, Ivo in the classroom.</summary>
    public override void setPlace(int iPlace)
    {
        iNowBg = iPlace;
        setBottomObj(strBgStillPath + "Bg" + iPlace.ToString("00", CultureInfo.InvariantCulture));
        if (iPlace == iPlaceGym && bFirstShowPlace3) showStandingChara("Chara5");
        if (iPlace == iPlaceClassroom)
        {
            showStandingChara("Chara10");
            setClassroomMessage();
        }
    }

    /// <summary>
    /// In this chapter the blackboard reads "WHO HID IN THE TOWER?" under the crossed-out first line, from the first
    /// visit on (talk 73 describes it).
    /// </summary>
    private void setClassroomMessage()
    {
        if (World.Find("kyousitu_moji")?.GetComponent<UISprite>() is { } moji) moji.SpriteName = "bg_kyousitu_02";
    }

    /// <summary>The person who stands at the current place now, or none.</summary>
    public string? getStandingChara() => iNowBg switch
    {
        iPlaceClassroom when bFirstShowPlace1 => "Chara10",
        iPlaceGym when bFirstShowPlace3 && !bPlace3Talk => "Chara5",
        _ => null,
    };

    private void showStandingChara(string strName)
    {
        goChara = setBottomObj("Chara/" + strName);
        setTalkFukidasi(strName);
    }

    // ----- the end of a talk --------------------------------------------------------------------------------------

    public override void setEndTalkOption(string[] strArrArg)
    {
        setEndTalkSteps(strArrArg);
        chkEventStart1();
        chkThinkUpdate();
    }

    public override void setEndTalkSpecialProcessing(string[] strArrArg)
    {
        switch (endedTalk(strArrArg))
        {
            case iTalkMemoryEnd:
                World.Destroy(goSceneFadeIn);
                goSceneFadeIn = null;
                setButtonColorGray();
                StartCoroutine(nameof(scKaisouEnd), 3f);
                break;
            case iTalkLibraryEnd:
                setButtonColorGray();
                StartCoroutine(nameof(scPlace3Talk), 3f);
                break;
            case iTalkGymSetUp:
                bFirstShowPlace3 = true;
                PP?.setPPFirstPlace(iPlaceGym);
                break;
        }
    }

    /// <summary>
    /// After a talk the place shows its own standing person again: a figure the talk brought in (the speaker, a
    /// passer-by) leaves, and the person who stands here comes back with the speech bubble while a topic is new.
    /// </summary>
    public override void setEndTalkAfterChara()
    {
        if (string.IsNullOrEmpty(strCharaNumTmp) && !string.IsNullOrEmpty(strFileNum)) strCharaNumTmp = strFileNum;
        strStandCharaName = getStandingChara();
        setMaskDepth(iMaskDepthScene);
        var keep = strStandCharaName is null ? null : strStandCharaName + strCloneSuffix;
        if (liveChara is { } shown && shown.Name != keep) resetCharaObj();
        foreach (var figure in World.FindAllWithTag("Chara"))
            if (figure != liveChara) World.Destroy(figure);
        if (liveChara is null && strStandCharaName is not null) goChara = setBottomObj("Chara/" + strStandCharaName);
        if (strStandCharaName is not null) setTalkFukidasi(strStandCharaName);
        else setCommentShown(false);
        if (liveChara is not null) setMaskTapArea(false);
    }

    /// <summary>After the memory, the library scene and the event's first talk the sequences keep the buttons; after any other talk they come back.</summary>
    public override void setEndTalkButtonCtrl(string[] strArrArg)
    {
        setButtonColorDefult();
        var n = endedTalk(strArrArg);
        if (n is iTalkMemoryEnd or iTalkLibraryEnd || bEventRunning) setButtonColorGray();
    }

    public override void setInitEndTalk()
    {
        strCharaNumTmp = null;
        strStandCharaName = null;
        bSearchMode = false;
        strCharaNameTmp = "";
    }

    /// <summary>
    /// The end of the memory: the screen comes slowly back from black while the talk window can still be read over
    /// it; after three seconds talk 316 follows.
    /// </summary>
    public override IEnumerator scKaisouEnd(float fTime)
    {
        setFadeOut();
        if (goSceneFadeOut?.GetComponent<UISprite>() is { } black) black.Depth = iKaisouFadeDepth;
        startFadeOutSlow();
        StartCoroutine(nameof(scFadeOut), fSlowFadeSeconds);
        var tap = GC_GameManager?.C_TalkObj.goTap;
        tap?.SetActive(false);
        yield return new WaitForSeconds(fTime);
        tap?.SetActive(true);
        if (bGameOverTextStart) yield break;
        ctrlTalk(iTalkAfterMemory, false, false);
    }

    public override IEnumerator scFadeIn(float fTime) => scFadeInThenOut(fTime);

    // ----- the event ----------------------------------------------------------------------------------------------

    /// <summary>Whether everything is known that the event waits for: three finds, Odile met, Clem's and Ivo's topics talked.</summary>
    public bool chkEventReady() =>
        listItem.Contains("Item8") && listItem.Contains("Item9") && listItem.Contains("Item10") && listChara.Contains("Chara4")
        && bTalk1Chara5Talked && bTalk2Chara5Talked && bTalk1Chara10Talked && bTalk2Chara10Talked && bTalk3Chara10Talked;

    public override void chkEventStart1()
    {
        if (bStartEvent1 || !chkEventReady()) return;
        setMaskDepth(iMaskDepthTalk);
        bStartEvent1 = true;
        bEventRunning = true;
        StartCoroutine(nameof(scEventStart1), 3f);
    }

    /// <summary>
    /// The event: the screen leaves search mode and the buttons dim; three seconds later a crash. In the library the
    /// crash is behind the counter (talk 281, running into 282); elsewhere Wren hears it from afar (talk 272, to be
    /// read to its end at 280) and runs to the library, where talk 282 follows.
    /// </summary>
    public override IEnumerator scEventStart1(float fTime)
    {
        var gm = GC_GameManager;
        if (bSearchMode) resetToSearchMenu();
        if (liveChara is not null)
        {
            setMaskTapArea(true);
            setMaskDepth(iMaskDepthEvent);
        }
        setButtonColorDefult();
        setButtonColorGray();
        gm?.goSerchMode?.SetActive(false);
        yield return new WaitForSeconds(fTime);

        if (gm?.goZmItemBg is { ActiveSelf: true } || GC_ItemManager?.strNowZmItemName is not null) destroyZmItem();
        if (bGameOverTextStart) yield break;
        if (iNowBg == iPlaceLibrary)
        {
            ctrlTalk(iTalkEventLibrary, false, false);
            yield break;
        }
        ctrlTalk(iTalkEventAway, false, false);
        yield return scEventToLibrary(0f);
    }

    /// <summary>
    /// The run to the library: once talk 272 has been read to its end (and no sooner than 4.2 s), the talk window
    /// goes, nothing can be tapped, Wren moves to the library and talk 282 follows two seconds later.
    /// </summary>
    public IEnumerator scEventToLibrary(float fTime)
    {
        yield return new WaitForSeconds(Math.Max(fTime, 4.2f));
        var talk = GC_GameManager?.C_TalkObj;
        while (talk?.goParrent is { ActiveSelf: true }) yield return null;
        if (bGameOverTextStart) yield break;
        talk?.goParrent?.SetActive(false);
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthEvent);
        setButtonColorGray();
        moveStg(new[] { Num(iPlaceLibrary) });
        yield return new WaitForSeconds(2f);
        if (bGameOverTextStart) yield break;
        ctrlTalk(iTalkEventStruck, false, false);
        setEventReached();
    }

    /// <summary>Talk 282 has been reached: the event is over and saved, so it never starts again.</summary>
    private void setEventReached()
    {
        bEventRunning = false;
        PP?.setPPEventStatus(1);
    }

    // ----- game over ----------------------------------------------------------------------------------------------

    public override void setGameOver(string strGameOverNum)
    {
        if (strGameOverNum != "2") return;
        startGameOverTalk(iTalkGameOverPower);
    }
}
