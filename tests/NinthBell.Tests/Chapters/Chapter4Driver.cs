using System.Numerics;
using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>
/// Plays chapter 4 on the headless host with the repository's content, the way a player does: taps on the talk
/// window, the question menu's answers, the file's icons and the figure on screen, and the contradiction picture.
/// </summary>
internal sealed class Chapter4Driver
{
    public const int Chapter = 4;

    /// <summary>Where the computer screen of Odile's drawing lies on the canvas (the picture's trigger).</summary>
    public static readonly Vector2 ScreenInDrawing = new(-175, 190);

    /// <summary>A point of the drawing away from the screen (the shelves).</summary>
    public static readonly Vector2 ShelvesInDrawing = new(10, 250);

    private Chapter4Driver(StageRig rig) => Rig = rig;

    public StageRig Rig { get; }
    public World World => Rig.World;
    public Stg4 Stg => World.FindWithTag("SceneManager")!.GetComponent<Stg4>()!;
    public ISettingsStore Store => Rig.Store;
    public float Front => Rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount;
    public float Back => Rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount;

    /// <summary>A fresh start of the chapter.</summary>
    public static Chapter4Driver Fresh() => new(StageRig.Start<Stg4>(content: HeadlessHost.FindRepositoryContent(), chapter: Chapter));

    /// <summary>A resume at save point <paramref name="talk"/>, with the file of the trial and the given power.</summary>
    public static Chapter4Driver ResumeAt(int talk, float power, bool contradictionSolved)
    {
        void Preset(ISettingsStore s)
        {
            s.SetInt("Start", 1);
            s.SetInt("Talk" + talk, talk);
            s.SetInt("Bg", Stg4.iCourtroom);
            s.SetFloat("Power", power);
            foreach (var n in Enumerable.Range(1, 10)) s.SetInt("Item" + n, n);
            foreach (var n in new[] { 1, 3, 4, 5, 6, 10, 11, 13 }) s.SetInt("Chara" + n, n);
            if (contradictionSolved) s.SetInt("UseItem9", 9);
        }
        return new(StageRig.Start<Stg4>(beforeGame: Preset, content: HeadlessHost.FindRepositoryContent(), chapter: Chapter));
    }

    private TypingText? Typer => World.Find("TyperManager")?.GetComponent<TypingText>();

    /// <summary>The talk window is up and its row has been typed to the end.</summary>
    public bool Typed => InGame && Rig.Talk.goParrent is { ActiveInHierarchy: true } && Typer is { bAnimeStatus: false } t && t.strMessageText.Length == 0;

    /// <summary>Talk row <paramref name="talk"/> is on screen, typed to its end.</summary>
    public bool Showing(int talk)
    {
        if (!Typed || Stg.strStgLoadText is not { } grid) return false;
        if (Rig.FullLabel.Text != grid[talk, 0]) return false;
        var b = Rig.TapBinding;
        return grid[talk, 6] switch
        {
            "Next" => b.strFuncName == "setNextTalk" && b.strArrArg[0] == (talk + 1).ToString(),
            "" => b.strFuncName == "setEndTalk" && b.strArrArg[0] == talk.ToString(),
            _ => true,
        };
    }

    public bool QuestionOpen => Stg.goQuestionMenu is { IsDestroyed: false } && Stg.goQuestionAns1 is not null;
    public bool FileOpenForEvidence => Stg.bTeijiMode && World.Find("File(Clone)") is not null;
    public bool DrawingShown => Stg.goWrongModeBg is { IsDestroyed: false };

    /// <summary>The Game scene is no longer the one loaded.</summary>
    public bool InGame => World.FindWithTag("SceneManager")?.GetComponent<Stg4>() is not null;

    /// <summary>The stage's full-screen blocker is up: an exit (clear or game over) is under way.</summary>
    public bool Leaving => InGame && Rig.Gm.goAllNotActive is { ActiveInHierarchy: true };

