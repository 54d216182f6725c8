using System.Numerics;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;

namespace StationRun.Game.World;

/// <summary>
/// Poses a part from an animator's progress: it slides by <see cref="OpenOffset"/> and turns by
/// <see cref="OpenDegrees"/> about <see cref="Axis"/> as the pose goes from 0 to 1 (door leaves, barrier arms).
/// </summary>
public sealed class SlidingPart : Component
{
    public Animator? source;
    public Vector3 ClosedPosition;
    public Vector3 OpenOffset;
    public Vector3 Axis = Vector3.UnitZ;
    public float OpenDegrees;

    protected override void LateUpdate()
    {
        if (source is null)
        {
            return;
        }

        var t = source.Pose.Value;
        Transform.LocalPosition = ClosedPosition + (OpenOffset * t);
        if (OpenDegrees != 0f)
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axis, MathUtil.Radians(OpenDegrees * t));
        }
    }
}
