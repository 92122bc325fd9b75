/*
 * Decides which talk chapter 8 starts when a topic is picked or an item or person is presented,
 * and keeps the check marks, the speech bubble and the evidence file in step with that.
 * setTalkMenuOpt stores the person in strCharaNumTmp, which setChkPanel and setCharaAction then
 * read, so it has to run before them. Heard topics go into setTalked and decide the marks, the
 * bubble and the grey screen's depth. Presenting runs beginPresenting and then a switch on the
 * pair; the flags useItem sets for items 16, 17 and 19 change later answers.
 */
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>Chapter 8's evidence file, talk menu and presenting. Nobody stands at a place here, so these matter only
/// when the script leaves a person on screen; they follow the investigation chapters before it.</summary>
public partial class Stg8
{
    /// <summary>The talk of each topic by person; 0 where the topic has nothing to say.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> TopicTalks = new Dictionary<string, int[]>(StringComparer.Ordinal)
    {
        ["4"] = new[] { 61, 71, 0, 0 },
        ["5"] = new[] { 169, 182, 0, 0 },
        ["6"] = new[] { 342, 366, 400, 2 },
        ["9"] = new[] { 515, 536, 582, 644 },
        ["10"] = new[] { 722, 750, 172, 33 },
        ["12"] = new[] { 233, 257, 280, 0 },
        ["1"] = new[] { 0, 0, 0, 1 },
        ["3"] = new[] { 0, 0, 0, 23 },
        ["11"] = new[] { 0, 0, 0, 27 },
        ["14"] = new[] { 0, 0, 0, 27 },
    };

    /// <summary>Whether a topic is remembered as heard (and saved when its talk ends).</summary>
    public static bool isRecordedTopic(int k, string chara) => (k, chara) switch
    {
        (1 or 2, "4" or "5" or "6" or "9" or "10" or "12") => true,
        (3, "6" or "9" or "10" or "12") => true,
        (4, "9") => true,
        _ => false,
    };

    /// <summary>The check marks shown in the talk menu, by "Talk" + k + "Chara" + n.</summary>
    public readonly HashSet<string> setChecked = new(StringComparer.Ordinal);

    // ----- talk menu ------------------------------------------------------------------------------------------------

    /// <summary>The topic buttons keep their own texts and all four stay; the marks show what was heard.</summary>
    public override void setTalkMenuOpt(string charaNum)
    {
        setButtonColorGray();
        // Drops only the remembered entries, not the sprites; setChkPanel adds back those that
        // still hold.
        resetTalkChecked(charaNum);
        // Has to be compared before strCharaNumTmp is overwritten: marks left by another person
        // must go, while the same person's may stay.
        if (charaNum != strCharaNumTmp) resetTalkMenuOpt();
        strCharaNumTmp = charaNum;
        setTalkButtonsActive();
        setChkPanel();
    }

    /// <summary>Shows the check mark of every heard topic that has one.</summary>
    public void setChkPanel()
    {
        var chara = strCharaNumTmp;
        if (chara is null) return;
        var menu = GC_GameManager?.goTalkMenu;
        for (var k = 1; k <= iTalkTopics; k++)
        {
            if (!isRecordedTopic(k, chara) || !isTalked(k, chara)) continue;
            // Topic 3 of person 6 and topic 4 of person 9 can be heard and yet stay unmarked until
            // Item17 or Item19 is presented. After talk 400, for example, topic 3 is in setTalked
            // but gets no mark while bItem17Use is false.
            if (k == 3 && chara == "6" && !bItem17Use) continue;
            if (k == 4 && chara == "9" && !bItem19Use) continue;
            if (menu?.Find("Check" + Num(k))?.GetComponent<UISprite>() is { } mark) mark.Enabled = true;
            // Added even when the mark's sprite is not found.
            setChecked.Add(getTalkedKey(k, chara));
        }
    }

    public override void resetTalkChecked(string charaNum)
    {
        for (var k = 1; k <= iTalkTopics; k++) setChecked.Remove(getTalkedKey(k, charaNum));
    }

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public override void resetTalkButton() => setTalkButtonsActive();

