using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Engine;

/// <summary>
/// Think mode: in search mode the heroine reasons aloud about what she knows at this point of the story and at this
/// place. The reasoning talks are rows of the think grid shared by all chapters; which one plays depends on the
/// chapter's story step (<see cref="strThinkStatus"/>, "Step" + n) and on the place. A check mark beside the think
/// button says that this place has been thought through and nothing new has turned up since.
///
/// A chapter lists its think talks in <see cref="listThinkTalk"/> (first match wins) and the base think button plays
/// them; a chapter with rules of its own overrides <see cref="setThinkComment"/> and uses the same helpers
/// (<see cref="setThinkCommentStart"/>, <see cref="ctrlThink(int)"/>, <see cref="setThinkChecked(string, int)"/>).
/// New clues clear a check again with <see cref="resetThinkChecked"/>, so the mark goes and the player can think
/// again.
/// </summary>
public partial class StgBase
{
    /// <summary>The place of a think talk that plays at every place of its step.</summary>
    public const int iThinkAnyPlace = 0;

    /// <summary>What a think talk that asks for evidence puts on the front bar before anything is shown.</summary>
    public const float fThinkTeijiCost = 0.2f;

    /// <summary>
    /// One think talk of a chapter: at step <paramref name="strStep"/> and place <paramref name="iPlace"/>
    /// (<see cref="iThinkAnyPlace"/> for any), think row <paramref name="iThinkNo"/> plays and marks the reasoning
    /// check <paramref name="strPlaceWord"/> + <paramref name="iCheckNum"/> done (saved as "Think" + place word + N).
    /// <paramref name="When"/>, if given, must also hold (a person present, a topic talked, an item used).
    /// </summary>
    public sealed record ThinkTalk(string strStep, int iPlace, int iThinkNo, string strPlaceWord, int iCheckNum, Func<bool>? When = null)
    {
        /// <summary>The check's save key, "Think" + place word + N.</summary>
        public string strKey => ThinkKey(strPlaceWord, iCheckNum);
    }

    /// <summary>The chapter's think talks, tried in order; the first that fits the step and the place plays.</summary>
    public readonly List<ThinkTalk> listThinkTalk = new();

    /// <summary>The reasoning checks done and still current, by save key ("ThinkKyousitu1").</summary>
    public readonly List<string> listThinkChecked = new();

    /// <summary>The save key of a reasoning check.</summary>
    public static string ThinkKey(string strPlaceWord, int n) => "Think" + strPlaceWord + Num(n);

    // ----- the think button -------------------------------------------------------------------------------------

    /// <summary>
    /// The think button: the chapter's think talk for the present step and place plays, and its check is marked done.
    /// When the chapter has nothing to say here, the tap only sounds and search mode stays as it is.
    /// </summary>
    public virtual partial void setThinkComment()
    {
        var think = chooseThinkTalk();
        if (think is null)
        {
            setSe("button");
            Services.Log.Info($"Think: nothing to think about at {strThinkStatus ?? "no step"}, place {iNowBg}.");
            return;
        }
        setThinkCommentStart();
        ctrlThink(think.iThinkNo);
        setThinkChecked(think.strPlaceWord, think.iCheckNum);
    }

    /// <summary>The chapter's think talk for the present step and place, or none.</summary>
    public ThinkTalk? chooseThinkTalk()
    {
        foreach (var t in listThinkTalk)
        {
            if (t.strStep != strThinkStatus) continue;
            if (t.iPlace != iThinkAnyPlace && t.iPlace != iNowBg) continue;
            if (t.When is not null && !t.When()) continue;
            return t;
        }
        return null;
    }

