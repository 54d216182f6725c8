using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// Scores the run: notes how far from its zone's middle the coach stood at each stop and how long the
/// drive took, and when the level is completed turns that into stars, keeps the best stars and time of
/// the level in its mode, and shows both in the completed dialog.
/// </summary>
public sealed class LevelScore : Component
{
    public static readonly Color Lit = new(1f, 0.78f, 0.12f);
    public static readonly Color Unlit = new(0.3f, 0.33f, 0.4f);

    public LevelManager? levels;
    public GameCompleteScript? outcome;
    public TimeerScript? timer;
    public Image[] stars = [];
    public Text? summary;

    private RouteProgress? _route;
    private bool[] _stopped = [];
    private bool _scored;

    public float WorstStop { get; private set; }

    public float Seconds { get; private set; }

    public int Stars { get; private set; }

    protected override void Update()
    {
        _route ??= RouteProgress.Of(levels);
        if (_route is null || outcome is null || _scored)
        {
            return;
        }

        if (outcome.done)
        {
            if (outcome.LevelCompDialog is { ActiveInHierarchy: true })
            {
                Score();
            }

            _scored = true;
            return;
        }

        if (Constants.starttime)
        {
            Seconds += Time.DeltaTime;
        }

        NoteStops(_route);
    }

    private void NoteStops(RouteProgress route)
    {
        var stations = route.Route.stations;
        if (_stopped.Length != stations.Count)
        {
            _stopped = new bool[stations.Count];
        }

        for (var i = 0; i < stations.Count; i++)
        {
            if (!_stopped[i] && !stations[i].Zone.CompareTag(GameTags.Parking))
            {
                _stopped[i] = true;
                WorstStop = MathF.Max(WorstStop, MathF.Abs(route.Between(stations[i].At, route.Coach)));
            }
        }
    }

    private void Score()
    {
        NoteStops(_route!);
        var full = timer is { min: > 0f } t ? t.min * 60f : 1f;
        Stars = StarRating.For((timer?.sec ?? 0f) / full, WorstStop);
        var mode = Prefs.GetInt(PrefKeys.ModeNo);
        var best = LevelRecords.Record(Prefs, mode, LevelManager.LevelNumber, Stars, Seconds);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < Stars ? Lit : Unlit;
        }

        if (summary is not null)
        {
            summary.Value = $"Time {LevelRecords.Clock(Seconds)} \u00b7 best {LevelRecords.Clock(best.Seconds ?? Seconds)} \u00b7 best stars {best.Stars} of {LevelRecords.MaxStars}";
        }
    }
}
