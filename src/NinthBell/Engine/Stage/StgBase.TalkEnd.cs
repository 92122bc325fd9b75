namespace NinthBell.Engine;

/// <summary>The end of a talk as most chapters run it through their hooks.</summary>
public partial class StgBase
{
    /// <summary>
    /// The usual body of <see cref="setEndTalkOption"/>, in order: the item the talk gives, the chapter's special
    /// processing, the person afterwards, the command buttons, and the reset of the talk's state. The chapter then
    /// checks its own events.
    /// </summary>
    protected void setEndTalkSteps(string[] strArrArg)
    {
        setEndTalkGetItem(strArrArg);
        setEndTalkSpecialProcessing(strArrArg);
        setEndTalkAfterChara();
        setEndTalkButtonCtrl(strArrArg);
        setInitTalk();
        setInitEndTalk();
    }
}
