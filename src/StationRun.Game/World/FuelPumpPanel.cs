using System.Numerics;
using StationRun.Game.State;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;

namespace StationRun.Game.World;

/// <summary>
/// Makes the fuel bar panel's refuel animation visible: the panel swells while its animator's "open"
/// flag is set, which lasts the whole refill, and settles back when it closes.
/// </summary>
public sealed class FuelPumpPanel : Component
{
    public float openScale = 1.25f;

    private Animator? _animator;
    private float _scale = 1f;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator is null)
        {
            return;
        }

        var target = _animator.GetBool(AnimationFlags.PanelOpen) ? openScale : 1f;
        _scale += (target - _scale) * MathF.Min(1f, Time.DeltaTime * 8f);
        Transform.LocalScale = new Vector3(_scale, _scale, 1f);
    }
}
