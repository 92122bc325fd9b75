using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Presenting evidence: the dimming of the command buttons around menus and talks, and of the file frame's buttons
/// while a zoom is open.
/// </summary>
public partial class StgBase
{
    /// <summary>The colour of a dimmed button.</summary>
    public static readonly Color ButtonGray = Color.FromBytes(70, 70, 70, 255);

    /// <summary>The colour of a usable button.</summary>
    public static readonly Color ButtonDefault = Color.FromBytes(255, 255, 255, 255);

    public virtual partial void setButtonColorGray()
    {
        var gm = GC_GameManager;
        setButtonState(gm?.goParrent, false);
        setButtonState(gm?.goSearchButton, false);
        setButtonState(gm?.goFileButton, false);
    }

    public virtual partial void setButtonColorDefult()
    {
        var gm = GC_GameManager;
        setButtonState(gm?.goParrent, true);
        setButtonState(gm?.goSearchButton, true);
        setButtonState(gm?.goFileButton, true);
    }

    public virtual partial void setTwoButtonColorGray()
    {
        setButtonState(GC_GameManager?.goParrent, false);
        setButtonState(GC_GameManager?.goSearchButton, false);
    }

    public virtual partial void setTwoButtonColorDefult()
    {
        setButtonState(GC_GameManager?.goParrent, true);
        setButtonState(GC_GameManager?.goSearchButton, true);
    }

    /// <summary>A command button usable (default colour, tap area on) or dimmed (grey, tap area off).</summary>
    private static void setButtonState(GameObject? button, bool bUsable)
    {
        if (button is null) return;
        if (button.GetComponent<UISprite>() is { } s) s.Color = bUsable ? ButtonDefault : ButtonGray;
        if (button.GetComponent<TapArea>() is { } t) t.Enabled = bUsable;
    }

    public virtual partial void setFileButtonColor() => setFileFrameColor(ButtonGray);

    public virtual partial void resetFileButtonColor() => setFileFrameColor(ButtonDefault);

    /// <summary>Colours the close button, the page button shown and the active tab pair of the file frame; tap areas stay.</summary>
    private void setFileFrameColor(Color color)
    {
        setSpriteColor("FileReset", color);
        if (spriteEnabled("UpCursor")) setSpriteColor("UpCursor", color);
        else if (spriteEnabled("DownCursor")) setSpriteColor("DownCursor", color);
        if (spriteEnabled("Item"))
        {
            setSpriteColor("Item", color);
            setSpriteColor("PersonNonActive", color);
        }
        else if (spriteEnabled("Person"))
        {
            setSpriteColor("Person", color);
            setSpriteColor("ItemNonActive", color);
        }
    }

    private bool spriteEnabled(string name) => World.Find(name)?.GetComponent<UISprite>() is { Enabled: true };

    private void setSpriteColor(string name, Color color)
    {
        if (World.Find(name)?.GetComponent<UISprite>() is { } s) s.Color = color;
    }

    /// <summary>
    /// A "Teiji" row: the row's sound, save flag and speaker; the talk window closes, the blinking prompt shows, the
    /// evidence file opens (on its person tab when column 15 is "1") with the row's prompt text (column 14, when
    /// present), and the file's close button is taken away until evidence is shown.
    /// </summary>
    private void ctrlTalkTeiji(ScriptGrid grid, int iTalkNo)
    {
        bTeijiMode = true;
        setSeAudio(grid[iTalkNo, iColSe]);
        setTalkSave(grid[iTalkNo, iColSave], iTalkNo);
        setRowSpeaker(grid, iTalkNo);
        GC_GameManager?.C_TalkObj.goParrent?.SetActive(false);
        if (World.Find("FileSelectMessage") is { } prompt)
        {
            if (prompt.GetComponent<UISprite>() is { } ps) ps.Enabled = true;
            if (prompt.GetComponent<TweenAlpha>() is { } pt) pt.Enabled = true;
        }
        setFileMenu();
        if (grid[iTalkNo, iColPersonFirst] == "1")
        {
            bPersonFirstForTeiji = true;
            setPersonActive();
        }
        if (grid[iTalkNo, iColQuestion] is { } question && World.Find("QuestionText")?.GetComponent<UILabel>() is { } label)
            label.Text = question;
        chkItemSelected();
        if (World.Find("FileReset") is { } reset)
        {
            if (reset.GetComponent<UISprite>() is { } rs) rs.Enabled = false;
            if (reset.GetComponent<TapArea>() is { } rt) rt.Enabled = false;
        }
    }
}
