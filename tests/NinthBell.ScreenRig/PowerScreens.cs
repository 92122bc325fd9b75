using System.Collections;
using System.Numerics;
using NinthBell.Engine;
using NinthBell.Platform;

// The rig's further screens, chosen by the second argument:
//   power-preview  the gauge while a decision's cost is previewed (front bar lowered over the back bar)
//   contradiction  the chapter 2 contradiction picture with its marker placed on the trigger
//   menu           the stage's pop-up menu over a place
//   help           the last help page, opened from the menu

/// <summary>Which chapter number, stage class and table a rig mode uses.</summary>
public static class RigModes
{
    public static (int Chapter, Type Stage, string[] Rows) For(string mode) => mode switch
    {
        "power-preview" => (1, typeof(PowerPreviewStage), new[] { "Which door was open when the bell rang? Think before you answer.,1,,,,,Next,,,,,,,,,," }),
        "contradiction" => (2, typeof(ContradictionScreenStage), new[] { "Show the Court.,11,,,,,Next,,,,,,,,,,", ",,,,,,Mujyun,,,,,,,,,," }),
        "menu" => (1, typeof(MenuScreenStage), new[] { "Nothing here.,1,,,,,,,,,,,,,,," }),
        "help" => (1, typeof(HelpScreenStage), new[] { "Nothing here.,1,,,,,,,,,,,,,,," }),
        _ => (1, typeof(ScreenStage), new[] { "That's either a clue or a very tidy ghost.,10,3,,2,,,,,,,,,,,," }),
    };
}

/// <summary>A place, the fade from black, then the screen's own step and a captured frame.</summary>
public abstract class RigStage : StgBase
{
    protected abstract int Place { get; }

    public override void StartStg()
    {
        iNowBg = Place;
        setObjBg(Place);
        StartCoroutine(nameof(scRig), 0f);
    }

    public IEnumerator scRig(float fTime)
    {
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        var inner = Show();
        while (inner.MoveNext()) yield return inner.Current;
        yield return new WaitForSeconds(0.6f);
        Services.Capture.Capture(ScreenStage.FileName);
        while (!Services.Capture.IsDone(ScreenStage.FileName)) yield return null;
        ScreenStage.Quit?.Invoke();
    }

    protected abstract IEnumerator Show();

    protected IEnumerator WaitTyped()
    {
        while (ttTypingText is null || ttTypingText.bAnimeStatus || ttTypingText.strMessageText.Length > 0) yield return null;
    }
}

public sealed class PowerPreviewStage : RigStage
{
    protected override int Place => 1;

    protected override IEnumerator Show()
    {
        setPowerFill(GC_GameManager?.goPowerGauge, 0.7f);
        setPowerFill(GC_GameManager?.goPowerGaugeHide, 0.7f);
        setPowerPreview(0.25f);
        ctrlTalk(1, true, true);
        return WaitTyped();
    }
}

public sealed class ContradictionScreenStage : RigStage
{
    protected override int Place => 12;

    protected override IEnumerator Show()
    {
        setPowerFill(GC_GameManager?.goPowerGauge, 0.6f);
        setPowerFill(GC_GameManager?.goPowerGaugeHide, 0.6f);
        bFirstWrongMode = true; // a second showing: its cost is previewed
        ctrlTalk(2, true, true);
        yield return new WaitForSeconds(0.5f);
        if (goWrongModeBg?.Find("Trigger")?.GetComponent<TapArea>() is { } trigger)
            World.Input.QueueTap(trigger.WorldCenter + new Vector2(-20, 4));
        yield return null;
    }

    public override void setWrongModeTrue() => setWrongModeTrueSteps(0.15f);
}

public sealed class MenuScreenStage : RigStage
{
    protected override int Place => 2;

    protected override IEnumerator Show()
    {
        popUpMenuObj();
        yield return null;
    }
}

public sealed class HelpScreenStage : RigStage
{
    protected override int Place => 2;

    protected override IEnumerator Show()
    {
        popUpMenuObj();
        showHelp();
        setNextHelp(new[] { "1" });
        setNextHelp(new[] { "1" });
        yield return null;
    }
}
