using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>
/// Chapter 2 on the headless host with the game's own content, played the way a player plays it: taps on the talk
/// window (a tap while a line types hurries it), on the answers of a menu, on an icon of the file and then on the
/// person standing in the courtroom, on the contradiction picture and its confirm button.
/// </summary>
internal sealed class Chapter2Trial
{
    private Chapter2Trial(StageRig rig) => Rig = rig;

    public StageRig Rig { get; }
    public World World => Rig.World;
    public HeadlessHost Host => Rig.Host;
    public Stg2 Stg => World.FindWithTag("SceneManager")?.GetComponent<Stg2>() ?? throw new InvalidOperationException("no chapter 2 in the scene");
    public GameManager Gm => Rig.Gm;

    public float Front => Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount;
    public float Back => Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount;

    public static Chapter2Trial FreshStart() =>
        new(StageRig.Start<Stg2>(content: HeadlessHost.FindRepositoryContent(), chapter: 2));

    /// <summary>
    /// A chapter in progress, as an earlier session left the store: started, at save point <paramref name="talk"/>,
    /// in the courtroom, with the power and the items given.
    /// </summary>
    public static Chapter2Trial Resume(int talk, float power, params int[] items) =>
        new(StageRig.Start<Stg2>(content: HeadlessHost.FindRepositoryContent(), chapter: 2, preset: store =>
        {
            store.SetInt("Start", 1);
            store.SetInt("Talk1", 1);
            store.SetInt("Talk" + talk, talk);
            store.SetInt("Bg", 12);
            store.SetFloat("Power", power);
            foreach (var n in items) store.SetInt("Item" + n, n);
            foreach (var n in new[] { 1, 3, 10, 13 }) store.SetInt("Chara" + n, n);
        }));

    /// <summary>The talk row on screen, read from the talk window's tap binding; −1 when it names none.</summary>
    public int Shown
    {
        get
        {
            var bm = Rig.Talk.goTap?.GetComponent<BtnMng>();
            if (bm is null || bm.strArrArg.Length == 0 || !int.TryParse(bm.strArrArg[0], out var n)) return -1;
            return bm.strFuncName switch { "setNextTalk" => n - 1, "setEndTalk" => n, _ => -1 };
        }
    }

    public bool Typed(int talk) =>
        Shown == talk && Rig.Talk.goParrent!.ActiveInHierarchy && World.Find("TyperManager")?.GetComponent<TypingText>() is { bAnimeStatus: false }
        && Rig.FullLabel.Text == Stg.strStgLoadText![talk, StgBase.iColText];

    public GameObject? Menu => World.Find("QuestionMenu(Clone)");

    public string? MenuTitle => Menu?.Find("QuestionText")?.GetComponent<UILabel>()?.Text;

    /// <summary>
    /// Taps on through the dialogue until <paramref name="stop"/> holds: the close button of an item just handed over,
    /// otherwise the talk window whenever it can be tapped; between taps the game runs on.
    /// </summary>
    public void TapOn(Func<bool> stop, string what, double seconds = 1500)
    {
        var end = World.Time + seconds;
        while (!stop())
        {
            Assert.True(World.Time < end, $"{what} was not reached; the talk window shows row {Shown}: \"{Rig.FullLabel.Text}\"");
            if (Gm.goBatuButton is { ActiveInHierarchy: true } batu && batu.GetComponent<TapArea>() is { Live: true })
            {
                Host.Tap(batu.Path);
                continue;
            }
            // A player's tap lands on a line being typed (and hurries it) or on a finished line, never in the frame
            // between a new line and its first letter.
            var typer = World.Find("TyperManager")?.GetComponent<TypingText>();
            var between = typer is { bAnimeStatus: false } && typer.strMessageText.Length > 0;
            if (!between && Rig.Talk.goParrent is { ActiveInHierarchy: true } && Rig.Talk.goTap?.GetComponent<TapArea>() is { Live: true })
                Rig.TapTalk();
            else
                Rig.Step();
        }
    }

    public void TapOnToMenu(string title) => TapOn(() => Menu is not null && MenuTitle == title, $"the menu \"{title}\"");

    public void TapOnToTyped(int talk) => TapOn(() => Typed(talk), $"talk {talk}");

    /// <summary>Taps answer <paramref name="ans"/> of the open menu.</summary>
    public void Answer(int ans)
    {
        var button = Menu?.Find("Ans" + ans) ?? throw new InvalidOperationException("no answer " + ans + " in an open menu");
        Assert.Equal("Ans" + ans, Host.Tap(button.Path)?.Name);
    }

    /// <summary>On a presentation: selects the evidence in the file (persons on their tab) and shows it to the Judge.</summary>
    public void Present(string evidence)
    {
        Assert.True(Stg.bTeijiMode, "no presentation is asked for");
        Host.Advance(0.5);
        if (evidence.StartsWith("Chara", StringComparison.Ordinal)) Host.Tap("PersonNonActive");
        Assert.Equal(evidence + "icon(Clone)", Host.Tap(evidence + "icon(Clone)")?.Name);
        var judge = Stg.goChara ?? throw new InvalidOperationException("nobody stands before the Court");
        Assert.Equal("Chara11(Clone)", Host.Tap(judge.Path)?.Name);
    }

    /// <summary>The contradiction picture's parts.</summary>
    public GameObject Picture(string part) => Stg.goWrongModeBg?.Find(part) ?? throw new InvalidOperationException("no contradiction picture with " + part);

    public void Confirm() => Assert.Equal("Tap", Host.Tap(Picture("Tap").Path)?.Name);

    public bool Sprite(string name) => World.Find(name)?.GetComponent<UISprite>() is { Enabled: true };
}
