/*
 * Runs the app's scene changes on a headless host and checks which scenes come up, in which order,
 * and what outlives them. Most tests start from AtHub, which boots to Title, then ask for a load
 * through LoadScene, setMoveScene, a tapped button or SceneFlow. A request only queues the load,
 * so ScenesOver steps frames to see its effect. AppManager.instance is static and survives scene
 * loads, so tests write their input to it after the boot.
 */
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.App;

public class SceneFlowTests
{
    /// <summary>Steps frames and lists each scene as it becomes the loaded one.</summary>
    private static List<string> ScenesOver(HeadlessHost host, int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            // The name is read after the step, so a scene loaded before the call is listed only if
            // it is still there one frame later.
            var name = host.World.SceneName ?? "";
            // Only a change from the last entry is added: frames in Init, Init, Load give Init,
            // Load, and a scene that comes back later is listed again.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }
        return seen;
    }

    private static HeadlessHost AtHub()
    {
        var host = new HeadlessHost().Boot();
        Assert.True(host.RunUntil(() => host.World.SceneName == "Title", 1));
        return host;
    }

    [Fact]
    public void The_app_starts_in_Init_and_goes_through_Load_to_the_hub_with_the_kept_objects()
    {
        var host = new HeadlessHost();
        host.App.Start();
        Assert.Equal(new[] { "Init", "Load", "Title" }, ScenesOver(host, 6));
        Assert.True(host.Log.Contains("Load Start => Title"));

        var w = host.World;
        Assert.NotNull(w.FindWithTag("AppManager")?.GetComponent<AppManager>());
        Assert.Single(w.AllComponents.OfType<AppManager>());
        Assert.Single(w.AllComponents.OfType<PPManager>());
        Assert.Single(w.AllComponents.OfType<AudioManager>());
        // The objects of the two passing scenes must go with them, while the kept objects above
        // live on in the hub.
        Assert.Null(w.Find("InitManager"));
        Assert.Null(w.Find("LoadManager"));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Loading_the_first_scene_again_keeps_one_of_each_kept_object()
    {
        var host = AtHub();
        var app = AppManager.instance;
        var pp = PPManager.instance;
        // The 6 serves as a mark: an AppManager replaced or reset by the second Init would no
        // longer carry it.
        app!.iChallengeStgNum = 6;

        host.World.LoadScene("Init");
        Assert.Equal(new[] { "Init", "Load", "Title" }, ScenesOver(host, 6));

        Assert.Same(app, AppManager.instance);
        Assert.Same(pp, PPManager.instance);
        Assert.Equal(6, AppManager.instance!.iChallengeStgNum);
        Assert.Single(host.World.AllComponents.OfType<AppManager>());
        Assert.Single(host.World.AllComponents.OfType<PPManager>());
        Assert.Single(host.World.AllComponents.OfType<AudioManager>());
    }

    [Fact]
    public void A_button_bound_to_setMoveScene_goes_through_Load_to_the_stored_scene()
    {
        var host = AtHub();
        // The two names do different jobs: the button's argument, Load, is the scene opened first,
        // and strLoadScene is where Load then goes.
        AppManager.instance!.strLoadScene = "Title";
        var go = host.World.CreateObject("GoButton");
        var sprite = go.AddComponent<UISprite>();
        sprite.Depth = 900;
        go.AddComponent<TapArea>();
        var bm = go.AddComponent<BtnMng>();
        bm.BtnTarget = MyDT.EnumBtnTarget.AppManager;
        bm.strFuncName = "setMoveScene";
        bm.strArrArg = new[] { "Load" };

        host.Tap("GoButton");   // the input step comes before the scene load in a frame
        Assert.Equal("Load", host.World.SceneName);
        Assert.Equal(new[] { "Title" }, ScenesOver(host, 4));
        Assert.True(host.Log.Contains("Load Start => Title"));
        // Title has been loaded anew, so the button added to the earlier Title is gone.
        Assert.Null(host.World.Find("GoButton"));
    }

    [Fact]
    public void A_button_without_a_scene_argument_is_reported_and_loads_nothing()
    {
        var host = AtHub();
        AppManager.instance!.setMoveScene(Array.Empty<string>());
        // An empty argument list must end in a logged error, not an exception, and leave no load
        // queued.
        Assert.False(host.World.SceneLoadPending);
        Assert.Contains(host.Log.Errors, e => e.Contains("setMoveScene"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Entering_Game_with_chapter_0_goes_to_the_hub_with_a_log_line(int chapter, bool leaves)
    {
        var host = AtHub();
        AppManager.instance!.iChallengeStgNum = chapter;

        // The return value, the queued load and the warning must agree: chapter 0 gives all three,
        // chapter 3 none.
        Assert.Equal(leaves, SceneFlow.LeaveGameWithoutChapter(host.World));

        Assert.Equal(leaves, host.World.SceneLoadPending);
        Assert.Equal(leaves, host.Log.Warnings.Any(w => w.Contains("chapter number 0")));
        if (leaves) Assert.Equal(new[] { "Load", "Title" }, ScenesOver(host, 4));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Load")]
    public void Load_without_a_usable_target_goes_to_the_hub_instead_of_a_black_screen_or_a_loop(string? target)
    {
        var host = AtHub();
        AppManager.instance!.strLoadScene = target;
        AppManager.instance.setMoveScene("Load");
        Assert.Equal(new[] { "Load", "Title" }, ScenesOver(host, 4));
        Assert.Contains(host.Log.Errors, e => e.Contains("Load: no scene to load"));
    }

    [Theory]
    [InlineData("Nowhere", new[] { "Boot" }, "Boot", true)]             // missing hub, no title: the demo scene
    [InlineData("Nowhere", new[] { "Boot", "Title" }, "Title", true)]   // missing hub: the title
    [InlineData(null, new[] { "Boot", "Title" }, "Title", false)]       // no setting: the title
    [InlineData("Boot", new[] { "Boot", "Title" }, "Boot", false)]      // the setting wins while its scene exists
    public void The_hub_is_the_configured_scene_while_it_exists(string? hubSetting, string[] scenes, string expected, bool warned)
    {
        using var t = new TestWorld();
        // Without a setting the hubScene key is left out altogether, not written as null or as an
        // empty name.
        var values = hubSetting is null ? "{}" : $"{{ \"hubScene\": \"{hubSetting}\" }}";
        t.Write("game.json", $"{{ \"version\": 1, \"firstScene\": \"Init\", \"values\": {values} }}");
        foreach (var s in scenes) t.Write($"scenes/{s}.json", "{ \"version\": 1, \"objects\": [] }");

        Assert.Equal(expected, SceneFlow.HubScene(t.World));
        // The warning is due only when a configured hub has no scene file; with no setting the
        // title is chosen silently.
        Assert.Equal(warned, t.Log.Warnings.Any(w => w.Contains("hub scene")));
    }
}