    /// <summary>
    /// What every think button does before its talk: the sound, the think flag, search mode's bar hidden, the input
    /// mask's tap area on, the command buttons dimmed, the script grids loaded if they are not, and the talk window up.
    /// </summary>
    protected void setThinkCommentStart()
    {
        var gm = GC_GameManager;
        setSe("button");
        bThinkCommentActive = true;
        gm?.goSerchMode?.SetActive(false);
        setMaskTapArea(true);
        setButtonColorGray();
        if (strStgLoadText is null || strCommonLoadText is null || strThinkLoadText is null) setCsvData();
        var talk = gm?.C_TalkObj;
        talk?.goParrent?.SetActive(true);
        talk?.goTap?.SetActive(true);
    }

    // ----- reasoning checks and the check mark ------------------------------------------------------------------

    /// <summary>Marks a reasoning check done and saves it ("Think" + place word + N = N).</summary>
    public void setThinkChecked(string strPlaceWord, int n)
    {
        var key = ThinkKey(strPlaceWord, n);
        if (!listThinkChecked.Contains(key)) listThinkChecked.Add(key);
        PP?.setPPThinkCheck(strPlaceWord, n);
    }

    /// <summary>
    /// A new clue makes a reasoning check worth doing again: the check is no longer current and, in search mode, the
    /// mark is refreshed. Its save key stays: it records that the reasoning was once heard.
    /// </summary>
    public void resetThinkChecked(string strPlaceWord, int n)
    {
        listThinkChecked.Remove(ThinkKey(strPlaceWord, n));
        setThinkCheckMark();
    }

    public bool chkThinkChecked(string strPlaceWord, int n) => listThinkChecked.Contains(ThinkKey(strPlaceWord, n));

    /// <summary>On resume: the checks of the chapter's think talks whose keys are saved count as done again.</summary>
    public void loadThinkChecked()
    {
        foreach (var t in listThinkTalk)
            if (PP?.getPPThinkCheck(t.strKey) == true && !listThinkChecked.Contains(t.strKey)) listThinkChecked.Add(t.strKey);
    }

    /// <summary>
    /// In search mode, shows the check mark exactly when the think talk for the present step and place has been heard
    /// and nothing new has come up since; outside search mode the mark is left alone.
    /// </summary>
    public void setThinkCheckMark()
    {
        var think = chooseThinkTalk();
        setThinkCheckMark(think is not null && listThinkChecked.Contains(think.strKey));
    }

    /// <summary>In search mode, shows or hides the check mark; outside search mode the mark is left alone.</summary>
    public void setThinkCheckMark(bool bShow)
    {
        if (!bSearchMode) return;
        if (GC_GameManager?.goThinkCheck?.GetComponent<UISprite>() is { } mark) mark.Enabled = bShow;
    }

    /// <summary>The end of a think talk: the check mark is refreshed. Chapters add what follows (a story talk, a step).</summary>
    public virtual partial void setEndThinkOption() => setThinkCheckMark();

    // ----- playing think rows -----------------------------------------------------------------------------------

    /// <summary>
    /// Shows row <paramref name="iTalkNo"/> of the think grid, or, while the row before is still typing, only hurries
    /// that text. A row that asks for evidence ("Teiji") opens the evidence file instead of typing.
    /// </summary>
    public void ctrlThink(int iTalkNo)
    {
        var grid = strThinkLoadText;
        if (refuseRow(grid, iTalkNo, nameof(ctrlThink), "think")) return;
        var talk = openSearchTalkRow(grid, iTalkNo);

        var typing = bTyping;
        var command = grid[iTalkNo, iColCommand];
        if (command == "Teiji" && !typing)
        {
            ctrlThinkTeiji(grid, iTalkNo);
            return;
        }

        setTypeingText(iTalkNo, grid);
        if (typing) return;

        setSeAudio(grid[iTalkNo, iColSe]);
        setBGM(grid[iTalkNo, iColBgm]);
        setRowSpeaker(grid, iTalkNo);
        setRowPictures(grid, iTalkNo);
        bindRowTap(talk?.goTap, command, iTalkNo, nameof(setNextThink), nameof(setEndThink));
    }

