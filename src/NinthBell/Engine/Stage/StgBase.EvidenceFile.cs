namespace NinthBell.Engine;

/// <summary>
/// The evidence file menu. Opening it blocks everything under it and hands over to the chapter's frame; the pages,
/// tabs, icons and zooms are not built yet.
/// </summary>
public partial class StgBase
{
    /// <summary>Depth of the input mask while the file, the talk menu or the help is open.</summary>
    public const int iMaskDepthFile = 1300;

    /// <summary>Opens the evidence file: the input mask blocks everything under it, then the chapter's frame is placed.</summary>
    public void setFileMenu()
    {
        setMaskTapArea(true);
        setMaskDepth(iMaskDepthFile);
        setFileMenuOpt();
        showAdPanelCont();
    }

    /// <summary>Shows the file's person tab.</summary>
    public void setPersonActive()
    {
        Services.Log.Warn("The evidence file's person tab is not built yet.");
    }

    public virtual partial void setMask() { }
}
