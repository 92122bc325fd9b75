/*
 * Checks when the world runs component hooks, which objects its lookups find, how positions
 * combine and what a scene load removes. Each test builds its own TestWorld, makes objects with
 * Make and advances frames with Step, so the asserts placed between two steps show whether an
 * effect comes at once or only with the next frame. Probe and NoticeProbe write the hooks they
 * receive into lists, and the tests compare those lists, mostly in exact order.
 */
using System.Numerics;
using NinthBell.Platform;

namespace NinthBell.Tests.Platform;

public class SceneGraphTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public Action<Probe>? OnUpdate;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void Start() => Calls.Add("Start");
        /// <summary>
        /// The entry is added before OnUpdate runs, so a callback that throws still leaves its
        /// frame in Calls.
        /// </summary>
        protected internal override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(this); }
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_awake_at_once_start_before_first_update_and_destroy_at_end_of_frame()
    {
        using var t = new TestWorld();
        var go = t.Make("A");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake" }, p.Calls);
        t.Step();
        Assert.Equal(new[] { "Awake", "Start", "Update" }, p.Calls);

        t.World.Destroy(go);
        Assert.Null(t.World.Find("A"));           // gone from lookups at once
        Assert.Contains(go, t.World.AllObjects);  // removed only at the end of the frame
        t.Step();
        Assert.Equal("OnDestroy", p.Calls[^1]);
        Assert.DoesNotContain(go, t.World.AllObjects);
        // Skip(3) passes over the Awake, Start and Update of the first frame, so only what
        // followed Destroy is searched: here the single OnDestroy.
        Assert.DoesNotContain("Update", p.Calls.Skip(3)); // a destroyed object gets no more per-frame steps
    }

    [Fact]
    public void An_object_created_during_update_starts_before_its_next_frame_update()
    {
        using var t = new TestWorld();
        Probe? child = null;
        var spawner = t.Make("Spawner").AddComponent<Probe>();
        // The null check limits the spawner to one child. Without it the second frame would put a
        // new child in the variable, and the last assert would look at that one instead.
        spawner.OnUpdate = s => { if (child is null) child = t.Make("Child").AddComponent<Probe>(); };
        t.Step();
        // Awake ran inside AddComponent, in the middle of the frame, but Start and Update must not
        // follow until the next Step.
        Assert.Equal(new[] { "Awake" }, child!.Calls);
        t.Step();
        Assert.Equal(new[] { "Awake", "Start", "Update" }, child.Calls);
    }

    [Fact]
    public void Awake_waits_for_an_inactive_object_to_be_shown()
    {
        using var t = new TestWorld();
        var parent = t.Make("Parent");
        // The parent is hidden before the child gets its component; on a visible object
        // AddComponent would run Awake at once. The child itself is never deactivated, so it is
        // held back through its parent alone.
        parent.SetActive(false);
        var p = t.Make("Child", parent).AddComponent<Probe>();
        t.Step();
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        // No Step lies between showing the parent and this check: SetActive itself must run the
        // delayed Awake, and Start still waits for a frame.
        Assert.Equal(new[] { "Awake" }, p.Calls);
    }

    [Fact]
    public void Lookups_find_active_objects_only_and_resolve_paths_and_tags()
    {
        using var t = new TestWorld();
        var root = t.Make("Root");
        var a = t.Make("Ans1", root);
        var q = t.Make("QuestionText1", a);
        // A second object of the same name at the root gives the bare name two candidates, while
        // the path through Ans1 fits only q.
        var other = t.Make("QuestionText1");
        other.Tag = "Q";
        q.Tag = "Q";

        Assert.Same(q, t.World.Find("Ans1/QuestionText1"));
        Assert.Same(q, t.World.Find("/Root/Ans1/QuestionText1"));
        Assert.Null(t.World.Find("/Ans1/QuestionText1")); // anchored at the roots
        Assert.Same(q, root.Find("Ans1/QuestionText1"));
        Assert.Equal(2, t.World.FindAllWithTag("Q").Count);

        // Hiding Ans1 hides q with it, so the path finds nothing, the bare name falls to the other
        // object and the tag count drops from 2 to 1.
        a.SetActive(false);
        Assert.Null(t.World.Find("Ans1/QuestionText1"));
        Assert.Same(other, t.World.Find("QuestionText1"));
        Assert.Single(t.World.FindAllWithTag("Q"));
        Assert.Same(q, root.Find("Ans1/QuestionText1")); // child lookups see hidden parts, so they can be shown
    }

    [Fact]
    public void World_position_applies_parent_scale_and_set_parent_keeps_local_values()
    {
        using var t = new TestWorld();
        var parent = t.Make("P");
        parent.LocalPosition = new Vector3(100, 50, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = t.Make("C");
        child.LocalPosition = new Vector3(10, -5, 0);
        child.SetParent(parent);
        Assert.Equal(new Vector3(10, -5, 0), child.LocalPosition);
        // The parent's scale applies to the child's offset before the parent's position is added:
        // 100 + 2 * 10 = 120 and 50 + 2 * -5 = 40.
        Assert.Equal(new Vector3(120, 40, 0), child.WorldPosition);
        // The child already hangs under this parent, so the reverse link would close a loop and
        // has to be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Scene_load_replaces_scene_objects_but_keeps_persistent_ones()
    {
        using var t = new TestWorld();
        t.Write("scenes/Next.json", """{ "version": 1, "objects": [ { "name": "FromNext" } ] }""");
        var keep = t.Make("App");
        t.World.DontDestroyOnLoad(keep);
        var gone = t.Make("Old").AddComponent<Probe>();
        t.World.LoadScene("Next");
        Assert.NotNull(t.World.Find("Old")); // loads between frames, not at once
        t.Step();
        Assert.Null(t.World.Find("Old"));
        Assert.Contains("OnDestroy", gone.Calls);
        Assert.NotNull(t.World.Find("App"));
        Assert.NotNull(t.World.Find("FromNext"));
        Assert.Equal("Next", t.World.SceneName);
    }

    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        // Bad throws in both frames. Good must still count one Update per frame, 2 in all, and the
        // log entry must carry the object's name as well as the exception's message.
        t.Make("Bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = t.Make("Good").AddComponent<Probe>();
        t.Step(2);
        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
        Assert.Contains(t.Log.Errors, e => e.Contains("Bad") && e.Contains("boom"));
    }

    [Fact]
    public void Pause_and_quit_notices_reach_every_component()
    {
        using var t = new TestWorld();
        var n = t.Make("N").AddComponent<NoticeProbe>();
        t.World.NotifyPause(true);
        t.World.NotifyPause(false);
        t.World.NotifyQuit();
        // No Step is taken, so the notices have to arrive within the Notify calls themselves and
        // in the order of those calls.
        Assert.Equal(new[] { "pause:True", "pause:False", "quit" }, n.Notices);
    }

    private sealed class NoticeProbe : Component
    {
        public readonly List<string> Notices = new();
        public override void OnApplicationPause(bool paused) => Notices.Add("pause:" + paused);
        public override void OnApplicationQuit() => Notices.Add("quit");
    }
}
