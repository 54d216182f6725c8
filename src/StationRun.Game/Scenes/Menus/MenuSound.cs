using StationRun.Game.Presentation;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;

namespace StationRun.Game.Scenes.Menus;

/// <summary>The sound manager of a menu screen: the click on the effects source and a quiet tune on the music source.</summary>
public static class MenuSound
{
    public const float MusicVolume = 0.35f;

    public static SoundManager Create(GameWorld world)
    {
        var clips = GameSoundClips.Shared;
        var go = world.CreateObject("SoundManager");
        var music = go.AddComponent<AudioSource>();
        music.Clip = clips.Radio[0];
        music.Loop = true;
        music.Volume = MusicVolume;
        music.IsMusic = true;

        // Started when the source comes on, after the build: a source plays nothing before then. The music
        // setting's switching it back on starts the tune again the same way.
        music.PlayOnAwake = true;
        var effects = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        manager.source1 = music;
        manager.source2 = effects;
        manager.buttonclick = clips.Click;
        return manager;
    }
}
