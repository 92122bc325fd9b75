using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>
/// Chapter 8, "The Places Remember": Wren walks the school with Posy and every place gives back a piece of the
/// festival night. It opens in the dark classroom (place 10); nearly every first arrival at a place plays a memory in
/// sepia; the audio-visual room opens last; and the chapter closes with a narration on black. Nobody stands at a
/// place: persons come only from the script. The think status stays "Step1" throughout.
/// This file holds the start, the places and the moves; Stg8.Talk.cs the talk triggers, the memory sequences and the
/// narration; Stg8.Evidence.cs the file, the talk menu and presenting.
/// </summary>
public partial class Stg8 : StgBase
{
    /// <summary>The dark classroom of the opening.</summary>
    public const int iDarkClassroom = 10;

    /// <summary>The chapter's game-over talk (the power ran out).</summary>
    public const int iGameOverTalk = 357;

    /// <summary>The first row of the closing narration.</summary>
    public const int iNarrationTalk = 344;

    /// <summary>The wait before a memory's talk and the fades' wait inside the memory sequences.</summary>
    public const float fKaisouWait = 2.9f;

    /// <summary>The music the chapter plays.</summary>
    public static readonly string[] Music = { "kanasimi", "horror_inai", "tansaku", "horror_huan", "horror_usagi", "mystery_aku", "saiban" };

    /// <summary>The save points: only the latest one is kept.</summary>
    public static readonly int[] iMaxSavePoint = { 1, 3, 19, 57, 84, 95, 112, 120, 128, 135, 148, 155, 169, 176, 204, 211, 236, 264, 357 };

    /// <summary>The places whose visits open the audio-visual room.</summary>
    public static readonly int[] PlacesBeforeAvRoom = { 1, 3, 4, 6, 7 };

    public GameObject? goBg01;
    public GameObject? goBg07;
    public GameObject? goBg10;
    public bool bItem10Get;
    public bool bItem16Use;
    public bool bItem17Use;
    public bool bItem19Use;
    public GameObject? goTosyosituPc;
    public GameObject? goItemSelectedObj;
    public GameObject? goBgTaikukan;
    public GameObject? goBgSityoukaku;
    public GameObject? goBlackScreenKyousitu;
    public GameObject? goBlackScreenNarration;
    public GameObject? goTemp;
    public GameObject? goTemp2;
    public bool bTalkingTalk3Chara6;
    public int iTalkSaveLastNum;
    public bool bThinkSyoukougutiTwo;

    /// <summary>The talk-menu topics heard, by their save key ("Talk1Chara4"), restored at the start.</summary>
    public readonly HashSet<string> setTalked = new(StringComparer.Ordinal);

    /// <summary>The items whose detail picture has been offered since the chapter started.</summary>
    public readonly HashSet<string> setDetailOffered = new(StringComparer.Ordinal);

    /// <summary>The items with a detail picture in this chapter.</summary>
    public static readonly HashSet<string> DetailItems = new(StringComparer.Ordinal)
        { "Item7", "Item9", "Item10", "Item11", "Item12", "Item13", "Item17", "Item18", "Item19" };

    /// <summary>The persons filed at a fresh start.</summary>
    public static readonly int[] StartPersons = { 1, 3, 4, 5, 6, 9, 10, 11, 12, 13 };

    public Stg8()
    {
        // One think per place; the entrance's second think is only ever restored, never played here.
        listThinkTalk.Add(new ThinkTalk("Step1", 1, 277, "Kyousitu", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 2, 271, "Rouka", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 3, 265, "Taikukan", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 4, 282, "Tosyositu", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 5, 301, "Sityoukaku", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 6, 289, "Syoukouguti", 1));
        listThinkTalk.Add(new ThinkTalk("Step1", 7, 295, "Nakaniwa", 1));
    }

    // ----- start --------------------------------------------------------------------------------------------------

