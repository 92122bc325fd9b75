/*
 * Checks small visual components one at a time in a bare TestWorld, without booting the game. Each
 * test builds an object by hand, adds the component beside the sprite or animation it works on,
 * and steps frames until the effect can be read. Timing is counted in frames at 60 per second, so
 * 30 steps are half a second, and limits that depend on frame rounding carry a frame or two of
 * slack.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Screens;

namespace NinthBell.Tests.Screens;

public class SmallBehaviourTests
{
    [Fact]
    public void The_blinker_shows_green_from_its_first_frame_then_alternates_every_half_second()
    {
        using var t = new TestWorld();
        var go = t.Make("Blink");
        var s = go.AddComponent<UISprite>();
        go.AddComponent<coloerChange>();
        var green = Color.FromBytes(40, 255, 0);
        var yellow = Color.FromBytes(233, 255, 0);
        // The colour must be green after one frame. With the 29 steps that follow, green lasts 30
        // frames; frame 31 turns yellow and frame 61 green again.
        t.Step();
        Assert.Equal(green, s.Color);
        t.Step(29);
        Assert.Equal(green, s.Color);
        t.Step(); // 0.5 s after the start
        Assert.Equal(yellow, s.Color);
        t.Step(30);
        Assert.Equal(green, s.Color);
    }

    [Fact]
    public void A_finished_fade_removes_its_object()
    {
        using var t = new TestWorld();
        var fade = t.Make("BlackFadeIn(Clone)");
        fade.AddComponent<UISprite>();
        var tw = fade.AddComponent<TweenAlpha>();
        // The tween calls its finish handler by name, so this string must match the method that
        // removes the object. 0.2 s is 12 frames: after 11 steps the object is still there, and
        // after 13 it must be gone.
        tw.From = 1; tw.To = 0; tw.Duration = 0.2f; tw.CallWhenFinished = "setDestory_Fade";
        fade.AddComponent<Destory_Fade>();
        t.Step(11);
        Assert.NotNull(t.World.Find("BlackFadeIn(Clone)"));
        t.Step(2);
        Assert.Null(t.World.Find("BlackFadeIn(Clone)"));
        Assert.True(fade.IsDestroyed);
    }

    [Fact]
    public void EyeBlink_replays_the_blink_at_random_intervals_of_one_to_five_seconds()
    {
        using var t = new TestWorld();
        // A fixed seed gives the same sequence of intervals on every run, so the count below is
        // repeatable.
        t.World.Services.Random = new SystemRandom(7);
        var eye = t.Make("Eye_Me");
        eye.AddComponent<UISprite>();
        var anim = eye.AddComponent<UISpriteAnimation>();
        anim.Prefix = "eye"; anim.FrameCount = 3; anim.FramesPerSecond = 20; anim.Loop = false;
        eye.AddComponent<EyeBlink>();
        var restarts = 0;
        var wasPlaying = false;
        for (var i = 0; i < 60 * 20; i++)
        {
            t.Step();
            // Counts changes from stopped to playing. A blink lasts several frames and would
            // otherwise be counted once per frame.
            if (anim.IsPlaying && !wasPlaying) restarts++;
            wasPlaying = anim.IsPlaying;
        }
        // 20 s at one blink every 1..5 s: between 4 and 21 blinks, counting the first.
        Assert.InRange(restarts, 4, 21);
    }

    [Fact]
    public void Mabataki_pauses_the_eye_animation_for_fourteen_to_fifteen_seconds()
    {
        using var t = new TestWorld();
        var eye = t.Make("Eye");
        eye.AddComponent<UISprite>().SpriteName = "chara4_eye1";
        var anim = eye.AddComponent<UISpriteAnimation>();
        var m = eye.AddComponent<Mabataki>();
        // Both references are set by hand and point at the object that carries the component
        // itself.
        m.goNicsEye = eye;
        m.uisaNicsEye = anim;
        // The pause begins in the first frame past the 0.9 s threshold.
        var off = -1.0;
        // Leaves at the first frame with the animation disabled. If that never happens within 2 s,
        // off stays at -1 and the range check fails.
        while (t.World.Time < 2 && off < 0)
        {
            t.Step();
            if (!anim.Enabled) off = t.World.Time;
        }
        Assert.InRange(off, 0.9, 0.9 + 2 * TestWorld.Dt);
        Assert.True(t.Log.Contains("rundum1:"));
        // The first pause ends 14 to 15 s after it began (later pauses keep starting while the eye exists).
        var firstOn = -1.0;
        // Searches on from the same moment up to 20 s, which leaves room for the longest pause:
        // about 0.9 + 15 = 15.9 s.
        while (t.World.Time < 20 && firstOn < 0)
        {
            t.Step();
            if (anim.Enabled) firstOn = t.World.Time;
        }
        Assert.InRange(firstOn - off, 14, 15 + 2 * TestWorld.Dt);
        Assert.True(t.Log.Contains("rundum2:"));
    }

    [Fact]
    public void A_clip_animation_interpolates_its_keys_and_stops_at_the_end()
    {
        using var t = new TestWorld();
        var lid = t.Make("MabutaWidget(Clone)");
        var s = lid.AddComponent<UISprite>();
        var clip = lid.AddComponent<ClipAnimation>();
        // The keys are pairs of time and alpha: (0, 1), (0.5, 1), (1, 0). The lid stays opaque for
        // half a second and then fades, which gives 0.5 at 0.75 s.
        clip.ClipName = "MabutaAnimation"; clip.Duration = 1f; clip.AlphaKeys = new[] { 0f, 1f, 0.5f, 1f, 1f, 0f };
        lid.AddComponent<Mabuta>();
        t.Step(45); // 0.75 s: half way through the second segment
        Assert.Equal(0.5f, s.Alpha, 2);
        // 75 frames are 1.25 s, past the one-second clip, so the last key must hold and playback
        // must have stopped.
        t.Step(30);
        Assert.Equal(0f, s.Alpha);
        Assert.False(clip.IsPlaying);
    }
}
