namespace StationRun.Game.Content;

/// <summary>
/// The shop's trains from Content/trains.json, shipped inside the game assembly. The shop, its showroom and
/// the level scene all read this one list, so a train's number, price, stats and look cannot drift apart.
/// </summary>
public static class TrainCatalog
{
    public const string FileName = "Content/trains.json";
    private const string Resource = "StationRun.Game.Content.trains.json";

    private static IReadOnlyList<TrainData>? _trains;

    public static IReadOnlyList<TrainData> Trains => _trains ??= TrainFileParser.Parse(FileName, ReadResource());

    private static string ReadResource()
    {
        using var stream = typeof(TrainCatalog).Assembly.GetManifestResourceStream(Resource)
            ?? throw new ContentException($"{FileName}: not found in the game assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
