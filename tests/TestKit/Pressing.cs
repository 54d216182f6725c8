using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.TestKit;

/// <summary>A test's hands: clicking a widget the way a script names it, and tapping keys as the keyboard does.</summary>
public static class Pressing
{
    /// <summary>Clicks a visible widget found by name or binding; a widget that is not there fails the test by name.</summary>
    public static void Click(this GameWorld world, string name)
    {
        var target = world.Ui.FindTarget(name)
            ?? throw new InvalidOperationException($"no visible widget '{name}' in scene {world.Scenes.ActiveSceneIndex}");
        world.Ui.Click(target);
    }

    /// <summary>Clicks a widget, then runs the frame that carries out what it asked for (a scene load, a dialog).</summary>
    public static void Press(this GameWorld world, string name, float frame = Stepping.Frame)
    {
        world.Click(name);
        world.Step(frame);
    }

    /// <summary>Presses a key for one frame and lets it go for the next, as a quick tap on the keyboard.</summary>
    public static void TapKey(this GameWorld world, Key key, float frame = Stepping.Frame)
    {
        world.Input.SetKey(key, true);
        world.Step(frame);
        world.Input.SetKey(key, false);
        world.Step(frame);
    }

    /// <summary>Holds a key down for <paramref name="frames"/> frames, then lets it go for one more.</summary>
    public static void HoldKey(this GameWorld world, Key key, int frames, float frame = Stepping.Frame)
    {
        world.Input.SetKey(key, true);
        world.StepFrames(frames, frame);
        world.Input.SetKey(key, false);
        world.Step(frame);
    }
}
