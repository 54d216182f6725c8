/*
 * Checks when an ad load makes a network ready, and when it must not. Each test drives an AdWorld
 * by hand, where a load takes 1 s and a frame 0.25 s. StartLoad turns six ways of loading into one
 * readiness check, so the two theories can put them all through the same timing. The remaining
 * tests cover loads made before initialisation and the visibility of a banner over its life.
 */
using StationRun.Platform.AdNetworks;

namespace StationRun.Platform.Tests.AdNetworks;

public class AdLoadingTests
{
    /// <summary>
    /// These strings are the keys of the switch in StartLoad. "video" is taken by its default
    /// branch, so a new kind needs a case of its own or it will run the video load.
    /// </summary>
    public static TheoryData<string> Loads => ["banner view", "banner interstitial", "incentive interstitial", "incentive video", "cache", "video"];

    [Theory]
    [MemberData(nameof(Loads))]
    public void LoadBecomesReadyAfterItsDelayOnUnscaledTimeWhileTheGameIsFrozen(string kind)
    {
        var ads = new AdWorld();
        // Scaled time stands still at 0, so only unscaled time can complete the load.
        ads.World.Time.TimeScale = 0f;
        var isReady = StartLoad(ads.Hub, kind);

        // Three frames reach 0.75 s, short of the 1 s delay; the next one reaches it exactly.
        ads.Run(0.75f);
        Assert.False(isReady());
        ads.Run(AdWorld.Frame);
        Assert.True(isReady());
    }

    [Theory]
    [MemberData(nameof(Loads))]
    public void FailingLoadsNeverMakeANetworkReady(string kind)
    {
        var ads = new AdWorld();
        ads.Hub.ConfigureAll(s => s.LoadsFail = true);
        var isReady = StartLoad(ads.Hub, kind);

        ads.Run(3f);
        Assert.False(isReady());
    }

    [Fact]
    public void NetworksLoadNothingBeforeTheyAreInitialised()
    {
        var ads = new AdWorld();
        var failures = new List<string>();
        // Ads can be created without initialising the network; it is the load that fails. The
        // interstitial reports this through its event, the others just stay empty.
        var interstitial = ads.Hub.Banner.CreateInterstitial("unit");
        interstitial.OnAdFailedToLoad += (_, e) => failures.Add(e.Message);
        var banner = ads.Hub.Banner.CreateBannerView("unit", AdSize.SmartBanner, AdPosition.Top);

        interstitial.LoadAd(AdRequest.CreateDefault());
        banner.LoadAd(AdRequest.CreateDefault());
        ads.Hub.Incentive.PreloadInterstitial();
        ads.Hub.Incentive.LoadIncentivizedVideo();
        ads.Run(2f);

        Assert.Equal(["the network is not initialised"], failures);
        Assert.False(interstitial.IsLoaded() || banner.HasAd);
        Assert.False(ads.Hub.Incentive.HasPreloadedInterstitial() || ads.Hub.Incentive.IsIncentivizedVideoReady());
    }

    [Fact]
    public void BannerStripIsVisibleOnlyWithAnAdAndUntilHiddenOrDestroyed()
    {
        var ads = new AdWorld();
        ads.Hub.Banner.Initialize("app");
        var banner = ads.Hub.Banner.CreateBannerView("unit", AdSize.SmartBanner, AdPosition.Top);
        // Show alone is not enough: the banner becomes visible only once its ad has arrived.
        banner.Show();
        banner.LoadAd(AdRequest.CreateDefault());
        Assert.False(banner.IsVisible);

        ads.Run(1f);
        Assert.True(banner.IsVisible);
        // A reload keeps the current ad on screen until the new one arrives, which AdsReceived
        // then counts as the second.
        banner.LoadAd(AdRequest.CreateDefault());
        Assert.True(banner.IsVisible);
        ads.Run(1f);
        Assert.Equal(2, banner.AdsReceived);

        banner.Hide();
        Assert.False(banner.IsVisible);
        // Showing again first means that the banner goes dark because of Destroy, not because of
        // the earlier Hide.
        banner.Show();
        banner.Destroy();
        Assert.False(banner.IsVisible);
        Assert.Empty(ads.Hub.Banner.Banners);
    }

    /// <summary>
    /// Starts one load and returns a function that reads its readiness afresh at each call, so the
    /// caller can step the world in between.
    /// </summary>
    private static Func<bool> StartLoad(AdNetworkHub hub, string kind)
    {
        hub.Banner.Initialize("app");
        hub.Incentive.InitializeSdk();
        switch (kind)
        {
            case "banner view":
                var banner = hub.Banner.CreateBannerView("unit", AdSize.SmartBanner, AdPosition.Top);
                banner.LoadAd(AdRequest.CreateDefault());
                // A new view needs no Show call, so being visible is the same as having its ad.
                return () => banner.IsVisible;
            case "banner interstitial":
                var interstitial = hub.Banner.CreateInterstitial("unit");
                interstitial.LoadAd(AdRequest.CreateDefault());
                return interstitial.IsLoaded;
            case "incentive interstitial":
                hub.Incentive.PreloadInterstitial();
                return () => hub.Incentive.HasPreloadedInterstitial();
            case "incentive video":
                hub.Incentive.LoadIncentivizedVideo();
                return () => hub.Incentive.IsIncentivizedVideoReady();
            case "cache":
                // Switching on automatic caching starts the load by itself, as Initialize does for
                // the video network below.
                hub.Cache.SetAutoCacheAds(true);
                return () => hub.Cache.HasCachedInterstitial(CacheLocation.Default);
            default:
                hub.Video.Initialize("game");
                return () => hub.Video.IsReady();
        }
    }
}
