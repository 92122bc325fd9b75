using NinthBell.App;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.AdsAndSharing;

/// <summary>
/// The simple link buttons (by keyword) and the review button of the ending's review pop-up. One instance lives for
/// the whole run beside <see cref="SocialManager"/> on the object tagged "SocialManager"; a copy that a later scene
/// creates destroys itself at once. The links are settings of the build; the ones of the running platform are taken
/// into the links in use at creation.
/// </summary>
public sealed class SocialManager_before : Component
{
    public const string strSocialUrl1Key = "socialUrl1";
    public const string strSocialUrl2Key = "socialUrl2";
    public const string strSocialUrl1IosKey = "socialUrl1Ios";
    public const string strSocialUrl2IosKey = "socialUrl2Ios";

    public static SocialManager_before? instance => World.CurrentOrNull?.Singleton<SocialManager_before>();

    public string Android_StoreUrl = "";
    public string Android_TwitterUrl = "";
    public string Android_LineUrl = "";
    public string iOS_StoreUrl = "";
    public string iOS_TwitterUrl = "";
    public string iOS_LineUrl = "";

    /// <summary>The links in use.</summary>
    public string StoreUrl = "";
    public string TwitterUrl = "";
    public string LineUrl = "";

    /// <summary>The contact address of the "Mail" button.</summary>
    public string strEmail = "";

    /// <summary>The maker's page, shown for "VornGame" (this host has no in-app web view).</summary>
    public string strMakerUrl = "";

    public GameObject? goReviewAfter;
    public GameObject? goHelp;
    public GameObject? goHelpReset;
    public GameObject? goSetParrent;
    public UISprite? uisReviewAfter;
    public int iHelpCounter;
    public bool bWebViewShow;

    protected internal override void Awake()
    {
        if (!World.ClaimSingleton(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        Android_StoreUrl = GameValues.Get(World, SocialManager.strStoreUrlKey);
        Android_TwitterUrl = GameValues.Get(World, strSocialUrl1Key);
        Android_LineUrl = GameValues.Get(World, strSocialUrl2Key);
        iOS_StoreUrl = GameValues.Get(World, SocialManager.strStoreUrlIosKey);
        iOS_TwitterUrl = GameValues.Get(World, strSocialUrl1IosKey);
        iOS_LineUrl = GameValues.Get(World, strSocialUrl2IosKey);
        strEmail = GameValues.Get(World, SocialManager.strEmailKey);
        strMakerUrl = GameValues.Get(World, SocialManager.strMakerUrlKey);

        StoreUrl = Android_StoreUrl;
        TwitterUrl = Android_TwitterUrl;
        LineUrl = Android_LineUrl;
        Android_StoreUrl = Android_TwitterUrl = Android_LineUrl = "";
        iOS_StoreUrl = iOS_TwitterUrl = iOS_LineUrl = "";
    }

    /// <summary>A link button; its argument names the link: "Twitter", "Line", "Store", "Mail", "VornGame" ("Help" and others do nothing).</summary>
    public void OpenSns(string[] strArrArg)
    {
        AudioManager.instance?.Play("button");
        var keyword = strArrArg is { Length: > 0 } ? strArrArg[0] : "";
        switch (keyword)
        {
            case "Twitter": Services.Urls.Open(TwitterUrl); break;
            case "Line": Services.Urls.Open(LineUrl); break;
            case "Store": Services.Urls.Open(StoreUrl); break;
            case "Mail": Services.Urls.Open(SocialManager.mailLink(strEmail)); break;
            case "VornGame":
                if (AppManager.instance is { } app) app.bWebViewShow = true;
                // Without an in-app web view the maker's page opens in the system's browser instead.
                Services.Urls.Open(strMakerUrl);
                break;
        }
    }

    /// <summary>The ending's review button: opens the store page, greys the button for good and thanks the player.</summary>
    public void EndingReview()
    {
        AudioManager.instance?.Play("button");
        Services.Urls.Open(StoreUrl);
        var review = World.Find("Review");
        goReviewAfter = review;
        if (review is null) return;
        var btn = review.Find("btn");
        uisReviewAfter = btn?.GetComponent<UISprite>();
        if (uisReviewAfter is not null) uisReviewAfter.SpriteName = "Button_review_off";
        if (btn?.GetComponent<TapArea>() is { } tap) tap.Enabled = false;
        if (review.Find("moji")?.GetComponent<UISprite>() is { } moji) moji.SpriteName = "Text_review2";
    }
}
