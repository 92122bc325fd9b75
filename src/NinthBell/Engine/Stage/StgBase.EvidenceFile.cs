using System.Globalization;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The evidence file: the items and persons held, shown in a frame with two tabs and pages of twelve icons. One tap
/// selects an icon (ready to be shown to a person), a second tap opens it zoomed with its description. The frame and
/// what the chapter does around it are hooks; the steps every chapter shares stand here as protected helpers
/// (<see cref="setFileMenuCommon"/>, <see cref="destroyZmItemCommon"/>, <see cref="getItemCommon"/>, ...).
/// </summary>
public partial class StgBase
{
    /// <summary>Depth of the input mask while the file, the talk menu or the help is open.</summary>
    public const int iMaskDepthFile = 1300;

    /// <summary>Icons of a page.</summary>
    public const int iIconsPerPage = 12;

    /// <summary>How far below its place an icon starts when the page slides in.</summary>
    public const float fIconSlide = 57.37f;

    public const string strFilePath = "File";
    public const string strFileTag = "ToFileMenu";
    public const string strItemIconTag = "Item";
    public const string strCharaIconTag = "CharaIcon";

    /// <summary>The tag of a zoom opened from the file (and closed by its close button).</summary>
    public const string strZmTag = "ItemZm";

    public const string strGrayScreenTag = "GrayScreen";

    // ----- opening and closing ----------------------------------------------------------------------------------

