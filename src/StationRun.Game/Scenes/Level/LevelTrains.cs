using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.State;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The trains of the level scene, in the order of the train file, built by <see cref="TrainBuilder"/> and completed
/// with what the level's components expect: the mission component and a body on the root, "Audio" under
/// it, the engine sound, the speed dial's body and the "campos" views on the locomotive's follower.
/// </summary>
public static class LevelTrains
{
    /// <summary>A level train as built: the prefab's parts and the locomotive's camera-position group.</summary>
    public sealed record Parts(TrainParts Train, Transform CameraViews);

    public static Parts Build(GameObject parent, TrainData train, int index, GameControl controls)
    {
        var parts = TrainBuilder.Build<TrainFollower>(parent.World, $"Train {index} ({train.Name})", TrainStyle.Of(train), 1 + train.Coaches, parent.Transform);
        var root = parts.Root;
        parts.Consist.CarGap = 1.2f;
        root.AddComponent<BusWorking>();

        // The followers carry the cars; the root's body only holds the train at a fuel pump, so it must
        // never fall or drift by itself.
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;

        var lamps = root.AddComponent<TrainLamps>();
        lamps.indicators = parts.Indicators;
        lamps.brakeLights = parts.BrakeLights;
        foreach (var car in parts.Cars)
        {
            car.Body.Tag = GameTags.Player;
        }

        root.World.CreateObject(VehicleManager.AudioChildName, root);
        var loco = parts.Locomotive.Body;
        Engine(loco, controls);
        CabInteriorBuilder.Fit(loco, parts.Locomotive.Length);
        var views = CameraViews(loco, parts.Locomotive.Length);
        root.SetActive(false);
        return new Parts(parts, views);
    }

    private static void Engine(GameObject loco, GameControl controls)
    {
        // Carried along by its follower, so its velocity is the train's: the speed dial reads it.
        loco.AddComponent<Rigidbody>().IsKinematic = true;
        var source = loco.AddComponent<AudioSource>();
        source.Clip = GameSoundClips.Shared.Engine;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0f;
        loco.AddComponent<TrainSoundController>();

        var follower = loco.GetComponent<TrainFollower>();
        var clips = RunSoundClips.Shared;
        var load = RunSounds.Looping(loco, "engine load", clips.EngineLoad, EngineLoadSound.IdleLevel);
        var shaper = load.GameObject.AddComponent<EngineLoadSound>();
        shaper.follower = follower;
        shaper.output = load;
        shaper.source = load.source;
        shaper.controls = controls;
        var wheels = RunSounds.Looping(loco, "wheels", null, 1f);
        var clatter = wheels.GameObject.AddComponent<WheelClatter>();
        clatter.follower = follower;
        clatter.source = wheels.source;
        clatter.clip = clips.Clatter;
    }

    // View 0 chases from behind, 1 is the driver's cab, 2 looks down from the side away from the platforms (so
    // no station building stands in the way), 3 watches the doors.
    private static Transform CameraViews(GameObject loco, float length)
    {
        var campos = loco.World.CreateObject(CameraController.CamPosName, loco);
        View(campos, "chase", new Vector3(6f, 10f, 44f), new Vector3(0f, 2f, -20f), camera: false);
        var eye = CabInteriorBuilder.EyePoint(length);
        View(campos, "cab", eye, new Vector3(0f, 1.8f, -80f), camera: true);
        View(campos, "side", new Vector3(-18f, 11f, 6f), new Vector3(0f, 1f, 0f), camera: false);
        View(campos, "doors", new Vector3(9f, 4f, length + 8f), new Vector3(0f, 2f, length + 2f), camera: true);
        return campos.Transform;
    }

    private static void View(GameObject campos, string name, Vector3 at, Vector3 lookAt, bool camera)
    {
        var view = campos.World.CreateObject(name, campos);
        view.Transform.LocalPosition = at;
        view.Transform.LocalRotation = MathUtil.LookRotation(lookAt - at, Vector3.UnitY);
        if (camera)
        {
            var cam = view.AddComponent<Camera>();
            cam.Depth = 1f;
            cam.FarClip = 2500f;
            view.SetActive(false);
        }
    }
}
