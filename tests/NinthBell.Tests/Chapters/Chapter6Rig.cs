using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 6 on the headless host with the game's own content, played by taps.</summary>
internal sealed class Chapter6Rig : ChapterRig<Stg6>
{
    /// <summary>The chapter is being left (cleared or over): there is nothing more to read.</summary>
    public bool Leaving => Rig.World.FindWithTag("SceneManager")?.GetComponent<Stg6>() is not { bStageExit: false };

    private Chapter6Rig(StageRig rig) : base(rig) { }

    public static Chapter6Rig Start(Action<ISettingsStore>? preset = null) =>
        new(StartChapter(6, preset));

    public int? ShownRow => Rig.TapBinding.strArrArg is { Length: > 0 } a && int.TryParse(a[0], out var n) ? n : null;

    public bool TalkOpen => Gm.C_TalkObj.goParrent is { ActiveInHierarchy: true };
    public bool TapReady => TalkOpen && Gm.C_TalkObj.goTap is { ActiveInHierarchy: true };
    public bool ZoomOpen => Gm.goBatuButton is { ActiveInHierarchy: true };
    public bool FileOpen => Stg.bFileMenuActive;
    public bool QuestionOpen => Rig.World.Find("QuestionMenu(Clone)") is not null;

    /// <summary>
    /// Taps through the dialogue (closing item zooms) until nothing more is to be read, a menu or the file opens, or
    /// the chapter is left.
    /// </summary>
    public List<string> Read(int maxTaps = 400)
    {
        var seen = new List<string>();
        for (var i = 0; i < maxTaps; i++)
        {
            Rig.RunUntil(() => Leaving || (!Stg.bTyping && (TapReady || ZoomOpen || QuestionOpen || FileOpen || !TalkOpen)), 5);
            if (Leaving) return seen;
            if (ZoomOpen) { Host.Tap(Gm.goBatuButton!.Path); Rig.Step(2); continue; }
            if (QuestionOpen || FileOpen) return seen;
            if (!TalkOpen) return seen;
            seen.Add(Rig.TapBinding.strFuncName + ":" + string.Join(",", Rig.TapBinding.strArrArg ?? Array.Empty<string>()));
            Rig.TapTalk();
            Rig.Step(2);
        }
        throw new InvalidOperationException("the dialogue did not end: " + string.Join(" ", seen.TakeLast(5)));
    }

    /// <summary>Waits (game time) until a talk shows, then reads it to its end.</summary>
    public List<string> WaitAndRead(double seconds = 12)
    {
        Assert.True(Rig.RunUntil(() => TapReady && !Stg.bTyping, seconds), "no talk started");
        return Read();
    }

    public void MoveTo(int place)
    {
        TapCommand(MoveButton);
        Rig.Step();
        Assert.True(Rig.World.Find(Page1) is not null, $"the move menu did not open (talk {TalkOpen}, zoom {ZoomOpen}, file {FileOpen}, teiji {Stg.bTeijiMode})");
        if (place >= 5) { Host.Tap(Page1 + "/DownCursor"); Rig.Step(); Host.Tap(Page2 + "/MoveButton/Place" + place); }
        else Host.Tap(Page1 + "/Place" + place);
        Assert.True(Rig.RunUntil(() => Stg.goSceneFadeIn is null && Stg.iNowBg == place && Rig.World.Find("Bg0" + place + "(Clone)") is not null, 5),
            $"the move to place {place} did not finish");
        Rig.Step(3);
    }

    /// <summary>
    /// Taps a command or a person the way a player does: where the blank screen's input mask still lies over it (after
    /// search mode is left with nobody there), the first tap only lowers the mask, and the second reaches the button.
    /// </summary>
    public void TapCommand(string path)
    {
        var hit = Host.Tap(path);
        Rig.Step();
        if (hit == Gm.goMask) hit = Host.Tap(path);
        Assert.True(hit is not null && hit != Gm.goMask, "the tap on " + path + " did not reach it");
    }

