using StationRun.Game.Presentation;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;

namespace StationRun.Game.Scenes.Level;

/// <summary>Builds the looping background sounds of a run, each on its own object with a <see cref="RunSound"/> to set its loudness.</summary>
public static class RunSounds
{
    /// <summary>
    /// A looping source that starts whenever its object wakes; on <paramref name="parent"/> itself when
    /// <paramref name="name"/> is null, else on a new child of that name. A null clip leaves it for one-shots; a sound with a <paramref name="range"/> starts only once the train is within it.
    /// </summary>
    public static RunSound Looping(GameObject parent, string? name, AudioClip? clip, float level, float range = 0f)
    {
        var go = name is null ? parent : parent.World.CreateObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = clip is not null;
        source.PlayOnAwake = clip is not null && range <= 0f;
        source.Volume = level;
        var sound = go.AddComponent<RunSound>();
        sound.source = source;
        sound.level = level;
        sound.range = range;
        return sound;
    }
}
