using System.Diagnostics.CodeAnalysis;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Engine;

/// <summary>
/// The talk flow: a talk is a run of rows of the stage grid shown one per tap in the talk window. Showing a row types
/// its text, applies its speaker, sound, music, still, background and effect, offers it to the chapter's save hook,
/// and rewires the window's tap binding for the row's command. The current talk number lives only in that binding.
/// </summary>
public partial class StgBase
{
    public const int iColText = 0;
    public const int iColSpeaker = 1;
    public const int iColFace = 2;
    public const int iColPose = 3;
    public const int iColHand = 4;
    public const int iColSave = 5;
    public const int iColCommand = 6;
    public const int iColEffect = 7;
    public const int iColSe = 8;
    public const int iColSpeed = 9;
    public const int iColFigure = 10;
    public const int iColStill = 11;
    public const int iColBg = 12;
    public const int iColBgm = 13;
    public const int iColQuestion = 14;
    public const int iColPersonFirst = 15;

    /// <summary>Depth of the input mask while a talk row is shown: everything under the talk window is blocked.</summary>
    public const int iMaskDepthTalk = 79;

    /// <summary>The typewriter is revealing a message now.</summary>
    public bool bTyping => ttTypingText is { bAnimeStatus: true };

    /// <summary>
    /// A row has been handed to the typewriter but none of its letters is out yet: a row started by a timed sequence
    /// waits for the next frame's typing step, and that frame's taps come first.
    /// </summary>
    public bool bTextPending => ttTypingText is { bAnimeStatus: false } t && t.strMessageText.Length > 0 && t.GameObject.ActiveInHierarchy;

    /// <summary>
    /// A tap on the talk window while a row is still waiting for its first letter counts as a tap on that row while it
    /// types: it hurries it. Without this a quick tap would pass the row by unseen. True when the tap was spent so.
    /// </summary>
    protected bool hurryPendingText()
    {
        if (!bTextPending) return false;
        ttTypingText!.fIntervalQ = TypingText.fHurryInterval;
        return true;
    }

    /// <summary>A button's form of <see cref="ctrlTalk(int, bool, bool)"/>: the talk number in the first argument.</summary>
    public void ctrlTalk(string[] strArrArg)
    {
        if (!TryParseArg(strArrArg, nameof(ctrlTalk), out var n)) return;
        ctrlTalk(n, false, false);
    }

    /// <summary>
    /// Shows row <paramref name="iTalkNo"/> of the stage grid, or, while the previous row is still typing, only hurries
    /// that text. The two flags are accepted and have no effect. A row that is outside the grid or lacks its text or
    /// command is refused with a log line naming the table and the row.
    /// </summary>
    public void ctrlTalk(int iTalkNo, bool bSound = false, bool bShowTap = false)
    {
        var grid = strStgLoadText;
        if (refuseRow(grid, iTalkNo, nameof(ctrlTalk), "stage")) return;
        var gm = GC_GameManager;
        var talk = gm?.C_TalkObj;

        hideSearchForTalk(gm);
        if (goCharaComment is not null)
        {
            if (goCharaComment.GetComponent<Platform.UISprite>() is { } bubble) bubble.Enabled = false;
            if (goCharaComment.GetComponent<Platform.TweenAlpha>() is { } bubbleTween) bubbleTween.Enabled = false;
        }
        talk?.goParrent?.SetActive(true);
        setMaskTapArea(true);
        if (!bAutoType) setMaskDepth(iMaskDepthTalk);
        prepareRowText(grid, iTalkNo);

        var typing = bTyping;
        var command = grid[iTalkNo, iColCommand];
        if (!typing)
        {
            switch (command)
            {
                case "Question":
                    setSeAudio(grid[iTalkNo, iColSe]);
                    setTalkSave(grid[iTalkNo, iColSave], iTalkNo);
                    setRowSpeaker(grid, iTalkNo);
                    setQuestionMenu(iTalkNo);
                    return;
                case "Teiji":
                    ctrlTalkTeiji(grid, iTalkNo);
                    return;
                case "Mujyun":
                    ctrlTalkMujyun();
                    return;
            }
        }

        setTypeingText(iTalkNo, grid);
        if (typing) return;

        setSeAudio(grid[iTalkNo, iColSe]);
        setBGM(grid[iTalkNo, iColBgm]);
        setRowSpeaker(grid, iTalkNo);
        setTalkSave(grid[iTalkNo, iColSave], iTalkNo);
        setRowPictures(grid, iTalkNo);

        bindRowTap(talk?.goTap, command, iTalkNo, nameof(setNextTalk), nameof(setEndTalk));
        switch (command)
        {
            case "StgEnd":
                setEndStg();
                break;
            case "Endding":
                startEnding();
                break;
            case "GameOver":
                gm?.goAllNotActive?.SetActive(true);
                StartCoroutine(nameof(scStartGameOver));
                break;
        }
    }

