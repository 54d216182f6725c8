/*
 * Checks how LevelManager and VehicleManager turn the stored level and train numbers into a live
 * level, a train on its track and a camera that follows it. Build stores the choices, registers a
 * small scene with three levels and three trains, loads it and runs one frame, since the managers
 * do their work during start-up. Tests then read the returned objects and the managers' static
 * fields. The parking test needs no scene and calls its manager directly.
 */
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Level;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Tests.Level;

/// <summary>
/// Shares a collection with the other tests that touch static state. Constants, LevelManager and
/// VehicleManager keep static fields, and xUnit runs the tests of one collection one after another,
/// so they cannot overwrite each other's values.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class LevelSetupTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ChosenLevelAndTrainAreSwitchedOnAndTheTrainStartsOnItsTrack()
    {
        var scene = Build(levelno: 2, vehicle: 1);

        // The level number counts from 1 and the train number from 0, so level 2 and train 1 both
        // switch on the middle entry.
        Assert.Equal([false, true, false], scene.Levels.Select(l => l.ActiveSelf));
        Assert.Equal([false, true, false], scene.Trains.Select(t => t.ActiveSelf));
        var train = scene.Trains[1];
        Assert.Equal("Player", train.Tag);
        var consist = train.GetComponent<TrainConsist>()!;
        Assert.Same(scene.Tracks[1], consist.Track);
        // Build gives level i + 1 a start position of 6 * (i + 1), so level 2 starts at 12.
        Assert.Equal(12f, consist.Position, 3);
        Assert.Equal(1, VehicleManager.vNo);
        Assert.Equal(2, LevelManager.LevelNumber);
        Assert.Same(consist, scene.Controls.trainControls);
        // The camera looks at campos itself but takes its place and roll from the first child. The
        // children are the viewpoints, and camAngle holds their count.
        var campos = train.Transform.GetChild(0).GetChild(0).Find("campos")!;
        Assert.Same(campos.GameObject, scene.Cameras.campositions);
        Assert.Equal(campos.ChildCount, scene.Cameras.camAngle);
        Assert.Same(campos, scene.Cameras.smooth!.LookAtTarget);
        Assert.Same(campos.GetChild(0), scene.Cameras.smooth.MoveToTarget);
        Assert.Same(campos.GetChild(0), scene.Cameras.smooth.RollToTarget);
        Assert.Equal(0, scene.Cameras.camnum);

        var body = train.GetComponent<Platform.Physics.Rigidbody>()!;
        // Stopping makes the body kinematic and releasing undoes it, so both directions are
        // checked.
        VehicleManager.vehicleManager!.StopVehicle(true);
        Assert.True(body.IsKinematic);
        VehicleManager.vehicleManager.StopVehicle(false);
        Assert.False(body.IsKinematic);
        Assert.True(scene.Objective.ActiveSelf);
    }

    /// <summary>
    /// The value 1 is the one that silences the train; 0, which is also what an untouched setting
    /// would most likely read as, and 2 leave it audible.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void EffectsOffSwitchesTheTrainsAudioOff(int sounds, bool audible)
    {
        _t.Prefs.SetInt(PrefKeys.Sounds, sounds);

        var scene = Build(levelno: 1, vehicle: 0);

        Assert.Equal(audible, scene.Trains[0].Transform.Find("Audio")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The scene has levels 1 to 3 and trains 0 to 2, so these cases lie just outside each end of
    /// both ranges.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(1, 3)]
    [InlineData(1, -1)]
    public void OutOfRangeChoicesLogAnErrorAndPlayLevelOneWithTrainZero(int levelno, int vehicle)
    {
        var scene = Build(levelno, vehicle);

        Assert.True(scene.Levels[0].ActiveSelf);
        Assert.True(scene.Trains[0].ActiveSelf);
        Assert.Equal(1, LevelManager.LevelNumber);
        Assert.Contains(_t.World.Log.History, l => l.Channel == Platform.Diagnostics.LogChannel.Error && l.Message.Contains("names no"));
    }

    [Fact]
    public void StartUpClearsTheRunFlagsAndPublishesTheTrainBeforeOtherFirstFrames()
    {
        // Both flags are set as if left over from an earlier run, so the checks fail unless
        // start-up clears them.
        Constants.LevelOver = true;
        Constants.starttime = true;
        StartProbe? probe = null;

        // The probe is created ahead of the managers, so creation order alone cannot explain why
        // its first frame already sees the cleared flag and the train index.
        Build(levelno: 1, vehicle: 2, first: world => probe = world.CreateObject("passenger set-up").AddComponent<StartProbe>());
        Assert.NotNull(probe);

        Assert.True(probe.LevelOverWhenCreated);
        Assert.False(probe.LevelOverOnFirstFrame);
        Assert.False(Constants.starttime);
        Assert.Equal(2, probe.TrainOnFirstFrame);
    }

    [Fact]
    public void SetParkingPlacesDifferentBaysAndRemembersTheLast()
    {
        var manager = _t.Add<LevelManager>("levels");
        var bays = _t.World.CreateObject("bays");
        var all = Enumerable.Range(0, 5).Select(i =>
        {
            var bay = _t.World.CreateObject("bay " + i, bays);
            bay.SetActive(false);
            return bay;
        }).ToList();
        manager.parkingpos = bays;

        // Two of the five bays are switched on and detached from the parent, which leaves three
        // children. Taking them out of the parent also means a later pick cannot find the same bay
        // again.
        manager.SetParking(2);

        var placed = all.Where(b => b.ActiveSelf).ToList();
        Assert.Equal(2, placed.Count);
        Assert.Equal(3, bays.Transform.ChildCount);
        Assert.Contains(LevelManager.lastparking, placed);
        Assert.Null(LevelManager.lastparking!.Transform.Parent);
    }

    private sealed record Scene(List<GameObject> Levels, List<GameObject> Trains, List<TrackSpline> Tracks, GameControl Controls, CameraController Cameras, GameObject Objective);

    /// <summary>
    /// Loads the test scene and returns its objects after one frame. The optional callback runs
    /// before anything else is created in the scene, for objects that must come first.
    /// </summary>
    private Scene Build(int levelno, int vehicle, Action<GameWorld>? first = null)
    {
        // The choices must be stored before the scene loads, because the managers read them as
        // they start.
        _t.Prefs.SetInt(PrefKeys.LevelNo, levelno);
        _t.Prefs.SetInt(PrefKeys.Vehicle, vehicle);
        var w = _t.World;
        Scene? scene = null;
        w.Scenes.Register(9, "test level", world =>
        {
            first?.Invoke(world);
            world.CreateObject("Constants").AddComponent<Constants>();
            var controls = world.CreateObject("controls").AddComponent<GameControl>();
            var cameras = world.CreateObject("cameras").AddComponent<CameraController>();
            cameras.smooth = world.CreateObject("camera").AddComponent<ChaseCamera>();
            var levelRoot = world.CreateObject("levels");
            var manager = levelRoot.AddComponent<LevelManager>();
            var objective = world.CreateObject("objective");
            // Starts hidden so that a test can see the level manager show it.
            objective.SetActive(false);
            manager.objectivedialoge = objective;
            var levels = new List<GameObject>();
            var tracks = new List<TrackSpline>();
            for (var i = 0; i < 3; i++)
            {
                var level = world.CreateObject("level " + (i + 1), levelRoot);
                var track = world.CreateObject("track", level).AddComponent<TrackSpline>();
                // Tracks run 500 units along negative Z and lie 100 apart.
                track.AddControlPoint(new System.Numerics.Vector3(i * 100f, 0f, 0f));
                track.AddControlPoint(new System.Numerics.Vector3(i * 100f, 0f, -500f));
                manager.levelInfo.Add(new LevelInfo { spline = track, position = 6f * (i + 1) });
                // Levels are left inactive, so the one found active afterwards was switched on by
                // the manager.
                level.SetActive(false);
                levels.Add(level);
                tracks.Add(track);
            }

            var vehicleRoot = world.CreateObject("vehicles");
            var vehicles = vehicleRoot.AddComponent<VehicleManager>();
            vehicles.levelmanager = levelRoot;
            vehicles.controls = controls;
            vehicles.campos = cameras;
            // Trains are built under one root in catalog order, so a train's child index matches
            // its stored number.
            var trains = Enumerable.Range(0, 3).Select(i => LevelTrains.Build(vehicleRoot, TrainCatalog.Trains[i], i, controls).Train.Root).ToList();
            scene = new Scene(levels, trains, tracks, controls, cameras, objective);
        });
        w.Scenes.LoadScene(9);
        // The scene's builder and the first-frame work have run once this frame is over, which is
        // why the result is not null below.
        _t.Frames(1);
        return scene!;
    }

    /// <summary>Stands for a component with default order that reads the run flags and the train index in its own first frame.</summary>
    private sealed class StartProbe : Component
    {
        public bool LevelOverWhenCreated { get; private set; }

        public bool LevelOverOnFirstFrame { get; private set; }

        /// <summary>
        /// Starts at -1, which is no valid index, so a probe that did not run cannot pass for train
        /// 0.
        /// </summary>
        public int TrainOnFirstFrame { get; private set; } = -1;

        /// <summary>
        /// Runs as the component is added, before the managers exist, and so records the stale
        /// flag.
        /// </summary>
        protected override void Awake() => LevelOverWhenCreated = Constants.LevelOver;

        protected override void Start()
        {
            LevelOverOnFirstFrame = Constants.LevelOver;
            TrainOnFirstFrame = VehicleManager.vNo;
        }
    }
}
