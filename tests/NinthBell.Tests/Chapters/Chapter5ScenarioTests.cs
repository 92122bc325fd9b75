/*
 * Plays chapter 5 by taps, from a fresh start or from a store that Progress fills before the stage
 * is built. The tests cover two ways into the game-over screen, resuming at saved talks, and the
 * confrontation with the twins. Each starts its own rig, drives it until a condition holds, then
 * checks the stage's fields, the talk row or the scene name, so no state passes from one test to
 * another.
 */
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

public class Chapter5ScenarioTests
{
    [Fact]
    public void Choosing_to_go_home_is_the_game_over()
    {
        var c = Chapter5Rig.Start();
        c.ReadUntil(() => c.Stg.goQuestionMenu is not null, what: "the child's question");
        c.TapObj(c.Stg.goQuestionMenu!.Find("Ans2"), "answer 2");
        c.ReadUntil(() => c.Row == 712, what: "the game-over talk");
        c.ReadUntil(() => c.World.SceneName == "GameOver", 120, "the game-over screen");
    }

    /// <summary>
    /// Writes a saved game whose resume point is the given talk, place and step. Chara9 is not in
    /// the base set, so a test that needs it passes it in extra.
    /// </summary>
    private static void Progress(ISettingsStore s, int talk, int bg, int step, params string[] extra)
    {
        s.SetInt("Start", 1);
        s.SetInt("Talk" + talk, talk);
        s.SetInt("Bg", bg);
        s.SetInt("Step", step);
        s.SetFloat("Power", 0.8f);
        for (var n = 1; n <= 10; n++) s.SetInt("Item" + n, n);
        foreach (var n in new[] { 1, 3, 4, 5, 6, 10, 11, 12, 13 }) s.SetInt("Chara" + n, n);
        foreach (var key in extra)
        {
            var digits = new string(key.Where(char.IsDigit).ToArray());
            // Evidence keys store their own number and other flags store 1: "Item12" gives 4 + 2 =
            // 6, its full length, so 12 is stored. "Talk1Chara9" and "UseItem12" fail the prefix
            // test and store 1. An evidence key without a number would make the parse throw.
            var evidence = (key.StartsWith("Item", StringComparison.Ordinal) || key.StartsWith("Chara", StringComparison.Ordinal)) && key.Length == key.TrimEnd("0123456789".ToCharArray()).Length + digits.Length;
            s.SetInt(key, evidence ? int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) : 1);
        }
    }

    public static TheoryData<int, int, int, string[], string?> Resumes => new()
    {
        { 50, 1, 1, new string[0], null },
        { 191, 2, 2, new[] { "FirstPlace1", "FirstPlace2", "SecondPlace2", "PlaceButton5" }, "Chara9" },
        { 568, 1, 3, new[] { "FirstPlace1", "UseItem12", "Item11", "Item12", "Chara9" }, null },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_resume_shows_the_save_point_again_at_its_place_and_step(int talk, int bg, int step, string[] extra, string? standing)
    {
        var c = Chapter5Rig.Start(s => Progress(s, talk, bg, step, extra));
        Assert.True(c.Rig.RunUntil(() => c.WindowUp && c.Typed && c.Row != 0, 10), "the save point was not shown again");
        Assert.Equal(talk, c.Row);
        Assert.Equal(bg, c.Stg.iNowBg);
        Assert.Equal("Step" + step, c.Stg.strThinkStatus);
        Assert.Equal(talk > 86, c.Stg.setForSangatuTaiou() == "Chara66");
        // The confrontation resumes in a classroom that Odile has left.
        if (talk == 568) Assert.Null(c.Person("Chara4"));
        // Reading may end in free play, with the move button usable, or where the file asks for
        // evidence.
        c.ReadUntil(() => (!c.WindowUp && c.ButtonUsable(Chapter5Rig.MoveButton)) || c.Stg.bTeijiMode, what: "the resumed talk");
        if (standing is not null) Assert.NotNull(c.Person(standing));
    }

    [Fact]
    public void A_resume_at_the_game_over_talk_goes_on_with_it_to_the_game_over_screen()
    {
        var c = Chapter5Rig.Start(s => Progress(s, 712, 1, 1));
        Assert.True(c.Rig.RunUntil(() => c.WindowUp && c.Typed && c.Row != 0, 10));
        Assert.Equal(712, c.Row);
        // The dead state must come back from the saved talk itself, since the stored power is
        // still 0.8.
        Assert.True(c.Stg.bDead);
        c.Rig.TapTalk();
        c.Rig.RunUntil(() => c.Typed, 10);
        Assert.Equal(713, c.Row);
        c.ReadUntil(() => c.World.SceneName == "GameOver", 120, "the game-over screen");
    }

    [Fact]
    public void The_card_first_then_the_tape_also_ends_the_chapter()
    {
        var c = Chapter5Rig.Start(s => Progress(s, 568, 1, 3, "FirstPlace1", "UseItem12", "Item11", "Item12", "Chara9",
            "Talk1Chara9", "Talk2Chara9", "Talk3Chara9", "Talk1Chara12", "Talk2Chara12"));
        c.ReadUntil(() => c.Stg.bTeijiMode && c.Stg.bFileMenuActive, what: "the confrontation");
        // Looks the twins up again at every call, because any of three objects may be the one
        // standing there; First throws if none is.
        GameObject Twins() => new[] { "Chara9", "Chara7", "Chara8" }.Select(c.Person).First(p => p is not null)!;

        // A wrong piece first costs power, and the file asks again.
        var back = c.Rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!;
        // Read before the wrong choice, so the loss of 0.2 is measured against the gauge itself
        // and not against the stored power.
        var before = back.FillAmount;
        c.Select("Item3");
        c.TapObj(Twins(), "the twins");
        c.ReadUntil(() => c.Stg.bTeijiMode && c.Stg.bFileMenuActive, what: "the second chance");
        Assert.Equal(before - 0.2f, back.FillAmount, 3);

        c.Select("Item12");
        c.TapObj(Twins(), "the twins");
        c.ReadUntil(() => c.Stg.bTeijiMode && c.Stg.bFileMenuActive, what: "the card's reply");
        Assert.True(c.Stg.bTeijiSityoukaku);
        // The card, once shown, cannot be chosen again.
        var card = c.World.Find("Item12icon(Clone)");
        // The icon may be missing from the scene at this point, which also passes; if it is there,
        // it must not take taps.
        if (card is not null) Assert.False(card.GetComponent<TapArea>()!.Enabled);
        c.Select("Item11");
        c.TapObj(Twins(), "the twins");
        c.ReadUntil(() => c.Row == 632, what: "the confession");
    }
}
