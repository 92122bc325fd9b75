/*
 * Checks how face, hand and pose numbers become sprite names on a person's figure, how the
 * end-of-talk reset restores the neutral sprites, and whether the repository's figure templates
 * have the layers this relies on. The stage tests put up a figure first, by a talk row or
 * setTalkCharaSetting, because the numbers act on the current goChara. The template tests need no
 * stage: they copy the JSON into a TestWorld, instantiate it and inspect or run the result. Both
 * kinds depend on the same child paths, such as FullBody/FaceCommon, so renaming a child in a
 * template breaks both.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Presentation;

/// <summary>Face, hand and pose numbers on a real figure, the end-of-talk reset, and the figure templates themselves.</summary>
public class FigureLayerTests
{
    /// <summary>
    /// The path starts at the figure: PoseCommon and Eye_Me are its direct children, while face and
    /// hand lie under FullBody. A missing child or sprite throws and so fails the test.
    /// </summary>
    private static UISprite Sprite(GameObject figure, string path) => figure.Find(path)!.GetComponent<UISprite>()!;

    private static UISprite Eye(GameObject figure) => Sprite(figure, "Eye_Me");

    [Fact]
    public void Rows_switch_face_hand_and_pose_by_number_and_the_end_of_the_talk_brings_the_neutral_figure_back()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        rig.ShowTyped(6); // Ivo, face "3", hand "2"
        var ivo = stg.goChara!;
        Assert.Equal("Chara10(Clone)", ivo.Name);
        // The face number is padded and the hand number isn't: "3" gives face03, "2" gives hand2.
        Assert.Equal(("chara10_face03", "chara10_hand2"), (Sprite(ivo, "FullBody/FaceCommon").SpriteName, Sprite(ivo, "FullBody/HandCommon").SpriteName));
        // The stage remembers sprite names without their numbers, as the stem to which a number is
        // appended.
        Assert.Equal(("chara10_face", "chara10_hand"), (stg.strFaceName, stg.strHandeName));

        rig.TapTalk(); // pose "1": the whole-figure pose replaces body, face, hand and eyes
        rig.RunUntilTyped();
        Assert.Same(ivo, stg.goChara);
        var pose = Sprite(ivo, "PoseCommon");
        Assert.True(pose.Enabled);
        Assert.Equal("chara10_pose1", pose.SpriteName);
        Assert.All(new[] { Sprite(ivo, "FullBody"), Sprite(ivo, "FullBody/FaceCommon"), Sprite(ivo, "FullBody/HandCommon"), Eye(ivo) },
            s => Assert.False(s.Enabled, s.GameObject.Name + " is still drawn"));

        rig.TapTalk(); // pose "0": back to the layers, still with face 03 and hand 2
        rig.RunUntilTyped();
        Assert.False(pose.Enabled);
        Assert.All(new[] { Sprite(ivo, "FullBody"), Sprite(ivo, "FullBody/FaceCommon"), Sprite(ivo, "FullBody/HandCommon"), Eye(ivo) },
            s => Assert.True(s.Enabled, s.GameObject.Name + " is not drawn"));
        Assert.Equal("chara10_face03", Sprite(ivo, "FullBody/FaceCommon").SpriteName);

        rig.TapTalk(); // the end of the talk
        Assert.Contains("setEndTalkOption(8,0)", stg.Calls);
        // The end of the talk resets the sprites on the same object; the person stays on screen.
        Assert.Same(ivo, stg.goChara);
        Assert.Equal(("chara10_face01", "chara10_hand1"), (Sprite(ivo, "FullBody/FaceCommon").SpriteName, Sprite(ivo, "FullBody/HandCommon").SpriteName));
        // With the names cleared, the next reset starts from empty stems, which is the case played
        // below.
        Assert.Equal(("", "", ""), (stg.strFaceName, stg.strHandeName, stg.strPoseName));

        // A later talk that sets no face or hand ends on the same neutral sprites, not on a bare "01" or "1".
        stg.ctrlTalk(8, false, false);
        rig.RunUntilTyped();
        rig.TapTalk();
        Assert.Equal(("chara10_face01", "chara10_hand1"), (Sprite(ivo, "FullBody/FaceCommon").SpriteName, Sprite(ivo, "FullBody/HandCommon").SpriteName));
    }

    [Fact]
    public void A_talk_that_ends_in_a_pose_ends_with_the_figure_standing_again()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        stg.setTalkCharaSetting("4", "");
        var odile = stg.goChara!;
        stg.setPose("2");
        Assert.True(Sprite(odile, "PoseCommon").Enabled);

        // No setPose("0") comes first, so the reset itself has to hide the pose and show the
        // layers again.
        stg.resetChara();
        Assert.Same(odile, stg.goChara);
        Assert.False(Sprite(odile, "PoseCommon").Enabled);
        Assert.All(new[] { Sprite(odile, "FullBody"), Sprite(odile, "FullBody/FaceCommon"), Sprite(odile, "FullBody/HandCommon") },
            s => Assert.True(s.Enabled, s.GameObject.Name + " is not drawn"));
        Assert.Equal(("chara4_face01", "chara4_hand1"), (Sprite(odile, "FullBody/FaceCommon").SpriteName, Sprite(odile, "FullBody/HandCommon").SpriteName));
    }

    [Theory]
    [InlineData("3", "chara4_face03")]
    [InlineData("12", "chara4_face12")]
    [InlineData("", "chara4_face01")]   // nothing to set
    [InlineData(null, "chara4_face01")]
    public void A_face_number_of_one_digit_gets_a_leading_zero(string? face, string sprite)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        // The figure comes up with face01, so the empty and null cases, which expect face01, show
        // that the sprite was left alone.
        stg.setTalkCharaSetting("4", "");
        stg.setFace(face);
        Assert.Equal(sprite, Sprite(stg.goChara!, "FullBody/FaceCommon").SpriteName);
    }

    [Theory]
    [InlineData("3", "chara4_hand3")]
    [InlineData("0", "chara4_hand1")]   // "0" keeps the hand
    [InlineData("", "chara4_hand1")]
    public void A_hand_number_is_appended_as_written(string hand, string sprite)
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        stg.setTalkCharaSetting("4", "");
        // No zero is put in front, unlike the face: "3" gives hand3. The figure starts with hand1,
        // so "0" and "" must leave that in place.
        stg.setHand(hand);
        Assert.Equal(sprite, Sprite(stg.goChara!, "FullBody/HandCommon").SpriteName);
    }

    [Fact]
    public void Without_a_figure_or_a_known_pose_layer_the_numbers_change_nothing()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        stg.setTalkCharaSetting("4", "");
        var odile = stg.goChara!;
        var face = Sprite(odile, "FullBody/FaceCommon");
        face.Enabled = false; // so that a stray "show the layers again" would be seen
        // No pose has been shown yet, so neither "0" nor "" has anything to undo, and goPoseCommon
        // stays null.
        stg.setPose("0");
        stg.setPose("");
        Assert.False(face.Enabled);
        Assert.Null(stg.goPoseCommon);

        stg.resetCharaObj();
        rig.Step();
        Assert.Null(rig.World.Find("Chara4(Clone)"));
        // The remembered layers must go with the figure; otherwise later numbers would act on
        // sprites of a removed object.
        Assert.True((stg.goFullBody, stg.goFaceCommon, stg.goHandCommon, stg.goPoseCommon) == (null, null, null, null));
        // With no figure, these calls must return without throwing and without remembering a name.
        // The check joins the three names, and since joining treats null as empty, either value
        // passes.
        stg.setFace("3");
        stg.setHand("2");
        stg.setPose("1");
        stg.resetChara();
        Assert.Equal("", stg.strFaceName + stg.strHandeName + stg.strPoseName);
    }

    [Fact]
    public void A_figure_replaced_by_chapter_code_gets_its_own_layers_found_again()
    {
        var rig = PresentationStage.AtFirstTalk();
        var stg = rig.Stage();
        stg.setTalkCharaSetting("4", "");
        // Leaves the stage with the face layer of Chara4, which is out of date once the figure is
        // swapped below.
        stg.setFace("3");
        // Chapter code removes the person by tag and puts up another without the presentation's reset.
        MyMethod.setDestroyTag("Chara");
        stg.goChara = stg.setBottomObj("Chara/Chara5");
        // Needs a fresh search under the new figure: with the old layer, the number would go to
        // the removed person and Chara5 would keep its first face.
        stg.setFace("2");
        Assert.Equal("chara5_face02", Sprite(stg.goChara!, "FullBody/FaceCommon").SpriteName);
        // Two steps up from the face layer, through FullBody, is the figure itself.
        Assert.Same(stg.goChara, stg.goFaceCommon!.Parent!.Parent);
    }

    /// <summary>
    /// Builds the cases from the files on disk, leaving out names that end in "icon", so a new
    /// figure template is tested without a change here.
    /// </summary>
    public static TheoryData<string> FigureTemplates() =>
        new(Directory.EnumerateFiles(Path.Combine(HeadlessHost.FindRepositoryContent(), "templates", "Chara"), "Chara*.json")
            .Select(Path.GetFileNameWithoutExtension).Where(n => !n!.EndsWith("icon", StringComparison.Ordinal))!);

    [Theory]
    [MemberData(nameof(FigureTemplates))]
    public void Every_figure_template_has_the_layers_the_presentation_switches_and_stands_above_the_talk_window(string name)
    {
        using var t = new TestWorld();
        var repo = HeadlessHost.FindRepositoryContent();
        // Written under the same relative path as in the repository, because Instantiate looks the
        // template up by "Chara/" and its name.
        t.Write($"templates/Chara/{name}.json", File.ReadAllText(Path.Combine(repo, "templates", "Chara", name + ".json")));
        var figure = t.World.Instantiate("Chara/" + name)!;
        Assert.Empty(t.World.Templates.Errors);
        // The person number is what follows "Chara" in the file name: "Chara10" gives "10".
        var n = name["Chara".Length..];

        Assert.Equal((name + "(Clone)", "Chara"), (figure.Name, figure.Tag));
        Assert.Equal("FullBody", figure.Find("FullBody")!.Tag);
        Assert.Equal($"chara{n}_body", Sprite(figure, "FullBody").SpriteName);
        // Two digits for a face and one for a hand or pose, the forms setFace and setHand produce.
        // The anchors reject a name with anything before or after the pattern.
        Assert.Matches($"^chara{n}_face[0-9][0-9]$", Sprite(figure, "FullBody/FaceCommon").SpriteName);
        Assert.Matches($"^chara{n}_hand[0-9]$", Sprite(figure, "FullBody/HandCommon").SpriteName);
        var pose = Sprite(figure, "PoseCommon");
        Assert.Matches($"^chara{n}_pose[0-9]$", pose.SpriteName);
        // Must start hidden, because a pose replaces the whole body and would otherwise be drawn
        // together with the layers.
        Assert.False(pose.Enabled);
        var eye = figure.Find("Eye_Me")!;
        Assert.True(eye.ActiveSelf);
        Assert.NotNull(eye.GetComponent<UISprite>());
        Assert.NotNull(eye.GetComponent<EyeBlink>());

        // Below the input mask of the scene (64); body < face < eyes < hands.
        var depths = new[] { "FullBody", "FullBody/FaceCommon", "Eye_Me", "FullBody/HandCommon" }.Select(p => Sprite(figure, p).Depth).ToArray();
        Assert.Equal(depths.OrderBy(d => d), depths);
        Assert.All(figure.GetComponentsInChildren<UISprite>(true), s => Assert.InRange(s.Depth, 10, 63));
        // The figure's frame reaches above the talk window (whose top is a third of the way up the canvas).
        var (_, y, _, h) = Sprite(figure, "FullBody").WorldRect;
        // y is the lower edge of the frame, so it has to begin below -175 and end above 300, which
        // makes it more than 475 units high.
        Assert.True(y + h > 300 && y < -175, $"the figure spans {y}..{y + h}");
        // Tapping the figure asks for its talk menu with its person number.
        var bm = figure.GetComponent<BtnMng>()!;
        Assert.Equal("setTalkMenu", bm.strFuncName);
        // Exactly one argument, equal to the number in the file name; a template copied from
        // another person with its old number fails here.
        Assert.Equal(new[] { n }, bm.strArrArg);
    }

    [Fact]
    public void A_figures_eyes_blink_and_open_again()
    {
        using var t = new TestWorld();
        var repo = HeadlessHost.FindRepositoryContent();
        t.Write("templates/Chara/Chara1.json", File.ReadAllText(Path.Combine(repo, "templates", "Chara", "Chara1.json")));
        // Set before the figure is created, so its blinking draws on this source from the start;
        // the fixed seed gives the same pauses on each run.
        t.World.Services.Random = new SystemRandom(3);
        var eye = t.World.Instantiate("Chara/Chara1")!.Find("Eye_Me")!.GetComponent<UISprite>()!;
        var seen = new List<string>();
        // 360 steps, or six seconds at 60 steps a second: enough for the blink at once and the one
        // due within 5 seconds.
        for (var i = 0; i < 60 * 6; i++)
        {
            t.Step();
            // Adds a name only when the sprite changes, so an image held for many steps counts
            // once and the pattern below can match neighbouring names.
            if (seen.Count == 0 || seen[^1] != eye.SpriteName) seen.Add(eye.SpriteName);
        }
        // One blink at once and the next within 5 s: each shuts the eyes and opens them again.
        var blinks = System.Text.RegularExpressions.Regex.Matches(string.Join(" ", seen), "chara1_eye2 chara1_eye3 chara1_eye2 chara1_eye1").Count;
        // Matches don't overlap and each ends on the open eye, so two matches are two complete
        // blinks. On failure the message shows the whole sequence.
        Assert.True(blinks >= 2, string.Join(" ", seen));
    }

    [Fact]
    public void The_eyelids_open_over_the_whole_screen_and_go_by_themselves()
    {
        using var t = new TestWorld();
        var repo = HeadlessHost.FindRepositoryContent();
        t.Write("templates/MabutaWidget.json", File.ReadAllText(Path.Combine(repo, "templates", "MabutaWidget.json")));
        var lids = t.World.Instantiate("MabutaWidget")!;
        Assert.Empty(t.World.Templates.Errors);
        var sprite = lids.GetComponent<UISprite>()!;
        Assert.Equal((640f, 1136f), (sprite.Width, sprite.Height));
        // The clip doesn't start on its own, so one step has to run before IsPlaying can be true.
        t.Step();
        Assert.True(lids.GetComponent<ClipAnimation>()!.IsPlaying); // started by Mabuta, not by itself
        Assert.False(lids.GetComponent<ClipAnimation>()!.PlayOnStart);
        Assert.Equal("mabuta_4", sprite.SpriteName);                 // shut
        t.Advance(1);
        Assert.Equal("mabuta_1", sprite.SpriteName);                 // open but for a sliver
        // Full alpha here shows that the lids open by changing sprites and not by fading.
        Assert.Equal(1f, sprite.EffectiveAlpha);
        // 1 + 1.1 = 2.1 seconds after the first step, the lids must have removed themselves.
        t.Advance(1.1);
        Assert.True(lids.IsDestroyed);
    }
}
