/*
 * Checks the title screen of the booted game: starting or resuming a chapter, the chapter list,
 * the menu, the help pages and the developer controls. AtTitle fills a memory store, boots and
 * waits for the title; the tests then tap objects by path or call TitleManager directly, and read
 * the scene handed to "Load". What the store still holds afterwards matters as much as the scene,
 * since some ways out wipe the chapter's progress while keeping the two progress keys. As in the
 * other screen tests, the app, the save-data mirror and the store can hold different chapter
 * numbers.
 */
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Screens;

namespace NinthBell.Tests.Screens;

/// <summary>The title screen of the real game on the headless host, reached through the first scene.</summary>
public class TitleTests
{
    /// <summary>
    /// Pop-ups are clones created on opening and destroyed on closing, so finding something at this
    /// path means that the pop-up is open.
    /// </summary>
    private const string Continue = "PopUpParent/PopUpContinue(Clone)";
    private const string Menu = "PopUpParent/PopUpTitleMenu(Clone)";

    private sealed class Title
    {
        public Title(HeadlessHost host) => Host = host;
        public HeadlessHost Host { get; }
        public World World => Host.World;
        /// <summary>
        /// The cast holds because AtTitle hands the host a MemorySettingsStore; it gives access to
        /// Count and HasKey.
        /// </summary>
        public MemorySettingsStore Store => (MemorySettingsStore)Host.Store;
        public TitleManager Tm => World.FindWithTag("SceneManager")!.GetComponent<TitleManager>()!;
        public AppManager App => AppManager.instance!;
        public List<string> Played => Host.Audio.Played.ToList();

        /// <summary>Runs until the title has handed over to "Load" (the screen is being left); false when it did not.</summary>
        public bool RunToLoad(double seconds = 6) => Host.RunUntil(() => World.SceneName == "Load", seconds);

        /// <summary>
        /// Needs the chapter list to be open. Lock(4), for example, looks up the child
        /// "stg4Btn/Lock4", and its sprite is enabled while the chapter is locked.
        /// </summary>
        public UISprite Lock(int k) => World.Find($"{Continue}/Btns/stg{k}Btn/Lock{k}")!.GetComponent<UISprite>()!;
    }

    private static Title AtTitle(Action<ISettingsStore>? preset = null)
    {
        // The preset is applied before booting, so the keys are already there when the game starts
        // up.
        var store = new MemorySettingsStore();
        preset?.Invoke(store);
        var host = new HeadlessHost(store: store).Boot();
        Assert.True(host.RunUntil(() => host.World.SceneName == "Title" && !host.World.SceneLoadPending, 2), "the title was not reached");
        return new Title(host);
    }

    /// <summary>
    /// Builds a preset for AtTitle. Talk5 and Item3 stand for progress inside a chapter, which a
    /// wipe removes, while ClearStgNum and ChallengeStgNum are the progress keys that must outlast
    /// it. "Start" is left out when the chapter has not been begun.
    /// </summary>
    private static Action<ISettingsStore> Saved(int clear, int challenge, bool started) => s =>
    {
        s.SetInt("ClearStgNum", clear);
        s.SetInt("ChallengeStgNum", challenge);
        if (started) s.SetInt("Start", 1);
        s.SetInt("Talk5", 5);
        s.SetInt("Item3", 3);
    };

    [Fact]
    public void It_is_the_hub_the_game_starts_in_with_its_music_and_without_load_errors()
    {
        var t = AtTitle();
        // Checked before anything is tapped, so an error here comes from loading and not from a
        // button.
        Assert.Empty(t.World.Templates.Errors);
        Assert.Empty(t.Host.Log.Errors);
        Assert.Equal("title_logo", t.World.Find("Logo")!.GetComponent<UISprite>()!.SpriteName);
        Assert.True(t.World.Find("Particle")!.ActiveSelf);
        var music = AudioManager.instance!.Find("title")!;
        Assert.Equal((enumSoundType.BGM, 0.3f, true, true), (music.enSoundType, music.ASource!.Volume, music.ASource.Loop, music.ASource.IsPlaying));
        foreach (var se in new[] { "start", "cancel", "button" }) Assert.NotNull(AudioManager.instance.Find(se));
    }

    [Fact]
    public void With_all_nine_chapters_cleared_the_logo_shows_the_clear_mark()
    {
        var t = AtTitle(Saved(9, 9, false));
        Assert.Equal("top_clear", t.World.Find("Logo")!.GetComponent<UISprite>()!.SpriteName);
    }

