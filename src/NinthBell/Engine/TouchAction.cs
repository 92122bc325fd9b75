using System.Numerics;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The tap handler of a contradiction picture ("Bg01"): a tap puts the marker "Circle" where the player pointed. In the
/// picture's half of the screen (y above 0) that is the guess, and the picture and its trigger take no further tap;
/// a tap just below the middle line (down to y = −37) snaps the marker onto the line and leaves the picture tappable;
/// further down nothing happens.
/// </summary>
public sealed class TouchAction : Component, ITapHandler
{
    /// <summary>How far below the middle line a tap still moves the marker (onto the line).</summary>
    public const float fSnapBand = 37f;

    public GameManager? GC_GameManager;

    /// <summary>The picture "Bg01", found on first use.</summary>
    public GameObject? goWrongCheackBg;

    protected internal override void Start() => GC_GameManager = GameManager.Find(World);

    public void OnClick()
    {
        goWrongCheackBg ??= GameObject.Name == "Bg01" ? GameObject : World.Find("Bg01");
        var marker = findMarker();
        if (marker?.GetComponent<UISprite>() is { } sprite) sprite.Enabled = true;
        var touch = World.Input.LastTouchPosition;
        var z = GameObject.LocalPosition.Z;
        if (touch.Y > 0)
        {
            if (marker is not null) setWorldPosition(marker, new Vector3(touch.X, touch.Y, z));
            if (goWrongCheackBg?.GetComponent<TapArea>() is { } picture) picture.Enabled = false;
            if (findTrigger()?.GetComponent<TapArea>() is { } trigger) trigger.Enabled = false;
        }
        else if (touch.Y >= -fSnapBand)
        {
            if (marker is not null) setWorldPosition(marker, new Vector3(touch.X, 0f, z));
        }
    }

    private GameObject? findMarker()
    {
        if (GC_GameManager?.goMarker is { IsDestroyed: false } kept) return kept;
        var marker = GameObject.Parent?.Find("Circle") ?? World.Find("Circle");
        if (GC_GameManager is not null) GC_GameManager.goMarker = marker;
        return marker;
    }

    private GameObject? findTrigger() => GameObject.Parent?.Find("Trigger") ?? World.Find("Trigger");

    /// <summary>Moves an object so that its world position is <paramref name="world"/> (its z stays local).</summary>
    public static void setWorldPosition(GameObject go, Vector3 world)
    {
        var parent = go.Parent;
        if (parent is null)
        {
            go.LocalPosition = world;
            return;
        }
        var origin = parent.WorldPosition;
        var scale = parent.WorldScale;
        go.LocalPosition = new Vector3(
            scale.X == 0 ? 0 : (world.X - origin.X) / scale.X,
            scale.Y == 0 ? 0 : (world.Y - origin.Y) / scale.Y,
            world.Z);
    }
}
