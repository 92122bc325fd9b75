namespace NinthBell.Engine;

/// <summary>
/// Question menus and common talks. Not built yet: a "Question" row plays its sound, offers its save flag and
/// presents its speaker, then hands over here, and no menu opens.
/// </summary>
public partial class StgBase
{
    /// <summary>Opens the question menu of talk number <paramref name="iTalkNum"/>.</summary>
    public void setQuestionMenu(int iTalkNum)
    {
        Services.Log.Warn($"Question menus are not built yet: talk {iTalkNum} opens no menu.");
    }
}