    // clear, saved chapter, "Start" set → chapter played, next scene, whether the chapter's progress was wiped
    [Theory]
    [InlineData(0, 0, false, 1, "GameStart", true)]   // first launch: a new game
    [InlineData(0, 1, true, 1, "Game", false)]        // chapter 1 in progress: resumed
    [InlineData(3, 2, true, 2, "Game", false)]        // the player had gone back to chapter 2
    [InlineData(3, 4, true, 4, "Game", false)]        // the next chapter after the cleared ones
    [InlineData(3, 4, false, 4, "Game", false)]       // back from a result screen: the next chapter, without its start screen
    [InlineData(9, 9, true, 9, "Game", true)]         // everything cleared: the last chapter again from its beginning
    [InlineData(9, 10, false, 9, "Game", false)]      // after the last clear: never above chapter 9
    [InlineData(3, 0, false, 4, "Game", false)]       // no saved chapter (after the in-chapter reset): the next one, not chapter 0
    public void Start_resumes_or_begins_the_right_chapter_and_keeps_the_progress_keys(int clear, int challenge, bool started,
        int chapter, string scene, bool wiped)
    {
        var t = AtTitle(Saved(clear, challenge, started));
        t.Host.Tap("BtnStart");
        Assert.Equal("start", t.Played.Last());
        // The overlay that catches further taps has to be up as soon as the start button is
        // pressed.
        Assert.True(t.World.Find("AllNotActive")!.ActiveSelf);
        Assert.True(t.World.Find("BtnStart")!.GetComponent<TweenScale>()!.Enabled);

        Assert.True(t.RunToLoad());
        // The number played is worked out and may differ from the saved one: with 3 cleared and 0
        // saved it is 3 + 1 = 4, and a saved 10 becomes 9.
        Assert.Equal(chapter, t.App.iChallengeStgNum);
        Assert.Equal(scene, t.App.strLoadScene);
        Assert.True(t.Host.Log.Contains("Load Start => " + scene));
        // Talk5 is in the store at the start of every row, so its absence means that the chapter's
        // progress was wiped.
        Assert.Equal(!wiped, t.Store.HasKey("Talk5"));
        // "Start" can remain just where it was set and nothing was wiped. With everything cleared
        // (9, 9, true) it is removed along with the rest.
        Assert.Equal(!wiped && started, t.Store.HasKey("Start"));
        Assert.Equal(clear, t.Store.GetInt("ClearStgNum"));
        // The saved number stays as it was even where another chapter is played: the row with 10
        // plays chapter 9 and still stores 10.
        Assert.Equal(challenge, t.Store.GetInt("ChallengeStgNum"));
        // Some rows expect 0, where the value alone might not tell a stored zero from a missing
        // key.
        Assert.True(t.Store.HasKey("ClearStgNum") && t.Store.HasKey("ChallengeStgNum"));
        Assert.Contains(t.Host.Audio.Events, e => e.Action == "stop" && e.Clip == "title");
        Assert.Null(AudioManager.instance!.Find("title"));   // the screen's sounds are dropped when it is left
    }

    [Fact]
    public void While_the_title_is_being_left_its_buttons_take_no_more_taps()
    {
        var t = AtTitle();
        t.Host.Tap("BtnStart");
        var hit = t.Host.Tap("BtnContinue");
        // Tap returns the object that took the tap. Here it is the overlay and not the button
        // beneath it, so the chapter list stays closed.
        Assert.Equal("AllNotActive", hit?.Name);
        Assert.Null(t.World.Find(Continue));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(8, 9)]
    [InlineData(9, 9)]
    [InlineData(12, 0)]    // a clear count outside 0..9 leaves every chapter locked
    [InlineData(-1, 0)]
    public void The_chapter_list_unlocks_the_chapters_up_to_the_one_after_the_highest_cleared(int clear, int open)
    {
        var t = AtTitle();
        // Sets the mirror after booting, which puts values such as 12 and -1 in front of the
        // chapter list without passing them through the store and startup.
        PPManager.instance!.iClearStgNum = clear;
        t.Host.Tap("BtnContinue");
        Assert.Equal("start", t.Played.Last());
        Assert.False(t.Tm.goParticle!.ActiveSelf);
        Assert.Same(t.World.Find(Continue), t.Tm.goPopUpObj);
        // Locks above the open count must be on and the others off. With 2 cleared, open is 3, so
        // locks 4 to 9 are enabled; with open at 0 all nine are.
        for (var k = 1; k <= 9; k++)
            Assert.True(t.Lock(k).Enabled == k > open, $"lock {k} with {clear} cleared");
    }

