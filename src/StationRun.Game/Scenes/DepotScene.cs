/*
 * Assembles the depot scene: sky and light, streets, jeep, camera, HUD and stages, then connects
 * them. DepotStages and DepotOutcome sit on one "Depot" object and are filled in at the end, since
 * they refer to pieces of nearly everything else. The order is forced by what each builder takes:
 * the HUD needs the jeep's pedals, the stages need the arrow and the HUD's cash text, and the
 * picker needs the finished stages.
 */
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Menus;
using StationRun.Game.Scenes.Depot;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.World.Depot;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes;

/// <summary>
/// Build index 5, opened from the main menu: the road depot, where the player drives a jeep through
/// three stages of fares, lights, checkpoints, coins and parking bays, and earns cash for the trains.
/// </summary>
public static class DepotScene
{
    public static void Build(GameWorld world)
    {
        DesktopSettings.Apply(world);
        world.Render.SkyTop = new Color(0.32f, 0.52f, 0.86f);
        world.Render.SkyHorizon = new Color(0.84f, 0.89f, 0.95f);
        world.Render.Ambient = new Color(0.44f, 0.45f, 0.5f);
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = ShapePart.Facing(new Vector3(-0.45f, -1f, -0.3f));
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Shadows = true;
        var sound = LevelScene.Sound(world);

        DepotStreets.Build(world);
        var (jeep, arrow, door) = DepotJeepBuilder.Build(world);

        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 60f;
        // An opening view from above and behind the yard, looking north over it; the follow
        // component is handed to DepotStages below.
        camera.Transform.Position = DepotStreets.Yard + new Vector3(30f, 26f, 30f);
        camera.Transform.LookAt(DepotStreets.Yard + new Vector3(0f, 0f, -30f));
        var follow = camera.AddComponent<SmoothFollow1>();
        follow.distance = 10f;
        follow.height = 4.5f;

        var run = world.CreateObject("Depot");
        // Created empty because the HUD takes a reference to it. Its fields are assigned only
        // further down, so the HUD and picker builders cannot count on them while building.
        var stages = run.AddComponent<DepotStages>();
        var outcome = run.AddComponent<DepotOutcome>();
        // Relies on DepotJeepBuilder having added the pedals, as the parking lookup below relies
        // on its checkparking.
        var pedals = jeep.GetComponent<JeepPedals>()!;

        var hud = DepotHud.Build(world, stages, pedals);
        var content = DepotStageBuilder.Build(world, new DepotStageBuilder.Wiring(arrow, hud.Cash));
        var (picker, locks) = DepotHud.Picker(hud.Canvas, stages, content);

        // The picker and locks were made from this same array, so all three must keep the same
        // stage order.
        stages.stages = content;
        stages.picker = picker;
        stages.stageLocks = locks;
        stages.hud = hud.Hud;
        stages.pauseDialog = hud.Pause;
        stages.jeep = jeep.GameObject;
        stages.jeepDoor = door;
        stages.follow = follow;
        stages.outcome = outcome;
        stages.sound = sound;
        stages.stageTitle = hud.StageTitle;
        stages.objectiveText = hud.Objective;
        stages.cashtext = hud.Cash;
        outcome.completeDialog = hud.Complete;
        outcome.completeMessage = hud.CompleteMessage;
        outcome.nextButton = hud.NextButton;
        outcome.failDialog = hud.Fail;

        var parking = jeep.GetComponent<checkparking>()!;
        parking.parkingbar = hud.ParkingBar;
        parking.controls = hud.Controls;
        parking.gamecond = outcome;
        var readout = run.AddComponent<JeepSpeedReadout>();
        readout.body = jeep.GetComponent<Rigidbody>();
        readout.speedText = hud.Speed;

        outcome.completeKeys = hud.Complete.GetComponent<ModalDialog>();
        outcome.replayButton = hud.ReplayButton;
        // Escape and P both act through the pause button, so keys and pointer share one path.
        hud.Canvas.AddComponent<MenuShortcuts>().On(Key.Escape, hud.PauseButton).On(Key.P, hud.PauseButton);
    }
}
