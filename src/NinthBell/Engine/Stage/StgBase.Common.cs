using static NinthBell.Engine.MyDT;

namespace NinthBell.Engine;

/// <summary>
/// Common talks: the short talks of the common table shared by all chapters (a spot of a background examined in
/// search mode, an item found). They run in the talk window like a stage talk, with their own tap handlers, and when
/// they end the screen returns to search mode and the chapter hands over what the talk was about
/// (<see cref="setEndCommonOption"/>). Common rows are never save points and never change the music.
/// </summary>
public partial class StgBase
{
    /// <summary>
    /// Shows row <paramref name="iTalkNo"/> of the common table, or, while the previous row is still typing, only
    /// hurries that text. A row that is outside the table or lacks its text or command is refused with a log line.
    /// </summary>
    public void ctrlCommon(int iTalkNo)
    {
        var grid = strCommonLoadText;
        if (refuseRow(grid, iTalkNo, nameof(ctrlCommon), "common")) return;
        var talk = openSearchTalkRow(grid, iTalkNo);

        var typing = bTyping;
        setTypeingText(iTalkNo, grid);
        // A tap that only finished the running text leaves the binding on the row being typed, so no row is skipped.
        if (typing) return;

        setSeAudio(grid[iTalkNo, iColSe]);
        setRowSpeaker(grid, iTalkNo);
        setRowPictures(grid, iTalkNo);
        bindRowTap(talk?.goTap, grid[iTalkNo, iColCommand], iTalkNo, nameof(setNextCommon), nameof(setEndCommon));
    }

    /// <summary>The tap on a "Next" row of a common talk: shows the common row in the first argument (only hurries while typing).</summary>
    public void setNextCommon(string[] strArrArg)
    {
        if (!takeNextTap(strArrArg, nameof(setNextCommon), setNextCommonOption, out var n)) return;
        ctrlCommon(n);
    }

    /// <summary>
    /// The tap on the last row of a common talk: hurries while typing; otherwise closes the talk, returns the screen to
    /// search mode and hands over to the chapter with the row's number. The second argument ("0") is not used.
    /// </summary>
    public void setEndCommon(string[] strArrArg)
    {
        if (hurryLastRow()) return;
        if (!TryParseArg(strArrArg, nameof(setEndCommon), out var n)) return;
        var gm = GC_GameManager;
        var talk = gm?.C_TalkObj;
        setSe("button");
        gm?.goAdPanel?.SetActive(true);
        if (goBg is not null) resetBg();
        talk?.goTap?.SetActive(false);
        talk?.goParrent?.SetActive(false);
        gm?.TyperManager?.SetActive(false);
        ttTypingText = null;
        if (goStill is not null) resetStill();
        setMaskTapArea(false);
        if (gm?.goZmItemBg is { ActiveSelf: true } || bSearchMode)
        {
            setButtonColorDefult();
            setTwoButtonColorGray();
        }
        gm?.goSerchMode?.SetActive(true);
        gm?.goSearchFrame?.SetActive(true);
        setEndCommonOption(n);
        World.ReleaseUnusedResources();
    }
}
