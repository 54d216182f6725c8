using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>
/// M opens the full-screen map. Once it is open the map's own dialog keys (M, Esc) close it, and the
/// UI keeps every other key from the level meanwhile.
/// </summary>
public sealed class MapKeys : Component
{
    public MapManager? map;

    protected override void LateUpdate()
    {
        // A pause, a dialog or the level's end has frozen the game; the map would thaw it on closing.
        if (map is { IsOpen: false } && Input.WasKeyPressed(Key.M) && Time.TimeScale > 0f)
        {
            map.zoom();
        }
    }
}
