/*
 * Drives the real level scene and looks at it through its cameras. The orbit tests step the camera
 * button to view 3, then feed pointer and axis input frame by frame and read the orbit's angles
 * and distance. The door tests place the train at each station of every catalogued level and cast
 * a line from the camera to the doorway. Input and placement take effect only as frames run, so
 * each change is followed by at least one frame before anything is checked.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Scenes.Level;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Hud;

/// <summary>The level's camera views as a driver meets them: the orbit view that rides along, and the door view at every stop.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CameraViewTests
{
    /// <summary>
    /// Level numbers start at 1, so the door test subtracts 1 to index the catalog.
    /// </summary>
    public static TheoryData<int> AllLevels => [.. Enumerable.Range(1, LevelCatalog.Levels.Count)];

    [Fact]
    public void OrbitViewRidesAlongWithTheLocomotiveAndOnlyItShowsTheDragSurface()
    {
        using var run = new LevelRun(1, train: 0);
        var cameras = run.World.FindObjectOfType<CameraController>()!;
        var camera = cameras.My_camera!;
        var loco = run.Train.Transform.GetChild(0).GetChild(0);
        // The drag surface has to stay hidden in each view passed on the way; the third press
        // reaches the orbit view.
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
        // These 720 frames are twelve seconds at sixty a second. At 25 m/s that is about 300 m,
        // comfortably more than the 200 m demanded below.
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            run.Run(1);
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Transform.Position, loco.Position));
        }

        Assert.True(Vector3.Distance(start, loco.Position) > 200f, "the train should have driven on");
        // The lower bound catches a camera sitting inside the locomotive, the upper one a camera
        // left behind, with 10 to spare beyond the farthest zoom.
        Assert.InRange(farthest, 1f, OrbitViewBuilder.FarthestView + 10f);

        cameras.CamBtnClick();
        Assert.False(cameras.button.ActiveSelf);
        Assert.False(camera.GetComponent<CamaraJugador>()!.Enabled);
    }

    [Fact]
    public void OrbitViewTurnsWithAMouseDragOnTheViewButNotWithOneThatStartsOnAPanelButton()
    {
        using var run = new LevelRun(1, train: 0);
        var orbit = EnterOrbitView(run);
        run.Run(30);

        var heading = orbit.x;
        Drag(run, new Vector2(640f, 300f), new Vector2(400f, 120f), frames: 30);
        Assert.True(orbit.x - heading > 10f, $"a drag to the right should swing the orbit round (heading {heading:0.0}° to {orbit.x:0.0}°)");
        // The rotation must match the angles exactly, so the drag may not leave the view trailing
        // behind x and y.
        Assert.Equal(CamaraJugador.Orientation(orbit.x, orbit.y), orbit.Transform.Rotation);
        Assert.False(orbit.Mybool, "releasing the mouse should end the drag");

        var horn = run.World.Find("HornButton")!.RequireComponent<RectTransform>().WindowRect;
        // Guards the next drag: with an empty rectangle its centre would not lie on a button, and
        // the check would prove nothing.
        Assert.True(horn.Width > 0f, "the horn button should be laid out on the driving panel");
        heading = orbit.x;
        var pitch = orbit.y;
        Drag(run, horn.Center, new Vector2(-400f, -200f), frames: 30);
        // The heading may drift by a degree, but the pitch must not change at all.
        Assert.InRange(orbit.x - heading, -1f, 1f);
        Assert.Equal(pitch, orbit.y);
    }

    [Theory]
    [InlineData(1f, OrbitViewBuilder.NearestView)]
    [InlineData(-1f, OrbitViewBuilder.FarthestView)]
    public void OrbitViewZoomsWithTheWheelAndStopsAtItsLimits(float notchesPerFrame, float limit)
    {
        using var run = new LevelRun(1, train: 0);
        var orbit = EnterOrbitView(run);
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            run.World.Input.SetAxis(InputState.MouseScrollWheel, notchesPerFrame * ScrollPerNotch);
            run.Run(1);
            // Checked on every frame, so a zoom that overshoots and is pulled back later fails
            // too.
            Assert.InRange(orbit.desireDistance, OrbitViewBuilder.NearestView, OrbitViewBuilder.FarthestView);
        }

        Assert.Equal(limit, orbit.desireDistance);
        // The camera circles a point raised above its target, so the distance is measured from
        // there and not from the target itself.
        var look = orbit.CameraTarget!.Position + new Vector3(0f, orbit.cameraTargetHeight, 0f);
        Assert.InRange(Vector3.Distance(orbit.Transform.Position, look), OrbitViewBuilder.NearestView - 0.5f, limit + 0.5f);
    }

    // What the desktop writes for one pixel of mouse motion and one notch of the wheel.
    private const float AxisPerPixel = 0.1f;
    private const float ScrollPerNotch = 0.1f;

    /// <summary>
    /// Presses until view 3 is reached, whatever view the level starts in. This relies on the
    /// button passing through view 3; the loop has no other end. The two frames let the orbit
    /// camera take its place before it is read.
    /// </summary>
    private static CamaraJugador EnterOrbitView(LevelRun run)
    {
        var cameras = run.World.FindObjectOfType<CameraController>()!;
        while (cameras.camnum != 3)
        {
            cameras.CamBtnClick();
        }

        run.Run(2);
        return cameras.My_camera!.GetComponent<CamaraJugador>()!;
    }

    // Holds the left button at `from`, moves it by `by` in even steps with the mouse axes the desktop fills, then lets go.
    private static void Drag(LevelRun run, Vector2 from, Vector2 by, int frames)
    {
        var input = run.World.Input;
        // One frame with the button up brings the pointer to the start, so that the press happens
        // there and is not taken for part of the movement.
        input.SetPointer(from, false);
        run.Run(1);
        input.SetPointer(from, true);
        run.Run(1);
        var step = by / frames;
        // Counting from 1 to frames makes the last step land on from + by, where the button is
        // then released.
        for (var i = 1; i <= frames; i++)
        {
            input.SetPointer(from + (step * i), true);
            input.SetAxis(InputState.MouseX, step.X * AxisPerPixel);
            // The vertical axis runs against the pointer's y. Moving by (400, 120) in 30 frames
            // gives steps of about (13.3, 4), hence axis values of about 1.33 and -0.4.
            input.SetAxis(InputState.MouseY, -step.Y * AxisPerPixel);
            run.Run(1);
        }

        input.SetPointer(from + by, false);
        run.Run(1);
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
                // The train is placed by a point that lies CoachOffset ahead of the coach, so the
                // offset is added to bring the coach itself to the station.
                run.Place(station + LevelRun.CoachOffset + along, 0f);
                cameras.SetDoorCam();
                run.Run(2);

                Assert.True(doorCamera.GameObject.ActiveInHierarchy);
                var eye = doorCamera.Transform.Position;
                var door = doorCamera.SightTarget;
                // A hit on the train does not count as blocked, since the doorway looked at
                // belongs to it. The transform is read only after a hit, which is what makes the
                // null-forgiving access valid.
                var blocked = run.World.Physics.Linecast(eye, door, out var hit) && !(hit.Transform == trainRoot || hit.Transform!.IsChildOf(trainRoot));
                // The message is built even when the line is clear, so the transform has to be
                // read null-conditionally here.
                Assert.False(blocked, $"level {level}, station at {station} m, coach {along} m along: the door view is blocked by {hit.Transform?.GameObject.Name}");
                Assert.InRange(Vector3.Distance(eye, door), 4f, 12f);
                // A dot product above 0.8 keeps the doorway within about 37 degrees of the
                // camera's forward direction.
                Assert.True(Vector3.Dot(doorCamera.Transform.Forward, Vector3.Normalize(door - eye)) > 0.8f, "the doorway should be near the middle of the view");
                // Leaves the door view again, so that each placement enters it afresh.
                cameras.ResetCamPosition();
            }
        }
    }
}
