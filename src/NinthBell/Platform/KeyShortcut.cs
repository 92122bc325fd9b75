using System.Numerics;

namespace NinthBell.Platform;

/// <summary>
/// Lets a key tap the tap area of its object: <see cref="Confirm"/> (Space or Enter, e.g. on the talk window) or
/// <see cref="Menu"/> (Escape, on the buttons that open and close the menu). A key press becomes an ordinary tap at the
/// centre of the area, so it goes through the same routing as a pointer: it is given only where a tap there would
/// reach this very area (not hidden, not under the input mask).
/// </summary>
public sealed class KeyShortcut : Component
{
    public const string Confirm = "Confirm";
    public const string Menu = "Menu";

    /// <summary>The key's role: <see cref="Confirm"/> or <see cref="Menu"/>.</summary>
    public string Key { get; set; } = Confirm;

    /// <summary>
    /// Where a press of the key should tap now: the centre of the tappable area with that role that a tap would reach,
    /// the one with the highest depth when several are; null when none is.
    /// </summary>
    public static Vector2? FindTapPosition(World world, string key)
    {
        Vector2? best = null;
        var bestDepth = int.MinValue;
        foreach (var c in world.AllComponents)
        {
            if (c is not KeyShortcut k || !k.Enabled || k.Key != key || !k.GameObject.ActiveInHierarchy || k.GameObject.IsDestroyed) continue;
            var area = k.GameObject.GetComponent<TapArea>();
            if (area is null || !area.Live) continue;
            var centre = area.WorldCenter;
            if (world.Input.HitTest(centre) != area) continue;
            var depth = area.EffectiveDepth;
            if (best is null || depth > bestDepth) { best = centre; bestDepth = depth; }
        }
        return best;
    }
}
