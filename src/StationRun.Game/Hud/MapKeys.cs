using StationRun.Game.Controls;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>
/// The map control (M, or the right stick's click) opens and closes the full-screen map, Esc closes it. It acts after every frame, so the pause key,
/// which reads Esc during the frame, finds the game frozen by the map and leaves it alone.
/// </summary>
public sealed class MapKeys : Component
{
    public MapManager? map;

    private ControlBindings _bindings = new();

    protected override void Start() => _bindings = ControlBindings.Load(Prefs);

    protected override void LateUpdate()
    {
        if (map is null)
        {
            return;
        }

        if (map.IsOpen)
        {
            if (_bindings.WasPressed(Input, DriverAction.Map) || Input.WasKeyPressed(Key.Escape))
            {
                map.Cancle();
            }
        }
        else if (_bindings.WasPressed(Input, DriverAction.Map) && Time.TimeScale > 0f)
        {
            // A pause, a dialog or the level's end has frozen the game; the map would thaw it on closing.
            map.zoom();
        }
    }
}
