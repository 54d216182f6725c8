/*
 * Checks that each call to show a video gives exactly one result, and the right one: Finished,
 * Skipped or Failed. The tests collect results through ResultCallback in a list, so a repeated
 * callback would show up as an extra entry. AdWorld's ReadyVideo supplies a loaded video, and the
 * stage then shows it for 2 s unless it is closed, blocked or given a forced outcome.
 */
using StationRun.Platform.AdNetworks;

namespace StationRun.Platform.Tests.AdNetworks;

public class VideoNetworkTests
{
    private const string Rewarded = "rewardedVideo";

    [Fact]
    public void WatchedToTheEndWhileFrozenIsFinishedExactlyOnceAndTheNextVideoLoads()
    {
        var ads = new AdWorld();
        // With the game frozen, both the load and the playback have to run on unscaled time.
        ads.World.Time.TimeScale = 0f;
        var video = ads.ReadyVideo();
        var results = new List<ShowResult>();

        video.Show(Rewarded, new ShowOptions { ResultCallback = results.Add });
        Assert.Equal((VideoNetwork.Name, AdKind.Video), (ads.Hub.Stage.Current!.NetworkName, ads.Hub.Stage.Current.Kind));
        Assert.False(video.IsReady());
        // Seven frames reach 1.75 s; the eighth completes the 2 s and brings the result.
        ads.Run(1.75f);
        Assert.Empty(results);

        ads.Run(AdWorld.Frame);
        Assert.Equal([ShowResult.Finished], results);
        Assert.Null(ads.Hub.Stage.Current);
        // The stage is already empty, so this close must not add a second result. The second that
        // follows is enough for the next video to load.
        ads.Hub.Stage.Close();
        ads.Run(1f);
        Assert.Equal([ShowResult.Finished], results);
        Assert.True(video.IsReady());
    }

    [Fact]
    public void ClosingBeforeTheEndIsSkipped()
    {
        var ads = new AdWorld();
        var video = ads.ReadyVideo();
        var results = new List<ShowResult>();

        video.Show(Rewarded, new ShowOptions { ResultCallback = results.Add });
        ads.Run(1f);
        ads.Hub.Stage.Click();
        // A click leaves a video on the stage, whereas it ends an interstitial.
        Assert.NotNull(ads.Hub.Stage.Current);
        ads.Hub.Stage.Close();
        // Running past the ad's full length would reveal a late Finished after the Skipped.
        ads.Run(3f);

        Assert.Equal([ShowResult.Skipped], results);
    }

    [Fact]
    public void ShowingWithoutAReadyVideoFailsOnTheNextFrameNotInsideTheCall()
    {
        var ads = new AdWorld();
        var results = new List<ShowResult>();

        ads.Hub.Video.Show(Rewarded, new ShowOptions { ResultCallback = results.Add });
        // The failure is held back until a frame runs, so a caller is not called back from inside
        // its own Show.
        Assert.Empty(results);
        ads.Run(AdWorld.Frame);
        ads.Run(1f);

        Assert.Equal([ShowResult.Failed], results);
        Assert.Null(ads.Hub.Stage.Current);
    }

    [Fact]
    public void VideoFailsWhileAnotherNetworksAdIsOnTheStage()
    {
        var ads = new AdWorld();
        var video = ads.ReadyVideo();
        ads.Hub.Incentive.InitializeSdk();
        ads.Hub.Incentive.LoadIncentivizedVideo();
        ads.Run(1f);
        // The incentive video now holds the stage, which has room for one ad at a time.
        ads.Hub.Incentive.ShowIncentivizedVideo();
        var results = new List<ShowResult>();

        video.Show(Rewarded, new ShowOptions { ResultCallback = results.Add });
        ads.Run(AdWorld.Frame);

        Assert.Equal([ShowResult.Failed], results);
        Assert.Equal(IncentiveNetwork.Name, ads.Hub.Stage.Current!.NetworkName);
        // The refused show does not use up the loaded video, so it can be shown later.
        Assert.True(video.IsReady());
    }

    [Theory]
    [InlineData(AdOutcome.Finished, ShowResult.Finished)]
    [InlineData(AdOutcome.Skipped, ShowResult.Skipped)]
    public void ForcedOutcomeEndsTheVideoOnTheNextFrame(AdOutcome forced, ShowResult expected)
    {
        var ads = new AdWorld();
        var video = ads.ReadyVideo();
        // A 60 s video cannot end within one frame by itself, so the result can come only from the
        // forced outcome. Both settings are changed after loading and still apply to the show.
        video.Settings.AdLengthSeconds = 60f;
        video.Settings.ForcedOutcome = forced;
        var results = new List<ShowResult>();

        video.Show(Rewarded, new ShowOptions { ResultCallback = results.Add });
        ads.Run(AdWorld.Frame);

        Assert.Equal([expected], results);
    }
}