    [Fact]
    public void A_locked_chapter_takes_no_tap_and_an_open_one_starts_from_its_beginning_at_its_start_screen()
    {
        var t = AtTitle(Saved(2, 3, true));
        t.Host.Tap("BtnContinue");

        // The lock lies over the button and takes the tap itself, so its name comes back.
        Assert.Equal("Lock4", t.Host.Tap($"{Continue}/Btns/stg4Btn")?.Name);
        // Leaving the title takes a while, so the test waits before concluding that the locked
        // chapter started nothing.
        t.Host.Advance(3);
        Assert.Equal("Title", t.World.SceneName);

        t.Host.Tap($"{Continue}/Btns/stg2Btn");
        Assert.Equal("start", t.Played.Last());
        Assert.True(t.RunToLoad());
        Assert.Equal("GameStart", t.App.strLoadScene);
        // The picked chapter 2 goes to the app, while the store checked below keeps 3.
        Assert.Equal(2, t.App.iChallengeStgNum);
        Assert.Equal(2, t.App.iClearStgNumber);
        // Only the progress keys are left; the saved chapter stays the one held in memory, not the one picked.
        Assert.Equal(2, t.Store.Count);
        Assert.Equal((2, 3), (t.Store.GetInt("ClearStgNum"), t.Store.GetInt("ChallengeStgNum")));
    }

    [Fact]
    public void Closing_a_pop_up_brings_the_particles_back_and_the_tap_guard_lets_one_pop_up_open_per_quick_double_tap()
    {
        var t = AtTitle();
        // Two direct calls with no frame between them, which avoids the pop-up itself getting in
        // the way of a second tap.
        t.Tm.popUpContinueObj();
        t.Tm.popUpContinueObj();   // the second tap of a double tap
        t.Host.Step();
        // Counts over all objects, because a lookup by path would not reveal a second clone.
        // Objects already destroyed are left out.
        Assert.Single(t.World.AllObjects, o => o.Name == "PopUpContinue(Clone)" && !o.IsDestroyed);

        t.Host.Tap(Continue + "/Close");
        Assert.Equal("cancel", t.Played.Last());
        Assert.Null(t.World.Find(Continue));
        Assert.Null(t.Tm.goPopUpObj);
        Assert.True(t.World.Find("Particle")!.ActiveSelf);

        // Lets the double-tap guard run out; without this pause the tap that reopens the list
        // could be ignored.
        t.Host.Advance(0.25);
        t.Host.Tap("BtnContinue");
        Assert.NotNull(t.World.Find(Continue));
    }

    [Fact]
    public void The_menu_shows_the_vibration_switch_as_it_was_left()
    {
        var t = AtTitle();
        t.Host.Tap("BtnMenu");
        var vibe = t.World.Find(Menu + "/vibe")!.GetComponent<UISprite>()!;
        Assert.Equal("vibe_on", vibe.SpriteName);

        t.Host.Tap(Menu + "/vibe");
        // The tap has to change both the picture and the app's flag. The flag is what outlives the
        // pop-up.
        Assert.Equal(("vibe_off", false), (vibe.SpriteName, t.App.bVibeStatus));
        t.Host.Tap(Menu + "/Close");
        Assert.Null(t.World.Find(Menu));

        t.Host.Advance(0.25);
        t.Host.Tap("BtnMenu");
        // Reopening creates a new clone, so the sprite is looked up again instead of using the
        // vibe variable from the closed menu.
        Assert.Equal("vibe_off", t.World.Find(Menu + "/vibe")!.GetComponent<UISprite>()!.SpriteName);
    }

    /// <summary>Stands in for the sharing controller: notes which of its operations the buttons call.</summary>
    private sealed class SocialProbe : Component
    {
        /// <summary>
        /// Calls are kept in order and with repeats, so the test can compare the whole sequence.
        /// The probe's method names have to equal those the buttons are bound to.
        /// </summary>
        public readonly List<string> Calls = new();
        public void call_SNS_SS_Default() => Calls.Add(nameof(call_SNS_SS_Default));
        public void call_ReviewURL() => Calls.Add(nameof(call_ReviewURL));
        public void Call_Mall() => Calls.Add(nameof(Call_Mall));
        public void callVornGame() => Calls.Add(nameof(callVornGame));
    }

    [Fact]
    public void The_menus_share_review_contact_and_games_buttons_reach_the_sharing_controller()
    {
        var t = AtTitle();
        // The probe sits beside the sharing controllers on the object their buttons are bound to.
        var social = t.World.FindWithTag("SocialManager") ?? t.World.CreateObject("Social");
        // Needed when the object was created just above, since a new object has to carry this tag
        // to be found as the sharing controller's.
        social.Tag = "SocialManager";
        var probe = social.AddComponent<SocialProbe>();
        t.Host.Tap("BtnMenu");
        foreach (var b in new[] { "Share", "Review", "Contact", "MoreGames" }) t.Host.Tap($"{Menu}/{b}");
        // The order follows the order of the taps: share, review, contact, more games. A missing,
        // doubled or crossed binding breaks the match.
        Assert.Equal(new[] { "call_SNS_SS_Default", "call_ReviewURL", "Call_Mall", "callVornGame" }, probe.Calls);
    }

