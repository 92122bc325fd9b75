using System.Text;
using NinthBell.Engine;

namespace NinthBell.Tests.Fixtures;

/// <summary>
/// A trial chapter (number 2) with one contradiction picture ("WrongModePart1"): a wrong guess costs 0.15 and plays
/// talk 3 ("Miss"), which leads back to the picture at talk 4; the trigger gains 0.15 and plays talk 5 ("Good"). Its
/// game-over talk is 7 to 8 ("GameOver"). The test chapter's own hooks record what they receive.
/// </summary>
public sealed class ContradictionStage : StgTest
{
    public const int Chapter = 2;
    public const int RightTalk = 5;
    public const int WrongTalk = 3;
    public const int GameOverTalk = 7;

    private static readonly Lazy<string> content = new(() => StageContent.Variant(root =>
    {
        var csv = new StringBuilder("text,speaker,face,pose,hand,save,command,effect,se,speed,figure,still,bg,bgm,question,person,\r\n");
        foreach (var row in new[]
        {
            "Look at the photograph.,1,,,,,Next,,,,,,,,,,",
            ",,,,,,Mujyun,,,,,,,,,,",
            "The Court sees nothing there.,11,,,,,Next,Miss,,,,,,,,,",
            ",,,,,,Mujyun,,,,,,,,,,",
            "The wheels are white with wax.,1,,,,1,Next,Good,,,,,,,,,",
            "So he was wheeled in.,1,,,,,,,,,,,,,,,",
            "The defence has nothing left to say.,11,,,,,Next,,,,,,,,,,",
            "The bell strikes.,,,,,,GameOver,,,,,,,,,,",
        })
            csv.Append(row).Append("\r\n");
        File.WriteAllText(Path.Combine(root, "CSV", "stg2.csv"), csv.ToString());
    }));

    public static string Content => content.Value;

    public static StageRig AtFirstTalk()
    {
        var rig = StageRig.Start<ContradictionStage>(content: Content, chapter: Chapter);
        Assert.True(rig.RunUntil(() => rig.World.Find("TyperManager") is not null, 2), "talk 1 was not shown");
        rig.RunUntilTyped();
        return rig;
    }

    public override void setWrongModeTrue()
    {
        Calls.Add("setWrongModeTrue");
        setWrongModeTrueSteps(0.15f);
    }

    public override void setWrongModeAnsOpt()
    {
        Calls.Add("setWrongModeAnsOpt");
        setWrongModeAnsSteps(0.15f, 0.15f, RightTalk, WrongTalk, bDestroyBlack: true);
    }

    public override void setGameOver(string strGameOverNum)
    {
        base.setGameOver(strGameOverNum);
        startGameOverTalk(GameOverTalk);
    }

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        if (setTalkSaveKeepAll(strSaveFlg, iTalkNum)) PP?.setPPPower((float)Math.Round(getPowerFill(GC_GameManager?.goPowerGaugeHide), 2));
    }

    /// <summary>The cost preview a chapter applies when it offers a decision.</summary>
    public void setPowerPreviewForTest(float fCost) => setPowerPreview(fCost);
}
