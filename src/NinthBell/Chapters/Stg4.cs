using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 4, the second trial: Clem Ashby accused of striking Ms. Fenwick, Odile Varga accusing. One place, the
/// courtroom (12), with six question menus, two presentations and one contradiction picture ("WrongModePart2"); four
/// scene changes between talks, the last of which leaves the Court for the classroom (1). Solving the contradiction
/// is saved ("UseItem9") and changes what a presentation leads to and what opening the file previews.
/// </summary>
public class Stg4 : StgBase
{
    /// <summary>The courtroom background "Bg_still/Bg12"; at the end it holds the classroom background.</summary>
    public GameObject? goBgSaiban;

    public bool bItem3Get, bItem4Get, bItem5Get, bItem6Get;

    /// <summary>The contradiction has been solved (save key "UseItem9").</summary>
    public bool bUseItem9;

    public bool bStayKyousitu, bStayTosyositu;

    /// <summary>The file menu was opened during the trial.</summary>
    public bool bFirstFileMenuSaiban;

    /// <summary>The file menu has been opened since the contradiction was solved.</summary>
    public bool bFileMenuSecond;

    public string? strFaceNumTemp, strFaceTemp, strBodyNumTemp, strBodyTemp, strHandNumTemp, strHandTemp;
    public GameObject? goZmItemTmp, goZmItemPicDetail;
    public UILabel? uilZmFileLabelDetail;
    public int iItemCount, iCharaCount;

    /// <summary>Detail pictures available; those of items 7, 9 and 10 once the item's description has been shown.</summary>
    public bool bItemDetailPic1, bItemDetailPic4, bItemDetailPic7, bItemDetailPic9, bItemDetailPic10;


    /// <summary>The talk restored from the save points; 0 while the chapter is played in one go.</summary>
    public int iTalkSaveLastNum;

    /// <summary>The chapter's save points, in the order they are read on resume.</summary>
    public int[] iMaxSavePoint =
        { 1, 16, 72, 89, 132, 141, 143, 161, 182, 189, 201, 245, 253, 271, 281, 348, 371, 379, 407, 425, 444, 499, 514 };

    // ----- numbers of the script -----------------------------------------------------------------------------------

    public const int iCourtroom = 12;
    public const int iClassroom = 1;
    public const int iGameOverStory = 499;
    public const int iGameOverPower = 514;

    /// <summary>Restored talks from which the first presentation and the contradiction count as done.</summary>
    public const int iPastContradiction = 202;

    /// <summary>Restored talks after which the courtroom's bell glows red ("bg_saiban5").</summary>
    public const int iPastRedBell = 252;

    /// <summary>The fade between two scenes, each way, and the wait after it.</summary>
    public const float fSceneFade = 3f;
    public const float fSceneWait = 2.8f;

    public static readonly string[] Music =
        { "saiban", "kanasimi", "horror_inai", "horror_huan", "youki", "mystery", "kinpaku_think", "mystery_aku", "mystery_harry" };

    public static readonly string[] StartItems =
        { "Item1", "Item2", "Item3", "Item4", "Item5", "Item6", "Item7", "Item8", "Item9", "Item10" };

    public static readonly string[] StartCharas =
        { "Chara1", "Chara3", "Chara4", "Chara5", "Chara6", "Chara10", "Chara11", "Chara13" };

    private ChapterTexts? texts;

    /// <summary>The chapter's question titles and answers (content/text/stg4.json).</summary>
    protected ChapterTexts Texts => texts ??= ChapterTexts.Load(World.Content, 4, Services.Log);

