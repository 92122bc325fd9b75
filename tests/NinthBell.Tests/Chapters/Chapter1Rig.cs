using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 1 on the headless host with the game's own content, and the taps a player makes in it.</summary>
public sealed class Chapter1Rig : ChapterRig<Stg1>
{
    // The command paths again, declared on this class itself: the tests that import its members with "using static"
    // see only what is declared here, not what the shared rig declares.
    public new const string MoveButton = ChapterRig<Stg1>.MoveButton;
    public new const string SearchButton = ChapterRig<Stg1>.SearchButton;
    public new const string FileButton = ChapterRig<Stg1>.FileButton;
    public new const string ThinkButton = ChapterRig<Stg1>.ThinkButton;
    public new const string SearchReset = ChapterRig<Stg1>.SearchReset;
    public new const string Page1 = ChapterRig<Stg1>.Page1;
    public const string CloseZoom = "Camera/BatuButton";
    public const string Question = "Camera/BottomObj/QuestionMenu(Clone)";

    private Chapter1Rig(StageRig rig) : base(rig) { }

    /// <summary>Chapter 1 entered from the hub; <paramref name="preset"/> fills the store first, as an earlier run would have.</summary>
    public static Chapter1Rig Start(Action<ISettingsStore>? preset = null) =>
        new(StartChapter(1, preset));

    public bool TalkShown => Gm.C_TalkObj.goParrent!.ActiveInHierarchy;

    public string TalkText => Rig.FullLabel.Text;

    /// <summary>Taps an object through the real input routing and insists that the tap reached it.</summary>
    public void Tap(string path)
    {
        var target = World.Find(path);
        var hit = Rig.Host.Tap(path);
        Assert.True(hit is not null && hit == target, $"the tap meant for '{path}' went to '{hit?.Path ?? "nothing"}'");
        Rig.Step();
    }

    /// <summary>
    /// Reads the talk on screen to its end: each row is typed out, then the window is tapped, until the window closes
    /// (or <paramref name="stop"/> holds). The texts shown are collected in <see cref="Seen"/>.
    /// </summary>
    public void ReadTalk(Func<bool>? stop = null, int maxRows = 200)
    {
        for (var i = 0; i < maxRows; i++)
        {
            if (stop?.Invoke() == true) return;
            if (!TalkShown) return;
            Rig.RunUntilTyped(30);
            Seen.Add(TalkText);
            if (stop?.Invoke() == true) return;
            Rig.TapTalk();
            Rig.Step(2);
        }
        Assert.Fail("the talk did not end within " + maxRows + " rows");
    }

    public List<string> Seen { get; } = new();

    /// <summary>The spot of the place's background shown.</summary>
    public string Spot(string name) => World.FindWithTag("NormalBg")!.Path + "/" + name;

    /// <summary>In search mode, taps a spot and reads its talk; an item it hands over is looked at and put away.</summary>
    public void Search(string spotPath)
    {
        Tap(spotPath);
        ReadTalk();
        if (World.Find(CloseZoom) is { ActiveSelf: true }) Tap(CloseZoom);
    }

    /// <summary>Pages through the in-stage help and closes it.</summary>
    public void CloseHelp()
    {
        Assert.True(Rig.RunUntil(() => World.Find("Help(Clone)/HelpNext") is not null, 2), "the help was not shown");
        while (World.Find("Help(Clone)/HelpNext") is not null) Tap("Camera/BottomObj/Help(Clone)/HelpNext");
        Tap("Camera/BottomObj/Help(Clone)/HelpReset");
    }

    /// <summary>Opens the move menu and moves to a place; runs until the new place has faded in.</summary>
    public void MoveTo(int place)
    {
        Tap(MoveButton);
        Tap(Page1 + "/Place" + place);
        Assert.True(Rig.RunUntil(() => Stg.goSceneFadeIn is null && World.FindWithTag("NormalBg")?.Name == $"Bg{place:00}(Clone)", 5),
            $"the move to place {place} did not finish");
        Rig.Step();
    }

    /// <summary>Runs until a talk is on screen (a first visit waits two seconds after the move).</summary>
    public void WaitForTalk(double seconds = 5) => Assert.True(Rig.RunUntil(() => TalkShown, seconds), "no talk started");

    public bool HasItem(string name) => Stg.listItem.Contains(name);
}
