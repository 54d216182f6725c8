using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>
/// M opens and closes the full-screen map, Esc closes it. It acts after every frame, so the pause key,
/// which reads Esc during the frame, finds the game frozen by the map and leaves it alone.
/// </summary>
public sealed class MapKeys : Component
{
    public MapManager? map;

    protected override void LateUpdate()
    {
        if (map is null)
        {
            return;
        }

        if (map.IsOpen)
        {
            if (Input.WasKeyPressed(Key.M) || Input.WasKeyPressed(Key.Escape))
            {
                map.Cancle();
            }
        }
        else if (Input.WasKeyPressed(Key.M) && Time.TimeScale > 0f)
        {
            // A pause, a dialog or the level's end has frozen the game; the map would thaw it on closing.
            map.zoom();
        }
    }
}
