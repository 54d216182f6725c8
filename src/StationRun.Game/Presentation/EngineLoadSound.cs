using StationRun.Game.Hud;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Presentation;

/// <summary>
/// The engine working: a growl that idles at a standstill, swells with the throttle and with the effort
/// of catching up with it, and rises in pitch with speed, under the engine loop that follows the speed.
/// </summary>
public sealed class EngineLoadSound : Component
{
    public const float IdleLevel = 0.14f;

    public SplineFollower? follower;
    public RunSound? output;
    public AudioSource? source;
    public GameControl? controls;

    protected override void Update()
    {
        if (follower is null || output is null || source is null)
        {
            return;
        }

        var speed = MathF.Abs(follower.Speed);
        var slider = controls?.trainSlider;
        var throttle = slider is null || slider.MaxValue <= 0f ? 0f : Math.Clamp(slider.Value / slider.MaxValue, 0f, 1f);
        var effort = slider is null ? 0f : Math.Clamp((slider.Value - speed) / 8f, 0f, 1f);
        output.level = IdleLevel + (0.25f * throttle) + (0.3f * effort);
        source.Pitch = 0.75f + Math.Clamp(speed / 45f, 0f, 0.7f) + (0.1f * effort);
    }
}
