using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// The steering-style throttle: a wheel the mouse turns clockwise from the lower left (idle) round to the
/// lower right (full). Held, it sets the throttle slider from the pointer's angle about its centre; at any
/// time its knob shows where the throttle stands, so the keys and the slider turn it too.
/// </summary>
public sealed class ThrottleWheel : Component
{
    /// <summary>Degrees each side of straight up that the wheel turns through.</summary>
    public const float HalfTurnDegrees = 135f;

    public Slider? slider;
    public Button? wheel;
    public GameObject? knob;

    /// <summary>The throttle share 0..1 for a pointer at <paramref name="offset"/> from the wheel's centre (y down).</summary>
    public static float ShareAt(Vector2 offset)
    {
        var degrees = MathF.Atan2(offset.X, -offset.Y) * (180f / MathF.PI);
        return (Math.Clamp(degrees, -HalfTurnDegrees, HalfTurnDegrees) + HalfTurnDegrees) / (2f * HalfTurnDegrees);
    }

    protected override void Update()
    {
        if (slider is null || wheel is null)
        {
            return;
        }

        if (wheel.IsPressed && slider.Interactable && wheel.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var offset = Input.Pointer.Position - rect.WindowRect.Center;
            if (offset.LengthSquared() > 1f)
            {
                slider.Value = slider.MinValue + (ShareAt(offset) * (slider.MaxValue - slider.MinValue));
            }
        }

        if (knob is not null)
        {
            var angle = (slider.NormalizedValue * 2f * HalfTurnDegrees) - HalfTurnDegrees;
            knob.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, -angle));
        }
    }
}
