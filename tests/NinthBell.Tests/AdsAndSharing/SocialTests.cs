using NinthBell.AdsAndSharing;
using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;
using static NinthBell.Engine.MyDT;

namespace NinthBell.Tests.AdsAndSharing;

/// <summary>Sharing, review and contact: what each button asks of the share sheet, the address opener and the capture.</summary>
public sealed class SocialTests : IDisposable
{
    /// <summary>
    /// Must equal the store address in the settings the host loads, since the tests compare it with
    /// links the managers took from there.
    /// </summary>
    private const string Store = "https://ninthbell.example/get";
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh Guid gives each one its own folder
    /// and no picture is left over from another test.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "nb-share-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly ScriptedPackagedFiles packaged = new();

    public SocialTests()
    {
        Directory.CreateDirectory(dataFolder);
        host = new HeadlessHost(StageContent.Root);
        host.Services.DataFolder = dataFolder;
        host.Services.Packaged = packaged;
        host.Boot();
        Assert.True(host.RunUntil(() => host.World.SceneName == SceneFlow.HubScene(host.World) && !host.World.SceneLoadPending, 2));
    }

    public void Dispose()
    {
        // A folder that is still in use must not fail a test that has passed, so only IOException
        // is swallowed.
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    private SocialManager Social => SocialManager.myInstance!;
    private SocialManager_before Links => SocialManager_before.instance!;

    /// <summary>Taps a button bound to the object tagged "SocialManager", the way the screens bind theirs.</summary>
    private void TapBound(string function, params string[] args)
    {
        var go = host.World.CreateObject("Button");
        // The high depth puts the button above the hub's own sprites, so that the tap lands on it.
        go.AddComponent<UISprite>().Depth = 9000;
        go.AddComponent<TapArea>();
        var bm = go.AddComponent<BtnMng>();
        (bm.BtnTarget, bm.strFuncName, bm.strArrArg) = (EnumBtnTarget.SocialManager, function, args);
        host.Step();
        host.Tap(go.Path);
        // Removed after the tap so that the next call's object, also named Button, is the only one
        // at that path.
        host.World.Destroy(go);
    }

    [Fact]
    public void A_screenshot_share_with_the_default_lists_sends_the_store_link_and_ignores_a_second_tap_meanwhile()
    {
        var s = Social;
        (s.PushText, s.HashTag, s.PicturePath) = (new() { "" }, new() { "" }, new() { "" });

        TapBound("call_SNS_SS_Default");
        // The flag is already down when the second tap comes; the single capture and single shared
        // item below show that this tap started nothing.
        Assert.False(s.SNSshareFlg);
        TapBound("call_SNS_SS_Default");
        Assert.True(host.RunUntil(() => s.SNSshareFlg, 1));

        Assert.Equal(new[] { "PicSNSimg.png" }, host.Capture.Captured);
        var (text, file) = Assert.Single(host.Share.Shared);
        Assert.Equal("\t [Download]" + Store + "  ", text);
        Assert.Equal("/captures/PicSNSimg.png", file);
        Assert.False(s.SS_Mode);
        Assert.Contains("button", host.Audio.Played);
    }

    [Fact]
    public void A_picture_share_copies_the_packaged_picture_into_the_data_folder_and_shares_the_content_message()
    {
        var s = Social;
        // The manager looks pictures up under sprites/, so a PicturePath entry holds only the file
        // name. The copy it shares has a fixed name, whatever the source was called.
        packaged.Files["sprites/title_bg.png"] = new byte[] { 1, 2, 3 };
        TapBound("call_SNS_Default");
        Assert.True(host.RunUntil(() => host.Share.Shared.Count == 1, 1));

        var (text, file) = host.Share.Shared[0];
        Assert.Equal(Path.Combine(dataFolder, "PicSNSimg.png"), file);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(file!));
        // The message runs in a fixed order: push text, any added text, a tab, the download tag
        // with the store link, then the hashtags.
        Assert.StartsWith(s.PushText[0] + "\t [Download]" + Store + " ", text);
        Assert.EndsWith(" #NinthBell #MysteryGame ", text);
        Assert.True(s.SNSshareFlg);
        Assert.Equal(1, packaged.Released);

        // A message chosen by index takes the added text after it; an index beyond the lists shares nothing.
        s.call_SNS(0, " (chapter 3)");
        Assert.True(host.RunUntil(() => host.Share.Shared.Count == 2, 1));
        Assert.StartsWith(s.PushText[0] + " (chapter 3)\t ", host.Share.Shared[1].Text);
        s.call_SNS(5, "");
        // Three frames give a wrongly started share time to show. The flag must also be up
        // afterwards, or the rejected index would block later shares.
        host.Step(3);
        Assert.Equal(2, host.Share.Shared.Count);
        Assert.True(s.SNSshareFlg);
    }

