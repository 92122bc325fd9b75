/*
 * Runs the chapter's conversations: which topics a person offers, which table row each one starts,
 * and what follows when a talk advances, ends or asks a question. A chosen topic goes through
 * setCharaAction, which records it in listTalked where it counts and calls startTalk. When the
 * talk ends, setEndTalkOption runs the end steps in a fixed order, and certain talk numbers start
 * a coroutine that plays the next talk. Questions keep their row in iQuestionRow so that
 * setQuestionAns can pair it with the answer. strCharaNumTmp and strCharaName carry the person
 * across these steps.
 */
using System.Collections;
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>Chapter 5: the talk menu, what happens when talks move on or end, the questions and the timed sequences.</summary>
public partial class Stg5
{
    // ----- the talk menu ------------------------------------------------------------------------------------------

    /// <summary>The talk of topic k of a person: a row, 0 for a topic without a talk, -1 for a hidden topic.</summary>
    protected int getTopicTalk(string chara, int k) => (chara, k) switch
    {
        ("4", 1) => 61, ("4", 2) => 71,
        ("5", 1) => 38, ("5", 2) => 55, ("5", 3 or 4) => 0,
        ("9", 1) => 229, ("9", 2) => 249, ("9", 3) => 309, ("9", 4) => listItem.Contains("Item11") ? 481 : 735,
        ("10", 1) => 147, ("10", 2) => 164, ("10", 3) => 172,
        ("12", 1) => 361, ("12", 2) => 382, ("12", 3) => 423,
        ("1", 4) => 1, ("3", 4) => 23, ("6" or "11" or "14", 4) => 27,
        _ => -1,
    };

    /// <summary>The topic titles a person offers now (an empty title hides its button).</summary>
    protected string?[] getTopicTitles(string chara)
    {
        string T(int k) => Texts["topic." + chara + "." + Num(k)];
        // Title k sits at index k - 1. A null entry keeps a topic closed, and setTalkMenuOpt also
        // reads it to switch off that topic's mark.
        return chara switch
        {
            "4" => new[] { T(1), T(2) },
            "9" => new[] { T(1), T(2), T(3), strThinkStatus == "Step3" && bChara9Use ? T(4) : null },
            "10" => new[] { T(1), T(2), T(3) },
            "12" => new[] { T(1), T(2), bItem12Use ? T(3) : null },
            _ => Array.Empty<string?>(),
        };
    }

    public override void setTalkMenuOpt(string charaNum)
    {
        if (charaNum == "5")
        {
            // Clem keeps the titles the menu holds; only her marks are laid out.
            setButtonColorGray();
            // The marks are reset only when the person changes, so opening her menu again leaves
            // them as they were.
            if (charaNum != strCharaNumTmp) resetTalkMenuOpt();
            strCharaNumTmp = charaNum;
            return;
        }
        setTalkMenuOptCommon(charaNum, getTopicTitles(charaNum));
        // The marks follow the topics heard in this play; topic 4 of the twins never carries one.
        for (var k = 1; k <= 4; k++)
        {
            var check = k switch { 1 => uisTalkCheck1, 2 => uisTalkCheck2, 3 => uisTalkCheck3, _ => uisTalkCheck4 };
            if (check is null) continue;
            var title = getTopicTitles(charaNum);
            // The length test must come first because it guards the index: person "4" has two
            // titles, so k = 3 fails 3 <= 2 and title[2] is not read.
            check.Enabled = k <= title.Length && !string.IsNullOrEmpty(title[k - 1]) && chkTopic(k, int.Parse(charaNum, System.Globalization.CultureInfo.InvariantCulture))
                && !(charaNum == "9" && k == 4);
        }
    }

    public override void resetTalkMenuOpt() => hideTalkChecks();
    public override void resetTalkButton() => setTalkButtonsActive();