    public override void setCharaAction(string[] talkNum)
    {
        var k = getTopicNum(talkNum);
        var chara = strCharaNumTmp;
        if (k == 0 || chara is null) return;
        // Topics count from 1 and each row has four entries, so k must be 1 to 4 here. Person 5
        // gets talk 182 for topic 2 and 0 for topic 3; a person without a row gets 0 as well.
        var talk = TopicTalks.TryGetValue(chara, out var talks) ? talks[k - 1] : 0;
        // Once Item19 has been presented, the table's 644 gives way to 667, the talk that
        // presenting it starts.
        if (chara == "9" && k == 4) talk = bItem19Use ? 667 : 644;
        if (talk == 0)
        {
            // A topic with nothing to say closes the menu and leaves the scene as it was.
            GC_GameManager?.goTalkMenu?.SetActive(false);
            setButtonColorDefult();
            setMaskDepth(iMaskDepthScene);
            return;
        }
        // From now on person 6 counts as waiting for evidence at place 5, and person 4 no longer
        // answers anything presented.
        if (chara == "6" && k == 3) bTalkingTalk3Chara6 = true;
        var recorded = isRecordedTopic(k, chara);
        if (recorded) setTalked.Add(getTalkedKey(k, chara));
        setCharaActionCommon(k, talk);
        // Comes after setCharaActionCommon so that the flag ends up null whatever that call left
        // in it. This concerns unrecorded topics such as person 6's topic 4, which plays talk 2.
        if (!recorded) strLoadTalkFlg = null;
    }

    /// <summary>The speech bubble over a person while it still has something new to say.</summary>
    public override void setTalkFukidasi(string strChara)
    {
        var name = strChara.Replace(strCloneSuffix, "", StringComparison.Ordinal);
        var bubble = World.Find(strCommentName);
        // Set on each call because Chara9 moves the bubble to x 216, where it would otherwise stay
        // for the next person.
        if (bubble is not null) bubble.LocalPosition = new Vector3(94, 256, 0);
        switch (name)
        {
            case "Chara4":
            case "Chara5":
            case "Chara10":
                var n = name["Chara".Length..];
                setCommentShown(!(isTalked(1, n) && isTalked(2, n)));
                break;
            case "Chara6":
                // Hearing all three topics is not enough: the bubble stays until Item17 has been
                // presented too.
                setCommentShown(!(bItem17Use && isTalked(1, "6") && isTalked(2, "6") && isTalked(3, "6")));
                break;
            case "Chara12":
                setCommentShown(!(isTalked(1, "12") && isTalked(2, "12") && isTalked(3, "12")));
                break;
            case "Chara9":
                if (bubble is not null) bubble.LocalPosition = new Vector3(216, 256, 0);
                // Topic 4 is not asked for, so the bubble can go while that topic is still
                // unheard.
                setCommentShown(!(isTalked(1, "9") && isTalked(2, "9") && isTalked(3, "9")));
                break;
            default:
                setCommentShown(false);
                break;
        }
    }

    // ----- the evidence file ----------------------------------------------------------------------------------------

