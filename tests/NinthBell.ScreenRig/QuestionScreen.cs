using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

/// <summary>
/// The question-menu screenshot: the courtroom, the Judge on the bench, a line of hers, then a "Question" row that
/// opens the menu of the four parts of a testimony, two of them already asked; the open menu is captured.
/// </summary>
public sealed class QuestionScreenStage : StgBase
{
    public const string FileName = "question.png";

    public static Action? Quit;

    /// <summary>The rig's table: one line of the Judge, then the question row.</summary>
    public static string Table(string header) =>
        header + "\r\n"
        + "The bell is listening. Choose your words.,11,2,,,,Next,,,,,,,,,,\r\n"
        + "Question,11,1,,,,Question,,,,,,,,,,\r\n";

    public override void StartStg()
    {
        iNowBg = 12;
        setObjBg(12);
        StartCoroutine(nameof(scScreen), 0f);
    }

    public IEnumerator scScreen(float fTime)
    {
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        ctrlTalk(1, true, true);
        while (ttTypingText is null || ttTypingText.bAnimeStatus || ttTypingText.strMessageText.Length > 0) yield return null;
        yield return new WaitForSeconds(0.3f);
        setNextTalk(new[] { "2" });
        yield return new WaitForSeconds(0.5f);
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        Quit?.Invoke();
    }

    public override void chkQuestionCheckPanel()
    {
        setQuestionAnsCheck(1);
        setQuestionAnsCheck(2);
    }

    public override void setQuestionMenuOption(int iTalkNum)
    {
        setQuestionTexts("Which part of Hugo's testimony will you press?",
            "The time he found Mr. Thale", "The weapon", "The moment he found him", "The scene of the crime");
    }
}
