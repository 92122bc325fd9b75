namespace NinthBell.Tests.Fixtures;

/// <summary>
/// The test chapter with a table of its own for figures, stills, talk backgrounds and effects (written into a private
/// content folder as CSV/stg1 and, for the chapter-3 rules, CSV/stg3). It records the evidence notices and the
/// hook that pays for a move.
/// </summary>
public class StgPresentation : StgTest
{
    public readonly List<string> Notices = new();

    public override void ctrlGetChara(string strChara) => Notices.Add(strChara);

    public override void movePlaceOpt() => Calls.Add("movePlaceOpt");
}

public static class PresentationStage
{
    // text, speaker, face, pose, hand, save, command, effect, se, speed, figure, still, bg, bgm, question, person
    private static readonly string[] Rows =
    {
        "text,speaker,face,pose,hand,save,command,effect,se,speed,figure,still,bg,bgm,question,person,",
        "The lights hum.,60,,,,,Next,,,,,,,,,,",                       // 1
        "An old photograph.,60,,,,,Next,,,,,still_child,,,,,",          // 2
        "The same photograph.,60,,,,,Next,,,,,still_child,,,,,",        // 3
        "The photograph is gone.,60,,,,,Next,,,,,,,,,,",                // 4
        "A hooded shape passes.,60,,,,,,,,,,still_hood,,,,,",           // 5
        "Ivo frowns.,10,3,,2,,Next,,,,,,,,,,",                          // 6
        "Ivo leans in.,10,,1,,,Next,,,,,,,,,,",                         // 7
        "Ivo straightens up.,10,,0,,,,,,,,,,,,,",                       // 8
        "Something is very wrong here.,60,,,,,,kizuti,,,,,,,,,",        // 9
        "The notice board.,60,,,,,Next,,,,,,bg_keiziban,,,,",           // 10
        "Still the notice board.,60,,,,,Next,,,,,,bg_keiziban,,,,",     // 11
        "The vase.,60,,,,,Next,,,,,,bg_kabin,,,,",                      // 12
        "Nothing behind.,60,,,,,,,,,,,,,,,",                            // 13
        "The screen goes dark.,60,,,,,,FadeInTapLock,,,,,,,,,",         // 14
    };

    public static string Table => string.Join("\r\n", Rows) + "\r\n";

    private static readonly Lazy<string> content = new(() => StageContent.Variant(root =>
    {
        foreach (var n in new[] { 1, 3 })
            File.WriteAllText(Path.Combine(root, "CSV", $"stg{n}.csv"), Table);
    }));

    /// <summary>The private content folder (shared read-only by these tests).</summary>
    public static string Content => content.Value;

    /// <summary>The chapter started fresh in the given chapter number, with its first row typed.</summary>
    public static StageRig AtFirstTalk(int chapter = StageRig.Chapter)
    {
        var rig = StageRig.Start<StgPresentation>(content: Content, chapter: chapter);
        Assert.True(rig.RunUntil(() => rig.World.Find("TyperManager") is not null, 2), "talk 1 was not shown");
        rig.RunUntilTyped();
        return rig;
    }

    public static StgPresentation Stage(this StageRig rig) => (StgPresentation)rig.Stg;

    /// <summary>Shows a row once the row before it has been typed, and waits until it is typed too.</summary>
    public static void ShowTyped(this StageRig rig, int row)
    {
        rig.RunUntilTyped();
        rig.Stg.ctrlTalk(row, false, false);
        rig.RunUntilTyped();
    }
}