    /// <summary>The scene has been entered since the chapter started.</summary>
    public bool Reached(string scene) => Rig.Scenes.Contains(scene);

    /// <summary>Taps the talk window, row after row, until <paramref name="until"/> holds.</summary>
    public void TapUntil(Func<bool> until, string what, int maxTaps = 120)
    {
        for (var i = 0; i < maxTaps; i++)
        {
            if (until()) return;
            Assert.True(InGame, $"waiting for {what}: the Game scene was left");
            if (Leaving)
            {
                Assert.True(Rig.RunUntil(until, 20), $"waiting for {what}: the stage is being left");
                return;
            }
            // A tap while a row is being typed hurries it, as a player does; the next tap moves on.
            if (Stg.bTyping)
            {
                Rig.TapTalk();
                Rig.Step();
            }
            Rig.RunUntil(() => until() || !InGame || Leaving || Typed, 40);
            if (until() || !InGame || Leaving) continue;
            Assert.True(Typed, $"waiting for {what}: no row came up to tap (at tap {i})");
            Rig.TapTalk();
            Rig.Step(2);
        }
        Assert.Fail($"{what} did not come within {maxTaps} taps");
    }

    /// <summary>Taps on until the stage is being left from row <paramref name="talk"/>, then waits for <paramref name="scene"/>.</summary>
    public void LeaveAt(int talk, string scene)
    {
        TapTo(talk - 1);
        TapUntil(() => Leaving, "the exit at talk " + talk);
        Assert.True(Rig.RunUntil(() => Reached(scene), 20), scene + " was not reached");
    }

    public void TapTo(int talk) => TapUntil(() => Showing(talk), "talk " + talk);

    /// <summary>Waits for the question menu, checks its title and taps answer <paramref name="answer"/>.</summary>
    public void Answer(string title, int answer)
    {
        TapUntil(() => QuestionOpen, "the question \"" + title + "\"");
        Rig.Host.Advance(1);
        Assert.Equal(title, World.Find("QuestionText")!.GetComponent<UILabel>()!.Text);
        var button = answer switch { 1 => Stg.goQuestionAns1, 2 => Stg.goQuestionAns2, 3 => Stg.goQuestionAns3, _ => Stg.goQuestionAns4 };
        Assert.Equal("Ans" + answer, Rig.Host.Tap(button!.Path)?.Name);
        Rig.Step(2);
    }

    /// <summary>Waits for a "Teiji" row's file, selects the item (paging down as needed) and taps the figure on screen.</summary>
    public void Present(string item)
    {
        TapUntil(() => FileOpenForEvidence, "the file for " + item);
        Rig.Host.Advance(1);
        for (var page = 0; page < 6 && World.Find(item + "icon(Clone)") is null; page++)
        {
            Assert.NotNull(Rig.Host.Tap("DownCursor"));
            Rig.Host.Advance(1);
        }
        Assert.NotNull(Rig.Host.Tap(item + "icon(Clone)"));
        Rig.Step(2);
        Assert.True(Stg.bItemSelect, item + " was not selected");
        var figure = Stg.goChara!;
        Assert.Equal(figure, Rig.Host.Tap(figure.Path));
        Rig.Step(2);
    }

    /// <summary>Waits for the drawing, taps <paramref name="where"/> and confirms with the OK button.</summary>
    public void PointAt(Vector2 where)
    {
        TapUntil(() => DrawingShown, "Odile's drawing");
        Rig.Host.Advance(1);
        Rig.Host.TapAt(where);
        Rig.Step(2);
        Assert.Equal("Tap", Rig.Host.Tap(Stg.goWrongModeTap!.Path)?.Name);
        Rig.Step(2);
    }

    public bool CourtroomSprite(string child) =>
        Stg.goBgSaiban?.Find(child)?.GetComponent<UISprite>() is { Enabled: true };
}
