/*
 * Covers what evidence is used for once the player holds it: answering a presentation in a talk,
 * showing it to a person, and receiving new pieces that are written to the store. Tests start from
 * the idle chapter built by EvidenceFileTests. A presentation begins when ctrlTalk reaches a row
 * that asks for one; an icon is then selected, and setTalkMenu with a person's number hands it
 * over, which the chapter notes in Uses. Received pieces go through ctrlGetItem and ctrlGetChara,
 * which update the lists and the store that a later start reads back.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;
using static NinthBell.Tests.Engine.Evidence.EvidenceFileTests;

namespace NinthBell.Tests.Engine.Evidence;

/// <summary>Presenting on "Teiji" rows, using evidence on a person, and receiving evidence into the save data.</summary>
public class PresentingTests
{
    private static bool Shown(StageRig rig, string name) => rig.World.Find(name)?.GetComponent<UISprite>() is { Enabled: true };

    [Theory]
    [InlineData("Item3", 3)]  // the right item: the continuation
    [InlineData("Item1", 2)]  // anything else: the shared wrong talk
    public void A_presentation_opens_a_file_that_cannot_be_closed_and_the_piece_shown_picks_the_talk(string shown, int talk)
    {
        var rig = Idle(4, 1, 10);
        var stg = Stg(rig);
        stg.ctrlTalk(15, false, false);

        Assert.True(stg.bTeijiMode && stg.bFileMenuActive);
        // The talk window is hidden while the player chooses, and must be back once the piece has
        // been shown.
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.True(Shown(rig, "FileSelectMessage"));
        Assert.True(rig.World.Find("FileSelectMessage")!.GetComponent<TweenAlpha>()!.Enabled);
        Assert.False(Shown(rig, "FileReset"));
        Assert.False(rig.World.Find("FileReset")!.GetComponent<TapArea>()!.Enabled);
        // Taps the very spot of the close button: its disabled area must not catch the tap, though
        // something else, or nothing, may.
        Assert.NotEqual("FileReset", rig.Host.TapAt(rig.World.Find("FileReset")!.WorldPosition.AsVector2())?.Name);
        Assert.NotNull(rig.World.Find("File(Clone)"));
        Assert.Equal(4, rig.World.FindAllWithTag("Item").Count); // the item tab opens

        rig.Host.Advance(1);
        rig.Host.Tap(shown + "icon(Clone)");            // one tap selects; no zoom needed
        stg.setTalkMenu(new[] { "10" });                // the tap on person 10 standing in the scene

        Assert.Equal($"item {shown} to 10", Assert.Single(stg.Uses));
        // The number of the person who was shown the piece is kept for the chapter.
        Assert.Equal("10", stg.strFileNum);
        Assert.Null(rig.World.Find("File(Clone)"));
        Assert.Empty(rig.World.FindAllWithTag("Item"));
        Assert.False(stg.bTeijiMode || stg.bItemSelect || stg.bFileMenuActive);
        Assert.True(rig.Talk.goParrent!.ActiveSelf);
        rig.RunUntilTyped();
        // Column 0 holds the text of a row, and it can be compared only after typing has finished.
        Assert.Equal(stg.strStgLoadText![talk, 0], rig.FullLabel.Text);
        Assert.Equal(StgBase.ButtonGray, rig.Gm.goFileButton!.GetComponent<UISprite>()!.Color);
    }

    [Fact]
    public void A_presentation_flagged_for_persons_opens_on_the_person_tab_with_sliding_icons_and_its_prompt()
    {
        var rig = Idle(2, 1, 10);
        var stg = Stg(rig);
        // Row 14 asks for a person instead of an item, so the file must skip its usual first tab.
        stg.ctrlTalk(14, false, false);

        Assert.True(stg.bPersonMenuActive);
        Assert.Empty(rig.World.FindAllWithTag("Item"));
        var icon = rig.World.Find("Chara10icon(Clone)")!.GetComponent<TweenPosition>()!;
        // The slide applies here as well: the icon starts fIconSlide below its final Y. Three
        // decimals absorb float rounding.
        Assert.Equal(icon.To.Y - StgBase.fIconSlide, icon.From.Y, 3);
        Assert.False(stg.bPersonFirstForTeiji); // used up by the page just placed
        Assert.Equal("Who was in the library?", rig.World.Find("QuestionText")!.GetComponent<UILabel>()!.Text);

        stg.selectChara(new[] { "Chara1" });
        stg.setTalkMenu(new[] { "10" });
        Assert.Equal("person Chara1 to 10", Assert.Single(stg.Uses));
        Assert.False(stg.bCharaSelect);
    }

    [Fact]
    public void A_person_tapped_opens_the_talk_menu_only_when_the_file_is_closed_and_nothing_is_selected()
    {
        var rig = Idle(2, 1);
        var stg = Stg(rig);
        stg.setFileMenu();
        // Nothing is selected and the file is open, so the tap must neither use evidence nor open
        // the menu; the same call works once the file has been closed.
        stg.setTalkMenu(new[] { "10" });
        Assert.Empty(stg.Uses);
        Assert.False(rig.Gm.goTalkMenu!.ActiveSelf);
        Assert.NotNull(rig.World.Find("File(Clone)"));

        stg.resetToFileMenu();
        stg.setTalkMenu(new[] { "10" });
        Assert.True(rig.Gm.goTalkMenu!.ActiveSelf);
        Assert.Contains("setTalkMenuOpt(10)", stg.Calls);
        Assert.Empty(stg.Uses);
    }

    [Fact]
    public void Received_evidence_is_zoomed_listed_once_stored_and_a_full_file_refuses_more()
    {
        var rig = Idle(0, 1);
        var stg = Stg(rig);

        // One call does it all: the piece is listed, stored, removed from the scene view and shown
        // as a zoom.
        stg.ctrlGetItem("Item4");
        Assert.Equal("get", rig.Played.Last());
        Assert.Equal(new[] { "Item4" }, stg.listItem);
        // The key is the name of the piece and the value its number, so "Item4" holds 4 and,
        // further down, "Chara10" holds 10.
        Assert.Equal(4, rig.Store.GetInt("Item4"));
        Assert.Contains("destroyViewItem(Item4)", stg.Calls);
        var zoom = rig.World.Find("ZmItem_Item4(Clone)");
        Assert.NotNull(zoom);
        Assert.Same(rig.Gm.goMiddleObj, zoom!.Parent);
        Assert.True(rig.Gm.bZmItem && rig.Gm.bItemGetNow && rig.Gm.goZmItemBg!.ActiveSelf && rig.Gm.goBatuButton!.ActiveSelf);
        Assert.Equal("Item4", stg.GC_ItemManager!.strNowZmItemName);
        Assert.StartsWith("A caretaker's lantern", rig.Gm.goZmFileLabelDetail!.GetComponent<UILabel>()!.Text);

        // The zoom of a received piece closes with the same button as one opened from the file,
        // but no file is open, so no grey screen may remain.
        rig.Host.Tap(rig.Gm.goBatuButton.Path);
        Assert.Null(rig.World.Find("ZmItem_Item4(Clone)"));
        Assert.False(rig.Gm.bZmItem || rig.Gm.bItemGetNow || rig.Gm.goZmItemBg.ActiveSelf);
        Assert.Null(stg.GC_ItemManager.strNowZmItemName);
        Assert.Empty(rig.World.FindAllWithTag("GrayScreen"));
        Assert.Equal(StgBase.ButtonDefault, rig.Gm.goFileButton!.GetComponent<UISprite>()!.Color);

        // The piece is already held, so the list must not grow.
        stg.ctrlGetItem("Item4");
        Assert.Equal(new[] { "Item4" }, stg.listItem);
        stg.ctrlGetChara("Chara10");
        stg.ctrlGetChara("Chara10");
        Assert.Equal(new[] { "Chara1", "Chara10" }, stg.listChara);
        // Set by the second of the two calls, which found Chara10 already listed.
        Assert.True(stg.bCharaListContains);
        Assert.Equal(10, rig.Store.GetInt("Chara10"));

        stg.Hold(24);
        // Clears away the zoom of the person received above before the next piece arrives.
        stg.destroyZmItem();
        stg.ctrlGetItem("Item20"); // already 24: described, neither added nor stored
        Assert.Equal(24, stg.listItem.Count);
        Assert.False(rig.Store.HasKey("Item20"));
        Assert.Null(rig.World.Find("ZmItem_Item20(Clone)"));
        // The refused piece still gets its description, although no zoom object was made for it.
        Assert.StartsWith("Posy's yellow ribbon", rig.Gm.goZmFileLabelDetail.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void Stored_evidence_comes_back_in_order_when_the_chapter_resumes()
    {
        var first = Idle(0, 1);
        // Received as 6 and then 2, against number order, so the check below can tell sorting by
        // number from order of receipt.
        Stg(first).ctrlGetItem("Item6");
        Stg(first).ctrlGetItem("Item2");
        Stg(first).ctrlGetChara("Chara13");
        var saved = first.Store;

        // A second chapter is started with the saved keys put into its store beforehand; the
        // "Start" key is set with them to make it resume.
        var rig = StageRig.Start<StgEvidence>(preset: s =>
        {
            foreach (var key in new[] { "Item6", "Item2", "Chara13" }) s.SetInt(key, saved.GetInt(key));
            s.SetInt("Start", 1);
        });
        Assert.Equal(new[] { "Item2", "Item6" }, rig.Stg.AtStartStg!.Items); // by number, as the keys are read
        Assert.Equal(new[] { "Chara13" }, rig.Stg.AtStartStg.Charas);
    }
}

internal static class VectorExtensions
{
    /// <summary>
    /// Drops Z, as taps are given in two dimensions.
    /// </summary>
    public static System.Numerics.Vector2 AsVector2(this System.Numerics.Vector3 v) => new(v.X, v.Y);
}
