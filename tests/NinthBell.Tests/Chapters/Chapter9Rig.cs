using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 9 on the headless host with the game's own content, read by taps on the talk window.</summary>
internal sealed class Chapter9Rig : ChapterRig<Stg9>
{
    private Chapter9Rig(StageRig rig) : base(rig) { }

    /// <summary>Every row read so far: "T" + a talk row, "N" + a narration row.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>The label colour of each narration row as it was read.</summary>
    public Dictionary<int, Color> NarrationColours { get; } = new();

    public static Chapter9Rig Start(Action<ISettingsStore>? preset = null) =>
        new(StartChapter(9, preset));

    public bool TalkShown => GameManager.Find(World)?.C_TalkObj.goParrent is { ActiveSelf: true };
    /// <summary>The screen-wide blocker of a scene being left is up.</summary>
    private bool Blocked => GameManager.Find(World)?.goAllNotActive is { ActiveSelf: true };

    public bool ZoomOpen => GameManager.Find(World)?.goBatuButton is { ActiveSelf: true };
    public UILabel FullLabel => Gm.C_TalkObj.uilFullLabel!;

    /// <summary>The row now in the talk window, read from the window's tap binding.</summary>
    public string? CurrentRow => BoundRow(table => table switch
    {
        "Talk" => "T",
        "TalkOpTaist" => "N",
        "Common" => "C",
        _ => null,
    });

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
