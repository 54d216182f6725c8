/*
 * Checks interstitials on the banner, incentive and cache networks from load to close. Events are
 * written as words into a list in the order they fire, so a single comparison covers order,
 * missing events and repeats. LoadedInterstitial prepares a banner-network ad with its recorder
 * attached, and End finishes a shown ad by waiting, closing or clicking. The stage is shared by
 * the networks of a hub, and an empty Stage.Current means that the ad is gone.
 */
using StationRun.Platform.AdNetworks;

namespace StationRun.Platform.Tests.AdNetworks;

public class InterstitialTests
{
    [Theory]
    [InlineData("watched", "loaded opening closed")]
    [InlineData("closed", "loaded opening closed")]
    [InlineData("clicked", "loaded opening leaving closed")]
    public void BannerNetworkInterstitialReportsItsLifeInOrder(string ending, string expected)
    {
        var ads = new AdWorld();
        var ad = LoadedInterstitial(ads, out var events);

        ad.Show();
        // Showing spends the ad at once, before it has been closed.
        Assert.False(ad.IsLoaded());
        End(ads, ending);

        // A click ends the ad too, but adds "leaving" ahead of "closed"; watching to the end and
        // closing early read the same.
        Assert.Equal(expected, string.Join(' ', events));
        Assert.Null(ads.Hub.Stage.Current);
    }

    [Fact]
    public void DestroyingAShownInterstitialLeavesItOnScreenUntilClosed()
    {
        var ads = new AdWorld();
        var ad = LoadedInterstitial(ads, out var events);

        ad.Show();
        // Destroy takes the ad off the network's list, but the stage keeps showing it and its
        // close event still arrives.
        ad.Destroy();
        Assert.NotNull(ads.Hub.Stage.Current);
        ads.Hub.Stage.Close();

        Assert.Equal("loaded opening closed", string.Join(' ', events));
        Assert.Empty(ads.Hub.Banner.Interstitials);
    }

    [Fact]
    public void FailedLoadReportsTheNetworksMessage()
    {
        var ads = new AdWorld();
        ads.Hub.Banner.Initialize("app");
        ads.Hub.Banner.Settings.LoadsFail = true;
        var ad = ads.Hub.Banner.CreateInterstitial("unit");
        var messages = new List<string>();
        ad.OnAdFailedToLoad += (_, e) => messages.Add(e.Message);

        ad.LoadAd(AdRequest.CreateDefault());
        ads.Run(1f);
        // With no ad loaded, Show does nothing: the stage stays empty and no second message is
        // added.
        ad.Show();

        Assert.Equal(["no ad to show"], messages);
        Assert.Null(ads.Hub.Stage.Current);
    }

    [Fact]
    public void IncentiveInterstitialShowsOnlyWhenPreloadedAndIsSpentByTheShow()
    {
        var ads = new AdWorld();
        var incentive = ads.Hub.Incentive;
        incentive.InitializeSdk();
        // Nothing is preloaded yet, so this call must leave the stage empty rather than start a
        // load and show it later.
        incentive.ShowInterstitial();
        Assert.Null(ads.Hub.Stage.Current);

        incentive.PreloadInterstitial();
        ads.Run(1f);
        incentive.ShowInterstitial();

        Assert.Equal((IncentiveNetwork.Name, AdKind.Interstitial), (ads.Hub.Stage.Current!.NetworkName, ads.Hub.Stage.Current.Kind));
        // The preloaded ad is used up by the show itself, while it is still on the stage.
        Assert.False(incentive.HasPreloadedInterstitial());
        // Two seconds is the full ad length in AdWorld, so the ad leaves without being closed.
        ads.Run(2f);
        Assert.Null(ads.Hub.Stage.Current);
    }

    [Fact]
    public void CacheNetworkCachesByItselfReportsEveryStepAndCachesTheNextAd()
    {
        var ads = new AdWorld();
        var cache = ads.Hub.Cache;
        var events = new List<string>();
        cache.DidInitialize += ok => events.Add($"init {ok}");
        cache.DidFailToLoadInterstitial += (l, e) => events.Add($"fail {e} {l}");
        cache.DidCacheInterstitial += l => events.Add($"cache {l}");
        cache.DidClickInterstitial += l => events.Add($"click {l}");
        cache.DidDismissInterstitial += l => events.Add($"dismiss {l}");
        cache.DidCloseInterstitial += l => events.Add($"close {l}");

        // No ad is cached and the network has not been initialised, so this gives the failure that
        // comes first in the list, ahead of "init True".
        cache.ShowInterstitial(CacheLocation.Default);
        cache.SetAutoCacheAds(true);
        ads.Run(1f);
        cache.ShowInterstitial(CacheLocation.Default);
        // One click yields three events in a fixed order: click, dismiss, close.
        ads.Hub.Stage.Click();
        // No new request is made here; the second "cache Default" comes from the network refilling
        // itself after the 1 s load delay.
        ads.Run(1f);

        Assert.Equal(
            ["fail NoAdCached Default", "init True", "cache Default", "click Default", "dismiss Default", "close Default", "cache Default"],
            events);
    }

    /// <summary>A banner-network interstitial, loaded and ready, whose events are written to <paramref name="events"/>.</summary>
    private static InterstitialAd LoadedInterstitial(AdWorld ads, out List<string> events)
    {
        ads.Hub.Banner.Initialize("app");
        var ad = ads.Hub.Banner.CreateInterstitial("unit");
        // The recorder must be attached before LoadAd, or "loaded" could be missed.
        events = Record(ad);
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Run(1f);
        return ad;
    }

    private static List<string> Record(InterstitialAd ad)
    {
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        // No caller expects "failed"; it is recorded so that an unexpected failure breaks the
        // comparison.
        ad.OnAdFailedToLoad += (_, _) => events.Add("failed");
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.OnAdLeavingApplication += (_, _) => events.Add("leaving");
        return events;
    }

    private static void End(AdWorld ads, string ending)
    {
        switch (ending)
        {
            case "watched":
                // Matches the 2 s ad length set by AdWorld; a shorter run would leave the ad on
                // the stage.
                ads.Run(2f);
                break;
            case "closed":
                ads.Hub.Stage.Close();
                break;
            default:
                ads.Hub.Stage.Click();
                break;
        }
    }
}
