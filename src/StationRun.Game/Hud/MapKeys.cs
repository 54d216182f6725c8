using StationRun.Game.Controls;
using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>
/// The map control (M, or the right stick's click, unless rebound) opens the full-screen map. Once it is
/// open the map's own dialog keys (the same control, Esc, B) close it, and the UI keeps every other key
/// from the level meanwhile.
/// </summary>
public sealed class MapKeys : Component
{
    public MapManager? map;

    private ControlBindings _bindings = new();

    protected override void Start() => _bindings = ControlBindings.Load(Prefs);

    protected override void LateUpdate()
    {
        // A pause, a dialog or the level's end has frozen the game; the map would thaw it on closing.
        if (map is { IsOpen: false } && _bindings.WasPressed(Input, DriverAction.Map) && Time.TimeScale > 0f)
        {
            map.zoom();
        }
    }
}
