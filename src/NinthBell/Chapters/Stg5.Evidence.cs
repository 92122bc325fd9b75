/*
 * Handles what chapter 5's evidence file costs and allows, where showing an entry to a person
 * leads, and what a tapped spot or the think button starts. Opening the file previews a loss on
 * the power gauge, and choosing an entry goes through prepareUse to a talk, a think row or back to
 * the unchanged scene. Tapped spots start common talks, and setEndCommonOption takes over when one
 * ends, to hand over an item, open the notice board or give the controls back. Flags such as
 * bItem12Use and strThinkStatus, with the contents of listItem and listChara, carry the results
 * from one of these paths to the next. listViewedThink holds the reasonings that are still
 * current, and the think button's mark is drawn from it.
 */
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>Chapter 5: the evidence file and its power previews, presenting, search spots, the notice board and thinking.</summary>
public partial class Stg5
{
    /// <summary>The items whose zoom offers a detail picture once their description was read.</summary>
    public static readonly string[] DetailPicItems = { "Item7", "Item9", "Item10", "Item11", "Item12" };

    // ----- the file -----------------------------------------------------------------------------------------------

    public override void setFileMenuOpt()
    {
        setPowerFileMenu();
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthTalk);
        // The search controls and the think mark make way for the file; resetToFileMenuOpt brings
        // them back through showSearchModeAgain and setThinkCheckPanel when the file closes in
        // search mode.
        if (bSearchMode)
        {
            GC_GameManager?.goSerchMode?.SetActive(false);
            setThinkMark(false);
        }
        setFileMenuCommon();
        setGrayScreenFileMenu();
        setMaskDepth(iMaskDepthTalk);
    }

    /// <summary>What showing the wrong thing to the person standing here would cost, previewed where the story expects it.</summary>
    public void setPowerFileMenu()
    {
        if (liveChara is null) return;
        // The cost is set whenever a person is on screen, but FrontBar is lowered only in the
        // three cases below. The first one that fits wins, so one opening takes fFilePreview off
        // the bar at most once.
        fDownPower = -fFilePreview;
        var c = chkConditionC();
        if (c && !bItem12Use && iNowBg == 4) FrontBar -= fFilePreview;
        else if (c && bTeijiWrong)
        {
            // bTeijiWrong is left by startWrongInClassroom and used up here, so one wrong answer
            // brings one more preview. Once Item11 or Item12 has been accepted in place 1, the
            // last branch no longer applies, and this flag is what makes the preview return there.
            FrontBar -= fFilePreview;
            bTeijiWrong = false;
        }
        else if (strShownChara == "Chara9" && c && iNowBg == 1 && !bUseItem11FromLastFile && !bUseItem12FromLastFile)
            FrontBar -= fFilePreview;
    }

    /// <summary>
    /// Picks the gray screen's depth by place and person: 60 where the person can be shown
    /// something, 69 where not. Search mode leaves the depth alone, and so does a scene that fits
    /// none of the rows.
    /// </summary>
    public void setGrayScreenFileMenu()
    {
        if (bSearchMode || goGrayScreen is not { IsDestroyed: false } gray) return;
        var shown = strShownChara;
        // The first matching row wins, so the narrow cases must stay above the broad ones. For
        // Chara12 in place 4, a file without Item12 gives 69 even if chkConditionC holds; with
        // Item12 held, not yet used and the condition true, it gives 60; otherwise the last row
        // gives 69 again.
        int? depth =
            // Once the twins are exposed, Odile can be shown their file entry: she remembers the dare.
            iNowBg == 1 && shown == "Chara4" && strThinkStatus == "Step3" && listChara.Contains("Chara9") ? 60
            : iNowBg == 1 && shown == "Chara4" ? 69
            // The confrontation: whichever twin is on screen can be shown the evidence.
            : iNowBg == 1 && shown is "Chara7" or "Chara8" or "Chara9" ? 60
            : iNowBg == 2 && shown == "Chara10" ? 69
            : iNowBg == 4 && shown == "Chara12" && !listItem.Contains("Item12") ? 69
            // With the card shown and Odile's memory of the dare, the twins can be shown evidence in the corridor.
            : iNowBg == 2 && shown == "Chara9" && bItem12Use && bChara9Use ? 60
            : iNowBg == 2 && shown == "Chara9" ? 69
            : chkConditionC() && !bItem12Use ? 60
            : iNowBg == 4 && shown == "Chara12" ? 69
            : null;
        if (depth is { } d) setDepth(gray, d);
    }

    /// <summary>
    /// Closes the file's effects on the scene. The condition below repeats the first preview case
    /// of setPowerFileMenu, so a change to one of them has to be made in the other too, or the bar
    /// would gain or lose fFilePreview.
    /// </summary>
    public override void resetToFileMenuOpt()
    {
        if (chkConditionC() && !bItem12Use && iNowBg == 4)
        {
            // Closed without showing anything: the previewed loss is given back.
            if (!bFileUseFlg) FrontBar += fFilePreview;
            return;
        }
        resetToFileMenuCommon();
        if (bSearchMode) showSearchModeAgain();
        setFileSelectMessage(false);
        setThinkCheckPanel(iNowBg);
    }

    /// <summary>
    /// The scene depth lets the person be reached while chkConditionC holds; otherwise the mask
    /// stays at the depth used for talks.
    /// </summary>
    public override void chkItemUsePossible() => setMaskDepth(chkConditionC() ? iMaskDepthScene : iMaskDepthTalk);

    /// <summary>
    /// Grays out and disables the icon of an item already accepted in the place 1 confrontation, so
    /// that it can't be picked a second time. It does nothing before such an item was shown or
    /// while its icon isn't on screen.
    /// </summary>
    public override void chkItemSelected()
    {
        var name = bUseItem11FromLastFile ? "Item11icon(Clone)" : bUseItem12FromLastFile ? "Item12icon(Clone)" : null;
        if (name is null || World.Find(name) is not { } icon) return;
        if (icon.GetComponent<UISprite>() is { } s) s.Color = ButtonGray;
        if (icon.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    public override void setItemText(string itemName)
    {
        setItemTextCommon(itemName);
        // Reading the description is what unlocks the detail picture: setPicDetail passes this
        // list on as the pictures on offer. Items outside DetailPicItems never enter it here.
        if (Array.IndexOf(DetailPicItems, itemName) >= 0) listItemDetailPic.Add(itemName);
    }

    /// <summary>
    /// The common text is set first and then overwritten where the chapter has its own, so the
    /// order matters. For Chara3, while setForSangatuTaiou returns "Chara66", the key is
    /// "person.Chara66" and the title is looked up under "person.Chara66.title"; a missing key
    /// leaves the common text standing.
    /// </summary>
    public override void setCharaText(string itemName)
    {
        setCharaTextCommon(itemName);
        // Before the child's face is seen she is a stranger; afterwards she is Posy. The chapter's own texts say so.
        var key = itemName == "Chara3" ? (setForSangatuTaiou() == "Chara66" ? "person.Chara66" : "person.Chara3") : "person." + itemName;
        if (!Texts.Has(key)) return;
        if (GC_GameManager?.goZmFileLabelDetail?.GetComponent<UILabel>() is { } detail) detail.Text = Texts[key];
        if (Texts.Has(key + ".title") && World.Find("ZmCharaLabelTitle")?.GetComponent<UILabel>() is { } title) title.Text = Texts[key + ".title"];
    }

    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, listItemDetailPic);
    public override void showPicDetail() => showPicDetailCommon();
    public override void resetPicDetail() => resetPicDetailCommon();

    public override void destroyZmItem()
    {
        destroyZmItemCommon();
        setThinkCheckPanel(iNowBg);
    }

    // ----- items handed over --------------------------------------------------------------------------------------

    public override void ctrlGetItem(string strItemName)
    {
        // With 24 entries or more the item is only described, with the sound, and not passed to
        // getItemCommon; with 23 it still is. bZmItemSelect stays untouched on the full path
        // because no zoom opens there that the player would have to close.
        if (listItem.Count > 23)
        {
            setSe("get");
            setItemText(strItemName);
            return;
        }
        getItemCommon(strItemName);
        bZmItemSelect = true;
    }

    /// <summary>
    /// Only "Item1" has a follow-up, common row 13, played behind the gray screen with the search
    /// controls hidden. Other names and an empty argument list do nothing.
    /// </summary>
    public override void ctrlGetItemTalk(string[] strArrArg)
    {
        if (strArrArg is not { Length: > 0 } || strArrArg[0] != "Item1") return;
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthTalk);
        GC_GameManager?.goSerchMode?.SetActive(false);
        setGrayScreen();
        startGrayScreen();
        ctrlCommon(13);
    }

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    public override void destroyViewItem(string strItemNam) => destroyViewItemCommon(strItemNam);

    // ----- presenting ---------------------------------------------------------------------------------------------

    private void prepareUse()
    {
        setFileSelectMessage(false);
        // This must be set before the menu closes: resetToFileMenuOpt gives the previewed loss
        // back only while the flag is false, so setting it later would refund a presentation that
        // was really made.
        bFileUseFlg = true;
        resetToFileMenu();
        setButtonColorGray();
        GC_GameManager?.goSerchMode?.SetActive(false);
    }

    /// <summary>Showing something to the person that starts nothing: the scene is given back as it was.</summary>
    private void useNothing()
    {
        setButtonColorDefult();
        setMaskDepth(iMaskDepthScene);
    }

    private void startWrongInClassroom()
    {
        // Makes the next opening of the file preview the loss again, as long as chkConditionC
        // holds then.
        bTeijiWrong = true;
        startTalk(578);
    }

    /// <summary>Either twin alone on screen stands for the twins, who are one entry in the file.</summary>
    private static string twinsAsOne(string charaNum) => charaNum is "7" or "8" ? "9" : charaNum;

    /// <summary>
    /// Shows an item to the person on screen. itemNum is a full key such as "Item11", while
    /// charaNum is the bare number. For example, Item11 shown to "7" in place 1 during Step3
    /// becomes person "9", sets bUseItem11FromLastFile and starts talk 590; in any other step the
    /// same choice falls through to talk 527.
    /// </summary>
    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        prepareUse();
        charaNum = twinsAsOne(charaNum);
        var step3 = strThinkStatus == "Step3";
        if (charaNum == "4" && iNowBg == 4) ctrlThink(107);
        else if (charaNum == "12" && iNowBg == 4)
        {
            if (itemNum != "Item12")
            {
                startTalk(720);
                return;
            }
            // Item12 shown to Chara12 is a turning point, so it is both flagged and saved. The
            // flag ends the place 4 preview, moves the library's reasoning on to row 94 and, once
            // Chara9 is in the file, lets setSearchModeOpt go to step 3.
            bItem12Use = true;
            PP?.setPPUseItem(12);
            setTopic(3, 12, true);
            PP?.setPPTalkedFlg(getTalkedKey(3, "12"));
            if (chkConditionC()) bThinkCheckStatus = false;
            startTalk(423);
        }
        else if (itemNum == "Item6")
        {
            if (charaNum == "9" && iNowBg == 2 && step3)
            {
                bItem6Use = true;
                startTalk(550);
            }
            else startWrongInClassroom();
        }
        else if (itemNum == "Item11" && charaNum == "9" && iNowBg == 1 && step3)
        {
            bUseItem11FromLastFile = true;
            startTalk(590);
        }
        else if (itemNum == "Item12" && charaNum == "9" && iNowBg == 1 && step3)
        {
            bUseItem12FromLastFile = true;
            startTalk(610);
        }
        else if (itemNum is "Item11" or "Item12") startTalk(527);
        else if (charaNum == "9" && iNowBg == 2) startTalk(527);
        else if (charaNum == "9" && iNowBg == 1) startWrongInClassroom();
        else useNothing();
    }

    /// <summary>
    /// Shows a person's file entry to the person on screen. Here itemNum holds the entry's key,
    /// such as "Chara9", and charaNum the number of the person who is looking at it.
    /// </summary>
    public override void setUseCharaItemAction(string itemNum, string charaNum)
    {
        prepareUse();
        charaNum = twinsAsOne(charaNum);
        if (itemNum == "Chara9")
        {
            if (charaNum == "4")
            {
                // Saved as well as flagged, because setGrayScreenFileMenu needs it together with
                // bItem12Use before the twins can be shown evidence in place 2. The reasoning
                // started here can run outside search mode, which setEndThinkOption allows for.
                bChara9Use = true;
                PP?.setPPUseChara(9);
                ctrlThink(120);
            }
            else if (charaNum == "12" && iNowBg == 4) startTalk(720);
            // The twins shown their own file entry in the confrontation: a wrong answer like any other.
            else if (charaNum == "9" && iNowBg == 1) startWrongInClassroom();
            else useNothing();
            return;
        }
        if (bSearchMode) ctrlThink(107);
        else if (charaNum == "12" && iNowBg == 4) startTalk(720);
        else if (charaNum == "9" && iNowBg == 2) startTalk(527);
        else if (charaNum == "9" && iNowBg == 1) startWrongInClassroom();
        else useNothing();
    }

    // ----- search mode and its spots ------------------------------------------------------------------------------

    public override void setSearchModeOpt()
    {
        setThinkCheckPanel(iNowBg);
        // Step 3 needs both Item12 shown and the twins' entry in the file, whichever comes first.
        // The last test keeps setStep from running again each time search mode is entered.
        if (bItem12Use && listChara.Contains("Chara9") && strThinkStatus != "Step3") setStep(3);
    }

    public override void setBgColliderAction(string[] strArrArg)
    {
        if (strArrArg is not { Length: > 0 }) return;
        var spot = strArrArg[0];
        // While the notice board is open, its own parts are handled before the common check and
        // the row table, which has no rows for them.
        if (goKeiziban is { IsDestroyed: false } && spot == "keiziban_batu")
        {
            destoryKeizibanBg();
            return;
        }
        if (goKeiziban is { IsDestroyed: false } && spot is "bg_keiziban" or "pera" or "keiziban_card")
        {
            setKeizibanSpot(spot);
            return;
        }
        if (!setBgColliderActionCommon()) return;
        // Each spot maps to the first row of its common talk, and 0 means there is none. The floor
        // spot "sityoukaku_yuka" gives row 85 until Item11 is held and 98 afterwards.
        var row = spot switch
        {
            "kyousitu_tukue" => 12, "rouka_Mado" => 14, "kyousitu_keijiban" => 24, "rouka_Oku" => 29, "taikukan_Iriguchi" => 31,
            "tosyositu_tukue" => 55, "tosyositu_kaunta" => 57, "kyousitu_kokuban" => 70, "kyousitu_kyoutaku" => 76,
            "sityoukaku_tobira" => 80, "sityoukaku_yuka" => listItem.Contains("Item11") ? 98 : 85, "sityoukaku_tukue" => 94,
            "sityoukaku_mado" => 99, "tosyositu_hondana" => 106, "tosyositu_mado" => 110, "tosyositu_PC" => 114,
            "tosyositu_tana" => 118, "syoukouguti_getabako" => 123, "syoukouguti_keijiban" => 127, "sityoukaku_plate" => 214,
            _ => 0,
        };
        if (row > 0) ctrlCommon(row);
        else
        {
            Services.Log.Warn($"Stg5: the spot \"{spot}\" has no talk here.");
            // No talk starts here, so none will end and bring the search controls back through
            // setEndCommonOption; they have to be restored on the spot.
            GC_GameManager?.goSerchMode?.SetActive(true);
            setButtonColorDefult();
            setTwoButtonColorGray();
        }
    }

    private void setKeizibanSpot(string spot)
    {
        // Taps on the board count only in search mode and while no item is selected. The caller
        // has already checked that the board exists, which the non-null assertion below relies on.
        if (!bSearchMode || bItemSelect) return;
        setSe("button");
        var board = goKeiziban!;
        switch (spot)
        {
            case "bg_keiziban":
                setChildShown(board, "pera", true);
                // The card is offered only until Item12 is in the file, so it can't be collected
                // twice; the same test guards the tap on the card itself.
                if (!listItem.Contains("Item12")) setChildShown(board, "keiziban_card", true);
                break;
            case "pera":
                setChildShown(board, "pera", false);
                break;
            case "keiziban_card":
                if (listItem.Contains("Item12")) break;
                World.Destroy(goKeizibanBlack);
                goKeizibanBlack = null;
                setChildShown(board, "keiziban_card", false);
                ctrlCommon(131);
                break;
        }
    }

    /// <summary>
    /// Hiding a part only switches off its sprite and its tap area, and the object stays active.
    /// Showing it activates the object first, in case it started inactive. A child that isn't found
    /// is ignored.
    /// </summary>
    private static void setChildShown(GameObject parent, string name, bool bShown)
    {
        var child = parent.Find(name);
        if (child is null) return;
        if (bShown) child.SetActive(true);
        if (child.GetComponent<UISprite>() is { } s) s.Enabled = bShown;
        if (child.GetComponent<TapArea>() is { } t) t.Enabled = bShown;
    }

    /// <summary>
    /// Runs when a common talk ends. Talks 142, 93 and 127 lead on to an item or to the notice
    /// board and return early, so the clean-up below doesn't put the search controls back over
    /// them.
    /// </summary>
    public override void setEndCommonOption(int talkNum)
    {
        switch (talkNum)
        {
            case 142:
                ctrlGetItem("Item12");
                return;
            case 93:
                ctrlGetItem("Item11");
                return;
            case 127:
                openKeiziban();
                return;
        }
        raiseGrayScreen();
        var gm = GC_GameManager;
        if (bSearchMode) gm?.goSerchMode?.SetActive(true);
        setThinkCheckPanel(iNowBg);
        // chkEventStart1 has to run before the buttons are coloured, since bStartEvent1 decides
        // whether they all go gray or just the usual two. The default colours come first so that
        // no gray from the talk is left over.
        chkEventStart1();
        setButtonColorDefult();
        if (bStartEvent1) setButtonColorGray();
        else setTwoButtonColorGray();
        if (liveChara is { } person && !bSearchMode)
        {
            World.Destroy(person);
            goChara = null;
        }
        bBornChara = false;
        if (bSearchMode) gm?.goSearchFrame?.SetActive(true);
    }

    /// <summary>The entrance notice board, close up over a black screen, with its close button.</summary>
    private void openKeiziban()
    {
        setMaskTapArea(false);
        // The black screen at depth 68 lies under the board at 71. The sheet "pera" and the card
        // start hidden and appear when the board itself is tapped; the close button is there from
        // the start.
        goKeizibanBlack = setBottomObj("Common/BlackScreen");
        setDepth(goKeizibanBlack, 68);
        goKeiziban = setMiddleObj(strBgStillPath + "bg_keiziban");
        setDepth(goKeiziban, 71);
        if (goKeiziban is not null)
        {
            setChildShown(goKeiziban, "pera", false);
            setChildShown(goKeiziban, "keiziban_card", false);
            setChildShown(goKeiziban, "keiziban_batu", true);
        }
        GC_GameManager?.goSerchMode?.SetActive(false);
        setButtonColorGray();
        bBornChara = false;
    }

    /// <summary>The notice board's close button.</summary>
    public void destoryKeizibanBg()
    {
        setSe("cancel");
        World.Destroy(goKeiziban);
        World.Destroy(goKeizibanBlack);
        // With the board gone, setBgColliderAction treats taps as ordinary spots of the place
        // again.
        goKeiziban = goKeizibanBlack = null;
        setButtonColorDefult();
        setTwoButtonColorGray();
        GC_GameManager?.goSerchMode?.SetActive(true);
    }

    // ----- thinking -----------------------------------------------------------------------------------------------

    /// <summary>The reasoning checks of the chapter, by their save keys.</summary>
    public static readonly string[] ThinkKeys =
    {
        "ThinkKyousitu1", "ThinkRouka1", "ThinkRouka2", "ThinkRouka3", "ThinkRouka4", "ThinkTaikukan1", "ThinkTosyositu1",
        "ThinkTosyositu2", "ThinkSityoukaku1", "ThinkSyoukouguti1",
    };

    /// <summary>The checks viewed and still current (a newer finding takes a check away again).</summary>
    public readonly HashSet<string> listViewedThink = new(StringComparer.Ordinal);

    private bool viewed(string key) => listViewedThink.Contains(key);

    /// <summary>A newer corridor or library reasoning replaces the older ones.</summary>
    public void setThinkUpdate()
    {
        // ThinkRouka3 pushes out both older corridor checks and ThinkRouka2 only the first;
        // ThinkRouka4 takes no part. Just the set in memory changes here, not the saved checks.
        if (viewed("ThinkRouka3"))
        {
            listViewedThink.Remove("ThinkRouka2");
            listViewedThink.Remove("ThinkRouka1");
        }
        else if (viewed("ThinkRouka2")) listViewedThink.Remove("ThinkRouka1");
        if (viewed("ThinkTosyositu2")) listViewedThink.Remove("ThinkTosyositu1");
    }

    /// <summary>The think row for the place and step, with its check's place word and number; none when there is nothing to think.</summary>
    public (int Row, string Word, int Num)? chooseThink()
    {
        switch (iNowBg)
        {
            case 1: return (28, "Kyousitu", 1);
            case 2:
                // In Step1 the corridor has one reasoning whoever is there. Later the person
                // decides, and the name in strThinkStartCharaName goes before the one on screen;
                // anyone other than Chara10, when Ivo has told all, or Chara9 gives nothing to
                // think.
                if (strThinkStatus == "Step1") return (75, "Rouka", 1);
                var who = strThinkStartCharaName ?? strShownChara;
                if (who == "Chara10" && bIvoAllTalked) return (80, "Rouka", 2);
                if (who == "Chara9") return chkTopic(3, 9) ? (45, "Rouka", 4) : (42, "Rouka", 3);
                return null;
            case 3: return (134, "Taikukan", 1);
            case 4: return strThinkStatus != "Step1" && bItem12Use ? (94, "Tosyositu", 2) : (85, "Tosyositu", 1);
            case 5: return (66, "Sityoukaku", 1);
            case 6: return (56, "Syoukouguti", 1);
            default: return null;
        }
    }

    public override void setThinkComment()
    {
        if (strThinkStatus == "Step1" && bIvoAllTalked)
        {
            // Ivo has said all he will: thinking it over moves the story on, and the corridor will look different.
            setStep(2);
            bSecondShowPlace2 = false;
        }
        // The choice comes after the step change above and depends on it: in place 2 with Chara10,
        // Step1 and bIvoAllTalked set, the step is already 2 by now, so row 80 is chosen and not
        // row 75.
        var think = chooseThink();
        if (think is not { } t)
        {
            setSe("button");
            return;
        }
        setThinkCommentStart();
        bThinkCheckStatus = true;
        ctrlThink(t.Row);
        // The new key must be in the set before setThinkUpdate runs, because that method looks for
        // the newer reasoning to decide which older ones to drop.
        listViewedThink.Add(ThinkKey(t.Word, t.Num));
        PP?.setPPThinkCheck(t.Word, t.Num);
        setThinkUpdate();
    }

    /// <summary>In search mode, the think button's mark: shown when this place's reasoning was heard and is still current.</summary>
    public void setThinkCheckPanel(int iNowBgNum)
    {
        var shown = iNowBgNum switch
        {
            1 => viewed("ThinkKyousitu1"),
            2 => viewed("ThinkRouka3") || viewed("ThinkRouka2") || viewed("ThinkRouka1") || viewed("ThinkRouka4"),
            3 => viewed("ThinkTaikukan1"),
            4 => viewed("ThinkTosyositu2") || viewed("ThinkTosyositu1"),
            5 => viewed("ThinkSityoukaku1"),
            6 => viewed("ThinkSyoukouguti1"),
            _ => false,
        };
        setThinkMark(shown);
    }

    private void setThinkMark(bool bShow)
    {
        // Outside search mode the mark is left as it is, so callers such as destroyZmItem needn't
        // check the mode themselves.
        if (!bSearchMode) return;
        if (GC_GameManager?.goThinkCheck?.GetComponent<UISprite>() is { } mark) mark.Enabled = bShow;
    }

    /// <summary>After every talk: what was just learned makes the matching reasoning worth hearing again.</summary>
    public void chkThinkUpdate()
    {
        var shown = strShownChara;
        // Each test mirrors a choice in chooseThink: once a later row is due, the check of the
        // earlier one goes. With Chara9 on screen, topic (3, 9) not yet talked about drops
        // ThinkRouka2, as row 42 is next; after that topic ThinkRouka3 drops, as row 45 is next.
        if (shown == "Chara10" && bIvoAllTalked) listViewedThink.Remove("ThinkRouka1");
        if (shown == "Chara9" && !chkTopic(3, 9)) listViewedThink.Remove("ThinkRouka2");
        if (shown == "Chara9" && chkTopic(3, 9)) listViewedThink.Remove("ThinkRouka3");
        if (bItem12Use && chkConditionC()) listViewedThink.Remove("ThinkTosyositu1");
    }

    public override void setEndThinkOption()
    {
        if (!bSearchMode)
        {
            // A reasoning heard outside search mode (the twins' entry shown to Odile) returns to the scene, not to search.
            GC_GameManager?.goSerchMode?.SetActive(false);
            GC_GameManager?.goSearchFrame?.SetActive(false);
            setButtonColorDefult();
            setMaskTapArea(true);
            setMaskDepth(iMaskDepthScene);
            // The person is put back only if a name was kept and nobody is on screen, which avoids
            // a second copy. The name is then cleared so that a later reasoning doesn't bring the
            // same person back.
            if (!string.IsNullOrEmpty(strBornCharaName) && liveChara is null)
            {
                goChara = setBottomObj("Chara/" + strBornCharaName);
                setTalkFukidasi(strBornCharaName);
            }
            strBornCharaName = null;
        }
        setThinkCheckPanel(iNowBg);
        bBornChara = false;
    }
}
