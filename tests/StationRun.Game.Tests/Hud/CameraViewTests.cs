using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Tests.Mission;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Tests.Hud;

/// <summary>The level's camera views as a driver meets them: the orbit view that rides along, and the door view at every stop.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CameraViewTests
{
    public static TheoryData<int> AllLevels => [.. Enumerable.Range(1, LevelCatalog.Levels.Count)];

    [Fact]
    public void OrbitViewRidesAlongWithTheLocomotiveAndOnlyItShowsTheDragSurface()
    {
        using var run = new LevelRun(1, train: 0);
        var cameras = run.World.FindObjectOfType<CameraController>()!;
        var camera = cameras.My_camera!;
        var loco = run.Train.Transform.GetChild(0).GetChild(0);
        for (var press = 0; press < 3; press++)
        {
            Assert.False(cameras.button!.ActiveSelf);
            cameras.CamBtnClick();
        }

        Assert.Equal(3, cameras.camnum);
        Assert.True(cameras.button!.ActiveSelf);
        Assert.True(camera.GetComponent<CamaraJugador>()!.Enabled);
        Assert.True(Camera.Current(run.World)!.GameObject == camera);

        var start = loco.Position;
        run.Cruise(25f);
        var farthest = 0f;
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            run.Run(1);
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Transform.Position, loco.Position));
        }

        Assert.True(Vector3.Distance(start, loco.Position) > 200f, "the train should have driven on");
        Assert.InRange(farthest, 1f, OrbitViewBuilder.FarthestView + 10f);

        cameras.CamBtnClick();
        Assert.False(cameras.button.ActiveSelf);
        Assert.False(camera.GetComponent<CamaraJugador>()!.Enabled);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void DoorViewSeesTheDoorwayPastEveryStationsCanopyBoardsAndBuilding(int level)
    {
        using var run = new LevelRun(level, train: 0);
        var cameras = run.World.FindObjectOfType<CameraController>()!;
        var data = LevelCatalog.Levels[level - 1];
        var doorCamera = run.Train.GetComponentInChildren<DoorViewCamera>(includeInactive: true)!;
        var trainRoot = run.Train.Transform;
        foreach (var station in data.Stations)
        {
            // The coach may come to rest anywhere in the zone: its middle and near either end.
            foreach (var along in new[] { -24f, 0f, 24f })
            {
                run.Place(station + LevelRun.CoachOffset + along, 0f);
                cameras.SetDoorCam();
                run.Run(2);

                Assert.True(doorCamera.GameObject.ActiveInHierarchy);
                var eye = doorCamera.Transform.Position;
                var door = doorCamera.SightTarget;
                var blocked = run.World.Physics.Linecast(eye, door, out var hit) && !(hit.Transform == trainRoot || hit.Transform!.IsChildOf(trainRoot));
                Assert.False(blocked, $"level {level}, station at {station} m, coach {along} m along: the door view is blocked by {hit.Transform?.GameObject.Name}");
                Assert.InRange(Vector3.Distance(eye, door), 4f, 12f);
                Assert.True(Vector3.Dot(doorCamera.Transform.Forward, Vector3.Normalize(door - eye)) > 0.8f, "the doorway should be near the middle of the view");
                cameras.ResetCamPosition();
            }
        }
    }
}
