namespace StationRun.Platform.AdNetworks;

/// <summary>
/// What the simulated networks advertise: the game itself. Each show or banner refresh takes the next
/// page, so a player who sees several ads sees the modes and the trains in turn.
/// </summary>
public static class HouseAdvert
{
    public const string Title = "StationRun";

    public const string Footer = "Ten levels in each mode · signals, crossings and checkposts on the way";

    private static readonly (string Headline, string Body)[] Pages =
    [
        ("City mode", "Drive the commuter line between the towers: stop in the green zone, open the doors and carry every passenger."),
        ("Desert mode", "Take the long line across the dunes, refuel at the pumps and reach the station before the fuel runs dry."),
        ("Your trains", "Earn cash on every completed level and unlock faster, bigger trains in the shop."),
    ];

    private static readonly string[] BannerLines =
    [
        "StationRun · city mode and desert mode, ten levels each",
        "StationRun · unlock new trains in the shop",
        "StationRun · stop in the green zone and carry every passenger",
    ];

    public static (string Headline, string Body) Page(int index) => Pages[Wrap(index, Pages.Length)];

    public static string BannerLine(int index) => BannerLines[Wrap(index, BannerLines.Length)];

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
