using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 8 on the headless host with the game's own content, and the taps a player makes in it.</summary>
internal sealed class Chapter8Rig : ChapterRig<Stg8>
{
    private Chapter8Rig(StageRig rig) : base(rig) { }

    public static Chapter8Rig Start(Action<ISettingsStore>? preset = null) =>
        new(StartChapter(8, preset));

    /// <summary>The function and arguments the talk window's tap is bound to now.</summary>
    public (string Func, string[] Args) Binding
    {
        get
        {
            var b = Rig.TapBinding;
            return (b.strFuncName, b.strArrArg ?? Array.Empty<string>());
        }
    }

    /// <summary>The row on screen: the row after it for a "Next" binding, the row itself for the end of a talk.</summary>
    public int Row
    {
        get
        {
            var (func, args) = Binding;
            var n = int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
            return func is nameof(StgBase.setNextTalk) or nameof(Stg8.setNextTalkOpTaist) or nameof(StgBase.setNextCommon) ? n - 1 : n;
        }
    }

    public bool TalkShown => Gm.C_TalkObj.goParrent!.ActiveInHierarchy;

    /// <summary>Waits for the talk window to show a fully typed row.</summary>
    public void WaitTyped(double seconds = 60) => Rig.RunUntilTyped(seconds);

    /// <summary>Waits for the next row and taps once while it types, as an impatient reader does, then waits for its end.</summary>
    public void WaitHurried()
    {
        Assert.True(Rig.RunUntil(() => TalkShown && World.Find("TyperManager") is not null, 30), "no row was shown");
        if (Rig.Typer.bAnimeStatus) Rig.TapTalk();
        WaitTyped();
    }

    /// <summary>Reads on, one tap per typed row, through the row <paramref name="lastRow"/> that ends the talk.</summary>
    public void ReadThrough(int lastRow, int maxTaps = 200)
    {
        for (var i = 0; i < maxTaps; i++)
        {
            WaitHurried();
            var ending = Row == lastRow && Binding.Func is nameof(StgBase.setEndTalk) or nameof(Stg8.setEndTalkOpTaist) or nameof(StgBase.setEndCommon);
            Rig.TapTalk();
            if (ending) return;
        }
        throw new Xunit.Sdk.XunitException($"row {lastRow} was not reached within {maxTaps} taps (now at {Row})");
    }

    /// <summary>Reads on until row <paramref name="row"/> is on screen, fully typed, and leaves it there.</summary>
    public void ReadTo(int row, int maxTaps = 200)
    {
        for (var i = 0; i < maxTaps; i++)
        {
            WaitHurried();
            if (Row == row) return;
            Rig.TapTalk();
        }
        throw new Xunit.Sdk.XunitException($"row {row} was not reached within {maxTaps} taps (now at {Row})");
    }

    /// <summary>Moves to a place through the move menu, turning to its second page for places 5 to 7.</summary>
    public void MoveTo(int place)
    {
        Assert.True(Rig.RunUntil(() => World.Find(MoveButton)?.GetComponent<TapArea>() is { Enabled: true }, 10), "the move button is not usable");
        Rig.Host.Tap(MoveButton);
        if (place >= 5)
        {
            Rig.Host.Tap(Page1 + "/DownCursor");
            Rig.Host.Tap(Page2 + "/MoveButton/Place" + place);
        }
        else
        {
            Rig.Host.Tap(Page1 + "/Place" + place);
        }
        Assert.True(Rig.RunUntil(() => Stg.iNowBg == place && World.Find($"Bg{place:00}(Clone)") is not null, 5), $"place {place} was not reached");
    }

    /// <summary>Opens search mode and taps a spot of the background shown.</summary>
    public void Search(string spot)
    {
        Rig.Host.Tap(SearchButton);
        Assert.True(Stg.bSearchMode);
        Rig.Host.Tap($"Camera/BottomObj/Bg{Stg.iNowBg:00}(Clone)/{spot}");
    }

    public float BackBar => Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount;
    public float FrontBar => Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount;
}
