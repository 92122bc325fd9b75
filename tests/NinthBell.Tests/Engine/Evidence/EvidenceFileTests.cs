/*
 * Drives the evidence file as a player would: opening it, turning pages, switching between items
 * and persons, selecting an icon and zooming it. Idle brings a test chapter to the point where its
 * first talk is over and fills its evidence lists; the tests then tap objects by name through the
 * host or call the chapter's methods directly. Results are read from the scene, where clones,
 * sprite states, colours and depths show what the player sees, and from the chapter's state
 * fields. One icon tap selects and a second on the same icon zooms, so several tests call the
 * select method twice.
 */
using System.Numerics;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Evidence;

/// <summary>The evidence file on the headless host: the real "File" frame, icons and zooms, driven by the test chapter's shared hooks.</summary>
public class EvidenceFileTests
{
    /// <summary>The test chapter after its first talk has ended, holding the evidence given.</summary>
    internal static StageRig Idle(int items, params int[] persons)
    {
        var rig = StageRig.AtFirstTalk<StgEvidence>();
        var stg = (StgEvidence)rig.Stg;
        stg.ctrlTalk(3, false, false);
        // The line must be fully typed before the tap, so that the tap ends the talk instead of
        // meeting a text still being written.
        rig.RunUntilTyped();
        rig.TapTalk();
        stg.setMaskTapArea(false); // as a chapter does when its talk has ended
        stg.Hold(items, persons);
        return rig;
    }

    internal static StgEvidence Stg(StageRig rig) => (StgEvidence)rig.Stg;

    /// <summary>
    /// Finds only icons that exist at the moment, which means those of the page and tab on show;
    /// the result must be fetched again after each change.
    /// </summary>
    private static List<GameObject> Icons(StageRig rig, string tag) => rig.World.FindAllWithTag(tag);

    private static Color ColorOf(StageRig rig, string name) => rig.World.Find(name)!.GetComponent<UISprite>()!.Color;

    /// <summary>
    /// False covers a missing object, one without a sprite and a disabled sprite alike, so a
    /// negative check does not prove that the object exists.
    /// </summary>
    private static bool Shown(StageRig rig, string name) => rig.World.Find(name)?.GetComponent<UISprite>() is { Enabled: true };

    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    public void Opening_places_the_first_page_sliding_in_and_a_second_page_holds_the_rest(int items)
    {
        var rig = Idle(items, 1);
        var stg = Stg(rig);
        rig.Host.Tap(rig.Gm.goFileButton!.Path);

        Assert.True(stg.bFileMenuActive);
        Assert.NotNull(rig.World.Find("File(Clone)"));
        Assert.Equal(1300, rig.Mask.Depth);
        Assert.Equal(StgBase.ButtonGray, rig.Gm.goFileButton!.GetComponent<UISprite>()!.Color);
        Assert.False(rig.Gm.goParrent!.GetComponent<TapArea>()!.Enabled);
        var page1 = Icons(rig, "Item");
        Assert.Equal(12, page1.Count);
        var first = rig.World.Find("Item1icon(Clone)")!.GetComponent<TweenPosition>()!;
        // The icon starts 57.37 below its place, at Y -276.37, and slides up to -219.
        Assert.Equal((new Vector3(-133, -219 - 57.37f, 0), new Vector3(-133, -219, 0)), (first.From, first.To));
        Assert.Equal(items > 12, Shown(rig, "DownCursor"));
        Assert.False(Shown(rig, "UpCursor"));
        // Lets the slide end first; a position read earlier would lie somewhere on the way.
        rig.Host.Advance(1);
        Assert.Equal(new Vector3(189, -420, 0), rig.World.Find("Item12icon(Clone)")!.LocalPosition);
        // With a single page there is nothing to turn, so the rest applies to the row with 13
        // items.
        if (items == 12) return;

        rig.Host.Tap("DownCursor");
        var page2 = Icons(rig, "Item");
        var only = Assert.Single(page2);
        Assert.Equal("Item13icon(Clone)", only.Name);
        var tw = only.GetComponent<TweenPosition>()!;
        // Item 13 takes the first cell of its page, the same place Item1 has on page 1.
        Assert.Equal((new Vector3(-133, -219, 0), new Vector3(-133, -219, 0)), (tw.From, tw.To)); // no slide after the opening
        Assert.True(Shown(rig, "UpCursor"));
        Assert.False(Shown(rig, "DownCursor"));

        rig.Host.Tap("UpCursor");
        Assert.Equal(12, Icons(rig, "Item").Count);
        // Going back places the icons anew, and they too start where they end.
        Assert.Equal(new Vector3(-133, -219, 0), rig.World.Find("Item1icon(Clone)")!.GetComponent<TweenPosition>()!.From);
        Assert.True(Shown(rig, "DownCursor"));

        // Closing on page 2 leaves no page button of the file behind.
        rig.Host.Tap("DownCursor");
        rig.Host.Tap("FileReset");
        Assert.False(Shown(rig, "UpCursor") || Shown(rig, "DownCursor"));
    }