    /// <summary>
    /// A think row that asks for evidence: the previewed cost goes on the front bar (never below empty), the row's
    /// sound, music, save flag and speaker apply, the talk window closes, and the evidence file opens with its prompt
    /// (on the person tab when column 15 is "1") and without its close button. The chapter's use hooks take it from
    /// there and set what a wrong answer costs.
    /// </summary>
    private void ctrlThinkTeiji(ScriptGrid grid, int iTalkNo)
    {
        var gm = GC_GameManager;
        var front = getPowerFill(gm?.goPowerGauge);
        setPowerFill(gm?.goPowerGauge, Math.Max(0f, front - fThinkTeijiCost));
        setSeAudio(grid[iTalkNo, iColSe]);
        setBGM(grid[iTalkNo, iColBgm]);
        setTalkSave(grid[iTalkNo, iColSave], iTalkNo);
        setRowSpeaker(grid, iTalkNo);
        gm?.C_TalkObj.goParrent?.SetActive(false);
        setFileMenu();
        // The blinking prompt may belong to the file frame the chapter has just placed, so it is looked up after it.
        if (World.Find("FileSelectMessage") is { } prompt)
        {
            if (prompt.GetComponent<UISprite>() is { } ps) ps.Enabled = true;
            if (prompt.GetComponent<TweenAlpha>() is { } pt) pt.Enabled = true;
        }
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

    /// <summary>The tap on a "Next" think row: shows the think row in the first argument (while typing, hurries instead).</summary>
    public void setNextThink(string[] strArrArg)
    {
        if (hurryPendingText()) return;
        if (!TryParseArg(strArrArg, nameof(setNextThink), out var n)) return;
        if (!bTyping && !bZmItemSelect) setSe("button");
        ctrlThink(n);
    }

    /// <summary>
    /// The tap on the last think row: hurries while typing; otherwise closes the talk and returns to search mode with
    /// the file usable and move and search dimmed, then hands over to the chapter.
    /// </summary>
    public void setEndThink(string[] strArrArg)
    {
        if (hurryLastRow()) return;
        var gm = GC_GameManager;
        setSe("button");
        gm?.goAdPanel?.SetActive(true);
        // The typewriter switches the tap back on when the next talk types.
        gm?.C_TalkObj.goTap?.SetActive(false);
        gm?.C_TalkObj.goParrent?.SetActive(false);
        setButtonColorDefult();
        setTwoButtonColorGray();
        gm?.TyperManager?.SetActive(false);
        ttTypingText = null;
        if (liveChara is { } person)
        {
            // In the Game scene the person goes; leaving search mode brings it back (strBornCharaName).
            if (gm?.goSerchMode is not null)
            {
                World.Destroy(person);
                goChara = null;
            }
            else
            {
                person.SetActive(true);
            }
        }
        bThinkCommentActive = false;
        setMaskTapArea(false);
        gm?.goSerchMode?.SetActive(true);
        gm?.goSearchFrame?.SetActive(true);
        setEndThinkOption();
        World.ReleaseUnusedResources();
    }

    // ----- the slide-in -----------------------------------------------------------------------------------------

    /// <summary>Slides the think title, the think button and, when it is on, the check mark in from the right.</summary>
    public void setSearchAnim()
    {
        var gm = GC_GameManager;
        twpThinkTitleText = gm?.goThinkTitleText?.GetComponent<TweenPosition>();
        twpThinkButton = gm?.goThinkButton?.GetComponent<TweenPosition>();
        if (gm?.goThinkCheck is { ActiveSelf: true } check)
        {
            twpThinkCheck = check.GetComponent<TweenPosition>();
            if (twpThinkCheck is not null)
            {
                twpThinkCheck.ResetToBeginning();
                twpThinkCheck.Enabled = true;
            }
        }
        foreach (var tw in new[] { twpThinkTitleText, twpThinkButton })
        {
            if (tw is null) continue;
            tw.ResetToBeginning();
            tw.Enabled = true;
        }
    }
}
