using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Controls;

/// <summary>An on-screen hint that names the keys for a keyboard player and the pad's buttons for a pad player, switching as soon as the other device is used.</summary>
public sealed class DeviceHint : Component
{
    public Text? text;
    public string keyboard = string.Empty;
    public string pad = string.Empty;

    private InputDevice? _shown;

    protected override void Update()
    {
        if (_shown == Input.LastDevice || text is null)
        {
            return;
        }

        _shown = Input.LastDevice;
        text.Value = _shown == InputDevice.Gamepad ? pad : keyboard;
    }
}
