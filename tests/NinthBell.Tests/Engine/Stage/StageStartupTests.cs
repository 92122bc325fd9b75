using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Stage;

public class StageStartupTests
{
    [Fact]
    public void The_Game_scene_is_entered_through_Load_and_its_layout_is_wired_without_load_errors()
    {
        var rig = StageRig.Start<StgTest>();
        Assert.Equal(new[] { "Title", "Load", "Game" }, rig.Scenes);
        Assert.Empty(rig.World.Templates.Errors);
        Assert.Empty(rig.Host.Log.Errors);

        var gm = rig.Gm;
        var sceneManager = gm.GameObject;
        Assert.Equal(("SceneManager", "SceneManager"), (sceneManager.Name, sceneManager.Tag));
        Assert.Single(sceneManager.GetComponents<StgBase>());
        Assert.Same(gm, rig.Stg.GC_GameManager);
        Assert.NotNull(rig.Stg.GC_ItemManager);
        Assert.Null(gm.goTalkCommon); // consumed by the bundle

        // Every scene object the registry names is laid out.
        var unset = typeof(GameManager).GetFields()
            .Where(f => f.FieldType == typeof(GameObject) && f.GetValue(gm) is null)
            .Select(f => f.Name).ToList();
        Assert.Equal(new[] { "goTalkCommon", "goMarker", "goTmp" }, unset); // the root is consumed by the bundle
        Assert.All(gm.goArrItemSelectBg, Assert.NotNull);

        var t = rig.Talk;
        Assert.Equal(new[] { "Window", "Tap", "FullLabel", "FaceLabel", "TalkCharaText", "FaceIcon", "Face" },
            new[] { t.goWindow, t.goTap, t.goFullLabel, t.goFaceLabel, t.goTalkCharaText, t.goFaceIconBase, t.goFaceIconFace }.Select(g => g!.Name));
        Assert.NotNull(t.uilFullLabel);
        Assert.NotNull(t.uilTalkCharaText);
        Assert.NotNull(t.uisFaceIconFace);
        Assert.Same(t.goFaceIconBase, t.goFaceIconFace!.Parent);
        Assert.False(t.goParrent!.ActiveSelf);
        Assert.NotNull(rig.World.Find("Camera"));

        // Input mask: 64 between talks, with the scene, the persons and the command buttons above it and the talk
        // window above the talk depth 79; the blocker above everything.
        Assert.Equal(64, rig.Mask.Depth);
        Assert.False(gm.goMask!.GetComponent<TapArea>()!.Enabled);
        var buttonDepth = gm.goParrent!.GetComponent<UISprite>()!.Depth;
        Assert.InRange(buttonDepth, 65, 78);
        Assert.All(new[] { gm.goSearchButton, gm.goFileButton }, b => Assert.Equal(buttonDepth, b!.GetComponent<UISprite>()!.Depth));
        Assert.True(t.goTap!.GetComponent<UISprite>()!.Depth > 79);
        Assert.True(gm.goAllNotActive!.GetComponent<UISprite>()!.Depth > 1300);
        Assert.True(gm.goTalkMenu!.GetComponent<UISprite>()!.Depth > 1300);
        Assert.Equal(MyDT.EnumBtnTarget.SceneManager, t.goTap.GetComponent<BtnMng>()!.BtnTarget);

        // Everything the player can tap lies on the canvas, and a tap on a command button's centre reaches it.
        foreach (var area in rig.World.AllComponents.OfType<TapArea>())
        {
            var (ax, ay, aw, ah) = area.WorldRect;
            Assert.True(ax >= -320 && ay >= -568 && ax + aw <= 320 && ay + ah <= 568,
                $"'{area.GameObject.Path}' spans x {ax}..{ax + aw}, y {ay}..{ay + ah}");
        }
        foreach (var button in new[] { gm.goParrent, gm.goSearchButton, gm.goFileButton })
            Assert.Same(button, rig.World.Input.HitTest(button!.GetComponent<TapArea>()!.WorldCenter)?.GameObject);

        // The talk window lies in the bottom third of the 640 × 1136 canvas; the gauges are "Exp" and "Exphide".
        var (_, y, _, h) = t.goWindow!.GetComponent<UISprite>()!.WorldRect;
        Assert.True(y >= -568 && y + h <= -568 + 1136 / 3f + 1, $"window spans {y}..{y + h}");
        Assert.Equal(("Exp", "Exphide"), (gm.goPowerGauge!.Name, gm.goPowerGaugeHide!.Name));
    }

