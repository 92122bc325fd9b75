using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Chapters;

/// <summary>Chapter 1's evidence file and items, presentations, think mode with its check mark, and Hugo's question.</summary>
public partial class Stg1
{
    /// <summary>The grey screen's depth after an item has been picked up: under the zoom and its close button.</summary>
    public const int iPickUpGrayDepth = 1201;

    // ----- items and persons ------------------------------------------------------------------------------------

    /// <summary>A common talk has ended: the bag or the pencil case looked at is now taken.</summary>
    public override void setEndCommonOption(int talkNum)
    {
        // Wren's figure from the talk goes, as after a think: it would stand over the spots still to be searched.
        // The person who stood here before comes back when search mode is left.
        if (bSearchMode && liveChara is { } figure)
        {
            World.Destroy(figure);
            goChara = null;
        }
        if (!listItem.Contains("Item2") && bBgClickTukue)
        {
            ctrlGetItem("Item2");
            setGrayDepth(iPickUpGrayDepth);
            bBgClickTukue = false;
        }
        if (!listItem.Contains("Item1") && bItemClickKaban)
        {
            ctrlGetItem("Item1");
            setGrayDepth(iPickUpGrayDepth);
            bItemClickKaban = false;
        }
        if (bSearchMode) GC_GameManager?.goSerchMode?.SetActive(true);
        chkThinkUpdate(iNowBg);
    }

    /// <summary>Items are only picked up while searching; the item is shown zoomed and goes into the file.</summary>
    public override void ctrlGetItem(string strItemName)
    {
        if (!bSearchMode)
        {
            setSe("get");
            return;
        }
        getItemCommon(strItemName);
    }

