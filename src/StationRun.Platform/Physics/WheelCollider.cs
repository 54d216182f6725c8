using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>
/// A car wheel: each fixed step it looks for the ground with a ray down from its mount (the object's
/// position) and pushes its body up with a spring, forward with the motor, back with the brake and
/// sideways against sliding. The spring is given as a frequency, so it stays stable whatever the car weighs;
/// tyre forces act at the height of the centre of mass, so cornering turns the car without rolling it over.
/// Positive steering turns right.
/// </summary>
public sealed class WheelCollider : Component
{
    private const float Grip = 1f;
    private const float RollingResistance = 0.015f;

    private bool _grounded;
    private WheelHit _hit;
    private float _compression;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Travel of the suspension below the mount, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>How fast the loaded suspension bounces, in hertz.</summary>
    public float SuspensionFrequency { get; set; } = 2f;

    /// <summary>1 settles without bouncing; lower values bounce.</summary>
    public float SuspensionDamping { get; set; } = 0.8f;

    /// <summary>Newton-metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Turns per minute of the wheel, forward positive.</summary>
    public float Rpm { get; private set; }

    public bool IsGrounded => _grounded;

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    internal void Simulate(PhysicsWorld physics, float deltaSeconds)
    {
        var body = AttachedRigidbody;
        var up = Transform.Up;
        var mount = Transform.Position;
        var reach = SuspensionDistance + Radius;
        if (!physics.RaycastIgnoring(mount, -up, reach, body, out var ground))
        {
            _grounded = false;
            _compression = 0f;
            _hit = default;
            Rpm = MotorTorque == 0f || BrakeTorque > 0f ? Rpm * 0.98f : Rpm;
            return;
        }

        var compression = Math.Clamp(reach - ground.Distance, 0f, SuspensionDistance);
        var compressionSpeed = (compression - _compression) / deltaSeconds;
        _compression = compression;
        var normal = ground.Normal;
        var forward = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, -MathUtil.Radians(SteerAngle)));
        forward = ProjectOnPlane(forward, normal);
        var side = Vector3.Cross(forward, normal);
        var load = 0f;
        var rollingSpeed = 0f;
        if (body is not null && !body.IsKinematic && !body.IsDriven)
        {
            var share = body.Mass / Math.Max(1, body.WheelCount);
            var omega = 2f * MathF.PI * SuspensionFrequency;
            load = MathF.Max(0f, share * ((omega * omega * compression) + (2f * SuspensionDamping * omega * compressionSpeed)));
            var pointVelocity = body.GetPointVelocity(ground.Point);
            rollingSpeed = Vector3.Dot(pointVelocity, forward);
            var tyreForce = (forward * LongitudinalForce(rollingSpeed, share, load, deltaSeconds))
                + (side * SidewaysForce(Vector3.Dot(pointVelocity, side), share, load, deltaSeconds));
            var centre = body.WorldCenterOfMass;
            var atCentreHeight = ground.Point + (up * Vector3.Dot(centre - ground.Point, up));
            body.AddForceAtPosition(up * load, mount);
            body.AddForceAtPosition(tyreForce, atCentreHeight);
        }
        else if (body is not null)
        {
            rollingSpeed = Vector3.Dot(body.GetPointVelocity(ground.Point), forward);
        }

        Rpm = rollingSpeed / (2f * MathF.PI * MathF.Max(Radius, 1e-3f)) * 60f;
        _grounded = true;
        _hit = new WheelHit(ground.Collider!, ground.Point, normal, load, forward, side);
    }

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);

    private static Vector3 ProjectOnPlane(Vector3 vector, Vector3 normal)
    {
        var flat = vector - (normal * Vector3.Dot(vector, normal));
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : vector;
    }

    private float LongitudinalForce(float rollingSpeed, float share, float load, float deltaSeconds)
    {
        var radius = MathF.Max(Radius, 1e-3f);
        var drive = MotorTorque / radius;
        // A brake (and rolling resistance) can only stop the wheel, never push it backwards.
        var stoppingLimit = MathF.Abs(rollingSpeed) * share / deltaSeconds;
        var resistance = MathF.Min((BrakeTorque / radius) + (RollingResistance * load), stoppingLimit);
        var force = drive - (MathF.Sign(rollingSpeed) * resistance);
        var limit = Grip * load;
        return Math.Clamp(force, -limit, limit);
    }

    private static float SidewaysForce(float slideSpeed, float share, float load, float deltaSeconds)
    {
        // Cancel half the slide each step: enough to hold a line, soft enough not to chatter.
        var force = -slideSpeed * share / deltaSeconds * 0.5f;
        var limit = Grip * load;
        return Math.Clamp(force, -limit, limit);
    }
}
