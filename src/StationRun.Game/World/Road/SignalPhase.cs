namespace StationRun.Game.World.Road;

/// <summary>One step of a junction cycle: the lamp each head shows, in head order, and the delay that holds it.</summary>
public sealed record SignalPhase(SignalTiming Timing, params SignalLamp[] Heads);