    [Fact]
    public void The_person_tab_replaces_the_item_icons_and_closing_restores_everything()
    {
        var rig = Idle(3, 1, 10, 13);
        var stg = Stg(rig);
        // Opens the file by the method itself, as the button's tap is covered by the paging test.
        stg.setFileMenu();
        rig.Host.Tap("PersonNonActive");

        Assert.Empty(Icons(rig, "Item"));
        Assert.Equal(new[] { "Chara1icon(Clone)", "Chara10icon(Clone)", "Chara13icon(Clone)" }, Icons(rig, "CharaIcon").Select(o => o.Name));
        // Each tab has an active and an inactive sprite, and exactly one of the two is enabled; a
        // switch must flip both pairs together.
        Assert.True(Shown(rig, "Person") && Shown(rig, "ItemNonActive"));
        Assert.False(Shown(rig, "Item") || Shown(rig, "PersonNonActive"));
        Assert.True((stg.bPersonMenuActive, stg.bItemMenuActive) == (true, false));
        // The mask lies at 79 while the file is open with nothing selected, and returns to 64 once
        // the file is closed.
        Assert.Equal(79, rig.Mask.Depth);

        rig.Host.Tap("ItemNonActive");
        // The item icons were removed by the switch, so these three are newly placed.
        Assert.Equal(3, Icons(rig, "Item").Count);
        Assert.Empty(Icons(rig, "CharaIcon"));

        rig.Host.Tap("FileReset");
        Assert.Null(rig.World.Find("File(Clone)"));
        Assert.Empty(Icons(rig, "Item"));
        Assert.Empty(rig.World.FindAllWithTag("GrayScreen"));
        Assert.Equal(64, rig.Mask.Depth);
        Assert.False(stg.bFileMenuActive);
        Assert.Equal(StgBase.ButtonDefault, rig.Gm.goFileButton!.GetComponent<UISprite>()!.Color);
        Assert.True(rig.Gm.goFileButton!.GetComponent<TapArea>()!.Enabled);
        Assert.Equal("cancel", rig.Played.Last());
    }

