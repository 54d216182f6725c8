using System.Globalization;
using System.Numerics;
using StationRun.Game.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.World;

/// <summary>
/// A bay passenger of the parking levels: once the parking check sends it, it walks straight to the
/// vehicle's door, boards when it reaches the player's vehicle, and pays the fare into the cash balance.
/// The parking check finds it on the bay's passengers by its type and enables it.
/// </summary>
public sealed class characterMovement : Component
{
    public const string WalkClip = "Move_Walk225";
    public const float StepPerFrame = 0.06f;
    public const float EyeHeight = 1.5f;
    public const float ReachDistance = 1f;
    public const int Fare = 1000;

    public GameObject? temp;
    public ClipPlayer? dollar;
    public Text? cashtext;
    public RaycastHit hit;

    /// <summary>Moves a point straight towards a target by at most <paramref name="step"/>, stopping on it.</summary>
    public static Vector3 StepTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step || length == 0f ? to : from + (d / length * step);
    }

    /// <summary>Plays the walk clip without rewinding it while it already plays, so the stride runs on.</summary>
    public static void Walk(GameObject walker)
    {
        if (walker.GetComponent<ClipPlayer>() is { } clips && !clips.IsPlaying(WalkClip))
        {
            clips.Play(WalkClip);
        }
    }

    protected override void Awake() => Enabled = false;

    protected override void Update()
    {
        temp = World.FindWithTag(GameTags.Door);
        Walk(GameObject);
        if (temp is not null)
        {
            Transform.Position = StepTowards(Transform.Position, temp.Transform.Position, StepPerFrame);
        }

        if (!Physics.Raycast(Transform.Position + new Vector3(0f, EyeHeight, 0f), Transform.Forward, out hit, ReachDistance)
            || hit.Collider?.GameObject.Tag != GameTags.Player)
        {
            return;
        }

        GameObject.SetActive(false);
        checkparking.passengerloadcount += 1;
        if (dollar is not null && !dollar.IsPlaying())
        {
            dollar.Play();
        }

        var cash = Prefs.GetInt(PrefKeys.Cash) + Fare;
        Prefs.SetInt(PrefKeys.Cash, cash);
        if (cashtext is not null)
        {
            cashtext.Value = cash.ToString(CultureInfo.InvariantCulture);
        }
    }
}