    /// <summary>Opens the evidence file: the input mask blocks everything under it, then the chapter's frame is placed.</summary>
    public void setFileMenu()
    {
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthFile);
        setFileMenuOpt();
        showAdPanelCont();
    }

    /// <summary>Closes the file (its close button "FileReset"): frame, icons and grey screen go, the command buttons come back.</summary>
    public void resetToFileMenu()
    {
        var gm = GC_GameManager;
        if (gm?.goAdPanel is { ActiveSelf: false } ad) ad.SetActive(true);
        setSe("cancel");
        if (gm?.goSearchFrame is { ActiveSelf: true }) setMaskTapArea(false);
        else setMaskDepth(iMaskDepthScene);
        destroyFileObjects();
        World.Destroy(goSelectItem);
        World.Destroy(goSelectItemBefore);
        World.Destroy(goSelectChara);
        World.Destroy(goSelectCharaBefore);
        World.Destroy(goItemBoxSelect);
        World.Destroy(goCharaBoxSelect);
        goSelectItem = goSelectItemBefore = goSelectChara = goSelectCharaBefore = goItemBoxSelect = goCharaBoxSelect = null;
        goTmp = null;
        World.ReleaseUnusedResources();
        strItemSelectNum = null;
        iClickCount = 1;
        setButtonColorDefult();
        bFileMenuActive = false;
        bItemMenuActive = true;
        bPersonMenuActive = false;
        resetToFileMenuOpt();
        bFileUseFlg = false;
        bItemSelect = false;
        bCharaSelect = false;
        bTeijiMode = false;
    }

    /// <summary>
    /// Removes the file's frame, grey screen and icons. The page buttons belong to the scene, not to the frame, so
    /// they are hidden here too: otherwise a page button of the file would stay on screen after it has gone.
    /// </summary>
    private void destroyFileObjects()
    {
        MyMethod.setDestroyTag(strFileTag);
        MyMethod.setDestroyTag(strGrayScreenTag);
        MyMethod.setDestroyTag(strItemIconTag);
        MyMethod.setDestroyTag(strCharaIconTag);
        resetUpButton();
        resetDownButton();
    }

    // ----- tabs and pages ---------------------------------------------------------------------------------------

    /// <summary>Shows the item tab, page 1, with nothing selected.</summary>
    public void setItemActive()
    {
        setSe("button");
        findFileTabs();
        setTabShown(goItemButton, true);
        setTabShown(goItemNonActButton, false);
        setTabShown(goPersonButton, false);
        setTabShown(goPersonNonActButton, true);
        MyMethod.setDestroyTag(strCharaIconTag);
        setFirstItemBox();
        if (listItem.Count > iIconsPerPage) setDownButton();
        else resetDownButton();
        resetUpButton();
        bItemMenuActive = true;
        bPersonMenuActive = false;
        goTmp = null;
        iClickCount = 1;
        bCharaSelect = false;
        setMaskDepth(iMaskDepthTalk);
        chkItemSelected();
    }

    /// <summary>Shows the person tab, page 1, with nothing selected.</summary>
    public void setPersonActive()
    {
        setSe("button");
        findFileTabs();
        setTabShown(goPersonButton, true);
        setTabShown(goPersonNonActButton, false);
        setTabShown(goItemButton, false);
        setTabShown(goItemNonActButton, true);
        MyMethod.setDestroyTag(strItemIconTag);
        setFirstCharaBox();
        if (listChara.Count > iIconsPerPage) setDownButton();
        else resetDownButton();
        resetUpButton();
        bPersonMenuActive = true;
        bItemMenuActive = false;
        goTmp = null;
        iClickCount = 1;
        bItemSelect = false;
        setMaskDepth(iMaskDepthTalk);
        chkItemSelected();
    }

    /// <summary>Page 2 of the tab shown.</summary>
    public void setNextFileMenu()
    {
        setSe("button");
        if (bPersonMenuActive)
        {
            MyMethod.setDestroyTag(strCharaIconTag);
            setSecondCharaBox();
        }
        else
        {
            MyMethod.setDestroyTag(strItemIconTag);
            setSecondItemBox();
        }
        changeFilePage();
        setUpButton();
        resetDownButton();
    }

    /// <summary>Page 1 of the tab shown.</summary>
    public void setBackFileMenu()
    {
        setSe("button");
        if (bPersonMenuActive)
        {
            MyMethod.setDestroyTag(strCharaIconTag);
            setFirstCharaBox();
        }
        else
        {
            MyMethod.setDestroyTag(strItemIconTag);
            setFirstItemBox();
        }
        changeFilePage();
        resetUpButton();
        setDownButton();
    }

    /// <summary>A new page starts with nothing selected.</summary>
    private void changeFilePage()
    {
        goSelectItem = goSelectItemBefore = goSelectChara = goSelectCharaBefore = null;
        World.ReleaseUnusedResources();
        goTmp = null;
        iClickCount = 1;
        chkItemSelected();
        setMaskDepth(iMaskDepthTalk);
    }

    /// <summary>Looks up the four tab sprites of the frame when they are not known (or belonged to a frame now gone).</summary>
    private void findFileTabs()
    {
        goItemButton = findLive(goItemButton, "Item");
        goItemNonActButton = findLive(goItemNonActButton, "ItemNonActive");
        goPersonButton = findLive(goPersonButton, "Person");
        goPersonNonActButton = findLive(goPersonNonActButton, "PersonNonActive");
    }

    private GameObject? findLive(GameObject? known, string name) => known is { IsDestroyed: false } ? known : World.Find(name);

    /// <summary>A tab sprite shown (with its tap area) or hidden (without).</summary>
    private static void setTabShown(GameObject? tab, bool bShown)
    {
        if (tab is null) return;
        if (tab.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
        if (tab.GetComponent<TapArea>() is { } t) t.Enabled = bShown;
    }

    public void setFirstItemBox()
    {
        for (var i = 0; i < listItem.Count; i++)
        {
            if (i >= iIconsPerPage)
            {
                setDownButton();
                break;
            }
            setItem(listItem[i], i);
        }
        bFirstFileMenu = false;
    }

    public void setSecondItemBox()
    {
        for (var i = iIconsPerPage; i < listItem.Count; i++) setItem(listItem[i], i - iIconsPerPage);
    }

    public void setFirstCharaBox()
    {
        for (var i = 0; i < listChara.Count; i++)
        {
            if (i >= iIconsPerPage)
            {
                setDownButton();
                break;
            }
            setChara(listChara[i], i);
        }
        bPersonFirstForTeiji = false;
    }

    public void setSecondCharaBox()
    {
        for (var i = iIconsPerPage; i < listChara.Count; i++) setChara(listChara[i], i - iIconsPerPage);
    }

    /// <summary>Places the icon of an item at a slot of the page (sliding up into it when the file has just opened).</summary>
    public void setItem(string strIconName, int iIconNum)
    {
        var tw = placeIcon("Item/" + strIconName + "icon", iIconNum, bFirstFileMenu);
        if (tw is not null) twpItem = tw;
    }

    /// <summary>Places the icon of a person at a slot of the page (sliding up into it for a presentation that opens on persons).</summary>
    public void setChara(string strIconName, int iIconNum)
    {
        var tw = placeIcon("Chara/" + strIconName + "icon", iIconNum, bPersonFirstForTeiji);
        if (tw is not null) twpChara = tw;
    }

    private TweenPosition? placeIcon(string strPath, int iIconNum, bool bSlide)
    {
        var positions = GC_ItemManager?.v3ArrIconPosition;
        if (positions is null || iIconNum < 0 || iIconNum >= positions.Length) return null;
        var icon = World.Instantiate(strPath);
        if (icon is null)
        {
            Services.Log.Error($"The evidence file has no icon \"{strPath}\"; slot {iIconNum} stays empty.");
            return null;
        }
        MyMethod.setParrent(icon, GC_GameManager?.goBottomObj, System.Numerics.Vector3.One, System.Numerics.Vector3.Zero);
        var slot = positions[iIconNum];
        var tw = icon.GetComponent<TweenPosition>();
        if (tw is null)
        {
            icon.LocalPosition = slot;
            return null;
        }
        tw.To = new System.Numerics.Vector3(slot.X, slot.Y, tw.To.Z);
        tw.From = new System.Numerics.Vector3(slot.X, bSlide ? slot.Y - fIconSlide : slot.Y, tw.From.Z);
        tw.ResetToBeginning();
        tw.Enabled = true;
        tw.Sample(0f);
        return tw;
    }

    public void setUpButton() => setCursorShown("UpCursor", ref goUpCursor, true);
    public void resetUpButton() => setCursorShown("UpCursor", ref goUpCursor, false);
    public void setDownButton() => setCursorShown("DownCursor", ref goDownCursor, true);
    public void resetDownButton() => setCursorShown("DownCursor", ref goDownCursor, false);

    private void setCursorShown(string strName, ref GameObject? cursor, bool bShown)
    {
        cursor = findLive(cursor, strName);
        if (cursor is null) return;
        if (cursor.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
        if (cursor.GetComponent<TapArea>() is { } t) t.Enabled = bShown;
    }

    /// <summary>Forgets the objects of the scene items of the place left.</summary>
    public void setInitItem() => goItemOne = goItemTwo = goItemThree = goItemFour = goItemFive = null;

    // ----- selecting and zooming --------------------------------------------------------------------------------

    /// <summary>A tap on an item icon (argument 0: the item's name): select, then zoom, then switch the zoom.</summary>
    public void selectItem(string[] strArrArg)
    {
        var im = GC_ItemManager;
        selectIcon(strArrArg, ref goItemBoxSelect, ref goSelectItem, ref goSelectItemBefore, ref strItemSelectNum,
            ref bItemSelect, ref bZmItemSelect,
            openZoom: name =>
            {
                var zoom = makeZoom("ZmItem/ZmItem_" + name);
                if (im is not null) im.goZmItem = zoom;
                setItemText(name);
                setPicDetail(name);
                return zoom;
            },
            keepZoom: zoom =>
            {
                if (im is not null) im.goZmItemTmp = zoom;
            },
            switchZoom: (name, open) =>
            {
                setPicDetail(name);
                if (im is not null)
                {
                    World.Destroy(im.goZmItemTmp);
                    World.ReleaseUnusedResources();
                }
                var zoom = makeZoom("ZmItem/ZmItem_" + name);
                setItemText(name);
                if (open) setPicDetail(name);
                if (im is not null) im.goZmItem = im.goZmItemTmp = zoom;
            });
    }

    /// <summary>A tap on a person icon (argument 0: the person's name); as <see cref="selectItem"/>, without detail pictures.</summary>
    public void selectChara(string[] strArrArg)
    {
        var im = GC_ItemManager;
        selectIcon(strArrArg, ref goCharaBoxSelect, ref goSelectChara, ref goSelectCharaBefore, ref strCharaSelectNum,
            ref bCharaSelect, ref bZmCharaSelect,
            openZoom: name =>
            {
                var zoom = makeZoom(charaZoomPath(name));
                setCharaText(name);
                return zoom;
            },
            keepZoom: zoom =>
            {
                if (im is not null) im.goZmChara = im.goZmCharaTmp = zoom;
            },
            switchZoom: (name, _) =>
            {
                if (im is not null)
                {
                    World.Destroy(im.goZmCharaTmp);
                    World.ReleaseUnusedResources();
                }
                var zoom = makeZoom(charaZoomPath(name));
                setCharaText(name);
                if (im is not null) im.goZmChara = im.goZmCharaTmp = zoom;
            });
    }

    /// <summary>
    /// The steps an item tap and a person tap share, over that kind's fields: the first tap selects the icon and
    /// lowers the mask; a tap on another icon moves the frame; a second tap on the same icon opens its zoom
    /// (<paramref name="openZoom"/> makes it and shows its text, <paramref name="keepZoom"/> keeps it once the close
    /// button is up); a tap on another icon while zoomed switches the zoom (<paramref name="switchZoom"/>, told
    /// whether a zoom was open).
    /// </summary>
    private void selectIcon(string[] strArrArg, ref GameObject? goBoxSelect, ref GameObject? goSelect,
        ref GameObject? goSelectBefore, ref string? strSelectNum, ref bool bSelect, ref bool bZmSelect,
        Func<string, GameObject?> openZoom, Action<GameObject?> keepZoom, Action<string, bool> switchZoom)
    {
        if (strArrArg is not { Length: > 0 }) return;
        var name = strArrArg[0];
        goBoxSelect = World.Find(name + "icon(Clone)/select");
        goSelect ??= World.Find(name + "icon(Clone)");
        if (goSelectBefore is null && strSelectNum is not null) goSelectBefore = World.Find(strSelectNum + "icon(Clone)");
        var gm = GC_GameManager;

        if (iClickCount == 1)
        {
            setSe("button");
            setFrameShown(goBoxSelect, true);
            strSelectNum = name;
            goTmp = goBoxSelect;
            iClickCount = 2;
            setMask();
            bSelect = true;
        }
        else if (iClickCount == 2 && name != strSelectNum)
        {
            setSe("button");
            swapFrame(goBoxSelect);
            strSelectNum = name;
        }
        else if (iClickCount == 2)
        {
            setSe("button");
            if (goGrayScreen is null or { IsDestroyed: true })
            {
                setGrayScreen();
                startGrayScreen();
            }
            gm?.goZmItemBg?.SetActive(true);
            var zoom = openZoom(name);
            gm?.goBatuButton?.SetActive(true);
            setFileButtonColor();
            keepZoom(zoom);
            strSelectNum = name;
            bZmSelect = true;
            goTmp = goBoxSelect;
            iClickCount = 3;
        }
        else if (name != strSelectNum)
        {
            var open = bZmSelect;
            if (open) setSe("button");
            swapFrame(goBoxSelect);
            gm?.goZmItemBg?.SetActive(true);
            switchZoom(name, open);
            strSelectNum = name;
            if (!open)
            {
                bZmSelect = true;
                iClickCount++;
            }
        }
    }

    /// <summary>The zoom picture of a person; from chapter 5 on, person 3 shows the chapter's substitute picture.</summary>
    private string charaZoomPath(string name) =>
        "ZmChara/ZmChara_" + (name == "Chara3" && iStgNum > 4 ? setForSangatuTaiou() : name);

    /// <summary>Makes a zoom picture in the middle layer.</summary>
    private GameObject? makeZoom(string strPath)
    {
        var zoom = World.Instantiate(strPath);
        if (zoom is null)
        {
            Services.Log.Error($"The evidence file has no zoom picture \"{strPath}\".");
            return null;
        }
        MyMethod.setParrent(zoom, GC_GameManager?.goMiddleObj);
        return zoom;
    }

    /// <summary>The selection frame moves from the one shown before (<see cref="goTmp"/>) to this one.</summary>
    private void swapFrame(GameObject? frame)
    {
        setFrameShown(goTmp, false);
        setFrameShown(frame, true);
        goTmp = frame;
    }

    private static void setFrameShown(GameObject? frame, bool bShown)
    {
        if (frame?.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
    }

    /// <summary>
    /// The input mask for a selected icon: chapter 3 leaves it; chapters 5 and 6 decide in
    /// <see cref="chkItemUsePossible"/>; elsewhere it drops to the scene's depth, so that the persons and objects of
    /// the place can be tapped with the evidence.
    /// </summary>
    public virtual partial void setMask()
    {
        switch (iStgNum)
        {
            case 3:
                break;
            case 5:
            case 6:
                chkItemUsePossible();
                break;
            default:
                setMaskDepth(iMaskDepthScene);
                break;
        }
    }

    // ----- shared steps of the chapters' file hooks -------------------------------------------------------------

    private EvidenceTexts? evidenceTexts;

    /// <summary>The descriptions of the evidence (content/text/evidence.json).</summary>
    protected EvidenceTexts EvidenceTexts => evidenceTexts ??= EvidenceTexts.Load(World.Content, Services.Log);

    /// <summary>
    /// What a chapter's <see cref="setFileMenuOpt"/> does: the frame in the bottom layer, the item tab's first page
    /// sliding in, the command buttons dimmed and, outside search mode, the grey screen.
    /// </summary>
    protected void setFileMenuCommon()
    {
        var gm = GC_GameManager;
        setSe("button");
        if (bSearchMode) gm?.goSerchText?.SetActive(false);
        setBottomObj(strFilePath);
        bItemMenuActive = true;
        bPersonMenuActive = false;
        findFileTabs();
        resetUpButton();
        resetDownButton();
        bFirstFileMenu = true;
        setFirstItemBox();
        setButtonColorGray();
        if (!bSearchMode)
        {
            setGrayScreen();
            startGrayScreen();
        }
        bFileMenuActive = true;
    }

    /// <summary>What a chapter's <see cref="resetToFileMenuOpt"/> does in every chapter: the search-mode caption comes back.</summary>
    protected void resetToFileMenuCommon()
    {
        if (bSearchMode) GC_GameManager?.goSerchText?.SetActive(true);
    }

    /// <summary>What a chapter's <see cref="setItemText"/> does: the description label shows the item's text for this chapter.</summary>
    protected void setItemTextCommon(string strItemName) => setDetailLabel(EvidenceTexts.Text(strItemName, iStgNum));

    /// <summary>What a chapter's <see cref="setCharaText"/> does: the description and the title label of the person.</summary>
    protected void setCharaTextCommon(string strCharaName)
    {
        setDetailLabel(EvidenceTexts.Text(strCharaName, iStgNum));
        if (World.Find("ZmCharaLabelTitle") is { } title)
        {
            title.SetActive(true);
            if (title.GetComponent<UILabel>() is { } l)
            {
                l.Enabled = true;
                l.Text = EvidenceTexts.Title(strCharaName, iStgNum);
            }
        }
    }

    private void setDetailLabel(string text)
    {
        var detail = GC_GameManager?.goZmFileLabelDetail;
        if (detail is null) return;
        detail.SetActive(true);
        if (detail.GetComponent<UILabel>() is { } l)
        {
            l.Enabled = true;
            l.Text = text;
        }
    }

    /// <summary>The detail-picture button of an item zoom: shown only for the items the chapter offers a detail picture of.</summary>
    protected void setPicDetailCommon(string strItemName, IReadOnlyCollection<string> offered) =>
        setPicDetailButton(offered.Contains(strItemName));

    private void setPicDetailButton(bool bShown)
    {
        if (World.Find("ZmPicDetailButton") is not { } button) return;
        if (button.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
        if (button.GetComponent<TapArea>() is { } t) t.Enabled = bShown;
    }

    /// <summary>What a chapter's <see cref="showPicDetail"/> does: the selected item's detail picture over the grey screen.</summary>
    protected void showPicDetailCommon()
    {
        if (strItemSelectNum is null) return;
        setSe("button");
        var picture = setMiddleObj("ZmItem" + strItemSelectNum["Item".Length..] + "PicDetail");
        if (picture is null) return;
        setSpriteDepth(goGrayScreen, iPicDetailGrayDepth);
    }

    /// <summary>Depth of the grey screen while a detail picture is shown: over the zoom, under the picture.</summary>
    public const int iPicDetailGrayDepth = 1390;

    /// <summary>What a chapter's <see cref="resetPicDetail"/> does: the detail picture goes, the grey screen returns to its depth.</summary>
    protected void resetPicDetailCommon()
    {
        setSe("cancel");
        MyMethod.setDestroyTag("PicDetail");
        setSpriteDepth(goGrayScreen, iGrayScreenDepth);
    }

    /// <summary>The grey screen's own depth (its template's).</summary>
    public const int iGrayScreenDepth = 1250;

    /// <summary>
    /// What a chapter's <see cref="destroyZmItem"/> does: the zoom (from the file, or of an item just received) closes
    /// and the selection is cleared; with the file still open its buttons brighten again, without it the command
    /// buttons come back.
    /// </summary>
    protected void destroyZmItemCommon()
    {
        var gm = GC_GameManager;
        setSe("cancel");
        if (bFileMenuActive)
        {
            resetFileButtonColor();
            setMaskTapArea(true);
            setMaskDepth(iMaskDepthTalk);
        }
        MyMethod.setDestroyTag(strZmTag);
        if (GC_ItemManager is { strNowZmItemName: not null } im) im.execZmItemOut();
        gm?.goZmItemBg?.SetActive(false);
        gm?.goBatuButton?.SetActive(false);
        setPicDetailButton(false);
        if (World.Find(strFilePath + "(Clone)") is null || gm?.goSearchFrame is { ActiveSelf: true })
            MyMethod.setDestroyTag(strGrayScreenTag);
        setFrameShown(goItemBoxSelect, false);
        setFrameShown(goCharaBoxSelect, false);
        setFrameShown(goTmp, false);
        setIconTapEnabled(strItemSelectNum);
        setIconTapEnabled(strCharaSelectNum);
        if (!bFileMenuActive && !bSearchMode)
        {
            setButtonColorDefult();
            setMaskTapArea(false);
        }
        strItemSelectNum = null;
        strCharaSelectNum = null;
        bZmItemSelect = bZmCharaSelect = false;
        bItemSelect = bCharaSelect = false;
        iClickCount = 1;
        gm?.goZmFileLabelDetail?.SetActive(false);
        if (World.Find("ZmCharaLabelTitle")?.GetComponent<UILabel>() is { } title) title.Text = "";
    }

    private void setIconTapEnabled(string? strName)
    {
        if (strName is not null && World.Find(strName + "icon(Clone)")?.GetComponent<TapArea>() is { } t) t.Enabled = true;
    }

    /// <summary>
    /// What a chapter's <see cref="ctrlGetItem"/> does: "get", the description, the item zoomed with the close button
    /// over the grey screen, the item added to the file and stored, and its object taken from the place. A full file
    /// (24 items) refuses the item after describing it. With <paramref name="bStopWhenHeld"/> an item already held
    /// is shown again and nothing else happens.
    /// </summary>
    protected void getItemCommon(string strItemName, bool bStopWhenHeld = false)
    {
        setSe("get");
        setItemText(strItemName);
        if (listItem.Count >= iMaxFileBox) return;
        GC_ItemManager?.setZmItem(strItemName);
        GC_GameManager?.goBatuButton?.SetActive(true);
        if (goGrayScreen is null or { IsDestroyed: true })
        {
            setGrayScreen();
            startGrayScreen();
        }
        bItemListContains = listItem.Contains(strItemName);
        if (bStopWhenHeld && bItemListContains) return;
        if (!bItemListContains) listItem.Add(strItemName);
        if (evidenceNumber(strItemName, "Item") is { } n) PP?.setPPHaveItem(Num(n), n);
        destroyViewItem(strItemName);
    }

    /// <summary>What a chapter's <see cref="ctrlGetChara"/> does: a new person joins the file and is stored; a known one is refused.</summary>
    protected void getCharaCommon(string strCharaName)
    {
        if (listChara.Contains(strCharaName))
        {
            bCharaListContains = true;
            return;
        }
        if (listChara.Count >= iMaxFileBox)
        {
            Services.Log.Warn($"The file is full; {strCharaName} is not added.");
            return;
        }
        listChara.Add(strCharaName);
        if (evidenceNumber(strCharaName, "Chara") is { } n) PP?.setPPHaveChara(Num(n), n);
    }

    /// <summary>N of "Item" + N or "Chara" + N; none (and logged) for a name of another form.</summary>
    private int? evidenceNumber(string strName, string strPrefix)
    {
        if (strName.StartsWith(strPrefix, StringComparison.Ordinal)
            && int.TryParse(strName.AsSpan(strPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            return n;
        Services.Log.Error($"\"{strName}\" is not an evidence name of the form {strPrefix}N; it is not stored.");
        return null;
    }
}
