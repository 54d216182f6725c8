using System.Globalization;
using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// A careful driver that plays the level through the panel a player has: it starts the route from the
/// objective dialog, sets the throttle slider, holds the brake button, opens the doors from the door
/// button, sets the junction slider the right way before each junction and answers the fuel dialog.
/// It reads the route as the aids do: it aims the coach's rest point at the middle of each station
/// zone, keeps to a gentler pace past a speed warning, waits before a crossing whose signal is not
/// green and short of a worker crossing the track, and otherwise runs at cruising speed. When the level
/// ends it writes one "autopilot:" line with the outcome, then plays on to the next level (or again)
/// unless told to stop.
/// </summary>
public sealed class Autopilot : Component
{
    public const string LogPrefix = "autopilot: ";

    /// <summary>How far the rest point may fall short of where the autopilot aims before it drives on.</summary>
    private const float Slack = 3f;

    /// <summary>Metres the locomotive's front keeps before a road crossing or a worker on the line.</summary>
    private const float KeepClear = 8f;

    private const float SignalRoad = 40f;
    private const float PersonLookAhead = 260f;
    private const float TrackHalfWidth = 2.6f;
    private const float SecondsBeforeNext = 3f;
    private const float JunctionLookAhead = 300f;

    /// <summary>How far before a speed warning's board the autopilot eases off, and how far past it it keeps to the warned pace.</summary>
    private const float WarningReach = 60f;
    private const float WarnedStretch = 250f;

    /// <summary>Drive the level scene. Survives scene loads: set by --autopilot and by the main menu's attract mode.</summary>
    public static bool Engaged;

    /// <summary>After the outcome line, press on to the next level or try again (the demo and --autopilot do; a single proven run does not need to).</summary>
    public static bool PlayOn = true;

    public LevelManager? levels;
    public GameControl? controls;
    public GameCompleteScript? outcome;
    public TimeerScript? timer;
    public float firstLegSpeed = 20f;
    public float cruiseSpeed = 25f;
    public float warnedSpeed = 18f;

    private IWidgetDriver? _driver;
    private RouteProgress? _route;
    private GameObject? _brake;
    private bool _braking;
    private bool _holdingJunction;
    private float _throttle = -1f;
    private bool _reported;
    private double _endedAt;

    /// <summary>Where the autopilot last aimed the coach's rest point (metres along the track), or NaN.</summary>
    public float AimAt { get; private set; } = float.NaN;

    protected override void Update()
    {
        if (!Engaged || controls is null || outcome is null)
        {
            return;
        }

        _driver ??= World.GetService<IWidgetDriver>();
        _route ??= RouteProgress.Of(levels);
        if (_driver is null || _route is null)
        {
            return;
        }

        if (outcome.done)
        {
            End(_driver);
            return;
        }

        if (AnswerDialogs(_driver))
        {
            return;
        }

        if (controls.busdoorbtn is { ActiveInHierarchy: true } door)
        {
            _driver.Click(door);
            return;
        }

        if (controls.vehicleUiControls is { ActiveInHierarchy: true })
        {
            SetJunctions(_driver, controls);
            Drive(_driver, _route, controls);
        }
    }

    // The slider sets every junction at once and springs back when let go, so taking a branch means
    // holding it to the left until the front is through; keeping straight on is a push to the right.
    private void SetJunctions(IWidgetDriver driver, GameControl control)
    {
        if (control.trainSliderLeftRight is not { } slider || control.trainControls is not { } train)
        {
            return;
        }

        var ahead = LevelTrackGraph.TryNextJunction(train, JunctionLookAhead, out var junction, out _) ? junction : null;
        if (_holdingJunction && (ahead is null || !ahead.takeIsRight))
        {
            driver.Release(slider.GameObject);
            _holdingJunction = false;
        }

        if (ahead is null || ahead.IsSetRight)
        {
            return;
        }

        if (ahead.takeIsRight)
        {
            driver.Hold(slider.GameObject);
            slider.Value = slider.MinValue;
            _holdingJunction = true;
        }
        else
        {
            driver.SetSlider(slider.GameObject, slider.MaxValue);
        }
    }

    private bool AnswerDialogs(IWidgetDriver driver)
    {
        if (controls!.ObjectiveDialoge is { ActiveInHierarchy: true })
        {
            return Press(driver, "ObjectiveOkButton");
        }

        // A careful driver with a pump ahead drives on rather than waiting for a video.
        return controls.fuelDialoge is { ActiveInHierarchy: true } && Press(driver, "FuelContinueButton");
    }

    private static bool Press(IWidgetDriver driver, string name)
    {
        if (driver.Find(name) is not { } widget)
        {
            return false;
        }

        driver.Click(widget);
        return true;
    }

