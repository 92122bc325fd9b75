using System.Collections;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 7, "Who Shut the Door": the trial of the Marchbank twins in the courtroom. There is no moving, searching or
/// talk menu; the script runs the hearing, asks its question menus and stops at six presentation points that must be
/// passed in order, then a seventh that names the one who shut the tower door. Memories inside the hearing (the gym,
/// the entrance hall in sepia, the classroom) are timed sequences started when particular talks end.
/// </summary>
public partial class Stg7 : StgBase
{
    // ----- fields -------------------------------------------------------------------------------------------------

    /// <summary>The background shown now: the courtroom or one of the remembered places.</summary>
    public GameObject? goBgSaiban;

    public bool bItem3Get, bItem4Get, bItem5Get, bItem6Get;

    /// <summary>Clem was presented at the fifth point; her icon stays greyed from then on.</summary>
    public bool bChara5Use;

    /// <summary>The presentation points passed so far, in order.</summary>
    public bool bFirstTeiji, bSecondTeiji, bThirdTeiji, bFourTeiji, bFiveTeiji, bSixTeiji;

    public bool bSevenTeiji;

    /// <summary>The question of talk 255 was answered with the time of discovery (8:30).</summary>
    public bool bHakkenJikokuTrue;

    /// <summary>The question of talk 324 was answered by accusing the Court: it refuses every piece at the third point.</summary>
    public bool bHeartJyououMujyun;

    /// <summary>A wrong piece was shown at the first point: the next opening of the file previews the loss.</summary>
    public bool bFirstFileMenuSaiban;

    public bool bFileMenuSecond, bFileMenuThird;

    public GameObject? goZmItemTmp, goZmItemPicDetail;
    public UILabel? uilZmFileLabelDetail;

    public int iItemCount, iCharaCount;

    public string? strFaceNumTemp, strFaceTemp, strBodyNumTemp, strBodyTemp, strHandNumTemp, strHandTemp;

    public bool bItemDetailPic1, bItemDetailPic4;
    public bool bItemDetailPic7, bItemDetailPic9, bItemDetailPic10, bItemDetailPic11, bItemDetailPic12, bItemDetailPic13;
    public bool bItemDetailPic17, bItemDetailPic18, bItemDetailPic19;

    /// <summary>The talk restored on resume (0 on a fresh start).</summary>
    public int iTalkSaveLastNum;

    /// <summary>The save points of the chapter, in order; every one stays stored once reached.</summary>
    public int[] iMaxSavePoint =
        { 1, 54, 71, 94, 111, 135, 184, 224, 297, 314, 341, 359, 407, 453, 469, 513, 560, 595, 624, 680, 691, 818, 1022, 1037 };

    // ----- constants ----------------------------------------------------------------------------------------------

    public const int iCourtroom = 12;
    public const string strCourtroomBg = "Bg_still/Bg12";
    public const string strGallery = "bg_saiban1";
    public const string strGoldBell = "bg_saiban2";

    public const int iGameOverStory = 1022;
    public const int iGameOverPower = 1037;

    /// <summary>The preview of a wrong presentation at the fifth and sixth points and after a wrong first one.</summary>
    public const float fTeijiCost = 0.2f;

    /// <summary>Depth of a remembered place's background, over the courtroom's pieces.</summary>
    public const int iMemoryBgDepth = 3;

    /// <summary>How long the chapter's own fades take.</summary>
    public const float fSceneFade = 3f;

    /// <summary>Seconds from the stage-end row to the fade towards the result screen.</summary>
    public const float fEndStgWait = 6f;

    public static readonly string[] Music =
    {
        "saiban", "mystery_harry", "mystery_aku", "kanasimi", "kinpaku_think", "mystery", "mystery2", "mystery_gouka",
        "horror_huan", "horror_inai", "tansaku",
    };

