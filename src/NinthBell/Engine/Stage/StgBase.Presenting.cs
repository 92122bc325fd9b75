using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// Presenting evidence: a "Teiji" row opens the file and waits for a piece of evidence; a tap on a person with
/// evidence selected hands it to the chapter (<see cref="setUseItemCharaAction"/>, <see cref="setUseCharaItemAction"/>),
/// which picks the right or the wrong talk. Also the dimming of the command buttons around menus and talks, and of the file frame's buttons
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

    /// <summary>The blinking prompt of the file while evidence is asked for, on or off (sprite and alpha tween).</summary>
    protected void setFileSelectMessage(bool bShown)
    {
        if (World.Find("FileSelectMessage") is not { } prompt) return;
        if (prompt.GetComponent<UISprite>() is { } ps) ps.Enabled = bShown;
        if (prompt.GetComponent<TweenAlpha>() is { } pt) pt.Enabled = bShown;
    }

    /// <summary>
    /// A tap on a person standing in the scene (argument 0: the person's number). With an item or a person selected in
    /// the file, the file is left and the chapter reacts to the evidence shown; with the file open and nothing
    /// selected, nothing happens; otherwise the talk menu of that person opens.
    /// </summary>
    public void setTalkMenu(string[] strArrArg)
    {
        setSe("button");
        if (strArrArg is not { Length: > 0 })
        {
            Services.Log.Error("setTalkMenu: no person number; nothing is done.");
            return;
        }
        var chara = strArrArg[0];
        if (bItemSelect)
        {
            leaveFileForUse();
            strFileNum = chara;
            setUseItemCharaAction(strItemSelectNum ?? "", chara);
            bItemSelect = false;
        }
        else if (bCharaSelect)
        {
            leaveFileForUse();
            strFileNum = chara;
            setUseCharaItemAction(strCharaSelectNum ?? "", chara);
            bCharaSelect = false;
        }
        else if (!bFileMenuActive)
        {
            GC_GameManager?.goTalkMenu?.SetActive(true);
            setTalkAnim();
            setTalkMenuOpt(chara);
        }
    }

    /// <summary>The file gives way to the reaction: frame, grey screen and icons go, and the scene can be tapped again.</summary>
    private void leaveFileForUse()
    {
        setMaskDepth(iMaskDepthScene);
        destroyFileObjects();
        if (strStgLoadText is null && strCommonLoadText is null) setCsvData();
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
        // The prompt belongs to the file's frame, which the chapter places while the file opens: it can only be
        // switched on once the file is open.
        setFileMenu();
        setFileSelectMessage(true);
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
