using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// Tilt on the desktop: the pad's left stick stands for the phone tipped forward. Pushed up, the throttle
/// follows how far, scaled by the tilt sensitivity of the settings; let back to rest, the throttle goes
/// to idle. Untouched, it leaves the throttle to the keys. It runs only while the tilt controls show.
/// </summary>
public sealed class TiltThrottle : Component
{
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 2f;

    public Slider? slider;

    private bool _tilted;

    public static float Share(float stick, float sensitivity) =>
        Math.Clamp(stick * Math.Clamp(float.IsFinite(sensitivity) ? sensitivity : 1f, MinSensitivity, MaxSensitivity), 0f, 1f);

    protected override void Update()
    {
        if (slider is not { Interactable: true })
        {
            return;
        }

        var stick = Input.GetPadAxis(PadAxis.LeftY);
        if (stick > 0f)
        {
            _tilted = true;
            slider.Value = slider.MinValue + (Share(stick, Prefs.GetFloat(PrefKeys.TiltSens, 1f)) * (slider.MaxValue - slider.MinValue));
        }
        else if (_tilted)
        {
            _tilted = false;
            slider.Value = slider.MinValue;
        }
    }
}
