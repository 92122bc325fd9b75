using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 1, "The Eighth Bell": Wren wakes in her classroom after the last bell and investigates the classroom (1),
/// the second-floor corridor (2) and the gymnasium (3). The story moves on in four steps ("Step1" … "Step4"): the
/// classroom search, Hugo's question (talk 43) that opens the corridor, the first visit of the corridor (talk 89) that
/// opens the gym, and the first visit of the gym (talk 127). The chapter ends at the summons of the Court (talk 136 to
/// its "StgEnd" row); an empty power gauge ends it in talk 150.
///
/// This file holds the fields, the start, saving and restoring, and the end of a talk; the places, search and talk
/// menu are in Stg1.Places.cs, the evidence file, think mode and the question in Stg1.File.cs.
/// </summary>
public partial class Stg1 : StgBase
{
    // ----- the classroom search -----------------------------------------------------------------------------------

    public bool bBgTapKyoutaku;
    public bool bBgTapKokuban;
    public bool bBgTapKeijiban;

    /// <summary>The think button has been used since the story last moved on a step.</summary>
    public bool bThinkCheckStatus;

    /// <summary>Talk 11, which closes the classroom search, has been started.</summary>
    public bool bThinkTalkStart;

    /// <summary>The bag was tapped: it is handed over when its common talk ends.</summary>
    public bool bItemClickKaban;

    /// <summary>The desk was tapped: the pencil case is handed over when its common talk ends.</summary>
    public bool bBgClickTukue;

    // Kept for the layout of the chapter controllers; chapter 1 does not use them.
    public string? strFaceNumTemp, strFaceTemp, strBodyNumTemp, strBodyTemp, strHandNumTemp, strHandTemp;
    public int iItemCount, iCharaCount;
    public bool bPlace2FirstTime, bPlace3FirstTime;
    public bool bThinkKyousituThree;

    // ----- the evidence file --------------------------------------------------------------------------------------

    /// <summary>Offers the detail picture of the bag; the chapter never sets it, so the button stays hidden.</summary>
    public bool bItemDetailPic1;

    public GameObject? goZmItemTmp;
    public UILabel? uilZmFileLabelDetail;
    public GameObject? goZmItemPicDetail;
    public GameObject? goThinkCheck;

    // ----- progress ---------------------------------------------------------------------------------------------

    /// <summary>The chapter's save points, in the order a resume looks at them.</summary>
    public readonly int[] iMaxSavePoint = { 1, 10, 11, 12, 22, 42, 55, 62, 63, 79, 89, 119, 127, 136, 147, 150 };

    /// <summary>The bag and the pencil case have been laid out in the classroom.</summary>
    public bool bPlace1FirstTime;

    /// <summary>The talk a resume started from (0: none).</summary>
    public int iTalkSaveLastNum;

    public bool bThinkKyousituOne;
    public bool bThinkKyousituTwo;
    public bool bThinkRoukaOne;
    public bool bThinkTaikukanOne;

    /// <summary>The person who stands at the place between talks ("Chara6(Clone)"), or none.</summary>
    private string? strStandCharaName;

    public const int iTalkFirst = 1;
    public const int iTalkClassroomDone = 11;
    public const int iTalkQuestion = 43;
    public const int iTalkAnswerHonest = 55;
    public const int iTalkAnswerLie = 63;
    public const int iTalkCorridorFirst = 89;
    public const int iTalkGymFirst = 127;
    public const int iTalkGymDoors = 136;
    public const int iTalkGameOver = 150;

    /// <summary>The wait between the scene's start and the first talk of a fresh start.</summary>
    public const float fFirstTalkWait = 7f;

    /// <summary>The chapter's music, all registered at the start; "tansaku" plays at once.</summary>
    public static readonly string[] Music = { "tansaku", "horror_usagi", "youki", "kanasimi", "horror_huan", "horror_inai", "saiban" };

    private ChapterTexts? texts;

    /// <summary>The chapter's own texts (content/text/stg1.json).</summary>
    protected ChapterTexts Texts => texts ??= ChapterTexts.Load(World.Content, 1, Services.Log);

    // ----- start ------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        var audio = Audio;
        foreach (var name in Music) audio?.SetData(name, enumSoundType.BGM, false, 0.3f, true);
        audio?.Play("tansaku");
        strNowBGM = "tansaku";

