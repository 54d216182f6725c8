using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>
/// A body that carries the colliders on its object and below it. A dynamic body integrates forces and
/// gravity each fixed step and moves its transform. A kinematic body is moved by the game; its velocity is
/// worked out from that motion, measured over the time of the code that moved it (frame code over the
/// frame, fixed-step code over the step), so a body carried along in Update reads its true speed. A dynamic
/// body that the game keeps moving itself follows the game as a kinematic one would, until the game lets go;
/// a single jump is a teleport and leaves its velocity alone.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3? _inertiaOverride;
    private Vector3 _inertiaPerKilogram = Vector3.One;
    private int _inertiaEpoch = -1;
    private Vector3 _observedPosition;
    private Quaternion _observedRotation = Quaternion.Identity;
    private int _observedVersion;
    private bool _observed;
    private double _lastFrameClock = double.NaN;
    private MotionSource _movedBy;

    /// <summary>Metres per second of the centre of mass.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : _mass;
    }

    /// <summary>Linear damping per second; 0 keeps the velocity.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Centre of mass in the object's local space; the object's origin unless the game moves it.</summary>
    public Vector3 CenterOfMass { get; set; }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    /// <summary>
    /// Principal moments about the body's local axes. Unless set, they are those of a solid box around the
    /// body's colliders.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => _inertiaOverride ?? ComputedInertia();
        set => _inertiaOverride = Vector3.Max(value, new Vector3(1e-7f));
    }

    /// <summary>True while the game, not the physics, is moving this body's transform.</summary>
    internal bool IsDriven => _movedBy != MotionSource.None;

    internal int WheelCount { get; set; }

    /// <summary>Velocity before this step's push-out took away what drove the body into a solid.</summary>
    internal Vector3 ImpactVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _force += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>A force applied at a world point also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _torque += ToWorld(ToLocal(torque) * InertiaTensor);
                break;
            case ForceMode.Impulse:
                AngularVelocity += ToWorld(ToLocal(torque) / InertiaTensor);
                break;
            default:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Velocity of a world point carried by the body, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal void ObserveFrame(double clock)
    {
        var elapsed = double.IsNaN(_lastFrameClock) ? 0f : (float)(clock - _lastFrameClock);
        _lastFrameClock = clock;
        Observe(MotionSource.FrameCode, elapsed);
    }

    internal void ObserveFixedStep(float deltaSeconds) => Observe(MotionSource.FixedStepCode, deltaSeconds);

    /// <summary>Takes the current pose as the one the physics knows, so its own writes are not mistaken for the game's.</summary>
    internal void RecordPose()
    {
        _observedPosition = Transform.Position;
        _observedRotation = Transform.Rotation;
        _observedVersion = Transform.Version;
        _observed = true;
    }

    internal void Integrate(Vector3 gravity, float deltaSeconds)
    {
        var velocity = Velocity + (_force / _mass * deltaSeconds);
        if (UseGravity)
        {
            velocity += gravity * deltaSeconds;
        }

        velocity = FreezeAxes(velocity / (1f + (Drag * deltaSeconds)), Constraints, RigidbodyConstraints.FreezePositionX);
        var angular = AngularVelocity;
        if (_torque != Vector3.Zero)
        {
            angular += ToWorld(ToLocal(_torque) / InertiaTensor) * deltaSeconds;
        }

        angular = FreezeAxes(angular / (1f + (AngularDrag * deltaSeconds)), Constraints, RigidbodyConstraints.FreezeRotationX);
        Velocity = velocity;
        AngularVelocity = angular;
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
        if (velocity == Vector3.Zero && angular == Vector3.Zero)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var centre = WorldCenterOfMass;
        var turn = Quaternion.Identity;
        var angle = angular.Length() * deltaSeconds;
        if (angle > 1e-9f)
        {
            turn = Quaternion.CreateFromAxisAngle(angular / angular.Length(), angle);
        }

        var moved = centre + (velocity * deltaSeconds) + Vector3.Transform(position - centre, turn);
        Transform.Position = KeepFrozenAxes(moved, position);
        if (angle > 1e-9f)
        {
            Transform.Rotation = Quaternion.Normalize(turn * rotation);
        }

        RecordPose();
    }

    /// <summary>Moves the body out of a solid and takes away the velocity that drove it in.</summary>
    internal void PushOut(Vector3 correction, Vector3 normal, float friction)
    {
        Transform.Position = KeepFrozenAxes(Transform.Position + correction, Transform.Position);
        var velocity = Velocity;
        var intoSurface = Vector3.Dot(velocity, normal);
        if (intoSurface < 0f)
        {
            velocity -= normal * intoSurface;
            var sliding = velocity - (normal * Vector3.Dot(velocity, normal));
            var speed = sliding.Length();
            if (speed > 1e-6f)
            {
                var slowdown = MathF.Min(speed, -intoSurface * friction);
                velocity -= sliding / speed * slowdown;
            }
        }

        Velocity = velocity;
        RecordPose();
    }

    internal void ClearMotionTracking()
    {
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
        _movedBy = MotionSource.None;
        _lastFrameClock = double.NaN;
        RecordPose();
    }

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);

    private static Vector3 FreezeAxes(Vector3 value, RigidbodyConstraints constraints, RigidbodyConstraints firstAxis)
    {
        var x = (int)firstAxis;
        return new Vector3(
            (constraints & (RigidbodyConstraints)x) != 0 ? 0f : value.X,
            (constraints & (RigidbodyConstraints)(x << 1)) != 0 ? 0f : value.Y,
            (constraints & (RigidbodyConstraints)(x << 2)) != 0 ? 0f : value.Z);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float seconds)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / seconds);
    }

    private Vector3 KeepFrozenAxes(Vector3 moved, Vector3 original) => new(
        (Constraints & RigidbodyConstraints.FreezePositionX) != 0 ? original.X : moved.X,
        (Constraints & RigidbodyConstraints.FreezePositionY) != 0 ? original.Y : moved.Y,
        (Constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? original.Z : moved.Z);

    private void Observe(MotionSource source, float elapsed)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (!_observed)
        {
            RecordPose();
            return;
        }

        if (Transform.Version == _observedVersion)
        {
            if (elapsed > 0f && _movedBy == source)
            {
                // The code that was moving the body ran and left it where it was: it has stopped.
                _movedBy = MotionSource.None;
                if (IsKinematic)
                {
                    Velocity = Vector3.Zero;
                    AngularVelocity = Vector3.Zero;
                }
            }

            return;
        }

        if (elapsed > 0f && (IsKinematic || _movedBy == source))
        {
            Velocity = (position - _observedPosition) / elapsed;
            AngularVelocity = AngularVelocityBetween(_observedRotation, rotation, elapsed);
        }

        _movedBy = source;
        RecordPose();
    }

    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Transform.Rotation));

    private Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Transform.Rotation);

    private Vector3 ComputedInertia()
    {
        var epoch = World.Physics.ColliderEpoch;
        if (_inertiaEpoch != epoch)
        {
            _inertiaEpoch = epoch;
            var size = World.Physics.LocalSizeOfColliders(this);
            _inertiaPerKilogram = new Vector3(
                ((size.Y * size.Y) + (size.Z * size.Z)) / 12f,
                ((size.X * size.X) + (size.Z * size.Z)) / 12f,
                ((size.X * size.X) + (size.Y * size.Y)) / 12f);
        }

        return Vector3.Max(_inertiaPerKilogram * _mass, new Vector3(1e-7f));
    }
}
