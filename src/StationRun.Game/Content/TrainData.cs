namespace StationRun.Game.Content;

/// <summary>
/// One train of the shop, as trains.json gives it: the name and price the shop shows, the fill of its four
/// stat bars (0..1), how many coaches it pulls, and its look. Its place in the file is its train number.
/// </summary>
public sealed record TrainData(
    string Name,
    int Price,
    float Speed,
    float Engine,
    float Steering,
    float Power,
    int Coaches,
    TrainShape Shape,
    TrainColours Colours);
