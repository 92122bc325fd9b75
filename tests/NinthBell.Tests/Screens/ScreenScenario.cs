using NinthBell.App;
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Screens;

/// <summary>
/// Drives the screens around the chapters on the headless host: the game is booted to its hub with a given store,
/// then the screen is entered the way the game enters it (through "Load").
/// </summary>
internal sealed class ScreenScenario
{
    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }

    private ScreenScenario(HeadlessHost host, MemorySettingsStore store)
    {
        Host = host;
        Store = store;
    }

    public World World => Host.World;
    public AppManager App => AppManager.instance!;
    public PPManager PP => PPManager.instance!;

    /// <summary>Boots with the store holding the given integer keys, sets the app's chapter and enters the scene.</summary>
    public static ScreenScenario Enter(string scene, int iChallengeStgNum, params (string Key, int Value)[] keys)
    {
        var store = new MemorySettingsStore();
        foreach (var (k, v) in keys) store.SetInt(k, v);
        var host = new HeadlessHost(store: store).Boot();
        var rig = new ScreenScenario(host, store);
        var hub = SceneFlow.HubScene(host.World);
        Assert.True(host.RunUntil(() => host.World.SceneName == hub && !host.World.SceneLoadPending, 2));
        rig.App.iChallengeStgNum = iChallengeStgNum;
        SceneFlow.setMoveScene(host.World, scene);
        Assert.True(host.RunUntil(() => host.World.SceneName == scene, 1));
        return rig;
    }

    /// <summary>Runs until the screen has asked "Load" for its next scene; that scene's name.</summary>
    public string RunToLoad(double maxSeconds = 10)
    {
        Assert.True(Host.RunUntil(() => World.SceneName == SceneFlow.strLoadScene, maxSeconds), "the screen never went to \"Load\"");
        return App.strLoadScene!;
    }

    public void Advance(double seconds) => Host.Advance(seconds);

    public void Tap(string path) => Host.Tap(path);

    public T Manager<T>() where T : Component => World.FindWithTag("SceneManager")!.GetComponent<T>()!;

    public IEnumerable<(string Action, string Clip, float Volume, bool Loop)> Plays(string clip) =>
        Host.Audio.Events.Where(e => e.Action == "play" && e.Clip == clip);

    public string SpriteOf(string path) => World.Find(path)!.GetComponent<UISprite>()!.SpriteName;
}
