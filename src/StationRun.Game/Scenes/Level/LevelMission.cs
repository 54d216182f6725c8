/*
 * Adds the playable mission to a scene whose levels, trains and panel already exist. Wire first
 * gives each level that has a track its stations and route events, then makes the pieces that the
 * trains share, such as the sun's dimmer, rain and banners, and only then equips the trains, since
 * they are handed those pieces and joined to the station zones. Look comes last and uses the same
 * zones to place lamps, then sets up the sky, rain sound, music and headlight button.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Scenes.UiKit;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// Puts the mission into a built level scene: station zones with their passengers and the route events in every level, each
/// train's doors, volumes and seats, the warning banner and turn-around notice, rain and the dimming
/// sun, the mode's look, and every train's mission component wired to the panel, camera and outcome.
/// </summary>
public static class LevelMission
{
    public const int PassengersPerGroup = 5;

    /// <summary>The scene's shared pieces that the mission talks to.</summary>
    public sealed record Scene(
        LevelManager Levels,
        IReadOnlyList<LevelTrains.Parts> Trains,
        GameControl Control,
        CameraController Cameras,
        GameCompleteScript Outcome,
        TimeerScript Timer,
        SoundManager Sound,
        Light Sun,
        GameObject Hud);

    public static void Wire(GameWorld world, Scene scene)
    {
        var trainCount = scene.Trains.Count;
        var zones = new List<GameObject>();
        // One index serves the catalogue, the child objects and levelInfo, so the three must keep
        // the same order. The shorter of the first two ends the loop: ten catalogue levels over
        // three children wire three levels.
        for (var i = 0; i < LevelCatalog.Levels.Count && i < scene.Levels.Transform.ChildCount; i++)
        {
            var level = scene.Levels.Transform.GetChild(i).GameObject;
            var data = LevelCatalog.Levels[i];
            // A level without a spline gets no route, stations or events, and the loop goes on to
            // the next one.
            if (scene.Levels.levelInfo[i].spline is not { } track)
            {
                continue;
            }

            var route = level.AddComponent<LevelRoute>();
            route.track = track;
            for (var s = 0; s < data.Stations.Count; s++)
            {
                var zone = StationBuilder.Build(level, track, data.Stations[s], s, trainCount, PassengersPerGroup);
                RunSounds.Looping(zone, "station ambience", RunSoundClips.Shared.StationAmbience, 0.6f, range: 90f);
                // This list runs across all levels, because the trains and lamps need every zone;
                // the route beside it holds only its own level's stations.
                zones.Add(zone);
                route.stations.Add(new LevelRoute.Station(data.Stations[s], zone));
            }

            for (var e = 0; e < data.Events.Count; e++)
            {
                var feature = RouteEventBuilder.Build(level, track, data.Events[e], e);
                route.features.Add(feature);
                if (feature.Kind == RouteEventKind.Crossing)
                {
                    RunSounds.Looping(feature.Root, "crossing bells", RunSoundClips.Shared.CrossingBell, 0.5f, range: 160f);
                }
            }
        }

        var sunAnimator = scene.Sun.GameObject.AddComponent<Animator>();
        sunAnimator.Controller = WorldAnimations.Sun;
        scene.Sun.GameObject.AddComponent<SunDimmer>();
        var rain = world.CreateObject("Rain");
        rain.AddComponent<RainEffect>();
        rain.SetActive(false);

        // One pair of banners serves all trains. The offsets keep them apart when both show: the
        // first is 56 high and ends at 146 + 56 = 202, the second starts at 210.
        var warning = Banner(scene.Hud, "WarningText", "Slow down: speed limit ahead", UiKitTheme.Danger, 146f);
        var turnAround = Banner(scene.Hud, "TurnArround", "Wrong way: turn the train around", UiKitTheme.Danger, 210f);
        var fuelBar = scene.Control.fuelbar;
        // The fuel bar may be missing; then no panel is added and the trains are handed null.
        fuelBar?.AddComponent<FuelPumpPanel>();
        var failedReason = scene.Outcome.failedReason;
        BranchEndBuilder.Wire(scene.Levels, new BranchEndBuilder.Hud(scene.Control, BranchEndBuilder.Notice(scene.Hud), turnAround, failedReason));

        for (var t = 0; t < trainCount; t++)
        {
            var train = scene.Trains[t];
            var root = train.Train.Root;
            var mission = TrainMissionBuilder.Equip(train.Train, train.CameraViews);
            // Connects this train to the zones of all levels, not just one. The index t must stay
            // below the train count that the zones were built with.
            foreach (var zone in zones)
            {
                StationBuilder.ConnectPaths(zone, t, mission.Paths);
            }

            // The component is taken for granted: without it on the train's root, the next line
            // throws.
            var bus = root.GetComponent<BusWorking>()!;
            bus.doors = mission.Doors;
            bus.vehicleControls = scene.Control.vehicleUiControls;
            bus.busdoorbtn = scene.Control.busdoorbtn;
            bus.SpeedUppassengers = scene.Control.SpeedUppassengers;
            bus.camcontrol = scene.Cameras;
            bus.controller = scene.Control;
            bus.sound = scene.Sound;
            bus.gamecond = scene.Outcome;
            bus.failedReason = failedReason;
            bus.warningText = warning;
            bus.fuelBars = fuelBar;
            bus.TurnArround = turnAround;
            bus.directionalLight = scene.Sun.GameObject;
            bus.rainEffect = rain;
            bus.time = scene.Timer;
        }

        Look(world, scene, zones);
    }

    private static void Look(GameWorld world, Scene scene, List<GameObject> zones)
    {
        var lamps = world.CreateObject("City Lamps");
        foreach (var zone in zones)
        {
            // Three lamps stand along each zone, 18 apart with a range of 24, so their light
            // overlaps. TransformPoint turns the offsets into world positions that follow the
            // platform's facing, while the lamps themselves hang under one shared parent, so a
            // single switch works them all.
            foreach (var z in new[] { -18f, 0f, 18f })
            {
                var lamp = world.CreateObject("lamp", lamps);
                lamp.Transform.Position = zone.Transform.TransformPoint(new Vector3(6.5f, 6f, z));
                var light = lamp.AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Color = new Color(1f, 0.85f, 0.6f);
                light.Intensity = 2.5f;
                light.Range = 24f;
                light.Shadows = false;
            }
        }

        lamps.SetActive(false);
        var sky = world.CreateObject("SkyBx_change").AddComponent<SkyBx_change>();
        // The bright day sky comes first and the night sky second; the entries carry no name, so
        // their position is all that tells them apart.
        sky.sky_box =
        [
            new SkyMaterial(new Color(0.35f, 0.55f, 0.85f), new Color(0.75f, 0.85f, 0.95f), new Color(0.75f, 0.82f, 0.9f), 0.002f),
            // A city night: the horizon glows with the town's lights and the haze takes their colour, so
            // the ground and the streets read against the sky instead of sinking into black; it also hides
            // the far city, which the renderer then leaves out.
            new SkyMaterial(new Color(0.04f, 0.06f, 0.15f), new Color(0.3f, 0.25f, 0.36f), new Color(0.17f, 0.16f, 0.24f), 0.0045f),
        ];
        sky.Ground_Color = new Color(0.36f, 0.38f, 0.48f);
        sky.Lights = lamps;
        sky.D_Light = scene.Sun.GameObject;
        var clips = RunSoundClips.Shared;
        // This is a separate object from the rain effect handed to the trains, so each has to be
        // switched on by itself.
        sky.Rain_Sound = RunSounds.Looping(world.CreateObject("Rain Sound"), null, clips.Rain, 0.45f).GameObject;
        sky.Rain_Sound.SetActive(false);
        var music = RunSounds.Looping(world.CreateObject("Music"), null, clips.Music, 0.3f);
        music.gate = PrefKeys.Music;
        music.duckUnder = scene.Sound.source1;
        sky.mysound = music.GameObject;
        var button = UiKitWidgets.SecondaryButton(scene.Hud, "HeadlightButton", string.Empty, GameIcons.Light, RectTransform.TopRight, new Vector2(-100f, 180f), new Vector2(68f, 68f));
        button.OnClick.Add(sky, nameof(SkyBx_change.LightOnOff_button), sky.LightOnOff_button);
        button.GameObject.SetActive(false);
        sky.Light_Button = button.GameObject;
    }

    /// <summary>
    /// Makes a banner that starts hidden. The text is a child of the returned panel, so switching
    /// that one object shows or hides both.
    /// </summary>
    private static GameObject Banner(GameObject hud, string name, string text, Color color, float y)
    {
        var panel = UiKitWidgets.Panel(hud, name, RectTransform.TopCenter, new Vector2(0f, y), new Vector2(640f, 56f), color);
        UiKitWidgets.Label(panel.GameObject, name + " text", text, UiKitTheme.BodySize, RectTransform.Center, Vector2.Zero, new Vector2(620f, 50f), bold: true);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
