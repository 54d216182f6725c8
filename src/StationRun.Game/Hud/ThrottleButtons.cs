using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>The button panel's throttle: holding + or − moves the throttle as holding its keys does.</summary>
public sealed class ThrottleButtons : Component
{
    public Slider? slider;
    public Button? up;
    public Button? down;

    protected override void Update()
    {
        if (slider is not { Interactable: true })
        {
            return;
        }

        var direction = (up is { IsPressed: true } ? 1f : 0f) - (down is { IsPressed: true } ? 1f : 0f);
        if (direction != 0f)
        {
            slider.Value += direction * (slider.MaxValue - slider.MinValue) * DrivingKeys.ThrottleRatePerSecond * Time.UnscaledDeltaTime;
        }
    }
}
