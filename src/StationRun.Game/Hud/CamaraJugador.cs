using System.Numerics;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>
/// The orbit view: drag to look around the train, scroll to zoom. The camera jumps in at once when
/// scenery comes between it and the train, and backs out smoothly once the view is clear again.
/// </summary>
public sealed class CamaraJugador : Component
{
    public static CamaraJugador? instant;

    public Transform? CameraTarget;
    public float x;
    public float y;
    public float mouseXSpeedMod = 0.4f;
    public float mouseYSpeedMod = 0.4f;
    public float MaxViewDistance = 15f;
    public float MinViewDistance = 1f;
    public int ZoomRate = 20;
    public float lerpRate = 0.4f;
    public float distance = 3f;
    public float desireDistance;
    public float correctedDistance;
    public float currentDistance;
    public float cameraTargetHeight = 1f;
    public Vector2 firstpoint;
    public Vector2 secondpoint;
    public float yAngle;
    public float yAngTemp;
    public bool Mybool;

    protected override void Start()
    {
        Mybool = false;
        instant = this;
        var euler = MathUtil.ToEulerDegrees(Transform.Rotation);
        x = euler.Y;
        y = -MathUtil.WrapDegrees(euler.X + 180f) + 180f;
        desireDistance = distance;
        correctedDistance = distance;
        currentDistance = distance;
    }

    protected override void LateUpdate()
    {
        CameraTarget = World.FindWithTag(GameTags.CameraTarget)?.Transform;
        if (CameraTarget is null)
        {
            return;
        }

        Turn(CameraTarget);
        y = y < -360f ? y + 360f : y;
        y = y > 360f ? y - 360f : y;
        y = Math.Clamp(y, -15f, 25f);
        var rotation = Orientation(x, y);
        var dt = Time.DeltaTime;
        desireDistance -= Input.GetAxis(InputState.MouseScrollWheel) * dt * ZoomRate * MathF.Abs(desireDistance);
        desireDistance = Math.Clamp(desireDistance, MinViewDistance, MaxViewDistance);
        correctedDistance = desireDistance;

        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var lift = new Vector3(0f, cameraTargetHeight, 0f);
        var look = CameraTarget.Position + lift;
        var wanted = CameraTarget.Position - (forward * desireDistance);
        var ease = Math.Clamp(dt * ZoomRate, 0f, 1f);
        if (Physics.Linecast(look, wanted, out var hit) && !IsTargetsOwn(hit.Transform, CameraTarget))
        {
            correctedDistance = Vector3.Distance(look, hit.Point);
            currentDistance = correctedDistance > currentDistance
                ? MathUtil.Lerp(currentDistance, correctedDistance, ease)
                : correctedDistance;
        }
        else
        {
            currentDistance = MathUtil.Lerp(currentDistance, correctedDistance, ease);
        }

        Transform.Rotation = rotation;
        Transform.Position = CameraTarget.Position - (forward * currentDistance) + lift;
    }

    /// <summary>
    /// The orbit's heading and pitch as a rotation. The pitch counts downwards, so its range of −15° to 25°
    /// lets the driver look a little up at the train and well down on it, never from under the ground.
    /// </summary>
    public static Quaternion Orientation(float heading, float pitchDown) =>
        MathUtil.FromEulerDegrees(new Vector3(-pitchDown, heading, 0f));

    // The train's own bodywork is not scenery: looking past it must not pull the camera into the roof.
    private static bool IsTargetsOwn(Transform? hit, Transform target)
    {
        var root = target;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return hit is not null && (hit == root || hit.IsChildOf(root));
    }

    private void Turn(Transform target)
    {
        var pointer = Input.Pointer;
        if (!Mybool || Input.TouchCount == 0)
        {
            return;
        }

        if (pointer.Pressed)
        {
            firstpoint = pointer.Position;
            yAngTemp = y;
        }

        if (pointer.Moving)
        {
            secondpoint = pointer.Position;
            var height = Math.Max(1f, Input.WindowSize.Y);
            yAngle = yAngTemp + ((pointer.Position.Y - firstpoint.Y) * -90f / height);
            x += Input.GetAxis(InputState.MouseX) * mouseXSpeedMod;
            y += yAngle * mouseYSpeedMod;
            return;
        }

        var heading = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
        var targetHeading = MathUtil.ToEulerDegrees(target.Rotation).Y;
        x = heading + (MathUtil.WrapDegrees(targetHeading - heading) * Math.Clamp(lerpRate * Time.DeltaTime, 0f, 1f));
    }
}
