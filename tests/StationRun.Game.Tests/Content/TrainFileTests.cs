/*
 * Checks the shipped trains and the reading of a train file, which is a JSON list of trains. Good
 * input is compared field by field; bad input is made by Changed, which turns a short instruction
 * into an altered copy of Valid or passes a whole file through. TrainFileParser must then throw a
 * ContentException that names the file, the train by its index from 0 and the field.
 */
using System.Text.Json.Nodes;
using StationRun.Game.Content;

namespace StationRun.Game.Tests.Content;

public class TrainFileTests
{
    /// <summary>
    /// The first train costs 0 because train 0 must be free. The two differ in price, coaches and
    /// shape, so mixing them up would show.
    /// </summary>
    private const string Valid = """
        [
          { "name": "A", "price": 0, "speed": 0.1, "engine": 0.2, "steering": 0.3, "power": 0.4, "coaches": 2, "shape": "diesel",
            "colours": { "body": "#102030", "stripe": "#FFFFFF", "roof": "#808080", "door": "#000000", "front": "#FF0000" } },
          { "name": "B", "price": 500, "speed": 1, "engine": 1, "steering": 1, "power": 1, "coaches": 1, "shape": "commuter",
            "colours": { "body": "#102030", "stripe": "#FFFFFF", "roof": "#808080", "door": "#000000", "front": "#FF0000" } }
        ]
        """;

    [Theory]
    [InlineData(0, "Red Express", 0, 2, TrainShape.Streamliner, "#C71F1A")]
    [InlineData(1, "Blue Commuter", 3000, 3, TrainShape.Commuter, "#1F4CA8")]
    [InlineData(2, "Green Regional", 7500, 1, TrainShape.Diesel, "#1A7347")]
    public void EveryShippedTrainLoadsWithItsPriceLengthAndLook(int index, string name, int price, int coaches, TrainShape shape, string body)
    {
        var train = TrainCatalog.Trains[index];

        Assert.Equal((name, price, coaches, shape), (train.Name, train.Price, train.Coaches, train.Shape));
        Assert.Equal(Platform.Rendering.Color.FromHex(body), train.Colours.Body);
        Assert.Equal(3, TrainCatalog.Trains.Count);
    }

    [Fact]
    public void AValidFileReadsEveryField()
    {
        var trains = TrainFileParser.Parse("trains.json", Valid);

        // The parsed Colours are handed back in, so this line says nothing about them; the next
        // one checks a colour by value. The four different fractions would reveal fields read in
        // the wrong order.
        Assert.Equal(new TrainData("A", 0, 0.1f, 0.2f, 0.3f, 0.4f, 2, TrainShape.Diesel, trains[0].Colours), trains[0]);
        Assert.Equal(new Platform.Rendering.Color(1f, 0f, 0f), trains[0].Colours.Front);
        Assert.Equal((500, 1, TrainShape.Commuter), (trains[1].Price, trains[1].Coaches, trains[1].Shape));
    }

    /// <summary>
    /// The price of 5 lies within 0 to 1000000 and is refused only because it is on train 0. An
    /// instruction ending in "=" removes the field, while name="" keeps it with an empty text.
    /// </summary>
    [Theory]
    [InlineData("[]", "trains: field '(root)' must be a non-empty list of trains")]
    [InlineData("{", "not valid JSON")]
    [InlineData("0.price=5", "train 0: field 'price' must be 0: train 0 is always owned")]
    [InlineData("1.price=-3", "train 1: field 'price' must lie between 0 and 1000000, not -3")]
    [InlineData("0.power=", "train 0: field 'power' is missing")]
    [InlineData("1.speed=1.5", "train 1: field 'speed' must lie between 0 and 1, not 1.5")]
    [InlineData("1.name=\"\"", "train 1: field 'name' must not be empty")]
    [InlineData("0.coaches=0", "train 0: field 'coaches' must lie between 1 and 7, not 0")]
    [InlineData("1.coaches=2.5", "train 1: field 'coaches' must be a whole number, not 2.5")]
    [InlineData("1.shape=\"steam\"", "train 1: field 'shape' must be one of commuter, streamliner, diesel, not \"steam\"")]
    [InlineData("0.colours=", "train 0: field 'colours' is missing")]
    [InlineData("1.colours.roof=\"grey\"", "train 1: field 'colours.roof' 'grey' is not a colour")]
    public void ABadTrainFileNamesTheFileTheTrainAndTheField(string change, string message)
    {
        var ex = Assert.Throws<ContentException>(() => TrainFileParser.Parse("trains.json", Changed(change)));

        // The start and the rest are checked apart because the message names a train only when the
        // fault lies in one; broken JSON has none to name.
        Assert.StartsWith("trains.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    // "N.field=json" sets a field of train N (an empty value removes it); anything else is the whole file.
    private static string Changed(string change)
    {
        // A whole file starts with a bracket or brace here, so a leading digit is enough to mark
        // an instruction. The text must not be empty.
        if (!char.IsAsciiDigit(change[0]))
        {
            return change;
        }

        var trains = JsonNode.Parse(Valid)!.AsArray();
        // Splits at the first "=", so the value may contain more of them. An instruction without
        // one would throw here.
        var (path, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
        var names = path.Split('.');
        var parent = trains[int.Parse(names[0], System.Globalization.CultureInfo.InvariantCulture)]!.AsObject();
        // Walks the names between the train index and the last one. For 1.colours.roof that is
        // just colours, so parent ends as the colours object; for 0.price there are none and
        // parent stays the train.
        foreach (var name in names[1..^1])
        {
            parent = parent[name]!.AsObject();
        }

        if (value.Length == 0)
        {
            parent.Remove(names[^1]);
        }
        else
        {
            parent[names[^1]] = JsonNode.Parse(value);
        }

        return trains.ToJsonString();
    }
}
