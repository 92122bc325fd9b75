namespace NinthBell.Engine;

/// <summary>The in-stage ad panel. Not built yet.</summary>
public partial class StgBase
{
    /// <summary>Hides the ad panel while a power cost preview is shown.</summary>
    public void showAdPanelCont() { }
}