    [Fact]
    public void Tapping_A_then_B_then_B_opens_B_zoomed_with_its_text_and_the_close_button_undoes_it()
    {
        var rig = Idle(6, 1);
        var stg = Stg(rig);
        stg.setFileMenu();
        rig.Host.Advance(1);

        rig.Host.Tap("Item1icon(Clone)");
        Assert.True(stg.bItemSelect);
        // The click count reads 2 with an icon selected, 3 with its zoom open and 1 again when
        // nothing is chosen.
        Assert.Equal((2, "Item1"), (stg.iClickCount, stg.strItemSelectNum));
        Assert.True(Shown(rig, "Item1icon(Clone)/select"));
        Assert.Equal(64, rig.Mask.Depth); // chapter 1: the scene may be tapped with the item

        rig.Host.Tap("Item5icon(Clone)");
        Assert.False(Shown(rig, "Item1icon(Clone)/select"));
        Assert.True(Shown(rig, "Item5icon(Clone)/select"));
        // The tap on Item1 does not count towards Item5: changing icons only moves the selection,
        // and a zoom needs two taps on the same one.
        Assert.Null(rig.World.Find("ZmItem_Item5(Clone)"));

        rig.Host.Tap("Item5icon(Clone)");
        var zoom = rig.World.Find("ZmItem_Item5(Clone)");
        Assert.NotNull(zoom);
        Assert.Same(rig.Gm.goMiddleObj, zoom!.Parent);
        Assert.True(stg.bZmItemSelect);
        Assert.Equal(3, stg.iClickCount);
        Assert.True(rig.Gm.goZmItemBg!.ActiveSelf && rig.Gm.goBatuButton!.ActiveSelf);
        Assert.Equal("The bell card every student gets: eight bells a day, quarter chimes between.",
            rig.Gm.goZmFileLabelDetail!.GetComponent<UILabel>()!.Text);
        Assert.True(rig.Gm.goZmFileLabelDetail.ActiveSelf);
        // The controls behind the zoom are greyed while it is open and must get their default
        // colour back when it closes.
        Assert.Equal(StgBase.ButtonGray, ColorOf(rig, "FileReset"));
        Assert.Equal(StgBase.ButtonGray, ColorOf(rig, "Item"));
        Assert.Equal(StgBase.ButtonGray, ColorOf(rig, "PersonNonActive"));
        Assert.False(Shown(rig, "ZmPicDetailButton")); // only Item7 offers a detail picture here

        rig.Host.Tap(rig.Gm.goBatuButton.Path);
        Assert.Null(rig.World.Find("ZmItem_Item5(Clone)"));
        Assert.False(rig.Gm.goZmItemBg.ActiveSelf || rig.Gm.goBatuButton.ActiveSelf || rig.Gm.goZmFileLabelDetail.ActiveSelf);
        // Closing the zoom drops the selection as well, so the next tap on Item5 selects it again
        // instead of zooming at once.
        Assert.Equal((1, null, false, false), (stg.iClickCount, stg.strItemSelectNum, stg.bZmItemSelect, stg.bItemSelect));
        Assert.False(Shown(rig, "Item5icon(Clone)/select"));
        Assert.Equal(StgBase.ButtonDefault, ColorOf(rig, "FileReset"));
        Assert.Equal(79, rig.Mask.Depth);
        Assert.NotNull(rig.World.Find("File(Clone)")); // the file stays open
        // Exactly one grey screen is left, the one belonging to the open file.
        Assert.Single(rig.World.FindAllWithTag("GrayScreen"));
    }

    [Fact]
    public void An_open_zoom_is_replaced_by_another_icon_and_the_shown_one_is_left_alone()
    {
        var rig = Idle(8, 1);
        var stg = Stg(rig);
        stg.setFileMenu();
        stg.selectItem(new[] { "Item2" });
        stg.selectItem(new[] { "Item2" });
        // Taken after the zoom has opened, so the later checks count only the sounds caused by the
        // calls that follow.
        var buttons = rig.Played.Count(p => p == "button");

        // With a zoom already open, one call is enough to swap it; the selecting step is skipped.
        stg.selectItem(new[] { "Item7" });
        rig.Step();
        Assert.Null(rig.World.Find("ZmItem_Item2(Clone)"));
        Assert.NotNull(rig.World.Find("ZmItem_Item7(Clone)"));
        Assert.Single(rig.World.FindAllWithTag("ItemZm"));
        Assert.True(rig.Gm.goZmItemBg!.ActiveSelf);
        Assert.True(Shown(rig, "ZmPicDetailButton"));
        Assert.Equal(buttons + 1, rig.Played.Count(p => p == "button"));
        Assert.True(Shown(rig, "Item7icon(Clone)/select") && !Shown(rig, "Item2icon(Clone)/select"));

        // Choosing the icon whose zoom is on show must neither create a second zoom nor play a
        // sound.
        stg.selectItem(new[] { "Item7" });
        rig.Step();
        Assert.Single(rig.World.FindAllWithTag("ItemZm"));
        Assert.Equal(buttons + 1, rig.Played.Count(p => p == "button"));

        // The detail picture lies over the grey screen, which goes back under the zoom when it closes.
        rig.Host.Tap("ZmPicDetailButton");
        Assert.NotNull(rig.World.Find("ZmItem7PicDetail(Clone)"));
        // The one grey screen is reused: it is raised to 1390 for the detail picture and put back
        // to 1250 afterwards.
        Assert.Equal(1390, stg.goGrayScreen!.GetComponent<UISprite>()!.Depth);
        rig.Host.Tap("ZmItem7PicDetail(Clone)");
        Assert.Null(rig.World.Find("ZmItem7PicDetail(Clone)"));
        Assert.Equal(1250, stg.goGrayScreen!.GetComponent<UISprite>()!.Depth);
    }

