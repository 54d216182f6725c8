/*
 * Holds the fixed advert texts, three titled slides and three single lines, that
 * AdsManagerFactory.Create hands to the world's AdNetworkHub before it builds a manager.
 */
using StationRun.Platform.AdNetworks;

namespace StationRun.Game.Ads;

/// <summary>The game's own advert on the simulated networks: the two modes and the trains in turn.</summary>
public static class GameHouseAdvert
{
    /// <summary>
    /// Built once, when the class is initialised, and has no setter, so hubs of different worlds
    /// are given the same object.
    /// </summary>
    public static HouseAdvert Advert { get; } = new(
        "StationRun",
        "Ten levels in each mode · signals, crossings and checkposts on the way",
        [
            new("City mode", "Drive the commuter line between the towers: stop in the green zone, open the doors and carry every passenger."),
            new("Desert mode", "Take the long line across the dunes, refuel at the pumps and reach the station before the fuel runs dry."),
            new("Your trains", "Earn cash on every completed level and unlock faster, bigger trains in the shop."),
        ],
        [
            "StationRun · city mode and desert mode, ten levels each",
            "StationRun · unlock new trains in the shop",
            "StationRun · stop in the green zone and carry every passenger",
        ]);
}
