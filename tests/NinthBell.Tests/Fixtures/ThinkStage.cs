using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Fixtures;

/// <summary>
/// The test chapter with a think table of its own (written into a private content folder as CSV/think). It starts in
/// free play at place 1, "Step1", with no talk, and lists its think talks:
///   "Step1", any place → think row 1 (Kyousitu 1), a two-row talk;
///   "Step2", place 2 → row 5 (Rouka 1); "Step2", place 1 with "Item1" held → row 3 (Kyousitu 2);
///   "Step3", place 1 → row 4, which asks for evidence (Kyousitu 3); "Step3", place 2 → row 6, the same without a
///   prompt or person tab (Rouka 2).
/// Its file frame is a stand-in with the three objects a presentation touches; it records the hooks it receives.
/// </summary>
public sealed class StgThink : StgTest
{
    /// <summary>When set, the end of a think talk starts stage talk 3, as a chapter's story talk would.</summary>
    public bool bTalkAfterThink;

    public override void StartStg()
    {
        Calls.Add("StartStg");
        Audio?.SetData("mystery", enumSoundType.BGM, false, 0.3f, true);
        Audio?.SetData("tansaku", enumSoundType.BGM, false, 0.3f, true);
        iNowBg = 1;
        strThinkStatus = "Step1";
        listThinkTalk.Add(new ThinkTalk("Step1", iThinkAnyPlace, 1, "Kyousitu", 1));
        listThinkTalk.Add(new ThinkTalk("Step2", 2, 5, "Rouka", 1));
        listThinkTalk.Add(new ThinkTalk("Step2", 1, 3, "Kyousitu", 2, () => listItem.Contains("Item1")));
        listThinkTalk.Add(new ThinkTalk("Step3", 1, 4, "Kyousitu", 3));
        listThinkTalk.Add(new ThinkTalk("Step3", 2, 6, "Rouka", 2));
        if (iFirstStartFlg == 1) loadThinkChecked();
    }

    /// <summary>What the search button does (search mode is built elsewhere): the bar, the frame, the slide-in, the mark.</summary>
    public void EnterSearch()
    {
        setMaskDepth(400);
        setMaskTapArea(true);
        GC_GameManager!.goSerchMode!.SetActive(true);
        GC_GameManager.goSearchFrame!.SetActive(true);
        setSearchAnim();
        setTwoButtonColorGray();
        if (liveChara is { } person)
        {
            strThinkStartCharaName = person.Name;
            person.SetActive(false);
        }
        bSearchMode = true;
        setThinkCheckMark();
    }

    /// <summary>A clue found at the classroom: the classroom's reasoning for the step is due again.</summary>
    public override void ctrlGetItem(string strItemName)
    {
        listItem.Add(strItemName);
        resetThinkChecked("Kyousitu", strThinkStatus == "Step2" ? 2 : 1);
    }

    public override void setEndThinkOption()
    {
        Calls.Add("setEndThinkOption");
        base.setEndThinkOption();
        if (bTalkAfterThink)
        {
            bTalkAfterThink = false;
            setButtonColorGray();
            ctrlTalk(3, false, false);
        }
    }

    public override void setFileMenuOpt()
    {
        Calls.Add("setFileMenuOpt");
        var root = GC_GameManager!.goBottomObj;
        var prompt = World.CreateObject("FileSelectMessage", root);
        prompt.AddComponent<UISprite>().Enabled = false;
        var blink = prompt.AddComponent<TweenAlpha>();
        (blink.From, blink.To, blink.Style, blink.Enabled) = (1f, 0.3f, TweenStyle.PingPong, false);
        World.CreateObject("QuestionText", root).AddComponent<UILabel>().Text = "Before";
        var reset = World.CreateObject("FileReset", root);
        reset.AddComponent<UISprite>();
        reset.AddComponent<TapArea>();
    }

    public override void chkItemSelected() => Calls.Add("chkItemSelected");

    public override void setTalkSave(string? strSaveFlg, int iTalkNum)
    {
        Calls.Add($"setTalkSave({strSaveFlg},{iTalkNum})");
        base.setTalkSave(strSaveFlg, iTalkNum);
    }
}

public static class ThinkStage
{
    // text, speaker, face, pose, hand, save, command, effect, se, speed, figure, still, bg, bgm, question, person
    private static readonly string[] Rows =
    {
        "text,speaker,face,pose,hand,save,command,effect,se,speed,figure,still,bg,bgm,question,person,",
        "The door was locked from inside.@So who had the key?,1,1,,,,Next,,pikon,,,,,,,,",   // 1
        "Someone who never left the room.,1,2,,,,,,,,,,,,,,",                                // 2
        "The torn page changes things.,1,,,,,,,,,,,,,,,",                                   // 3
        "Then show me who had the key.,1,,,,1,Teiji,,ban,,,,,tansaku,Who had the key?,1,",  // 4
        "The corridor was dark all evening.,1,,,,,,,,,,,,,,,",                              // 5
        "Show me what you found.,1,,,,,Teiji,",                                             // 6
    };

    public static string Table => string.Join("\r\n", Rows) + "\r\n";

    private static readonly Lazy<string> content = new(() => StageContent.Variant(root =>
        File.WriteAllText(Path.Combine(root, "CSV", "think.csv"), Table)));

    /// <summary>The private content folder (shared read-only by these tests).</summary>
    public static string Content => content.Value;

    /// <summary>The chapter started fresh, in search mode at the given place and step.</summary>
    public static StageRig InSearchMode(int place = 1, string step = "Step1", Action<StgThink>? before = null)
    {
        var rig = StageRig.Start<StgThink>(content: Content);
        rig.Step(2);
        var stg = rig.Think();
        stg.iNowBg = place;
        stg.strThinkStatus = step;
        before?.Invoke(stg);
        stg.EnterSearch();
        rig.Step();
        return rig;
    }

    public static StgThink Think(this StageRig rig) => (StgThink)rig.Stg;
}
