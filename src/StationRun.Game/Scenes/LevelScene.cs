using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Level;
using StationRun.Game.Scenes.UiKit;
using StationRun.Game.State;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes;

/// <summary>
/// Build index 4: the chosen level and every train of the shop in one scene. <see cref="LevelManager"/> and
/// <see cref="VehicleManager"/> switch on the chosen level and train from the store when it starts; the
/// builder reads the same stored level only to leave the other levels' content unbuilt.
/// </summary>
public static class LevelScene
{
    public static void Build(GameWorld world)
    {
        world.CreateObject("Constants").AddComponent<Constants>();
        var sun = Sun(world);
        var sound = Sound(world);

        // The level's music and the engine's load sound from the first frame, every level drives to a
        // station first, and the desert's rain comes within the first minute: made while the level builds,
        // they are ready by then, instead of starting a quarter of a second late or being synthesised in
        // the middle of the drive.
        var runClips = RunSoundClips.Shared;
        var keeper = sound.GameObject.AddComponent<ClipKeeper>();
        keeper.Keep(runClips.Music);
        keeper.Keep(runClips.EngineLoad);
        keeper.Keep(runClips.StationAmbience);
        if (world.Prefs.GetInt(PrefKeys.ModeNo) != SkyBx_change.CityMode)
        {
            keeper.Keep(runClips.Rain);
        }

        var levelRoot = world.CreateObject("Levels");
        var levels = levelRoot.AddComponent<LevelManager>();
        var minutes = new List<float>();

        // Only the level that will be played gets its track, scenery, stations and events: the others
        // keep their place (and their number) as empty objects, and another level is another load.
        var chosen = LevelManager.Chosen(world.Prefs.GetInt(PrefKeys.LevelNo), LevelCatalog.Levels.Count);
        foreach (var data in LevelCatalog.Levels)
        {
            var level = world.CreateObject($"Level {data.Number} ({data.Name})", levelRoot);
            var atmosphere = level.AddComponent<LevelAtmosphere>();
            atmosphere.look = data.Look;
            atmosphere.sun = sun;
            var track = levels.levelInfo.Count == chosen - 1 ? LevelLandscape.Build(level, data) : null;
            levels.levelInfo.Add(new LevelInfo { spline = track, position = data.StartPosition });
            minutes.Add(data.Minutes);
            level.SetActive(false);
        }

        // The chosen level's landscape is most of the build; the loading screen's bar moves on after each part.
        world.Scenes.ReportBuildProgress(0.45f);

        var camera = world.CreateObject("Main Camera");
        var chase = camera.AddComponent<ChaseCamera>();
        camera.AddComponent<Camera>().FarClip = 2500f;
        var cameras = world.CreateObject("CameraController").AddComponent<CameraController>();
        cameras.smooth = chase;
        cameras.My_camera = camera;
        OrbitViewBuilder.Build(world, camera, cameras);

        var controlObject = world.CreateObject("GameControl");
        var control = controlObject.AddComponent<GameControl>();
        control.sound = sound;
        control.directionalLight = sun;

        var outcome = world.CreateObject("GameComplete").AddComponent<GameCompleteScript>();
        outcome.sound = sound;

        var timer = world.CreateObject("Timer").AddComponent<TimeerScript>();
        timer.levelsMin = [.. minutes];
        timer.gamecond = outcome;
        control.timersScript = timer;

        var hud = LevelHud.Build(world, control, cameras, levels);
        levels.cashtext = hud.Cash;
        timer.timebar = hud.Timebar;
        timer.seconds = hud.Seconds;
        timer.percentgText = hud.Percent;

        var objective = "Drive to the first station, stop beside the platform and open the doors. Watch the fuel: the clock is your tank.";
        var dialogs = LevelDialogs.Build(world, objective, control, outcome, timer, levels);
        dialogs.Help.hintText = hud.HelpHint;
        LinkNoticeBuilder.Build(world);
        LevelControlModes.Dialog(dialogs.Canvas, control);

        controlObject.AddComponent<SpeedEventLog>().topSpeed = LevelHud.ThrottleMax;
        var keys = controlObject.AddComponent<DrivingKeys>();
        keys.controls = control;
        keys.cameras = cameras;
        keys.brakeButton = hud.Brake.GameObject;
        keys.hornButton = hud.Horn.GameObject;
        keys.leftButton = hud.Left.GameObject;
        keys.rightButton = hud.Right.GameObject;
        keys.hazardButton = hud.Hazard.GameObject;
        keys.cameraButton = hud.Camera.GameObject;
        keys.pauseButton = hud.Pause.GameObject;
        keys.tilt = control.fakeBreak?.GetComponent<TiltThrottle>();

        world.Scenes.ReportBuildProgress(0.6f);
        var trainRoot = world.CreateObject("Vehicles");
        var vehicles = trainRoot.AddComponent<VehicleManager>();
        vehicles.levelmanager = levelRoot;
        vehicles.campos = cameras;
        vehicles.controls = control;
        var trains = new List<LevelTrains.Parts>();
        for (var i = 0; i < TrainCatalog.Trains.Count; i++)
        {
            var train = LevelTrains.Build(trainRoot, TrainCatalog.Trains[i], i, control);
            trains.Add(train);
            var speedo = train.Train.Locomotive.Body.AddComponent<SpeedoMeterWorking>();
            speedo.needleSprite = hud.Needle;
            speedo.sppedText = hud.Speed;
        }

        world.Scenes.ReportBuildProgress(0.85f);
        LevelMission.Wire(world, new LevelMission.Scene(levels, trains, control, cameras, outcome, timer, sound, sun, hud.Canvas));
        var aids = DrivingAidsBuilder.Build(world, hud.Canvas, hud.MiniMap, control, timer, levels, outcome);
        LevelScoreBuilder.Build(control, outcome, timer, levels, dialogs.CompletedCard);
        var autopilot = aids.GameObject.AddComponent<Autopilot>();
        autopilot.levels = levels;
        autopilot.controls = control;
        autopilot.outcome = outcome;
        autopilot.timer = timer;
    }

    private static Light Sun(GameWorld world)
    {
        var go = world.CreateObject("Directional Light");
        go.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -1f, -0.5f), Vector3.UnitY);
        var light = go.AddComponent<Light>();
        light.Shadows = true;
        return light;
    }

    /// <summary>The scene's sound manager with every clip of the game wired in; tests build the same one.</summary>
    internal static SoundManager Sound(GameWorld world)
    {
        var go = world.CreateObject("SoundManager");
        var clips = GameSoundClips.Shared;
        var sound = go.AddComponent<SoundManager>();
        sound.source1 = go.AddComponent<AudioSource>();
        sound.source1.Volume = 0.6f;
        sound.source1.IsMusic = true;
        sound.source2 = go.AddComponent<AudioSource>();
        sound.buttonclick = clips.Click;
        sound.HornSoundclip = clips.Horn;
        sound.blinksound = clips.Blink;
        sound.radiosounds = [.. clips.Radio];
        sound.busdoorOpen = clips.Door;
        sound.walkieTalkieSound = clips.WalkieTalkie;
        sound.trainBrakeSound = clips.Brake;
        sound.passengerSound = clips.Passengers;
        return sound;
    }
}
