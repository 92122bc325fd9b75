/*
 * Boots the game headlessly to its hub, then checks that the ads and sharing objects stay single
 * when the first scene loads again, and that the sponsor card turns a video request into one
 * result callback. AtHub does the boot and runs its hook before Boot, so a test can swap the ad
 * service in time. WithCard builds on it, shows a card and returns the list its callback fills.
 * The card tests then advance time, tap or load a scene, and read that list.
 */
using NinthBell.AdsAndSharing;
using NinthBell.App;
using NinthBell.Platform;
using NinthBell.Platform.Testing;
using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.AdsAndSharing;

/// <summary>The process-wide ads and sharing objects, and the desktop's sponsor-card stand-in for a video.</summary>
public class SingletonAndSponsorCardTests
{
    private static HeadlessHost AtHub(Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(StageContent.Root);
        before?.Invoke(host);
        host.Boot();
        // Waits for the scene's name and for the end of any pending load, so a test starts on a
        // settled hub.
        Assert.True(host.RunUntil(() => host.World.SceneName == SceneFlow.HubScene(host.World) && !host.World.SceneLoadPending, 2));
        return host;
    }

    [Fact]
    public void The_ads_and_sharing_managers_are_created_once_survive_scene_changes_and_a_second_copy_destroys_itself()
    {
        var host = AtHub();
        var ads = AdsManager.AdsManagerInstance!;
        var social = SocialManager.myInstance!;
        var before = SocialManager_before.instance!;
        Assert.Equal("ninthbell-desktop", host.Ads.GameId);
        Assert.True(host.Ads.IsInitialized);
        Assert.Same(social.GameObject, host.World.FindWithTag("SocialManager"));

        // The first scene again makes a second set: each copy goes at once, the first ones stay.
        host.World.LoadScene("Init");
        // Without the pending check this wait could end at once on the hub that is being left,
        // before the second set of objects was made.
        Assert.True(host.RunUntil(() => host.World.SceneName == SceneFlow.HubScene(host.World) && !host.World.SceneLoadPending, 2));
        Assert.Same(ads, AdsManager.AdsManagerInstance);
        Assert.Same(social, SocialManager.myInstance);
        Assert.Same(before, SocialManager_before.instance);
        // Single fails on none as well as on two, so the copy's whole object must be gone while
        // the first one is still in the world.
        Assert.Single(host.World.AllObjects, o => o.Name == "AdsManager");
        Assert.Single(host.World.AllObjects, o => o.Name == "SocialManager");
        Assert.False(ads.IsDestroyedComponent() || social.IsDestroyedComponent());
    }

    private static (HeadlessHost Host, SponsorCardVideoAds Ads, List<AdResult> Results) WithCard(string placement)
    {
        var cards = new SponsorCardVideoAds();
        var host = AtHub(h => h.Services.Ads = cards);
        var results = new List<AdResult>();
        // Passes only because the boot initialised the swapped-in service: an uninitialised one
        // answers false for this placement.
        Assert.True(cards.IsReady(placement));
        cards.Show(placement, results.Add);
        host.Step();
        return (host, cards, results);
    }

    [Fact]
    public void A_sponsor_card_counts_down_over_everything_then_reports_the_video_finished()
    {
        var (host, cards, results) = WithCard(AdsManager.strRewardedPlacement);
        var card = host.Get("SponsorCard(Clone)");
        Assert.False(cards.IsReady(AdsManager.strRewardedPlacement)); // one card at a time
        var name = card.Find("Card/Name")!.GetComponent<UILabel>()!.Text;
        Assert.Contains(name, SponsorCardVideoAds.ReadSponsors(host.World).Select(s => s.Name));
        Assert.Equal("Your power in 5…", card.Find("Card/Countdown")!.GetComponent<UILabel>()!.Text);

        // The card runs for 5 seconds and its label rounds up: after 4.5 the remaining 0.5 reads
        // as 1, and 0.6 more makes 5.1, past the end.
        host.Advance(4.5);
        Assert.Empty(results);
        Assert.Equal("Your power in 1…", card.Find("Card/Countdown")!.GetComponent<UILabel>()!.Text);
        host.Advance(0.6);
        Assert.Equal(new[] { AdResult.Finished }, results);
        Assert.Null(host.World.Find("SponsorCard(Clone)"));
        Assert.True(cards.IsReady(AdsManager.strInstPlacement));
    }

    [Fact]
    public void A_sponsor_card_closed_early_or_removed_with_its_scene_reports_the_video_skipped_once()
    {
        var (host, _, results) = WithCard(AdsManager.strInstPlacement);
        host.Tap("SponsorCard(Clone)/Skip");
        host.Advance(4);
        Assert.Equal(new[] { AdResult.Skipped }, results);

        var (host2, _, results2) = WithCard(AdsManager.strRewardedPlacement);
        host2.World.LoadScene(SceneFlow.HubScene(host2.World));
        // Six seconds outlast the five-second countdown, so a card that survived the scene load
        // would add a Finished after the Skipped.
        host2.Advance(6);
        Assert.Equal(new[] { AdResult.Skipped }, results2);
        Assert.DoesNotContain(host2.World.AllObjects, o => o.Name == "SponsorCard(Clone)");
    }

    [Fact]
    public void The_sponsor_card_knows_only_the_two_placements_and_nothing_before_it_is_initialised()
    {
        var cards = new SponsorCardVideoAds();
        // The boot gets a different ad service, so these cards stay uninitialised until the
        // explicit call below.
        AtHub(h => h.Services.Ads = new ScriptedVideoAds());
        Assert.False(cards.IsReady(AdsManager.strRewardedPlacement));
        cards.Initialize("id", false);
        Assert.True(cards.IsReady(AdsManager.strRewardedPlacement));
        Assert.False(cards.IsReady("banner"));
    }
}