    private void Drive(IWidgetDriver driver, RouteProgress route, GameControl control)
    {
        var station = route.NextStation;
        var cruise = station is not null && station == route.Route.stations[0] ? firstLegSpeed : cruiseSpeed;
        if (UnderSpeedWarning(route))
        {
            cruise = MathF.Min(cruise, warnedSpeed);
        }

        var coach = route.Coach;
        var aim = Aim(route, station);
        AimAt = aim is { } a ? a : float.NaN;

        var rate = _braking ? control.trainBrakeRatio / 3f : control.trainBrakeRatio;
        var frame = StopPrediction.FrameOf(Time.SmoothDeltaTime);
        var speed = control.currentSpeed;
        if (aim is not { } target)
        {
            SetThrottle(driver, control, cruise);
            SetBrake(driver, false);
            return;
        }

        var toAim = route.Between(coach, target);
        var fromCentre = station is null ? float.PositiveInfinity : route.Between(station.At, coach);
        var coast = DrivingAids.Rest(fromCentre, speed, rate, frame);
        if (coast < toAim - Slack)
        {
            SetThrottle(driver, control, cruise);
            SetBrake(driver, false);
            return;
        }

        SetThrottle(driver, control, 0f);
        SetBrake(driver, coast > toAim + Slack && DrivingAids.Rest(fromCentre, speed, rate * 3f, frame) <= toAim + Slack);
    }

    /// <summary>The nearest point ahead where the coach must come to rest: a hold before a hazard, else the next station's middle.</summary>
    private float? Aim(RouteProgress route, LevelRoute.Station? station)
    {
        var best = station?.At;
        var bestAhead = best is { } s ? route.Ahead(s) : float.PositiveInfinity;
        foreach (var feature in route.Route.features)
        {
            if (Hold(route, feature) is not { } hold)
            {
                continue;
            }

            var ahead = route.Ahead(hold);
            if (ahead > -Slack && ahead < bestAhead)
            {
                best = hold;
                bestAhead = ahead;
            }
        }

        return best;
    }

    private float? Hold(RouteProgress route, LevelRoute.Feature feature)
    {
        switch (feature.Kind)
        {
            case RouteEventKind.Crossing when !Green(feature):
                return feature.At + SignalRoad - KeepClear - route.CoachToFront;
            case RouteEventKind.Person when WorkerInTheWay(route, feature):
                return feature.At - KeepClear - route.CoachToFront;
            default:
                return null;
        }
    }

    // A speed warning asks for a gentler pace over the stretch after its board.
    private static bool UnderSpeedWarning(RouteProgress route)
    {
        foreach (var feature in route.Route.features)
        {
            if (feature.Kind == RouteEventKind.SpeedWarning && route.Ahead(feature.At) is var ahead && ahead < WarningReach && ahead > -WarnedStretch)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Green(LevelRoute.Feature crossing) => crossing.Lamps.Count > 2 && crossing.Lamps[2].GameObject.ActiveSelf;

    // The worker is only a danger to the coach, which carries the train's solid volume. He is in the way
    // when he stands on the line or walks, unless the coach clears his path before he reaches the rails.
    private bool WorkerInTheWay(RouteProgress route, LevelRoute.Feature feature)
    {
        var ahead = route.Ahead(feature.At);
        if (ahead < -TrainBuilder.CoachLength || ahead > PersonLookAhead || feature.Person is not { } person)
        {
            return false;
        }

        var lateral = MathF.Abs(person.LocalPosition.X);
        var walking = person.GameObject.GetComponent<WaypointMover>() is { IsMoving: true };
        if (lateral < TrackHalfWidth)
        {
            return true;
        }

        if (!walking)
        {
            return false;
        }

        var speed = MathF.Max(controls!.currentSpeed, 1f);
        var clearsIn = (ahead + TrainBuilder.CoachLength) / speed;
        var reachesRailsIn = (lateral - TrackHalfWidth) / TrackPersonBuilder.WalkSpeed;
        return clearsIn >= reachesRailsIn;
    }

    private void SetThrottle(IWidgetDriver driver, GameControl control, float value)
    {
        if (control.trainSlider is not { } slider || (value == _throttle && slider.Value == value))
        {
            return;
        }

        _throttle = value;
        driver.SetSlider(slider.GameObject, value);
    }

    private void SetBrake(IWidgetDriver driver, bool held)
    {
        if (held == _braking)
        {
            return;
        }

        _brake ??= driver.Find("BrakeButton") as GameObject;
        if (_brake is null)
        {
            return;
        }

        if (held)
        {
            driver.Hold(_brake);
        }
        else
        {
            driver.Release(_brake);
        }

        _braking = held;
    }

    private void End(IWidgetDriver driver)
    {
        if (!_reported)
        {
            _reported = true;
            _endedAt = Time.UnscaledTime;
            SetBrake(driver, false);
            Log.Info(LogPrefix + Outcome());
            return;
        }

        if (PlayOn && !DemoSession.Active && Time.UnscaledTime - _endedAt >= SecondsBeforeNext)
        {
            Press(driver, outcome!.LevelCompDialog is { ActiveInHierarchy: true } ? "NextLevelButton" : "RestartButton");
            Press(driver, "RateUsNotNowButton");
        }
    }

    private string Outcome()
    {
        var mode = Prefs.GetInt(PrefKeys.ModeNo) == 2 ? "desert" : "city";
        var run = string.Create(CultureInfo.InvariantCulture, $"level {LevelManager.LevelNumber} ({mode} mode, train {VehicleManager.vNo})");
        if (outcome!.LevelCompDialog is { ActiveInHierarchy: true })
        {
            return string.Create(CultureInfo.InvariantCulture, $"{run} won with {timer?.sec ?? 0f:0} s left");
        }

        var reason = outcome.failedReason?.Value ?? string.Empty;
        return $"{run} lost: {reason}";
    }
}
