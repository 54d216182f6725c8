/*
 * Drives the ad networks that AdNetworkHub holds for the world: banner, incentive, cache and
 * video. AdsManagerFactory builds the manager in a batch and sets its ids; Awake then claims the
 * static instance and initialises the banner network, and Start requests the first ads through
 * InitAllAds. The incentive and video methods show an ad if one is ready and then prepare the
 * next. A rewarded request stores its reward name, and HandleShowResult calls PayReward once the
 * video has finished. The banner view and interstitial are static, so they outlast a single
 * manager.
 */
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;

namespace StationRun.Game.Ads;

/// <summary>
/// The only component that talks to the ad networks: it keeps the banner up, shows interstitials and
/// videos where the game asks for them, pays rewarded videos and opens the outside pages. One lives for
/// the whole program; a second one, built when the main menu opens again, removes itself.
/// </summary>
public sealed class AdsManager : Component
{
    private const string RewardedPlacement = "rewardedVideo";
    /// <summary>
    /// Reward names are matched exactly, case included. This one differs from the placement id
    /// above only in the case of two letters, so the two must not be swapped.
    /// </summary>
    private const string CashReward = "Rewardedvideo";
    private const string LevelReward = "Levelselection";
    private const int RewardCash = 500;

    /// <summary>
    /// Nothing in this class sets this back to null, so a reader must also check IsDestroyed and
    /// World, as Awake and AdsManagerFactory.Create do.
    /// </summary>
    public static AdsManager? instance;

    /// <summary>
    /// AppAndroidId is read in Awake and the other ids from Start on, so they must be set before
    /// the manager wakes; the factory's configure callback does this inside its batch.
    /// </summary>
    public string AppAndroidId = string.Empty;
    public string BannerAndroidId = string.Empty;
    public string InterstitialAndroidId = string.Empty;
    public string VideoNetwork_AndroidId = string.Empty;
    public string incentiveNetworkAndroidKey = string.Empty;
    public string rateUsLink = "https://example.com/stationrun/rate-us";
    public string moreAppsLink = "https://example.com/stationrun/more-apps";
    public string privacyPolicyLink = "https://example.com/stationrun/privacy-policy";

    /// <summary>
    /// Shared by successive managers of one world; Awake drops both references when the world
    /// changes.
    /// </summary>
    private static BannerView? bannerView;
    private static InterstitialAd? interstitial;

    private bool isHandleEvents;
    private bool isHandlleCacheNetworkEvent;
    private string rewardname = string.Empty;
    private AdNetworkHub? _networks;

    private AdNetworkHub Networks => _networks ??= AdNetworkHub.For(World);

    /// <summary>
    /// The banner is requested before it is shown because ShowBannerNetworkBanner does nothing
    /// while bannerView is null. The answer of CheckRewardedVideoIsAvailable is ignored here; the
    /// call matters because it starts loading when no video is ready.
    /// </summary>
    public void InitAllAds()
    {
        RequestBanner();
        RequestInterstitial();
        InitIncentiveNetwork();
        Networks.Cache.SetAutoCacheAds(true);
        CheckRewardedVideoIsAvailable();
        ShowBannerNetworkBanner();
        Log.Info("InitAllAds");
        InitIncentiveNetworkRewardedVideo();
        InitVideoNetwork();
    }

    public void ShowBannerNetworkBanner() => bannerView?.Show();

    public void HideBannerNetworkBanner() => bannerView?.Hide();

    /// <summary>
    /// Clearing the fields matters as much as destroying the ads: RequestBanner creates a view only
    /// when the field is null, and showing or hiding the banner then does nothing until it has.
    /// </summary>
    public void DestroyAllAds()
    {
        if (bannerView is not null)
        {
            bannerView.Hide();
            bannerView.Destroy();
            bannerView = null;
        }

        interstitial?.Destroy();
        interstitial = null;
    }

