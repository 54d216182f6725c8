namespace StationRun.Game.World.Road;

/// <summary>Child index of a lamp under every signal head of the game.</summary>
public enum SignalLamp
{
    Red = 0,
    Yellow = 1,
    Green = 2,
}
