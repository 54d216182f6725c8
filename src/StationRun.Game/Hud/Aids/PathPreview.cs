using System.Numerics;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// Before a junction, lays dashes on the track along the way the junction slider has set it, through the
/// junction and on past it, green when that is the right way and red when it is not; the panel's third
/// row says the same in words. Part of the driving aids setting.
/// </summary>
public sealed class PathPreview : Component
{
    public const float LookAhead = 300f;
    public const float Spacing = 6f;
    public const float PastJunction = 60f;

    public const float ShortPanel = 92f;
    public const float TallPanel = 134f;

    public static readonly Vector3 DashSize = new(1.4f, 0.12f, Spacing * 0.6f);
    private static readonly Vector3 BallSize = new(1.2f, 1.2f, 1.2f);

    private static readonly PhraseTexts RightWay = new("junction in ", " m: right way");
    private static readonly PhraseTexts WrongWay = new("junction in ", " m: wrong way!");

    public GameControl? controls;
    public List<GameObject> dashes = [];
    public Text? text;
    public Image? icon;
    public RectTransform? panel;

    private Vector3[] _points = [];
    private bool _shapes;

    /// <summary>The junction the preview shows, or null when none lies within <see cref="LookAhead"/>.</summary>
    public LevelJunction? Junction { get; private set; }

    /// <summary>How many dashes are down: the preview's length in steps of <see cref="Spacing"/>.</summary>
    public int Shown { get; private set; }

    /// <summary>The previewed way as points on the track, from the train's front on; empty while no junction is near.</summary>
    public ReadOnlySpan<Vector3> Path => Shown > 0 ? _points.AsSpan(0, Shown + 1) : [];

    /// <summary>Whether the previewed way is the right one.</summary>
    public bool Right => Junction?.IsSetRight ?? true;

    protected override void Start()
    {
        _points = new Vector3[dashes.Count + 1];
        _shapes = AidSettings.ShapeCues(Prefs);
        if (!AidSettings.DrivingAids(Prefs))
        {
            Hide(0);
            Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        var train = controls?.trainControls;
        if (train is null || !LevelTrackGraph.TryNextJunction(train, LookAhead, out var junction, out var metres) || junction is null)
        {
            Junction = null;
            Hide(0);
            return;
        }

        if (junction != Junction)
        {
            Log.Info($"path preview: {junction.branchName} junction {(int)metres} m ahead, set {(junction.IsSetRight ? "right" : "wrong")}");
        }

        Junction = junction;
        var wanted = Math.Min(dashes.Count, (int)((metres + PastJunction) / Spacing) + 1);
        var count = LevelTrackGraph.PathAhead(train, Spacing, _points.AsSpan(0, wanted + 1)) - 1;
        var right = junction.IsSetRight;
        var color = right ? DrivingAids.InZoneColor : DrivingAids.PastColor;
        for (var i = 0; i < count; i++)
        {
            var dash = dashes[i];
            dash.SetActive(true);
            var from = _points[i];
            var along = _points[i + 1] - from;
            dash.Transform.Position = from + (along / 2f);
            if (along.LengthSquared() > 1e-6f)
            {
                dash.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
            }

            if (dash.GetComponent<Renderable>() is { } look)
            {
                look.Color = color;

                // Shape cues: the wrong way shows as a row of balls, not only as red.
                var balls = _shapes && !right;
                look.Shape = balls ? ShapeKind.Sphere : ShapeKind.Box;
                look.Size = balls ? BallSize : DashSize;
            }
        }

        Hide(count);
        Shown = count;
        var ahead = (int)MathF.Round(metres);
        if (text is not null)
        {
            (right ? RightWay : WrongWay).Show(text, ahead);
            text.Color = color;
        }

        if (icon is not null)
        {
            icon.Icon = right ? GameIcons.Check : GameIcons.Close;
            icon.Color = color;
            icon.GameObject.SetActive(true);
        }

        Grow(true);
    }

    // The aids panel keeps a third line only while there is a junction to speak of.
    private void Grow(bool withLine)
    {
        if (panel is not null)
        {
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, withLine ? TallPanel : ShortPanel);
        }
    }

    private void Hide(int from)
    {
        for (var i = from; i < dashes.Count; i++)
        {
            dashes[i].SetActive(false);
        }

        if (from == 0)
        {
            Shown = 0;
            if (text is not null)
            {
                text.Value = string.Empty;
            }

            icon?.GameObject.SetActive(false);
            Grow(false);
        }
    }
}