    public void ShowBannerNetworkInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }

        RequestInterstitial();
    }

    /// <summary>
    /// With nothing preloaded this shows nothing, but it still preloads, so a later call can
    /// succeed.
    /// </summary>
    public void ShowIncentiveNetworkInterstitial()
    {
        var incentive = Networks.Incentive;
        if (incentive.HasPreloadedInterstitial(IncentiveNetwork.DefaultZone))
        {
            incentive.ShowInterstitial();
        }

        InitIncentiveNetwork();
    }

    public void ShowCacheNetwork()
    {
        // Subscribed at the first show and only once per manager; a second subscription would log
        // each event twice.
        if (!isHandlleCacheNetworkEvent)
        {
            SetCacheNetworkEvents();
            isHandlleCacheNetworkEvent = true;
        }

        Networks.Cache.ShowInterstitial(CacheLocation.Default);
    }

    public void ShowVideoNetwork()
    {
        var video = Networks.Video;
        // The readiness check only skips the show. InitVideoNetwork runs either way, so a call
        // that found no video still asks for one.
        if (video.IsReady(VideoNetwork.DefaultPlacement))
        {
            video.Show(VideoNetwork.DefaultPlacement);
        }

        InitVideoNetwork();
    }

    /// <summary>Shows whichever network has a video, the video network first; pays nothing.</summary>
    public void Show_Incentive_Video_RewardedVideo()
    {
        if (Networks.Video.IsReady(VideoNetwork.DefaultPlacement))
        {
            ShowVideoNetwork();
            InitVideoNetwork();
        }
        else if (Networks.Incentive.IsIncentivizedVideoReady(IncentiveNetwork.DefaultZone))
        {
            ShowIncentiveNetworkRewardedVideo();
            InitIncentiveNetworkRewardedVideo();
        }
        else
        {
            // Neither network has a video, so nothing is shown and both are asked for one for a
            // later call.
            InitIncentiveNetworkRewardedVideo();
            InitVideoNetwork();
        }
    }

    /// <summary>
    /// True when either video network has a video ready. The rewarded request itself always goes to the
    /// video network, so a true answer from the incentive network alone can still end in a failed show.
    /// </summary>
    public bool CheckRewardedVideoIsAvailable()
    {
        if (Networks.Incentive.IsIncentivizedVideoReady(IncentiveNetwork.DefaultZone))
        {
            return true;
        }

        if (Networks.Video.IsReady(VideoNetwork.DefaultPlacement))
        {
            return true;
        }

        // A false answer also starts loading on both networks, so asking again later can give
        // true. A true answer requests nothing.
        InitIncentiveNetworkRewardedVideo();
        InitVideoNetwork();
        return false;
    }

    /// <summary>Asks for a rewarded video; the reward for <paramref name="rewaed"/> is paid later, when it was watched.</summary>
    public void ShowRewardedVideo_VideoNetwork_Callback(string rewaed)
    {
        // The result callback receives only a ShowResult, so the reward name waits in this field.
        // It is set before Show so that it is in place whenever the callback runs.
        rewardname = rewaed;
        Networks.Video.Show(RewardedPlacement, new ShowOptions { ResultCallback = HandleShowResult });
    }

    /// <summary>Opens the store page; false when the system could not open it, so the caller can say so.</summary>
    public bool RateUs() => World.Os.OpenUrl(rateUsLink);

    /// <summary>
    /// Returns whether the system opened the page, as RateUs does.
    /// </summary>
    public bool MoreApps() => World.Os.OpenUrl(moreAppsLink);

    public bool PrivacyPolicy() => World.Os.OpenUrl(privacyPolicyLink);

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("Interstitialload success: " + args);

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Log.Info("Interstitial Failed to load: " + args.Message);
    }

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("Interstitial opens/Clicked: " + args);

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Info("Interstitial closed: " + args);

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) =>
        Log.Info("ad click caused the user to leave the application" + args);

    protected override void Awake()
    {
        // Three cases: a live manager in the same world keeps its place and this one goes; a
        // destroyed one in the same world is replaced, but its static ads are kept; no manager, or
        // one from another world, means starting with no ads.
        if (instance is { IsDestroyed: false } kept && kept != this && kept.World == World)
        {
            RemoveDuplicate();
            return;
        }

        // Ad objects of a manager from another world belong to that world's networks.
        if (instance is null || instance.World != World)
        {
            bannerView = null;
            interstitial = null;
        }

        instance = this;
        // The flag goes on the topmost parent, since the manager may sit on a child object.
        RootObject().KeepAcrossLoads = true;
        // Comes before the banner and interstitial requests, which Start makes through InitAllAds.
        Networks.Banner.Initialize(AppAndroidId);
    }

    protected override void Start() => InitAllAds();

    /// <summary>
    /// Removes the component, and its object only if no components or children are left, so
    /// anything else sharing the object survives.
    /// </summary>
    private void RemoveDuplicate()
    {
        var go = GameObject;
        World.Destroy(this);
        if (go.Components.Count == 0 && go.Transform.ChildCount == 0)
        {
            World.Destroy(go);
        }
    }

    private GameObject RootObject()
    {
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root.GameObject;
    }

    private void RequestBanner()
    {
        // An existing view is reused and only its ad is loaded anew.
        bannerView ??= Networks.Banner.CreateBannerView(BannerAndroidId, AdSize.SmartBanner, AdPosition.Top);
        bannerView.LoadAd(AdRequest.CreateDefault());
    }

    private void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = Networks.Banner.CreateInterstitial(InterstitialAndroidId);
        interstitial.LoadAd(AdRequest.CreateDefault());
        if (!isHandleEvents)
        {
            interstitial.OnAdLoaded += HandleOnAdLoaded;
            interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            interstitial.OnAdOpening += HandleOnAdOpened;
            interstitial.OnAdClosed += HandleOnAdClosed;
            interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
            isHandleEvents = true;
        }
    }

    private void InitIncentiveNetwork()
    {
        Networks.Incentive.InitializeSdk();
        Networks.Incentive.PreloadInterstitial(IncentiveNetwork.DefaultZone);
    }

    private void InitIncentiveNetworkRewardedVideo()
    {
        Networks.Incentive.InitializeSdk();
        Networks.Incentive.LoadIncentivizedVideo(IncentiveNetwork.DefaultZone);
    }

    /// <summary>
    /// There is no separate load call for this network: callers repeat Initialize with the same id
    /// after a show or when no video is ready.
    /// </summary>
    private void InitVideoNetwork() => Networks.Video.Initialize(VideoNetwork_AndroidId);

    private void ShowIncentiveNetworkRewardedVideo()
    {
        var incentive = Networks.Incentive;
        if (incentive.IsIncentivizedVideoReady(IncentiveNetwork.DefaultZone))
        {
            incentive.ShowIncentivizedVideo();
        }

        // Runs whether or not a video was shown, so the next one is requested in both cases.
        incentive.LoadIncentivizedVideo(IncentiveNetwork.DefaultZone);
    }

    private void SetCacheNetworkEvents()
    {
        var cache = Networks.Cache;
        cache.DidInitialize += didInitialize;
        cache.DidFailToLoadInterstitial += didFailToLoadInterstitial;
        cache.DidDismissInterstitial += didDismissInterstitial;
        cache.DidCloseInterstitial += didCloseInterstitial;
        cache.DidClickInterstitial += didClickInterstitial;
        cache.DidCacheInterstitial += didCacheInterstitial;
    }

    private void didInitialize(bool status) => Log.Info($"didInitialize: {status}");

    private void didFailToLoadInterstitial(CacheLocation location, CacheError error) =>
        Log.Info($"didFailToLoadInterstitial: {error} at location {location}");

    private void didDismissInterstitial(CacheLocation location) => Log.Info("didDismissInterstitial: " + location);

    private void didCloseInterstitial(CacheLocation location) => Log.Info("didCloseInterstitial: " + location);

    private void didClickInterstitial(CacheLocation location) => Log.Info("didClickInterstitial: " + location);

    private void didCacheInterstitial(CacheLocation location) => Log.Info("didCacheInterstitial: " + location);

    /// <summary>
    /// Only Finished pays; a failed or skipped video leaves cash and unlocks untouched.
    /// </summary>
    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                break;
            case ShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            case ShowResult.Finished:
                Log.Info("Video completed - Offer a reward to the player");
                PayReward();
                break;
        }
    }

    /// <summary>
    /// Any other reward name pays nothing and logs nothing. For the cash reward, a saved 1200
    /// becomes 1700.
    /// </summary>
    private void PayReward()
    {
        if (rewardname == CashReward)
        {
            Prefs.SetInt("cash", Prefs.GetInt("cash") + RewardCash);
        }
        else if (rewardname == LevelReward)
        {
            // Saved before the screen is told, so the unlock is stored even when Current is null
            // and there is no screen to call.
            Prefs.SetString("video_unlock", "true");
            IVideoUnlockTarget.Current?.UnLockVideo();
        }
    }
}
