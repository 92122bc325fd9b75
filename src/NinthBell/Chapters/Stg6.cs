using System.Collections;
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 6: the courtyard and the memories. All seven places are searched, six persons talk through the talk menu,
/// and the closing scene in the classroom opens once every topic, item and thought has been gathered. The memories
/// (a vase, a sepia corridor) are played from the script with pictures and fades of their own.
/// </summary>
public partial class Stg6 : StgBase
{
    public GameObject? goBg01, goBg07, goTosyosituPc, goSyoukougutiHouki;
    public bool bItem10Get, bItem19Get;
    public bool bItem16Use, bItem17Use, bItem19Use;
    public bool bChara9Use;
    public bool bScTalkStart;

    /// <summary>
    /// The chalk on the classroom board reads "THE RIBBON IS YELLOW" (from the return of the memories, talk 115, on);
    /// before that it still reads the opening's "FIND ME BEFORE IT RINGS", also when a game left in the opening resumes.
    /// </summary>
    public bool bRibbonOnBoard;
    public GameObject? goItemSelectedObj;
    public GameObject? goBgKabin, goBlackScreenRoom;
    public bool bTalkingTalk3Chara6;
    public int iCharaCount;
    public int iTalkSaveLastNum;

    /// <summary>The items whose zoom offers a detail picture once their description was shown.</summary>
    public readonly HashSet<string> listItemDetailPic = new(StringComparer.Ordinal);

    private static readonly HashSet<string> DetailPicItems = new(StringComparer.Ordinal)
        { "Item7", "Item9", "Item10", "Item11", "Item12", "Item13", "Item17", "Item18", "Item19" };

    public static readonly int[] iMaxSavePoint =
        { 1, 47, 75, 115, 147, 156, 163, 213, 225, 230, 327, 335, 435, 471, 478, 488, 503, 509, 620, 659, 707, 714, 765, 773, 799, 822, 840 };

    public static readonly string[] StageMusic =
        { "tansaku", "horror_huan", "horror_usagi", "horror_inai", "mystery_aku", "mystery", "kinpaku_think", "youki", "kanasimi" };

    /// <summary>Talk numbers of each person's topics 1 to 4 (0: no talk).</summary>
    public static readonly Dictionary<string, int[]> TopicTalks = new(StringComparer.Ordinal)
    {
        ["4"] = new[] { 61, 71, 0, 0 },
        ["5"] = new[] { 169, 182, 0, 0 },
        ["6"] = new[] { 342, 366, 400, 0 },
        ["9"] = new[] { 515, 536, 582, 644 },
        ["10"] = new[] { 722, 750, 0, 0 },
        ["12"] = new[] { 233, 257, 280, 0 },
    };

    public const int iGameOverTalk = 840;
    public const int iClosingTalk = 773;
    public const int iHugoPhotoTalk = 471;
    public const int iRibbonTalk = 115;
    public const float fPreviewCost = 0.1f;
    public const int iGrayScreenTalkDepth = 1201;
    public static readonly Vector3 CommentLeft = new(94, 256, 0);
    public static readonly Vector3 CommentRight = new(216, 256, 0);

    /// <summary>Topics heard (restored from the save data, and marked as soon as a topic is chosen).</summary>
    private readonly HashSet<string> talked = new(StringComparer.Ordinal);

    public bool isTalked(int k, string chara) => talked.Contains(getTalkedKey(k, chara));

    private void setTalkedNow(int k, string chara) => talked.Add(getTalkedKey(k, chara));

    private bool both(string chara) => isTalked(1, chara) && isTalked(2, chara);

    private bool three(string chara) => both(chara) && isTalked(3, chara);

    private bool has(string item) => listItem.Contains(item);

    /// <summary>The person standing in the place, by its template name ("Chara9"), or none.</summary>
    public string? shownChara => liveChara?.Name.Replace(strCloneSuffix, "", StringComparison.Ordinal);

