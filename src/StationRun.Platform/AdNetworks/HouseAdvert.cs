namespace StationRun.Platform.AdNetworks;

/// <summary>
/// What the simulated networks advertise, handed to them by the game: the game itself, as no real
/// network is reached. Each show or banner refresh takes the next page or line, so a player who sees
/// several ads sees every page in turn.
/// </summary>
public sealed class HouseAdvert(string title, string footer, IReadOnlyList<AdvertPage> pages, IReadOnlyList<string> bannerLines)
{
    /// <summary>What the networks show until the game hands them its own advert: an empty screen and strip.</summary>
    public static HouseAdvert Blank { get; } = new("", "", [], []);

    public string Title { get; } = title;

    public string Footer { get; } = footer;

    public AdvertPage Page(int index) => pages.Count == 0 ? AdvertPage.Blank : pages[Wrap(index, pages.Count)];

    public string BannerLine(int index) => bannerLines.Count == 0 ? "" : bannerLines[Wrap(index, bannerLines.Count)];

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
