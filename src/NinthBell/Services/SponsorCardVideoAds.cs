using System.Globalization;
using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.AdsAndSharing;

/// <summary>
/// The desktop's video-ad service: there is no ad network on the desktop, so a "video" is a sponsor card of the game's
/// own (a local business of the story's town) shown over the screen for a few seconds of game time, counting down,
/// and then reported as finished. Its close button ends it early, reported as skipped. A card removed before its end
/// (the scene was left) counts as skipped too, so a request never stays open.
/// </summary>
public sealed class SponsorCardVideoAds : IVideoAds
{
    public const string strTemplatePath = "Ads/SponsorCard";
    public const string strSponsorsPath = "text/sponsors.json";

    /// <summary>Seconds a card stays up, by placement: the offer's rewarded video is longer than the panel's.</summary>
    public static float SecondsFor(string placementId) => placementId == AdsManager.strRewardedPlacement ? 5f : 3f;

    private SponsorCard? showing;

    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        IsInitialized = true;
    }

    public bool IsReady(string placementId) =>
        IsInitialized && World.CurrentOrNull is not null && showing is not { IsAttached: true }
        && (placementId == AdsManager.strRewardedPlacement || placementId == AdsManager.strInstPlacement);

    public void Show(string placementId, Action<AdResult> onResult)
    {
        var world = World.CurrentOrNull;
        var go = world?.Instantiate(strTemplatePath);
        var card = go?.GetComponent<SponsorCard>();
        if (world is null || card is null)
        {
            world?.Services.Log.Error($"The sponsor card '{strTemplatePath}' cannot be shown.");
            if (go is not null) world!.Destroy(go);
            onResult(AdResult.Failed);
            return;
        }
        var sponsors = ReadSponsors(world);
        var pick = sponsors.Count == 0 ? null : sponsors[world.Services.Random.Range(0, sponsors.Count)];
        showing = card;
        card.begin(SecondsFor(placementId), pick, result =>
        {
            showing = null;
            onResult(result);
        });
    }

    /// <summary>The sponsors of the cards (content/text/sponsors.json); none when the file is missing or broken.</summary>
    public static List<Sponsor> ReadSponsors(World world)
    {
        var text = world.Content.ReadText(strSponsorsPath);
        if (text is null) return new();
        try
        {
            return JsonSerializer.Deserialize<SponsorFile>(text, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })?.Sponsors ?? new();
        }
        catch (JsonException e)
        {
            world.Services.Log.Error($"{strSponsorsPath}: {e.Message}");
            return new();
        }
    }

    public sealed class SponsorFile
    {
        public int Version { get; set; } = 1;
        public List<Sponsor> Sponsors { get; set; } = new();
    }

    public sealed class Sponsor
    {
        public string Name { get; set; } = "";
        public string Line { get; set; } = "";
    }
}

/// <summary>
/// The sponsor card on screen (template "Ads/SponsorCard"): the sponsor's name and line, and a countdown; when the
/// time is up it reports the video as finished, and its close button "Skip" reports it as skipped.
/// </summary>
public sealed class SponsorCard : Component
{
    public float fSecondsLeft;
    public bool bReported;
    private Action<AdResult>? onResult;

    public void begin(float seconds, SponsorCardVideoAds.Sponsor? sponsor, Action<AdResult> result)
    {
        fSecondsLeft = seconds;
        onResult = result;
        if (sponsor is not null)
        {
            setText("Card/Name", sponsor.Name);
            setText("Card/Line", sponsor.Line);
        }
        showCountdown();
    }

    protected internal override void Update()
    {
        if (bReported || onResult is null) return;
        fSecondsLeft -= DeltaTime;
        if (fSecondsLeft <= 0f)
        {
            report(AdResult.Finished);
            return;
        }
        showCountdown();
    }

    /// <summary>The card's close button: the video ends without its reward.</summary>
    public void skipCard() => report(AdResult.Skipped);

    protected internal override void OnDestroy()
    {
        if (!bReported && onResult is not null)
        {
            bReported = true;
            onResult(AdResult.Skipped);
        }
    }

    private void report(AdResult result)
    {
        if (bReported) return;
        bReported = true;
        World.Destroy(GameObject);
        onResult?.Invoke(result);
    }

    private void showCountdown()
    {
        var s = (int)Math.Ceiling(Math.Max(0f, fSecondsLeft));
        setText("Card/Countdown", "Your power in " + s.ToString(CultureInfo.InvariantCulture) + "…");
    }

    private void setText(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<UILabel>() is { } l) l.Text = text;
    }
}
