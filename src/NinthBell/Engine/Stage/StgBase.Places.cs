using System.Collections;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Places, movement, search and the talk menu: the move menu over two pages, the move with its power cost and
/// first-visit talks, search mode and its spots, and the talk menu of the person standing in the place. The base
/// operations are bound to the scene's buttons; the chapters supply which places, spots, persons and topics exist
/// through the hooks, and build them from the shared steps offered here as protected helpers.
/// </summary>
public partial class StgBase
{
    /// <summary>The music of moving between places.</summary>
    public const string strMoveBgm = "tansaku";

    /// <summary>Depth of the input mask between talks: the scene and the persons stay tappable.</summary>
    public const int iMaskDepthScene = 64;

    /// <summary>Depth of the input mask while the move menu is open.</summary>
    public const int iMaskDepthMoveMenu = 300;

    /// <summary>Depth of the input mask in search mode: only the search overlay and the spots are tappable.</summary>
    public const int iMaskDepthSearch = 400;

    /// <summary>Depth of the grey screen behind the move menu.</summary>
    public const int iMoveGrayScreenDepth = 67;

    /// <summary>What opening the move menu previews on the front bar, and what a move takes from the back bar.</summary>
    public const float fMoveCost = 0.05f;

    /// <summary>The wait between the start of the move's fade and the new place.</summary>
    public const float fMoveFadeSeconds = 1.1f;

    /// <summary>The usual wait before a place's first-visit talk, after the move's fade.</summary>
    public const float fFirstVisitWait = 2f;

    public const string strMovePage1 = "ToMoveStg1";
    public const string strMovePage2 = "ToMoveStg2";
    public const string strNowPlacePanel = "NowPlacePanel";
    public const string strMoveMenuTag = "ToMoveMenu";
    public const string strCommentName = "Comment";

    /// <summary>The number of topics a person can have in the talk menu.</summary>
    public const int iTalkTopics = 4;

    // ----- the move menu ----------------------------------------------------------------------------------------