    [Fact]
    public void A_fresh_start_runs_its_steps_in_order_and_fades_in_slowly()
    {
        var rig = StageRig.Start<StgTest>(s =>
        {
            s.SetInt("ClearStgNum", 2);
            s.SetInt("ChallengeStgNum", 3);
            s.SetInt("Talk10", 10); // a save point left from an earlier play of the chapter
            s.SetInt("Item4", 4);    // not restored on a fresh start
        },
        // the stage-start screen's wipe without write-back: the Game scene writes both progress keys back
        beforeGame: s => { s.DeleteKey("ClearStgNum"); s.DeleteKey("ChallengeStgNum"); });
        var stg = rig.Stg;
        Assert.Equal(new[] { "resetTalkSave", "StartStg" }, stg.Calls);
        var seen = stg.AtStartStg!;
        Assert.True(seen.TablesLoaded);
        Assert.True(seen.StageSoundsRegistered);
        Assert.False(seen.StartKeyPresent);
        Assert.True(seen.FadeHeldBlack);
        Assert.Empty(seen.Items);
        Assert.Null(seen.ThinkStatus);

        Assert.False(rig.Store.HasKey("Talk10"));
        Assert.Equal(1, rig.Store.GetInt("Start"));
        Assert.Equal(1f, rig.Store.GetFloat("Power")); // the scene's initial gauge
        Assert.Equal((2, 3), (rig.Store.GetInt("ClearStgNum"), rig.Store.GetInt("ChallengeStgNum")));
        var fade = stg.goSceneFadeOut!.GetComponent<TweenAlpha>()!;
        Assert.Equal((true, 5f), (fade.Enabled, fade.Duration));
        Assert.Same(rig.Gm.goBottomObj, stg.goSceneFadeOut.Parent);
        Assert.Equal("BlackFadeOutStart(Clone)", stg.goSceneFadeOut.Name);

        // The stage's sound effects replace the earlier ones, in order, with their volumes; "idou" only once.
        var audio = AudioManager.instance!;
        var names = audio.C_SoundClass.Where(s => s.enSoundType == enumSoundType.SE).Select(s => s.SoundName).ToList();
        Assert.Equal(StgBase.StageSounds.Select(s => s.Name).Distinct(), names);
        Assert.Equal(0.7f, audio.Find("kaisou")!.ASource!.Volume);
    }

    [Fact]
    public void A_resume_restores_the_saved_state_before_the_chapter_starts_and_shows_the_save_point()
    {
        var rig = StageRig.Start<StgTest>(s =>
        {
            s.SetInt("Start", 1);
            s.SetInt("Item3", 3);
            s.SetInt("Item5", 7);    // the value names the item, not the key
            s.SetInt("Item9", 3);    // already held: not twice
            s.SetInt("Item30", 30);  // beyond the file's 24 boxes
            s.SetInt("Chara2", 2);
            s.SetFloat("Power", 0.4f);
            s.SetInt("PlaceButton5", 5);
            s.SetInt("FirstPlace1", 1);
            s.SetInt("SecondPlace2", 2);
            s.SetInt("Step", 3);
            s.SetInt("Bg", 4);
            s.SetInt("Talk10", 10);
        });
        var stg = rig.Stg;
        var seen = stg.AtStartStg!;
        Assert.Equal(new[] { "Item3", "Item7" }, seen.Items);
        Assert.Equal(new[] { "Chara2" }, seen.Charas);
        Assert.Equal((0.4f, 0.4f), (seen.FrontBar, seen.BackBar));
        Assert.Equal("Step3", seen.ThinkStatus);
        Assert.True(stg.bPlaceButton5 && stg.bAddPlacePanel && stg.bFirstShowPlace1 && stg.bSecondShowPlace2);
        Assert.False(stg.bPlaceButton2 || stg.bFirstShowPlace2);

        Assert.Equal(new[] { "StartStg", "setPlace(4)", "loadTalk" }, stg.Calls);
        Assert.Equal(4, stg.iNowBg);
        Assert.Equal(10, stg.ResumedAt);
        Assert.Equal(new[] { "11" }, rig.TapBinding.strArrArg);
        Assert.True(rig.Gm.goMask!.GetComponent<TapArea>()!.Enabled);
        Assert.False(rig.Gm.goFileButton!.GetComponent<TapArea>()!.Enabled);
        Assert.Equal(StgBase.ButtonGray, rig.Gm.goParrent!.GetComponent<UISprite>()!.Color);

        var fade = stg.goSceneFadeOut!.GetComponent<TweenAlpha>()!;
        Assert.Equal((true, 1f), (fade.Enabled, fade.Duration)); // the template's own duration
        Assert.Equal(0.4f, rig.Store.GetFloat("Power"));
    }

