using NinthBell.App;
using NinthBell.Chapters;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Chapters;

/// <summary>
/// Chapter 7 played on the headless host with the game's own script: taps on the talk window, on the answers of the
/// question menus, on icons of the file and on the Judge standing at the bench.
/// </summary>
public class Chapter7Tests
{
    private const int Chapter = 7;
    private const string Menu = "QuestionMenu(Clone)";

    private sealed class Player
    {
        public readonly StageRig Rig;
        public readonly Queue<int> Answers;
        public readonly Queue<string> Shown;
        public readonly List<int> TalksStarted = new();
        public readonly List<string> Titles = new();

        public Player(StageRig rig, IEnumerable<int> answers, IEnumerable<string> shown)
        {
            Rig = rig;
            Answers = new Queue<int>(answers);
            Shown = new Queue<string>(shown);
        }

        public Stg7 Stg => StgOrNone ?? throw new InvalidOperationException("not in the hearing: " + string.Join(" > ", Rig.Scenes));

        private Stg7? StgOrNone => Rig.World.FindWithTag("SceneManager")?.GetComponent<Stg7>();

        private bool TalkReady => StgOrNone is not null && Rig.Talk.goParrent!.ActiveInHierarchy && Rig.World.Find("TyperManager")?.GetComponent<TypingText>() is { } t
            && t.strMessageText.Length == 0 && !t.bAnimeStatus && Rig.Talk.goTap!.ActiveInHierarchy && Rig.Talk.goTap.GetComponent<TapArea>() is { Enabled: true };

        private bool QuestionOpen => Rig.World.Find(Menu) is not null;

        private bool FileAsking => StgOrNone is { bTeijiMode: true, bFileMenuActive: true } && Rig.World.Find("File(Clone)") is not null;

        /// <summary>Plays on until <paramref name="done"/> holds; fails when nothing can be done for a long time.</summary>
        public void PlayUntil(Func<bool> done, int maxActions = 4000)
        {
            for (var i = 0; i < maxActions; i++)
            {
                if (done()) return;
                Assert.True(Rig.RunUntil(() => done() || QuestionOpen || FileAsking || TalkReady, 30),
                    $"the hearing stopped: nothing to tap (scenes {string.Join(" > ", Rig.Scenes)}; last talks {string.Join(",", TalksStarted.TakeLast(8))})");
                if (done()) return;
                if (QuestionOpen) Answer();
                else if (FileAsking) Present();
                else
                {
                    TalksStarted.Add(NextTalk());
                    Rig.TapTalk();
                    Rig.Step();
                }
            }
            Assert.Fail("the hearing did not end");
        }

        private int NextTalk() => StgOrNone is null ? -1 : Rig.TapBinding.strArrArg is { Length: > 0 } a && int.TryParse(a[0], out var n) ? n : -1;

        private void Answer()
        {
            Rig.Host.Advance(0.5);
            Titles.Add(Rig.World.Find(Menu + "/QuestionText")!.GetComponent<UILabel>()!.Text);
            Assert.True(Answers.Count > 0, "a question came that the plan did not expect: " + Titles[^1]);
            var a = Answers.Dequeue();
            Assert.Equal("Ans" + a, Rig.Host.Tap(Menu + "/Ans" + a)?.Name);
            Rig.Step();
        }

        private void Present()
        {
            Rig.Host.Advance(1);
            Assert.True(Shown.Count > 0, "a presentation came that the plan did not expect after " + string.Join(",", TalksStarted.TakeLast(12)));
            var piece = Shown.Dequeue();
            var person = piece.StartsWith("Chara", StringComparison.Ordinal);
            if (person && !Stg.bPersonMenuActive) { Rig.Host.Tap("PersonNonActive"); Rig.Host.Advance(1); }
            if (!person && Stg.bPersonMenuActive) { Rig.Host.Tap("ItemNonActive"); Rig.Host.Advance(1); }
            foreach (var cursor in new[] { "DownCursor", "DownCursor", "UpCursor", "UpCursor" })
            {
                if (Rig.World.Find(piece + "icon(Clone)") is not null) break;
                if (Rig.World.Find(cursor)?.GetComponent<UISprite>() is not { Enabled: true }) continue;
                Rig.Host.Tap(cursor);
                Rig.Host.Advance(1);
            }
            Assert.Equal(piece + "icon(Clone)", Rig.Host.Tap(piece + "icon(Clone)")?.Name);
            Rig.Step();
            Assert.True(Rig.World.Find("Chara11(Clone)") is not null, "no Judge; figure: " + (Stg.goChara?.Name ?? "none") + " tmp " + Stg.strCharaNameTmp);
            Assert.Equal("Chara11(Clone)", Rig.Host.Tap("Chara11(Clone)")?.Name);  // shown to the Judge
            Rig.Step();
        }
    }

    private static StageRig Fresh() => StageRig.Start<Stg7>(chapter: Chapter);

    private static StageRig Resume(int talk, float power = 1f) => StageRig.Start<Stg7>(chapter: Chapter, preset: s =>
    {
        s.SetInt(PPManager.strStart, 1);
        s.SetInt(PPManager.strBg, 12);
        s.SetFloat(PPManager.strPower, power);
        s.SetInt("Talk1", 1);
        s.SetInt("Talk" + talk, talk);
        foreach (var n in Stg7.StartItems) s.SetInt("Item" + n, n);
        foreach (var n in Stg7.StartPersons) s.SetInt("Chara" + n, n);
    });

