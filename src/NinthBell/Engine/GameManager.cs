using System.Runtime.CompilerServices;
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The registry of the Game scene: the scene's fixed objects (layers, command buttons, power bars, talk window),
/// laid out and wired in content/scenes/Game.json. It sits on the object named and tagged "SceneManager"; when the
/// scene starts it fills the talk window bundle and attaches the chapter controller <c>Stg</c> + chapter number to its
/// own object, so that every button bound to the scene manager reaches the chapter.
/// </summary>
public class GameManager : Component
{
    public const string strSceneManager = "SceneManager";

    /// <summary>The place (move) button of the bottom bar.</summary>
    public GameObject? goParrent;
    public GameObject? goSearchButton;
    public GameObject? goFileButton;

    /// <summary>The object "TyperManager" with the typewriter; inactive until the first talk row.</summary>
    public GameObject? TyperManager;

    /// <summary>The talk-topic menu.</summary>
    public GameObject? goTalkMenu;

    /// <summary>Capacity of the item icon arrays of the evidence file.</summary>
    public int iItemMaxNum;

    /// <summary>Top layer: parent of item icons.</summary>
    public GameObject? goTopObj;

    /// <summary>Bottom layer: parent of backgrounds, fades, flashes, grey screens, menus and effect packs.</summary>
    public GameObject? goBottomObj;

    /// <summary>Middle layer: parent of stills and zoomed items.</summary>
    public GameObject? goMiddleObj;

    /// <summary>A full-screen blocker, active while the scene is being left.</summary>
    public GameObject? goAllNotActive;

    /// <summary>Root of the talk window; consumed by <see cref="getTalkObj"/> and then cleared.</summary>
    public GameObject? goTalkCommon;

    /// <summary>The close button of a zoomed item or person.</summary>
    public GameObject? goBatuButton;
    public GameObject? goSerchMode;
    public GameObject? goSerchText;

    /// <summary>The frame around the screen in search mode; hidden whenever a talk row is shown.</summary>
    public GameObject? goSearchFrame;

    /// <summary>The front power bar ("Exp"): its fill amount is the power shown.</summary>
    public GameObject? goPowerGauge;

    /// <summary>The back power bar ("Exphide"): the committed power.</summary>
    public GameObject? goPowerGaugeHide;

    /// <summary>The input mask ("Mask"): a full-screen sprite with a tap area; its depth decides what stays tappable.</summary>
    public GameObject? goMask;

    public GameObject? goSepiaMask;
    public GameObject? goSepiaMask2;
    public GameObject? goZmFileLabelDetail;

    /// <summary>The ad offer panel: hidden while a talk row is shown, shown again at the end of a talk.</summary>
    public GameObject? goAdPanel;

    public GameObject? goThinkTitleText;
    public GameObject? goThinkButton;
    public GameObject? goThinkCheck;

    /// <summary>The contradiction marker; when none, found by the name "Circle" on first use.</summary>
    public GameObject? goMarker;

    /// <summary>Scratch reference for a just-created object.</summary>
    public GameObject? goTmp;

    /// <summary>The talk window bundle, filled by <see cref="getTalkObj"/>.</summary>
    public TalkObj C_TalkObj = new();

    /// <summary>Set by the item manager while an item is being received.</summary>
    public bool bItemGetNow;

    /// <summary>A zoomed item is shown.</summary>
    public bool bZmItem;

    /// <summary>The dark backdrop behind a zoomed item.</summary>
    public GameObject? goZmItemBg;

    /// <summary>The selection backgrounds of the four item choice slots.</summary>
    public GameObject?[] goArrItemSelectBg = new GameObject?[4];

    /// <summary>The item icon template the item manager instantiates.</summary>
    public Template? ItemIconTemplate;

    /// <summary>A trial chapter is running (set by the trial chapters' start hook).</summary>
    public bool bSaibanPart;

    /// <summary>The registry of the running scene, on the object named "SceneManager"; none outside the Game scene.</summary>
    public static GameManager? Find(World world) => world.Find(strSceneManager)?.GetComponent<GameManager>();

    protected internal override void Start()
    {
        // With no chapter chosen there is nothing to play: the scene flow goes to the hub instead of coming back here.
        if (SceneFlow.LeaveGameWithoutChapter(World)) return;
        getTalkObj();
        addStgScript();
    }

