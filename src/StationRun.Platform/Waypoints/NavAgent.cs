using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Waypoints;

/// <summary>
/// Steers its object straight towards a destination on scaled time: it speeds up and slows down at
/// <see cref="Acceleration"/> towards <see cref="Speed"/>, brakes to arrive, and turns its heading at
/// <see cref="AngularSpeed"/> to face the way it moves. No navigation mesh: the destinations are chosen
/// so that straight lines between them are clear.
/// </summary>
public sealed class NavAgent : Component
{
    private Vector3 _destination;

    /// <summary>Top speed in metres per second; 0 brings the agent to a halt.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second squared, both speeding up and braking.</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 240f;

    public float StoppingDistance { get; set; }

    public bool HasDestination { get; private set; }

    public Vector3 Destination => _destination;

    public Vector3 Velocity { get; private set; }

    /// <summary>How fast the agent is actually moving, in metres per second.</summary>
    public float CurrentSpeed => Velocity.Length();

    public float RemainingDistance => HasDestination ? Vector3.Distance(Transform.Position, _destination) : 0f;

    public void SetDestination(Vector3 destination)
    {
        _destination = destination;
        HasDestination = true;
    }

    public void ResetPath() => HasDestination = false;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var offset = HasDestination ? _destination - Transform.Position : Vector3.Zero;
        var distance = offset.Length() - StoppingDistance;
        var wanted = 0f;
        if (distance > 1e-3f)
        {
            // The speed from which braking at full rate stops exactly at the destination.
            var braking = MathF.Sqrt(2f * Acceleration * distance);
            wanted = MathF.Min(MathF.Max(0f, Speed), braking);
        }

        var speed = MathUtil.MoveTowards(CurrentSpeed, wanted, Acceleration * dt);
        var direction = distance > 1e-3f ? offset / offset.Length() : Heading();
        var step = MathF.Min(speed * dt, MathF.Max(0f, distance));
        Velocity = direction * speed;
        if (step > 0f)
        {
            Transform.Position += direction * step;
            Turn(direction, dt);
        }
    }

    private Vector3 Heading() => Velocity.LengthSquared() > 1e-8f ? Vector3.Normalize(Velocity) : Transform.Forward;

    private void Turn(Vector3 direction, float dt)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        var goal = MathUtil.LookRotation(flat, Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = MathUtil.Degrees(2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, goal)), 0f, 1f)));
        var t = angle <= 1e-3f ? 1f : MathF.Min(1f, AngularSpeed * dt / angle);
        Transform.Rotation = Quaternion.Slerp(current, goal, t);
    }
}
