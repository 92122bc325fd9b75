using NinthBell.Engine;

namespace NinthBell.Tests.Fixtures;

/// <summary>
/// The test chapter with the file hooks every chapter shares: the frame opens and closes, zooms are described from
/// the evidence texts, and evidence shown to a person is judged like a presentation: "Item3" to person 10 is right
/// (talk 3), anything else wrong (talk 2). Item7 offers a detail picture. The uses it receives are recorded.
/// </summary>
public class StgEvidence : StgTest
{
    public readonly List<string> Uses = new();

    public override void setFileMenuOpt() => setFileMenuCommon();

    public override void resetToFileMenuOpt() => resetToFileMenuCommon();

    public override void setItemText(string itemName) => setItemTextCommon(itemName);

    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);

    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, new[] { "Item7" });

    public override void showPicDetail() => showPicDetailCommon();

    public override void resetPicDetail() => resetPicDetailCommon();

    public override void destroyZmItem() => destroyZmItemCommon();

    public override void ctrlGetItem(string strItemName) => getItemCommon(strItemName);

    public override void ctrlGetChara(string strChara) => getCharaCommon(strChara);

    public override void destroyViewItem(string strItemNam) => Calls.Add($"destroyViewItem({strItemNam})");

    public override void setUseItemCharaAction(string itemNum, string charaNum) => react($"item {itemNum} to {charaNum}", itemNum == "Item3" && charaNum == "10");

    public override void setUseCharaItemAction(string itemNum, string charaNum) => react($"person {itemNum} to {charaNum}", false);

    public override string setForSangatuTaiou() => "Chara66";

    public override void setTalkMenuOpt(string charaNum) => Calls.Add($"setTalkMenuOpt({charaNum})");

    private void react(string use, bool right)
    {
        Uses.Add(use);
        setFileSelectMessage(false);
        resetToFileMenu();
        setButtonColorGray();
        strItemSelectNum = null;
        bItemSelect = false;
        iClickCount = 1;
        ctrlTalk(right ? 3 : 2, false, false);
    }

    /// <summary>Fills the file with items 1..n and persons as given, as a resumed chapter would hold them.</summary>
    public void Hold(int items, params int[] persons)
    {
        listItem.Clear();
        for (var i = 1; i <= items; i++) listItem.Add("Item" + i);
        listChara.Clear();
        foreach (var p in persons) listChara.Add("Chara" + p);
    }
}
