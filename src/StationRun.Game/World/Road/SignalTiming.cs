namespace StationRun.Game.World.Road;

/// <summary>Which of a junction's three delays holds a phase of its cycle.</summary>
public enum SignalTiming
{
    Green,
    Yellow,
    Red,
}
