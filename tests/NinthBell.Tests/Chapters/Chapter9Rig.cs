using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 9 on the headless host with the game's own content, read by taps on the talk window.</summary>
internal sealed class Chapter9Rig
{
    public const string MoveButton = "Camera/CommandBar/MoveButton";
    public const string SearchButton = "Camera/CommandBar/SearchButton";
    public const string Page1 = "Camera/BottomObj/ToMoveStg1(Clone)";
    public const string Page2 = "Camera/BottomObj/ToMoveStg2(Clone)";

    private Chapter9Rig(StageRig rig) => Rig = rig;

    public StageRig Rig { get; }
    public World World => Rig.World;
    public HeadlessHost Host => Rig.Host;
    public ISettingsStore Store => Rig.Store;
    public GameManager Gm => Rig.Gm;
    public Stg9 Stg => World.FindWithTag("SceneManager")!.GetComponent<Stg9>()!;

    /// <summary>Every row read so far: "T" + a talk row, "N" + a narration row.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>The label colour of each narration row as it was read.</summary>
    public Dictionary<int, Color> NarrationColours { get; } = new();

    public static Chapter9Rig Start(Action<ISettingsStore>? preset = null) =>
        new(StageRig.Start<Stg9>(preset, HeadlessHost.FindRepositoryContent(), 9));

    public bool TalkShown => GameManager.Find(World)?.C_TalkObj.goParrent is { ActiveSelf: true };
    private TypingText? Typer => World.Find("TyperManager")?.GetComponent<TypingText>();
    private bool Typing => Typer is { bAnimeStatus: true } || Typer is { strMessageText.Length: > 0 };
    private bool TalkTappable => GameManager.Find(World)?.C_TalkObj.goTap is { ActiveInHierarchy: true } tap && tap.GetComponent<TapArea>() is { Enabled: true };
    /// <summary>The screen-wide blocker of a scene being left is up.</summary>
    private bool Blocked => GameManager.Find(World)?.goAllNotActive is { ActiveSelf: true };

    public bool ZoomOpen => GameManager.Find(World)?.goBatuButton is { ActiveSelf: true };
    public UILabel FullLabel => Gm.C_TalkObj.uilFullLabel!;

    /// <summary>The row now in the talk window, read from the window's tap binding.</summary>
    public string? CurrentRow
    {
        get
        {
            if (GameManager.Find(World)?.C_TalkObj.goTap?.GetComponent<BtnMng>() is not { } bm || bm.strArrArg is not { Length: > 0 } args) return null;
            if (!int.TryParse(args[0], out var n)) return null;
            return bm.strFuncName switch
            {
                "setNextTalk" => "T" + (n - 1),
                "setEndTalk" => "T" + n,
                "setNextTalkOpTaist" => "N" + (n - 1),
                "setEndTalkOpTaist" => "N" + n,
                "setNextCommon" => "C" + (n - 1),
                "setEndCommon" => "C" + n,
                _ => null,
            };
        }
    }

    public bool WaitForTalk(double seconds = 15) => Rig.RunUntil(() => TalkShown && TalkTappable && CurrentRow is not null, seconds);

    /// <summary>
    /// Reads as a player does: each row is tapped once it stands typed (a tap while typing only hurries it, or is
    /// ignored in the narration); the talks that follow by themselves are read on until <paramref name="until"/> holds.
    /// </summary>
    public void ReadUntil(Func<bool> until, int maxRows = 5000, double idleSeconds = 15)
    {
        for (var i = 0; i < maxRows; i++)
        {
            if (until()) return;
            Assert.True(Rig.RunUntil(() => until() || (TalkShown && TalkTappable && !Blocked && (!Typing || Typer is { bAnimeStatus: true })) || ZoomOpen, idleSeconds),
                $"nothing more to read after {string.Join(",", Shown.TakeLast(5))} (window {TalkShown}, tappable {TalkTappable}, typing {Typing}, row {CurrentRow}, zoom {ZoomOpen}, typer {Typer?.GameObject.ActiveInHierarchy} {Typer?.bAnimeStatus} {Typer?.fIntervalQ} {Typer?.iTextQLen}/{Typer?.strMessageText.Length}, scenes {string.Join(">", Rig.Scenes)})");
            if (until()) return;
            if (ZoomOpen)
            {
                Assert.Same(World.Find(Gm.goBatuButton!.Path), Host.Tap(Gm.goBatuButton!.Path));
                continue;
            }
            var row = CurrentRow;
            if (row is null) { Rig.Step(); continue; }
            if (Typing)
            {
                // A tap once the first letter is out hurries the text (the narration ignores it and types on).
                if (Typer is { bAnimeStatus: true }) Rig.TapTalk();
                Rig.Step();
                continue;
            }
            if (Shown.Count == 0 || Shown[^1] != row)
            {
                Shown.Add(row);
                if (row[0] == 'N') NarrationColours[int.Parse(row[1..])] = FullLabel.Color;
            }
            var tapped = Rig.TapTalk();
            Assert.Same(Gm.C_TalkObj.goTap, tapped);
            Rig.Step();
        }
        Assert.Fail("the chapter did not get there within " + maxRows + " rows");
    }

    /// <summary>A store as a run of this chapter leaves it at save point <paramref name="talk"/> and place <paramref name="place"/>.</summary>
    public static void SavedAt(ISettingsStore s, int talk, int place)
    {
        s.SetInt("Start", 1);
        s.SetInt("Talk" + talk, talk);
        s.SetInt("Bg", place);
        s.SetInt("Step", 1);
        s.SetFloat("Power", 1f);
        foreach (var n in Stg9.StartItems) s.SetInt("Item" + n, n);
        foreach (var n in Stg9.StartCharas) s.SetInt("Chara" + n, n);
    }
}
