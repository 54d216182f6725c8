using StationRun.Game.Hud;
using StationRun.Game.State;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;

namespace StationRun.Game.Presentation;

/// <summary>
/// Sets the loudness of one of the run's background sounds (rain, music, a station's murmur, a crossing's
/// bells, the engine's load, the wheels) every frame: silent while its setting is off or the game is
/// paused, fading with distance from the player's train when it belongs to a place, and tucked under the
/// radio while a station plays. The sound keeps running while muted, so it resumes where it was.
/// </summary>
public sealed class RunSound : Component
{
    /// <summary>Quiet enough under the radio to keep the sense of place without fighting the tune.</summary>
    public const float DuckedShare = 0.25f;

    public AudioSource? source;

    /// <summary>The preference that switches this sound off with the value 1: "sounds" or "music".</summary>
    public string gate = PrefKeys.Sounds;

    /// <summary>The wanted loudness before distance, ducking and settings; shaped by whoever drives the sound.</summary>
    public float level = 1f;

    /// <summary>Heard within this many metres of the player's train, fading towards its edge; 0 is heard everywhere.</summary>
    public float range;

    /// <summary>While this source plays, the sound drops to <see cref="DuckedShare"/>.</summary>
    public AudioSource? duckUnder;

    private Transform? _listener;
    private bool _paused;

    /// <summary>The loudness this frame, 0 when muted.</summary>
    public float Heard { get; private set; }

    public void PauseSound(bool isActive) => _paused = !isActive;

    protected override void OnEnable() => TrainSoundController.PauseTrainEvent += PauseSound;

    protected override void OnDisable() => TrainSoundController.PauseTrainEvent -= PauseSound;

    protected override void Update()
    {
        if (source is null)
        {
            return;
        }

        var heard = Prefs.GetInt(gate) == PrefKeys.Off || _paused ? 0f : level;
        if (range > 0f && heard > 0f)
        {
            heard *= Falloff();
        }

        // A station still being made is not heard yet: the sound dips only once the tune sounds.
        if (duckUnder is { IsPlaying: true, Enabled: true, Clip.IsReady: true })
        {
            heard *= DuckedShare;
        }

        Heard = heard;
        source.Mute = heard <= 0f;
        source.Volume = heard;

        // A loop runs while it can be heard; a place's sound stops out of earshot, so it starts afresh
        // (and is captioned afresh) when the train comes near again.
        if (source is { Loop: true, Clip: not null, IsPlaying: false, IsPaused: false } && (range <= 0f || heard > 0f))
        {
            source.Play();
        }
        else if (range > 0f && heard <= 0f && source.IsPlaying)
        {
            source.Stop();
        }
    }

    private float Falloff()
    {
        if (_listener is null || !_listener.GameObject.ActiveInHierarchy)
        {
            _listener = World.FindWithTag(GameTags.CameraTarget)?.Transform;
        }

        if (_listener is null)
        {
            return 0f;
        }

        var d = System.Numerics.Vector3.Distance(_listener.Position, Transform.Position) / range;
        return d >= 1f ? 0f : (1f - d) * (1f - d);
    }
}
