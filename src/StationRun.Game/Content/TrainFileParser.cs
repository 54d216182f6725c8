using System.Text.Json;

namespace StationRun.Game.Content;

/// <summary>Reads trains.json with the level files' field readers, so its errors name the file, the train and the field.</summary>
public sealed class TrainFileParser : ContentReader
{
    /// <summary>
    /// A locomotive and seven coaches (about 143 m) is the longest train that still fits the shortest dead
    /// end a level may have (<see cref="LevelFileParser.MinDeadEndLength"/>).
    /// </summary>
    public const int MaxCoaches = 7;

    /// <summary>Prices are shown on the shop's card and paid from the player's cash, which a run adds to by thousands.</summary>
    public const int MaxPrice = 1_000_000;

    private static readonly Dictionary<string, TrainShape> Shapes = new()
    {
        ["commuter"] = TrainShape.Commuter,
        ["streamliner"] = TrainShape.Streamliner,
        ["diesel"] = TrainShape.Diesel,
    };

    private TrainFileParser(string file)
        : base(file, "trains")
    {
    }

    public static List<TrainData> Parse(string file, string json)
    {
        var parser = new TrainFileParser(file);
        using var document = Open(file, json);
        return parser.Read(document.RootElement);
    }

    private List<TrainData> Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0)
        {
            throw Fail("(root)", "must be a non-empty list of trains");
        }

        var trains = new List<TrainData>();
        foreach (var train in root.EnumerateArray())
        {
            Record = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"train {trains.Count}");
            trains.Add(Train(train));
        }

        if (trains[0].Price != 0)
        {
            Record = "train 0";
            throw Fail("price", "must be 0: train 0 is always owned");
        }

        return trains;
    }

    private TrainData Train(JsonElement train)
    {
        if (train.ValueKind != JsonValueKind.Object)
        {
            throw Fail("(train)", $"must be an object, not {Describe(train.ValueKind)}");
        }

        return new TrainData(
            Text(train, "name"),
            Int(train, "price", 0, MaxPrice),
            Float(train, "speed", 0f, 1f, "speed"),
            Float(train, "engine", 0f, 1f, "engine"),
            Float(train, "steering", 0f, 1f, "steering"),
            Float(train, "power", 0f, 1f, "power"),
            Int(train, "coaches", 1, MaxCoaches),
            Shape(train),
            Colours(Field(train, "colours", JsonValueKind.Object)));
    }

    private TrainShape Shape(JsonElement train)
    {
        var name = Field(train, "shape", JsonValueKind.String).GetString()!;
        return Shapes.TryGetValue(name, out var shape)
            ? shape
            : throw Fail("shape", $"must be one of {string.Join(", ", Shapes.Keys)}, not \"{name}\"");
    }

    private TrainColours Colours(JsonElement colours) => new(
        Colour(colours, "body", "colours"),
        Colour(colours, "stripe", "colours"),
        Colour(colours, "roof", "colours"),
        Colour(colours, "door", "colours"),
        Colour(colours, "front", "colours"));
}