        var pp = PP;
        bThinkKyousituOne = pp?.getPPThinkCheck("ThinkKyousitu1") ?? false;
        bThinkKyousituTwo = pp?.getPPThinkCheck("ThinkKyousitu2") ?? false;
        bThinkRoukaOne = pp?.getPPThinkCheck("ThinkRouka1") ?? false;
        bThinkTaikukanOne = pp?.getPPThinkCheck("ThinkTaikukan1") ?? false;
        strThinkStatus = "Step" + Num(pp?.getPPThinkStatus() ?? 0);

        setMaskTapArea(true);

        if (iFirstStartFlg == 0)
        {
            ctrlGetChara("Chara1");
            pp?.setPPTalk(iTalkFirst);
            pp?.setPPBg(1);
            iNowBg = 1;
            setBottomObj(strBgStillPath + "Bg01");
            setPlace();
            strThinkStatus = "Step1";
            pp?.setPPThinkStatus(1);
            StartCoroutine(nameof(scTalkStart), fFirstTalkWait);
            setButtonColorGray();
        }
        else
        {
            loadBg();
            loadTalk();
            if (iTalkSaveLastNum == iTalkGameOver) bDead = true;
            chkAdOrvoVideo();
        }
    }

    /// <summary>A fresh start: the first talk after the opening fade.</summary>
    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(iTalkFirst, true, true);
    }

    public override IEnumerator scFadeIn(float fTime) => scFadeInThenOut(fTime);

    // ----- saving and restoring ---------------------------------------------------------------------------------

    /// <summary>The step number of the think status ("Step3" → 3; 0 when there is none).</summary>
    private int stepNumber() =>
        strThinkStatus is { Length: > 4 } s && int.TryParse(s.AsSpan(4), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>A save point keeps every earlier one, and saves the place and the story step with it.</summary>
    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepAll(strSaveFlg, iTalkNum)) return;
        PP?.setPPBg(iNowBg);
        PP?.setPPThinkStatus(stepNumber());
    }

    public override void loadTalk() => iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    /// <summary>The power ran out ("2"): the game-over talk 150 plays once.</summary>
    public override void setGameOver(string strGameOverNum)
    {
        if (strGameOverNum != "2") return;
        startGameOverTalk(iTalkGameOver);
    }

    // ----- the end of a talk ------------------------------------------------------------------------------------

    public override void setEndTalkOption(string[] strArrArg)
    {
        if (!string.IsNullOrEmpty(strCharaNumTmp))
        {
            // A topic talk: the person asked joins the file.
            ctrlGetChara("Chara" + strCharaNumTmp);
        }
        else if (!string.IsNullOrEmpty(strFileNum))
        {
            strCharaNumTmp = strFileNum;
        }
        else
        {
            strStandCharaName = iNowBg switch
            {
                3 => "Chara6" + strCloneSuffix,
                5 => "Chara1" + strCloneSuffix,
                4 => "Chara2" + strCloneSuffix,
                // Nobody waits in the classroom or the corridor between talks.
                1 or 2 => null,
                _ => strStandCharaName,
            };
        }

        setStandingChara();

        setInitTalk();
        setButtonColorDefult();
        strCharaNameTmp = "";

        if (!bHelpShow && iFirstStartFlg == 0)
        {
            showHelp();
            bHelpShow = true;
            setButtonColorGray();
        }

        if (strThinkStatus == "Step2") ctrlGetChara("Chara2");

        leaveSearchMode();
        chkThinkUpdate(iNowBg);
    }

    /// <summary>
    /// Puts the person who stands at the place: the figure left from the talk stays when it is that person, otherwise
    /// it goes and the standing person comes. A person on screen can be tapped, so the mask lets taps through.
    /// </summary>
    private void setStandingChara()
    {
        var shown = liveChara;
        if (shown is not null && shown.Name != strStandCharaName)
        {
            World.Destroy(shown);
            goChara = null;
            shown = null;
        }
        if (shown is null && strStandCharaName is not null)
        {
            goChara = setBottomObj("Chara/" + strStandCharaName.Replace(strCloneSuffix, "", StringComparison.Ordinal));
            shown = liveChara;
        }
        setMaskDepth(iMaskDepthScene);
        if (shown is not null)
        {
            shown.SetActive(true);
            setMaskTapArea(false);
            setTalkFukidasi(shown.Name);
        }
    }

    /// <summary>A talk that began in search mode ends outside it: the search overlay and frame go.</summary>
    private void leaveSearchMode()
    {
        if (!bSearchMode) return;
        bSearchMode = false;
        GC_GameManager?.goSerchMode?.SetActive(false);
        GC_GameManager?.goSearchFrame?.SetActive(false);
        strBornCharaName = null;
        bBornChara = false;
        strThinkStartCharaName = null;
    }
}
