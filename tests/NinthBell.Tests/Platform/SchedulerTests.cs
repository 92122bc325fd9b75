/*
 * Checks how the scheduler runs coroutines started by name and calls delayed with Invoke: which
 * method a name picks, in which frame a wait ends, and what stopping, cancelling or destroying
 * leaves running. BaseStage and its subclass Chapter hold small sequences that add markers to
 * Trace, some with the frame number. The tests start them, advance the world by a set number of
 * frames and read Trace to see what ran and when.
 */
using System.Collections;
using NinthBell.Platform;

namespace NinthBell.Tests.Platform;

public class SchedulerTests
{
    public class BaseStage : Component
    {
        public readonly List<string> Trace = new();

        protected IEnumerator scFadeIn(float seconds)
        {
            Trace.Add("base:start");
            yield return new WaitForSeconds(seconds);
            Trace.Add("base:end");
        }

        protected virtual IEnumerator scVirtual()
        {
            Trace.Add("base:virtual");
            yield break;
        }

        public void Later() => Trace.Add("later@" + World.FrameCount);
        public void First() => Trace.Add("first");
        public void Second() => Trace.Add("second");
    }

    public sealed class Chapter : BaseStage
    {
        // Hides the base sequence of the same name: starting "scFadeIn" by name must run this one.
        private new IEnumerator scFadeIn(float seconds)
        {
            Trace.Add("chapter:start:" + seconds);
            yield return null;
            Trace.Add("chapter:end@" + World.FrameCount);
        }

        protected override IEnumerator scVirtual()
        {
            Trace.Add("chapter:virtual");
            yield break;
        }

        public IEnumerator scOuter()
        {
            Trace.Add("outer:before");
            yield return scInner();
            Trace.Add("outer:after@" + World.FrameCount);
        }

        /// <summary>
        /// Two frame waits make the timing visible: started before frame 1, this resumes in frames
        /// 1 and 2, ends in frame 2, and the outer sequence goes on in that same frame, giving
        /// "outer:after@2".
        /// </summary>
        private IEnumerator scInner()
        {
            yield return null;
            yield return null;
        }

        public IEnumerator scLong()
        {
            // Ten seconds is 600 frames at 1/60 s, far more than the test steps, so this sequence
            // is still waiting when the other one is stopped.
            yield return new WaitForSeconds(10f);
        }

        public IEnumerator scCount()
        {
            // The loop has no end of its own; only a stop or the object's destruction ends the
            // ticks.
            for (var i = 0; ; i++)
            {
                Trace.Add("tick" + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_name_resolves_to_the_most_derived_declaration()
    {
        using var t = new TestWorld();
        var c = t.Make("S").AddComponent<Chapter>();
        c.StartCoroutine("scFadeIn", 0.5f);
        c.StartCoroutine("scVirtual");
        // No Step was taken: both sequences wrote their first marker inside StartCoroutine.
        Assert.Equal(new[] { "chapter:start:0.5", "chapter:virtual" }, c.Trace);

        // The same name on a plain BaseStage runs the base sequence, so the choice follows the
        // component's actual type.
        var b = t.Make("B").AddComponent<BaseStage>();
        b.StartCoroutine("scFadeIn", 0.1f);
        Assert.Equal(new[] { "base:start" }, b.Trace);
    }

    [Fact]
    public void Starting_runs_at_once_to_the_first_wait_and_a_frame_wait_resumes_next_frame()
    {
        using var t = new TestWorld();
        // Starting after frame 1 makes the expected "chapter:end@2" mean the start frame plus one,
        // not simply the first frame of the world.
        t.Step(); // frame 1
        var c = t.Make("S").AddComponent<Chapter>();
        c.StartCoroutine("scFadeIn", 1f);
        Assert.Equal(new[] { "chapter:start:1" }, c.Trace);
        t.Step(); // frame 2
        Assert.Equal("chapter:end@2", c.Trace[^1]);
    }

    [Theory]
    [InlineData(0.5f, 30)] // 30 frames of 1/60 s
    [InlineData(0f, 1)]    // a zero wait still waits one frame
    [InlineData(0.01f, 1)]
    public void A_seconds_wait_resumes_in_the_first_frame_where_the_time_is_over(float seconds, int frames)
    {
        using var t = new TestWorld();
        var b = t.Make("B").AddComponent<BaseStage>();
        b.StartCoroutine("scFadeIn", seconds);
        // Stops one frame short, so the wait must end in exactly the given frame: for 0.5 s still
        // waiting after 29, over after 30. With frames = 1 this steps 0 frames and shows that even
        // a zero wait does not end at once.
        t.Step(frames - 1);
        Assert.DoesNotContain("base:end", b.Trace);
        t.Step();
        Assert.Contains("base:end", b.Trace);
    }

    [Fact]
    public void Nested_iterators_run_to_their_end_before_the_outer_goes_on()
    {
        using var t = new TestWorld();
        var c = t.Make("S").AddComponent<Chapter>();
        c.StartCoroutine("scOuter");
        t.Step(1);
        Assert.DoesNotContain(c.Trace, s => s.StartsWith("outer:after"));
        t.Step(1);
        Assert.Equal("outer:after@2", c.Trace[^1]);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_name_and_destroy_stops_all()
    {
        using var t = new TestWorld();
        var c = t.Make("S").AddComponent<Chapter>();
        c.StartCoroutine("scCount");
        c.StartCoroutine("scLong");
        t.Step(2);
        c.StopCoroutine("scCount");
        // Counted after the stop: tick0 from the start itself and one tick from each of the two
        // frames, 3 in all. Three more frames must not raise it.
        var ticks = c.Trace.Count(s => s.StartsWith("tick"));
        t.Step(3);
        Assert.Equal(ticks, c.Trace.Count(s => s.StartsWith("tick")));
        Assert.True(t.World.Scheduler.IsRunning(c, "scLong"));

        t.World.Destroy(c.GameObject);
        // Checked without a Step, so Destroy must drop the waiting scLong at once and not at the
        // end of the frame.
        Assert.Equal(0, t.World.Scheduler.RunningCount);
    }

    [Fact]
    public void Delayed_calls_run_by_time_then_by_order_and_can_be_cancelled()
    {
        using var t = new TestWorld();
        var b = t.Make("B").AddComponent<BaseStage>();
        b.Invoke("Second", 0.1f);
        b.Invoke("First", 0.05f);
        b.Invoke("Later", 0.05f);
        b.Invoke("Second", 0.05f);
        // Cancels both pending calls of the name, at 0.1 s and at 0.05 s. The 10 frames below last
        // about 0.17 s, so a call left over would show in Trace.
        b.CancelInvoke("Second");
        t.Step(10);
        // First and Later are due at the same time and keep the order in which they were
        // requested; 0.05 s is 3 frames of 1/60 s, hence "later@3".
        Assert.Equal(new[] { "first", "later@3" }, b.Trace);
    }

    [Fact]
    public void An_unknown_sequence_name_is_logged_and_nothing_starts()
    {
        using var t = new TestWorld();
        var b = t.Make("B").AddComponent<BaseStage>();
        // A wrong name gives null and a log entry, not an exception, so a caller that ignores the
        // result goes on.
        Assert.Null(b.StartCoroutine("scNoSuch"));
        Assert.Contains(t.Log.Errors, e => e.Contains("scNoSuch"));
    }
}
