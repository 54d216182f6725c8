namespace StationRun.Game.Controls;

/// <summary>What became of a rebinding: taken, taken by swapping with another action, or refused, with the line the panel shows.</summary>
public readonly record struct RebindResult(bool Accepted, DriverAction? SwappedWith, string Message);
