using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>
/// Chapter 3 on the headless host with the repository's own content, driven by taps the way a player drives it:
/// the talk window, the command bar, the move menu, the spots in search mode, the talk menu and the think button.
/// </summary>
internal sealed class Chapter3Rig : ChapterRig<Stg3>
{
    public const string Batu = "Camera/BatuButton";

    private Chapter3Rig(StageRig rig) : base(rig) => Stg = rig.World.FindWithTag("SceneManager")!.GetComponent<Stg3>()!;

    /// <summary>The chapter's controller as the chapter began.</summary>
    public override Stg3 Stg { get; }

    /// <summary>Every row shown so far, as "T" (stage), "C" (common) or "K" (think) and its number, e.g. "T244".</summary>
    public List<string> Shown { get; } = new();

    /// <summary>Starts chapter 3; <paramref name="preset"/> leaves the store as an earlier run would have.</summary>
    public static Chapter3Rig Start(Action<ISettingsStore>? preset = null) =>
        new(StartChapter(3, preset));

    /// <summary>Steps through the opening fade.</summary>
    public void SettleAfterStart() => Rig.Step((int)((StgBase.fSlowFadeSeconds + 0.5f) * 60));

    public bool TalkShown => GameManager.Find(World)?.C_TalkObj.goParrent is { ActiveSelf: true };
    public bool ZoomOpen => World.Find(Batu) is { ActiveSelf: true };

    /// <summary>The row now in the talk window, read from the window's tap binding ("T30", "C48", "K16"), or none.</summary>
    public string? CurrentRow => BoundRow(table => table switch
    {
        "Talk" => "T",
        "Common" => "C",
        "Think" => "K",
        _ => null,
    });

    /// <summary>Runs until a talk is on screen and can be tapped (false when none came within the time).</summary>
    public bool WaitForTalk(double seconds = 15) => Rig.RunUntil(() => TalkShown && TalkTappable, seconds);

    /// <summary>
    /// Reads the talk on screen to its end as a player does: each row is hurried with one tap, then tapped on once it
    /// stands complete; a zoom of an item received is closed with its close button. Stops when the talk window has
    /// closed (and stays closed for a moment) or <paramref name="until"/> holds.
    /// </summary>
    public void Read(Func<bool>? until = null, int maxRows = 400)
    {
        for (var i = 0; i < maxRows; i++)
        {
            if (until?.Invoke() == true) return;
            Assert.True(Rig.RunUntil(() => !TalkShown || ZoomOpen || TalkTappable || until?.Invoke() == true, 60),
                $"the talk got stuck after {string.Join(",", Shown.TakeLast(5))}");
            if (until?.Invoke() == true) return;
            if (ZoomOpen)
            {
                Assert.Same(World.Find(Batu), Host.Tap(Batu));
                continue;
            }
            if (!TalkShown)
            {
                // A talk can follow straight on (a move, a slow fade); a short pause tells the end apart.
                if (!Rig.RunUntil(() => TalkShown, 0.25)) return;
                continue;
            }
            if (Typing)
            {
                // A tap counts as hurrying only once the first letter is out; before that it would skip the row.
                if (Typer is { bAnimeStatus: true }) Rig.TapTalk();
                else Rig.Step();
                Assert.True(Rig.RunUntil(() => !Typing || Typer is { bAnimeStatus: true }, 60), "the row was not typed to its end");
                if (Typing && Typer is { bAnimeStatus: true } && TalkTappable) Rig.TapTalk();
                Assert.True(Rig.RunUntil(() => !Typing, 60), "the row was not typed to its end");
                continue;
            }
            var row = CurrentRow;
            if (row is not null && (Shown.Count == 0 || Shown[^1] != row)) Shown.Add(row);
            Rig.TapTalk();
        }
        Assert.Fail("the talk did not end within " + maxRows + " rows");
    }