    /// <summary>Items and persons in the file from the start: everything but the twins' phone (Item16).</summary>
    public static readonly int[] StartItems = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 17, 18, 19 };
    public static readonly int[] StartPersons = { 1, 3, 4, 5, 6, 9, 10, 11, 12, 13 };

    /// <summary>The items whose zoom offers a detail picture.</summary>
    public static readonly IReadOnlyCollection<string> DetailPictureItems =
        new[] { "Item7", "Item9", "Item10", "Item11", "Item12", "Item13", "Item17", "Item18", "Item19" };

    private ChapterTexts? chapterTexts;

    /// <summary>The question menus' texts (content/text/stg7.json).</summary>
    protected ChapterTexts Texts => chapterTexts ??= ChapterTexts.Load(World.Content, 7, Services.Log);

    // ----- start ----------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        iNowBg = iCourtroom;
        if (Audio is { } audio)
            foreach (var name in Music) audio.SetData(name, enumSoundType.BGM, false, 0.3f, true);
        var gm = GC_GameManager;
        if (gm is not null) gm.bSaibanPart = true;
        if (gm?.goAdPanel?.GetComponent<UISprite>() is { } adSprite) adSprite.Enabled = false;

        if (iFirstStartFlg == 1)
        {
            loadTalk();
            if (iTalkSaveLastNum is iGameOverPower or iGameOverStory)
            {
                bDead = true;
                // The restored game-over talk plays on to its own last row; without this the next tap would swap it
                // for the power-out talk.
                bGameOverTextStart = true;
            }
            loadBg();
            chkAdOrvoVideo();
            rebuildProgress(iTalkSaveLastNum);
        }

        if (iFirstStartFlg != 1 || iTalkSaveLastNum <= 158) setMaskTapArea(true);

        if (iFirstStartFlg != 1)
        {
            setAddFile();
            PP?.setPPTalk(1);
            PP?.setPPBg(iCourtroom);
            setPlace();
            strThinkStatus = "Step5";
            StartCoroutine(nameof(scTalkStart), 7f);
            setButtonColorGray();
            setBGM("saiban");
        }
    }

    /// <summary>
    /// The hearing's progress lives in memory only; on resume it is rebuilt from the save point reached. Only the
    /// points whose save points lie beyond them count as passed, so some points are played again.
    /// </summary>
    protected void rebuildProgress(int iTalk)
    {
        if (iTalk > 602) bFirstTeiji = bSecondTeiji = bThirdTeiji = bFourTeiji = bFiveTeiji = bSixTeiji = true;
        else if (iTalk > 452) bFirstTeiji = bSecondTeiji = bThirdTeiji = bFourTeiji = true;
        else if (iTalk > 260) bFirstTeiji = bSecondTeiji = true;
        else if (iTalk > 158) bFirstTeiji = true;
    }

    /// <summary>Files the chapter's starting evidence and stores it.</summary>
    protected void setAddFile() => fileStartEvidence(StartItems, StartPersons);

    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(1, true, true);
    }

    public override void loadTalk() => iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepAll(strSaveFlg, iTalkNum)) return;
        var back = getPowerFill(GC_GameManager?.goPowerGaugeHide);
        PP?.setPPPower((float)Math.Round(back, 2, MidpointRounding.ToEven));
    }

    // ----- places -------------------------------------------------------------------------------------------------

    public override void setPlace()
    {
        if (iNowBg == iCourtroom)
        {
            goBgSaiban = setBottomObj(strCourtroomBg);
            setChildShown(goBgSaiban, strGallery, true);
        }
        if (liveCharaShown) setMaskTapArea(false);
    }

    public override void setPlace(int iBg)
    {
        goBgSaiban = setBottomObj(strBgStillPath + "Bg" + iBg.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        if (iBg == iCourtroom && iTalkSaveLastNum > 53) setChildShown(goBgSaiban, strGoldBell, true);
    }

    public override void chkAddPlacePanel() => bAddPlacePanel = false;

    private bool liveCharaShown => goChara is { IsDestroyed: false };

    /// <summary>Shows or hides a named piece of a background (its sprite).</summary>
    protected static void setChildShown(GameObject? bg, string strChild, bool bShown)
    {
        if (bg?.Find(strChild)?.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
    }

    // ----- stage end and game over -----------------------------------------------------------------------------

    public override void setEndStg()
    {
        if (!chkStartStageExit(nameof(setEndStg))) return;
        setAllNotActive(true);
        var app = AppManager.instance;
        if (app is not null && PP is { } pp) app.iChallengeStgNum = pp.setPPClearStg(app.iChallengeStgNum);
        StartCoroutine(nameof(scEndStg), fEndStgWait);
    }

    public override void setGameOver(string strGameOverNum)
    {
        bGameOverTextStart = true;
        switch (strGameOverNum)
        {
            case "1":
                GC_GameManager?.goPowerGaugeHide?.SetActive(false);
                ctrlTalk(iGameOverStory, true, true);
                break;
            case "2":
                ctrlTalk(iGameOverPower, true, true);
                break;
        }
    }

    public override string setForSangatuTaiou() => "Chara66";

    public override void resetTalkMenuOpt()
    {
        for (var k = 1; k <= 4; k++)
            if (World.Find("Check" + Num(k))?.GetComponent<UISprite>() is { } s) s.Enabled = false;
    }

    public override void setEndCommonOption(int talkNum) => setMaskTapArea(false);

    public override void setNextTalkOption(int talkNum)
    {
        if (goGrayScreen is { IsDestroyed: false } gray && gray.GetComponent<UISprite>() is { } s) s.Depth = 1201;
    }
}
