using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Content;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 5 on the headless host with the game's own content, driven by taps the way a player plays it.</summary>
internal sealed class Chapter5Rig : ChapterRig<Stg5>
{
    public Chapter5Rig(StageRig rig) : base(rig) { }

    public static Chapter5Rig Start(Action<ISettingsStore>? preset = null) =>
        new(StageRig.Start<Stg5>(preset, RepositoryContent.Root(), 5));

    private Stg5? StgOrNone => Rig.World.FindWithTag("SceneManager")?.GetComponent<Stg5>();
    public bool WindowUp => StgOrNone is not null && Rig.Talk.goParrent!.ActiveInHierarchy;
    public bool Typed => World.Find("TyperManager")?.GetComponent<TypingText>() is { } t && t.strMessageText.Length == 0 && !t.bAnimeStatus;
    public string Text => StgOrNone is null ? "" : Rig.FullLabel.Text;

    /// <summary>The row of the stage table whose text is on screen (the last one with that text), or 0.</summary>
    public int Row
    {
        get
        {
            if (StgOrNone?.strStgLoadText is not { } grid) return 0;
            for (var r = 745; r >= 1; r--)
                if (grid[r, 0] == Text) return r;
            return 0;
        }
    }

    /// <summary>Taps an object by path and checks that it is the one that received the tap.</summary>
    public void Tap(string path)
    {
        var go = World.Find(path);
        Assert.True(go is not null, $"nothing to tap at {path}");
        Assert.Same(go, Rig.Host.Tap(go!.Path));
        Rig.Step(2);
    }

    public void TapObj(GameObject? go, string what)
    {
        Assert.True(go is not null, $"nothing to tap: {what}");
        var got = Rig.Host.Tap(go!.Path);
        Assert.True(ReferenceEquals(go, got), $"the tap on {what} went to {got?.Path ?? "nothing"}");
        Rig.Step(2);
    }

    /// <summary>Reads the dialogue on, a tap on each typed line, until <paramref name="stop"/> holds.</summary>
    public void ReadUntil(Func<bool> stop, double seconds = 240, string what = "")
    {
        var end = World.Time + seconds;
        while (!stop())
        {
            Assert.True(World.Time < end, $"gave up reading: {what} (row on screen {Row}: \"{Text}\")");
            var tapOpen = WindowUp && Rig.Talk.goTap is { ActiveInHierarchy: true } tapObj && tapObj.GetComponent<TapArea>() is { Enabled: true } && StgOrNone is { bZmItemSelect: false };
            if (tapOpen && Typed)
            {
                Rig.TapTalk();
                Rig.Step(2);
            }
            else if (tapOpen && World.Find("TyperManager")?.GetComponent<TypingText>() is { bAnimeStatus: true } t && t.fIntervalQ > TypingText.fHurryInterval)
            {
                // A reader in a hurry: a tap while a line types only speeds it up, as a player's would.
                Rig.TapTalk();
            }
            else Rig.Step();
        }
    }

    /// <summary>Reads until the talk window has closed and the command buttons are usable again.</summary>
    public void ReadToEnd(string what = "") =>
        ReadUntil(() => !WindowUp && ButtonUsable(MoveButton) && World.Find("BlackFadeIn(Clone)") is null, what: what);

    public bool ButtonUsable(string path) => World.Find(path)?.GetComponent<TapArea>() is { Enabled: true };

    public void CloseZoom()
    {
        Assert.True(Rig.RunUntil(() => Rig.Gm.goBatuButton is { ActiveInHierarchy: true }, 5), "no zoom to close");
        TapObj(Rig.Gm.goBatuButton, "the zoom's close button");
    }

    public void MoveTo(int place)
    {
        Assert.True(Rig.RunUntil(() => ButtonUsable(MoveButton), 10), "the move button is not usable");
        Tap(MoveButton);
        if (place >= 5)
        {
            Tap(Page1 + "/DownCursor");
            Tap(Page2 + "/MoveButton/Place" + place);
        }
        else Tap(Page1 + "/Place" + place);
    }

    public GameObject? Person(string name) => World.Find("Camera/BottomObj/" + name + "(Clone)");

    public void Topic(string person, int k)
    {
        Assert.True(Rig.RunUntil(() => Person(person) is { ActiveInHierarchy: true } && !WindowUp, 10), $"{person} is not standing here");
        TapObj(Person(person), person);
        Tap("Camera/TalkMenu/TalkTitle" + k);
        Assert.True(WindowUp, $"topic {k} of {person} started no talk");
    }

    public void Search()
    {
        Assert.True(Rig.RunUntil(() => ButtonUsable(SearchButton), 10), "the search button is not usable");
        Tap(SearchButton);
        Rig.Host.Advance(1);
    }

    public void LeaveSearch() => Tap("Camera/SerchMode/SearchReset");

    public void Spot(string name)
    {
        var bg = World.FindAllWithTag("NormalBg").FirstOrDefault();
        var spot = bg?.SelfAndDescendants().FirstOrDefault(o => o.Name == name) ?? Stg.goKeiziban?.SelfAndDescendants().FirstOrDefault(o => o.Name == name || o.Name == name + "(Clone)");
        Assert.True(spot is not null, $"no spot {name}");
        // Some spots lie partly under the think controls: the player taps the part that shows.
        var area = spot!.GetComponent<TapArea>()!;
        var c0 = area.WorldCenter;
        for (var fy = -0.4f; fy <= 0.41f; fy += 0.2f)
            for (var fx = -0.4f; fx <= 0.41f; fx += 0.2f)
            {
                var p = new System.Numerics.Vector2(c0.X + fx * area.Width, c0.Y + fy * area.Height);
                if (World.Input.HitTest(p)?.GameObject != spot) continue;
                Rig.Host.TapAt(p);
                Rig.Step(2);
                return;
            }
        Assert.Fail($"no visible part of the spot {name} can be tapped; its centre goes to {World.Input.HitTest(c0)?.GameObject.Path}");
    }

    public void Think() => TapObj(Rig.Gm.goThinkButton, "the think button");

    /// <summary>Opens the file (unless a presentation already did) and selects an item or person, paging as needed.</summary>
    public void Select(string evidence)
    {
        if (!Stg.bFileMenuActive) Tap(FileButton);
        if (evidence.StartsWith("Chara", StringComparison.Ordinal) && World.Find("PersonNonActive") is { } tab && tab.GetComponent<TapArea>() is { Enabled: true } && !Stg.bPersonMenuActive)
            TapObj(tab, "the person tab");
        for (var i = 0; i < 6 && World.Find(evidence + "icon(Clone)") is null; i++)
            TapObj(World.Find("DownCursor"), "the file's next page");
        TapObj(World.Find(evidence + "icon(Clone)"), evidence);
    }

    public void Present(string evidence, string person)
    {
        Select(evidence);
        TapObj(Person(person), person);
    }

    public int Step => Stg.iStepNum;
}
