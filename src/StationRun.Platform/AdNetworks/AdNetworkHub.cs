using StationRun.Platform.Core;

namespace StationRun.Platform.AdNetworks;

/// <summary>
/// The four simulated ad networks of one world and the stage they share. They run on unscaled time at
/// the start of every frame, so ads load, count down and report while the game is frozen, and every
/// event reaches the game on its own thread.
/// </summary>
public sealed class AdNetworkHub
{
    private AdNetworkHub()
    {
        Stage = new AdStage();
        Banner = new BannerNetwork(Stage, new AdNetworkSettings());
        Incentive = new IncentiveNetwork(Stage, new AdNetworkSettings());
        Cache = new CacheNetwork(Stage, new AdNetworkSettings());
        Video = new VideoNetwork(Stage, new AdNetworkSettings());
    }

    public AdStage Stage { get; }

    public BannerNetwork Banner { get; }

    public IncentiveNetwork Incentive { get; }

    public CacheNetwork Cache { get; }

    public VideoNetwork Video { get; }

    /// <summary>What the full-window ads and the banner strip show; the game hands in its own.</summary>
    public HouseAdvert HouseAdvert { get; set; } = HouseAdvert.Blank;

    /// <summary>The world's networks, installed with their overlay on first use.</summary>
    public static AdNetworkHub For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetService<AdNetworkHub>() is { } hub)
        {
            return hub;
        }

        hub = new AdNetworkHub();
        world.SetService(hub);
        world.AdNetworks = hub;
        AdOverlay.Create(world, hub);
        return hub;
    }

    /// <summary>Applies one settings change to all four networks.</summary>
    public void ConfigureAll(Action<AdNetworkSettings> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        configure(Banner.Settings);
        configure(Incentive.Settings);
        configure(Cache.Settings);
        configure(Video.Settings);
    }

    internal void Tick(float unscaledSeconds)
    {
        Stage.Tick(unscaledSeconds);
        Banner.Tick(unscaledSeconds);
        Incentive.Tick(unscaledSeconds);
        Cache.Tick(unscaledSeconds);
        Video.Tick(unscaledSeconds);
    }
}
