using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The question menu: a "Question" row stops the dialogue and the menu "QuestionMenu" takes the talk window's place.
/// The base builds the menu and finds its parts; the chapter fills in the question and the answers
/// (<see cref="setQuestionMenuOption"/>) and decides what each answer leads to (<see cref="setQuestionAns"/>). The
/// menu never judges an answer: a wrong one leads to a talk with "Miss", a right one to a talk with "Good".
/// Common talks, the other way of leaving the main dialogue for a while, are in StgBase.Common.cs.
/// </summary>
public partial class StgBase
{
    /// <summary>The template of the question menu, placed in the bottom layer.</summary>
    public const string strQuestionMenuPath = "QuestionMenu";

    /// <summary>The most answers a question menu offers.</summary>
    public const int iQuestionAnsMax = 4;

    /// <summary>
    /// Opens the question menu of talk number <paramref name="iTalkNum"/>: the talk window and the typewriter go, the
    /// menu comes with the sound "get", the chapter marks the answers already chosen, the menu's parts are found and the
    /// chapter fills them in. While a text is still being typed nothing happens.
    /// </summary>
    public void setQuestionMenu(int iTalkNum)
    {
        if (bTyping) return;
        var gm = GC_GameManager;
        gm?.C_TalkObj.goParrent?.SetActive(false);
        gm?.TyperManager?.SetActive(false);
        ttTypingText = null;

        // A menu still open (a question row shown again) is replaced, so that no second set of answers stays tappable
        // under the new one.
        destroyQuestionMenu();
        goQuestionMenu = setBottomObj(strQuestionMenuPath);
        if (goQuestionMenu is null)
            Services.Log.Error($"setQuestionMenu({iTalkNum}): the template \"{strQuestionMenuPath}\" could not be placed; no answer can be chosen.");
        setSe("get");
        chkQuestionCheckPanel();

        var menu = goQuestionMenu;
        goQuestionText = menu?.Find("QuestionText");
        goQuestionAns1 = menu?.Find("Ans1");
        goQuestionAns2 = menu?.Find("Ans2");
        goQuestionAns3 = menu?.Find("Ans3");
        goQuestionAns4 = menu?.Find("Ans4");
        goQuestionText1 = goQuestionAns1?.Find("QuestionText1");
        goQuestionText2 = goQuestionAns2?.Find("QuestionText2");
        goQuestionText3 = goQuestionAns3?.Find("QuestionText3");
        goQuestionText4 = goQuestionAns4?.Find("QuestionText4");

        setQuestionMenuOption(iTalkNum);
    }

    // ----- helpers for the chapters' question hooks -------------------------------------------------------------

    /// <summary>
    /// Writes the question and the answers into the open menu. Answer buttons beyond the answers given are deactivated
    /// so that they cannot be tapped; at most four answers are shown (more are logged and left out).
    /// </summary>
    protected void setQuestionTexts(string strQuestion, params string[] strAnswers)
    {
        if (strAnswers.Length > iQuestionAnsMax)
            Services.Log.Warn($"setQuestionTexts: {strAnswers.Length} answers for \"{strQuestion}\"; the menu shows the first {iQuestionAnsMax}.");
        setLabelText(goQuestionText, strQuestion);
        for (var i = 0; i < iQuestionAnsMax; i++)
        {
            var used = i < strAnswers.Length;
            getQuestionAns(i + 1)?.SetActive(used);
            if (used) setLabelText(getQuestionAnsText(i + 1), strAnswers[i]);
        }
    }

    /// <summary>The answer button <paramref name="iAns"/> (1 to 4) of the open menu; none outside that range or when closed.</summary>
    protected GameObject? getQuestionAns(int iAns) => iAns switch
    {
        1 => goQuestionAns1, 2 => goQuestionAns2, 3 => goQuestionAns3, 4 => goQuestionAns4, _ => null,
    };

    /// <summary>The label of answer <paramref name="iAns"/> (1 to 4) of the open menu.</summary>
    protected GameObject? getQuestionAnsText(int iAns) => iAns switch
    {
        1 => goQuestionText1, 2 => goQuestionText2, 3 => goQuestionText3, 4 => goQuestionText4, _ => null,
    };

    /// <summary>The question text of the open menu; none when no menu is open.</summary>
    protected string? getQuestionText() => goQuestionText?.GetComponent<UILabel>()?.Text;

    /// <summary>
    /// A question that can cost power: the front bar previews the cost (f − c when the bar holds more than the cost,
    /// 0 otherwise), <see cref="fDownPower"/> becomes minus the cost for the "Miss" of a wrong answer's talk, and the
    /// ad panel follows the preview.
    /// </summary>
    protected void setQuestionCost(float fCost)
    {
        var bar = GC_GameManager?.goPowerGauge;
        var fill = getPowerFill(bar);
        setPowerFill(bar, fill > fCost ? fill - fCost : 0f);
        fDownPower = -fCost;
        showAdPanelCont();
    }

    /// <summary>Removes the open question menu and forgets it and its parts.</summary>
    protected void destroyQuestionMenu()
    {
        World.Destroy(goQuestionMenu);
        goQuestionMenu = null;
        goQuestionText = null;
        goQuestionAns1 = goQuestionAns2 = goQuestionAns3 = goQuestionAns4 = null;
        goQuestionText1 = goQuestionText2 = goQuestionText3 = goQuestionText4 = null;
    }

    /// <summary>
    /// The usual answer: the tap's sound, the menu goes, <see cref="fDownPower"/> takes the answer's power change (for
    /// the "Miss" or "Good" of its talk) and the answer's talk starts.
    /// </summary>
    protected void setQuestionAnsTalk(int iTalkNum, float fPower)
    {
        setSe("button");
        destroyQuestionMenu();
        fDownPower = fPower;
        ctrlTalk(iTalkNum, true, true);
    }

    /// <summary>The answer number (1 to 4) of an answer button's argument; 0 (and logged) for anything else.</summary>
    protected int getQuestionAnsNum(string[]? strArrArg)
    {
        if (TryParseArg(strArrArg, nameof(setQuestionAns), out var n) && n is >= 1 and <= iQuestionAnsMax) return n;
        Services.Log.Error($"setQuestionAns: '{(strArrArg is { Length: > 0 } ? strArrArg[0] : "")}' is not an answer from 1 to {iQuestionAnsMax}.");
        return 0;
    }

    /// <summary>Shows (or hides) the mark "AnsCheck" + <paramref name="iAns"/> of the open menu: that answer has been chosen before.</summary>
    protected void setQuestionAnsCheck(int iAns, bool bShow = true)
    {
        if (goQuestionMenu?.Find("AnsCheck" + Num(iAns))?.GetComponent<UISprite>() is { } mark) mark.Enabled = bShow;
    }

    private static void setLabelText(GameObject? go, string text)
    {
        if (go?.GetComponent<UILabel>() is { } label) label.Text = text;
    }
}
