using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Presentation;

/// <summary>The speaker table: label colours and names, the figure rules of each kind of key, and the evidence notice.</summary>
public class SpeakerAndFigureTests
{
    private static readonly Color LightBlue = Color.FromBytes(174, 239, 255);

    /// <summary>A rig whose screen holds no figure, no name record and no notice yet.</summary>
    private static (StageRig Rig, StgPresentation Stg) Empty(int chapter = StageRig.Chapter)
    {
        var rig = PresentationStage.AtFirstTalk(chapter);
        var stg = rig.Stage();
        stg.resetCharaObj();
        stg.strCharaNameTmp = "";
        stg.Notices.Clear();
        rig.Step();
        return (rig, stg);
    }

    private static string[] Figures(StageRig rig) =>
        rig.World.FindAllWithTag("Chara").Select(o => o.Name.Replace("(Clone)", "")).ToArray();

    private static string[] Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    // rows: "key/column10 key ..." in order; figures on screen afterwards in creation order; the referenced figure;
    // the name record (without "(Clone)"); the notices sent, in order. "-" is none.
    [Theory]
    [InlineData("10 10", "Chara10", "Chara10", "Chara10", "Chara10")]                 // person N: made once, one notice
    [InlineData("10 52", "Chara10", "Chara10", "Chara10", "Chara10 Chara10")]         // kept: notice again
    [InlineData("10 15", "Chara10", "Chara10", "-", "Chara10 Chara10")]               // kept, record cleared
    [InlineData("10 17", "Chara10", "Chara10", "-", "Chara10 Chara10")]
    [InlineData("10 18", "-", "-", "-", "Chara10")]                                   // removed, record cleared
    [InlineData("10 23", "-", "-", "Chara10", "Chara10")]                             // removed, record kept
    [InlineData("10 01", "-", "-", "Chara10", "Chara10")]                             // "01" is not "1": unknown key
    [InlineData("16 3", "Chara3", "Chara3", "Chara3", "Chara3")]                      // 16 and 3 share person 3
    [InlineData("1 2", "Chara1", "Chara1", "Chara1", "Chara1")]
    [InlineData("14", "Chara14", "Chara14", "Chara14", "-")]                          // the cat is never filed
    [InlineData("20 20", "Chara8", "Chara8", "Chara8", "Chara9 Chara9")]              // always recreated
    [InlineData("26 27", "Chara4", "Chara4", "Chara4", "Chara11 Chara4")]
    [InlineData("19/8", "Chara7 Chara8", "Chara8", "Chara8", "Chara9")]               // the pair, both on screen
    [InlineData("19/8 10", "Chara7 Chara10", "Chara10", "Chara10", "Chara9 Chara10")] // the unreferenced twin stays
    [InlineData("19", "Chara7", "Chara7", "-", "Chara9")]                             // one twin: record unchanged
    [InlineData("22/22", "Chara22 Chara22", "Chara22", "Chara22", "-")]               // pair rule: a second copy
    [InlineData("21 22/22", "Chara22", "Chara22", "-", "-")]                          // already on screen: nothing
    [InlineData("33/33 33", "Chara33 Chara33", "Chara33", "Chara33", "Chara33")]
    [InlineData("54/10 54/10", "Chara10", "Chara10", "Chara10", "Chara10")]           // by column 10, kept by record
    [InlineData("10 54/10", "Chara10", "Chara10", "Chara10", "Chara10")]
    [InlineData("10 18 54/10", "Chara10", "Chara10", "Chara10", "Chara10 Chara10")]   // record cleared: made again
    [InlineData("10 55/7", "-", "-", "Chara10", "Chara10")]                           // 7 is not shown by column 10
    [InlineData("10 25", "Chara10", "Chara10", "Chara10", "Chara10 Chara10")]
    public void Each_kind_of_speaker_key_treats_the_figure_on_screen_its_own_way(
        string rows, string figures, string current, string record, string notices)
    {
        var (rig, stg) = Empty();
        GameObject? first = null;
        foreach (var (row, i) in Words(rows).Select((r, i) => (r, i)))
        {
            var parts = row.Split('/');
            stg.setTalkCharaSetting(parts[0], parts.Length > 1 ? parts[1] : "");
            if (i == 0) first = stg.goChara;
        }
        rig.Step();

        Assert.Equal(figures == "-" ? Array.Empty<string>() : Words(figures), Figures(rig));
        Assert.Equal(current == "-" ? null : current + "(Clone)", stg.goChara?.Name);
        Assert.Equal(record == "-" ? "" : record + "(Clone)", stg.strCharaNameTmp);
        Assert.Equal(notices == "-" ? Array.Empty<string>() : Words(notices), stg.Notices);
        Assert.All(rig.World.FindAllWithTag("Chara"), f => Assert.Same(rig.Gm.goBottomObj, f.Parent));
        // "Always recreated" makes a new figure on each row; the person rules keep the first one.
        if (rows == "20 20") Assert.NotSame(first, stg.goChara);
        if (rows == "10 10") Assert.Same(first, stg.goChara);
    }

    [Theory]
    [InlineData(3, "7", null)]
    [InlineData(3, "8", null)]
    [InlineData(3, "9", null)]
    [InlineData(1, "7", "Chara9")]
    [InlineData(1, "8", "Chara9")]
    [InlineData(1, "9", "Chara9")]
    [InlineData(3, "4", "Chara4")]
    [InlineData(3, "22", null)]
    [InlineData(1, "14", null)]
    public void The_twins_are_filed_as_person_9_except_in_chapter_3_and_the_cat_and_puppets_never(int chapter, string key, string? notice)
    {
        var (_, stg) = Empty(chapter);
        stg.setTalkCharaSetting(key, "");
        Assert.NotNull(stg.goChara);
        Assert.Equal(notice is null ? Array.Empty<string>() : new[] { notice }, stg.Notices);
    }

