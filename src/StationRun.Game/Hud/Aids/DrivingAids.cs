using System.Numerics;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// The stop marker and the fuel range. Approaching a station a marker stands on the track where the
/// passengers' coach would come to rest if the throttle went to 0 now, between the zone's two boards when
/// the stop would hold, and the panel says how far off the zone that is; under it the panel says whether
/// the fuel left lasts, at the present speed, to the next pump or station. The whole aid is one saved
/// setting; with it off neither marker, boards nor readouts show.
/// </summary>
public sealed class DrivingAids : Component
{
    /// <summary>The marker stands only once the rest point comes this near the zone: far out it would only clutter the line.</summary>
    public const float MarkerRange = 400f;

    public static readonly Color ShortColor = new(1f, 0.75f, 0.1f);
    public static readonly Color InZoneColor = new(0.2f, 0.9f, 0.35f);
    public static readonly Color PastColor = new(1f, 0.2f, 0.15f);

    private static readonly PhraseTexts ToZone = new(string.Empty, " m to the zone");
    private static readonly PhraseTexts Spare = new("in the zone: ", " m to spare");
    private static readonly PhraseTexts PastBrake = new("past the zone by ", " m: brake!");
    private static readonly PhraseTexts Past = new("past the zone by ", " m");
    private static readonly PhraseTexts Short = new("short by ", " s");
    private static readonly PhraseTexts Standing = new("fuel for ", " s");

    public LevelManager? levels;
    public GameControl? controls;
    public TimeerScript? timer;
    public GameObject? panel;
    public Text? stopText;
    public Image? stopIcon;
    public Text? fuelText;
    public Image? fuelIcon;
    public GameObject? marker;
    public Renderable[] markerParts = [];
    public Renderable? markerHead;
    public List<GameObject> zoneBoards = [];

    private RouteProgress? _route;
    private bool _on;
    private bool _shapes;

    /// <summary>The last verdict on the stop, for tests and the autopilot's log.</summary>
    public StopAdvice Stop { get; private set; }

    public FuelAdvice Fuel { get; private set; }

    /// <summary>Metres along the track where the marker stands: the coach's predicted rest.</summary>
    public float MarkerAt { get; private set; }