    /// <summary>
    /// Three ways to fail: the packaged file is missing, its read never ends, or its extension is
    /// refused although the file exists.
    /// </summary>
    [Theory]
    [InlineData("error", "Share picture read error")]
    [InlineData("hang", "WWW_TimeOutCheck TimeOut")]
    [InlineData("bad extension", "is not a plain one")]
    public void A_picture_that_cannot_be_had_shares_nothing_and_allows_the_next_share(string fault, string logged)
    {
        var s = Social;
        // The part after the dot holds a slash, which would put a path separator into the name of
        // the saved copy.
        s.PicturePath = new() { fault == "bad extension" ? "title_bg.p/ng" : "title_bg.png" };
        if (fault == "hang") packaged.Hanging.Add("sprites/title_bg.png");
        if (fault == "bad extension") packaged.Files["sprites/title_bg.p/ng"] = new byte[] { 1 };

        s.call_SNS_Default();
        // A hanging read is checked on both sides of the 10-second limit, at 9.5 and at 10.5
        // seconds. The other two faults get 0.1 seconds and then the same extra second.
        host.Advance(fault == "hang" ? 9.5 : 0.1);
        if (fault == "hang") Assert.False(s.SNSshareFlg); // still waiting within the 10 s
        host.Advance(1);

        Assert.True(s.SNSshareFlg);
        Assert.Empty(host.Share.Shared);
        Assert.True(host.Log.Contains(logged), string.Join("\n", host.Log.Lines));
        // The read is released once on each failure path too, and no partial copy may stay in the
        // data folder.
        Assert.Equal(1, packaged.Released);
        Assert.Empty(Directory.GetFiles(dataFolder));
    }

    [Fact]
    public void The_review_maker_and_mail_buttons_open_their_addresses_from_the_settings()
    {
        TapBound("call_ReviewURL");
        TapBound("callVornGame");
        TapBound("Call_Mall");
        // Opened keeps the order of the taps, so one comparison ties each address to its button.
        Assert.Equal(new[] { Store, "https://ninthbell.example/games", "mailto:hello@ninthbell.example?subject=&body=" }, host.Urls.Opened);
        Assert.Equal("mailto:?subject=&body=", SocialManager.mailLink(""));
    }

    /// <summary>
    /// A null expectation means that no address is opened. Such a keyword still plays the tap
    /// sound, as the last assertion requires for each row.
    /// </summary>
    [Theory]
    [InlineData("Twitter", "https://ninthbell.example/social/updates")]
    [InlineData("Line", "https://ninthbell.example/social/chat")]
    [InlineData("Store", Store)]
    [InlineData("Mail", "mailto:hello@ninthbell.example?subject=&body=")]
    [InlineData("VornGame", "https://ninthbell.example/games")]
    [InlineData("Help", null)]
    [InlineData("Elsewhere", null)]
    public void A_link_button_opens_the_link_its_keyword_names(string keyword, string? expected)
    {
        TapBound("OpenSns", keyword);
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, host.Urls.Opened);
        // Of these keywords only VornGame raises bWebViewShow, the flag by which AppManager knows
        // that a web page is open.
        Assert.Equal(keyword == "VornGame", AppManager.instance!.bWebViewShow);
        Assert.Equal("button", host.Audio.Played.Last());
    }

    [Fact]
    public void The_links_in_use_are_taken_from_the_settings_and_the_platform_ones_cleared()
    {
        var l = Links;
        Assert.Equal((Store, "https://ninthbell.example/social/updates", "https://ninthbell.example/social/chat"), (l.StoreUrl, l.TwitterUrl, l.LineUrl));
        // The per-platform fields are emptied once the links in use are filled, so later code must
        // read StoreUrl, TwitterUrl and LineUrl. The iOS address on SocialManager is separate and
        // keeps its value.
        Assert.All(new[] { l.Android_StoreUrl, l.Android_TwitterUrl, l.Android_LineUrl, l.iOS_StoreUrl, l.iOS_TwitterUrl, l.iOS_LineUrl }, Assert.Empty);
        Assert.Equal("https://ninthbell.example/get-ios", Social.iOS_URL);
    }

    [Fact]
    public void The_ending_review_button_opens_the_store_then_stays_greyed_and_takes_no_more_taps()
    {
        // EndingReview changes two objects, the tapped button and its sibling moji, so both are
        // laid out under one parent as the screen would have them.
        var review = host.World.CreateObject("Review");
        var btn = host.World.CreateObject("btn", review);
        btn.AddComponent<UISprite>().SpriteName = "Button_review";
        btn.GetComponent<UISprite>()!.Depth = 9000;
        btn.AddComponent<TapArea>();
        var bm = btn.AddComponent<BtnMng>();
        (bm.BtnTarget, bm.strFuncName) = (EnumBtnTarget.SocialManager, "EndingReview");
        var moji = host.World.CreateObject("moji", review);
        moji.AddComponent<UISprite>().SpriteName = "Text_review";
        host.Step();

        host.Tap(btn.Path);
        // The first tap has disabled the TapArea, so this one reaches nothing and Opened holds a
        // single address.
        host.Tap(btn.Path);

        Assert.Equal(new[] { Store }, host.Urls.Opened);
        Assert.Equal("Button_review_off", btn.GetComponent<UISprite>()!.SpriteName);
        Assert.False(btn.GetComponent<TapArea>()!.Enabled);
        Assert.Equal("Text_review2", moji.GetComponent<UISprite>()!.SpriteName);
    }
}
