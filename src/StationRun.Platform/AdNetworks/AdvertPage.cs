namespace StationRun.Platform.AdNetworks;

/// <summary>One page of a <see cref="HouseAdvert"/>: the headline and the text under it on the full-window ad.</summary>
public readonly record struct AdvertPage(string Headline, string Body)
{
    public static AdvertPage Blank { get; } = new("", "");
}
