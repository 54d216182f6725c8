using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Storage;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// The main menu's demo: the autopilot plays a level on a copy of the store, so whatever the demo
/// earns, unlocks or records is thrown away when it ends and the player's progress is as it was.
/// Each demo plays the next level, alternating the modes, with the train the player last chose.
/// </summary>
public static class DemoSession
{
    private static IPreferenceStore? _players;
    private static int _demos;

    public static bool Active => _players is not null;

    /// <summary>Set once the player has taken over from a demo that --autopilot started, so the menu waits for them from then on.</summary>
    public static bool PlayerTookOver { get; private set; }

    public static void Begin(GameWorld world)
    {
        if (Active)
        {
            return;
        }

        var copy = new MemoryPreferenceStore();
        foreach (var entry in world.Prefs.Entries())
        {
            Copy(entry, copy);
        }

        var level = (_demos % 10) + 1;
        copy.SetInt(PrefKeys.LevelNo, level);
        copy.SetInt(PrefKeys.MyLevelNo, level);
        copy.SetInt(PrefKeys.ModeNo, (_demos / 10 % 2) + 1);
        _demos++;
        _players = world.Prefs;
        world.Prefs = copy;
        Autopilot.Engaged = true;
        world.Log.Info($"demo: the autopilot plays level {level}");
        world.Scenes.LoadScene(GameScenes.Level);
    }

    /// <summary>Back to the menu with the player's own store; <paramref name="byPlayer"/> when a key or click ended it.</summary>
    public static void End(GameWorld world, bool byPlayer)
    {
        if (_players is null)
        {
            return;
        }

        world.Prefs = _players;
        _players = null;
        PlayerTookOver |= byPlayer;
        Autopilot.Engaged = world.GetService<LaunchOptions>() is { Autopilot: true } && !PlayerTookOver;
        world.Time.TimeScale = 1f;
        world.Log.Info(byPlayer ? "demo: the player takes over" : "demo: over");
        world.Scenes.LoadScene(GameScenes.MainMenu);
    }

    private static void Copy(PreferenceEntry entry, MemoryPreferenceStore to)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        switch (entry.Type)
        {
            case PreferenceType.Int:
                to.SetInt(entry.Key, int.Parse(entry.Value, invariant));
                break;
            case PreferenceType.Float:
                to.SetFloat(entry.Key, float.Parse(entry.Value, invariant));
                break;
            default:
                to.SetString(entry.Key, entry.Value);
                break;
        }
    }
}