    /// <summary>The move button: the input mask goes over the scene, the chapter lays out the menu, the ad panel hides.</summary>
    public void setMoveMenu()
    {
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthMoveMenu);
        setMoveMenuPlace();
        showAdPanelCont();
    }

    /// <summary>The page-down button of the move menu: page 2 with places 5 to 7.</summary>
    public void setNextMoveMenu()
    {
        setSe("button");
        MyMethod.setDestroyTag(strMoveMenuTag);
        MyMethod.setDestroyTag(strNowPlacePanel);
        setBottomObj(strMovePage2);
        for (var n = 6; n <= 7; n++)
            if (getPlaceButtonFlag(n)) setPlaceButtonUsable(n, true);
        setNowPlacePanelOpt();
        setNextMoveMenuOpt();
    }

    /// <summary>The page-up button of the move menu: page 1 again, with the current place marked.</summary>
    public void setBackMoveMenu()
    {
        setSe("button");
        MyMethod.setDestroyTag(strMoveMenuTag);
        MyMethod.setDestroyTag(strNowPlacePanel);
        setBottomObj(strMovePage1);
        setPlaceButton();
        if (bNowStgPanelDisplay) setNowPlacePanel();
        showMovePageButton("DownCursor");
    }

    /// <summary>The move menu's close button: the menu goes and the previewed cost is given back.</summary>
    public void resetToMoveMenu()
    {
        setSe("cancel");
        MyMethod.setDestroyTag(strMoveMenuTag);
        MyMethod.setDestroyTag(strNowPlacePanel);
        MyMethod.setDestroyTag("GrayScreen");
        goGrayScreen = null;
        goPlace = null;
        setButtonColorDefult();
        var front = GC_GameManager?.goPowerGauge;
        setPowerFill(front, getPowerFill(front) + fMoveCost);
        if (GC_GameManager?.goAdPanel is { ActiveSelf: false } ad) ad.SetActive(true);
    }

    public virtual partial void moveStg(string[] strArrArg)
    {
        if (!TryParseArg(strArrArg, nameof(moveStg), out var place)) return;
        if (place is < 1 or > 7 || (place > 1 && !getPlaceButtonFlag(place)))
        {
            // A button of a place that is not open has no tap area; a binding that names one anyway is refused.
            Services.Log.Error($"moveStg: place {place} is not open in the move menu; the player stays at place {iNowBg}.");
            return;
        }
        var audio = Audio;
        setSe("idou");
        audio?.Stop(enumSoundType.BGM, false);
        audio?.Play(strMoveBgm);
        strNowBGM = strMoveBgm;
        MyMethod.setDestroyTag("GrayScreen");
        goGrayScreen = null;
        MyMethod.setDestroyTag("ItemBg");
        iNowBg = place;
        StartCoroutine(nameof(scMoveStg), fMoveFadeSeconds);
        World.ReleaseUnusedResources();
    }

    // ----- the move menu: steps the chapters share --------------------------------------------------------------

    /// <summary>
    /// The usual <see cref="setMoveMenuPlace"/>: the cost preview on the front bar (unless <paramref name="bPreviewCost"/>
    /// is false), the command buttons dimmed, page 1 over a grey screen, the open places, the page-down button and the
    /// mark of the current place.
    /// </summary>
    protected void setMoveMenuPlaceCommon(bool bPreviewCost = true)
    {
        setSe("button");
        if (bPreviewCost)
        {
            var front = GC_GameManager?.goPowerGauge;
            setPowerFill(front, getPowerFill(front) - fMoveCost);
        }
        setButtonColorGray();
        setBottomObj(strMovePage1);
        setGrayScreen();
        startGrayScreen();
        setSpriteDepth(goGrayScreen, iMoveGrayScreenDepth);
        chkAddPlacePanel();
        setPlaceButton();
        setNowPlacePanel();
    }

    /// <summary>The usual <see cref="chkAddPlacePanel"/>: the page-down button shows once the second page exists.</summary>
    protected void chkAddPlacePanelCommon()
    {
        if (bAddPlacePanel) showMovePageButton("DownCursor");
    }

    /// <summary>The usual <see cref="setPlaceButton"/>: the open places of page 1, and the page-down button once place 5 is open.</summary>
    protected void setPlaceButtonCommon()
    {
        for (var n = 2; n <= 4; n++)
            if (getPlaceButtonFlag(n)) setPlaceButtonUsable(n, true);
        if (bPlaceButton5) showMovePageButton("DownCursor");
    }

    /// <summary>
    /// Marks the current place when it is one of <paramref name="iFirst"/> … <paramref name="iLast"/> (the places of the
    /// page shown): its mark is placed over it and its button loses its tap area. The usual
    /// <see cref="setNowPlacePanel"/> is (1, 4), the usual <see cref="setNowPlacePanelOpt"/> (5, 7).
    /// </summary>
    protected void setNowPlacePanelCommon(int iFirst, int iLast)
    {
        if (iNowBg < iFirst || iNowBg > iLast) return;
        var button = findPlaceButton(iNowBg);
        if (button is null) return;
        setBottomObj(strNowPlacePanel + Num(iNowBg));
        goPlace = button;
        if (button.GetComponent<TapArea>() is { } tap) tap.Enabled = false;
    }

    /// <summary>The button "Place" + N of the page shown, or none.</summary>
    public GameObject? findPlaceButton(int n)
    {
        var name = "Place" + Num(n);
        return World.Find(strMovePage1 + strCloneSuffix)?.Find(name)
            ?? World.Find(strMovePage2 + strCloneSuffix)?.Find("MoveButton/" + name);
    }

    /// <summary>Shows the button of place N (sprite and tap area) or hides it.</summary>
    protected void setPlaceButtonUsable(int n, bool bUsable)
    {
        var button = findPlaceButton(n);
        if (button is null) return;
        if (button.GetComponent<UISprite>() is { } s) s.Enabled = bUsable;
        if (button.GetComponent<TapArea>() is { } t) t.Enabled = bUsable;
    }

    /// <summary>Greys place N's button on the page shown and takes its tap area away (a place not reachable yet).</summary>
    protected void setPlaceButtonDimmed(int n)
    {
        var button = findPlaceButton(n);
        if (button is null) return;
        if (button.GetComponent<UISprite>() is { } s) s.Color = ButtonGray;
        if (button.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    /// <summary>Shows a page button ("DownCursor" of page 1, "UpCursor" of page 2) of the move menu page shown.</summary>
    private void showMovePageButton(string strName)
    {
        var page = World.Find(strMovePage1 + strCloneSuffix) ?? World.Find(strMovePage2 + strCloneSuffix);
        var button = page?.Find(strName);
        if (button is null) return;
        if (button.GetComponent<UISprite>() is { } s) s.Enabled = true;
        if (button.GetComponent<TapArea>() is { } t) t.Enabled = true;
    }

    /// <summary>Opens place N in the move menu and saves it ("PlaceButton" + N); place 5 also opens the second page.</summary>
    protected void setPlaceOpen(int n)
    {
        if (n is < 2 or > 7) return;
        setPlaceButtonFlag(n, true);
        PP?.setPPPlaceButton(n);
        if (n == 5) bAddPlacePanel = true;
    }

    /// <summary>Every place of the move menu open, both pages, for this run of the chapter (nothing is saved).</summary>
    protected void setAllPlacesOpen()
    {
        bAddPlacePanel = true;
        for (var n = 2; n <= 7; n++) setPlaceButtonFlag(n, true);
    }

    /// <summary>
    /// The input mask's depth as a chapter starts: over the scene while the talk window is up or nobody stands in the
    /// place, otherwise under the person standing there so that a tap reaches them.
    /// </summary>
    protected void setStartMaskDepth()
    {
        var talkShown = GC_GameManager?.C_TalkObj.goParrent is { ActiveSelf: true };
        setMaskDepth(talkShown || liveChara is null ? iMaskDepthTalk : iMaskDepthScene);
    }

    /// <summary>
    /// The usual <see cref="scMoveStg"/>: the fade to black, the new place, the fade back in; then the game over when
    /// the power has run out, otherwise the command buttons and the ad panel return and the place's first-visit
    /// sequence ("scPlace" + N + "Talk") starts after <paramref name="fFirstVisit"/> seconds when it has not been played.
    /// </summary>
    protected IEnumerator scMoveStgCommon(float fTime, float fFirstVisit = fFirstVisitWait)
    {
        setFadeIn();
        startFadeIn();
        yield return new WaitForSeconds(fTime);
        showMovedPlace();
        if (chkMoveGameOver()) yield break;
        setButtonColorDefult();
        showAdPanelReset();
        if (iNowBg is >= 1 and <= 7 && !getFirstShowPlaceFlag(iNowBg))
            StartCoroutine("scPlace" + Num(iNowBg) + "Talk", fFirstVisit);
    }

    /// <summary>
    /// The middle of a move, once the screen is black: the background of the place <see cref="iNowBg"/>, the mark of
    /// the old place gone, and the fade back in.
    /// </summary>
    protected void showMovedPlace()
    {
        setObjBg(iNowBg);
        MyMethod.setDestroyTag(strNowPlacePanel);
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        setFadeOut();
        startFadeOut();
        StartCoroutine(nameof(scFadeOut), 1f);
    }

    /// <summary>
    /// After a move: the game over of kind <paramref name="strKind"/> when the player is marked dead and its text has not
    /// started; true when it began. With <paramref name="bWaitForAdVideo"/>, a rewarded video still playing holds it off
    /// (the video may give the power back).
    /// </summary>
    protected bool chkMoveGameOver(string strKind = "2", bool bWaitForAdVideo = true)
    {
        if (!bDead || bGameOverTextStart || (bWaitForAdVideo && bAdOrvoVideo)) return false;
        setGameOver(strKind);
        return true;
    }

    /// <summary>The ad panel back (after a move, or a talk that hid it): shown, its fade-in restarted and its tap area on.</summary>
    protected void showAdPanelReset()
    {
        if (GC_GameManager?.goAdPanel is not { } ad) return;
        if (ad.GetComponent<TweenAlpha>() is { } tw)
        {
            tw.ResetToBeginning();
            tw.Enabled = true;
        }
        if (ad.GetComponent<TapArea>() is { } tap) tap.Enabled = true;
        ad.SetActive(true);
    }

    /// <summary>
    /// The usual beginning of a first-visit sequence: the buttons dim and the place's first-visit flag is set and
    /// saved ("FirstPlace" + N), so that the talk plays once even when the chapter is left during it.
    /// </summary>
    protected void setFirstVisit(int n)
    {
        setButtonColorGray();
        setFirstShowPlaceFlag(n, true);
        PP?.setPPFirstPlace(n);
    }

    /// <summary>The second-visit talk of place 2 has been played ("SecondPlace2").</summary>
    protected void setSecondVisitPlace2()
    {
        bSecondShowPlace2 = true;
        PP?.setPPSecondPlace(2);
    }

    /// <summary>
    /// The usual <see cref="movePlaceOpt"/>, which pays the move: the back bar loses the move's cost (with
    /// <paramref name="bOnlyWhenPreviewed"/>, only when the front bar shows a preview), "Power" is saved and judged, the
    /// place's items and persons go, and the chapter places those of the new place (<see cref="setPlace()"/>).
    /// </summary>
    protected void movePlaceOptCommon(bool bOnlyWhenPreviewed = false)
    {
        var gm = GC_GameManager;
        var back = getPowerFill(gm?.goPowerGaugeHide);
        if (!bOnlyWhenPreviewed || back != getPowerFill(gm?.goPowerGauge))
        {
            back = Math.Max(0f, back - fMoveCost);
            setPowerFill(gm?.goPowerGaugeHide, back);
            setPowerFill(gm?.goPowerGauge, back);
        }
        PP?.setPPPower(back);
        chkPower(back);
        changePlaceContents();
    }

    /// <summary>
    /// The unpaid part of a move: the old place's items and persons go, with the speech bubble, and the chapter places
    /// those of the new place (<see cref="setPlace()"/>).
    /// </summary>
    protected void changePlaceContents()
    {
        setInitItem();
        MyMethod.setDestroyTag("ItemBg");
        MyMethod.setDestroyTag("Chara");
        setCommentShown(false);
        World.Destroy(goChara);
        goChara = null;
        setPlace();
    }

    /// <summary>
    /// The usual <see cref="destroyViewItem"/>: the object of an item lying in the place (the slots "Item1" … "Item5")
    /// goes once the item is taken, and unused resources are released.
    /// </summary>
    protected void destroyViewItemCommon(string strItemName)
    {
        switch (strItemName)
        {
            case "Item1": World.Destroy(goItemOne); goItemOne = null; break;
            case "Item2": World.Destroy(goItemTwo); goItemTwo = null; break;
            case "Item3": World.Destroy(goItemThree); goItemThree = null; break;
            case "Item4": World.Destroy(goItemFour); goItemFour = null; break;
            case "Item5": World.Destroy(goItemFive); goItemFive = null; break;
        }
        World.ReleaseUnusedResources();
    }

    // ----- search mode ------------------------------------------------------------------------------------------

    /// <summary>The search button: the search overlay and frame, the think controls, and the spots of the place become tappable.</summary>
    public void setSearchMode()
    {
        setMaskDepth(iMaskDepthSearch);
        setSe("button");
        var gm = GC_GameManager;
        gm?.goSerchMode?.SetActive(true);
        gm?.goSearchFrame?.SetActive(true);
        if (findComment()?.GetComponent<UISprite>() is { } bubble) bubble.Enabled = false;
        // The think controls slide in; think mode owns them and is reached by name.
        World.Dispatch.Call(GameObject, "setSearchAnim", Array.Empty<string>());
        setTwoButtonColorGray();
        if (liveChara is { } person)
        {
            strThinkStartCharaName = person.Name;
            person.SetActive(false);
        }
        bSearchMode = true;
        setSearchModeOpt();
    }

    /// <summary>The search overlay's close button: the person standing there comes back, with its speech bubble.</summary>
    public void resetToSearchMenu()
    {
        setSe("cancel");
        var gm = GC_GameManager;
        gm?.goSerchMode?.SetActive(false);
        gm?.goSearchFrame?.SetActive(false);
        bSearchMode = false;
        var thinking = bThinkCommentActive;
        if (!thinking) setButtonColorDefult();
        if (goChara is { IsDestroyed: false } person && !thinking)
        {
            person.SetActive(true);
            setTalkFukidasi(person.Name);
            setMaskDepth(iMaskDepthScene);
        }
        else
        {
            setMaskDepth(iMaskDepthTalk);
        }
        // With nobody standing there and no think talk running, nothing is in front of the command bar: a mask left on
        // at the talk window's depth would cover it and leave the player unable to tap anything.
        setMaskTapArea(thinking || goChara is { IsDestroyed: false } || !string.IsNullOrEmpty(strBornCharaName));
        if (!string.IsNullOrEmpty(strBornCharaName))
        {
            var name = strBornCharaName;
            goChara = setBottomObj("Chara/" + name);
            setMaskTapArea(true);
            setMaskDepth(iMaskDepthScene);
            setTalkFukidasi(name);
        }
        strBornCharaName = null;
        bBornChara = false;
        strThinkStartCharaName = null;
    }

    /// <summary>
    /// Search mode's overlay and frame back over the place after the file or a talk covered them, with the think
    /// controls greyed; with <paramref name="bFreeScene"/> the input mask also lets taps through to the spots.
    /// </summary>
    protected void showSearchModeAgain(bool bFreeScene = true)
    {
        GC_GameManager?.goSerchMode?.SetActive(true);
        GC_GameManager?.goSearchFrame?.SetActive(true);
        if (bFreeScene) setMaskTapArea(false);
        setTwoButtonColorGray();
    }

    /// <summary>
    /// The usual beginning of <see cref="setBgColliderAction"/>: false, and nothing more, outside search mode (the spots
    /// are searched, not stumbled upon); plays "button"; false while an item is selected in the file; otherwise the
    /// search overlay hides and the command buttons dim, and the chapter starts the spot's talk.
    /// </summary>
    protected bool setBgColliderActionCommon()
    {
        if (!bSearchMode) return false;
        setSe("button");
        if (bItemSelect) return false;
        GC_GameManager?.goSerchMode?.SetActive(false);
        setButtonColorGray();
        return true;
    }

    // ----- the talk menu ----------------------------------------------------------------------------------------

    // A tap on a person standing in the place is setTalkMenu, with the evidence it may carry (StgBase.Presenting.cs).

    public virtual partial void resetTalkMenu()
    {
        setSe("cancel");
        resetTalkButton();
        GC_GameManager?.goTalkMenu?.SetActive(false);
        setMaskDepth(iMaskDepthScene);
        strCharaNumTmp = null;
        setButtonColorDefult();
    }

    /// <summary>
    /// The usual <see cref="setTalkMenuOpt"/>: the buttons dim, the person's per-visit marks are cleared, the marks
    /// are hidden when another person than last time is asked, the person is remembered, and the topics are laid
    /// out: a title per topic (a missing or empty title hides that button) and a check mark on each topic heard.
    /// </summary>
    protected void setTalkMenuOptCommon(string charaNum, IReadOnlyList<string?> titles)
    {
        setButtonColorGray();
        resetTalkChecked(charaNum);
        if (charaNum != strCharaNumTmp) resetTalkMenuOpt();
        strCharaNumTmp = charaNum;
        findTalkMenuParts();
        for (var k = 1; k <= iTalkTopics; k++)
        {
            var title = k <= titles.Count ? titles[k - 1] : null;
            var button = getTalkButton(k);
            if (button is null) continue;
            var shown = !string.IsNullOrEmpty(title);
            button.SetActive(shown);
            if (shown && button.Find("Text")?.GetComponent<UILabel>() is { } label) label.Text = title!;
            var check = getTalkCheck(k);
            if (check is not null) check.Enabled = shown && chkTalked(k, charaNum);
        }
    }

    /// <summary>Hides the check marks "Check1" … "Check4" (the usual <see cref="resetTalkMenuOpt"/>).</summary>
    protected void hideTalkChecks()
    {
        findTalkMenuParts();
        for (var k = 1; k <= iTalkTopics; k++)
            if (getTalkCheck(k) is { } check) check.Enabled = false;
    }

    /// <summary>Re-activates the four topic buttons (the usual <see cref="resetTalkButton"/>).</summary>
    protected void setTalkButtonsActive()
    {
        findTalkMenuParts();
        for (var k = 1; k <= iTalkTopics; k++) getTalkButton(k)?.SetActive(true);
    }

    /// <summary>The saved mark of topic k of a person: "Talk" + k + "Chara" + n, written when that talk ends.</summary>
    public static string getTalkedKey(int k, string charaNum) => "Talk" + Num(k) + "Chara" + charaNum;

    /// <summary>Whether topic k of the person has been heard.</summary>
    public bool chkTalked(int k, string charaNum) => PP?.getPPTalkedFlg(getTalkedKey(k, charaNum)) ?? false;

    /// <summary>
    /// The usual <see cref="setCharaAction"/> for topic k of the person last asked, whose talk is
    /// <paramref name="iTalkNo"/>: plays "get", hides the speech bubble, marks the topic as heard when its talk ends,
    /// closes the menu and starts the talk (unless evidence is selected or the file is open), and re-activates the
    /// topic buttons.
    /// </summary>
    protected void setCharaActionCommon(int k, int iTalkNo)
    {
        setSe("get");
        setMaskTapArea(true);
        setCommentShown(false);
        if (strCharaNumTmp is { Length: > 0 } chara) strLoadTalkFlg = getTalkedKey(k, chara);
        GC_GameManager?.goTalkMenu?.SetActive(false);
        if (!bItemSelect && !bCharaSelect && !bFileMenuActive)
        {
            setCsvData();
            setButtonColorGray();
            ctrlTalk(iTalkNo, false, false);
            GC_GameManager?.C_TalkObj.goParrent?.SetActive(true);
            if (GC_GameManager?.C_TalkObj.goTap?.GetComponent<TapArea>() is { } tap) tap.Enabled = true;
        }
        resetTalkButton();
    }

    /// <summary>The topic number of a topic button's argument ("1" … "4"), or 0 (logged) when it is not one.</summary>
    protected int getTopicNum(string[] talkNum)
    {
        if (TryParseArg(talkNum, nameof(setCharaAction), out var k) && k is >= 1 and <= iTalkTopics) return k;
        if (k != 0) Services.Log.Error($"setCharaAction: topic {k} is not one of 1 to {iTalkTopics}.");
        return 0;
    }

    /// <summary>
    /// The usual <see cref="setTalkFukidasi"/>: the speech bubble shows over a person (name with or without "(Clone)")
    /// while <paramref name="bHasNew"/> says that person has a topic not heard yet.
    /// </summary>
    protected void setTalkFukidasiCommon(string strChara, Func<string, bool> bHasNew)
    {
        var name = strChara.Replace(strCloneSuffix, "", StringComparison.Ordinal);
        setCommentShown(bHasNew(name));
    }

    /// <summary>The speech bubble over the person: its sprite and its alpha tween on or off.</summary>
    protected void setCommentShown(bool bShown)
    {
        var bubble = findComment();
        if (bubble is null) return;
        if (bubble.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
        if (bubble.GetComponent<TweenAlpha>() is { } tw)
        {
            if (bShown) tw.ResetToBeginning();
            tw.Enabled = bShown;
        }
    }

    private GameObject? findComment() => goCharaComment is { IsDestroyed: false } c ? c : goCharaComment = World.Find(strCommentName);

    private void findTalkMenuParts()
    {
        var menu = GC_GameManager?.goTalkMenu;
        if (menu is null) return;
        goTalkButton1 ??= menu.Find("TalkTitle1");
        goTalkButton2 ??= menu.Find("TalkTitle2");
        goTalkButton3 ??= menu.Find("TalkTitle3");
        goTalkButton4 ??= menu.Find("TalkTitle4");
        uisTalkCheck1 ??= menu.Find("Check1")?.GetComponent<UISprite>();
        uisTalkCheck2 ??= menu.Find("Check2")?.GetComponent<UISprite>();
        uisTalkCheck3 ??= menu.Find("Check3")?.GetComponent<UISprite>();
        uisTalkCheck4 ??= menu.Find("Check4")?.GetComponent<UISprite>();
    }

    private GameObject? getTalkButton(int k) => k switch
    {
        1 => goTalkButton1, 2 => goTalkButton2, 3 => goTalkButton3, 4 => goTalkButton4, _ => null,
    };

    private UISprite? getTalkCheck(int k) => k switch
    {
        1 => uisTalkCheck1, 2 => uisTalkCheck2, 3 => uisTalkCheck3, 4 => uisTalkCheck4, _ => null,
    };
}
