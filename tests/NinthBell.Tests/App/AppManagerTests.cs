/*
 * Checks AppManager in a fully booted game: the sounds it registers, the vibration switch, the
 * closing of a web page and the saving of progress on quit. Booted supplies the host, the live
 * AppManager and a sprite named vibe. The switch works on that sprite and on bVibeStatus together:
 * setVibeOn reads the sprite to decide which way to go, while chkVibe brings a new sprite into
 * line with the flag. The pause and quit tests call the world's notifications and then read the
 * objects or the store.
 */
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.App;

public class AppManagerTests
{
    /// <summary>The real game booted through its first scene to the hub, with a "vibe" button laid out.</summary>
    private static (HeadlessHost Host, AppManager App, UISprite Vibe) Booted(string vibeSprite = "vibe_on")
    {
        var host = new HeadlessHost().Boot();
        host.RunUntil(() => host.World.SceneName == "Title", 1);
        host.Audio.Events.Clear();   // the title's music; the tests look at what the switch plays
        // Made after the boot and found by its name, so it keeps the sprite name the test chose
        // until the switch is used.
        var vibe = host.World.CreateObject("vibe").AddComponent<UISprite>();
        vibe.SpriteName = vibeSprite;
        return (host, AppManager.instance!, vibe);
    }

    private static List<string> Played(HeadlessHost host) => host.Audio.Played.ToList();

    [Fact]
    public void Its_start_registers_the_tap_and_cancel_sounds_at_volume_0_7()
    {
        var (host, _, _) = Booted();
        var audio = AudioManager.instance!;
        foreach (var name in new[] { "button", "cancel" })
        {
            var slot = audio.Find(name);
            Assert.NotNull(slot);
            Assert.Equal(enumSoundType.SE, slot!.enSoundType);
            Assert.Equal(0.7f, slot.ASource!.Volume);
            Assert.False(slot.ASource.Loop);
        }
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Toggling_vibration_twice_returns_the_sprite_and_only_switching_on_vibrates()
    {
        var (host, app, vibe) = Booted();
        Assert.True(app.bVibeStatus);

        // Despite its name the method toggles. From vibe_on it goes off with the cancel sound and
        // no vibration; from vibe_off it goes on with the button sound and one vibration.
        app.setVibeOn();
        Assert.Equal(("vibe_off", false, 0), (vibe.SpriteName, app.bVibeStatus, host.Vibration.Count));
        app.setVibeOn();
        Assert.Equal(("vibe_on", true, 1), (vibe.SpriteName, app.bVibeStatus, host.Vibration.Count));
        Assert.Equal(new[] { "cancel", "button" }, Played(host));
    }

    [Fact]
    public void A_vibe_sprite_in_any_other_state_changes_nothing()
    {
        // The name matches neither known state, so the call leaves the flag, the sound record and
        // the vibration count alone as well as the sprite.
        var (host, app, vibe) = Booted("vibe_broken");
        app.setVibeOn();
        Assert.Equal("vibe_broken", vibe.SpriteName);
        Assert.True(app.bVibeStatus);
        Assert.Empty(Played(host));
        Assert.Equal(0, host.Vibration.Count);
    }

    [Fact]
    public void The_switch_outlives_the_scene_so_a_menu_opened_elsewhere_shows_vibe_off()
    {
        var (host, app, _) = Booted();
        app.setVibeOn();
        SceneFlow.setMoveScene(host.World, "Title");
        host.Step(3);
        Assert.Null(host.World.Find("vibe"));   // the old scene's button is gone

        var fresh = host.World.CreateObject("vibe").AddComponent<UISprite>();
        // Deliberately the opposite of the flag, which is off by now, so only chkVibe can explain
        // the change to vibe_off.
        fresh.SpriteName = "vibe_on";
        AppManager.instance!.chkVibe();
        Assert.Equal("vibe_off", fresh.SpriteName);
        Assert.Same(app, AppManager.instance);
    }

    [Fact]
    public void The_vibration_button_reaches_it_through_the_AppManager_tag()
    {
        var (host, app, vibe) = Booted();
        // Depth and size make the sprite something a tap can hit; the call then travels from the
        // tap area through BtnMng to the method named in strFuncName.
        vibe.Depth = 900;
        vibe.Width = vibe.Height = 80;
        vibe.GameObject.AddComponent<TapArea>();
        var bm = vibe.GameObject.AddComponent<BtnMng>();
        bm.BtnTarget = MyDT.EnumBtnTarget.AppManager;
        bm.strFuncName = "setVibeOn";

        host.Tap("vibe");
        Assert.Equal("vibe_off", vibe.SpriteName);
        Assert.False(app.bVibeStatus);
    }

    [Fact]
    public void Pausing_takes_an_open_web_page_down_and_otherwise_changes_nothing()
    {
        var (host, app, _) = Booted();
        var w = host.World;
        var batu = w.CreateObject("WebViewBatu");
        var batuSprite = batu.AddComponent<UISprite>();
        var batuTap = batu.AddComponent<TapArea>();
        var overlay = w.CreateObject("OverRayWebView").AddComponent<UISprite>();
        var maskTap = w.CreateObject("WebViewMask").AddComponent<TapArea>();

        w.NotifyPause(true);
        // No page is open yet, so this pause must leave all four parts enabled.
        Assert.True(batuSprite.Enabled && batuTap.Enabled && overlay.Enabled && maskTap.Enabled);

        app.bWebViewShow = true;
        // The page is open now and the notification carries false, so the takedown is seen on a
        // resume. It also lowers bWebViewShow.
        w.NotifyPause(false);
        Assert.False(batuSprite.Enabled || batuTap.Enabled || overlay.Enabled || maskTap.Enabled);
        Assert.False(app.bWebViewShow);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 3)]   // chapter 0 (after the in-chapter reset) leaves the stored chapter alone
    public void Quitting_writes_the_progress_keys(int appChapter, int storedChapter)
    {
        var (host, app, _) = Booted();
        var pp = PPManager.instance!;
        pp.setPP("ChallengeStgNum", 3);
        pp.iClearStgNum = 4;           // a mirror that leads the store
        // This is AppManager's own chapter, not PPManager's mirror. On quit 5 replaces the stored
        // 3, while 0 is not written and 3 stays; the cleared count comes from the mirror, so 4
        // replaces whatever was stored.
        app.iChallengeStgNum = appChapter;

        host.World.NotifyQuit();

        Assert.Equal(4, host.Store.GetInt("ClearStgNum"));
        Assert.Equal(storedChapter, host.Store.GetInt("ChallengeStgNum"));
    }
}
