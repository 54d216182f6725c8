using System.Numerics;
using StationRun.Game.Level;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.World.Road;

/// <summary>
/// The road's lights at a level crossing: green for the road until the player's train is due, then
/// yellow and red while it comes and passes, green again once its last car is clear. Cars wait at the
/// stop lines while red (their <see cref="SignalStopLine"/> sees to it), so no car stands on the line
/// when the train arrives; a car already past the line when the lights change has time to clear it.
/// </summary>
public sealed class LevelCrossingGate : Component
{
    /// <summary>The road closes this long before the train reaches it.</summary>
    public const float LeadSeconds = 10f;

    /// <summary>Any car of the train nearer than this, moving or standing, keeps the road closed.</summary>
    public const float ClearRadius = 18f;

    public const float YellowSeconds = 1.5f;

    private float _yellowLeft;

    /// <summary>The road's signal heads, lamps 0, 1, 2 red, yellow and green.</summary>
    public GameObject[] heads = [];

    /// <summary>The player's train; taken from the level's vehicle manager when not set.</summary>
    public TrainConsist? train;

    public bool closed;

    /// <summary>Whether a train with these cars, running at <paramref name="speed"/> along each car's forward, holds the road at <paramref name="crossing"/>.</summary>
    public static bool Holds(Vector3 crossing, IReadOnlyList<SplineFollower> cars, float speed)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i].Transform;
            var forward = car.Forward;
            var offset = crossing - car.Position;
            offset.Y = 0f;
            var distance = offset.Length();
            if (distance < ClearRadius)
            {
                return true;
            }

            var closing = Vector3.Dot(forward * speed, offset / distance);
            if (closing > 0.5f && distance < ClearRadius + (closing * LeadSeconds))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Start() => Show(SignalLamp.Green);

    protected override void Update()
    {
        var consist = train ?? VehicleManager.vehicleManager?.selectedVehicle?.GetComponent<TrainConsist>();
        var hold = consist is not null && consist.GameObject.ActiveInHierarchy
            && Holds(Transform.Position, consist.Followers, consist.Speed);
        if (hold && !closed)
        {
            closed = true;
            _yellowLeft = YellowSeconds;
            Show(SignalLamp.Yellow);
            Log.Info("crossing closes for the train");
        }
        else if (!hold && closed)
        {
            closed = false;
            Show(SignalLamp.Green);
            Log.Info("crossing opens");
        }
        else if (closed && _yellowLeft > 0f)
        {
            _yellowLeft -= Time.DeltaTime;
            if (_yellowLeft <= 0f)
            {
                Show(SignalLamp.Red);
            }
        }
    }

    private void Show(SignalLamp lit)
    {
        foreach (var head in heads)
        {
            SignalHead.Show(head.Transform, lit);
        }
    }
}
