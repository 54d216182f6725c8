/*
 * Turns the embedded train list into TrainShopEntry records the first time Trains is read, then
 * serves the same list again. Parse walks the JSON array and passes each element to Text, Price
 * and Stat, which all fetch their value through Field. The first bad value throws
 * InvalidDataException, so a caller gets a complete list or none. A train's position in the array
 * is its index in the error messages and in the result.
 */
using System.Text.Json;

namespace StationRun.Game.Menus;

/// <summary>
/// The shop's price and four stat values of every train, from Content/trains.json, in the order of the
/// level scene's trains. A wrong or missing field stops with an error naming the file, the train and the field.
/// </summary>
public static class TrainShopCatalog
{
    public const string FileName = "Content/trains.json";
    private const string Resource = "StationRun.Game.Content.trains.json";

    /// <summary>
    /// Filled by the first successful read of Trains; if Parse throws, it stays null and the next
    /// read tries again.
    /// </summary>
    private static IReadOnlyList<TrainShopEntry>? _trains;

    public static IReadOnlyList<TrainShopEntry> Trains => _trains ??= Parse(FileName, ReadResource());

    public static List<TrainShopEntry> Parse(string file, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{file}: not valid JSON: {ex.Message}");
        }

        // Elements are views into the document, so every value must be read before it is disposed;
        // the entries hold plain strings and numbers and outlive it.
        using (document)
        {
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (document.RootElement.ValueKind != JsonValueKind.Array || document.RootElement.GetArrayLength() == 0)
            {
                throw new InvalidDataException($"{file}: expected a non-empty list of trains");
            }

            var trains = new List<TrainShopEntry>();
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                trains.Add(new TrainShopEntry(
                    Text(file, index, element, "name"),
                    Price(file, index, element),
                    Stat(file, index, element, "speed"),
                    Stat(file, index, element, "engine"),
                    Stat(file, index, element, "steering"),
                    Stat(file, index, element, "power")));
                index++;
            }

            // Index 0 exists here, since an empty list was refused above.
            if (trains[0].Price != 0)
            {
                throw new InvalidDataException($"{file}: train 0: field 'price' must be 0, train 0 is always owned");
            }

            return trains;
        }
    }

    private static string ReadResource()
    {
        using var stream = typeof(TrainShopCatalog).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidDataException($"{FileName}: not found in the game assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The object test comes first because TryGetProperty throws on other kinds. A JSON null counts
    /// as present and is refused by the caller's own kind test.
    /// </summary>
    private static JsonElement Field(string file, int index, JsonElement train, string name) =>
        train.ValueKind == JsonValueKind.Object && train.TryGetProperty(name, out var value)
            ? value
            : throw new InvalidDataException($"{file}: train {index}: field '{name}' is missing");

    private static string Text(string file, int index, JsonElement train, string name)
    {
        var value = Field(file, index, train, name);
        return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new InvalidDataException($"{file}: train {index}: field '{name}' must be a non-empty text");
    }

    private static int Price(string file, int index, JsonElement train)
    {
        var value = Field(file, index, train, "price");
        // TryGetInt32 returns false for 12.5 or a number beyond the int range, so both end in the
        // same error.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var price) && price >= 0
            ? price
            : throw new InvalidDataException($"{file}: train {index}: field 'price' must be a whole number of at least 0");
    }

    private static float Stat(string file, int index, JsonElement train, string name)
    {
        var value = Field(file, index, train, name);
        // The range is tested on the double, before narrowing: 1.0000000001 is refused although it
        // would round to 1 as a float.
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var stat) && stat is >= 0 and <= 1
            ? (float)stat
            : throw new InvalidDataException($"{file}: train {index}: field '{name}' must be a number from 0 to 1");
    }
}
