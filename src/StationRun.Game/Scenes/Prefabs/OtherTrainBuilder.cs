using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Another train on a line of its own that crosses the main line. It stands still, its front
/// <see cref="RouteEventData.Lead"/> metres short of the crossing, until the player's train enters its
/// start zone on the main line; every car carries an "over" volume, so meeting it on the crossing is a
/// collision. The start zone is three levels below the train's root, which is where the mission looks
/// for the consist to set moving.
/// </summary>
public static class OtherTrainBuilder
{
    public const float CrossingAngle = 70f;
    public const float RunOut = 160f;
    public const int Cars = 3;

    public static GameObject Build(GameObject level, string name, TrackSpline line, RouteEventData data)
    {
        var world = level.World;
        var crossAt = line.Closed ? line.NormalizeDistance(data.At + data.Cross) : data.At + data.Cross;
        var crossing = line.GetPosition(crossAt);
        var tangent = line.GetTangent(crossAt);
        var along = Vector3.Normalize(new Vector3(tangent.X, 0f, tangent.Z));
        var direction = Vector3.Transform(along, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Radians(CrossingAngle)));

        var parts = TrainBuilder.Build(world, name, TrainStyle.SilverBullet, Cars, level.Transform);
        var behind = data.Lead + parts.Consist.Span + 10f;
        var own = TrackBuilder.Build(world, name + " track", [crossing - (direction * behind), crossing + (direction * RunOut)], closed: false, parent: level.Transform);
        parts.Consist.CarGap = 1.2f;
        parts.Consist.Track = own;
        parts.Consist.Position = behind - data.Lead - (TrainBuilder.LocomotiveLength / 2f);
        parts.Consist.Enabled = false;
        foreach (var car in parts.Cars)
        {
            car.Body.Tag = GameTags.Over;
            var body = car.Body.AddComponent<BoxCollider>();
            body.IsTrigger = true;
            body.Center = new Vector3(0f, 2.4f, 0f);
            body.Size = new Vector3(TrainBuilder.BodyWidth, 3.4f, car.Length);
        }

        var start = world.CreateObject("start zone", parts.Root);
        var holder = world.CreateObject("start trigger", start);
        var zone = RouteProps.Anchor(holder, "start volume", line, data.At);
        RouteProps.Volume(zone, GameTags.ActiveTrain, 10f);
        return parts.Root;
    }
}
