/*
 * Guards the physics step against garbage: once warmed up, 400 steps with moving bodies, trigger
 * volumes, a wheel and a raycast must allocate nothing on the thread. The same motion is run
 * twice, first to warm up and then under measurement. The final checks on StayCounter and the
 * wheel prove that the scene was really at work.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

public class SteadyStepAllocationTests
{
    [Fact]
    public void SteadyFixedStepsWithBodiesInsideVolumesAllocateNothing()
    {
        var world = new GameWorld();
        for (var i = 0; i < 200; i++)
        {
            var volume = world.CreateObject($"volume {i}");
            // Volumes stand 10 apart and reach 3 from their centres. With a train's radius of 1.5
            // that leaves gaps of 1, so trains swinging through keep entering and leaving.
            volume.Transform.Position = new Vector3(0f, 0f, -10f * i);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f);
            box.IsTrigger = true;
            volume.AddComponent<StayCounter>();
        }

        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 20; i++)
        {
            var train = world.CreateObject($"train {i}");
            train.AddComponent<SphereCollider>().Radius = 1.5f;
            var body = train.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            bodies.Add(body);
        }

        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(50f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var car = world.CreateObject("car");
        car.Transform.Position = new Vector3(50f, 1f, 0f);
        car.AddComponent<Rigidbody>().Mass = 500f;
        var wheel = world.CreateObject("wheel", car).AddComponent<WheelCollider>();
        wheel.MotorTorque = 10f;

        var ray = new RaycastHit();
        void Steps(int count)
        {
            for (var step = 0; step < count; step++)
            {
                for (var i = 0; i < bodies.Count; i++)
                {
                    // Trains start 90 apart and swing 30 to either side. The step count begins at
                    // 0 in each call, so the measured run repeats the path of the warm-up.
                    bodies[i].Transform.Position = new Vector3(0f, 0f, (-90f * i) + (MathF.Sin(step * 0.05f) * 30f));
                }

                // Steps the physics directly, which keeps the rest of the world's frame work out
                // of the measurement.
                world.Physics.Step(0.02f);
                // At y = 10 the ray passes above the volumes and trains, so it is a miss that gets
                // measured.
                world.Physics.Raycast(new Vector3(0f, 10f, 5f), -Vector3.UnitZ, out ray);
            }
        }

        // First-use costs such as JIT compilation and growing collections fall into this
        // unmeasured run.
        Steps(400);
        var allocated = ThreadAllocations.During(() => Steps(400));

        Assert.Equal(0, allocated);
        Assert.True(StayCounter.Total > 0);
        Assert.True(wheel.IsGrounded);
        _ = ray;
    }

    private sealed class StayCounter : Component
    {
        /// <summary>
        /// Static, so the 200 volumes add to one total, which includes the warm-up.
        /// </summary>
        public static int Total { get; private set; }

        protected override void OnTriggerStay(Collider other) => Total++;
    }
}