    public override void setTalkFukidasi(string strChara)
    {
        // The suffix is cut so that the name of a live clone and a plain "Chara9" reach the same
        // case.
        var name = strChara.Replace(strCloneSuffix, "", StringComparison.Ordinal);
        bool Any(int chara, int topics) => Enumerable.Range(1, topics).Any(k => !chkTopic(k, chara));
        var bubble = World.Find(strCommentName);
        switch (name)
        {
            case "Chara4": placeBubble(bubble, 94, Any(4, 2)); break;
            case "Chara5": placeBubble(bubble, 94, Any(5, 2)); break;
            case "Chara10": placeBubble(bubble, 94, Any(10, 3)); break;
            // Only topics 1 and 2 count here, so an unheard topic 3 does not bring the bubble back
            // once bItem12Use has opened it.
            case "Chara12": placeBubble(bubble, 94, Any(12, 2)); break;
            case "Chara9":
                // With bItem6Use set the bubble is only moved; whether it shows is left as it
                // stands.
                if (bItem6Use)
                {
                    if (bubble is not null) bubble.LocalPosition = new Vector3(94, 256, 0);
                    break;
                }
                var three = chkTopic(1, 9) && chkTopic(2, 9) && chkTopic(3, 9);
                // The bubble shows while any of topics 1 to 3 is unheard. After that it needs
                // topic 4 unheard and bChara9Use set: both halves are then false, and hearing
                // topic 4 makes the second one true and hides it.
                var hide = (three && !chkTopic(4, 9) && !bChara9Use) || (three && chkTopic(4, 9));
                placeBubble(bubble, 216, !hide);
                break;
            default:
                setCommentShown(false);
                break;
        }
    }

    private void placeBubble(GameObject? bubble, float x, bool bShown)
    {
        if (bubble is not null) bubble.LocalPosition = new Vector3(x, 256, 0);
        setCommentShown(bShown);
    }

    public override void setCharaAction(string[] talkNum)
    {
        var k = getTopicNum(talkNum);
        var chara = strCharaNumTmp;
        if (k == 0 || chara is null) return;
        var talk = getTopicTalk(chara, k);
        setSe("get");
        setMaskTapArea(true);
        setCommentShown(false);
        strLoadTalkFlg = null;
        if (talk > 0 && int.TryParse(chara, out var n))
        {
            // With Item11 in the file the row is 481: topic 4 is marked and its flag saved at
            // once, while strLoadTalkFlg stays null. Without it the row is 735 and nothing is
            // marked, so the topic still counts as unheard.
            if (chara == "9" && k == 4)
            {
                // The hair tie is only asked about once it has been found; the question decides whether it counts.
                if (talk == 481)
                {
                    setTopic(4, 9, true);
                    PP?.setPPTalkedFlg(getTalkedKey(4, "9"));
                }
            }
            else
            {
                setTopic(k, n, true);
                strLoadTalkFlg = getTalkedKey(k, chara);
            }
            // Hearing topic 1 is what opens a new place: person 4 opens place 5 and person 12
            // opens place 6.
            if (chara == "4" && k == 1) setPlaceOpen(5);
            if (chara == "12" && k == 1) setPlaceOpen(6);
        }
        GC_GameManager?.goTalkMenu?.SetActive(false);
        if (bItemSelect || bCharaSelect || bFileMenuActive)
        {
            resetTalkButton();
            return;
        }
        // Buttons and mask depth are restored here because no talk starts whose end would restore
        // them.
        if (talk <= 0)
        {
            // A topic without a talk just closes the menu.
            resetTalkButton();
            setButtonColorDefult();
            setMaskDepth(iMaskDepthScene);
            return;
        }
        setCsvData();
        setButtonColorGray();
        // setEndTalkAfterChara uses this name to put the same person back when the talk ends;
        // setInitEndTalk then empties it.
        strCharaName = "Chara" + chara;
        startTalk(talk);
        resetTalkButton();
    }

    // ----- talks moving on and ending -----------------------------------------------------------------------------

    public override void setNextTalkOption(int talkNum)
    {
        // This flag lets setForSangatuTaiou answer "Chara66" instead of "Chara3". StartStg derives
        // it again on a resume, from a row above 86.
        if (talkNum == 87) bSangatuNameChg = true;
        if (talkNum == 244 && !bItem7Get)
        {
            bItem7Get = true;
            ctrlGetItem("Item7");
        }
        raiseGrayScreen();
    }

    public override void setNextCommonOption(int talkNum) => raiseGrayScreen();

