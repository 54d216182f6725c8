/*
 * Checks what the ad overlay puts on screen for banners and full-window ads, and what its buttons
 * do. An ad is loaded and shown through the hub, a frame is run so that the overlay follows, and
 * the result is looked up by object name in the UI. Tests that read a rectangle or hit a point
 * call Refresh first, which lays the UI out for the given window.
 */
using System.Numerics;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.AdNetworks;

public class AdOverlayTests
{
    private static readonly Vector2 Window = new(1280f, 720f);

    [Fact]
    public void BannerStripSitsAtTheTopOfTheWindowWhileTheBannerIsVisible()
    {
        var ads = new AdWorld();
        ads.Hub.Banner.Initialize("app");
        var banner = ads.Hub.Banner.CreateBannerView("unit", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(AdRequest.CreateDefault());
        // The load has only been requested, so there is no strip to find yet.
        Assert.Null(ads.World.Ui.FindTarget("AdBanner"));

        ads.Run(1f);
        ads.World.Ui.Refresh(Window);
        var strip = ads.World.Ui.FindTarget("AdBanner");

        Assert.NotNull(strip);
        Assert.Equal(new UiRect(0f, 0f, 1280f, AdOverlay.BannerHeight), ads.World.Ui.RectOf(strip.GetComponent<Image>()!));
        banner.Hide();
        // The overlay follows the banner's state when a frame runs, so the strip is looked up only
        // after one.
        ads.Run(AdWorld.Frame);
        Assert.Null(ads.World.Ui.FindTarget("AdBanner"));
    }

    [Fact]
    public void FullWindowAdCoversTheGameAndItsCloseButtonSkipsTheVideo()
    {
        var ads = new AdWorld();
        var video = ads.ReadyVideo();
        var results = new List<ShowResult>();
        video.Show("rewardedVideo", new ShowOptions { ResultCallback = results.Add });
        ads.Run(AdWorld.Frame);
        ads.World.Ui.Refresh(Window);

        var screen = ads.World.Ui.FindTarget("AdScreen");
        Assert.NotNull(screen);
        // A hit at the window's centre lands on the ad's own image, so a click there does not
        // reach the game beneath.
        Assert.Same(screen.GetComponent<Image>(), ads.World.Ui.HitTest(new Vector2(640f, 360f)));
        Assert.Null(ads.World.Ui.FindTarget("AdLearnMore"));
        // One frame of 0.25 s has run, so 1.75 s of the 2 s video remain, shown as a whole 2.
        Assert.StartsWith("Video ends in 2 s", ads.World.Ui.FindTarget("AdCountdown")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        // Closed with time still left, the video reports Skipped rather than Finished.
        ads.World.Click("AdOverlay.Close");
        ads.Run(AdWorld.Frame);

        Assert.Equal([ShowResult.Skipped], results);
        Assert.Null(ads.World.Ui.FindTarget("AdScreen"));
    }

    [Fact]
    public void EachFullWindowAdTurnsToTheNextPageOfTheAdvertTheHubWasHanded()
    {
        var ads = new AdWorld();
        ads.Hub.HouseAdvert = new HouseAdvert("Title", "Footer", [new("One", "first"), new("Two", "second")], ["Strip"]);
        var pages = new List<string>();
        // Three shows over two pages make the third wrap round to the first page, while title and
        // footer stay the same.
        for (var i = 0; i < 3; i++)
        {
            ads.ReadyVideo().Show("rewardedVideo", new ShowOptions());
            ads.Run(AdWorld.Frame);
            pages.Add($"{TextOf(ads, "AdTitle")} {TextOf(ads, "AdHeadline")} {TextOf(ads, "AdBody")} {TextOf(ads, "AdFooter")}");
            // The ad has to be closed before the next round, since a video cannot be shown while
            // the stage is taken.
            ads.World.Ui.Click(ads.World.Ui.FindTarget("AdOverlay.Close")!);
            ads.Run(AdWorld.Frame);
        }

        Assert.Equal(["Title One first Footer", "Title Two second Footer", "Title One first Footer"], pages);
    }

    [Fact]
    public void InterstitialCanBeFollowed()
    {
        var ads = new AdWorld();
        ads.Hub.Banner.Initialize("app");
        var ad = ads.Hub.Banner.CreateInterstitial("unit");
        var left = 0;
        ad.OnAdLeavingApplication += (_, _) => left++;
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Run(1f);
        ad.Show();
        ads.Run(AdWorld.Frame);

        // Following an interstitial also ends it: the event has fired and the stage is empty
        // without another frame.
        ads.World.Click("AdOverlay.LearnMore");

        Assert.Equal(1, left);
        Assert.Null(ads.Hub.Stage.Current);
    }

    [Fact]
    public void SteadyFramesWithABannerAndAVideoOnScreenAllocateNothingWhileTheCountdownHoldsItsSecond()
    {
        var ads = new AdWorld();
        // At 60 s the video outlasts the measurement, and its countdown text changes only once a
        // second.
        ads.Hub.ConfigureAll(s => s.AdLengthSeconds = 60f);
        ads.Hub.Banner.Initialize("app");
        ads.Hub.Banner.CreateBannerView("unit", AdSize.SmartBanner, AdPosition.Bottom).LoadAd(AdRequest.CreateDefault());
        ads.ReadyVideo().Show("rewardedVideo", new ShowOptions());
        // This second gets the overlay built and its first texts written before allocations are
        // counted.
        ads.Run(1f);

        var allocated = ThreadAllocations.During(() =>
        {
            // Fifty steps of 0.01 s take the remaining time from 59 s to 58.5 s, within one
            // countdown second, so no new text is needed.
            for (var i = 0; i < 50; i++)
            {
                ads.World.Step(0.01f);
            }
        });

        Assert.Equal(0, allocated);
        // Both ads must still be on screen, or the zero would have been measured on an empty
        // overlay.
        Assert.NotNull(ads.World.Ui.FindTarget("AdBanner"));
        Assert.NotNull(ads.World.Ui.FindTarget("AdScreen"));
    }

    private static string TextOf(AdWorld ads, string name) => ads.World.Find(name)!.GetComponent<Text>()!.Value;
}
