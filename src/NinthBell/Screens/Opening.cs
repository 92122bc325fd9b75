using System.Collections;
using System.Globalization;
using System.Numerics;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Screens;

/// <summary>
/// The controller of the prologue (scene "Opening"), on the object tagged "SceneManager": the lines of "CSV/Opening"
/// are typed one by one on a dark screen over the music "saiban", each advanced by a tap; after the last one the text
/// and the music fade out and the first chapter begins in "Game".
/// </summary>
public sealed class Opening : Component
{
    public const string strMusic = "saiban";
    public const int iColorColumn = 1;
    public const int iSpeedColumn = 9;
    public const float fHighInterval = 0.05f;
    public const float fLowInterval = 0.5f;
    public const float fNormalInterval = 0.1f;
    public const float fHurryInterval = 0.01f;
    public const float fEndFadeSeconds = 3f;

    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color White = Color.FromBytes(255, 255, 255);

    public GameObject? goTyperText;
    public GameObject? goTap;
    public TextAsset? taOpCsvFile;
    public ScriptGrid? strOpLoadText;
    public bool bChangeSpeed;
    public OpTypingText? ttOpTypingText;
    public UILabel? uilOpText;
    public TweenAlpha? twAlphaText;
    public GameObject? goMiddleObj;
    public GameObject? goAllNotActive;
    public GameObject? goSceneFadeOut;

    private static AudioManager? Audio => AudioManager.instance;

    protected internal override void Start()
    {
        var audio = Audio;
        if (audio is not null)
        {
            audio.SetData(strMusic, enumSoundType.BGM, false, 0.3f, true);
            audio.SetData("button", enumSoundType.SE, false, 1f, false);
            audio.Play(strMusic);
        }
        uilOpText ??= World.Find("OpTextLabel")?.GetComponent<UILabel>();
        twAlphaText = World.Find("OpTextLabel")?.GetComponent<TweenAlpha>();
        StartCoroutine(nameof(scOpningText));
        setCsvData();
    }

    /// <summary>Loads the prologue's table.</summary>
    public void setCsvData() => strOpLoadText = MyCSV.CSVLoad(World.Content, MyCSV.strOpeningPath, out taOpCsvFile, Services.Log);

    public IEnumerator scOpningText()
    {
        yield return new WaitForSeconds(1f);
        ctrlOpText(1);
    }

    private bool Typing => ttOpTypingText is { bAnimeStatus: true };

    /// <summary>Shows line <paramref name="iTalkNo"/> and wires the tap for what follows it.</summary>
    public void ctrlOpText(int iTalkNo)
    {
        var grid = strOpLoadText;
        if (grid is null || iTalkNo < 1 || iTalkNo >= grid.RowCount || grid[iTalkNo, 0] is null)
        {
            // A table that ends early (or is missing) must not leave the player on a dark screen for good.
            Services.Log.Error($"{MyCSV.strOpeningPath}: line {iTalkNo} cannot be shown; the opening ends here.");
            setEndOpText(new[] { iTalkNo.ToString(CultureInfo.InvariantCulture), "0" });
            return;
        }
        grid[iTalkNo, 0] = grid[iTalkNo, 0]!.Replace('@', '\n');
        setTypeingText(iTalkNo, grid);
        if (!Typing) setFontColor(grid[iTalkNo, iColorColumn]);
        var command = grid[iTalkNo, ScriptGrid.iCommandColumn] ?? "";
        if (goTap is null || Typing) return;
        if (command == "Next")
            MyMethod.setBm(goTap, nameof(setNextOpText), EnumBtnTarget.SceneManager, new[] { (iTalkNo + 1).ToString(CultureInfo.InvariantCulture) }, false);
        else if (command.Length == 0)
            MyMethod.setBm(goTap, nameof(setEndOpText), EnumBtnTarget.SceneManager, new[] { iTalkNo.ToString(CultureInfo.InvariantCulture), "0" }, false);
    }

    /// <summary>Starts typing line <paramref name="iTalkNo"/>, or hurries the line being typed when it may be hurried.</summary>
    public void setTypeingText(int iTalkNo, ScriptGrid strLoadText)
    {
        if (ttOpTypingText is null)
        {
            goTyperText?.SetActive(true);
            ttOpTypingText = World.Find("TyperManager")?.GetComponent<OpTypingText>();
            if (ttOpTypingText is null) return;
        }
        var typer = ttOpTypingText;
        if (!typer.bAnimeStatus && typer.strMessageText.Length == 0)
        {
            bChangeSpeed = true;
            setTypeSpeed(strLoadText[iTalkNo, iSpeedColumn]);
            if (uilOpText is not null) uilOpText.Text = "";
            typer.strMessageText = strLoadText[iTalkNo, 0] ?? "";
        }
        else if (typer.bAnimeStatus && bChangeSpeed)
        {
            typer.fIntervalQ = fHurryInterval;
        }
    }