    private void setGrayDepth(int iDepth)
    {
        if (goGrayScreen?.GetComponent<UISprite>() is { } grey) grey.Depth = iDepth;
    }

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    public override void setItemText(string itemName) => setItemTextCommon(itemName);

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);

    // ----- the evidence file ------------------------------------------------------------------------------------

    public override void setFileMenuOpt()
    {
        if (bSearchMode) setThinkControlsShown(false);
        setFileMenuCommon();
    }

    public override void resetToFileMenuOpt()
    {
        if (bSearchMode)
        {
            setThinkControlsShown(true);
            resetToFileMenuCommon();
            setTwoButtonColorGray();
        }
        setThinkCheckPanel(iNowBg);
    }

    /// <summary>The think button, its caption and the check mark of search mode, shown or hidden while the file is open.</summary>
    private void setThinkControlsShown(bool bShown)
    {
        var gm = GC_GameManager;
        gm?.goThinkButton?.SetActive(bShown);
        gm?.goThinkTitleText?.SetActive(bShown);
        gm?.goThinkCheck?.SetActive(bShown);
    }

    public override void setPicDetail(string itemName) =>
        setPicDetailCommon(itemName, bItemDetailPic1 ? new[] { "Item1" } : Array.Empty<string>());

    public override void showPicDetail() => showPicDetailCommon();

    public override void resetPicDetail() => resetPicDetailCommon();

    public override void destroyZmItem()
    {
        var outsideFile = !bFileMenuActive;
        destroyZmItemCommon();
        if (GC_GameManager?.goZmItemBg is { ActiveSelf: true }) setButtonColorDefult();
        World.ReleaseUnusedResources();
        if (outsideFile) setThinkCheckPanel(iNowBg);
    }

    // ----- presenting evidence ----------------------------------------------------------------------------------

    /// <summary>What an item shown to a person replays; the item stays in the file.</summary>
    public static readonly IReadOnlyDictionary<string, int> ItemTalks = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Item1"] = 1, ["Item2"] = 15, ["Item3"] = 20,
    };

    public override void setUseItemCharaAction(string itemNum, string charaNum)
    {
        setFlashScreen("Flash");
        startFlashScreen();
        closeFileAfterUse();
        if (!ItemTalks.TryGetValue(itemNum, out var talk)) return;
        setButtonColorGray();
        ctrlTalk(talk, true, true);
    }

    /// <summary>A person shown to a person: nobody in this chapter reacts, and the file closes again.</summary>
    public override void setUseCharaItemAction(string itemNum, string charaNum) => closeFileAfterUse();

    /// <summary>The evidence goes back into the file: the file closes with nothing selected.</summary>
    private void closeFileAfterUse()
    {
        setFileSelectMessage(false);
        resetToFileMenu();
        strItemSelectNum = null;
        strCharaSelectNum = null;
        bItemSelect = bCharaSelect = false;
        iClickCount = 1;
    }

    // ----- think mode and the check mark ------------------------------------------------------------------------

    /// <summary>The think row of a step at a place, with the check it marks; none when there is nothing to think.</summary>
    private (int Row, string Word, int N)? thinkRowFor(string? step, int place) => (step, place) switch
    {
        ("Step1", _) => (2, "Kyousitu", 1),
        ("Step2", _) => (5, "Kyousitu", 2),
        ("Step3", 2) => (8, "Rouka", 1),
        ("Step3", 1) => (5, "Kyousitu", 2),
        ("Step4", 3) => (12, "Taikukan", 1),
        ("Step4", 2) => (8, "Rouka", 1),
        ("Step4", 1) => (5, "Kyousitu", 2),
        _ => null,
    };

    public override void setThinkComment()
    {
        var think = thinkRowFor(strThinkStatus, iNowBg);
        if (think is not { } t)
        {
            // Nothing to think about here: the tap sounds and search mode stays as it is.
            setSe("button");
            return;
        }
        setThinkCommentStart();
        bThinkCheckStatus = true;
        ctrlThink(t.Row);
        setThinkMark(t.Word, t.N, true);
        PP?.setPPThinkCheck(t.Word, t.N);
    }

    private void setThinkMark(string word, int n, bool value)
    {
        switch (word + n)
        {
            case "Kyousitu1": bThinkKyousituOne = value; break;
            case "Kyousitu2": bThinkKyousituTwo = value; break;
            case "Rouka1": bThinkRoukaOne = value; break;
            case "Taikukan1": bThinkTaikukanOne = value; break;
        }
    }

    public override void setEndThinkOption()
    {
        if (listItem.Contains("Item1") && listItem.Contains("Item2") && classroomSpotsSeen && !bThinkTalkStart && strThinkStatus == "Step1")
        {
            GC_GameManager?.goSerchMode?.SetActive(false);
            setButtonColorGray();
            ctrlTalk(iTalkClassroomDone, true, true);
            bBgTapKokuban = bBgTapKyoutaku = bBgTapKeijiban = false;
            bThinkTalkStart = true;
        }
        setThinkCheckPanel(iNowBg);
    }

    /// <summary>A button's form: in search mode the check mark shows exactly when the think button has been used.</summary>
    public void setThinkCheckPanel()
    {
        if (!bSearchMode) return;
        setCheckMark(bThinkCheckStatus);
    }

    /// <summary>In search mode, the check mark says whether this place has been thought through.</summary>
    public void setThinkCheckPanel(int iPlace)
    {
        if (!bSearchMode) return;
        switch (iPlace)
        {
            case 1: setCheckMark(bThinkKyousituOne || bThinkKyousituTwo); break;
            case 2: setCheckMark(bThinkRoukaOne); break;
            case 3: setCheckMark(bThinkTaikukanOne); break;
        }
    }

    private void setCheckMark(bool bShown)
    {
        goThinkCheck ??= GC_GameManager?.goThinkCheck ?? World.Find("ThinkCheck");
        if (goThinkCheck?.GetComponent<UISprite>() is { } mark) mark.Enabled = bShown;
    }

    /// <summary>Once the second classroom reasoning is done, the corridor's is worth hearing again.</summary>
    public void setThinkUpdate()
    {
        if (bThinkKyousituTwo) bThinkRoukaOne = false;
    }

    // ----- Hugo's question (talk 43) ----------------------------------------------------------------------------

    public override void setQuestionMenuOption(int iTalkNum)
    {
        if (iTalkNum != iTalkQuestion) return;
        if (Texts.GetQuestion(iTalkNum) is { } q) setQuestionTexts(q.Title, q.Answers.Take(2).ToArray());
    }

    /// <summary>Either answer opens the corridor and moves the story to step 2; neither costs power.</summary>
    public override void setQuestionAns(string[] strArrArg)
    {
        var ans = getQuestionAnsNum(strArrArg);
        destroyQuestionMenu();
        setPlaceOpen(2);
        bThinkCheckStatus = false;
        strThinkStatus = "Step2";
        switch (ans)
        {
            case 1: setQuestionAnsTalk(iTalkAnswerHonest, 0f); break;
            case 2: setQuestionAnsTalk(iTalkAnswerLie, 0f); break;
        }
    }
}
