using System.Collections;
using StationRun.Game.Hud;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Tracks;

namespace StationRun.Game.World;

/// <summary>
/// The buffer stop at the end of a siding or a loop. A player's train that comes to rest there waits for
/// the shunter, with the driving controls put away and a notice up, and is then pulled back out to stand
/// clear before the junction it took, facing its way again, with the points set straight. The clock runs
/// all the while: that is what the wrong turn costs.
/// </summary>
public sealed class SidingShunt : Component
{
    public const string NoticeText = "Buffer stop: wait for the shunter to pull you back";

    /// <summary>Metres left between the train's last car and the junction when it is set back.</summary>
    public const float ClearOfJunction = 25f;

    public JunctionSwitch? junction;
    public GameControl? controls;
    public GameObject? notice;
    public GameObject? turnAround;
    public float waitSeconds = 12f;

    private bool _busy;

    /// <summary>Times the shunter has pulled the player's train out of this siding.</summary>
    public int Shunts { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!_busy && body.CompareTag(GameTags.Player) && body.GetComponent<TrainConsist>() is { } train)
        {
            _busy = true;
            StartCoroutine(Shunt(train));
        }
    }

    private IEnumerator Shunt(TrainConsist train)
    {
        while (MathF.Abs(train.Speed) > 0.05f)
        {
            yield return null;
        }

        Log.Info($"Buffer stop of {GameObject.Name}: waiting for the shunter");
        Hold(true);
        yield return WaitSeconds(waitSeconds);
        if (junction?.Track is { } track)
        {
            var at = track.GetControlPointDistance(junction.ControlPointIndex) - train.Span - ClearOfJunction;
            train.Position = track.Closed ? track.NormalizeDistance(at) : MathF.Max(at, train.Span);
            train.Track = track;
        }

        Hold(false);
        SetStraight();
        turnAround?.SetActive(false);
        Shunts++;
        _busy = false;
        Log.Info($"Shunted back out of {GameObject.Name}");
    }

    /// <summary>
    /// The shunter leaves the points set straight: he pushes the driver's junction slider over to the
    /// right and lets it spring back, as the driver would, so every junction is set straight on.
    /// </summary>
    private void SetStraight()
    {
        if (controls?.trainSliderLeftRight is { } slider)
        {
            slider.Value = slider.MaxValue;
            controls.sliderReset(slider);
        }
    }

    /// <summary>Stops the throttle and hides the panel while the shunter works, as a station stop does.</summary>
    private void Hold(bool holding)
    {
        notice?.SetActive(holding);
        if (controls is null)
        {
            return;
        }

        if (controls.trainSlider is not null)
        {
            controls.trainSlider.Value = 0f;
        }

        controls.currentSpeed = 0f;
        GameControl.RaiseSpeedChange(0f);
        controls.VehicleControlsActive(!holding);
    }
}
