/*
 * Drives one chapter through the evidence file and captures two pictures of it. StartStg fills the
 * item and character lists before it starts scScreen, because the menu opened there shows what
 * they hold. The coroutine then waits out the fade, opens the file, selects an item, captures,
 * selects again, captures and quits.
 */
using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

/// <summary>The rig's evidence chapter: the classroom, a file of nine items, the items tab, then one item zoomed.</summary>
public sealed class FileScreenStage : StgBase
{
    public const string FileName = "file.png";
    public const string ZoomFileName = "file-zoom.png";

    public static Action? Quit;

    public override void StartStg()
    {
        iNowBg = 1;
        setObjBg(1);
        foreach (var n in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }) listItem.Add("Item" + n);
        foreach (var n in new[] { 1, 3, 10, 13 }) listChara.Add("Chara" + n);
        StartCoroutine(nameof(scScreen), 0f);
    }

    public override void setFileMenuOpt() => setFileMenuCommon();
    public override void resetToFileMenuOpt() => resetToFileMenuCommon();
    public override void setItemText(string itemName) => setItemTextCommon(itemName);
    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);
    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, new[] { "Item7", "Item9" });
    public override void destroyZmItem() => destroyZmItemCommon();

    public IEnumerator scScreen(float fTime)
    {
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        setFileMenu();
        yield return new WaitForSeconds(0.8f);
        selectItem(new[] { "Item4" });
        yield return new WaitForSeconds(0.3f);
        // The capture finishes on a later frame, so the loop below holds the screen still until
        // the picture is done.
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        // Selecting Item4 a second time is what zooms it; the first selection left the list in
        // place.
        selectItem(new[] { "Item4" });
        yield return new WaitForSeconds(0.3f);
        Services.Capture.Capture(ZoomFileName);
        while (!Services.Capture.IsDone(ZoomFileName)) yield return null;
        Quit?.Invoke();
    }
}
