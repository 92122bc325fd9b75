using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>
/// What every chapter's rig shares: the headless stage with the game's own content, the chapter's controller and
/// game manager, the paths of the command bar and the move menu, and the reading of the talk window's state.
/// Each chapter's rig adds the driving its playthrough needs.
/// </summary>
public abstract class ChapterRig<TStg> where TStg : StgBase
{
    public const string MoveButton = "Camera/CommandBar/MoveButton";
    public const string SearchButton = "Camera/CommandBar/SearchButton";
    public const string FileButton = "Camera/CommandBar/FileButton";
    public const string ThinkButton = "Camera/SerchMode/ThinkButton";
    public const string SearchReset = "Camera/SerchMode/SearchReset";
    public const string Page1 = "Camera/BottomObj/ToMoveStg1(Clone)";
    public const string Page2 = "Camera/BottomObj/ToMoveStg2(Clone)";

    protected ChapterRig(StageRig rig) => Rig = rig;

    public StageRig Rig { get; }
    public World World => Rig.World;
    public HeadlessHost Host => Rig.Host;
    public ISettingsStore Store => Rig.Store;
    public GameManager Gm => Rig.Gm;

    /// <summary>The chapter's controller in the scene now.</summary>
    public virtual TStg Stg => World.FindWithTag("SceneManager")!.GetComponent<TStg>()!;

    /// <summary>The front and back bars of the power gauge.</summary>
    public float Front => Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount;
    public float Back => Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount;

    /// <summary>The chapter entered with the repository's content; <paramref name="preset"/> fills the store first.</summary>
    protected static StageRig StartChapter(int chapter, Action<ISettingsStore>? preset) =>
        StageRig.Start<TStg>(preset, HeadlessHost.FindRepositoryContent(), chapter);

    protected TypingText? Typer => World.Find("TyperManager")?.GetComponent<TypingText>();

    /// <summary>A row is typing, or has been handed to the typewriter and waits for its first letter.</summary>
    protected bool Typing => Typer is { bAnimeStatus: true } || Typer is { strMessageText.Length: > 0 };

    protected bool TalkTappable => GameManager.Find(World)?.C_TalkObj.goTap is { ActiveInHierarchy: true } tap && tap.GetComponent<TapArea>() is { Enabled: true };

    /// <summary>
    /// The row now in the talk window, read from the window's tap binding: a "setNext…" binding names the row after
    /// it, a "setEnd…" binding the row itself. <paramref name="tableLetter"/> gives the letter of the table a binding
    /// reads ("Talk", "Common", ... after the prefix), or null for one the rig does not name. None when unbound.
    /// </summary>
    protected string? BoundRow(Func<string, string?> tableLetter)
    {
        if (GameManager.Find(World)?.C_TalkObj.goTap?.GetComponent<BtnMng>() is not { } bm || bm.strArrArg is not { Length: > 0 } args) return null;
        if (!int.TryParse(args[0], out var n)) return null;
        var func = bm.strFuncName;
        if (func.StartsWith("setNext", StringComparison.Ordinal))
            return tableLetter(func["setNext".Length..]) is { } next ? next + (n - 1) : null;
        if (func.StartsWith("setEnd", StringComparison.Ordinal))
            return tableLetter(func["setEnd".Length..]) is { } end ? end + n : null;
        return null;
    }
}
