/*
 * Drives the ads manager through its show, hide, destroy and initialise operations, and reads the
 * result from the stage, the hub's networks, the log and the cash value. Each test builds an
 * AdsFixture, whose constructor already steps one frame of 0.25 s. Loads take 1 s, so a test that
 * shows at once meets networks still loading, and one that first calls Run(1f) meets finished or
 * failed loads. Shown ads last 2 s unless closed sooner.
 */
using StationRun.Game.Ads;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public class AdPlacementTests
{
    /// <summary>
    /// Operations are passed by name, so a failing case shows which one it was; Show turns the name
    /// back into a call.
    /// </summary>
    public static TheoryData<string> ShowOperations =>
    [
        nameof(AdsManager.ShowBannerNetworkInterstitial),
        nameof(AdsManager.ShowIncentiveNetworkInterstitial),
        nameof(AdsManager.ShowCacheNetwork),
        nameof(AdsManager.ShowVideoNetwork),
        nameof(AdsManager.Show_Incentive_Video_RewardedVideo),
        nameof(AdsManager.ShowRewardedVideo_VideoNetwork_Callback),
    ];

    [Theory]
    [MemberData(nameof(ShowOperations))]
    public void WithNoNetworkReadyEveryShowReturnsShowingNothing(string operation)
    {
        using var ads = new AdsFixture(hub => hub.ConfigureAll(s => s.LoadsFail = true));
        ads.Run(1f);

        Show(ads.Manager, operation);
        ads.Run(1f);

        Assert.Null(ads.Stage.Current);
        Assert.False(ads.Manager.CheckRewardedVideoIsAvailable());
        Assert.Equal(0, ads.Cash);
    }

    [Theory]
    [MemberData(nameof(ShowOperations))]
    public void ReadyNetworksShowTheirAdWithoutWaitingForIt(string operation)
    {
        using var ads = new AdsFixture();
        ads.Run(1f);

        Show(ads.Manager, operation);

        Assert.NotNull(ads.Stage.Current);
        // No frame has passed since the call, so the full 2 s are left; a show put off to a later
        // frame would leave Current null above.
        Assert.Equal(2f, ads.Stage.Current.RemainingSeconds);
    }

    [Fact]
    public void FirstFrameInitialisesEveryNetworkAndPutsTheBannerAtTheTop()
    {
        // The fixture applies these settings before it steps the first frame, so the networks must
        // receive them at initialisation.
        using var ads = new AdsFixture(configure: m =>
        {
            m.AppAndroidId = "app-id";
            m.BannerAndroidId = "banner-id";
            m.InterstitialAndroidId = "interstitial-id";
            m.VideoNetwork_AndroidId = "game-id";
        });
        ads.Run(1f);

        var banner = Assert.Single(ads.Hub.Banner.Banners);
        Assert.Equal(("banner-id", AdPosition.Top, AdSize.SmartBanner, true), (banner.AdUnitId, banner.Position, banner.Size, banner.IsVisible));
        Assert.Equal("interstitial-id", Assert.Single(ads.Hub.Banner.Interstitials).AdUnitId);
        Assert.Equal(("app-id", "game-id"), (ads.Hub.Banner.AppId, ads.Hub.Video.GameId));
        Assert.True(ads.Hub.Incentive.HasPreloadedInterstitial());
        Assert.True(ads.Hub.Cache.HasCachedInterstitial(CacheLocation.Default));
        Assert.True(ads.Hub.Incentive.IsIncentivizedVideoReady() && ads.Hub.Video.IsReady());
        Assert.Equal(1, ads.Count(LogChannel.Info, "InitAllAds"));
    }

    [Fact]
    public void TheBannerAndTheFullWindowAdAdvertiseTheGameItself()
    {
        using var ads = new AdsFixture();
        ads.Run(1f);

        ads.Manager.ShowBannerNetworkInterstitial();
        ads.Run(AdsFixture.Frame);

        Assert.Equal(
            ["StationRun · city mode and desert mode, ten levels each", "StationRun", "City mode", "Ten levels in each mode · signals, crossings and checkposts on the way"],
            new[] { "AdBannerText", "AdTitle", "AdHeadline", "AdFooter" }.Select(name => ads.World.Find(name)!.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void BannerHidesShowsAndIsRebuiltAfterAllAdsWereDestroyed()
    {
        using var ads = new AdsFixture();
        ads.Run(1f);
        var first = ads.Hub.Banner.Banners[0];

        ads.Manager.HideBannerNetworkBanner();
        Assert.False(first.IsVisible);
        ads.Manager.ShowBannerNetworkBanner();
        Assert.True(first.IsVisible);

        ads.Manager.DestroyAllAds();
        Assert.Empty(ads.Hub.Banner.Banners);
        Assert.Empty(ads.Hub.Banner.Interstitials);
        // No interstitial exists at this point, so the call must cope with the emptied list before
        // InitAllAds builds new ads.
        ads.Manager.ShowBannerNetworkInterstitial();
        ads.Manager.InitAllAds();
        ads.Run(1f);

        Assert.NotSame(first, Assert.Single(ads.Hub.Banner.Banners));
        Assert.True(ads.Hub.Banner.Banners[0].IsVisible);
    }

    [Fact]
    public void InterstitialShownBeforeItsFirstLoadShowsNothingAndIsRequestedAgain()
    {
        using var ads = new AdsFixture();
        // Just 0.25 s of the 1 s load has passed, so this interstitial is not ready when it is
        // shown.
        var first = Assert.Single(ads.Hub.Banner.Interstitials);

        ads.Manager.ShowBannerNetworkInterstitial();

        Assert.Null(ads.Stage.Current);
        Assert.True(first.IsDestroyed);
        var second = Assert.Single(ads.Hub.Banner.Interstitials);
        Assert.NotSame(first, second);
        ads.Run(1f);
        ads.Manager.ShowBannerNetworkInterstitial();
        Assert.Equal(BannerNetwork.Name, ads.Stage.Current?.NetworkName);
        // The first interstitial was destroyed before it could load and its replacement does not
        // log, so no event line is expected.
        Assert.DoesNotContain(ads.World.Log.History, l => l.Message.StartsWith("Interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyTheFirstInterstitialLogsItsEvents()
    {
        using var ads = new AdsFixture(configure: m => m.InterstitialAndroidId = "unit");
        ads.Run(1f);

        ads.Manager.ShowBannerNetworkInterstitial();
        ads.Stage.Click();
        ads.Run(1f);
        ads.Manager.ShowBannerNetworkInterstitial();
        ads.Stage.Close();

        // The exact sequence is compared, so events logged by the second interstitial would
        // lengthen the list and fail. Searching for "nterstitial" matches the word with a capital
        // or a small first letter.
        Assert.Equal(
            [
                "Interstitialload success: ad unit 'unit'",
                "Interstitial opens/Clicked: ad unit 'unit'",
                "ad click caused the user to leave the applicationad unit 'unit'",
                "Interstitial closed: ad unit 'unit'",
            ],
            ads.World.Log.History.Select(l => l.Message).Where(m => m.Contains("nterstitial", StringComparison.Ordinal) || m.StartsWith("ad click", StringComparison.Ordinal)));
    }

    [Fact]
    public void FailedFirstInterstitialLogsTheNetworksMessage()
    {
        using var ads = new AdsFixture(hub => hub.Banner.Settings.LoadsFail = true);
        ads.Run(1f);

        Assert.Equal(1, ads.Count(LogChannel.Info, "Interstitial Failed to load: no ad to show"));
    }

    [Fact]
    public void CacheNetworkHandlersAreAttachedOnceAndLogEachEvent()
    {
        using var ads = new AdsFixture();

        // Both calls come before anything is cached, so each reports one NoAdCached failure.
        // Handlers attached anew by the second call would push the count past two.
        ads.Manager.ShowCacheNetwork();
        ads.Manager.ShowCacheNetwork();
        ads.Run(1f);
        ads.Manager.ShowCacheNetwork();
        ads.Stage.Close();

        Assert.Equal(2, ads.Count(LogChannel.Info, "didFailToLoadInterstitial: NoAdCached at location Default"));
        Assert.Equal(1, ads.Count(LogChannel.Info, "didDismissInterstitial: Default"));
        Assert.Equal(1, ads.Count(LogChannel.Info, "didCloseInterstitial: Default"));
        // One more second lets the load that follows the show finish: one cache event from the
        // first load and one from this, two in all.
        ads.Run(1f);
        Assert.Equal(2, ads.Count(LogChannel.Info, "didCacheInterstitial: Default"));
    }

    [Fact]
    public void IncentiveInterstitialIsPreloadedAgainAfterEveryShow()
    {
        using var ads = new AdsFixture();
        ads.Run(1f);

        ads.Manager.ShowIncentiveNetworkInterstitial();

        Assert.Equal(IncentiveNetwork.Name, ads.Stage.Current?.NetworkName);
        // Checked without stepping a frame, so the next load must start with the show itself,
        // while the ad is still up.
        Assert.True(ads.Hub.Incentive.IsInterstitialLoading());
    }

    /// <summary>
    /// With both ready the video network wins; the incentive network is used when the video network
    /// has nothing, and null stands for no ad shown.
    /// </summary>
    [Theory]
    [InlineData(true, true, VideoNetwork.Name)]
    [InlineData(false, true, IncentiveNetwork.Name)]
    [InlineData(true, false, VideoNetwork.Name)]
    [InlineData(false, false, null)]
    public void FallbackVideoPrefersTheVideoNetworkAndReloadsWhenNeitherIsReady(bool videoReady, bool incentiveReady, string? shown)
    {
        using var ads = new AdsFixture(hub =>
        {
            hub.Video.Settings.LoadsFail = !videoReady;
            hub.Incentive.Settings.LoadsFail = !incentiveReady;
        });
        ads.Run(1f);

        ads.Manager.Show_Incentive_Video_RewardedVideo();

        Assert.Equal(shown, ads.Stage.Current?.NetworkName);
        if (shown is null)
        {
            // Both loads had failed during Run(1f) and no time has passed since, so loading now
            // means the call started them again.
            Assert.True(ads.Hub.Incentive.IsIncentivizedVideoLoading() && ads.Hub.Video.IsLoading);
        }
    }

    [Fact]
    public void VideoNetworkVideoPaysNothing()
    {
        using var ads = new AdsFixture();
        ads.Run(1f);

        ads.Manager.ShowVideoNetwork();
        // Three seconds outlast the 2 s ad, so it is watched to its end and still adds no cash.
        ads.Run(3f);

        Assert.Equal(0, ads.Cash);
        // The rewarded path logs its result in lines starting with "Video "; none may appear, so
        // no reward callback ran for this show.
        Assert.DoesNotContain(ads.World.Log.History, l => l.Message.StartsWith("Video ", StringComparison.Ordinal));
    }

    private static void Show(AdsManager manager, string operation)
    {
        switch (operation)
        {
            case nameof(AdsManager.ShowBannerNetworkInterstitial):
                manager.ShowBannerNetworkInterstitial();
                break;
            case nameof(AdsManager.ShowIncentiveNetworkInterstitial):
                manager.ShowIncentiveNetworkInterstitial();
                break;
            case nameof(AdsManager.ShowCacheNetwork):
                manager.ShowCacheNetwork();
                break;
            case nameof(AdsManager.ShowVideoNetwork):
                manager.ShowVideoNetwork();
                break;
            case nameof(AdsManager.Show_Incentive_Video_RewardedVideo):
                manager.Show_Incentive_Video_RewardedVideo();
                break;
            // A name without its own case lands here, so an operation added to ShowOperations
            // needs a case too, or the rewarded show is tested in its place.
            default:
                manager.ShowRewardedVideo_VideoNetwork_Callback("Rewardedvideo");
                break;
        }
    }
}
