/*
 * Runs the chapter's places: who stands in them, what lies there, what happens on arrival and what
 * a tapped spot says. A move goes through scMoveStg, which shows the place and then starts at most
 * one arrival talk; setPlace builds the person and the dressing, and its overload with a number
 * does the same on resume after creating the background. Dressing and persons are worked out
 * afresh from held items, first-visit flags and heard topics, so those flags must be set before a
 * place is built. Taps pass through setBgColliderAction, which either uses the selected item or
 * plays a common row.
 */
using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

public partial class Stg6
{
    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon();
    public override void chkAddPlacePanel() => chkAddPlacePanelCommon();
    public override void setPlaceButton() => setPlaceButtonCommon();
    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);
    public override void setNowPlacePanelOpt() => setNowPlacePanelCommon(5, 7);

    /// <summary>A move pays its cost only when the move menu previewed it; other background changes are free.</summary>
    public override void movePlaceOpt() => movePlaceOptCommon(true);

    /// <summary>The person of a place and whether they stand there now.</summary>
    public string? getPlaceChara(int place) => place switch
    {
        2 when bFirstShowPlace2 => "Chara12",
        3 when bFirstShowPlace3 => "Chara10",
        4 when bFirstShowPlace4 => "Chara9",
        5 when bFirstShowPlace5 && !bItem17Use && !(has("Item18") && has("Item19")) => "Chara6",
        7 when bFirstShowPlace7 && !both("5") => "Chara5",
        _ => null,
    };

    /// <summary>After a move: the place's dressing and person.</summary>
    public override void setPlace()
    {
        setPlaceDressing(iNowBg, true);
        // Null means nobody is there, either because the first visit has not happened yet or
        // because the person is done. In place 5, Chara6 is gone once Item17 was used or both
        // Item18 and Item19 are held.
        var chara = getPlaceChara(iNowBg);
        if (chara is null) return;
        goChara = setBottomObj("Chara/" + chara);
        setMaskDepth(iMaskDepthScene);
        if (iNowBg == 7) setCommentShown(false);
        else setTalkFukidasi(chara);
    }

    /// <summary>On resume: the saved place's background, dressing and person.</summary>
    public override void setPlace(int iBg)
    {
        // The background has to exist before the dressing, which looks it up by its clone name.
        // The number is padded to two digits, so 7 loads Bg07.
        iNowBg = iBg;
        setBottomObj(strBgStillPath + "Bg" + iBg.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        goCharaComment = World.Find(strCommentName);
        setPlaceDressing(iBg, false);
        var chara = getPlaceChara(iBg);
        if (chara is null) return;
        goChara = setBottomObj("Chara/" + chara);
        setTalkFukidasi(chara);
    }

    /// <summary>
    /// Needs the classroom background in the scene, since it looks it up again on each call. The
    /// sprite bg_kyousitu_04 appears only when bScTalkStart and bRibbonOnBoard are both set; one
    /// alone still gives bg_kyousitu_03.
    /// </summary>
    private void setKyousituMoji()
    {
        goBg01 = World.Find("Bg01" + strCloneSuffix);
        if (goBg01?.Find("kyousitu_moji")?.GetComponent<UISprite>() is { } moji)
            moji.SpriteName = bScTalkStart && bRibbonOnBoard ? "bg_kyousitu_04" : "bg_kyousitu_03";
    }

    /// <summary>
    /// What lies in a place: the classroom map until the game map is taken, the chalk, the notice board until the
    /// drawing is taken; the library computer's screen off; the broom until the grate lifter is taken; the courtyard
    /// drain open once the key is taken, and the phone in the grass between the event and its finding. The notice
    /// board and the broom are also cleared on resume, so that a found item is not found again.
    /// </summary>
    private void setPlaceDressing(int place, bool bMovedIn)
    {
        switch (place)
        {
            case 1:
                setKyousituMoji();
                setChildShown(goBg01, "kyousitu_map", !has("Item13"));
                if (has("Item17") && goBg01?.Find("kyousitu_keijiban") is { } board) World.Destroy(board);
                break;
            case 4:
                goTosyosituPc = World.Find("Bg04" + strCloneSuffix);
                if (goTosyosituPc?.Find("bg_tosyositu_PC")?.GetComponent<UISprite>() is { } pc) pc.Enabled = false;
                break;
            case 6:
                goSyoukougutiHouki = World.Find("Bg06" + strCloneSuffix);
                setChildShown(goSyoukougutiHouki, "bg_syoukouguti_houki", !has("Item15"));
                break;
            case 7:
                goBg07 = World.Find("Bg07" + strCloneSuffix);
                // A new background starts without the player's changes, so holding Item14 opens
                // the drain again and stops its taps. This matches what setBgColliderAction does
                // at the moment the drain is opened.
                if (has("Item14"))
                {
                    setChildShown(goBg07, "nakaniwa_open_mizo", true);
                    setTapEnabled(goBg07, "nakaniwa_haisuikou", false);
                }
                setChildShown(goBg07, "bg_sumaho", bStartEvent1 && !has("Item16"));
                break;
        }
        _ = bMovedIn;
    }

    // ----- arrival ----------------------------------------------------------------------------------------------

    public override IEnumerator scMoveStg(float fTime)
    {
        var gm = GC_GameManager;
        // Hearing both of Chara4's stories replaces one arrival with talk 78. The flag is raised
        // before the talk starts, so this happens once, and the coroutine ends before the usual
        // fade and arrival talks.
        if (both("4") && !bFirstShowPlace1)
        {
            Audio?.Stop(enumSoundType.BGM, false);
            setButtonColorGray();
            MyMethod.setDestroyTag(strMoveMenuTag);
            MyMethod.setDestroyTag(strNowPlacePanel);
            bFirstShowPlace1 = true;
            PP?.setPPFirstPlace(1);
            ctrlTalk(78, true, true);
            yield break;
        }
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(fTime);
        showAdPanelReset();
        showMovedPlace();
        // After a game over nothing more may start, so the arrival talk is skipped and its
        // first-visit flag stays unset.
        if (chkMoveGameOver()) yield break;
        setButtonColorDefult();
        showAdPanelReset();
        // Place 2 counts as a first visit only after both of Chara5's stories. An earlier visit
        // leaves its flag unset, so nobody stands there and the talk still waits for a later
        // arrival.
        var first = iNowBg switch
        {
            7 when !bFirstShowPlace7 => 7,
            2 when !bFirstShowPlace2 && both("5") => 2,
            5 when !bFirstShowPlace5 => 5,
            6 when !bFirstShowPlace6 => 6,
            4 when !bFirstShowPlace4 => 4,
            3 when !bFirstShowPlace3 => 3,
            _ => 0,
        };
        if (first != 0)
        {
            // The flag is raised and stored before the talk, which also lets getPlaceChara return
            // the place's person from now on.
            setFirstShowPlaceFlag(first, true);
            PP?.setPPFirstPlace(first);
            // The coroutine is found by a name built at run time: 7 starts scPlace7Talk and so
            // talk 156. Renaming one of the scPlace talk methods breaks this without a compile
            // error.
            StartCoroutine("scPlace" + Num(first) + "Talk", 2f);
        }
        else if (chkClosingScene())
        {
            // Place 1 has no case in the switch above, so an arrival in the classroom gets here
            // with 0 and can be tested for the closing scene.
            bFirstShowPlace1 = true;
            PP?.setPPFirstPlace(1);
            StartCoroutine(nameof(scPlace1Talk), 2f);
        }
        _ = gm;
    }

    /// <summary>Everything gathered, in the classroom: the closing scene may begin.</summary>
    public bool chkClosingScene() =>
        iNowBg == 1
        && both("5") && both("10") && three("6") && three("9") && three("12")
        && bItem19Use
        && has("Item13") && has("Item14") && has("Item15") && has("Item18")
        && chkThinkChecked("Sityoukaku", 1) && chkThinkChecked("Tosyositu", 2);

    private IEnumerator scPlaceTalk(int iTalk)
    {
        // The buttons go gray before the wait, so the player cannot act between arrival and talk.
        // The wait is fixed at two seconds; the fTime given to the place coroutines does not reach
        // it.
        setButtonColorGray();
        yield return new WaitForSeconds(2f);
        ctrlTalk(iTalk, true, true);
    }

    public override IEnumerator scPlace1Talk(float fTime) => scPlaceTalk(iClosingTalk);
    public override IEnumerator scPlace2Talk(float fTime) => scPlaceTalk(225);
    public override IEnumerator scPlace3Talk(float fTime) => scPlaceTalk(707);
    public override IEnumerator scPlace4Talk(float fTime) => scPlaceTalk(503);
    public override IEnumerator scPlace6Talk(float fTime) => scPlaceTalk(494);
    public override IEnumerator scPlace7Talk(float fTime) => scPlaceTalk(156);

    /// <summary>
    /// Raises its own first-visit flag because setPlace5Event can start it without scMoveStg. When
    /// scMoveStg started it, the flag is already set and is only set again.
    /// </summary>
    public override IEnumerator scPlace5Talk(float fTime)
    {
        setButtonColorGray();
        yield return new WaitForSeconds(2f);
        ctrlTalk(327, true, true);
        bFirstShowPlace5 = true;
        PP?.setPPFirstPlace(5);
    }

    /// <summary>The second corridor visit of an earlier layout; a button may still start it by name.</summary>
    public override IEnumerator scPlace2TalkSecond(float fTime)
    {
        yield return new WaitForSeconds(2f);
        ctrlTalk(191, true, true);
    }

    public override void setPlace5Event()
    {
        // An arrival through scMoveStg has already raised the flag, so the same talk is not
        // started a second time from here.
        if (iNowBg == 5 && !bFirstShowPlace5) StartCoroutine(nameof(scPlace5Talk), 2f);
    }

    // ----- search spots -----------------------------------------------------------------------------------------

    public static readonly Dictionary<string, int> SpotRows = new(StringComparer.Ordinal)
    {
        ["taikukan_Iriguchi"] = 31, ["tosyositu_tukue"] = 55, ["tosyositu_kaunta"] = 57, ["kyousitu_kyoutaku"] = 76,
        ["sityoukaku_yuka"] = 98, ["sityoukaku_mado"] = 99, ["tosyositu_mado"] = 110, ["syoukouguti_getabako"] = 123,
        ["syoukouguti_keijiban"] = 127, ["kyousitu_tukue"] = 146, ["kyousitu_kokuban"] = 150, ["kyousitu_map"] = 156,
        ["rouka_Oku"] = 177, ["nakaniwa_bench"] = 181, ["nakaniwa_haisuikou"] = 182, ["bg_sumaho"] = 185,
        ["tosyositu_hondana"] = 192, ["tosyositu_PC"] = 194, ["tosyositu_tana"] = 198, ["sityoukaku_tobira"] = 205,
        ["sityoukaku_tukue"] = 210, ["sityoukaku_plate"] = 214, ["bg_syoukouguti_houki"] = 243,
        ["nakaniwa_kousya"] = 314, ["nakaniwa_ueki"] = 318,
    };

    /// <summary>The common row a spot plays now, or 0.</summary>
    public int getSpotRow(string spot) => spot switch
    {
        "kyousitu_keijiban" => isTalked(2, "6") ? 233 : 165,
        "rouka_Mado" => bPlaceButton7 && bStartEvent1 ? 175 : 171,
        _ => SpotRows.GetValueOrDefault(spot),
    };

    public override void setBgColliderAction(string[] strArrArg)
    {
        if (strArrArg is not { Length: > 0 }) return;
        var spot = strArrArg[0];
        // With an item selected, the ordinary rows are out of reach: this branch returns on each
        // path, and outside search mode it does so without a sound.
        if (bItemSelect)
        {
            if (!bSearchMode) return;
            setSe("button");
            // With the grate lifter in hand, only the courtyard drain answers.
            if (spot != "nakaniwa_haisuikou" || !bFileMenuActive || strItemSelectNum != "Item15") return;
            // The flag stands only around the closing of the menu, so that resetToFileMenuOpt
            // treats it as a use and not as a cancelled choice.
            bUsingItem = true;
            resetToFileMenu();
            bUsingItem = false;
            GC_GameManager?.goSerchMode?.SetActive(false);
            GC_GameManager?.goSearchFrame?.SetActive(false);
            goBg07 = World.Find("Bg07" + strCloneSuffix);
            setChildShown(goBg07, "nakaniwa_open_mizo", true);
            setButtonColorGray();
            ctrlCommon(183);
            strItemSelectNum = null;
            // The drain takes no more taps once it is open, so the lifter works on it once. Item14
            // itself is handed over later, when common row 184 ends.
            setTapEnabled(goBg07, "nakaniwa_haisuikou", false);
            return;
        }
        if (!setBgColliderActionCommon()) return;
        // Two spots change with progress: the notice board goes from row 165 to 233 after Chara6's
        // second topic, and rouka_Mado from 171 to 175 once place 7 is open and event 1 has
        // started. Other names come from SpotRows, and an unknown one gives 0.
        var row = getSpotRow(spot);
        if (row == 0)
        {
            Services.Log.Warn($"Chapter 6: the spot '{spot}' has nothing to say.");
            return;
        }
        ctrlCommon(row);
    }

    // ----- event 1: the phone in the courtyard ------------------------------------------------------------------

    public override void chkEventStart1()
    {
        // Called after talks and after common rows, so it must refuse quickly. bStartEvent1 is
        // raised before the coroutine starts, which keeps a second call during the three-second
        // wait from starting the event again.
        if (iNowBg != 7 || !both("5") || bStartEvent1) return;
        bStartEvent1 = true;
        PP?.setPPEventStatus(1);
        StartCoroutine(nameof(scEventStart1), 3f);
    }

    public override IEnumerator scEventStart1(float fTime)
    {
        if (liveChara is not null) setMaskDepth(74);
        setButtonColorDefult();
        setButtonColorGray();
        yield return new WaitForSeconds(3f);
        // The phone is shown on the background found after the wait. On later visits
        // setPlaceDressing shows it again from bStartEvent1 until Item16 is held.
        goBg07 = World.Find("Bg07" + strCloneSuffix);
        setChildShown(goBg07, "bg_sumaho", true);
        ctrlTalk(213, true, true);
    }

    /// <summary>A second event of an earlier layout; a button may still start it by name.</summary>
    public override IEnumerator scEventStart2(float fTime)
    {
        if (liveChara is not null) setMaskDepth(74);
        setButtonColorDefult();
        setButtonColorGray();
        yield return new WaitForSeconds(fTime);
        ctrlTalk(811, true, true);
    }

    /// <summary>
    /// These three wait for the caller's fTime, unlike the fixed waits of the arrival talks, and
    /// leave the button colours alone.
    /// </summary>
    public IEnumerator scTeijiSityoukaku(float fTime) { yield return new WaitForSeconds(fTime); ctrlTalk(623, true, true); }
    public IEnumerator scTeijiCard(float fTime) { yield return new WaitForSeconds(fTime); ctrlTalk(602, true, true); }
    public IEnumerator scStg5LastTalk(float fTime) { yield return new WaitForSeconds(fTime); ctrlTalk(632, true, true); }
}
