/*
 * Tests sprites, tweens, tap routing and sprite animation inside a TestWorld whose time moves only
 * when a test calls Step. Tests build objects in code, advance by a number of steps and compare
 * the resulting state. Receiver counts the calls that tweens and taps make, and Button builds the
 * tappable objects. The timing checks leave a margin around the expected moment and do not rely on
 * an exact step.
 */
using System.Numerics;
using NinthBell.Platform;

namespace NinthBell.Tests.Platform;

public class WidgetTweenInputTests
{
    /// <summary>
    /// NaN needs handling of its own, since Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float expected)
    {
        using var t = new TestWorld();
        var s = t.Make("Bar").AddComponent<UISprite>();
        s.FillAmount = set;
        Assert.Equal(expected, s.FillAmount);
    }

    [Fact]
    public void A_one_shot_tween_reaches_its_end_value_disables_itself_and_notifies_once()
    {
        using var t = new TestWorld();
        var go = t.Make("Fade");
        var sprite = go.AddComponent<UISprite>();
        var tw = go.AddComponent<TweenAlpha>();
        tw.From = 1f; tw.To = 0f; tw.Duration = 0.5f;
        var notices = 0;
        tw.OnFinished += x => { notices++; x.Complete(); }; // completing again from inside the notice must not re-notify
        t.Step(15);
        // At 60 steps a second, 15 steps are 0.25 s, half the duration, so alpha is near 0.5. The
        // margin allows for about one step either way.
        Assert.InRange(sprite.Alpha, 0.45f, 0.55f);
        t.Step(20);
        // The comparison is exact: once past 0.5 s the tween must set To itself, not a value close
        // to it.
        Assert.Equal(0f, sprite.Alpha);
        Assert.False(tw.Enabled);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void Reset_to_beginning_and_replay_runs_again_and_names_a_method_to_call()
    {
        using var t = new TestWorld();
        var go = t.Make("Mover");
        var receiver = go.AddComponent<Receiver>();
        var tw = go.AddComponent<TweenPosition>();
        // Done is looked up by name on the components of the tween's own object, where Receiver
        // supplies it.
        tw.From = Vector3.Zero; tw.To = new Vector3(100, 0, 0); tw.Duration = 0.1f; tw.CallWhenFinished = "Done";
        t.Step(10);
        Assert.Equal(new Vector3(100, 0, 0), go.LocalPosition);
        Assert.Equal(1, receiver.Count);

        // The reset moves the object back at once, without a step. PlayForward then starts the
        // finished tween again, and its end is announced a second time.
        tw.ResetToBeginning();
        Assert.Equal(Vector3.Zero, go.LocalPosition);
        tw.PlayForward();
        t.Step(10);
        Assert.Equal(2, receiver.Count);
    }

    [Fact]
    public void A_disabled_tween_does_not_move_and_an_alpha_tween_without_widget_fades_the_group()
    {
        using var t = new TestWorld();
        var group = t.Make("Group");
        var child = t.Make("Child", group).AddComponent<UISprite>();
        var tw = group.AddComponent<TweenScale>();
        tw.Enabled = false;
        tw.To = new Vector3(3, 3, 1);
        // Group has no widget of its own, so the fade has to show in the child's effective alpha,
        // which is compared to three decimals because it is a computed float.
        var fade = group.AddComponent<TweenAlpha>();
        fade.From = 1f; fade.To = 0.2f; fade.Duration = 0.1f;
        t.Step(10);
        Assert.Equal(Vector3.One, group.LocalScale);
        Assert.Equal(0.2f, child.EffectiveAlpha, 3);
    }

    public sealed class Receiver : Component, ITapHandler
    {
        public int Count;
        public int Taps;
        public void Done() => Count++;
        public void OnClick() => Taps++;
    }

    /// <summary>
    /// The tap area gets no size here; the sprite carries the size and the depth. The Receiver sits
    /// on the same object, where the tap is delivered.
    /// </summary>
    private static (GameObject Go, Receiver R) Button(TestWorld t, string name, int depth, float w = 100, float h = 100, Vector3? pos = null)
    {
        var go = t.Make(name);
        go.LocalPosition = pos ?? Vector3.Zero;
        var s = go.AddComponent<UISprite>();
        s.Depth = depth; s.Width = w; s.Height = h;
        go.AddComponent<TapArea>();
        return (go, go.AddComponent<Receiver>());
    }

    [Fact]
    public void A_tap_reaches_only_the_highest_depth_area_under_the_pointer()
    {
        using var t = new TestWorld();
        var (_, low) = Button(t, "Low", 10);
        var (_, high) = Button(t, "High", 50);
        // Has the greatest depth but lies 300 units away and is only 100 wide, so the pointer at
        // the origin misses it.
        var (_, aside) = Button(t, "Aside", 99, pos: new Vector3(300, 0, 0));
        // A queued tap is delivered by the next step, whereas Tap, used in the tests below, acts
        // at once.
        t.World.Input.QueueTap(Vector2.Zero);
        t.Step();
        Assert.Equal((0, 1, 0), (low.Taps, high.Taps, aside.Taps));
    }

    [Fact]
    public void A_full_screen_mask_blocks_what_lies_below_and_a_disabled_area_is_skipped()
    {
        using var t = new TestWorld();
        var (_, window) = Button(t, "Window", 79);
        var (mask, maskR) = Button(t, "Mask", 300, 640, 1136);
        t.World.Input.Tap(Vector2.Zero);
        Assert.Equal((0, 1), (window.Taps, maskR.Taps));

        // The depth is changed between taps, so the order must be worked out from the current
        // depth at each tap: 64 is now below the window's 79.
        mask.GetComponent<UISprite>()!.Depth = 64; // the mask moves under the talk window
        t.World.Input.Tap(Vector2.Zero);
        Assert.Equal(1, window.Taps);

        window.GameObject.GetComponent<TapArea>()!.Enabled = false;
        t.World.Input.Tap(Vector2.Zero);
        // With the window's area off, the tap falls through to the mask, whose two taps are the
        // first and the third.
        Assert.Equal((1, 2), (window.Taps, maskR.Taps));
    }

    [Fact]
    public void An_area_without_widget_takes_the_lowest_depth_below_it_and_ties_go_to_the_newer()
    {
        using var t = new TestWorld();
        var holder = t.Make("Holder");
        // Without a sprite on the object, the area needs its own width and height.
        holder.AddComponent<TapArea>().Width = 200;
        holder.GetComponent<TapArea>()!.Height = 200;
        var hr = holder.AddComponent<Receiver>();
        t.Make("A", holder).AddComponent<UISprite>().Depth = 40;
        t.Make("B", holder).AddComponent<UISprite>().Depth = 20;
        // The children have depths 40 and 20, and the lower one counts.
        Assert.Equal(20, holder.GetComponent<TapArea>()!.EffectiveDepth);

        var (_, older) = Button(t, "Older", 20);
        var (_, newer) = Button(t, "Newer", 20);
        t.World.Input.Tap(Vector2.Zero);
        // All three areas stand at depth 20 under the pointer, so the one made last gets the tap.
        Assert.Equal((0, 0, 1), (hr.Taps, older.Taps, newer.Taps));
        Assert.Equal(Vector2.Zero, t.World.Input.LastTouchPosition);
    }

    [Fact]
    public void Sprite_animation_steps_through_numbered_frames()
    {
        using var t = new TestWorld();
        var go = t.Make("Eye");
        var s = go.AddComponent<UISprite>();
        var anim = go.AddComponent<UISpriteAnimation>();
        // Frames are numbered from 1 and last 0.1 s each. At 60 steps a second, 8 steps are about
        // 0.13 s, which falls in eye2. Without looping, the animation stops on eye3.
        anim.Prefix = "eye"; anim.FrameCount = 3; anim.FramesPerSecond = 10; anim.Loop = false;
        t.Step();
        Assert.Equal("eye1", s.SpriteName);
        t.Step(7);
        Assert.Equal("eye2", s.SpriteName);
        t.Step(60);
        Assert.Equal("eye3", s.SpriteName);
        Assert.False(anim.IsPlaying);
    }
}
