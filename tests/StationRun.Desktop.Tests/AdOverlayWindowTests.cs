using System.Numerics;
using StationRun.Game.Ads;
using StationRun.Game.State;
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;
using StationRun.Platform.Storage;
using StationRun.Platform.UI;
using Xunit.Abstractions;
using PixelColor = Raylib_cs.Color;
using SceneColor = StationRun.Platform.Rendering.Color;

namespace StationRun.Desktop.Tests;

/// <summary>The ads overlay in a real window: a rewarded video over a scene and the close button a script presses.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const string ShowVideoButton = "ShowVideoButton";

    [SkippableFact]
    public void ClosingARewardedVideoEarlyClearsTheWindowAndReportsItSkippedWithoutPaying()
    {
        display.RequireWindow();

        using var temp = new TempFolder();
        var script = temp.File("close-video.txt");
        var shown = temp.File("shown.png");
        var closed = temp.File("closed.png");
        File.WriteAllLines(script,
        [
            "wait 0.5",
            $"press {ShowVideoButton}",
            "frames 3",
            $"screenshot \"{shown}\"",
            "press AdOverlay.Close",
            "frames 3",
            $"screenshot \"{closed}\"",
        ]);
        var (exit, log) = WindowRun.Scene(GreenSceneWithAds, temp.Path, "--script", script);
        foreach (var line in log)
        {
            output.WriteLine(line);
        }

        Assert.Equal(0, exit);
        Assert.Contains(log, line => line.Contains("Video was skipped - Do NOT reward the player", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.Contains("Video completed", StringComparison.Ordinal) || line.Contains("Video failed", StringComparison.Ordinal));
        using (var prefs = SqlitePreferenceStore.Open(temp.File(DataFolder.PreferencesFileName)))
        {
            Assert.Equal(0, prefs.GetInt(PrefKeys.Cash));
        }

        // A band down the left side, below the banner strip and clear of the advert's text and buttons.
        var (left, top, right, bottom) = (0.02f, 0.15f, 0.15f, 0.95f);
        var during = PixelSample.Load(shown);
        var total = during.Count(_ => true, left, top, right, bottom);
        Assert.True(during.Count(IsAdBackdrop, left, top, right, bottom) > total * 0.95f, "the video does not cover the window");
        Assert.True(during.Count(IsAccent, 0.3f, 0.19f, 0.7f, 0.29f) > 500, "no advert title on the video");
        Assert.True(during.Count(IsAccent, 0.4f, 0.88f, 0.6f, 0.94f) == 0, "a video offers \"Learn more\"");

        var after = PixelSample.Load(closed);
        Assert.True(after.Count(IsSceneGreen, left, top, right, bottom) > total * 0.95f, "the scene is not back after the close");
    }

    /// <summary>
    /// A green canvas under the overlay and a button asking the ads manager for a cash-rewarded video. Videos
    /// load almost at once and run far longer than the test, so only the close button can end one.
    /// </summary>
    private static void GreenSceneWithAds(GameWorld world)
    {
        var manager = AdsManagerFactory.Create(world);
        AdNetworkHub.For(world).ConfigureAll(settings =>
        {
            settings.LoadDelaySeconds = 0.1f;
            settings.AdLengthSeconds = 60f;
        });

        var canvas = world.CreateObject("TestCanvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Image>().Color = new SceneColor(0.1f, 0.7f, 0.2f);

        var button = world.CreateObject(ShowVideoButton, canvas);
        button.AddComponent<RectTransform>().Place(RectTransform.BottomCenter, new Vector2(0f, -40f), new Vector2(300f, 80f));
        button.AddComponent<Image>().Color = SceneColor.White;
        button.AddComponent<Button>().OnClick.Bind(manager, nameof(AdsManager.ShowRewardedVideo_VideoNetwork_Callback), "Rewardedvideo");
    }

    private static bool IsAdBackdrop(PixelColor c) => c.R < 30 && c.G < 35 && c.B < 45;

    private static bool IsAccent(PixelColor c) => c.R > 200 && c.G is > 150 and < 220 && c.B < 90;

    private static bool IsSceneGreen(PixelColor c) => c.G > 140 && c.R < 60 && c.B < 80;
}
