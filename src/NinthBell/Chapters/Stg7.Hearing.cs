using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>The file, the presentations and the question menus of the hearing.</summary>
public partial class Stg7
{
    // ----- the evidence file ------------------------------------------------------------------------------------

    public override void setFileMenuOpt()
    {
        setPowerFileMenu();
        if (bSearchMode)
        {
            GC_GameManager?.goThinkButton?.SetActive(false);
            GC_GameManager?.goThinkTitleText?.SetActive(false);
        }
        setFileMenuCommon();
    }

    public override void resetToFileMenuOpt()
    {
        if (!bSearchMode) return;
        var gm = GC_GameManager;
        gm?.goThinkButton?.SetActive(true);
        gm?.goThinkTitleText?.SetActive(true);
        World.Find("SearchText")?.SetActive(true);
        setTwoButtonColorGray();
    }

    /// <summary>
    /// The loss a wrong piece would cost, previewed on the front bar when the file opens: at the sixth point, at the
    /// fifth (only the cost is set once Clem has been shown there) and once after a wrong first presentation.
    /// </summary>
    public void setPowerFileMenu()
    {
        if (bFiveTeiji && !bSixTeiji)
        {
            setPowerPreview(fTeijiCost);
            return;
        }
        if (bFourTeiji && !bFiveTeiji)
        {
            if (bChara5Use) fDownPower = -fTeijiCost;
            else setPowerPreview(fTeijiCost);
            return;
        }
        if (bFirstFileMenuSaiban)
        {
            setPowerPreview(fTeijiCost);
            bFirstFileMenuSaiban = false;
        }
    }

    public override void chkItemSelected()
    {
        if (!bChara5Use || !bPersonMenuActive) return;
        if (World.Find("Chara5icon(Clone)") is not { } icon) return;
        if (icon.GetComponent<UISprite>() is { } s) s.Color = ButtonGray;
        if (icon.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    public override void ctrlGetItem(string strItemName)
    {
        setSe("get");
        setItemText(strItemName);
        if (listItem.Count >= iMaxFileBox && !listItem.Contains(strItemName)) return;
        GC_ItemManager?.setZmItem(strItemName);
        GC_GameManager?.goBatuButton?.SetActive(true);
        if (!listItem.Contains(strItemName)) listItem.Add(strItemName);
        // Saved again even when already held, so that a file restored from an older save still has it.
        if (int.TryParse(strItemName.AsSpan("Item".Length), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0)
            PP?.setPPHaveItem(Num(n), n);
        if (goGrayScreen is null or { IsDestroyed: true })
        {
            setGrayScreen();
            startGrayScreen();
        }
        destroyViewItem(strItemName);
    }

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    public override void destroyViewItem(string strItemNam) => World.ReleaseUnusedResources();

    public override void setItemText(string itemName)
    {
        setItemTextCommon(itemName);
        setDetailFlag(itemName);
    }

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);

    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, DetailPictureItems);

    public override void showPicDetail() => showPicDetailCommon();

    public override void resetPicDetail() => resetPicDetailCommon();

    public override void destroyZmItem()
    {
        // As the shared close, except that the input mask keeps the depth it has: the hearing decides it.
        var depth = GC_GameManager?.goMask?.GetComponent<UISprite>()?.Depth;
        destroyZmItemCommon();
        if (depth is { } d) setMaskDepth(d);
    }

    private void setDetailFlag(string itemName)
    {
        switch (itemName)
        {
            case "Item7": bItemDetailPic7 = true; break;
            case "Item9": bItemDetailPic9 = true; break;
            case "Item10": bItemDetailPic10 = true; break;
            case "Item11": bItemDetailPic11 = true; break;
            case "Item12": bItemDetailPic12 = true; break;
            case "Item13": bItemDetailPic13 = true; break;
            case "Item17": bItemDetailPic17 = true; break;
            case "Item18": bItemDetailPic18 = true; break;
            case "Item19": bItemDetailPic19 = true; break;
        }
    }

    /// <summary>Depth of the grey screen while a piece is chosen: over the courtroom, under the person at the bench.</summary>
    public const int iTeijiGrayDepth = 10;

    /// <summary>
    /// A piece chosen at a presentation point: as everywhere the mask drops to the scene, and the grey screen moves
    /// under the person at the bench, who is then shown bright and can be tapped to present the piece.
    /// </summary>
    public override void setMask()
    {
        setMaskDepth(iMaskDepthScene);
        if (!bTeijiMode) return;
        setMaskTapArea(false);
        if (goGrayScreen?.GetComponent<UISprite>() is { } s) s.Depth = iTeijiGrayDepth;
    }

    // ----- presentations ----------------------------------------------------------------------------------------

    /// <summary>The talk that answers <paramref name="strShown"/> (an item or a person) at the point reached.</summary>
    public int getTeijiTalk(string strShown, bool bPerson)
    {
        if (!bFirstTeiji)
        {
            if (strShown == "Item19") { bFirstTeiji = true; return 184; }
            bFirstFileMenuSaiban = true;
            return 164;
        }
        if (!bSecondTeiji)
        {
            if (bHakkenJikokuTrue && strShown == "Item5") { bSecondTeiji = true; return 284; }
            if (bHakkenJikokuTrue && strShown == "Chara10") { bSecondTeiji = true; return 290; }
            return 266;
        }
        if (!bThirdTeiji)
        {
            if (bHeartJyououMujyun) return 335;
            if (strShown == "Item13") { bThirdTeiji = true; return 370; }
            return 355;
        }
        if (!bFourTeiji)
        {
            if (strShown == "Chara9") { bFourTeiji = true; return 418; }
            return 395;
        }
        if (!bFiveTeiji)
        {
            if (strShown == "Item18") { bFiveTeiji = true; return 513; }
            if (strShown == "Chara5") { bChara5Use = true; return 502; }
            return 483;
        }
        if (!bSixTeiji)
        {
            if (strShown == "Chara9") { bSixTeiji = true; return 606; }
            return 589;
        }
        return strShown == "Chara10" ? 818 : 804;
    }

    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        setFileSelectMessage(false);
        setSceneMaskTapArea(false);
        var talk = getTeijiTalk(itemNum, false);
        ctrlTalk(talk, true, true);
        if (talk is 284 or 335) return;
        strItemSelectNum = null;
        iClickCount = 1;
        bItemSelect = false;
    }