    [Fact]
    public void A_resume_with_nothing_but_Start_restores_nothing_and_still_starts_the_chapter()
    {
        var rig = StageRig.Start<StgTest>(s => s.SetInt("Start", 1));
        var stg = rig.Stg;
        Assert.Equal(new[] { "StartStg", "loadTalk" }, stg.Calls);
        Assert.Equal("Step0", stg.AtStartStg!.ThinkStatus);
        Assert.Empty(stg.listItem);
        Assert.Equal((0f, 0f), (stg.AtStartStg.FrontBar, stg.AtStartStg.BackBar));
        Assert.Equal(0, stg.ResumedAt);
        Assert.False(rig.Talk.goParrent!.ActiveSelf);
        Assert.Equal(0f, rig.Store.GetFloat("Power"));
    }

    [Fact]
    public void Entering_Game_with_chapter_0_goes_to_the_hub_without_a_chapter_controller()
    {
        var host = new HeadlessHost(StageContent.Root).Boot();
        Assert.True(host.RunUntil(() => host.World.SceneName == "Title", 2));
        AppManager.instance!.iChallengeStgNum = 0;
        SceneFlow.setMoveScene(host.World, "Game");
        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            if (seen.Count == 0 || seen[^1] != host.World.SceneName) seen.Add(host.World.SceneName!);
            Assert.Empty(host.World.AllComponents.OfType<StgBase>());
        }
        Assert.Equal(new[] { "Load", "Game", "Load", "Title" }, seen);
        Assert.Contains(host.Log.Warnings, w => w.Contains("chapter number 0"));
    }

    [Fact]
    public void A_chapter_without_its_class_or_its_table_keeps_the_scene_running_and_says_why()
    {
        // A chapter number without a class: the layout stays and the log names the class it looked for.
        var rig = StageRig.Start<StgTest>();
        StgRegistry.For(rig.World).Withhold(9);
        AppManager.instance!.iChallengeStgNum = 9;
        SceneFlow.setMoveScene(rig.World, "Game");
        rig.Step(4);
        Assert.Equal("Game", rig.World.SceneName);
        Assert.Empty(rig.World.AllComponents.OfType<StgBase>());
        Assert.Contains(rig.Host.Log.Errors, e => e.Contains("NinthBell.Chapters.Stg9"));

        // Every chapter of the game has its class, found by name.
        Assert.All(Enumerable.Range(1, 9), n => Assert.NotNull(StgRegistry.FindByName(n)));

        // A missing chapter table: reported with its path; the chapter starts, and its first talk is refused.
        var content = StageContent.Variant(root => File.Delete(Path.Combine(root, "CSV", "stg1.csv")));
        var broken = StageRig.Start<StgTest>(content: content);
        Assert.Contains(broken.Host.Log.Errors, e => e.Contains("CSV/stg1") && e.Contains("missing"));
        Assert.True(broken.Stg.strStgLoadText!.IsEmpty);
        broken.Host.Advance(1);
        Assert.False(broken.Talk.goParrent!.ActiveSelf);
        Assert.Contains(broken.Host.Log.Errors, e => e.Contains("CSV/stg1") && e.Contains("talk number 1"));
    }
}
