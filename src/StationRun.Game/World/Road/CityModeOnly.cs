using StationRun.Game.State;
using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>Road content of the city: in desert mode its object switches itself off on its first frame.</summary>
public sealed class CityModeOnly : Component
{
    public const int CityMode = 1;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.ModeNo) != CityMode)
        {
            GameObject.SetActive(false);
        }
    }
}
