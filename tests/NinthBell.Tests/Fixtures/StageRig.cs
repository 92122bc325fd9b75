using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Fixtures;

/// <summary>
/// The real game on the headless host, entered the way the player enters a chapter: the first scene, the hub, then
/// "Game" through "Load" with the app state's chapter number set, and the test chapter registered for that number.
/// </summary>
public sealed class StageRig
{
    public const int Chapter = 1;

    private StageRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ISettingsStore Store => Host.Store;
    public List<string> Scenes { get; } = new();

    public StgTest Stg => World.FindWithTag("SceneManager")?.GetComponent<StgTest>() ?? throw new InvalidOperationException("no test chapter in the scene");
    public GameManager Gm => World.FindWithTag("SceneManager")!.GetComponent<GameManager>()!;
    public TalkObj Talk => Gm.C_TalkObj;
    public UILabel FullLabel => Talk.uilFullLabel!;
    public TypingText Typer => World.Find("TyperManager")?.GetComponent<TypingText>() ?? throw new InvalidOperationException("the typewriter is not active");
    public BtnMng TapBinding => Talk.goTap!.GetComponent<BtnMng>()!;
    public UISprite Mask => Gm.goMask!.GetComponent<UISprite>()!;

    /// <summary>
    /// Starts a chapter; <paramref name="preset"/> fills the store first (as a previous run would have left it), and
    /// <paramref name="beforeGame"/> runs at the hub, just before the Game scene is asked for.
    /// </summary>
    public static StageRig Start<TChapter>(Action<ISettingsStore>? preset = null, string? content = null, int chapter = Chapter,
        Action<ISettingsStore>? beforeGame = null)
        where TChapter : StgBase
    {
        var store = new MemorySettingsStore();
        preset?.Invoke(store);
        var rig = new StageRig(new HeadlessHost(content ?? StageContent.Root, store: store));
        StgRegistry.For(rig.World).Register(chapter, typeof(TChapter));
        rig.Host.Boot();
        if (!rig.Host.RunUntil(() => rig.World.SceneName == SceneFlow.HubScene(rig.World) && !rig.World.SceneLoadPending, 2))
            throw new InvalidOperationException("the hub scene was not reached");
        AppManager.instance!.iChallengeStgNum = chapter;
        beforeGame?.Invoke(store);
        rig.Scenes.Add(rig.World.SceneName!);
        SceneFlow.setMoveScene(rig.World, SceneFlow.strGameScene);
        rig.Step(3);
        return rig;
    }

    /// <summary>Steps frames, noting each scene as it becomes the loaded one.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            var name = World.SceneName ?? "";
            if (Scenes.Count == 0 || Scenes[^1] != name) Scenes.Add(name);
        }
    }

    /// <summary>Steps until the condition holds (false when it did not within the game time given), noting scenes.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var end = World.Time + seconds;
        while (!condition())
        {
            if (World.Time >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Runs until the talk window shows and its row has been typed to the end.</summary>
    public void RunUntilTyped(double seconds = 10)
    {
        Assert.True(RunUntil(() => Talk.goParrent!.ActiveInHierarchy && Typer.strMessageText.Length == 0 && !Typer.bAnimeStatus, seconds),
            "the row was not typed to its end");
    }

    /// <summary>A fresh start up to the moment talk 1 is fully typed.</summary>
    public static StageRig AtFirstTalk<TChapter>(int chapter = Chapter) where TChapter : StgBase
    {
        var rig = Start<TChapter>(chapter: chapter);
        Assert.True(rig.RunUntil(() => rig.World.Find("TyperManager") is not null, 2), "talk 1 was not shown");
        rig.RunUntilTyped();
        return rig;
    }

    /// <summary>Taps the talk window through the real input routing and returns what received the tap.</summary>
    public GameObject? TapTalk() => Host.Tap(Talk.goTap!.Path);

    public IEnumerable<string> Played => Host.Audio.Played;
}
