namespace NinthBell.Engine;

/// <summary>
/// Character presentation: the speaker's name label and text colours, the figure that stands on screen, and its face,
/// pose and hand layers. Not built yet: the rows' speaker columns are read and passed here, and nothing is shown.
/// </summary>
public partial class StgBase
{
    public virtual partial void setTalkCharaSetting(string? strTalkNo, string? strMakeCharaNum) { }

    public virtual partial void setFace(string? strFaceNum) { }

    public virtual partial void setPose(string? strPoseNum) { }

    public virtual partial void setHand(string? strHandNum) { }

    public virtual partial void setFontColor(int iTalkNo, ScriptGrid? strLoadText) { }

    public virtual partial void resetChara() { }
}
