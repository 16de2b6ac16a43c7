/*
 * Tests the components that choose a network for banners, interstitials and rewarded ads, and the
 * promotion picture that opens a link. Banners and interstitials are chosen by the loaded flags of
 * the adapters, so the tests overwrite those flags after loading to reach a given case. The
 * interstitial order also depends on isAmazon and a random draw, which SeedDrawing makes
 * predictable. Rewarded requests start at the first adapter on the button's own object and move on
 * only in one-button mode.
 */
using Pounce.Game.Ads;
using Pounce.Platform.Ads;
using Pounce.Platform.Services;

namespace Pounce.Game.Tests.Ads;

public class FacadeTests
{
    private static string[] Visible(AdKitFixture f) => f.Ads.Screen.VisibleBanners.Select(b => b.Network).ToArray();

    [Fact]
    public void The_first_loaded_banner_in_network_order_is_shown_and_every_loaded_one_is_hidden()
    {
        // The banner component is disabled so that its own timed show cannot put a banner up while
        // the ads load; its methods are then called by hand.
        var f = new AdKitFixture(before: AdKitFixture.FillAll, setup: kit => kit.GetComponent<AdCallScriptBannerAll>()!.Enabled = false);
        f.Settle();
        Assert.Empty(Visible(f));
        var banners = f.Kit.GetComponent<AdCallScriptBannerAll>()!;

        banners.ShowAllBannerAds();
        Assert.Equal(new[] { "Kestrel" }, Visible(f));

        // a banner another network showed on its own is hidden too
        f.Ads.Lantern.ShowBanner(AdKitDefaults.LanternBannerID);
        banners.HideAllBannerAds();
        Assert.Empty(Visible(f));

        // Kestrel's banner is still loaded here. Clearing the flag alone makes the facade pass it
        // over and take Lantern, the next in order.
        f.Get<KestrelAddBannerCall>().isBannerLoadedKestrel = false;
        banners.ShowAllBannerAds();
        Assert.Equal(new[] { "Lantern" }, Visible(f));
    }

