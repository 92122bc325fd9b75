using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Fixtures;

/// <summary>
/// A small chapter with question menus and common talks; its tables are Fixtures/Questions/*.csv, laid over the test
/// chapter's as "CSV/stg1" and "CSV/common". Nothing starts by itself: a test shows the row it needs.
///
/// Stage rows: 1 leads to the question of talk 2 (two answers, a cost of <see cref="fDoorCost"/>; save flag, sound
/// "ban", and a still, an effect and music that a question row must not apply); answer 1 plays talk 3 ("Good", then
/// talk 4 ends the talk), answer 2 talk 5 ("Miss", then talk 6). Talk 7 is a question with four answers whose marks
/// show the answers in <see cref="Asked"/>; every answer to it plays talk 4.
/// Common rows: 1 → 2 (end); 3 → 4, whose command "Wait" wires nothing.
/// </summary>
public sealed class QuestionStage : StgBase
{
    public const float fDoorCost = 0.2f;

    private static readonly Lazy<string> content = new(() => StageContent.Variant(root =>
    {
        var from = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Questions");
        foreach (var table in new[] { "stg1.csv", "common.csv" })
            File.Copy(Path.Combine(from, table), Path.Combine(root, "CSV", table), overwrite: true);
    }));

    /// <summary>The content folder with this chapter's tables.</summary>
    public static string Content => content.Value;

    public readonly List<string> Calls = new();

    /// <summary>Answers of talk 7 chosen before: their marks are shown when the menu opens.</summary>
    public readonly HashSet<int> Asked = new();

    /// <summary>Whether the menu's parts were still unknown when the check-mark hook ran.</summary>
    public bool? PartsUnknownAtCheck;

    public static QuestionStage Of(StageRig rig) =>
        rig.World.FindWithTag("SceneManager")?.GetComponent<QuestionStage>() ?? throw new InvalidOperationException("no question chapter in the scene");

    public override void StartStg() => iNowBg = 1;

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        Calls.Add($"setTalkSave({strSaveFlg},{iTalkNum})");
        setTalkSaveKeepAll(strSaveFlg, iTalkNum);
    }

    public override void chkQuestionCheckPanel()
    {
        Calls.Add("chkQuestionCheckPanel");
        PartsUnknownAtCheck = goQuestionText is null && goQuestionAns1 is null;
        foreach (var n in Asked) setQuestionAnsCheck(n);
    }

    public override void setQuestionMenuOption(int iTalkNum)
    {
        Calls.Add($"setQuestionMenuOption({iTalkNum})");
        switch (iTalkNum)
        {
            case 2:
                strQuestionName = "doors";
                setQuestionTexts("Which door was open when the bell rang?", "The east door", "The west door");
                setQuestionCost(fDoorCost);
                break;
            case 7:
                strQuestionName = "clocks";
                setQuestionTexts("Which clock stopped first?", "The hall clock", "The library clock", "The tower clock", "The gym clock");
                break;
        }
    }

    public override void setQuestionAns(string[] strArrArg)
    {
        var n = getQuestionAnsNum(strArrArg);
        Calls.Add($"setQuestionAns({n})");
        if (n == 0) return;
        if (strQuestionName == "clocks")
        {
            Asked.Add(n);
            setQuestionAnsTalk(4, 0f);
            return;
        }
        if (n == 1) setQuestionAnsTalk(3, fDoorCost);
        else setQuestionAnsTalk(5, -fDoorCost);
    }

    public override void setNextCommonOption(int talkNum) => Calls.Add($"setNextCommonOption({talkNum})");

    public override void setEndCommonOption(int talkNum) => Calls.Add($"setEndCommonOption({talkNum})");

    public override void setEndTalkOption(string[] strArrArg)
    {
        Calls.Add($"setEndTalkOption({string.Join(",", strArrArg)})");
        setInitTalk();
    }

    public float FrontBar => getPowerFill(GC_GameManager?.goPowerGauge);
    public float BackBar => getPowerFill(GC_GameManager?.goPowerGaugeHide);

    public void SetBars(float front, float back)
    {
        setPowerFill(GC_GameManager?.goPowerGauge, front);
        setPowerFill(GC_GameManager?.goPowerGaugeHide, back);
    }

    /// <summary>The chapter's preview helper, for the arithmetic alone.</summary>
    public void PreviewCost(float fCost) => setQuestionCost(fCost);
}