    public override void setUseCharaItemAction(string itemNum, string charaNum)
    {
        bUsingChara = true;
        setFileSelectMessage(false);
        resetToFileMenu();
        setButtonColorGray();
        if (bSearchMode) GC_GameManager?.goSearchFrame?.SetActive(false);
        var talk = getTeijiTalk(itemNum, true);
        ctrlTalk(talk, true, true);
        if (talk is 290 or 335) return;
        strCharaSelectNum = null;
        iClickCount = 1;
        bCharaSelect = false;
    }

    /// <summary>Switches the tap area of the scene object "Mask".</summary>
    private void setSceneMaskTapArea(bool bEnabled)
    {
        if (World.Find("Mask")?.GetComponent<TapArea>() is { } t) t.Enabled = bEnabled;
    }

    // ----- questions --------------------------------------------------------------------------------------------

    /// <summary>The preview each question makes when it opens (none for the ones not listed).</summary>
    private static float getQuestionPreview(int iTalkNum) => iTalkNum switch
    {
        72 or 95 or 118 or 138 => 0.2f,
        232 => 0.15f,
        324 => 0.2f,
        _ => 0f,
    };

    public override void setQuestionMenuOption(int iTalkNum)
    {
        var q = Texts.Question(iTalkNum);
        strQuestionName = q.Title;
        setQuestionTexts(q.Title, q.Answers.ToArray());
        var cost = getQuestionPreview(iTalkNum);
        if (cost > 0f) setPowerPreview(cost);
    }

    public override void setQuestionAns(string[] strArrArg)
    {
        var ans = getQuestionAnsNum(strArrArg);
        if (ans == 0) return;
        var name = strQuestionName;
        if (name == Texts.Question(72).Title)
        {
            var talk = ans switch { 1 => 81, 2 => 102, 3 => 146, _ => 122 };
            setQuestionAnsTalk(talk, -0.2f);
        }
        else if (name == Texts.Question(232).Title)
        {
            if (ans > 2) return;
            setQuestionAnsTalk(ans == 1 ? 252 : 239, -0.15f);
        }
        else if (name == Texts.Question(255).Title)
        {
            if (ans == 2) bHakkenJikokuTrue = true;
            setQuestionAnsTalk(259, -0.15f);
        }
        else if (name == Texts.Question(324).Title)
        {
            if (ans > 2) return;
            bHeartJyououMujyun = ans == 1;
            setQuestionAnsTalk(ans == 1 ? 331 : 348, -0.2f);
        }
        else if (name == Texts.Question(529).Title)
        {
            if (ans > 3) return;
            if (ans == 3) setPowerPreview(0.2f);
            setQuestionAnsTalk(ans switch { 1 => 537, 2 => 571, _ => 549 }, -0.2f);
        }
        else if (name == Texts.Question(682).Title)
        {
            if (ans > 2) return;
            setQuestionAnsTalk(ans == 1 ? 691 : 796, -0.2f);
        }
        else Services.Log.Error($"setQuestionAns: no question of chapter 7 reads \"{name}\"; the answer is ignored.");
    }

    // ----- contradiction picture (the hearing has none of its own; kept for a picture a script may open) --------

    public override void setWrongModeTrue()
    {
        fDownPower = 0.05f;
        setWrongUseObj();
        setWrongModePos();
        if (uisWrongModeOkButton is { } ok)
        {
            ok.SpriteName = "Button_Tap";
            ok.Enabled = true;
            if (ok.GameObject.GetComponent<TapArea>() is { } t) t.Enabled = true;
        }
        if (uilWrongModeTitle is { } title) title.Enabled = true;
        bTriggerPoint = true;
        if (World.Find("Bg01")?.GetComponent<TapArea>() is { } bgTap) bgTap.Enabled = false;
    }

    public override void setWrongModeAnsOpt()
    {
        fDownPower = -0.05f;
        if (uisWrongModeOkButton is { } ok) ok.SpriteName = "Button_OK_off";
        if (goWrongModeTap is { } tap)
        {
            if (tap.GetComponent<UISprite>() is { } s) s.Enabled = false;
            if (tap.GetComponent<TapArea>() is { } t) t.Enabled = false;
        }
        if (uilWrongModeTitle is { } title) title.Enabled = false;
        World.Destroy(goWrongModeBg);
        goWrongModeBg = null;
        int talk;
        if (bTriggerPoint)
        {
            fDownPower = 0.05f;
            talk = 132;
        }
        else talk = 207;
        ctrlTalk(talk, true, true);
    }
}