    /// <summary>Opening the file: no power is previewed in this chapter.</summary>
    public override void setFileMenuOpt()
    {
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthTalk);
        if (bSearchMode && GC_GameManager?.goThinkCheck?.GetComponent<UISprite>() is { } mark) mark.Enabled = false;
        setFileMenuCommon();
        chkItemSelected();
        if (!bSearchMode)
        {
            if (liveChara is { } person)
            {
                // Person 9, for example, gets depth 60 at place 4 once Item16 is in the file and
                // topics 1 to 3 are heard, and 69 again after Item16 is presented. bTeijiMode
                // gives 60 for any person.
                if (goGrayScreen?.GetComponent<UISprite>() is { } gray) gray.Depth = chkPresentationPending(person.Name) ? 60 : 69;
            }
            else
            {
                World.Destroy(goGrayScreen);
                goGrayScreen = null;
            }
        }
        // Repeated so that this depth holds whatever the calls in between did to the mask.
        setMaskDepth(iMaskDepthTalk);
    }

    /// <summary>Whether the shown person is waiting for evidence (the grey screen then lets it be tapped).</summary>
    private bool chkPresentationPending(string strShown) =>
        (strShown == "Chara4" + strCloneSuffix && iNowBg == 1)
        || (strShown == "Chara6" + strCloneSuffix && iNowBg == 5 && bTalkingTalk3Chara6)
        || (strShown == "Chara9" + strCloneSuffix && iNowBg == 4 && listItem.Contains("Item16")
            && isTalked(1, "9") && isTalked(2, "9") && isTalked(3, "9") && !bItem16Use)
        || bTeijiMode;

    public override void resetToFileMenuOpt()
    {
        resetToFileMenuCommon();
        if (bSearchMode) showSearchModeAgain();
        setFileSelectMessage(false);
        // chkItemSelected may have put the phone's icon in this field, so closing the file
        // destroys that icon and the next opening looks it up again.
        World.Destroy(goItemSelectedObj);
        goItemSelectedObj = null;
        bUsingItem = bUsingChara = false;
        setThinkCheckMark();
    }

    /// <summary>The twins' phone cannot be shown again while they wait for the tape box.</summary>
    public override void chkItemSelected()
    {
        // The block lasts from presenting Item16 until Item19 is presented, and applies only with
        // person 9 shown at place 4.
        if (liveChara?.Name != "Chara9" + strCloneSuffix || iNowBg != 4 || !bItem16Use || bItem19Use) return;
        goItemSelectedObj = World.Find("Item16icon" + strCloneSuffix);
        if (goItemSelectedObj is null) return;
        if (goItemSelectedObj.GetComponent<UISprite>() is { } s) s.Color = ButtonGray;
        if (goItemSelectedObj.GetComponent<TapArea>() is { } t) t.Enabled = false;
    }

    public override void ctrlGetItem(string strItemName)
    {
        getItemCommon(strItemName);
        // With exactly iMaxFileBox items the flag is still set; above that it keeps its earlier
        // value.
        if (listItem.Count <= iMaxFileBox) bZmItemSelect = true;
    }

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    public override void destroyViewItem(string strItemNam) => World.ReleaseUnusedResources();

    public override void destroyZmItem()
    {
        destroyZmItemCommon();
        setThinkCheckMark();
    }

    public override void setItemText(string itemName)
    {
        setItemTextCommon(itemName);
        // setPicDetail passes this set on, so an item enters it only once its text has been set.
        if (DetailItems.Contains(itemName)) setDetailOffered.Add(itemName);
    }

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);

    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, setDetailOffered);

    public override void showPicDetail() => showPicDetailCommon();

    public override void resetPicDetail() => resetPicDetailCommon();

    // ----- presenting -----------------------------------------------------------------------------------------------

    private void beginPresenting()
    {
        setFileSelectMessage(false);
        resetToFileMenu();
        // If the pair turns out to have no talk, presentNothing gives the buttons their normal
        // colour back.
        setButtonColorGray();
        GC_GameManager?.goSerchMode?.SetActive(false);
    }

    private void useItem(int n)
    {
        // Any item number is stored through PP, but only 16, 17 and 19 also set a flag here that
        // later choices read.
        PP?.setPPUseItem(n);
        if (n == 16) bItem16Use = true;
        if (n == 17) bItem17Use = true;
        if (n == 19) bItem19Use = true;
    }

    /// <summary>Shows nothing: the scene returns to how it was before the file was opened.</summary>
    private void presentNothing()
    {
        setButtonColorDefult();
        setMaskDepth(iMaskDepthScene);
    }

    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        bUsingItem = true;
        beginPresenting();
        // Cases are tried from the top, so an exact pair has to stand above the general one for
        // the same person: Item17 shown to person 6 starts 435, any other item 426.
        switch (itemNum, charaNum)
        {
            case ("Item17", "6"):
                useItem(17);
                ctrlTalk(435, false, false);
                break;
            case ("Item16", "9"):
                useItem(16);
                ctrlTalk(620, false, false);
                break;
            case ("Item19", "9"):
                // Shown before Item16, Item19 starts 651 and is not recorded as used, so it can
                // still count later.
                if (bItem16Use)
                {
                    useItem(19);
                    ctrlTalk(667, false, false);
                }
                else ctrlTalk(651, false, false);
                break;
            // Once topic 3 of person 6 has been started, the guard fails and person 4 falls to the
            // default, where no talk starts.
            case (_, "4") when !bTalkingTalk3Chara6:
                ctrlTalk(135, false, false);
                break;
            case (_, "6"):
                ctrlTalk(426, false, false);
                break;
            case ("Item17", "9"):
                if (bItem16Use) ctrlTalk(651, false, false);
                else presentNothing();
                break;
            case (_, "9"):
                // An item without its own case gets 837 before Item16 has been presented and 651
                // afterwards.
                ctrlTalk(bItem16Use ? 651 : 837, false, false);
                break;
            default:
                presentNothing();
                break;
        }
    }

    public override void setUseCharaItemAction(string itemNum, string charaNum)
    {
        bUsingChara = true;
        beginPresenting();
        // Presenting a person records nothing as used. Chara5 shown to person 4 starts 145 and
        // anyone else 135, but neither once bTalkingTalk3Chara6 is set.
        switch (itemNum, charaNum)
        {
            case ("Chara5", "4") when !bTalkingTalk3Chara6:
                ctrlTalk(145, false, false);
                break;
            case (_, "4") when !bTalkingTalk3Chara6:
                ctrlTalk(135, false, false);
                break;
            case (_, "6"):
                ctrlTalk(426, false, false);
                break;
            case (_, "9"):
                ctrlTalk(bItem16Use ? 651 : 837, false, false);
                break;
            default:
                presentNothing();
                break;
        }
    }
}