    // ----- start ---------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        iNowBg = iCourtroom;
        foreach (var name in Music) Audio?.SetData(name, enumSoundType.BGM, false, 0.3f, true);
        setBGM("saiban");
        var gm = GC_GameManager;
        if (gm is not null)
        {
            gm.bSaibanPart = true;
            if (gm.goAdPanel?.GetComponent<UISprite>() is { } ad) ad.Enabled = false;
        }
        bUseItem9 = PP?.getPPUseItem("UseItem9") ?? false;
        if (iFirstStartFlg == 1)
        {
            // The talk first, then its place: the place's look depends on how far the trial has got.
            loadTalk();
            loadBg();
            if (iTalkSaveLastNum is iGameOverStory or iGameOverPower)
            {
                bDead = true;
                // The game-over talk resumed plays on to its own last row rather than starting the other one.
                bGameOverTextStart = true;
            }
            chkAdOrvoVideo();
        }
        setMaskTapArea(true);
        if (iFirstStartFlg == 1) return;

        setAddFile();
        PP?.setPPTalk(1);
        PP?.setPPBg(iCourtroom);
        setPlace();
        strThinkStatus = "Step5";
        StartCoroutine(nameof(scTalkStart), 7f);
        setButtonColorGray();
    }

    /// <summary>The file the trial starts with: every item so far and the persons of the Court, each also saved.</summary>
    public void setAddFile() =>
        fileStartEvidence(StartItems.Select(evidenceNum), StartCharas.Select(evidenceNum));

    /// <summary>A fresh start: the Court opens seven seconds after the slow fade begins.</summary>
    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(1, true, true);
    }

    // ----- the place -----------------------------------------------------------------------------------------------

    public override void chkAddPlacePanel() => bAddPlacePanel = false;

    public override void setPlace()
    {
        if (iNowBg == iCourtroom) showCourtroom(false);
        if (goChara is { IsDestroyed: false }) setMaskTapArea(false);
    }

    public override void setPlace(int iNowBg)
    {
        if (iNowBg != iCourtroom) return;
        showCourtroom(iTalkSaveLastNum > iPastRedBell);
        if (goChara is { IsDestroyed: false }) setMaskTapArea(false);
    }

    /// <summary>The courtroom with the witness bench ("bg_saiban3") instead of the gallery ("bg_saiban1").</summary>
    private void showCourtroom(bool bRedBell)
    {
        if (goBgSaiban is null || goBgSaiban.IsDestroyed) goBgSaiban = setBottomObj(strBgStillPath + "Bg12");
        setChildSprite(goBgSaiban, "bg_saiban1", false);
        setChildSprite(goBgSaiban, "bg_saiban3", true);
        if (bRedBell) setChildSprite(goBgSaiban, "bg_saiban5", true);
    }

    private static void setChildSprite(GameObject? parent, string name, bool bEnabled)
    {
        if (parent?.Find(name)?.GetComponent<UISprite>() is { } s) s.Enabled = bEnabled;
    }

    // ----- the evidence file ---------------------------------------------------------------------------------------

    public override void setFileMenuOpt()
    {
        setPowerFileMenu();
        setFileMenuCommon();
        bFirstFileMenuSaiban = true;
    }

    /// <summary>
    /// What opening the file previews. Before the contradiction is solved, 0.2 until the log has been presented; after
    /// it, nothing the first time and 0.25 every later time. A resume past the first half counts it as done.
    /// </summary>
    public void setPowerFileMenu()
    {
        if (iTalkSaveLastNum >= iPastContradiction)
        {
            bFirstFileMenuSaiban = true;
            bFileMenuClear = true;
            bUseItem9 = true;
        }
        if (bFileMenuSecond) setPowerPreview(0.25f);
        if (bUseItem9)
        {
            // Nothing is previewed this time, so a wrong piece shown now costs nothing either: the penalty left over
            // from the last question must not be taken from the gauge unseen.
            if (!bFileMenuSecond) fDownPower = 0f;
            bFileMenuSecond = true;
            return;
        }
        if (!(bFirstFileMenuSaiban && bFileMenuClear)) setPowerPreview(0.2f);
    }

    /// <summary>Forgets that the contradiction was solved (for this scene only; the save key stays).</summary>
    public void resetItemUseflg() => bUseItem9 = false;

    public override void resetToFileMenuOpt() => resetToFileMenuCommon();

    public override void ctrlGetItem(string strItemName)
    {
        // A full file describes the item without zooming it; only a zoom holds the talk until it is closed.
        var bFull = listItem.Count >= iMaxFileBox;
        getItemCommon(strItemName);
        if (!bFull) bZmItemSelect = true;
    }

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    public override void destroyViewItem(string strItemNam) => destroyViewItemCommon(strItemNam);

    public override void destroyZmItem() => destroyZmItemCommon();

    public override void setItemText(string itemName)
    {
        setItemTextCommon(itemName);
        switch (itemName)
        {
            case "Item7": bItemDetailPic7 = true; break;
            case "Item9": bItemDetailPic9 = true; break;
            case "Item10": bItemDetailPic10 = true; break;
        }
    }

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);

    /// <summary>The items whose detail picture can be opened now.</summary>
    private List<string> detailPictures()
    {
        var offered = new List<string>();
        if (bItemDetailPic4) offered.Add("Item4");
        if (bItemDetailPic7) offered.Add("Item7");
        if (bItemDetailPic9) offered.Add("Item9");
        if (bItemDetailPic10) offered.Add("Item10");
        return offered;
    }

    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, detailPictures());

    public override void showPicDetail()
    {
        if (strItemSelectNum is not null && detailPictures().Contains(strItemSelectNum)) showPicDetailCommon();
    }

    public override void resetPicDetail() => resetPicDetailCommon();

    // ----- talks ---------------------------------------------------------------------------------------------------

    public override void setNextTalkOption(int talkNum)
    {
        if (goGrayScreen is { IsDestroyed: false } gray && gray.GetComponent<UISprite>() is { } s) s.Depth = 1201;
    }

    public override void setEndCommonOption(int talkNum) => setMaskTapArea(false);

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepAll(strSaveFlg, iTalkNum)) return;
        PP?.setPPBg(iNowBg);
        PP?.setPPPower((float)Math.Round(getPowerFill(GC_GameManager?.goPowerGaugeHide), 2));
    }

    public override void loadTalk() => iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    public override IEnumerator scFadeIn(float fTime) => scFadeInThenOut(fTime);

    public override void setEndTalkOption(string[] strArrArg)
    {
        if (strCharaNumTmp is null) strCharaNumTmp = strFileNum;
        setMaskDepth(iMaskDepthScene);
        var shown = goChara is { IsDestroyed: false };
        var named = !string.IsNullOrEmpty(strCharaNameTmp);
        if (!shown && named) goChara = setMiddleObj("Chara/" + strCharaNameTmp.Replace(strCloneSuffix, ""));
        else if (shown && !named)
        {
            World.Destroy(goChara);
            goChara = null;
        }
        strCharaNameTmp = "";
        setInitTalk();

        if (strArrArg is not { Length: > 0 } || !int.TryParse(strArrArg[0], out var talk)) return;
        switch (talk)
        {
            case 246:
                if (goBgSaiban is null || goBgSaiban.IsDestroyed) goBgSaiban = World.Find("Bg12" + strCloneSuffix);
                resetBg();
                StartCoroutine(nameof(scFadePackToTalk), fSceneWait);
                break;
            case 384:
            case 388:
            case 392:
                StartCoroutine(nameof(scClowTalkStart), 0.01f);
                break;
            case 403:
                StartCoroutine(nameof(scClowTalkStart2), 0.01f);
                break;
            case 432:
                StartCoroutine(nameof(scFadePackToTalk2), fSceneWait);
                break;
            case 459:
                StartCoroutine(nameof(scFadePackToTalk3), fSceneWait);
                break;
            case 461:
                StartCoroutine(nameof(scFadePackToTalk4), fSceneWait);
                break;
        }
    }

    /// <summary>A wrong answer to what happened at the counter: Odile's own account follows.</summary>
    public IEnumerator scClowTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(397, true, true);
    }

    /// <summary>After Odile's account: her confession.</summary>
    public IEnumerator scClowTalkStart2(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(407, true, true);
    }

    /// <summary>Fades to black over three seconds.</summary>
    private void startSceneFadeToBlack()
    {
        setFadeIn();
        if (goSceneFadeIn?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fSceneFade;
        startFadeIn();
    }

    /// <summary>The black goes and the scene fades back in over three seconds.</summary>
    private void startSceneFadeFromBlack()
    {
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        setFadeOut();
        if (goSceneFadeOut?.GetComponent<TweenAlpha>() is { } tw) tw.Duration = fSceneFade;
        startFadeOut();
    }

    /// <summary>The fade-in screen has done its work: it goes before the next talk.</summary>
    private void endSceneFade()
    {
        World.Destroy(goSceneFadeOut);
        goSceneFadeOut = null;
        World.ReleaseUnusedResources();
    }

    /// <summary>Page 9 named: the Court darkens and comes back with the bell glowing red; talk 253.</summary>
    public override IEnumerator scFadePackToTalk(float time)
    {
        startSceneFadeToBlack();
        yield return new WaitForSeconds(time);
        setChildSprite(goBgSaiban, "bg_saiban5", true);
        startSceneFadeFromBlack();
        yield return new WaitForSeconds(time);
        endSceneFade();
        ctrlTalk(253, true, true);
    }

    /// <summary>The verdict given: the courtroom is taken away, leaving the dark; talk 444.</summary>
    public override IEnumerator scFadePackToTalk2(float time)
    {
        startSceneFadeToBlack();
        yield return new WaitForSeconds(time);
        World.Destroy(goBgSaiban);
        goBgSaiban = null;
        startSceneFadeFromBlack();
        yield return new WaitForSeconds(time);
        endSceneFade();
        ctrlTalk(444, true, true);
    }

    /// <summary>The Judge gone: whatever background is left goes too; talk 460.</summary>
    public override IEnumerator scFadePackToTalk3(float time)
    {
        startSceneFadeToBlack();
        yield return new WaitForSeconds(time);
        resetBg();
        MyMethod.setDestroyTag("NormalBg");
        startSceneFadeFromBlack();
        yield return new WaitForSeconds(time);
        endSceneFade();
        ctrlTalk(460, true, true);
    }

    /// <summary>Out of the dark into the classroom (place 1); talk 470.</summary>
    public override IEnumerator scFadePackToTalk4(float time)
    {
        startSceneFadeToBlack();
        resetStill();
        yield return new WaitForSeconds(time);
        goBgSaiban = setBottomObj(strBgStillPath + "Bg01");
        if (goBgSaiban?.GetComponent<UISprite>() is { } s) s.Depth = 3;
        iNowBg = iClassroom;
        startSceneFadeFromBlack();
        yield return new WaitForSeconds(time);
        endSceneFade();
        ctrlTalk(470, true, true);
    }

    // ----- questions -----------------------------------------------------------------------------------------------

    /// <summary>The question menus by the talk that opens them: (question, cost previewed on opening).</summary>
    private static (string Id, float Cost)? questionAt(int iTalkNum) => iTalkNum switch
    {
        17 or 38 or 51 or 66 => ("1", 0.3f),
        204 => ("2", 0f),
        231 => ("3", 0f),
        283 => ("4", 0.2f),
        354 or 367 => ("5", 0.25f),
        379 => ("6", 0.25f),
        _ => null,
    };

    public override void setQuestionMenuOption(int iTalkNum)
    {
        if (questionAt(iTalkNum) is not var (id, cost)) return;
        var q = Texts.Question(id);
        setQuestionTexts(q.Title, q.Answers.ToArray());
        strQuestionName = q.Title;
        if (cost > 0f) setQuestionCost(cost);
    }

    public override void setQuestionAns(string[] strArrArg)
    {
        var ans = getQuestionAnsNum(strArrArg);
        if (ans == 0) return;
        var question = new[] { "1", "2", "3", "4", "5", "6" }.FirstOrDefault(id => Texts.Question(id).Title == strQuestionName);
        switch (question, ans)
        {
            case ("1", 1): setQuestionAnsTalk(24, -0.3f); break;
            case ("1", 2): setQuestionAnsTalk(72, 0.3f); break;
            case ("1", 3): setQuestionAnsTalk(46, -0.3f); break;
            case ("1", 4): setQuestionAnsTalk(57, -0.3f); break;
            case ("2", 1): setQuestionAnsFree(241); break;
            case ("2", 2): setQuestionAnsFree(227); break;
            case ("3", 1): setQuestionAnsFree(241); break;
            case ("3", 2):
                setSe("button");
                destroyQuestionMenu();
                setGameOver("1");
                break;
            case ("4", 1): setQuestionAnsTalk(301, -0.25f); break;
            case ("4", 2): setQuestionAnsTalk(293, -0.25f); break;
            case ("5", 3): setQuestionAnsTalk(371, -0.25f); break;
            case ("5", _): setQuestionAnsTalk(365, -0.25f); break;
            case ("6", 1): setQuestionAnsTalk(383, -0.25f); break;
            case ("6", 2): setQuestionAnsTalk(387, -0.25f); break;
            case ("6", 3): setQuestionAnsTalk(391, -0.25f); break;
            case ("6", 4): setQuestionAnsTalk(404, -0.25f); break;
            default:
                // A menu the chapter did not fill in: it goes, and the answer leads nowhere.
                Services.Log.Warn($"Stg4.setQuestionAns: answer {ans} of the menu \"{strQuestionName}\" leads to no talk.");
                destroyQuestionMenu();
                break;
        }
    }

    /// <summary>An answer that costs nothing either way: the menu goes and the answer's talk starts.</summary>
    private void setQuestionAnsFree(int iTalkNum)
    {
        setSe("button");
        destroyQuestionMenu();
        ctrlTalk(iTalkNum, true, true);
    }

    // ----- presenting ----------------------------------------------------------------------------------------------

    /// <summary>The contradiction has been solved in this play or before the resume.</summary>
    private bool bSecondHalf => iTalkSaveLastNum > iPastContradiction || bUseItem9;

    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        setFileSelectMessage(false);
        setMaskTapArea(false);
        int talk;
        if (bSecondHalf)
        {
            talk = itemNum == "Item8" ? 325 : 310;
            if (itemNum is "Item7" or "Item8" or "Item9") bFileMenuClear = true;
        }
        else if (itemNum == "Item9")
        {
            talk = 120;
            bFileMenuClear = true;
        }
        else talk = 98;
        ctrlTalk(talk, true, true);
        strItemSelectNum = null;
        iClickCount = 1;
        bItemSelect = false;
    }

    public override void setUseCharaItemAction(string itemNum, string charaNum)
    {
        setFileSelectMessage(false);
        setMaskTapArea(false);
        ctrlTalk(bSecondHalf ? 310 : 98, true, true);
        strCharaSelectNum = null;
        iClickCount = 1;
        bCharaSelect = false;
    }

    // ----- the contradiction ---------------------------------------------------------------------------------------

    public override void setWrongModeTrue()
    {
        PP?.setPPUseItem(9);
        bUseItem9 = true;
        setWrongModeTrueSteps(0.2f);
    }

    public override void setWrongModeAnsOpt()
    {
        // The black backdrop goes with the picture, or it would hide the Court for the rest of the trial.
        setWrongModeAnsSteps(0.2f, 0.3f, 131, 207, bDestroyBlack: true);
    }

    // ----- game over -----------------------------------------------------------------------------------------------

    public override void setGameOver(string strGameOverNum)
    {
        switch (strGameOverNum)
        {
            case "1": startGameOverTalk(iGameOverStory); break;
            case "2": startGameOverTalk(iGameOverPower); break;
        }
    }
}
