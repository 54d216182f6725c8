using StationRun.Platform.Rendering;

namespace StationRun.Game.Content;

/// <summary>The livery of a shop train: the colours that tell it apart; glass, lamps and running gear are the same on every train.</summary>
public sealed record TrainColours(Color Body, Color Stripe, Color Roof, Color Door, Color Front);