    /// <summary>Fills the talk window bundle from the children of the window root, then forgets the root field.</summary>
    public void getTalkObj()
    {
        var root = goTalkCommon;
        if (root is null)
        {
            Services.Log.Error($"GameManager on '{GameObject.Path}': no talk window root (goTalkCommon); talks cannot be shown.");
            return;
        }
        var t = C_TalkObj;
        t.goParrent = root;
        t.goWindow = Child(root, "Window");
        t.goTap = Child(root, "Tap");
        t.goFullLabel = Child(root, "FullLabel");
        t.uilFullLabel = t.goFullLabel?.GetComponent<UILabel>();
        t.goFaceLabel = Child(root, "FaceLabel");
        t.uilFaceLabel = t.goFaceLabel?.GetComponent<UILabel>();
        t.goTalkCharaText = Child(root, "TalkCharaText");
        t.uilTalkCharaText = t.goTalkCharaText?.GetComponent<UILabel>();
        t.goFaceIconBase = Child(root, "FaceIcon");
        t.uisFaceIconBase = t.goFaceIconBase?.GetComponent<UISprite>();
        t.goFaceIconFace = t.goFaceIconBase is null ? null : Child(t.goFaceIconBase, "Face");
        t.uisFaceIconFace = t.goFaceIconFace?.GetComponent<UISprite>();
        goTalkCommon = null;
    }

    private GameObject? Child(GameObject parent, string name)
    {
        foreach (var c in parent.Children)
            if (!c.IsDestroyed && c.Name == name) return c;
        Services.Log.Error($"The talk window '{parent.Path}' has no child '{name}'.");
        return null;
    }

    /// <summary>Attaches the chapter controller of the app state's chapter number (1 to 9) to this object.</summary>
    public void addStgScript()
    {
        var n = AppManager.instance?.iChallengeStgNum ?? 0;
        if (n < 1 || n > 9)
        {
            Services.Log.Warn($"Chapter number {n} has no chapter controller; the Game scene shows its layout only.");
            return;
        }
        var type = StgRegistry.For(World).Get(n);
        if (type is null)
        {
            Services.Log.Error($"No chapter controller class for chapter {n} (expected {StgRegistry.ChapterNamespace}.Stg{n}).");
            return;
        }
        GameObject.AddComponent(type);
    }

    /// <summary>
    /// The reward of the second ad network: 0.15 when the video was asked for from the ad panel, else 0.3, on both
    /// bars; the power is saved, the offer goes and the completion notice comes in the bottom layer.
    /// </summary>
    public void moveRewerdLumo() => AdsAndSharing.LumoMovieReward.giveReward(this);
}

/// <summary>
/// Which chapter controller class plays chapter N: by default the class <c>NinthBell.Chapters.Stg</c>N of the game,
/// found by name; a world can be given its own classes (the tests register a fixture chapter this way, without
/// touching other worlds).
/// </summary>
public sealed class StgRegistry
{
    public const string ChapterNamespace = "NinthBell.Chapters";

    private static readonly ConditionalWeakTable<World, StgRegistry> perWorld = new();
    private readonly Dictionary<int, Type?> registered = new();

    /// <summary>The registry of a world (created empty on first use).</summary>
    public static StgRegistry For(World world) => perWorld.GetValue(world, _ => new StgRegistry());

    /// <summary>Plays chapter <paramref name="iStgNum"/> with the given controller class in this world.</summary>
    public void Register(int iStgNum, Type stgType)
    {
        if (!typeof(StgBase).IsAssignableFrom(stgType) || stgType.IsAbstract)
            throw new ArgumentException($"{stgType.Name} is not a chapter controller class.", nameof(stgType));
        registered[iStgNum] = stgType;
    }

    /// <summary>
    /// Plays no controller for chapter <paramref name="iStgNum"/> in this world, as if its class did not exist: the
    /// Game scene then keeps its layout and says in the log which class it looked for.
    /// </summary>
    public void Withhold(int iStgNum) => registered[iStgNum] = null;

    /// <summary>The controller class of a chapter: one registered in this world, else the game's class found by name.</summary>
    public Type? Get(int iStgNum)
    {
        if (registered.TryGetValue(iStgNum, out var t)) return t;
        return FindByName(iStgNum);
    }

    /// <summary>The game's own class <c>NinthBell.Chapters.Stg</c>N, or none while it does not exist.</summary>
    public static Type? FindByName(int iStgNum)
    {
        var t = typeof(StgBase).Assembly.GetType($"{ChapterNamespace}.Stg{iStgNum}", throwOnError: false);
        return t is not null && typeof(StgBase).IsAssignableFrom(t) && !t.IsAbstract ? t : null;
    }
}
