/*
 * Plays chapter 8 from a fresh store to the result scene by taps on one Chapter8Rig. ReadThrough
 * finishes a talk, and MoveTo or Search starts the next unless the story goes on by itself, as it
 * does from row 85 to row 95. The calls must therefore stay in story order: a row that is not
 * reached makes the rig throw.
 */
using NinthBell.App;
using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

/// <summary>Chapter 8 played as a player plays it: every memory, the audio-visual room last, the narration, the clear.</summary>
public class Chapter8PlaythroughTests
{
    [Fact]
    public void From_a_fresh_start_every_memory_leads_to_the_narration_and_the_clear()
    {
        var c = Chapter8Rig.Start();
        var stg = c.Stg;
        Assert.Equal(10, stg.iNowBg);
        Assert.Equal(19, stg.listItem.Count);
        Assert.NotNull(stg.goBlackScreenKyousitu);

        c.ReadThrough(2);
        Assert.Equal(1, stg.iNowBg);
        c.ReadThrough(85);
        c.WaitTyped();
        Assert.Equal(95, c.Row);
        Assert.Equal(2, stg.iNowBg);
        Assert.Null(stg.goBlackScreenKyousitu);
        c.ReadThrough(112);

        c.MoveTo(1);
        c.ReadThrough(127);
        c.ReadThrough(134);
        c.MoveTo(4);
        c.ReadThrough(148);
        c.MoveTo(6);
        c.ReadThrough(168);
        c.ReadThrough(175);
        c.MoveTo(7);
        c.ReadThrough(199);
        c.ReadThrough(203);
        c.ReadThrough(210);
        c.MoveTo(3);
        c.ReadThrough(211);
        c.ReadThrough(230);
        c.ReadThrough(235);
        // Place 5 has to come last, because its button stays disabled until places 1, 3, 4, 6 and
        // 7 have been entered.
        c.MoveTo(5);
        c.ReadThrough(264);

        Assert.True(c.Rig.RunUntil(() => c.World.Find(Chapter8Rig.SearchButton)?.GetComponent<TapArea>() is { Enabled: true }, 10));
        c.Search("sityoukaku_tobira");
        c.ReadThrough(332);
        c.ReadThrough(335);
        // ReadTo leaves row 355 on screen, so the tap that brings up the closing line is made here
        // and the label can be watched from that moment.
        c.ReadTo(355);
        c.Rig.TapTalk();
        Assert.True(c.Rig.RunUntil(() => c.Rig.FullLabel.Text == "The ninth bell is waiting.", 10));
        Assert.True(c.Rig.RunUntil(() => c.Rig.Scenes.Contains("GameResult"), 12), "the result scene was not reached");
        Assert.Equal(8, c.Rig.Store.GetInt("ClearStgNum"));
    }
}
