using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.World;

/// <summary>Dims the sun in a rain zone: its light follows the sun's animator between full and <see cref="DimFactor"/>.</summary>
public sealed class SunDimmer : Component
{
    public float DimFactor = 0.35f;

    private Animator? _animator;
    private Light? _light;
    private float _fullIntensity = -1f;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _light = GetComponent<Light>();
    }

    protected override void LateUpdate()
    {
        if (_animator is null || _light is null)
        {
            return;
        }

        // The level's look may set the intensity after start-up; daylight is whatever it was when undimmed.
        var pose = _animator.Pose.Value;
        if (pose >= 1f || _fullIntensity < 0f)
        {
            _fullIntensity = _light.Intensity;
        }

        _light.Intensity = _fullIntensity * (DimFactor + ((1f - DimFactor) * pose));
    }
}
