using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The talk window bundle: the window root and the parts the talk flow and the typewriter touch. A plain object,
/// filled by <see cref="GameManager.getTalkObj"/> from the direct children of the window root ("Face" is the child of
/// "FaceIcon").
/// </summary>
public sealed class TalkObj
{
    /// <summary>The whole talk window: shown at every talk row, hidden at the end of a talk.</summary>
    public GameObject? goParrent;

    /// <summary>"Window": the window frame.</summary>
    public GameObject? goWindow;

    /// <summary>"Tap": the full-window tap area whose binding advances the talk; hidden while a row with a set speed types.</summary>
    public GameObject? goTap;

    public GameObject? goFullLabel;

    /// <summary>The typed talk text.</summary>
    public UILabel? uilFullLabel;

    public GameObject? goFaceLabel;
    public UILabel? uilFaceLabel;

    public GameObject? goTalkCharaText;

    /// <summary>The speaker's name.</summary>
    public UILabel? uilTalkCharaText;

    public GameObject? goFaceIconBase;
    public UISprite? uisFaceIconBase;
    public GameObject? goFaceIconFace;
    public UISprite? uisFaceIconFace;
}
