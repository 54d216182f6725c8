/*
 * Follows a rewarded video from the request to its result: watched, closed early or not ready. The
 * manager is given a context string, and when a video completes that context decides between 500
 * cash, the video_unlock key with a call to the current unlock target, or nothing. Tests let loads
 * finish with Run(1f), request a video, step the world on, and read cash, preferences and the log.
 */
using StationRun.Game.Ads;
using StationRun.Platform.Diagnostics;

namespace StationRun.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public class RewardedVideoTests
{
    private const string Completed = "Video completed - Offer a reward to the player";
    private const string Skipped = "Video was skipped - Do NOT reward the player";
    private const string Failed = "Video failed to show";

    /// <summary>
    /// Columns are context, ending, cash gained, video_unlock value, unlock calls, log channel and
    /// log line. The lower-case "rewardedvideo" is watched to the end and logged as completed, yet
    /// pays nothing, since contexts match by exact case.
    /// </summary>
    public static TheoryData<string, string, int, string, int, LogChannel, string> Results => new()
    {
        { "Rewardedvideo", "watched", 500, "", 0, LogChannel.Info, Completed },
        { "Levelselection", "watched", 0, "true", 1, LogChannel.Info, Completed },
        { "rewardedvideo", "watched", 0, "", 0, LogChannel.Info, Completed },
        { "Rewardedvideo", "closed", 0, "", 0, LogChannel.Warning, Skipped },
        { "Levelselection", "closed", 0, "", 0, LogChannel.Warning, Skipped },
        { "Rewardedvideo", "not ready", 0, "", 0, LogChannel.Error, Failed },
        { "Levelselection", "not ready", 0, "", 0, LogChannel.Error, Failed },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void OnlyAVideoWatchedToTheEndPaysTheRewardOfItsExactContext(
        string context, string ending, int cashGained, string videoUnlock, int unlocks, LogChannel channel, string line)
    {
        using var ads = new AdsFixture(hub => hub.Video.Settings.LoadsFail = ending == "not ready");
        var target = new UnlockTarget();
        IVideoUnlockTarget.Current = target;
        // Starting from 1200 shows that the reward is added: 1200 + 500 gives 1700, where an
        // overwrite would give 500.
        ads.World.Prefs.SetInt("cash", 1200);
        ads.Run(1f);

        ads.Manager.ShowRewardedVideo_VideoNetwork_Callback(context);
        if (ending == "closed")
        {
            // One second into a 2 s ad is before its end, so the close counts as skipped.
            ads.Run(1f);
            ads.Stage.Close();
        }

        ads.Run(3f);

        Assert.Equal(1200 + cashGained, ads.Cash);
        Assert.Equal(videoUnlock, ads.World.Prefs.GetString("video_unlock"));
        Assert.Equal(unlocks, target.Calls);
        Assert.Equal(1, ads.Count(channel, line));
        // Completed, Skipped and Failed all start with "Video ", so a single match rules out a
        // second result for the same request.
        Assert.Single(ads.World.Log.History, l => l.Message.StartsWith("Video ", StringComparison.Ordinal));
    }

    [Fact]
    public void CashVideoPaysWhenItEndsAfterTheShopWasLeft()
    {
        using var ads = new AdsFixture();
        ads.World.Scenes.Register(2, "Shop", _ => { });
        ads.World.Scenes.Register(3, "Level selection", _ => { });
        ads.World.Scenes.LoadSceneNow(2);
        ads.Run(1f);

        ads.Manager.ShowRewardedVideo_VideoNetwork_Callback("Rewardedvideo");
        // The scene changes while the video plays; the reward can still be paid because the
        // manager lives on across the load.
        ads.World.Scenes.LoadScene(3);
        ads.Run(3f);

        Assert.Equal(3, ads.World.Scenes.ActiveSceneIndex);
        Assert.Equal(500, ads.Cash);
        Assert.Same(ads.Manager, AdsManager.instance);
    }

    [Fact]
    public void LevelOpeningVideoWithoutALevelSelectionStillWritesTheKey()
    {
        using var ads = new AdsFixture();
        ads.Run(1f);

        // No unlock target is set in this test, so the key must be written without one to notify.
        ads.Manager.ShowRewardedVideo_VideoNetwork_Callback("Levelselection");
        ads.Run(2f);

        Assert.Equal("true", ads.World.Prefs.GetString("video_unlock"));
    }

    [Fact]
    public void RewardFollowsTheLatestRequestEvenWhenThatRequestFailed()
    {
        using var ads = new AdsFixture();
        IVideoUnlockTarget.Current = new UnlockTarget();
        ads.Run(1f);

        ads.Manager.ShowRewardedVideo_VideoNetwork_Callback("Rewardedvideo");
        // The first video still holds the stage, so this request fails, but it has already
        // replaced the context. When the first video completes, it writes the unlock key and adds
        // no cash.
        ads.Manager.ShowRewardedVideo_VideoNetwork_Callback("Levelselection");
        ads.Run(2f);

        Assert.Equal((0, "true"), (ads.Cash, ads.World.Prefs.GetString("video_unlock")));
        Assert.Equal(1, ads.Count(LogChannel.Error, Failed));
        Assert.Equal(1, ads.Count(LogChannel.Info, Completed));
    }

    [Fact]
    public void AvailabilityFromTheIncentiveNetworkAloneLeadsToAFailedRewardedShow()
    {
        using var ads = new AdsFixture(hub => hub.Video.Settings.LoadsFail = true);
        ads.Run(1f);

        // The incentive network alone makes this true, while the rewarded show uses the video
        // network, which has nothing loaded.
        Assert.True(ads.Manager.CheckRewardedVideoIsAvailable());
        ads.Manager.ShowRewardedVideo_VideoNetwork_Callback("Rewardedvideo");
        ads.Run(AdsFixture.Frame);

        Assert.Equal(1, ads.Count(LogChannel.Error, Failed));
        Assert.Equal(0, ads.Cash);
        Assert.Null(ads.Stage.Current);
    }

    [Fact]
    public void WithNoNetworkReadyAvailabilityIsFalseAndBothVideoLoadsRestart()
    {
        using var ads = new AdsFixture(hub => hub.ConfigureAll(s => s.LoadsFail = true));
        ads.Run(1f);
        // Confirms that the failed loads are over, so loading seen after the availability check
        // must have been started by it.
        Assert.False(ads.Hub.Incentive.IsIncentivizedVideoLoading() || ads.Hub.Video.IsLoading);

        Assert.False(ads.Manager.CheckRewardedVideoIsAvailable());

        Assert.True(ads.Hub.Incentive.IsIncentivizedVideoLoading());
        Assert.True(ads.Hub.Video.IsLoading);
    }

    private sealed class UnlockTarget : IVideoUnlockTarget
    {
        public int Calls { get; private set; }

        public void UnLockVideo() => Calls++;
    }
}
