using System.Numerics;
using StationRun.Bench.Physics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Bench.Frame;

/// <summary>
/// Trigger volumes along a line, like station and warning zones beside a track, and kinematic bodies
/// that shuttle through them as trains do, so contacts begin and end all the time.
/// </summary>
public static class BenchPhysics
{
    public static void AddVolumesAndBodies(GameWorld world, GameObject root, int volumes, int bodies)
    {
        for (var i = 0; i < volumes; i++)
        {
            var zone = world.CreateObject($"Zone {i}", root);
            zone.Transform.Position = new Vector3(i * 6f, 1f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4f, 2f, 4f);
        }

        for (var i = 0; i < bodies; i++)
        {
            var train = world.CreateObject($"Train {i}", root);
            var segment = volumes * 6f / Math.Max(1, bodies);
            train.Transform.Position = new Vector3(i * segment, 1f, 0f);
            var body = train.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            train.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 2f);
            train.AddComponent<ContactCounter>();
            var shuttle = train.AddComponent<Shuttle>();
            shuttle.From = i * segment;
            shuttle.To = (i + 1) * segment;
        }
    }

    /// <summary>Drives its object back and forth over its own stretch of the line of volumes.</summary>
    public sealed class Shuttle : Component
    {
        private float _direction = 1f;

        public float From { get; set; }

        public float To { get; set; }

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            p.X += _direction * 20f * Time.DeltaTime;
            if (p.X > To || p.X < From)
            {
                _direction = -_direction;
            }

            Transform.Position = p;
        }
    }
}
