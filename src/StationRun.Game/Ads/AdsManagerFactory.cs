using StationRun.Platform.AdNetworks;
using StationRun.Platform.Core;

namespace StationRun.Game.Ads;

/// <summary>Builds the program's one ads manager from the main menu scene.</summary>
public static class AdsManagerFactory
{
    public const string ObjectName = "AdsManager";

    /// <summary>
    /// The manager kept from an earlier visit, or a new one on its own root object kept across loads.
    /// <paramref name="configure"/> sets its ids and links before it wakes up and initialises the networks.
    /// </summary>
    public static AdsManager Create(GameWorld world, Action<AdsManager>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (AdsManager.instance is { IsDestroyed: false } kept && kept.World == world)
        {
            return kept;
        }

        AdNetworkHub.For(world).HouseAdvert = GameHouseAdvert.Advert;
        using (world.BeginBatch())
        {
            var go = world.CreateObject(ObjectName);
            go.KeepAcrossLoads = true;
            var manager = go.AddComponent<AdsManager>();
            go.AddComponent<AdFreeze>();
            configure?.Invoke(manager);
            return manager;
        }
    }
}