    /// <summary>
    /// The order matters. Special processing may set bMoveTimeLag, which setEndTalkAfterChara
    /// reads, and setInitEndTalk clears it along with strFileNum and strCharaName, so it has to
    /// come after both.
    /// </summary>
    public override void setEndTalkOption(string[] strArrArg)
    {
        setEndTalkGetItem(strArrArg);
        raiseGrayScreen();
        setEndTalkSpecialProcessing(strArrArg);
        setEndTalkAfterChara();
        setEndTalkButtonCtrl(strArrArg);
        setInitTalk();
        setInitEndTalk();
        chkThinkUpdate();
    }

    public override void setEndTalkGetItem(string[] strArrArg)
    {
        if (endedTalk(strArrArg) == 268 && !bItem10Get)
        {
            bItem10Get = true;
            ctrlGetItem("Item10");
        }
    }

    public override void setEndTalkSpecialProcessing(string[] strArrArg)
    {
        switch (endedTalk(strArrArg))
        {
            case 111:
                // The flag lasts only for this pass through setEndTalkOption and keeps a person
                // from being placed before the delayed move redraws the scene.
                bMoveTimeLag = true;
                StartCoroutine(nameof(scMoveTimeLag), 3.9f);
                break;
            case 123:
                World.Destroy(goChara);
                goChara = null;
                break;
            case 562:
                StartCoroutine(nameof(scMoveKyousitu), 3.9f);
                break;
            case 620:
                // Talks 620 and 597 may end in either order. If 597 ends first with neither flag
                // set, bTeijiCard is set and talk 602 follows; when 620 ends later, the flag is
                // found and talk 632 starts.
                if (bTeijiSityoukaku || bTeijiCard) StartCoroutine(nameof(scStg5LastTalk), 0.01f);
                else
                {
                    GC_GameManager?.C_TalkObj.goParrent?.SetActive(false);
                    bTeijiSityoukaku = true;
                    StartCoroutine(nameof(scTeijiSityoukaku), 0.01f);
                }
                break;
            case 597:
                if (bTeijiSityoukaku || bTeijiCard) StartCoroutine(nameof(scStg5LastTalk), 0.01f);
                else
                {
                    bTeijiCard = true;
                    StartCoroutine(nameof(scTeijiCard), 0.01f);
                }
                break;
            case 44:
                StartCoroutine(nameof(scGameOver), 0.01f);
                break;
        }
    }

    public override void setEndTalkAfterChara()
    {
        if (string.IsNullOrEmpty(strCharaNumTmp)) strCharaNumTmp = strFileNum;
        // A talk not chosen from the menu leaves no name, so the person who belongs to the current
        // place is used; places without one give an empty name and no bubble.
        if (string.IsNullOrEmpty(strCharaName)) strCharaName = getPlaceChara() ?? "";
        setMaskDepth(iMaskDepthScene);
        if (bMoveTimeLag) return;
        var name = strCharaName;
        var shown = liveChara;
        // Whoever spoke, a shown Chara7 or Chara8 gives way to Chara9, and the bubble follows that
        // name.
        if (shown is not null && strShownChara is "Chara7" or "Chara8")
        {
            World.Destroy(shown);
            goChara = setBottomObj("Chara/Chara9");
            name = "Chara9";
        }
        else if (shown is null && name.Length > 0)
        {
            goChara = setBottomObj("Chara/" + name);
        }
        else if (shown is not null && name.Length > 0)
        {
            World.Destroy(shown);
            goChara = setBottomObj("Chara/" + name);
            // The person was already in view, so the new copy must not play its alpha tween again.
            if (goChara?.GetComponent<TweenAlpha>() is { } tw) tw.Enabled = false;
        }
        if (name.Length > 0) setTalkFukidasi(name);
    }

    public override void setEndTalkButtonCtrl(string[] strArrArg)
    {
        setButtonColorDefult();
        // These are the talks for which setEndTalkSpecialProcessing starts a coroutine. The
        // buttons stay grey until that sequence goes on, so a number added there belongs here too.
        if (endedTalk(strArrArg) is 44 or 111 or 562 or 620 or 597) setButtonColorGray();
    }

    public override void setInitEndTalk()
    {
        strFileNum = null;
        bSearchMode = false;
        bMoveTimeLag = false;
        strCharaNameTmp = "";
        strCharaName = "";
    }

    // ----- questions ----------------------------------------------------------------------------------------------

    /// <summary>The question being answered (its talk number).</summary>
    public int iQuestionRow;

