/*
 * LateUpdate rebuilds the pose each frame from the animator's flags and states, and Turn
 * overwrites a limb's rotation, skipping a limb that is not set. Only the walking phase carries
 * over between frames. Start must find an animator, or the figure is left untouched.
 */
using System.Numerics;
using StationRun.Game.State;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;

namespace StationRun.Game.World;

/// <summary>
/// Poses a figure built from shapes from its animator's flags: legs and arms swing while walking, the
/// figure folds at the hips to sit, raises its right hand to salute and falls flat when dead.
/// </summary>
public sealed class PersonPose : Component
{
    public const float SeatDrop = 0.45f;

    public Transform? figure;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;
    public float stride = 2.2f;

    private Animator? _animator;
    private float _phase;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator is null || figure is null)
        {
            return;
        }

        var walking = _animator.GetBool(AnimationFlags.Walk);
        var sitting = _animator.GetBool(AnimationFlags.Sit);
        var dead = _animator.GetBool(AnimationFlags.Dead);
        // The stride is in swing cycles per second, so 2.2 adds 2.2 full turns each second;
        // standing resets the phase, which brings the swing to zero.
        _phase = walking ? _phase + (Time.DeltaTime * stride * MathF.Tau) : 0f;
        var swing = MathF.Sin(_phase) * 30f;

        var legs = sitting ? -90f : swing;
        Turn(leftLeg, legs);
        Turn(rightLeg, sitting ? -90f : -swing);
        Turn(leftArm, sitting ? -30f : -swing);
        var saluting = _animator.IsInState("salute");
        // Saluting outranks sitting and walking for this arm. Tripled progress capped at 1
        // finishes the raise in the first third: progress 0.1 gives -45 degrees.
        Turn(rightArm, saluting ? -150f * Math.Min(1f, _animator.Pose.Progress * 3f) : sitting ? -30f : swing);

        // Until the animator enters the dead state the fall stays 0; a value of 1 tips the figure
        // by -90 degrees.
        var fall = dead && _animator.IsInState("dead") ? _animator.Pose.Value : 0f;
        figure.LocalPosition = new Vector3(0f, sitting ? -SeatDrop : 0f, 0f);
        figure.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathUtil.Radians(-90f * fall));
    }

    private static void Turn(Transform? limb, float degrees)
    {
        if (limb is not null)
        {
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathUtil.Radians(degrees));
        }
    }
}