    /// <summary>Waits for the next talk to come up, then reads it to its end.</summary>
    /// <summary>
    /// Waits for the next talk to come up and reads it to its end; with <paramref name="until"/>, goes on through the
    /// talks that follow by themselves (after a move or a fade) until it holds.
    /// </summary>
    public void WaitAndRead(double seconds = 15, Func<bool>? until = null)
    {
        do
        {
            if (!WaitForTalk(seconds) && until?.Invoke() != true)
                Assert.Fail("no talk came up; last rows " + string.Join(",", Shown.TakeLast(5)));
            Read(until);
        }
        while (until is not null && !until());
    }

    /// <summary>Taps an object through the input routing and checks that it, and not something over it, got the tap.</summary>
    public void Tap(string path)
    {
        var target = World.Find(path) ?? throw new InvalidOperationException("no object " + path);
        Assert.Same(target, Host.Tap(path));
    }

    /// <summary>Opens the move menu and goes to a place; runs until the fade is over.</summary>
    public void MoveTo(int place)
    {
        Tap(MoveButton);
        Tap(Page1 + "/Place" + place);
        Rig.Step((int)(1.5 * 60));
    }

    /// <summary>Opens the talk menu of the person standing here and chooses a topic.</summary>
    public void AskTopic(string chara, int topic)
    {
        Tap("Camera/BottomObj/" + chara + "(Clone)");
        Assert.True(Gm.goTalkMenu!.ActiveSelf, "the talk menu did not open");
        Tap("Camera/TalkMenu/TalkTitle" + topic);
    }

    /// <summary>In search mode taps a spot of the place's background.</summary>
    public void Search(string bg, string spot)
    {
        if (!Stg.bSearchMode) Tap(SearchButton);
        Tap("Camera/BottomObj/" + bg + "(Clone)/" + spot);
    }

    public void LeaveSearch() => Tap(SearchReset);

    public bool BubbleShown => World.Find("Camera/Comment")?.GetComponent<UISprite>()?.Enabled ?? false;

    public string TopicTitle(int k) => World.Find("Camera/TalkMenu/TalkTitle" + k + "/Text")?.GetComponent<UILabel>()?.Text ?? "";

    public bool TopicShown(int k) => World.Find("Camera/TalkMenu/TalkTitle" + k) is not null;

    public bool TickShown(int k) => World.Find("Camera/TalkMenu/Check" + k)?.GetComponent<UISprite>()?.Enabled ?? false;

    public bool ThinkMarkShown => Gm.goThinkCheck?.GetComponent<UISprite>()?.Enabled ?? false;

    public bool ButtonsUsable => Gm.goParrent?.GetComponent<TapArea>()?.Enabled ?? false;

    /// <summary>The save points whose key is in the store.</summary>
    public List<int> StoredSavePoints() => Stg.iMaxSavePoint.Where(p => Store.HasKey("Talk" + p)).ToList();

    /// <summary>The store of a chapter left in free play after the library, with the given extra state.</summary>
    public static void ResumeState(ISettingsStore s, int place, float power = 0.8f, bool allEvidence = false)
    {
        s.SetInt("Start", 1);
        s.SetInt("Bg", place);
        s.SetInt("Step", 2);
        s.SetFloat("Power", power);
        foreach (var n in new[] { 1, 2, 3, 4, 5, 6, 7 }) s.SetInt("Item" + n, n);
        foreach (var n in new[] { 1, 3, 5, 6, 10, 11, 12, 13 }) s.SetInt("Chara" + n, n);
        foreach (var n in new[] { 1, 3, 4 }) s.SetInt("FirstPlace" + n, n);
        s.SetInt("PlaceButton4", 4);
        if (!allEvidence) return;
        foreach (var n in new[] { 8, 9, 10 }) s.SetInt("Item" + n, n);
        s.SetInt("Chara4", 4);
        s.SetInt("FirstPlace2", 2);
        foreach (var key in new[] { "Talk1Chara5", "Talk2Chara5", "Talk1Chara10", "Talk2Chara10", "Talk3Chara10" }) s.SetInt(key, 1);
    }
}