    [Theory]
    [InlineData("1", 174, 239, 255, 0, 0, 0, 255, "Wren")]
    [InlineData("2", 255, 255, 255, 0, 143, 255, 255, "Wren")]
    [InlineData("3", 255, 0, 0, 0, 0, 0, 255, "Posy")]
    [InlineData("13", 255, 255, 255, 255, 0, 0, 0, "Mr. Thale")]         // outline alpha 0: no outline
    [InlineData("16", 255, 0, 0, 0, 0, 0, 255, "???")]
    [InlineData("17", 255, 255, 255, 0, 0, 0, 255, "")]
    [InlineData("21", 255, 255, 255, 200, 139, 92, 255, "The Lark")]
    [InlineData("22", 255, 255, 255, 128, 0, 200, 255, "The Little Wren")]
    [InlineData("25", 255, 255, 255, 122, 0, 0, 255, "Mrs. Aldercott")]
    [InlineData("33", 255, 255, 255, 122, 0, 0, 255, "The Judge")]
    [InlineData("55", 255, 255, 255, 0, 143, 215, 255, "Wren")]
    [InlineData("61", 174, 239, 255, 0, 0, 0, 255, "Wren Aldercott")]
    [InlineData("01", 255, 255, 255, 0, 0, 0, 255, "")]
    [InlineData(null, 255, 255, 255, 0, 0, 0, 255, "")]                  // a short row: no speaker at all
    public void A_speaker_sets_the_text_colours_and_the_name_from_the_story_texts(
        string? key, int r, int g, int b, int or, int og, int ob, int oa, string label)
    {
        var (rig, stg) = Empty();
        rig.FullLabel.Color = Color.FromBytes(1, 2, 3);
        rig.Talk.uilTalkCharaText!.Text = "stale";
        stg.setTalkCharaSetting(key, null);
        Assert.Equal(Color.FromBytes(r, g, b), rig.FullLabel.Color);
        Assert.Equal(Color.FromBytes(or, og, ob, oa), rig.FullLabel.OutlineColor);
        Assert.Equal(label, rig.Talk.uilTalkCharaText.Text);
        var plate = rig.Talk.goParrent!.Find("TalkTitleBack")!.GetComponent<UISprite>()!;
        Assert.Equal(label.Length > 0, plate.Enabled);               // no empty name tag over narration
    }

    [Fact]
    public void The_base_talk_variant_speaks_in_the_heroines_voice()
    {
        var (rig, stg) = Empty();
        stg.setTalkCharaSetting("13", null);
        stg.setFontColor(1, stg.strStgLoadText);
        Assert.Equal((LightBlue, Color.Black, "Wren"), (rig.FullLabel.Color, rig.FullLabel.OutlineColor, rig.Talk.uilTalkCharaText!.Text));
    }

    [Fact]
    public void The_talk_topic_menu_fades_in_from_the_beginning_over_a_mask_at_1300()
    {
        var (rig, stg) = Empty();
        var menu = rig.Gm.goTalkMenu!;
        menu.SetActive(true);
        var names = new[] { "TalkTag", "TalkTitle1", "TalkTitle2", "TalkTitle3", "TalkTitle4", "Reset", "Mirel" };
        var tweens = names.Select(n => menu.Find(n)!.GetComponent<TweenAlpha>()!).ToArray();
        foreach (var t in tweens)
        {
            t.Enabled = false;
            t.Complete(); // at its end value, as after an earlier opening
        }
        stg.setTalkAnim();
        Assert.Equal(1300, rig.Mask.Depth);
        Assert.True(rig.Gm.goMask!.GetComponent<TapArea>()!.Enabled);
        Assert.Equal(tweens, new[] { stg.twaTalkTag, stg.twaTalkTitle1, stg.twaTalkTitle2, stg.twaTalkTitle3, stg.twaTalkTitle4, stg.twaReset, stg.twaMirel });
        Assert.All(tweens, t => Assert.True(t.Enabled && t.Factor == 0f, $"{t.GameObject.Name} did not start over"));
    }

    [Fact]
    public void The_story_texts_name_every_speaker_key_of_the_table()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(
            Path.Combine(NinthBell.Platform.Testing.HeadlessHost.FindRepositoryContent(), "text", "speakers.json")));
        var labels = doc.RootElement.GetProperty("speakers").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        Assert.Equal(StgBase.SpeakerTable.Keys.OrderBy(k => k), labels.Keys.OrderBy(k => k));
        // Unknown voices are "???" and narration has no name; every other key names someone.
        Assert.Equal(new[] { "15", "16", "18", "19", "20", "23", "26", "27" }, labels.Where(l => l.Value == "???").Select(l => l.Key).OrderBy(int.Parse));
        Assert.Equal(new[] { "17", "24", "60" }, labels.Where(l => l.Value == "").Select(l => l.Key).OrderBy(int.Parse));
        Assert.Equal("Wren", doc.RootElement.GetProperty("heroine").GetString());
        Assert.All(new[] { "1", "2", "50", "51", "52", "53", "54", "55" }, k => Assert.Equal("Wren", labels[k]));
        Assert.All(new[] { "61", "62", "63", "64" }, k => Assert.Equal("Wren Aldercott", labels[k]));
        Assert.Equal(labels["11"], labels["33"]); // the unveiled Judge keeps the Judge's name
    }
}