    // ----- steps the stage, common and think talks share ---------------------------------------------------------

    /// <summary>
    /// A row that is outside its table or lacks its text or command is refused (with a log line when the table is not
    /// loaded at all). A tap during typing still hurries the running text; nothing advances into a row that is not
    /// there. True when the row is refused.
    /// </summary>
    private bool refuseRow([NotNullWhen(false)] ScriptGrid? grid, int iTalkNo, string strCaller, string strTable)
    {
        if (grid is not null && grid.chkTalkRow(iTalkNo)) return false;
        if (grid is null) Services.Log.Error($"{strCaller}({iTalkNo}): the {strTable} table is not loaded; nothing is shown.");
        if (bTyping && bChangeSpeed) ttTypingText!.fIntervalQ = TypingText.fHurryInterval;
        return true;
    }

    /// <summary>The talk window comes up over the screen: the ad panel goes, and in search mode the search frame.</summary>
    private void hideSearchForTalk(GameManager? gm)
    {
        if (gm?.goAdPanel is { ActiveSelf: true } ad) ad.SetActive(false);
        if (bSearchMode) gm?.goSearchFrame?.SetActive(false);
    }

    /// <summary>A row's "@" marks become line breaks, and the typewriter is found if it is not yet.</summary>
    private void prepareRowText(ScriptGrid grid, int iTalkNo)
    {
        var text = grid[iTalkNo, iColText];
        if (text is not null && text.Contains('@')) grid[iTalkNo, iColText] = text.Replace('@', '\n');
        if (ttTypingText is null) findTypingText();
    }

