using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>Chapter 3's search spots, think talks, talk menu, hand-overs and evidence file.</summary>
public partial class Stg3
{
    // ----- search -------------------------------------------------------------------------------------------------

    /// <summary>The common talk of a search spot; the bookshelf and the computer say something else once their find is held.</summary>
    public int getSpotTalk(string strSpot) => strSpot switch
    {
        "kyousitu_tukue" => 16,
        "kyousitu_kokuban" => 18,
        "kyousitu_kyoutaku" => 21,
        "kyousitu_keijiban" => 24,
        "rouka_Mado" => 14,
        "rouka_Oku" => 29,
        "taikukan_Iriguchi" => 31,
        "tosyositu_hondana" => listItem.Contains("Item8") ? 39 : 33,
        "tosyositu_mado" => 43,
        "tosyositu_PC" => listItem.Contains("Item9") ? 50 : 45,
        "tosyositu_tukue" => 55,
        "tosyositu_kaunta" => 57,
        "tosyositu_tana" => 59,
        _ => 0,
    };

    /// <summary>
    /// A search spot: its common talk. A spot of the background that has nothing to say in this chapter only sounds,
    /// and search mode stays as it is (otherwise the overlay would go with no talk to bring it back).
    /// </summary>
    public override void setBgColliderAction(string[] strArrArg)
    {
        var spot = strArrArg is { Length: > 0 } ? strArrArg[0] : "";
        var talk = getSpotTalk(spot);
        if (talk == 0)
        {
            if (bSearchMode) setSe("button");
            return;
        }
        if (!setBgColliderActionCommon()) return;
        ctrlCommon(talk);
    }

    // ----- think --------------------------------------------------------------------------------------------------

    /// <summary>The think talks by step and place; the corridor has a second one once Odile has been met.</summary>
    private void setThinkTalks()
    {
        listThinkTalk.Clear();
        foreach (var step in new[] { "Step1", "Step2" })
        {
            listThinkTalk.Add(new ThinkTalk(step, iPlaceClassroom, 20, "Kyousitu", 1));
            listThinkTalk.Add(step == "Step1"
                ? new ThinkTalk(step, iPlaceCorridor, 17, "Rouka", 1)
                : new ThinkTalk(step, iPlaceCorridor, 26, "Rouka", 2));
            listThinkTalk.Add(new ThinkTalk(step, iPlaceGym, 14, "Taikukan", 1));
            listThinkTalk.Add(new ThinkTalk(step, iPlaceLibrary, 23, "Tosyositu", 1));
        }
    }

    /// <summary>Once Odile is in the file, the corridor's first reasoning is no longer current: a new one is due there.</summary>
    public void chkThinkUpdate()
    {
        if (listChara.Contains("Chara4") && chkThinkChecked("Rouka", 1)) resetThinkChecked("Rouka", 1);
    }

    public override void setSearchModeOpt() => setThinkCheckMark();

    // ----- the talk menu ------------------------------------------------------------------------------------------

    /// <summary>The topic talks of each person, topics 1 to 4; only Clem (5) and Ivo (10) stand at places in this chapter.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> TopicTalks = new Dictionary<string, int[]>(StringComparer.Ordinal)
    {
        ["1"] = new[] { 1, 13, 20, 1 },
        ["3"] = new[] { 23, 24, 26, 23 },
        ["5"] = new[] { 38, 55 },
        ["6"] = new[] { 33, 37, 43, 27 },
        ["10"] = new[] { 89, 124, 142, 33 },
        ["11"] = new[] { 27, 29, 27, 27 },
        ["14"] = new[] { 48, 50, 52, 27 },
    };

    /// <summary>How many topics of a standing person count: two for Clem, three for Ivo, none for anyone else.</summary>
    public static int getTickedTopics(string? charaNum) => charaNum switch { "5" => 2, "10" => 3, _ => 0 };

    private void loadTalkedTopics()
    {
        bTalk1Chara5Talked = chkTalked(1, "5");
        bTalk2Chara5Talked = chkTalked(2, "5");
        bTalk1Chara10Talked = chkTalked(1, "10");
        bTalk2Chara10Talked = chkTalked(2, "10");
        bTalk3Chara10Talked = chkTalked(3, "10");
    }

    /// <summary>Whether topic k of Clem or Ivo has been talked.</summary>
    public bool getTopicTalked(string? charaNum, int k) => (charaNum, k) switch
    {
        ("5", 1) => bTalk1Chara5Talked,
        ("5", 2) => bTalk2Chara5Talked,
        ("10", 1) => bTalk1Chara10Talked,
        ("10", 2) => bTalk2Chara10Talked,
        ("10", 3) => bTalk3Chara10Talked,
        _ => false,
    };

    private void setTopicTalked(string charaNum, int k)
    {
        switch (charaNum, k)
        {
            case ("5", 1): bTalk1Chara5Talked = true; break;
            case ("5", 2): bTalk2Chara5Talked = true; break;
            case ("10", 1): bTalk1Chara10Talked = true; break;
            case ("10", 2): bTalk2Chara10Talked = true; break;
            case ("10", 3): bTalk3Chara10Talked = true; break;
        }
    }

