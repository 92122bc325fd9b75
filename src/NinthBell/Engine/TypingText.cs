using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The typewriter of the talk window: reveals the message one character per frame at most, at the row's interval,
/// into the talk window's full label, and hides the window's tap area while a row with a set speed types. It sits on
/// the object "TyperManager" and runs only while that object is active.
/// </summary>
public sealed class TypingText : Component
{
    public const float fHurryInterval = 0.01f;
    public const float fDefaultInterval = 0.1f;

    // ask the label for this height when a message completes; the label raises it to its own minimum
    private const float fCompleteLabelHeight = -38f;

    /// <summary>Seconds since the last character was added.</summary>
    public float fSumTimeQ;

    /// <summary>Seconds between two characters; 0.01 while hurrying.</summary>
    public float fIntervalQ = fDefaultInterval;

    /// <summary>Characters of the message already revealed.</summary>
    public int iTextQLen;

    /// <summary>The full text being typed; empty when idle.</summary>
    public string strMessageText = "";

    /// <summary>The text revealed so far.</summary>
    public string strViewText = "";

    /// <summary>Set in every frame in which there is a message.</summary>
    public bool bAnimeStart;

    /// <summary>The typing flag: true from the first revealed character until the message is complete.</summary>
    public bool bAnimeStatus;

    /// <summary>True until the first message completes.</summary>
    public bool bAnimeStatusFirstLoad = true;

    public bool bLowSpeed;
    public bool bHighSpeed;
    public bool bNormalSpeed;

    /// <summary>The row's speed was "StgEnd": the tap area stays hidden for the rest of the scene.</summary>
    public bool bStgEnd;

    public GameManager? GC_GameManager;

    private bool lookedUp;

    protected internal override void Update() => textshow();

    /// <summary>One frame of typing.</summary>
    public void textshow()
    {
        if (!lookedUp)
        {
            lookedUp = true;
            GC_GameManager ??= GameManager.Find(World);
        }
        if (string.IsNullOrEmpty(strMessageText)) return;
        bAnimeStart = true;
        var talk = GC_GameManager?.C_TalkObj;
        if (talk?.goParrent is null) return;
        fSumTimeQ += DeltaTime;
        var tap = talk.goTap;
        if (bLowSpeed || bHighSpeed || bNormalSpeed || bStgEnd) tap?.SetActive(false);
        else if (tap is not null && !tap.ActiveSelf) tap.SetActive(true);
        if (!(fSumTimeQ > fIntervalQ)) return;
        var label = talk.uilFullLabel;
        if (iTextQLen < strMessageText.Length)
        {
            var ch = strMessageText[iTextQLen];
            strViewText += ch == '@' ? '\n' : ch;
            if (label is not null) label.Text = strViewText;
            fSumTimeQ = 0f;
            bAnimeStatus = true;
            iTextQLen++;
            return;
        }
        if (bLowSpeed || bHighSpeed || bNormalSpeed) tap?.SetActive(true);
        if (label is not null) label.Height = Math.Max(fCompleteLabelHeight, label.MinHeight);
        strMessageText = "";
        strViewText = "";
        iTextQLen = 0;
        bNormalSpeed = false;
        bAnimeStatus = false;
        bAnimeStatusFirstLoad = false;
        bLowSpeed = false;
        bHighSpeed = false;
    }
}
