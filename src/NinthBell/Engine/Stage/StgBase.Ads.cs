using System.Collections;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>The video offer for power and the in-stage ad panel. The offer's buttons and the ad panel are not built yet.</summary>
public partial class StgBase
{
    public const string strAdOrvoVideoPath = "OrvoAdsPopUp";

    /// <summary>Depth of the grey screen behind the video offer: over everything else.</summary>
    public const int iAdGrayScreenDepth = 4999;

    /// <summary>Hides the ad panel while a power cost preview is shown.</summary>
    public void showAdPanelCont() { }

    /// <summary>The power check's offer of a video: a grey screen over everything, and the offer after 3 s.</summary>
    protected void startAdOrvoVideo()
    {
        bAdOrvoVideo = true;
        setGrayScreen();
        setSpriteDepth(goGrayScreen, iAdGrayScreenDepth);
        startGrayScreen();
        StartCoroutine(nameof(scAdOrvoVideo), 3f);
    }

    /// <summary>Waits, then opens the video offer in the bottom layer.</summary>
    public virtual IEnumerator scAdOrvoVideo(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        adOrvoVideo = setBottomObj(strAdOrvoVideoPath);
    }
}