    /// <summary>
    /// The opening of a common or think row: the talk window comes up over search mode, the person on screen when the
    /// first such talk began is remembered (to be brought back when search mode is left), the row's text is readied
    /// and the input mask takes the talk's depth.
    /// </summary>
    private TalkObj? openSearchTalkRow(ScriptGrid grid, int iTalkNo)
    {
        var gm = GC_GameManager;
        var talk = gm?.C_TalkObj;
        hideSearchForTalk(gm);
        if (liveChara is { } person && !bBornChara)
            strBornCharaName = person.Name.EndsWith(strCloneSuffix, StringComparison.Ordinal) ? person.Name[..^strCloneSuffix.Length] : person.Name;
        bBornChara = true;
        talk?.goParrent?.SetActive(true);
        prepareRowText(grid, iTalkNo);
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthTalk);
        return talk;
    }

    /// <summary>A row's still, background and effect (columns 11, 12, 7).</summary>
    private void setRowPictures(ScriptGrid grid, int iTalkNo)
    {
        setStill(grid[iTalkNo, iColStill]);
        setBg(grid[iTalkNo, iColBg]);
        setEffect(grid[iTalkNo, iColEffect]);
    }

    /// <summary>
    /// Binds the talk window's tap for a row's command: "Next" to <paramref name="strNext"/> with the next row's
    /// number, the empty command (the talk's last row) to <paramref name="strEnd"/> with this row's number.
    /// </summary>
    private static void bindRowTap(Platform.GameObject? tap, string? strCommand, int iTalkNo, string strNext, string strEnd)
    {
        if (tap is null) return;
        switch (strCommand)
        {
            case "Next":
                MyMethod.setBm(tap, strNext, EnumBtnTarget.SceneManager, new[] { Num(iTalkNo + 1) }, false);
                break;
            case "":
                MyMethod.setBm(tap, strEnd, EnumBtnTarget.SceneManager, new[] { Num(iTalkNo), "0" }, false);
                break;
        }
    }

    /// <summary>
    /// The start of a tap on a "Next" row: a row still waiting or typing is hurried; otherwise, unless a zoomed item
    /// is open, the button sounds and the chapter's hook hears of the row to come. True when the row should be shown.
    /// </summary>
    private bool takeNextTap(string[] strArrArg, string strCaller, Action<int> nextOption, out int n)
    {
        n = 0;
        if (hurryPendingText()) return false;
        if (!TryParseArg(strArrArg, strCaller, out n)) return false;
        if (!bTyping)
        {
            if (bZmItemSelect) return false;
            setSe("button");
            nextOption(n);
        }
        return !bZmItemSelect;
    }

    /// <summary>The start of a tap on a talk's last row: while a row waits or types, the tap only hurries it. True when it did.</summary>
    private bool hurryLastRow()
    {
        if (hurryPendingText()) return true;
        if (!bTyping) return false;
        ttTypingText!.fIntervalQ = TypingText.fHurryInterval;
        return true;
    }

    /// <summary>The speaker of a row with its figure's face, hand and pose (columns 1, 10, 2, 4, 3).</summary>
    private void setRowSpeaker(ScriptGrid grid, int iTalkNo)
    {
        setTalkCharaSetting(grid[iTalkNo, iColSpeaker], grid[iTalkNo, iColFigure]);
        setFace(grid[iTalkNo, iColFace]);
        setHand(grid[iTalkNo, iColHand]);
        setPose(grid[iTalkNo, iColPose]);
    }

    /// <summary>Activates the object "TyperManager" and takes its typewriter.</summary>
    protected void findTypingText()
    {
        GC_GameManager?.TyperManager?.SetActive(true);
        ttTypingText = World.Find("TyperManager")?.GetComponent<TypingText>();
        if (ttTypingText is null) Services.Log.Error("No typewriter: the object \"TyperManager\" with a TypingText is missing; talk texts are not typed.");
    }

    /// <summary>
    /// Hands a row's text to the typewriter with the row's speed, or, while it is typing, hurries the running text
    /// (only until the row's speed has been applied).
    /// </summary>
    public void setTypeingText(int iTalkNo, ScriptGrid? strLoadText)
    {
        var tt = ttTypingText;
        if (tt is null || strLoadText is null) return;
        if (!tt.bAnimeStatus)
        {
            bChangeSpeed = true;
            setTypeSpeed(strLoadText[iTalkNo, iColSpeed]);
            if (GC_GameManager?.C_TalkObj.uilFullLabel is { } label) label.Text = "";
            tt.strMessageText = strLoadText[iTalkNo, iColText] ?? "";
        }
        else if (bChangeSpeed)
        {
            tt.fIntervalQ = TypingText.fHurryInterval;
        }
    }

    /// <summary>Applies a row's speed (column 9): "High", "normal" and "Low" also hide the tap area while typing.</summary>
    public void setTypeSpeed(string? strTypeSpeed)
    {
        var tt = ttTypingText;
        if (tt is null) return;
        switch (strTypeSpeed)
        {
            case "High":
                tt.fIntervalQ = 0.05f;
                tt.bHighSpeed = true;
                bChangeSpeed = false;
                break;
            case "normal":
                tt.fIntervalQ = 0.1f;
                tt.bNormalSpeed = true;
                bChangeSpeed = false;
                break;
            case "Low":
                tt.fIntervalQ = 0.2f;
                tt.bLowSpeed = true;
                bChangeSpeed = false;
                break;
            case "StgEnd":
                tt.fIntervalQ = 0.1f;
                tt.bStgEnd = true;
                break;
            default:
                tt.fIntervalQ = TypingText.fDefaultInterval;
                break;
        }
    }

    /// <summary>The tap on a "Next" row: shows the talk number in the first argument (the game over instead, when the power is out).</summary>
    public void setNextTalk(string[] strArrArg)
    {
        if (!takeNextTap(strArrArg, nameof(setNextTalk), setNextTalkOption, out var n)) return;
        if (!bDead || bGameOverTextStart || bTyping) ctrlTalk(n, false, false);
        else setGameOver("2");
    }

    /// <summary>The tap on the last row of a talk: hurries while typing; otherwise ends the talk and hands over to the chapter.</summary>
    public void setEndTalk(string[] strArrArg)
    {
        if (hurryLastRow()) return;
        var gm = GC_GameManager;
        gm?.TyperManager?.SetActive(false);
        gm?.goAdPanel?.SetActive(true);
        setSe("button");
        setEndTalkOption(strArrArg);
        resetChara();
        if (goStill is not null) resetStill();
        if (gm?.C_TalkObj.uilFullLabel is { } label)
        {
            label.Color = Platform.Color.FromBytes(255, 255, 255, 255);
            label.OutlineColor = Platform.Color.FromBytes(0, 0, 0, 255);
        }
        if (strLoadTalkFlg is not null) PP?.setPPTalkedFlg(strLoadTalkFlg);
        ttTypingText = null;
    }

    /// <summary>Ends a talk without a sound: only <see cref="setInitTalk"/>.</summary>
    public void setEndTalkNonSE() => setInitTalk();

    /// <summary>Releases what nothing refers to any more and hides the talk window.</summary>
    public void setInitTalk()
    {
        World.ReleaseUnusedResources();
        GC_GameManager?.C_TalkObj.goParrent?.SetActive(false);
    }

    // ----- save points ------------------------------------------------------------------------------------------

    /// <summary>
    /// Keep all: a row flagged "1" writes "Talk" + its number, and earlier save points stay. Returns whether it saved,
    /// so that the chapter can write its further keys ("Bg", "Step", "Power").
    /// </summary>
    protected bool setTalkSaveKeepAll(string? strSaveFlg, int iTalkNum)
    {
        if (strSaveFlg != "1") return false;
        PP?.setPPTalk(iTalkNum);
        return true;
    }

    /// <summary>
    /// Keep one: a row flagged "1" writes "Talk" + its number and deletes the key of every other save point of the
    /// chapter's list, so that one save point is stored. Returns whether it saved.
    /// </summary>
    protected bool setTalkSaveKeepOne(IReadOnlyList<int> saveTalks, string? strSaveFlg, int iTalkNum)
    {
        if (strSaveFlg != "1") return false;
        PP?.setPPTalkKeepOne(saveTalks, iTalkNum);
        return true;
    }

    /// <summary>
    /// Resume: the last save point of the list (in list order) whose key holds a nonzero value is shown again, with the
    /// command buttons greyed and the input mask's tap area on, unless that row's command is empty, absent or "StgEnd".
    /// Returns the talk number found (0 when none), whether or not it was shown.
    /// </summary>
    protected int loadTalkFromSavePoints(IReadOnlyList<int> saveTalks)
    {
        var n = PP?.getPPResumeTalk(saveTalks) ?? 0;
        if (n == 0) return 0;
        var command = strStgLoadText?[n, iColCommand];
        if (string.IsNullOrEmpty(command) || command == "StgEnd") return n;
        ctrlTalk(n, true, true);
        setButtonColorGray();
        setMaskTapArea(true);
        return n;
    }

    /// <summary>Fresh start: deletes every save point of the list that holds a nonzero value.</summary>
    protected void resetTalkSaveFromSavePoints(IReadOnlyList<int> saveTalks) => PP?.resetPPTalkSave(saveTalks);
}