    public override void StartStg()
    {
        var audio = Audio;
        audio?.Destroy(enumSoundType.BGM, true);
        foreach (var name in Music) audio?.SetData(name, enumSoundType.BGM, false, 0.3f, true);

        var pp = PP;
        foreach (var chara in new[] { "4", "5" })
            for (var k = 1; k <= 2; k++) restoreTalked(k, chara);
        foreach (var chara in new[] { "6", "9", "10", "12" })
            for (var k = 1; k <= 3; k++) restoreTalked(k, chara);
        bItem16Use = pp?.getPPUseItem("UseItem16") ?? false;
        bItem17Use = pp?.getPPUseItem("UseItem17") ?? false;
        bItem19Use = pp?.getPPUseItem("UseItem19") ?? false;
        bStartEvent1 = pp?.getPPEventStatus("Event1") ?? false;
        loadThinkChecked();
        bThinkSyoukougutiTwo = pp?.getPPThinkCheck(ThinkKey("Syoukouguti", 2)) ?? false;

        if (iFirstStartFlg == 1)
        {
            loadBg();
            loadTalk();
            if (iTalkSaveLastNum == iGameOverTalk) bDead = true;
            chkAdOrvoVideo();
        }

        setAllPlacesOpen();
        setStartMaskDepth();

        if (iFirstStartFlg == 0)
        {
            setAddFile();
            iNowBg = iDarkClassroom;
            pp?.setPPTalk(1);
            pp?.setPPBg(iDarkClassroom);
            goBlackScreenKyousitu = setBottomObj(strBlackScreenPath);
            goBg01 = setBottomObj(strBgStillPath + "Bg01");
            setPlace();
            strThinkStatus = "Step1";
            pp?.setPPThinkStatus(1);
            StartCoroutine(nameof(scTalkStart), 7f);
            setButtonColorGray();
        }
    }

    private void restoreTalked(int k, string chara)
    {
        if (chkTalked(k, chara)) setTalked.Add(getTalkedKey(k, chara));
    }

    /// <summary>Whether topic k of person n has been heard.</summary>
    public bool isTalked(int k, string chara) => setTalked.Contains(getTalkedKey(k, chara));

    /// <summary>A fresh start files every item and the persons of the night, and saves them.</summary>
    public void setAddFile() => fileStartEvidence(Enumerable.Range(1, 19), StartPersons);

    /// <summary>Seven seconds of dark, then the first line.</summary>
    public IEnumerator scTalkStart(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(1, false, false);
    }

    /// <summary>After the dark opening: the classroom's first line, then the black screen goes.</summary>
    public IEnumerator scBlackScreenAfter(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        ctrlTalk(3, false, false);
        yield return new WaitForSeconds(fTime);
        World.Destroy(goBlackScreenKyousitu);
        goBlackScreenKyousitu = null;
        World.Destroy(goBlackScreen);
        goBlackScreen = null;
    }