    private bool getTopicChecked(string charaNum, int k) => (charaNum, k) switch
    {
        ("5", 1) => bTalk1Chara5Checked,
        ("5", 2) => bTalk2Chara5Checked,
        ("10", 1) => bTalk1Chara10Checked,
        ("10", 2) => bTalk2Chara10Checked,
        ("10", 3) => bTalk3Chara10Checked,
        _ => false,
    };

    private void setTopicChecked(string charaNum, int k, bool value)
    {
        switch (charaNum, k)
        {
            case ("5", 1): bTalk1Chara5Checked = value; break;
            case ("5", 2): bTalk2Chara5Checked = value; break;
            case ("10", 1): bTalk1Chara10Checked = value; break;
            case ("10", 2): bTalk2Chara10Checked = value; break;
            case ("10", 3): bTalk3Chara10Checked = value; break;
        }
    }

    /// <summary>The talk menu of a person: the titles of its topics, and a tick on each topic already talked.</summary>
    public override void setTalkMenuOpt(string charaNum)
    {
        setTalkMenuOptCommon(charaNum, Texts.TalkTitles(charaNum));
        setChkPanel(charaNum);
    }

    /// <summary>Ticks the topics of Clem or Ivo that have been talked, each once per opening of the menu.</summary>
    private void setChkPanel(string charaNum)
    {
        var menu = GC_GameManager?.goTalkMenu;
        for (var k = 1; k <= getTickedTopics(charaNum); k++)
        {
            if (!getTopicTalked(charaNum, k) || getTopicChecked(charaNum, k)) continue;
            if (menu?.Find("Check" + Num(k))?.GetComponent<UISprite>() is { } tick) tick.Enabled = true;
            setTopicChecked(charaNum, k, true);
        }
    }

    public override void resetTalkChecked(string charaNum)
    {
        for (var k = 1; k <= getTickedTopics(charaNum); k++) setTopicChecked(charaNum, k, false);
    }

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public override void resetTalkButton() => setTalkButtonsActive();

    /// <summary>A topic of the talk menu: it counts as talked at once (and is saved when its talk ends), and its talk plays.</summary>
    public override void setCharaAction(string[] talkNum)
    {
        var k = getTopicNum(talkNum);
        var chara = strCharaNumTmp;
        if (k == 0 || chara is null || !TopicTalks.TryGetValue(chara, out var talks) || k > talks.Length) return;
        if (k <= getTickedTopics(chara)) setTopicTalked(chara, k);
        var starts = !bItemSelect && !bCharaSelect && !bFileMenuActive;
        if (starts)
        {
            if (bFirstTalkSetting)
            {
                strTopicCharaObjName = liveChara?.Name;
                bFirstTalkSetting = false;
            }
            // Ivo's third topic sends Wren to the library, which opens in the move menu.
            if (chara == "10" && k == 3) setPlaceOpen(iPlaceLibrary);
        }
        setCharaActionCommon(k, talks[k - 1]);
    }

    /// <summary>The speech bubble shows over Clem or Ivo while one of their topics has not been talked.</summary>
    public override void setTalkFukidasi(string strChara) => setTalkFukidasiCommon(strChara, name =>
    {
        var num = name.StartsWith("Chara", StringComparison.Ordinal) ? name["Chara".Length..] : name;
        var topics = getTickedTopics(num);
        return Enumerable.Range(1, topics).Any(k => !getTopicTalked(num, k));
    });

    // ----- hand-overs ---------------------------------------------------------------------------------------------

    /// <summary>The negatives at talk 244; the computer screen lights at talk 354; the event is reached at 282.</summary>
    public override void setNextTalkOption(int talkNum)
    {
        switch (talkNum)
        {
            case 244:
                handOverItem("Item7", ref bItem7Get);
                break;
            case 354:
                if (World.Find("bg_PC_ON2")?.GetComponent<UISprite>() is { } screen) screen.Enabled = true;
                break;
            case iTalkEventStruck when bEventRunning:
                setEventReached();
                break;
        }
    }

    /// <summary>The yearbook, as the bookshelf's talk reaches row 37.</summary>
    public override void setNextCommonOption(int talkNum)
    {
        if (talkNum == 37) handOverItem("Item8", ref bItem8Get);
    }

    /// <summary>The printed log at the end of the computer's talk; then the check mark, the event and the buttons.</summary>
    public override void setEndCommonOption(int talkNum)
    {
        removeTalkFigures();
        if (talkNum == 48) handOverItem("Item9", ref bItem9Get);
        setThinkCheckMark();
        chkEventStart1();
        setButtonColorDefult();
        if (bStartEvent1) setButtonColorGray();
        else setTwoButtonColorGray();
    }

