using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Engine;

/// <summary>
/// The narration on black that closes the later chapters: rows of the stage grid typed one per tap in the talk window,
/// without speakers or saves. The chapters own the scene around it and the two tap operations named here.
/// </summary>
public partial class StgBase
{
    /// <summary>The black screen of the narration and the texts above it.</summary>
    public const int iNarrationBlackDepth = 10000;
    public const int iNarrationTextDepth = 10001;

    /// <summary>The speaker key of the narration's red lines.</summary>
    public const string strRedSpeaker = "11";

    public static readonly Color NarrationRed = Color.FromBytes(255, 0, 0, 255);
    public static readonly Color NarrationWhite = Color.FromBytes(255, 255, 255, 255);

    /// <summary>The chapter's operation that shows the next narration row (its argument).</summary>
    public const string strNextNarrationFunc = "setNextTalkOpTaist";

    /// <summary>The chapter's operation that closes the narration at the row of its argument.</summary>
    public const string strEndNarrationFunc = "setEndTalkOpTaist";

    /// <summary>
    /// Starts narration row <paramref name="n"/>: its "@" made line breaks, its text typed in the chapter's colour, its
    /// music. The grid, or none (<paramref name="strMissingLog"/> is logged) when the row is not in the stage table.
    /// </summary>
    protected ScriptGrid? typeNarrationRow(int n, string strMissingLog)
    {
        var grid = strStgLoadText;
        if (grid is null || !grid.chkTalkRow(n))
        {
            Services.Log.Error(strMissingLog);
            return null;
        }
        if (ttTypingText is null) findTypingText();
        var text = grid[n, iColText];
        if (text is not null && text.Contains('@')) grid[n, iColText] = text.Replace('@', '\n');
        setTypeingText(n, grid);
        setFontColor(n, grid);
        setBGM(grid[n, iColBgm]);
        return grid;
    }

    /// <summary>
    /// The narration's colours, as a chapter's <see cref="setFontColor"/>: red for the lines of speaker
    /// <see cref="strRedSpeaker"/>, white for the others, always outlined in black.
    /// </summary>
    protected void setNarrationFontColor(int iTalkNo, ScriptGrid? strLoadText)
    {
        if (GC_GameManager?.C_TalkObj.uilFullLabel is not { } label) return;
        label.Color = strLoadText?[iTalkNo, iColSpeaker] == strRedSpeaker ? NarrationRed : NarrationWhite;
        label.OutlineColor = Color.Black;
    }

    /// <summary>
    /// Once narration row <paramref name="n"/> has been handed over (not while it types): the tap goes on to the next
    /// row ("Next"), closes the narration (no command), or the chapter ends ("StgEnd").
    /// </summary>
    protected void bindNarrationTap(int n, ScriptGrid grid)
    {
        if (bTyping) return;
        var tap = GC_GameManager?.C_TalkObj.goTap;
        switch (grid[n, iColCommand])
        {
            case "Next":
                if (tap is not null) MyMethod.setBm(tap, strNextNarrationFunc, EnumBtnTarget.SceneManager, new[] { Num(n + 1) }, false);
                break;
            case "":
                if (tap is not null) MyMethod.setBm(tap, strEndNarrationFunc, EnumBtnTarget.SceneManager, new[] { Num(n), "0" }, false);
                break;
            case "StgEnd":
                setEndStg();
                break;
        }
    }
}