    [Fact]
    public void Help_turns_three_pages_then_offers_only_its_close_button_and_opens_again_at_page_one()
    {
        var t = AtTitle();
        t.Host.Tap("BtnMenu");
        t.Host.Tap(Menu + "/Help");
        Assert.Equal("button", t.Played.Last());
        var page = t.World.Find("HelpParent/HelpMain(Clone)")!.GetComponent<UISprite>()!;
        Assert.Equal(1300, t.World.Find("HelpParent/GrayScreen(Clone)")!.GetComponent<UISprite>()!.Depth);
        Assert.Equal("help1", page.SpriteName);
        var reset = t.World.Find("HelpParent/HelpMain(Clone)/HelpReset")!;
        // The button that closes the help already exists on page one but must take no tap until
        // the last page.
        Assert.False(reset.GetComponent<TapArea>()!.Enabled);

        const string next = "HelpParent/HelpMain(Clone)/HelpNext";
        t.Host.Tap(next);
        Assert.Equal("help2", page.SpriteName);
        // The returned name proves that on page two the tap still reaches the next button and not
        // the waiting close button.
        Assert.Equal("HelpNext", t.Host.Tap(next)?.Name);
        Assert.Equal(("help3", 3), (page.SpriteName, t.Tm.iHelpCounter));
        // Page three is the last, so the next button has to be gone; otherwise a tap could count
        // past it.
        Assert.Null(t.World.Find(next));
        // Picture and tap area are switched separately, and the close button is usable just when
        // both are on.
        Assert.True(reset.GetComponent<UISprite>()!.Enabled && reset.GetComponent<TapArea>()!.Enabled);

        Assert.Equal("HelpReset", t.Host.Tap("HelpParent/HelpMain(Clone)/HelpReset")?.Name);
        Assert.Equal("cancel", t.Played.Last());
        Assert.Null(t.World.Find("HelpParent/HelpMain(Clone)"));
        Assert.Null(t.World.Find("HelpParent/GrayScreen(Clone)"));
        // The counter must be reset on closing, or the next opening would carry on from page
        // three; the end of this test opens the help once more to confirm it.
        Assert.Equal(1, t.Tm.iHelpCounter);
        Assert.NotNull(t.World.Find(Menu));   // the menu it was opened from is still there

        t.Host.Tap(Menu + "/Help");
        Assert.Equal("help1", t.World.Find("HelpParent/HelpMain(Clone)")!.GetComponent<UISprite>()!.SpriteName);
    }

    [Fact]
    public void Return_to_title_writes_the_progress_keys_and_shows_the_title_again_through_Load()
    {
        var t = AtTitle(Saved(4, 2, true));
        // Differs from the saved 2, so the 5 found in the store later must have come from the app.
        t.App.iChallengeStgNum = 5;
        t.Tm.startTitle();
        Assert.True(t.World.Find("Mask")!.GetComponent<TapArea>()!.Enabled);
        Assert.True(t.RunToLoad(2));
        Assert.Equal("Title", t.App.strLoadScene);
        Assert.Equal((4, 5), (t.Store.GetInt("ClearStgNum"), t.Store.GetInt("ChallengeStgNum")));
        // RunToLoad returns while "Load" is showing, so the way back to the title is awaited
        // separately.
        Assert.True(t.Host.RunUntil(() => t.World.SceneName == "Title", 1));
    }

    [Fact]
    public void The_developer_controls_clear_the_chapter_at_hand_and_unlock_every_chapter()
    {
        var t = AtTitle(Saved(1, 2, true));
        t.Tm.stgKaihou();
        // Five keys were stored at the start. Two are left, so unlocking also drops "Start" and
        // the chapter's own progress.
        Assert.Equal(2, t.Store.Count);
        Assert.Equal((8, 9), (t.Store.GetInt("ClearStgNum"), t.Store.GetInt("ChallengeStgNum")));
        t.Host.Tap("BtnContinue");
        // With 8 cleared the list opens up to 8 + 1 = 9, hence no lock remains.
        for (var k = 1; k <= 9; k++) Assert.False(t.Lock(k).Enabled);

        // startClear marks the app's current chapter as cleared. Setting 6, unlike the 8 just
        // stored, shows that the number comes from here and reaches both mirror and store.
        t.App.iChallengeStgNum = 6;
        t.Tm.startClear();
        Assert.Equal((6, 6), (PPManager.instance!.iClearStgNum, t.Store.GetInt("ClearStgNum")));
        Assert.True(t.RunToLoad(0.5));
        Assert.Equal("GameResult", t.App.strLoadScene);
    }
}