    /// <summary>
    /// The figures a common talk brought in (the speaker) leave with it, so that they do not stand over the spots of
    /// the place still being searched. The person who stands here is hidden while searching and comes back when
    /// search mode is left.
    /// </summary>
    private void removeTalkFigures()
    {
        foreach (var figure in World.FindAllWithTag("Chara")) World.Destroy(figure);
        if (goChara is null or { IsDestroyed: true }) resetCharaObj();
    }

    /// <summary>Odile's sketch when her talk ends at 268.</summary>
    public override void setEndTalkGetItem(string[] strArrArg)
    {
        if (endedTalk(strArrArg) == 268) handOverItem("Item10", ref bItem10Get);
    }

    /// <summary>An item handed over once: shown zoomed over the talk, the grey screen under the zoom.</summary>
    private void handOverItem(string strItem, ref bool bGot)
    {
        if (bGot || listItem.Contains(strItem))
        {
            bGot = true;
            return;
        }
        bGot = true;
        ctrlGetItem(strItem);
        if (goGrayScreen?.GetComponent<UISprite>() is { } gray && !goGrayScreen.IsDestroyed) gray.Depth = iHandOverGrayDepth;
    }

    /// <summary>
    /// An item received: its description, its zoom with the close button over the grey screen, and, when it is new,
    /// its place in the file. While the zoom is open the talk waits. A full file takes nothing.
    /// </summary>
    public override void ctrlGetItem(string strItemName)
    {
        var full = listItem.Count >= iMaxFileBox;
        getItemCommon(strItemName, bStopWhenHeld: true);
        if (!full) bZmItemSelect = true;
    }

    /// <summary>The bag handed to a talk: its common talk in the talk window.</summary>
    public override void ctrlGetItemTalk(string[] strArrArg)
    {
        if (strArrArg is { Length: > 0 } && strArrArg[0] == "Item1")
        {
            setMaskTapArea(true);
            GC_GameManager?.goSerchMode?.SetActive(false);
            setGrayScreen();
            startGrayScreen();
            ctrlCommon(13);
        }
        chkThinkUpdate();
    }

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    /// <summary>The scene object of an item received (the item slots one to five) goes from the place.</summary>
    public override void destroyViewItem(string strItemNam) => destroyViewItemCommon(strItemNam);

    /// <summary>
    /// Closing a zoom. A zoom closed while a talk or the event is under way leaves the command buttons dimmed: the
    /// talk, not the zoom, gives them back.
    /// </summary>
    public override void destroyZmItem()
    {
        var talkShown = GC_GameManager?.C_TalkObj.goParrent is { ActiveSelf: true };
        destroyZmItemCommon();
        if (!bFileMenuActive && !bSearchMode && (talkShown || bEventRunning || bPlace3Talk))
        {
            setButtonColorGray();
            setMaskTapArea(true);
        }
        if (!bFileMenuActive) setThinkCheckMark();
    }

    // ----- the evidence file --------------------------------------------------------------------------------------

    public override void setFileMenuOpt()
    {
        var gm = GC_GameManager;
        if (bSearchMode)
        {
            gm?.goThinkButton?.SetActive(false);
            gm?.goThinkTitleText?.SetActive(false);
            gm?.goThinkCheck?.SetActive(false);
        }
        setFileMenuCommon();
        setGrayScreenFileMenu();
    }

    /// <summary>Outside search mode the file's grey screen lies over the person standing in the place, not over the file.</summary>
    private void setGrayScreenFileMenu()
    {
        if (bSearchMode) return;
        var shown = liveChara?.Name;
        var withPerson = (iNowBg == iPlaceClassroom && shown == "Chara10" + strCloneSuffix)
            || (iNowBg == iPlaceGym && shown == "Chara5" + strCloneSuffix);
        if (withPerson && goGrayScreen?.GetComponent<UISprite>() is { } gray) gray.Depth = iFileGrayDepthWithPerson;
    }

    public override void resetToFileMenuOpt()
    {
        resetToFileMenuCommon();
        if (bSearchMode)
        {
            var gm = GC_GameManager;
            gm?.goThinkButton?.SetActive(true);
            gm?.goThinkTitleText?.SetActive(true);
            gm?.goThinkCheck?.SetActive(true);
            setTwoButtonColorGray();
        }
        setThinkCheckMark();
    }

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

    /// <summary>The items whose detail picture may be opened now.</summary>
    private List<string> getDetailPicItems()
    {
        var offered = new List<string>();
        if (bItemDetailPic4) offered.Add("Item4");
        if (bItemDetailPic7) offered.Add("Item7");
        if (bItemDetailPic9) offered.Add("Item9");
        if (bItemDetailPic10) offered.Add("Item10");
        return offered;
    }

    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, getDetailPicItems());

    public override void showPicDetail()
    {
        if (strItemSelectNum is null || !getDetailPicItems().Contains(strItemSelectNum)) return;
        showPicDetailCommon();
    }

    public override void resetPicDetail() => resetPicDetailCommon();
}
