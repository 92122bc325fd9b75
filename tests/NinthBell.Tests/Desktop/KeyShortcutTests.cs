/*
 * Checks that a keyboard shortcut acts as a tap at a position on its button. Button builds a
 * tappable sprite with a shortcut and a tap counter; Press looks up the position, queues the tap
 * and steps the world, and the tests then compare counts.
 */
using NinthBell.Platform;

namespace NinthBell.Tests.Desktop;

public class KeyShortcutTests
{
    private sealed class Counter : Component, ITapHandler
    {
        public int Taps;
        public void OnClick() => Taps++;
    }

    private static (GameObject Go, Counter Counter) Button(TestWorld t, string name, string key, int depth, float x = 0)
    {
        var go = t.Make(name);
        go.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
        var s = go.AddComponent<UISprite>();
        s.Width = 200; s.Height = 80; s.Depth = depth;
        go.AddComponent<TapArea>();
        go.AddComponent<KeyShortcut>().Key = key;
        return (go, go.AddComponent<Counter>());
    }

    private static void Press(TestWorld t, string key)
    {
        // Null means no reachable area for the key; the world is stepped all the same, so the
        // counts show that nothing happened.
        var at = KeyShortcut.FindTapPosition(t.World, key);
        if (at is not null) t.World.Input.QueueTap(at.Value);
        t.Step();
    }

    [Fact]
    public void A_key_taps_its_area_through_the_routing_and_not_under_a_mask()
    {
        using var t = new TestWorld();
        var talk = Button(t, "Tap", KeyShortcut.Confirm, depth: 79);
        var menu = Button(t, "MenuButton", KeyShortcut.Menu, depth: 90, x: 250);

        Press(t, KeyShortcut.Confirm);
        Assert.Equal((1, 0), (talk.Counter.Taps, menu.Counter.Taps));
        Press(t, KeyShortcut.Menu);
        Assert.Equal((1, 1), (talk.Counter.Taps, menu.Counter.Taps));

        // A full-screen mask above the talk window: the key must not reach it, and must not tap the mask either.
        var mask = t.Make("Mask");
        var ms = mask.AddComponent<UISprite>();
        // 640 x 1136 covers the whole canvas, and depth 300 lies above both buttons.
        ms.Width = 640; ms.Height = 1136; ms.Depth = 300;
        mask.AddComponent<TapArea>();
        var maskTaps = mask.AddComponent<Counter>();
        Press(t, KeyShortcut.Confirm);
        Assert.Equal((1, 0), (talk.Counter.Taps, maskTaps.Taps));

        // Hidden or disabled shortcuts do nothing either.
        t.World.Destroy(mask);
        // With the mask gone, only the hidden button can explain the unchanged count.
        t.Step();
        talk.Go.SetActive(false);
        Press(t, KeyShortcut.Confirm);
        Assert.Equal(1, talk.Counter.Taps);
    }

    [Fact]
    public void With_two_reachable_areas_for_one_key_the_one_drawn_above_gets_it()
    {
        using var t = new TestWorld();
        // The buttons are 200 wide at x -200 and 200 and do not overlap, so the key lookup itself
        // must prefer depth 1300 over 100.
        var open = Button(t, "MenuOpen", KeyShortcut.Menu, depth: 100, x: -200);
        var close = Button(t, "MenuClose", KeyShortcut.Menu, depth: 1300, x: 200);
        Press(t, KeyShortcut.Menu);
        Assert.Equal((0, 1), (open.Counter.Taps, close.Counter.Taps));
    }
}
