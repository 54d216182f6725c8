using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Physics;

namespace StationRun.Game.World.Road;

/// <summary>
/// A four-wheel car on physics wheels, driven from the "Vertical" and "Horizontal" axes: the front wheels
/// steer, the rear wheels drive and brake, and the wheel meshes follow their colliders.
/// </summary>
public sealed class CarControllerJeep : Component
{
    public WheelCollider[] WheelColForward = [];
    public WheelCollider[] WheelColBack = [];
    public Transform[] wheelsMeshF = [];
    public Transform[] wheelsMeshB = [];
    public float wheelOffset = 0.1f;
    public float wheelRadius = 0.38f;
    public float maxAngle = 40f;
    public float maxAccelerate = 130f;
    public float maxBrake = 50f;
    public Transform? MassCenter;
    public WheelData[] wheels = [];

    /// <summary>The rolling angle after <paramref name="deltaSeconds"/> at <paramref name="rpm"/>, kept in 0..360 degrees.</summary>
    public static float Roll(float rotation, float rpm, float deltaSeconds)
    {
        var turned = (rotation + (deltaSeconds * rpm * 360f / 60f)) % 360f;
        return turned < 0f ? turned + 360f : turned;
    }

    public WheelData SetupWheels(Transform wheel, WheelCollider col) =>
        new() { wheelTransform = wheel, col = col, wheelStartPos = wheel.LocalPosition };

    public void CarMove(float accel, float steer)
    {
        foreach (var wheel in WheelColForward)
        {
            wheel.SteerAngle = maxAngle * steer;
        }

        foreach (var wheel in WheelColBack)
        {
            if (accel == 0f)
            {
                wheel.BrakeTorque = maxBrake;
            }
            else
            {
                wheel.BrakeTorque = 0f;
                wheel.MotorTorque = maxAccelerate * accel;
            }
        }
    }

    public void UpdateWheels()
    {
        var dt = Time.DeltaTime;
        var up = Transform.Up;
        foreach (var wheel in wheels)
        {
            var mesh = wheel.wheelTransform!;
            var col = wheel.col!;
            var p = mesh.LocalPosition;
            var height = col.GetGroundHit(out var ground)
                ? p.Y - (Vector3.Dot(mesh.Position - ground.Point, up) - wheelRadius)
                : wheel.wheelStartPos.Y - wheelOffset;
            mesh.LocalPosition = new Vector3(p.X, height, p.Z);
            wheel.rotation = Roll(wheel.rotation, col.Rpm, dt);

            // Our frame is right-handed with forward −Z: rolling forward and steering right are negative turns here.
            mesh.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-wheel.rotation, -col.SteerAngle, 90f));
        }
    }

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is { } body && MassCenter is not null)
        {
            body.CenterOfMass = MassCenter.LocalPosition;
        }

        var built = new List<WheelData>(WheelColForward.Length + WheelColBack.Length);
        for (var i = 0; i < WheelColForward.Length; i++)
        {
            built.Add(SetupWheels(wheelsMeshF[i], WheelColForward[i]));
        }

        for (var i = 0; i < WheelColBack.Length; i++)
        {
            built.Add(SetupWheels(wheelsMeshB[i], WheelColBack[i]));
        }

        wheels = [.. built];
    }

    protected override void FixedUpdate()
    {
        CarMove(Input.GetAxis(InputState.Vertical), Input.GetAxis(InputState.Horizontal));
        UpdateWheels();
    }

    /// <summary>One wheel: its visible mesh, its collider, the mesh's rest place and rolling angle.</summary>
    [SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "A record of the component that holds it, in the component's style.")]
    public sealed class WheelData
    {
        public Transform? wheelTransform;
        public WheelCollider? col;
        public Vector3 wheelStartPos;
        public float rotation;
    }
}
