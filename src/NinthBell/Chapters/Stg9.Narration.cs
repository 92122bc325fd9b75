using System.Collections;
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Chapters;

/// <summary>
/// The narration after the unveiling: mother and daughter speak on a black screen, each line centred, the mother's
/// lines in red and Wren's in white. It ends at row 201 with the town in the morning, where the talk window returns to
/// its usual place and the closing talk leads to the ending.
/// </summary>
public partial class Stg9
{
    public const int iNarrationFirstRow = 188;
    public const int iNarrationLastRow = 201;
    public const int iClosingTalk = 202;

    /// <summary>Depth of what a narration row shows over the black (its flash or still).</summary>
    public const int iNarrationEffectDepth = 10002;

    /// <summary>
    /// Where the narration's text stands: the label's top-left corner, in the talk window's coordinates, so that its
    /// full width is centred on the screen and the lines sit a little above the middle.
    /// </summary>
    public static readonly Vector3 NarrationLabelPosition = new(-290, 460, 0);

    /// <summary>The label's place in the talk window once the town is shown (the window's own text place).</summary>
    public static readonly Vector3 ClosingLabelPosition = new(-290, 84, 0);

    public const int iClosingTextDepth = 102;
    public const int iClosingTapDepth = 100;

    /// <summary>The closing scene has begun: a second tap on the last narration row must not start it again.</summary>
    public bool bLastTalkStarted;

    public IEnumerator scOpTaistText(float fTime)
    {
        setButtonColorGray();
        sceneFadeIn();
        yield return new WaitForSeconds(fTime);
        removeChara();
        var talk = GC_GameManager?.C_TalkObj;
        if (talk?.uilFullLabel is { } label) label.Text = "";
        goBlackScreen = setBottomObj(strBlackScreenPath);
        setDepth(goBlackScreen, iNarrationBlackDepth);
        talk?.goParrent?.SetActive(true);
        if (talk?.goFullLabel is { } full) full.LocalPosition = NarrationLabelPosition;
        if (talk?.uilFullLabel is { } l)
        {
            l.Depth = iNarrationTextDepth;
            l.Alignment = TextAlignment.Center;
        }
        setDepth(talk?.goTap, iNarrationTextDepth);
        talk?.goTap?.SetActive(false);
        yield return new WaitForSeconds(2f);
        ctrlTalkOpTeist(iNarrationFirstRow);
        talk?.goTap?.SetActive(true);
    }

    /// <summary>
    /// Shows narration row <paramref name="n"/>: types it in its colour and plays its music, sound, still and effect;
    /// once handed over, the tap is bound to the next row, to the end of the narration, or the chapter ends.
    /// </summary>
    public void ctrlTalkOpTeist(int n)
    {
        var grid = typeNarrationRow(n, $"Chapter 9: narration row {n} is not in the stage table; the narration stops here.");
        if (grid is null) return;
        setSeAudio(grid[n, iColSe]);
        setStill(grid[n, iColStill]);
        setDepth(goStill, iNarrationEffectDepth);
        setEffect(grid[n, iColEffect]);
        if (goFlashScreen is { IsDestroyed: false } flash) setDepth(flash, iNarrationEffectDepth);
        bindNarrationTap(n, grid);
    }

    /// <summary>A narration text is still being typed (or waits for its first letter): taps on it are ignored.</summary>
    private bool bNarrationBusy => bTyping || bTextPending;

    public void setNextTalkOpTaist(string[] strArrArg)
    {
        if (bNarrationBusy) return;
        if (!TryParseArg(strArrArg, nameof(setNextTalkOpTaist), out var n)) return;
        setSe("button");
        ctrlTalkOpTeist(n);
    }

    public void setEndTalkOpTaist(string[] strArrArg)
    {
        if (bNarrationBusy) return;
        if (!TryParseArg(strArrArg, nameof(setEndTalkOpTaist), out var n)) return;
        if (n == iNarrationLastRow && bLastTalkStarted) return;
        setSe("button");
        if (n == iNarrationLastRow)
        {
            bLastTalkStarted = true;
            StartCoroutine(nameof(scLastTalk), fSceneTime);
            return;
        }
        GC_GameManager?.TyperManager?.SetActive(false);
        ttTypingText = null;
    }

    /// <summary>The narration's colours: red for the mother's lines, white for the others, always with a black outline.</summary>
    public override void setFontColor(int iTalkNo, ScriptGrid? strLoadText) => setNarrationFontColor(iTalkNo, strLoadText);

    /// <summary>Morning over the town: the black lifts, the talk window takes its usual place and talk 202 begins.</summary>
    public IEnumerator scLastTalk(float fTime)
    {
        setButtonColorGray();
        var talk = GC_GameManager?.C_TalkObj;
        if (talk?.uilFullLabel is { } label)
        {
            label.Text = "";
            label.Depth = iClosingTextDepth;
            label.Alignment = TextAlignment.Left;
        }
        if (talk?.uilTalkCharaText is { } name) name.Text = "";
        if (talk?.goFullLabel is { } full) full.LocalPosition = ClosingLabelPosition;
        setDepth(talk?.goTap, iClosingTapDepth);
        goBgTown = setBottomObj(strTownPath);
        World.Destroy(goBlackScreen);
        goBlackScreen = null;
        sceneFadeOut();
        yield return new WaitForSeconds(2f);
        ctrlTalk(iClosingTalk, true, true);
    }
}
