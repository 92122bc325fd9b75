/*
 * Puts the classroom into search mode with its think step already checked, then captures one frame
 * and quits. StartStg prepares the think data, and scScreen switches the search controls on after
 * the fade.
 */
using System.Collections;
using NinthBell.Engine;
using NinthBell.Platform;

/// <summary>The rig's search-mode chapter: the classroom in search mode, the think controls slid in, the mark on.</summary>
public sealed class ThinkScreenStage : StgBase
{
    public const string FileName = "think.png";

    public static Action? Quit;

    public override void StartStg()
    {
        iNowBg = 1;
        strThinkStatus = "Step1";
        setObjBg(1);
        // The entry's "Step1" matches strThinkStatus, and its place and number match the
        // setThinkChecked call below, so setThinkCheckMark later finds this step as thought
        // through.
        listThinkTalk.Add(new ThinkTalk("Step1", iThinkAnyPlace, 1, "Kyousitu", 1));
        setThinkChecked("Kyousitu", 1);
        StartCoroutine(nameof(scScreen), 0f);
    }

    public IEnumerator scScreen(float fTime)
    {
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        // What the search button does.
        var gm = GC_GameManager!;
        setMaskDepth(400);
        setMaskTapArea(true);
        gm.goSerchMode?.SetActive(true);
        gm.goSearchFrame?.SetActive(true);
        setSearchAnim();
        setTwoButtonColorGray();
        bSearchMode = true;
        setThinkCheckMark();
        yield return new WaitForSeconds(0.6f);
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        Quit?.Invoke();
    }
}
