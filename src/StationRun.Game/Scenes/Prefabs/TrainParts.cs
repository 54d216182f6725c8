using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// What <see cref="TrainBuilder"/> made. <see cref="Indicators"/> has the right-hand lamps as child 0
/// and the left-hand lamps as child 1, both off; <see cref="BrakeLights"/> starts off.
/// </summary>
public sealed record TrainParts(
    GameObject Root,
    TrainConsist Consist,
    IReadOnlyList<CarParts> Cars,
    IReadOnlyList<GameObject> HeadLamps,
    GameObject Indicators,
    GameObject RightIndicators,
    GameObject LeftIndicators,
    GameObject BrakeLights)
{
    public CarParts Locomotive => Cars[0];
}
