using StationRun.Game.State;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Game.World.Road;

/// <summary>
/// Keeps a traffic object frozen and silent while the player is away, so it costs no physics or audio,
/// and lets it live while the player's volume is inside its trigger.
/// </summary>
public sealed class TrafficControler : Component
{
    public const float GatherDelaySeconds = 2f;

    public GameObject? instance;
    public AudioSource[] audioSource = [];

    public void ActiveNow()
    {
        var sources = new List<AudioSource>();
        instance?.GetComponents(sources);
        audioSource = [.. sources];
        SetValues(false);
    }

    public void SetValues(bool isActive)
    {
        if (instance?.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = !isActive;
        }

        foreach (var source in audioSource)
        {
            source.Enabled = isActive;
        }
    }

    protected override void Start()
    {
        instance = GameObject;
        Invoke(nameof(ActiveNow), GatherDelaySeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Player))
        {
            SetValues(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Player))
        {
            SetValues(false);
        }
    }
}
