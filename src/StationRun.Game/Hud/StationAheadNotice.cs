using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// "Station 1 ahead · 240 m" as the train nears each station of the level, the first included, so the
/// driver knows when to ease off before the zone comes into view. Hidden at a stop, far from any station,
/// and on a branch: the stations lie on the main line, and a branch's metres are not the main line's.
/// </summary>
public sealed class StationAheadNotice : Component
{
    /// <summary>How far ahead of a station the notice appears, in metres of track.</summary>
    public const float RangeMetres = 800f;

    /// <summary>The distance shown moves in steps of this many metres, so the text changes a few times a second at most.</summary>
    public const int StepMetres = 10;

    /// <summary>Station distances along the track, per level, level 1 first.</summary>
    public List<float[]> stationDistances = [];
    public GameControl? controls;
    public LevelManager? levels;
    public GameObject? panel;
    public Text? text;

    private TrainConsist? _train;
    private int _shownKey = -1;

    protected override void Update()
    {
        _train ??= World.FindWithTag(GameTags.Player)?.GetComponent<TrainConsist>();
        var level = LevelManager.LevelNumber - 1;
        var shown = false;
        if (_train is not null && level >= 0 && level < stationDistances.Count && controls?.vehicleUiControls is not { ActiveSelf: false } && OnMainLine(_train))
        {
            var stations = stationDistances[level];
            for (var i = 0; i < stations.Length; i++)
            {
                var ahead = stations[i] - _train.Position;
                if (ahead <= 0f)
                {
                    continue;
                }

                if (ahead <= RangeMetres)
                {
                    Show(i + 1, (int)MathF.Ceiling(ahead / StepMetres) * StepMetres);
                    shown = true;
                }

                break;
            }
        }

        panel?.SetActive(shown);
    }

    private bool OnMainLine(TrainConsist train) =>
        train.Followers.Count == 0 || levels?.currentLevelInfo?.spline is not { } main || train.Followers[0].Track == main;

    private void Show(int station, int metres)
    {
        var key = (station * 100_000) + metres;
        if (key == _shownKey || text is null)
        {
            return;
        }

        _shownKey = key;
        var line = new CharLine(stackalloc char[64]);
        line.Append("Station ");
        line.Append(station);
        line.Append(" ahead \u00b7 ");
        line.Append(metres);
        line.Append(" m");
        text.SetChars(line.Text);
    }
}
