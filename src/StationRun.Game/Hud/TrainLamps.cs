using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>
/// The lamp groups of one train: indicators (right-hand lamps at child 0, left-hand at child 1) and
/// brake lights. Every train carries its own, and only the chosen one is known when a level starts.
/// </summary>
public sealed class TrainLamps : Component
{
    public GameObject? indicators;
    public GameObject? brakeLights;
}
