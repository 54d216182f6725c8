using StationRun.Game.State;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Presentation;

/// <summary>Shapes the locomotive's engine loop from its speed: louder and higher as the train picks up.</summary>
public sealed class TrainSoundController : Component
{
    /// <summary>Full volume is reached at 37.5 m/s.</summary>
    private const float FullVolumeSpeed = 1.5f * 25f;

    public AudioSource? engineAudio;

    private SplineFollower? _follower;

    public static event Action<bool>? PauseTrainEvent;

    /// <summary>Raised by the sound manager when it silences or restores the game; raising with no listener does nothing.</summary>
    public static void RaisePauseTrain(bool isActive) => PauseTrainEvent?.Invoke(isActive);

    public void PauseSound(bool isActive)
    {
        if (engineAudio is not null)
        {
            engineAudio.Enabled = isActive;
        }
    }

    protected override void OnEnable() => PauseTrainEvent += PauseSound;

    protected override void OnDisable() => PauseTrainEvent -= PauseSound;

    protected override void Start()
    {
        engineAudio = GetComponent<AudioSource>();
        _follower = GetComponent<SplineFollower>();
        if (engineAudio is not null && Prefs.GetInt(PrefKeys.Sounds) == PrefKeys.Off)
        {
            engineAudio.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (engineAudio is null || Prefs.GetInt(PrefKeys.Sounds) == PrefKeys.Off)
        {
            return;
        }

        var v = _follower?.Speed ?? 0f;
        engineAudio.Volume = v / FullVolumeSpeed;
        engineAudio.Pitch = Math.Clamp(v / 20f, 0.8f, 1.2f);
    }
}