    public void Topic(string chara, int k)
    {
        TapCommand("Camera/BottomObj/Chara" + chara + "(Clone)");
        Rig.Step();
        Assert.NotNull(Host.Tap("Camera/TalkMenu/TalkTitle" + k));
        Rig.Step(2);
        Read();
    }

    public void Search(string spot)
    {
        if (!Stg.bSearchMode) { TapCommand(SearchButton); Rig.Step(2); }
        var bg = "Camera/BottomObj/Bg0" + Stg.iNowBg + "(Clone)/" + spot;
        Host.Tap(bg);
        Rig.Step(2);
        Read();
    }

    /// <summary>Selects an icon of the open file, turning to its second page when the icon lies there.</summary>
    public void SelectIcon(string evidence)
    {
        Host.Tap(Icon(evidence).Path);
        Rig.Step();
    }

    /// <summary>The icon of the open file, turning to its second page when the icon lies there.</summary>
    public GameObject Icon(string evidence)
    {
        if (Rig.World.Find(evidence + "icon(Clone)") is null)
        {
            Host.Tap(Rig.World.Find("DownCursor")!.Path);
            Rig.Step(30);
        }
        return Rig.World.Find(evidence + "icon(Clone)") ?? throw new InvalidOperationException(evidence + " has no icon in the file");
    }

    public string? Chalk => Rig.World.Find("Bg01(Clone)/kyousitu_moji")?.GetComponent<UISprite>()?.SpriteName;
    public bool ButtonsUsable => Gm.goParrent?.GetComponent<TapArea>()?.Enabled ?? false;

    /// <summary>
    /// The store of a chapter left in free play after every place has had its first visit (the courtyard open, its
    /// event over); <paramref name="extra"/> adds the progress a test needs.
    /// </summary>
    public static Action<ISettingsStore> Resume(int place, float power = 0.8f, Action<ISettingsStore>? extra = null) => s =>
    {
        s.SetInt("Start", 1);
        s.SetInt("Bg", place);
        s.SetInt("Step", 1);
        s.SetFloat("Power", power);
        for (var n = 1; n <= 12; n++) s.SetInt("Item" + n, n);
        foreach (var n in new[] { 1, 3, 5, 6, 10, 11, 12, 13 }) s.SetInt("Chara" + n, n);
        for (var n = 1; n <= 7; n++) s.SetInt("FirstPlace" + n, n);
        s.SetInt("PlaceButton7", 7);
        s.SetInt("Event1", 1);
        foreach (var key in new[] { "Talk1Chara5", "Talk2Chara5" }) s.SetInt(key, 1);
        extra?.Invoke(s);
    };

    public void LeaveSearch()
    {
        if (Stg.bSearchMode) { Host.Tap("Camera/SerchMode/SearchReset"); Rig.Step(2); }
    }

    public void Think()
    {
        if (!Stg.bSearchMode) { TapCommand(SearchButton); Rig.Step(2); }
        Host.Tap("Camera/SerchMode/ThinkButton");
        Rig.Step(2);
        Read();
        LeaveSearch();
    }

    /// <summary>Opens the file (unless it is open), selects an item or person and taps the person standing there.</summary>
    public List<string> Present(string evidence, string chara)
    {
        if (!FileOpen) { TapCommand(Gm.goFileButton!.Path); Rig.Step(2); }
        if (evidence.StartsWith("Chara", StringComparison.Ordinal)) { Host.Tap(Rig.World.Find("Person")!.Path); Rig.Step(); }
        SelectIcon(evidence);
        Assert.True(Stg.bItemSelect || Stg.bCharaSelect, evidence + " was not selected");
        var hit = Host.Tap("Camera/BottomObj/Chara" + chara + "(Clone)");
        Assert.True(hit?.Name == "Chara" + chara + "(Clone)", "the tap on the person hit " + hit?.Path);
        Rig.Step(2);
        return Read();
    }
}
