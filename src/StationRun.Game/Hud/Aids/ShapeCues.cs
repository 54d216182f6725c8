using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// With shape cues on, what the level tells by red against green is told by shape too: a crossing
/// signal's red lamp is square and its yellow a cone, where green stays round (the lamps already sit red
/// on top, green below), and low fuel, which the panel shows in red, also raises a "LOW" badge.
/// </summary>
public sealed class ShapeCues : Component
{
    public const int LowFuelPercent = 15;

    public LevelManager? levels;
    public TimeerScript? timer;
    public GameObject? lowFuelBadge;

    private bool _on;

    protected override void Start()
    {
        _on = AidSettings.ShapeCues(Prefs);
        lowFuelBadge?.SetActive(false);
        if (!_on || levels is null)
        {
            Enabled = _on;
            return;
        }

        for (var i = 0; i < levels.Transform.ChildCount; i++)
        {
            if (levels.Transform.GetChild(i).GameObject.GetComponent<LevelRoute>() is not { } route)
            {
                continue;
            }

            foreach (var feature in route.features)
            {
                if (feature.Kind == RouteEventKind.Crossing)
                {
                    Shape(feature.Lamps);
                    Shape(feature.Lenses);
                }
            }
        }
    }

    protected override void Update()
    {
        if (timer is null || lowFuelBadge is null)
        {
            return;
        }

        var low = timer.timebar is { MaxValue: > 0f } && timer.fuelPercentage <= LowFuelPercent && timer.fuelPercentage > 0;
        if (lowFuelBadge.ActiveSelf != low)
        {
            lowFuelBadge.SetActive(low);
        }
    }

    private static void Shape(IReadOnlyList<Renderable> redToGreen)
    {
        if (redToGreen.Count > 1)
        {
            redToGreen[0].Shape = ShapeKind.Box;
            redToGreen[1].Shape = ShapeKind.Cone;
        }
    }
}
