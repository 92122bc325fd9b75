using System.Collections;
using System.Globalization;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

public partial class Stg9
{
    // ----- the move menu: free, and the audio-visual room is not offered ----------------------------------------

    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon(bPreviewCost: false);
    public override void chkAddPlacePanel() => chkAddPlacePanelCommon();
    public override void setPlaceButton() => setPlaceButtonCommon();
    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);
    public override void setNowPlacePanelOpt() => setNowPlacePanelCommon(5, 7);

    /// <summary>The audio-visual room stays greyed until places 1, 3, 4, 6 and 7 were visited, which this chapter never records.</summary>
    public override void setNextMoveMenuOpt()
    {
        goTemp = World.Find(strMovePage2 + strCloneSuffix);
        goTemp2 = goTemp?.Find("MoveButton");
        var all = bFirstShowPlace1 && bFirstShowPlace3 && bFirstShowPlace4 && bFirstShowPlace6 && bFirstShowPlace7;
        if (!all) setPlaceButtonDimmed(5);
    }

    /// <summary>A move costs nothing: the place's evidence and person go and the new place is dressed.</summary>
    public override void movePlaceOpt() => changePlaceContents();

    /// <summary>Arrival at a place: the fade, the new background, and the game over for a player marked dead.</summary>
    public override IEnumerator scMoveStg(float fTime)
    {
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(fTime);
        World.Destroy(goBgTaikukan);
        goBgTaikukan = null;
        showMovedPlace();
        if (chkMoveGameOver("1", bWaitForAdVideo: false)) yield break;
        setButtonColorDefult();
    }

    // ----- places -----------------------------------------------------------------------------------------------

    /// <summary>After a move: the dressing of the place.</summary>
    public override void setPlace() => setPlaceDressing(iNowBg, false);

    /// <summary>On resume: the saved place's background (the dark classroom has none of its own) and its dressing.</summary>
    public override void setPlace(int iBg)
    {
        iNowBg = iBg;
        if (iBg != iPlaceDark) setBottomObj(strBgStillPath + "Bg" + iBg.ToString("00", CultureInfo.InvariantCulture));
        goCharaComment = World.Find(strCommentName);
        setPlaceDressing(iBg, true);
    }

    private void setPlaceDressing(int place, bool bResume)
    {
        switch (place)
        {
            case 1:
                goBg01 = World.Find("Bg01" + strCloneSuffix);
                if (goBg01?.Find("kyousitu_moji")?.GetComponent<UISprite>() is { } moji) moji.SpriteName = "bg_kyousitu_05";
                break;
            case 4:
                goTosyosituPc = goBg04 = World.Find("Bg04" + strCloneSuffix);
                if (goTosyosituPc?.Find("bg_tosyositu_PC")?.GetComponent<UISprite>() is { } pc) pc.Enabled = false;
                break;
            case 5 when bResume:
                if (World.Find("Bg05" + strCloneSuffix)?.Find("sityoukaku_saku")?.GetComponent<UISprite>() is { } saku) saku.Enabled = false;
                break;
        }
    }

    // ----- search -----------------------------------------------------------------------------------------------

    /// <summary>The common row each search spot plays (the rows this chapter shares with the one before).</summary>
    public static readonly Dictionary<string, int> SpotRows = new(Stg8.SpotRows, StringComparer.Ordinal);

    /// <summary>A spot in search mode: the search overlay hides, the buttons grey and the spot's common row plays.</summary>
    public override void setBgColliderAction(string[] strArrArg)
    {
        if (strArrArg is not { Length: > 0 } || !bSearchMode) return;
        var spot = strArrArg[0];
        if (spot == "pera")
        {
            hidePera();
            return;
        }
        if (!SpotRows.TryGetValue(spot, out var row))
        {
            Services.Log.Warn($"Chapter 9: the spot '{spot}' has nothing to say.");
            return;
        }
        GC_GameManager?.goSerchMode?.SetActive(false);
        setButtonColorGray();
        ctrlCommon(row);
    }

    /// <summary>The loose page lying on a background is tapped away: its sprite and its tap area go.</summary>
    private void hidePera()
    {
        foreach (var bg in World.FindAllWithTag("NormalBg"))
        {
            var pera = bg.Find("pera");
            if (pera is null) continue;
            if (pera.GetComponent<UISprite>() is { } s) s.Enabled = false;
            if (pera.GetComponent<TapArea>() is { } t) t.Enabled = false;
        }
    }

    // ----- think ------------------------------------------------------------------------------------------------

    /// <summary>The think row of each place (think status "Step1" throughout).</summary>
    public static readonly Dictionary<int, (int Row, string Word)> ThinkRows = new()
    {
        [1] = (277, "Kyousitu"), [2] = (271, "Rouka"), [3] = (265, "Taikukan"), [4] = (282, "Tosyositu"),
        [5] = (301, "Sityoukaku"), [6] = (289, "Syoukouguti"), [7] = (295, "Nakaniwa"),
    };

    /// <summary>The think button: the place's think row plays and is marked viewed (saved); places 10 and 12 have none.</summary>
    public override void setThinkComment()
    {
        if (strThinkStatus != "Step1" || !ThinkRows.TryGetValue(iNowBg, out var think)) return;
        var gm = GC_GameManager;
        bThinkCommentActive = true;
        gm?.goSerchMode?.SetActive(false);
        setMaskTapArea(true);
        setButtonColorGray();
        gm?.C_TalkObj.goParrent?.SetActive(true);
        gm?.C_TalkObj.goTap?.SetActive(true);
        ctrlThink(think.Row);
        // The library's reasoning is saved as viewed, but its mark never shows in this chapter.
        if (iNowBg != 4) setThinkViewed(iNowBg, true);
        PP?.setPPThinkCheck(think.Word, 1);
    }

    private void setThinkViewed(int place, bool value)
    {
        switch (place)
        {
            case 1: bThinkKyousituOne = value; break;
            case 2: bThinkRoukaOne = value; break;
            case 3: bThinkTaikukanOne = value; break;
            case 5: bThinkSityoukakuOne = value; break;
            case 6: bThinkSyoukougutiOne = value; break;
            case 7: bThinkNakaniwaOne = value; break;
        }
    }

    /// <summary>Whether the think of a place has been viewed in this sitting.</summary>
    public bool getThinkViewed(int place) => place switch
    {
        1 => bThinkKyousituOne, 2 => bThinkRoukaOne, 3 => bThinkTaikukanOne, 5 => bThinkSityoukakuOne,
        6 => bThinkSyoukougutiOne, 7 => bThinkNakaniwaOne,
        _ => false,
    };

    /// <summary>In search mode, the think mark shows whether this place's think was viewed; in the library it never shows.</summary>
    public void setThinkCheckPanel(int place)
    {
        if (!bSearchMode) return;
        goThinkCheck = GC_GameManager?.goThinkCheck;
        if (goThinkCheck?.GetComponent<UISprite>() is { } mark) mark.Enabled = place != 4 && getThinkViewed(place);
    }

    public override void setSearchModeOpt() => setThinkCheckPanel(iNowBg);

    public override void setEndThinkOption()
    {
        setThinkCheckPanel(iNowBg);
        bBornChara = false;
    }

    // ----- the file: presenting only closes it ------------------------------------------------------------------

    public override void setFileMenuOpt()
    {
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthTalk);
        if (bSearchMode)
        {
            GC_GameManager?.goSerchMode?.SetActive(false);
            if (GC_GameManager?.goThinkCheck?.GetComponent<UISprite>() is { } mark) mark.Enabled = false;
        }
        setFileMenuCommon();
        chkItemSelected();
        if (goGrayScreen is null or { IsDestroyed: true })
        {
            setGrayScreen();
            startGrayScreen();
        }
    }

    public override void resetToFileMenuOpt()
    {
        resetToFileMenuCommon();
        if (bSearchMode)
        {
            showSearchModeAgain();
            setThinkCheckPanel(iNowBg);
        }
        setFileSelectMessage(false);
        World.Destroy(goItemSelectedObj);
        goItemSelectedObj = null;
        bUsingItem = bUsingChara = false;
    }

    /// <summary>
    /// Evidence shown to a person closes the file and starts nothing. The command bar is left as closing the file
    /// leaves it: no talk follows that could give the buttons back.
    /// </summary>
    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        bUsingItem = true;
        setFileSelectMessage(false);
        resetToFileMenu();
    }

    public override void setUseCharaItemAction(string itemNum, string charaNum)
    {
        bUsingChara = true;
        setFileSelectMessage(false);
        resetToFileMenu();
    }

    public override void chkItemUsePossible()
    {
        if (bSearchMode) setMaskTapArea(false);
        else setMaskDepth(liveChara is not null ? iMaskDepthScene : iMaskDepthTalk);
    }

    // ----- the talk menu: no topics -----------------------------------------------------------------------------

    public override void setTalkMenuOpt(string charaNum)
    {
        setButtonColorGray();
        resetTalkChecked(charaNum);
        if (charaNum != strCharaNumTmp) resetTalkMenuOpt();
        strCharaNumTmp = charaNum;
    }

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public override void resetTalkButton() => setTalkButtonsActive();

    // ----- evidence ---------------------------------------------------------------------------------------------

    /// <summary>The items whose zoom offers a detail picture.</summary>
    public static readonly HashSet<string> DetailPicItems = new(StringComparer.Ordinal)
        { "Item7", "Item9", "Item10", "Item11", "Item13", "Item19" };

    /// <summary>The items whose detail picture is offered now (their description was shown).</summary>
    public readonly HashSet<string> listItemDetailPic = new(StringComparer.Ordinal);

    public override void ctrlGetItem(string strItemName)
    {
        getItemCommon(strItemName);
        if (listItem.Count < iMaxFileBox || listItem.Contains(strItemName)) bZmItemSelect = true;
    }

    public override void ctrlGetChara(string strChara)
    {
        if (!listChara.Contains(strChara)) iCharaCount++;
        getCharaCommon(strChara);
    }

    public override void destroyZmItem() => destroyZmItemCommon();

    public override void setItemText(string itemName)
    {
        setItemTextCommon(itemName);
        if (!DetailPicItems.Contains(itemName)) return;
        listItemDetailPic.Add(itemName);
        switch (itemName)
        {
            case "Item7": bItemDetailPic7 = true; break;
            case "Item9": bItemDetailPic9 = true; break;
            case "Item10": bItemDetailPic10 = true; break;
            case "Item11": bItemDetailPic11 = true; break;
            case "Item13": bItemDetailPic13 = true; break;
            case "Item19": bItemDetailPic19 = true; break;
        }
    }

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);
    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, listItemDetailPic);

    public override void showPicDetail()
    {
        iGrayScreenDepth = goGrayScreen?.GetComponent<UISprite>()?.Depth ?? StgBase.iGrayScreenDepth;
        showPicDetailCommon();
    }

    public override void resetPicDetail() => resetPicDetailCommon();
}