    protected override void Start()
    {
        _on = AidSettings.DrivingAids(Prefs);
        _shapes = AidSettings.ShapeCues(Prefs);
        foreach (var boards in zoneBoards)
        {
            boards.SetActive(_on);
        }

        panel?.SetActive(_on);
        marker?.SetActive(false);
        if (!_on)
        {
            Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        _route ??= RouteProgress.Of(levels);
        if (_route?.Track is not { } track || controls is null)
        {
            return;
        }

        UpdateStop(_route, track, controls);
        UpdateFuel(_route, controls);
    }

    private void UpdateStop(RouteProgress route, Platform.Tracks.TrackSpline track, GameControl control)
    {
        var station = route.NextStation;
        if (station is null)
        {
            Stop = default;
            marker?.SetActive(false);
            SetRow(stopText, stopIcon, string.Empty, UiIcon.None, ShortColor);
            return;
        }

        var frame = StopPrediction.FrameOf(Time.SmoothDeltaTime);
        var speed = control.currentSpeed;
        var coach = route.Coach;
        var fromCentre = route.Between(station.At, coach);
        var rest = Rest(fromCentre, speed, control.trainBrakeRatio, frame);
        var braked = Rest(fromCentre, speed, control.trainBrakeRatio * 3f, frame);
        Stop = StopAdvice.For(fromCentre + rest, fromCentre + braked);
        MarkerAt = track.Closed ? track.NormalizeDistance(coach + rest) : MathF.Min(coach + rest, track.Length);

        var (phrase, icon, color) = Stop.State switch
        {
            StopState.Short => (ToZone, GameIcons.ArrowUp, ShortColor),
            StopState.InZone => (Spare, GameIcons.Check, InZoneColor),
            _ => (Stop.BrakeSaves ? PastBrake : Past, GameIcons.Close, PastColor),
        };
        SetRow(stopText, stopIcon, phrase, Metres(Stop.Metres), icon, color);

        // Standing, the rest point is under the coach; in the door view the post would fill the screen.
        var moving = MathF.Abs(speed) >= StopPrediction.RestSpeed && control.vehicleUiControls is not { ActiveInHierarchy: false };
        if (moving && MathF.Abs(route.Between(station.At, MarkerAt)) <= MarkerRange)
        {
            PlaceMarker(track, color);
        }
        else
        {
            marker?.SetActive(false);
        }
    }

    private void PlaceMarker(Platform.Tracks.TrackSpline track, Color color)
    {
        if (marker is null)
        {
            return;
        }

        marker.SetActive(true);
        var forward = track.GetTangent(MarkerAt);
        marker.Transform.Position = track.GetPosition(MarkerAt);
        if (forward.LengthSquared() > 1e-6f)
        {
            marker.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        }

        foreach (var part in markerParts)
        {
            part.Color = color;
        }

        // With shape cues on the head says the same as the colour: an arrow on the way, a ball in the
        // zone, a block beyond it.
        if (markerHead is not null)
        {
            markerHead.Shape = !_shapes ? ShapeKind.Sphere : Stop.State switch
            {
                StopState.Short => ShapeKind.Cone,
                StopState.InZone => ShapeKind.Sphere,
                _ => ShapeKind.Box,
            };
        }
    }

    private void UpdateFuel(RouteProgress route, GameControl control)
    {
        var pump = route.NextPump;
        var station = route.NextStation;
        var (target, ahead) = pump is not null
            ? (FuelTarget.Pump, route.Ahead(pump.At))
            : station is not null ? (FuelTarget.Station, route.Ahead(station.At)) : (FuelTarget.None, 0f);
        var left = timer?.sec ?? 0f;
        Fuel = FuelAdvice.For(target, ahead, control.currentSpeed, left);
        // Before the clock is set (under the objective) there is no fuel to speak of yet.
        if (Fuel.Target == FuelTarget.None || left <= 0f)
        {
            SetRow(fuelText, fuelIcon, string.Empty, UiIcon.None, ShortColor);
            return;
        }

        if (Fuel.Standing)
        {
            SetRow(fuelText, fuelIcon, Standing, (int)left, GameIcons.Fuel, ShortColor);
        }
        else if (Fuel.Reaches)
        {
            SetRow(fuelText, fuelIcon, Fuel.Target == FuelTarget.Pump ? "reaches the pump" : "reaches the station", GameIcons.Check, InZoneColor);
        }
        else
        {
            SetRow(fuelText, fuelIcon, Short, Fuel.ShortSeconds, GameIcons.Close, PastColor);
        }
    }

    private static void SetRow(Text? text, Image? icon, PhraseTexts phrase, int value, UiIcon shape, Color color)
    {
        if (text is not null)
        {
            phrase.Show(text, value);
        }

        SetRow(text, icon, shape, color);
    }

    private static void SetRow(Text? text, Image? icon, string value, UiIcon shape, Color color)
    {
        if (text is not null)
        {
            text.Value = value;
        }

        SetRow(text, icon, shape, color);
    }

    private static void SetRow(Text? text, Image? icon, UiIcon shape, Color color)
    {
        if (text is not null)
        {
            text.Color = color;
        }

        // The icon says in a shape what the colour says, so the readout never rests on red against green.
        if (icon is not null)
        {
            icon.Icon = shape;
            icon.Color = color;
            icon.GameObject.SetActive(shape != UiIcon.None);
        }
    }

    /// <summary>
    /// The run-out from here: the station halts a coach that overlaps its zone as soon as it is below
    /// walking pace; anywhere else the train crawls on until the speed has died away.
    /// </summary>
    public static float Rest(float coachFromCentre, float speed, float rate, float frame)
    {
        var standing = StopPrediction.RestDistance(speed, rate, frame);
        return MathF.Abs(coachFromCentre + standing) < RouteProgress.HaltReach ? standing : StopPrediction.RunOut(speed, rate, frame);
    }

    private static int Metres(float metres) => (int)MathF.Round(metres);
}
