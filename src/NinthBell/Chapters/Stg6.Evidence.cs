/*
 * Files the items and persons the player finds, runs the file menu and turns a presented item or
 * person into a talk number. setUseItemCharaAction and setUseCharaItemAction raise a using flag,
 * pick the talk, close the menu through preparePresenting and then start the talk or give the
 * buttons back. The use flags for Item16, Item17 and Item19 carry the progress: they steer the
 * choice of talk, the power preview and the state of the phone's icon.
 */
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

public partial class Stg6
{
    public override void ctrlGetItem(string strItemName)
    {
        getItemCommon(strItemName);
        if (listItem.Count < iMaxFileBox || listItem.Contains(strItemName)) bZmItemSelect = true;
    }

    /// <summary>
    /// Chara2 is filed as Chara13, so later checks of the list have to ask for Chara13. The count
    /// is tested before getCharaCommon runs, and a person already in listChara does not raise it
    /// again.
    /// </summary>
    public override void ctrlGetChara(string strChara)
    {
        if (strChara == "Chara2") strChara = "Chara13";
        if (!listChara.Contains(strChara)) iCharaCount++;
        getCharaCommon(strChara);
    }

    public override void destroyZmItem() => destroyZmItemCommon();

    public override void setItemText(string itemName)
    {
        setItemTextCommon(itemName);
        if (DetailPicItems.Contains(itemName)) listItemDetailPic.Add(itemName);
    }

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);
    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, listItemDetailPic);
    public override void showPicDetail() => showPicDetailCommon();
    public override void resetPicDetail() => resetPicDetailCommon();

    // ----- the file ---------------------------------------------------------------------------------------------

    private bool twinsWaitForPhone =>
        shownChara == "Chara9" && iNowBg == 4 && has("Item16") && three("9") && !bItem16Use;

    public override void setFileMenuOpt()
    {
        var shown = shownChara;
        // The twins' preview shows until the phone has been used, and after that only in
        // bTeijiMode. Chara6 needs topic 3 heard, Item17 unused and bTeijiMode.
        var preview =
            (shown == "Chara4" && iNowBg == 1)
            || (shown == "Chara9" && iNowBg == 4 && has("Item16") && three("9") && (!bItem16Use || bTeijiMode))
            || (shown == "Chara6" && iNowBg == 5 && isTalked(3, "6") && !bItem17Use && bTeijiMode);
        if (preview) setPowerPreview(fPreviewCost);
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthTalk);
        if (bSearchMode && GC_GameManager?.goThinkCheck?.GetComponent<UISprite>() is { } mark) mark.Enabled = false;
        setFileMenuCommon();
        chkItemSelected();
        if (!bSearchMode && shown is not null)
        {
            // For example, Chara4 in place 1 puts the gray screen at depth 60, while Chara5 in
            // place 7 outside bTeijiMode gets 69.
            var low = (shown == "Chara4" && iNowBg == 1)
                || (shown == "Chara6" && iNowBg == 5 && bTalkingTalk3Chara6)
                || twinsWaitForPhone
                || bTeijiMode;
            setDepth(goGrayScreen, low ? 60 : 69);
        }
        else if (bSearchMode && !has("Item15"))
        {
            setGrayScreen();
            startGrayScreen();
        }
    }

    public override void resetToFileMenuOpt()
    {
        // Closing the menu without presenting anything gives the previewed cost back to the gauge.
        // A presentation has to raise its using flag before the menu closes, or the cost would be
        // returned although it was spent.
        if (twinsWaitForPhone && !bUsingItem && !bUsingChara)
        {
            var front = GC_GameManager?.goPowerGauge;
            setPowerFill(front, getPowerFill(front) + fPreviewCost);
            fDownPower = 0f;
        }
        resetToFileMenuCommon();
        if (bSearchMode) showSearchModeAgain(bFreeScene: false);
        setFileSelectMessage(false);
        goItemSelectedObj = null;
        bUsingItem = bUsingChara = false;
        setThinkCheckMark();
    }

    public override void chkItemUsePossible()
    {
        if (bSearchMode && has("Item15")) setMaskTapArea(false);
        else setMaskDepth(liveChara is not null ? iMaskDepthScene : iMaskDepthTalk);
    }

    /// <summary>
    /// Between the use of the phone and the use of Item19, the phone's icon is gray and cannot be
    /// tapped, so it is not presented twice. A missing icon is skipped.
    /// </summary>
    public override void chkItemSelected()
    {
        if (!(shownChara == "Chara9" && iNowBg == 4 && bItem16Use && !bItem19Use)) return;
        goItemSelectedObj = World.Find("Item16icon" + strCloneSuffix);
        if (goItemSelectedObj?.GetComponent<UISprite>() is { } s) s.Color = ButtonGray;
        if (goItemSelectedObj?.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    // ----- presenting -------------------------------------------------------------------------------------------

    private void preparePresenting()
    {
        setFileSelectMessage(false);
        resetToFileMenu();
        setButtonColorGray();
        GC_GameManager?.goSerchMode?.SetActive(false);
    }

    /// <summary>The talk an item presented to a person starts, or 0 for none.</summary>
    public int getItemPresentTalk(string item, string chara) => (item, chara) switch
    {
        ("Item16", "9") => 620,
        ("Item17", "6") => 435,
        ("Item19", "9") when bItem16Use => 667,
        (_, "4") when !bTalkingTalk3Chara6 => 135,
        (_, "6") => 426,
        (_, "9") when !bItem16Use => 826,
        (_, "9") => 651,
        _ => 0,
    };

    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        bUsingItem = true;
        // The talk is picked before any use flag changes, because the flags take part in the
        // choice. Item19 shown to the twins gives 826 before the phone was used and 667 after it.
        var talk = getItemPresentTalk(itemNum, charaNum);
        preparePresenting();
        switch (talk)
        {
            case 620:
                bItem16Use = true;
                PP?.setPPUseItem(16);
                break;
            case 435:
                bItem17Use = true;
                PP?.setPPUseItem(17);
                break;
            case 667:
                bItem19Use = true;
                PP?.setPPUseItem(19);
                // Using Item19 also counts as hearing the twins' fourth topic, which
                // setCharaAction does not mark by itself.
                setTalkedNow(4, "9");
                strLoadTalkFlg = getTalkedKey(4, "9");
                break;
        }
        if (talk == 0) { setButtonColorDefult(); return; }
        ctrlTalk(talk, true, true);
    }

    public int getCharaPresentTalk(string person, string chara) => chara switch
    {
        "4" when !bTalkingTalk3Chara6 => person == "Chara5" ? 145 : 135,
        "6" => 426,
        "9" => bItem16Use ? 651 : 826,
        _ => 0,
    };

    public override void setUseCharaItemAction(string itemNum, string charaNum)
    {
        bUsingChara = true;
        // Here itemNum holds a person's name. It matters only for Chara4, where Chara5 gives 145
        // and anyone else 135; no use flag is set.
        var talk = getCharaPresentTalk(itemNum, charaNum);
        preparePresenting();
        if (talk == 0) { setButtonColorDefult(); return; }
        ctrlTalk(talk, true, true);
    }
}