    // ----- save points --------------------------------------------------------------------------------------------

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (!setTalkSaveKeepOne(iMaxSavePoint, strSaveFlg, iTalkNum)) return;
        PP?.setPPBg(iNowBg);
        PP?.setPPThinkStatus(1);
        PP?.setPPPower((float)Math.Round(getPowerFill(GC_GameManager?.goPowerGaugeHide), 2, MidpointRounding.ToEven));
    }

    public override void loadTalk() => iTalkSaveLastNum = loadTalkFromSavePoints(iMaxSavePoint);

    public override void resetTalkSave() => resetTalkSaveFromSavePoints(iMaxSavePoint);

    // ----- places -------------------------------------------------------------------------------------------------

    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon();
    public override void chkAddPlacePanel() => chkAddPlacePanelCommon();
    public override void setPlaceButton() => setPlaceButtonCommon();
    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);
    public override void setNowPlacePanelOpt() => setNowPlacePanelCommon(5, 7);
    public override void movePlaceOpt() => movePlaceOptCommon();

    /// <summary>The second move page: the audio-visual room stays shut until the other memory places were visited.</summary>
    public override void setNextMoveMenuOpt()
    {
        goTemp = World.Find(strMovePage2 + strCloneSuffix);
        goTemp2 = goTemp?.Find("MoveButton");
        if (!chkAvRoomOpen()) setPlaceButtonDimmed(5);
    }

    /// <summary>Whether the classroom, gym, library, entrance and courtyard have each been entered once.</summary>
    public bool chkAvRoomOpen() => PlacesBeforeAvRoom.All(getFirstShowPlaceFlag);

    /// <summary>The dressing of the place just arrived at (and of the dark classroom at the start).</summary>
    public override void setPlace()
    {
        setPlaceDressing(iNowBg);
        if (liveChara is not null) setMaskDepth(iMaskDepthScene);
    }

    /// <summary>On resume: the saved place's background, its bubble and its dressing.</summary>
    public override void setPlace(int iNowBg)
    {
        var bg = setBottomObj(strBgStillPath + "Bg" + iNowBg.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        if (iNowBg == iDarkClassroom) goBg10 = bg;
        goCharaComment = World.Find(strCommentName);
        setPlaceDressing(iNowBg);
    }

    private void setPlaceDressing(int place)
    {
        switch (place)
        {
            case 1:
            case iDarkClassroom:
                setSpotShown("kyousitu_moji", false);
                setSpotShown("kyousitu_keijiban", false);
                if (bFirstShowPlace1) setClassroomChalk();
                break;
            case 4:
                goTosyosituPc = World.Find("Bg04" + strCloneSuffix);
                setSpotShown("bg_tosyositu_PC", false);
                break;
            case 5:
                setSpotShown("sityoukaku_saku", false);
                break;
            case 7:
                goBg07 = World.Find("Bg07" + strCloneSuffix);
                break;
        }
    }

    /// <summary>The chalk drawing on the classroom board: two girls under a bell.</summary>
    private void setClassroomChalk()
    {
        if (World.Find("kyousitu_moji")?.GetComponent<UISprite>() is { } s)
        {
            s.SpriteName = "bg_kyousitu_05";
            s.Enabled = true;
        }
    }

    /// <summary>Shows or hides a part of the background: its sprite and, for a search spot, its tap area.</summary>
    protected void setSpotShown(string strName, bool bShown)
    {
        var go = World.Find(strName);
        if (go is null) return;
        if (go.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
        if (go.GetComponent<TapArea>() is { } t) t.Enabled = bShown;
    }

    /// <summary>Arrival at a place: the fade, the new background (which costs power), then the place's memory once.</summary>
    public override IEnumerator scMoveStg(float fTime)
    {
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(fTime);
        World.Destroy(goBgTaikukan);
        goBgTaikukan = null;
        showMovedPlace();
        if (chkMoveGameOver()) yield break;

        var memory = firstVisitTalk(iNowBg);
        if (memory is not { } m)
        {
            setButtonColorDefult();
            showAdPanelReset();
            yield break;
        }
        if (iNowBg == 1)
        {
            setClassroomChalk();
            setSpotShown("kyousitu_keijiban", false);
        }
        if (iNowBg == 5) setSpotShown("sityoukaku_saku", false);
        yield return new WaitForSeconds(fTime);
        setFirstVisit(iNowBg);
        if (m.bSepia) setSepia(true);
        ctrlTalk(m.iTalk, false, false);
    }

    private readonly record struct FirstVisit(int iTalk, bool bSepia);

    /// <summary>The memory of a place not yet visited (places 1, 4, 6, 7, 3, 5; the corridor has none).</summary>
    private FirstVisit? firstVisitTalk(int place)
    {
        if (place is < 1 or > 7 || getFirstShowPlaceFlag(place)) return null;
        return place switch
        {
            1 => new FirstVisit(120, false),
            4 => new FirstVisit(135, true),
            6 => new FirstVisit(155, true),
            7 => new FirstVisit(176, true),
            3 => new FirstVisit(211, false),
            5 => new FirstVisit(236, true),
            _ => null,
        };
    }

    /// <summary>The sepia masks of a memory, on (their fade restarted) or off.</summary>
    public void setSepia(bool bShown)
    {
        var gm = GC_GameManager;
        foreach (var mask in new[] { gm?.goSepiaMask, gm?.goSepiaMask2 })
        {
            if (mask is null) continue;
            mask.SetActive(bShown);
            if (mask.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
            if (bShown && mask.GetComponent<TweenAlpha>() is { } tw)
            {
                tw.ResetToBeginning();
                tw.Enabled = true;
            }
        }
    }

    public bool bSepiaShown => GC_GameManager?.goSepiaMask is { ActiveSelf: true };

    // ----- search and think -----------------------------------------------------------------------------------------

    /// <summary>The common rows of the search spots.</summary>
    public static readonly IReadOnlyDictionary<string, int> SpotRows = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["taikukan_Iriguchi"] = 31, ["tosyositu_tukue"] = 55, ["syoukouguti_keijiban"] = 128, ["kyousitu_map"] = 156,
        ["bg_sumaho"] = 185, ["bg_syoukouguti_houki"] = 243, ["rouka_Mado"] = 260, ["rouka_Oku"] = 265,
        ["kyousitu_tukue"] = 269, ["kyousitu_kokuban"] = 273, ["kyousitu_kyoutaku"] = 277, ["kyousitu_keijiban"] = 281,
        ["tosyositu_PC"] = 293, ["tosyositu_kaunta"] = 301, ["tosyositu_tana"] = 305, ["syoukouguti_getabako"] = 310,
        ["nakaniwa_kousya"] = 314, ["nakaniwa_ueki"] = 318, ["nakaniwa_bench"] = 322, ["nakaniwa_haisuikou"] = 326,
        ["bg_taikukan"] = 329, ["sityoukaku_tobira"] = 332, ["sityoukaku_tukue"] = 335, ["sityoukaku_plate"] = 335,
        ["sityoukaku_mado"] = 335, ["sityoukaku_yuka"] = 335, ["tosyositu_hondana"] = 285, ["tosyositu_mado"] = 289,
    };

    public override void setBgColliderAction(string[] strArrArg)
    {
        if (!bSearchMode || strArrArg is not { Length: > 0 }) return;
        var spot = strArrArg[0];
        setSe("button");
        if (spot == "pera")
        {
            // A loose page on a background is simply put aside; the search goes on.
            setSpotShown("pera", false);
            return;
        }
        if (!SpotRows.TryGetValue(spot, out var row))
        {
            Services.Log.Info($"Stg8: the spot \"{spot}\" has nothing to say.");
            return;
        }
        GC_GameManager?.goSerchMode?.SetActive(false);
        setButtonColorGray();
        ctrlCommon(row);
    }

    public override void setThinkComment()
    {
        if (strThinkStatus != "Step1") return;
        base.setThinkComment();
    }

    public override void setEndThinkOption()
    {
        setThinkCheckMark();
        bBornChara = false;
    }

    public override void setSearchModeOpt() => setThinkCheckMark();

    // ----- Posy's figure -------------------------------------------------------------------------------------------

    /// <summary>Posy's figure with her face uncovered, as she has been seen since the shadow lifted.</summary>
    public const string strPosyRevealed = "Chara66";

    /// <summary>
    /// Posy's lines (key 3) show her uncovered figure: the shadowed child of the early chapters is replaced by the
    /// same girl with her face seen. Her colours and label stay those of key 3.
    /// </summary>
    public override void setTalkCharaSetting(string? strTalkNo, string? strMakeCharaNum) =>
        setTalkCharaSettingRevealed(strTalkNo, strMakeCharaNum);

    /// <summary>Key 3 with the revealed figure; every other key as the speaker table has it.</summary>
    protected void setTalkCharaSettingRevealed(string? strTalkNo, string? strMakeCharaNum)
    {
        const string shadowed = "Chara3" + strCloneSuffix;
        const string revealed = strPosyRevealed + strCloneSuffix;
        if (strTalkNo == "3" && liveChara?.Name == revealed)
        {
            var row = SpeakerTable["3"];
            var talk = GC_GameManager?.C_TalkObj;
            if (talk?.uilFullLabel is { } full)
            {
                full.Color = row.Text;
                full.OutlineColor = row.Outline;
            }
            if (talk?.uilTalkCharaText is { } label) label.Text = Labels.Get("3");
            strCharaNameTmp = revealed;
            return;
        }
        base.setTalkCharaSetting(strTalkNo, strMakeCharaNum);
        if (strTalkNo != "3" || liveChara?.Name != shadowed) return;
        resetCharaObj();
        goChara = setBottomObj("Chara/" + strPosyRevealed);
        strCharaNameTmp = goChara?.Name ?? "";
    }

    // ----- game over ------------------------------------------------------------------------------------------------

    public override void setGameOver(string strGameOverNum)
    {
        if (strGameOverNum == "2") startGameOverTalk(iGameOverTalk);
        else bGameOverTextStart = true;
    }

    public override string setForSangatuTaiou() => "Chara66";
}
