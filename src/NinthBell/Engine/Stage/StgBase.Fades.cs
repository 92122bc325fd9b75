using System.Collections;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>Fade steps several chapters share on top of the scene's own fades.</summary>
public partial class StgBase
{
    /// <summary>
    /// A <see cref="scFadeIn"/> that also brings the picture back: after <paramref name="fTime"/> seconds the black
    /// goes, unused resources are released, and the fade-out follows over two seconds.
    /// </summary>
    protected IEnumerator scFadeInThenOut(float fTime)
    {
        yield return new WaitForSeconds(fTime);
        World.Destroy(goSceneFadeIn);
        goSceneFadeIn = null;
        World.ReleaseUnusedResources();
        StartCoroutine(nameof(scFadeOut), 2f);
    }
}