    private static float Back(StageRig rig) => rig.Gm.goPowerGaugeHide!.GetComponent<UISprite>()!.FillAmount;
    private static float Front(StageRig rig) => rig.Gm.goPowerGauge!.GetComponent<UISprite>()!.FillAmount;

    [Fact]
    public void A_fresh_hearing_is_played_through_wrong_answers_and_wrong_pieces_to_the_clear()
    {
        var rig = Fresh();
        var answers = new[] { 1, 3, 2, 1, 2, 2, 2, 1 };   // 72 wrong, 95 right, 232 wrong then right, 255: 8:30, 324, 529, 682
        var shown = new[]
        {
            "Item1", "Item19",   // first point: a wrong piece, then the reel box
            "Item5",             // the bell card
            "Item13",            // the game map
            "Chara9",            // the twins saw the boy
            "Chara5", "Item18",  // Clem does not pass the fifth point; the dawn photograph does
            "Chara9",            // the twins know the voice
            "Chara10",           // Ivo
        };
        var p = new Player(rig, answers, shown);
        var stg = p.Stg;
        Assert.Equal(12, stg.iNowBg);
        Assert.Equal(18, stg.listItem.Count);
        Assert.DoesNotContain("Item16", stg.listItem);
        Assert.Equal(19, rig.Store.GetInt("Item19"));
        Assert.Equal(0, rig.Store.GetInt("Item16"));

        p.PlayUntil(() => rig.World.SceneName == "GameResult", 8000);

        Assert.Empty(p.Answers);
        Assert.Empty(p.Shown);
        // Each wrong step played its rebuttal and each right one its continuation, in the order of the hearing: the
        // numbers are rows the talk window was tapped towards (or the last rows of talks, tapped to end them).
        int[] landmarks =
        {
            42, 82, 147, 165, 185, 214, 240, 246, 253, 260, 285, 298, 306, 349, 371, 419, 444, 503, 514, 572, 607, 617,
            692, 700, 714, 735, 758, 766, 819, 852, 866, 928, 953, 975, 981,
        };
        var at = 0;
        foreach (var t in p.TalksStarted)
            if (at < landmarks.Length && t == landmarks[at]) at++;
        Assert.True(at == landmarks.Length, $"the hearing went astray after row {(at > 0 ? landmarks[at - 1] : 0)}; next expected {landmarks[Math.Min(at, landmarks.Length - 1)]}");
        Assert.DoesNotContain(p.TalksStarted, t => t is > 1021);            // no game over on the way
        Assert.Equal("What can tell the Court what happened at the tower door?", p.Titles[0]);
        Assert.Equal(3, p.Titles.Count(t => t == "Who can say when the tower door was found shut?") + 1);
        // Three losses were taken: 0.2 (question), 0.2 (first point), 0.15 (question of 232).
        Assert.Equal(0.45f, rig.Store.GetFloat(PPManager.strPower), 2);
        Assert.Equal(7, rig.Store.GetInt(PPManager.strClearStgNum));
    }

    [Fact]
    public void Blaming_the_caretaker_and_running_out_of_power_both_end_in_the_game_over_screen()
    {
        // The story's own: at the question of the fall, blame Mr. Thale.
        var story = Resume(513);
        var p = new Player(story, new[] { 1 }, Array.Empty<string>());
        p.PlayUntil(() => story.World.SceneName == "GameOver");
        Assert.Contains(p.TalksStarted, t => t is > 1022 and <= 1036);
        Assert.DoesNotContain(p.TalksStarted, t => t is >= 1037);

        // Power out: one wrong answer with 0.2 left empties the gauge; the next tap plays the power-out talk.
        var low = Resume(54, power: 0.2f);
        var q = new Player(low, new[] { 4 }, Array.Empty<string>());
        q.PlayUntil(() => low.World.SceneName == "GameOver");
        Assert.Contains(q.TalksStarted, t => t is > 1037 and <= 1047);
        Assert.DoesNotContain(q.TalksStarted, t => t is > 124 and < 1037);   // the rebuttal is cut short at its loss
    }

    [Theory]
    [InlineData(469, "Item18", 514)]    // past the fourth point: the fifth comes next and the photograph passes it
    [InlineData(407, "Chara9", 356)]    // between the third point and talk 453: the third is asked again, the twins are wrong there
    [InlineData(224, "Item5", 267)]     // the second point needs the discovery time answered again first
    public void A_resumed_hearing_rebuilds_its_progress_from_the_save_point(int save, string piece, int expected)
    {
        var rig = Resume(save);
        var stg = rig.World.FindWithTag("SceneManager")!.GetComponent<Stg7>()!;
        Assert.Equal(save, stg.iTalkSaveLastNum);
        Assert.NotNull(rig.World.Find("Bg12(Clone)"));
        // The question of 232 (after 224) is answered rightly, that of 255 wrongly, so the card cannot yet pass.
        var p = new Player(rig, new[] { 1, 1 }, new[] { piece });
        p.PlayUntil(() => p.TalksStarted.Contains(expected));
        Assert.Contains(expected, p.TalksStarted);
    }
}