    // ----- start ------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        var audio = Audio;
        foreach (var bgm in StageMusic) audio?.SetData(bgm, enumSoundType.BGM, false, 0.3f, true);
        foreach (var (chara, talks) in TopicTalks)
            for (var k = 1; k <= talks.Length; k++)
                if (chkTalked(k, chara)) setTalkedNow(k, chara);
        bItem16Use = PP?.getPPUseItem("UseItem16") ?? false;
        bItem17Use = PP?.getPPUseItem("UseItem17") ?? false;
        bItem19Use = PP?.getPPUseItem("UseItem19") ?? false;
        bChara9Use = PP?.getPPUseChara("UseChara9") ?? false;
        bStartEvent1 = PP?.getPPEventStatus("Event1") ?? false;
        setThinkTalks();
        loadThinkChecked();

        bAddPlacePanel = true;
        for (var n = 2; n <= 6; n++) setPlaceButtonFlag(n, true);

        if (iFirstStartFlg == 1)
        {
            bScTalkStart = true;
            var resumeTalk = PP?.getPPResumeTalk(iMaxSavePoint) ?? 0;
            bRibbonOnBoard = resumeTalk is 0 or >= iRibbonTalk;
            playBgm("tansaku");
            loadBg();
            loadTalk();
            // Hugo's last line hands over his photograph when it is read to its end; a game left on that line would
            // otherwise come back without it, and the closing scene needs it. The line is shown again instead.
            if (iTalkSaveLastNum == iHugoPhotoTalk && !has("Item18"))
            {
                ctrlTalk(iHugoPhotoTalk, true, true);
                setButtonColorGray();
                setMaskTapArea(true);
            }
            if (iTalkSaveLastNum == iGameOverTalk) bDead = true;
            if (iTalkSaveLastNum is >= 75 and < 85) setKabinPicture();
            chkAdOrvoVideo();
        }
        setStartMaskDepth();