    [Fact]
    public void In_the_entry_scene_the_banner_comes_4_seconds_after_start_and_elsewhere_not_at_all()
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll);
        // The two runs of 3.9 s and 0.2 s end on either side of the 4-second mark.
        f.Host.RunSeconds(3.9f);
        Assert.Empty(Visible(f));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "Kestrel" }, Visible(f));

        var other = new AdKitFixture(before: AdKitFixture.FillAll, startScene: 1);
        other.Host.RunSeconds(6f);
        Assert.Empty(Visible(other));
    }

    /// <summary>
    /// The letters K, L and M name the flags that the test sets. With isAmazon false and r = 0,
    /// Meridian comes first: "KLM" gives Meridian, "KL" falls through to Kestrel and "L" to
    /// Lantern. An empty set of flags shows nothing.
    /// </summary>
    public static TheoryData<bool, int, string, string?> Orders => new()
    {
        // isAmazon, r, networks whose flag is set, network shown
        { false, 0, "KLM", "Meridian" },
        { false, 1, "KLM", "Kestrel" },
        { true, 0, "KLM", "Kestrel" },
        { true, 1, "KLM", "Lantern" },
        { false, 0, "L", "Lantern" },
        { false, 1, "L", "Lantern" },
        { false, 0, "KL", "Kestrel" },
        { true, 0, "M", "Meridian" },
        { true, 1, "LM", "Lantern" },
        { true, 0, "", null },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_interstitial_goes_to_the_first_loaded_network_of_the_drawn_order(bool amazon, int r, string loaded, string? shown)
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll, setup: kit => kit.GetComponent<AddsIdsAll>()!.isAmazon = amazon);
        f.Settle();
        // Every network has filled by now, so these overwritten flags alone decide which ones the
        // facade regards as loaded.
        f.Get<KestrelAddInstertialCall>().isKestrelAddloaded = loaded.Contains('K');
        f.Get<LanternAddInstertialCall>().isLanternAddloaded = loaded.Contains('L');
        f.Get<MeridianAddInstertialCall>().isMeridianAddloaded = loaded.Contains('M');
        int seed = SeedDrawing(r);
        // Reseeding comes right before the request, so that the facade's two-way choice is the
        // first number drawn from the new seed. Running frames in between could use that number
        // up.
        f.Host.Runtime.Random.Reseed(seed);

        f.Kit.GetComponent<AdCallScriptsInterstitialAll>()!.ShowAllInterstitialAds();
        f.Host.RunFrames(2);
        Assert.Equal(shown, f.Ads.Screen.Current?.Network);
    }

    [Fact]
    public void A_network_whose_flag_is_set_but_whose_ad_is_gone_shows_nothing_and_no_other_is_tried()
    {
        // Kestrel gets no interstitial, yet its flag is forced on below. Draw 1 puts Kestrel first
        // when isAmazon is false, so the request stops there although Meridian has an ad.
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Kestrel.Control.SetFill(AdFormat.Interstitial, false); });
        f.Settle();
        f.Get<KestrelAddInstertialCall>().isKestrelAddloaded = true;
        Assert.True(f.Get<MeridianAddInstertialCall>().isMeridianAddloaded);
        f.Host.Runtime.Random.Reseed(SeedDrawing(1));
        f.Kit.GetComponent<AdCallScriptsInterstitialAll>()!.ShowAllInterstitialAds();
        f.Host.RunFrames(2);
        Assert.Null(f.Ads.Screen.Current);
    }

    [Fact]
    public void Rewarded_button_goes_to_the_first_adapter_present_or_writes_the_line()
    {
        var f = new AdKitFixture(before: AdKitFixture.FillAll);
        // Both objects are made outside the kit's own rewarded group, which shows that the button
        // looks for adapters on its own object: one finds Lantern, the other finds none and only
        // writes the log line.
        var group = f.Host.Runtime.World.Create("OnlyLantern");
        var button = group.AddComponent<RewardedAdCallScriptAll>();
        group.AddComponent<LanternRewardedAdScript>();
        group.AddComponent<RewardedAddsSettings>();
        var empty = f.Host.Runtime.World.Create("NoAdapters").AddComponent<RewardedAdCallScriptAll>();
        f.Settle();

        empty.ShowAllRewardedAdsRespectively();
        Assert.Equal(1, f.Logged("No Add Call Implemented. Put your functionality here"));
        button.ShowAllRewardedAdsRespectively();
        f.Host.RunFrames(2);
        Assert.Equal("Lantern", f.Ads.Screen.Current?.Network);
    }

    [Theory]
    [InlineData(true, "Lantern")]
    [InlineData(false, null)]
    public void One_button_mode_passes_an_unserved_request_down_the_chain_and_plain_mode_does_not(bool oneButton, string? shown)
    {
        // Meridian and Kestrel cannot serve, which leaves Lantern at the end of the chain. The
        // "not ready" line comes from Kestrel, so its count of 1 or 0 tells whether the request
        // got past Meridian.
        var f = new AdKitFixture(before: h =>
        {
            AdKitFixture.FillAll(h);
            h.Ads.Meridian.Control.SetFill(AdFormat.Rewarded, false);
            h.Ads.Kestrel.Control.SetFill(AdFormat.Rewarded, false);
        }, setup: kit => kit.GetComponentInChildren<RewardedAddsSettings>()!.isRewardedAdsOneButtonClick = oneButton);
        f.Settle();
        f.Rewarded.GetComponent<RewardedAdCallScriptAll>()!.ShowAllRewardedAdsRespectively();
        f.Host.RunFrames(2);
        Assert.Equal(shown, f.Ads.Screen.Current?.Network);
        Assert.Equal(oneButton ? 1 : 0, f.Logged("Rewarded ad is not ready yet"));
    }

    [Fact]
    public void Outside_one_button_mode_an_unready_meridian_ad_shows_nothing_even_with_kestrel_ready()
    {
        // Kestrel keeps its rewarded ad, so an empty screen shows that the mode stopped the
        // request and not a lack of ads.
        var f = new AdKitFixture(before: h => { AdKitFixture.FillAll(h); h.Ads.Meridian.Control.SetFill(AdFormat.Rewarded, false); },
            setup: kit => kit.GetComponentInChildren<RewardedAddsSettings>()!.isRewardedAdsOneButtonClick = false);
        f.Settle();
        Assert.True(f.Get<KestrelRewardedAdScriptLegacy>().rewardedAd!.IsLoaded());
        f.Rewarded.GetComponent<RewardedAdCallScriptAll>()!.ShowAllRewardedAdsRespectively();
        f.Host.RunFrames(2);
        Assert.Null(f.Ads.Screen.Current);
    }

    [Theory]
    [InlineData("https://example.org/lion", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    public void The_promotion_picture_opens_only_web_links(string url, bool opened)
    {
        var f = new AdKitFixture();
        var cross = f.Host.Runtime.World.Create("Cross").AddComponent<NativeAddCross>();
        // With one picture and one link there is only one possible choice, so the url to expect is
        // known.
        cross.AllSprites = new[] { new Pounce.Platform.Gui.GuiImage("promo", 4, 4) };
        cross.AllURL = new[] { url };
        f.Host.RunFrames(2);
        Assert.Equal(url, cross.url);
        cross.OpenURL();
        Assert.Equal(opened ? 1 : 0, f.Host.Actions.Requests.Count);
    }

    // finds a seed whose first two-way draw is r, so the order table can be walked row by row
    private static int SeedDrawing(int r)
    {
        // The search has no upper limit and ends at the first seed that fits. It relies on
        // Reseed(seed) giving the same first draw as a new RandomService(seed).
        for (int seed = 1; ; seed++)
            if (new RandomService(seed).Below(2) == r) return seed;
    }
}