    [Theory]
    [InlineData(4, "ZmChara_Chara3(Clone)", "???")]
    [InlineData(5, "ZmChara_Chara66(Clone)", "Posy Aldercott")]
    public void Person_3_shows_the_substitute_picture_from_chapter_5_with_its_own_description(int chapter, string picture, string title)
    {
        var rig = Idle(0, 1, 3);
        var stg = Stg(rig);
        // Set before the file is opened, because the chapter number decides both the picture and
        // the text.
        AppManager.instance!.iChallengeStgNum = chapter;
        stg.setFileMenu();
        // The file opens on the item tab, so the person tab has to be chosen first.
        stg.setPersonActive();
        stg.selectChara(new[] { "Chara3" });
        stg.selectChara(new[] { "Chara3" });

        Assert.NotNull(rig.World.Find(picture));
        Assert.Equal(title, rig.World.Find("ZmCharaLabelTitle")!.GetComponent<UILabel>()!.Text);
        // Only the picture and title change in chapter 5; the selection keeps the name Chara3, and
        // the description is still looked up under it.
        Assert.Equal("Chara3", stg.strCharaSelectNum);
        Assert.Equal(new EvidenceTextsProbe(rig).Text("Chara3", chapter), rig.Gm.goZmFileLabelDetail!.GetComponent<UILabel>()!.Text);
        Assert.Equal(StgBase.ButtonGray, ColorOf(rig, "Person"));
        Assert.Equal(StgBase.ButtonGray, ColorOf(rig, "ItemNonActive"));
    }

    [Fact]
    public void On_page_2_with_a_zoom_open_the_close_button_the_up_button_and_the_item_tab_pair_are_dimmed()
    {
        var rig = Idle(14, 1);
        var stg = Stg(rig);
        stg.setFileMenu();
        // Fourteen items leave Item13 and Item14 on page 2, so the up button is the one showing
        // when the zoom opens.
        stg.setNextFileMenu();
        stg.selectItem(new[] { "Item14" });
        stg.selectItem(new[] { "Item14" });

        foreach (var name in new[] { "FileReset", "UpCursor", "Item", "PersonNonActive" })
            Assert.Equal(StgBase.ButtonGray, ColorOf(rig, name));
        Assert.Equal(StgBase.ButtonDefault, ColorOf(rig, "DownCursor")); // hidden on page 2, so left alone
    }
}

/// <summary>The evidence texts the game reads, for comparing what the zoom shows.</summary>
internal sealed class EvidenceTextsProbe
{
    /// <summary>
    /// Loaded from the same content as the running game, so the expected text follows the data and
    /// is not copied into the test.
    /// </summary>
    private readonly EvidenceTexts texts;
    public EvidenceTextsProbe(StageRig rig) => texts = EvidenceTexts.Load(rig.World.Content, rig.World.Services.Log);
    public string Text(string name, int chapter) => texts.Text(name, chapter);
}
