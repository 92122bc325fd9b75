using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Screens;

/// <summary>
/// The black fades of the screens around the chapters: "Common/BlackFadeOut" (from black into the screen) and
/// "Common/BlackFadeIn" (from the screen to black), placed under a layer object of the screen.
/// </summary>
internal static class GameScreenFade
{
    public const string strFadeOutPath = "Common/BlackFadeOut";
    public const string strFadeInPath = "Common/BlackFadeIn";

    /// <summary>Creates a fade template under the parent at local position 0 and scale 1; its tween is not started yet.</summary>
    public static GameObject? Create(World world, string strPath, GameObject? goParrent)
    {
        var go = world.Instantiate(strPath);
        if (go is null)
        {
            world.Services.Log.Warn($"No fade template '{strPath}': the screen changes without a fade.");
            return null;
        }
        MyMethod.setParrent(go, goParrent, Vector3.One, Vector3.Zero);
        return go;
    }

    /// <summary>Starts the alpha tween of a fade from its beginning, with another duration when one is given.</summary>
    public static void Play(GameObject? go, float? fDuration = null)
    {
        if (go?.GetComponent<TweenAlpha>() is not { } tw) return;
        if (fDuration is { } d) tw.Duration = d;
        tw.ResetToBeginning();
        tw.PlayForward();
    }

    /// <summary>Creates a fade under the parent and starts it at once.</summary>
    public static GameObject? CreateAndPlay(World world, string strPath, GameObject? goParrent, float? fDuration = null)
    {
        var go = Create(world, strPath, goParrent);
        Play(go, fDuration);
        return go;
    }
}
