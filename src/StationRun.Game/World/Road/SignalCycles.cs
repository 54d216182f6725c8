using static StationRun.Game.World.Road.SignalLamp;

namespace StationRun.Game.World.Road;

/// <summary>
/// The junction cycles: green passes from head to head in order, and each yellow phase lights the head
/// whose green just ended together with the head whose green comes next.
/// </summary>
public static class SignalCycles
{
    public static readonly IReadOnlyList<SignalPhase> ThreeRoads =
    [
        new(SignalTiming.Green, Green, Red, Red),
        new(SignalTiming.Yellow, Yellow, Yellow, Red),
        new(SignalTiming.Red, Red, Green, Red),
        new(SignalTiming.Yellow, Red, Yellow, Yellow),
        new(SignalTiming.Green, Red, Red, Green),
        new(SignalTiming.Yellow, Yellow, Red, Yellow),
    ];

    public static readonly IReadOnlyList<SignalPhase> FourRoads =
    [
        new(SignalTiming.Green, Green, Red, Red, Red),
        new(SignalTiming.Yellow, Yellow, Yellow, Red, Red),
        new(SignalTiming.Red, Red, Green, Red, Red),
        new(SignalTiming.Yellow, Red, Yellow, Yellow, Red),
        new(SignalTiming.Green, Red, Red, Green, Red),
        new(SignalTiming.Yellow, Red, Red, Yellow, Yellow),
        new(SignalTiming.Red, Red, Red, Red, Green),
        new(SignalTiming.Yellow, Yellow, Red, Red, Yellow),
    ];
}