    public override void setQuestionMenuOption(int iTalkNum)
    {
        // The count decides how many answer texts are read: row 22 reads "question.22.1" to
        // "question.22.3", and an unlisted row reads none.
        var answers = iTalkNum switch { 22 => 3, 37 or 506 or 534 => 2, _ => 0 };
        iQuestionRow = iTalkNum;
        string Q(string suffix) => Texts["question." + Num(iTalkNum) + suffix];
        strQuestionName = Q("");
        setQuestionTexts(strQuestionName, Enumerable.Range(1, answers).Select(a => Q("." + Num(a))).ToArray());
        if (iTalkNum is 506 or 534) setQuestionCost(fFilePreview);
        else showAdPanelCont();
    }

    public override void setQuestionAns(string[] strArrArg)
    {
        var ans = getQuestionAnsNum(strArrArg);
        if (ans == 0) return;
        strQuestionName = getQuestionText() ?? strQuestionName;
        bThinkCheckStatus = false;
        // The row is part of the key because the same answer number means different things: answer
        // 2 marks topic 4 after row 506, but answer 1 does so after row 534.
        switch (iQuestionRow, ans)
        {
            case (22 or 37, 1): setQuestionAnsTalk(50, 0f); break;
            case (22 or 37, 2): setQuestionAnsTalk(41, 0f); break;
            case (22, 3): setQuestionAnsTalk(30, 0f); break;
            case (506, 1):
                // The answer without a cost adds 0.2 to the front gauge, capped at 1 by FrontBar,
                // and unmarks topic 4 so that it counts as unheard again.
                FrontBar += fFilePreview;
                setTopic(4, 9, false);
                setQuestionAnsTalk(512, 0f);
                break;
            case (506, 2):
                setTopic(4, 9, true);
                setQuestionAnsTalk(520, -fFilePreview);
                break;
            case (534, 1):
                setTopic(4, 9, true);
                setQuestionAnsTalk(539, -fFilePreview);
                break;
            case (534, 2):
                FrontBar += fFilePreview;
                setTopic(4, 9, false);
                setQuestionAnsTalk(544, 0f);
                break;
            default:
                Services.Log.Error($"Stg5: answer {ans} of the question of talk {iQuestionRow} has no talk.");
                break;
        }
    }

    // ----- game over and the timed sequences of the story ---------------------------------------------------------

    public override void setGameOver(string strGameOverNum) => startGameOverTalk(iGameOverTalk);

    public override IEnumerator scGameOver(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        // The argument has no effect in this class: setGameOver starts talk 712 whatever it
        // receives.
        setGameOver("2");
    }

    public IEnumerator scTeijiSityoukaku(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        startTalk(623);
    }

    public IEnumerator scTeijiCard(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        startTalk(602);
    }

    public IEnumerator scStg5LastTalk(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        startTalk(632);
    }

    // ----- event 1 ------------------------------------------------------------------------------------------------

    public override void chkEventStart1()
    {
        if (bStartEvent1) return;
        if (!new[] { "Item8", "Item9", "Item10" }.All(listItem.Contains) || !listChara.Contains("Chara4") || !listChara.Contains("Chara19"))
            return;
        if (!chkTopic(1, 5) || !chkTopic(2, 5) || !bIvoAllTalked) return;
        // Set before the coroutine starts, so that further calls during its wait cannot start the
        // event twice.
        bStartEvent1 = true;
        StartCoroutine(nameof(scEventStart1), 3f);
    }

    public override IEnumerator scEventStart1(float fTime)
    {
        setButtonColorDefult();
        setButtonColorGray();
        GC_GameManager?.goSerchMode?.SetActive(false);
        yield return new WaitForSeconds(3f);
        if (bZmItemSelect) destroyZmItem();
        // The place is read after the wait, so a player in place 4 by then gets talk 281 with no
        // move.
        if (iNowBg == 4)
        {
            startTalk(281);
            yield break;
        }
        startTalk(272);
        setMaskDepth(10000);
        yield return new WaitForSeconds(4.2f);
        // The label is emptied before the move so that the text of talk 272 does not stay on it;
        // talk 282 follows two seconds after the move to place 4 is requested.
        if (GC_GameManager?.C_TalkObj.uilFullLabel is { } label) label.Text = "";
        moveStg(new[] { "4" });
        yield return new WaitForSeconds(2f);
        startTalk(282);
    }
}
