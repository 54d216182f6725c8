/*
 * Drives one chase camera with three separate targets: where it moves, what it faces and how it
 * banks. The camera first settles with its targets in place, then the move target jumps away, and
 * the pose is read part way through the ease and again once settled.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Platform.Tests.Tracks;

public sealed class ChaseCameraTests
{
    [Fact]
    public void EasesToTheMoveToTargetFacingTheLookAtTargetWithTheRollOfTheRollToTarget()
    {
        var fx = new TrackFixture();
        var look = fx.World.CreateObject("look");
        var move = fx.World.CreateObject("move");
        var roll = fx.World.CreateObject("roll");
        roll.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 20f));
        var camera = fx.World.CreateObject("camera").AddComponent<ChaseCamera>();
        camera.LookAtTarget = look.Transform;
        camera.MoveToTarget = move.Transform;
        camera.RollToTarget = roll.Transform;
        fx.Run(0.1f);

        move.Transform.Position = new Vector3(0f, 5f, 20f);
        fx.Run(0.1f);
        var partWay = camera.Transform.Position;
        fx.Run(3f);

        Assert.InRange(partWay.Z, 1f, 19f);
        Assert.True(Vector3.Distance(move.Transform.Position, camera.Transform.Position) < 0.01f);
        var toLook = Vector3.Normalize(look.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toLook) > 0.9999f);
        // Seen from (0, 5, 20) the view tilts down about 14°, so the camera's up, square to that
        // view, reaches about 0.974 here and not 1.
        Assert.True(Vector3.Dot(camera.Transform.Up, roll.Transform.Up) > 0.97f);
        Assert.InRange(camera.Transform.Up.X, -0.4f, -0.3f);
    }
}