    /// <summary>The typing interval of a line: "High" and "Low" are fixed speeds, anything else the normal one.</summary>
    public void setTypeSpeed(string? strTalkNum)
    {
        if (ttOpTypingText is null) return;
        switch (strTalkNum)
        {
            case "High":
                ttOpTypingText.fIntervalQ = fHighInterval;
                bChangeSpeed = false;
                break;
            case "Low":
                ttOpTypingText.fIntervalQ = fLowInterval;
                bChangeSpeed = false;
                break;
            default:
                ttOpTypingText.fIntervalQ = fNormalInterval;
                break;
        }
    }

    /// <summary>
    /// The line's colour: "1" red, "2" white, anything else leaves it. Setting it also brings the label back to full
    /// opacity after the previous line faded out; the fade is stopped first, since it ends in the very frame the next
    /// line starts and would otherwise leave the new line invisible.
    /// </summary>
    public void setFontColor(string? charaNum)
    {
        if (uilOpText is null) return;
        if (charaNum == "1") uilOpText.Color = Red;
        else if (charaNum == "2") uilOpText.Color = White;
        else return;
        if (twAlphaText is not null) twAlphaText.Enabled = false;
        uilOpText.Alpha = 1f;
    }

    /// <summary>The tap on a finished line: it fades out and the line given as the argument follows.</summary>
    public void setNextOpText(string[] strArrArg)
    {
        Audio?.Play("button");
        goTap?.SetActive(false);
        if (strArrArg is not { Length: > 0 } || !int.TryParse(strArrArg[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var next))
        {
            Services.Log.Error("setNextOpText needs the next line number as its argument.");
            return;
        }
        restartAlpha(null);
        StartCoroutine(nameof(scTweenAlpha), next);
    }

    public IEnumerator scTweenAlpha(int iTalkNo)
    {
        yield return new WaitForSeconds(1f);
        ctrlOpText(iTalkNo);
    }

    /// <summary>The tap on the last line: the text and the music fade out, then the first chapter begins.</summary>
    public void setEndOpText(string[] strArrArg)
    {
        Audio?.Play("button");
        if (Typing)
        {
            ttOpTypingText!.fIntervalQ = fHurryInterval;
            return;
        }
        goTyperText?.SetActive(false);
        goTap?.SetActive(false);
        restartAlpha(fEndFadeSeconds);
        StartCoroutine(nameof(scChgScene));
        ttOpTypingText = null;
    }

    public IEnumerator scChgScene()
    {
        Audio?.StopEffect(strMusic, fEndFadeSeconds);
        yield return new WaitForSeconds(fEndFadeSeconds);
        Audio?.ALLSoundDestroy();
        SceneFlow.setMoveScene(World, SceneFlow.strGameScene);
        goSceneFadeOut = World.Instantiate("Common/BlackFadeOut");
        if (goSceneFadeOut is not null) MyMethod.setParrent(goSceneFadeOut, goMiddleObj, Vector3.One, Vector3.Zero);
    }

    /// <summary>Sets the label back to opaque white.</summary>
    public void resetAlpha()
    {
        if (uilOpText is null) return;
        uilOpText.Color = White;
        uilOpText.Alpha = 1f;
    }

    private void restartAlpha(float? fDuration)
    {
        if (twAlphaText is null) return;
        if (fDuration is { } d) twAlphaText.Duration = d;
        twAlphaText.ResetToBeginning();
        twAlphaText.PlayForward();
    }
}

/// <summary>
/// The prologue's typewriter, on the object "TyperManager": adds one character of the line at a time, at most one a
/// frame, into the label "OpTextLabel", and shows the tap area when the line is complete.
/// </summary>
public sealed class OpTypingText : Component
{
    public float fSumTimeQ;
    public float fIntervalQ = Opening.fNormalInterval;
    public int iTextQLen;
    public string strMessageText = "";
    public string strViewText = "";
    public bool bAnimeStart = true;
    public bool bAnimeStatus;
    public Opening? C_Openig;

    private UILabel? label;

    protected internal override void Start()
    {
        C_Openig = World.FindWithTag("SceneManager")?.GetComponent<Opening>();
        label = World.Find("OpTextLabel")?.GetComponent<UILabel>();
    }

    protected internal override void Update() => textshow();

    /// <summary>One frame of typing.</summary>
    public void textshow()
    {
        if (string.IsNullOrEmpty(strMessageText)) return;
        fSumTimeQ += DeltaTime;
        bAnimeStart = true;
        if (!(fSumTimeQ > fIntervalQ)) return;
        if (iTextQLen < strMessageText.Length)
        {
            strViewText += strMessageText[iTextQLen];
            if (label is not null) label.Text = strViewText;
            fSumTimeQ = 0f;
            bAnimeStatus = true;
            iTextQLen++;
            return;
        }
        C_Openig?.goTap?.SetActive(true);
        strMessageText = "";
        iTextQLen = 0;
        strViewText = "";
        bAnimeStatus = false;
    }
}
