using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Presentation;

/// <summary>
/// The wheels over the rail joints: every axle of the locomotive knocks once at each joint, so the
/// "ta-tak … ta-tak" quickens with speed and is louder the faster the train runs.
/// </summary>
public sealed class WheelClatter : Component
{
    /// <summary>Length of one rail between joints, in metres.</summary>
    public const float JointSpacing = 18f;

    /// <summary>Speed at which the knocks reach full loudness, in m/s.</summary>
    public const float FullSpeed = 30f;

    public SplineFollower? follower;
    public AudioSource? source;
    public AudioClip? clip;

    /// <summary>Where each axle sits behind the leading one, in metres: two bogies of two axles.</summary>
    public float[] axles = [0f, 2.1f, 10.5f, 12.6f];

    private double _travelled;

    /// <summary>Knocks played since the run began; the sound's own record of the joints passed.</summary>
    public int Knocks { get; private set; }

    protected override void Update()
    {
        if (follower is null || source is null)
        {
            return;
        }

        var speed = MathF.Abs(follower.Speed);
        var before = _travelled;
        _travelled += speed * Time.DeltaTime;
        if (speed < 0.5f)
        {
            return;
        }

        foreach (var axle in axles)
        {
            if (Math.Floor((before - axle) / JointSpacing) != Math.Floor((_travelled - axle) / JointSpacing))
            {
                Knocks++;
                source.PlayOneShot(clip, Math.Clamp(speed / FullSpeed, 0.15f, 1f) * 0.55f);
            }
        }
    }
}
