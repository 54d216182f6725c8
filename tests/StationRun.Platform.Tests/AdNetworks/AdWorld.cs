using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.AdNetworks;

/// <summary>A world with its ad networks, loading in one second and showing for two, stepped by hand.</summary>
internal sealed class AdWorld
{
    public const float Frame = 0.25f;

    public AdWorld()
    {
        Hub = AdNetworkHub.For(World);
        Hub.ConfigureAll(s =>
        {
            s.LoadDelaySeconds = 1f;
            s.AdLengthSeconds = 2f;
        });
    }

    public GameWorld World { get; } = new();

    public AdNetworkHub Hub { get; }

    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    /// <summary>Gets the video network ready to show.</summary>
    public VideoNetwork ReadyVideo()
    {
        Hub.Video.Initialize("game");
        Run(1f);
        Assert.True(Hub.Video.IsReady());
        return Hub.Video;
    }
}