        if (iFirstStartFlg == 0)
        {
            for (var n = 1; n <= 12; n++) addToFile("Item" + Num(n));
            foreach (var n in new[] { 1, 3, 5, 6, 10, 11, 12, 13 }) getCharaCommon("Chara" + Num(n));
            iNowBg = 1;
            playBgm("horror_huan");
            PP?.setPPTalk(1);
            PP?.setPPBg(1);
            setBottomObj(strBgStillPath + "Bg01");
            setPlace();
            strThinkStatus = "Step1";
            PP?.setPPThinkStatus(1);
            StartCoroutine(nameof(scTalkStart), 7f);
            setButtonColorGray();
        }
    }

    private void addToFile(string item)
    {
        if (listItem.Contains(item)) return;
        listItem.Add(item);
        PP?.setPPHaveItem(item["Item".Length..], int.Parse(item["Item".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }

    private void playBgm(string name)
    {
        Audio?.Stop(enumSoundType.BGM, false);
        Audio?.Play(name);
        strNowBGM = name;
    }

    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        bScTalkStart = true;
        ctrlTalk(1, true, true);
    }

    // ----- thinks -----------------------------------------------------------------------------------------------

    private void setThinkTalks()
    {
        listThinkTalk.Clear();
        listThinkTalk.Add(new ThinkTalk("Step1", 1, 150, "Kyousitu", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 2, 157, "Rouka", 1, () => !bPlaceButton7));
        listThinkTalk.Add(new ThinkTalk("Step1", 2, 164, "Rouka", 2, () => !both("5")));
        listThinkTalk.Add(new ThinkTalk("Step1", 2, 171, "Rouka", 3));
        listThinkTalk.Add(new ThinkTalk("Step1", 3, 258, "Taikukan", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 4, 239, "Tosyositu", 1, () => !both("9")));
        listThinkTalk.Add(new ThinkTalk("Step1", 4, 243, "Tosyositu", 2));
        listThinkTalk.Add(new ThinkTalk("Step1", 5, 186, "Sityoukaku", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 6, 56, "Syoukouguti", 1, () => !(has("Item18") && has("Item19"))));
        listThinkTalk.Add(new ThinkTalk("Step1", 6, 198, "Syoukouguti", 2));
        listThinkTalk.Add(new ThinkTalk("Step1", 7, 176, "Nakaniwa", 1));
    }

    public override void setThinkComment()
    {
        var think = chooseThinkTalk();
        base.setThinkComment();
        if (think is null) return;
        // The newer reasoning of a place replaces the older one.
        if (think.strPlaceWord == "Tosyositu" && think.iCheckNum == 2) resetThinkChecked("Tosyositu", 1);
        if (think.strPlaceWord == "Syoukouguti" && think.iCheckNum == 2) resetThinkChecked("Syoukouguti", 1);
    }

    public override void setEndThinkOption()
    {
        setThinkCheckMark();
        bBornChara = false;
    }

    public override void setSearchModeOpt() => setThinkCheckMark();

    /// <summary>New findings make an older reasoning worth hearing again.</summary>
    public void chkThinkUpdate()
    {
        if (iNowBg == 6 && has("Item18") && has("Item19") && chkThinkChecked("Syoukouguti", 1)) resetThinkChecked("Syoukouguti", 1);
        if (iNowBg == 4 && both("9") && chkThinkChecked("Tosyositu", 1)) resetThinkChecked("Tosyositu", 1);
        if (iNowBg == 2 && bPlaceButton7)
        {
            if (!both("5")) { if (chkThinkChecked("Rouka", 1)) resetThinkChecked("Rouka", 1); }
            else if (chkThinkChecked("Rouka", 2)) resetThinkChecked("Rouka", 2);
        }
    }

    // ----- save points ------------------------------------------------------------------------------------------

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepOne(iMaxSavePoint, strSaveFlg, iTalkNum)) return;
        PP?.setPPBg(iNowBg);
        PP?.setPPThinkStatus(1);
        PP?.setPPPower((float)Math.Round(getPowerFill(GC_GameManager?.goPowerGaugeHide), 2));
    }

    public override void loadTalk() => iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    // ----- stage end and game over ------------------------------------------------------------------------------

    public override void setGameOver(string strGameOverNum)
    {
        if (strGameOverNum == "2") startGameOverTalk(iGameOverTalk);
        else bGameOverTextStart = true;
    }

    /// <summary>The clear waits 3 seconds (not 5) before the fade to the result screen.</summary>
    public override IEnumerator scEndStg(float fTime) => base.scEndStg(3f);

    public override string setForSangatuTaiou() => "Chara66";

    /// <summary>The close button of a notice board; this chapter opens none.</summary>
    public void destoryKeizibanBg() { }

    // ----- small scene helpers ----------------------------------------------------------------------------------

    protected static void setDepth(GameObject? go, int iDepth)
    {
        if (go?.GetComponent<UISprite>() is { } s) s.Depth = iDepth;
    }

    /// <summary>A child of a place background shown or hidden: its sprite and its tap area together.</summary>
    protected static void setChildShown(GameObject? bg, string strChild, bool bShown)
    {
        var child = bg?.Find(strChild);
        if (child is null) return;
        if (child.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
        if (child.GetComponent<TapArea>() is { } t) t.Enabled = bShown;
    }

    protected static void setTapEnabled(GameObject? bg, string strChild, bool bEnabled)
    {
        if (bg?.Find(strChild)?.GetComponent<TapArea>() is { } t) t.Enabled = bEnabled;
    }

    private void setGrayScreenTalkDepth()
    {
        if (goGrayScreen is { IsDestroyed: false } gray) setDepth(gray, iGrayScreenTalkDepth);
    }

    private void setSepiaMasks(bool bShown)
    {
        GC_GameManager?.goSepiaMask?.SetActive(bShown);
        GC_GameManager?.goSepiaMask2?.SetActive(bShown);
    }
}
