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
                    Shape(feature.Root, "lamp 0", ShapeKind.Box);
                    Shape(feature.Root, "lamp 1", ShapeKind.Cone);
                    Shape(feature.Root.Transform.Find("signal post")?.GameObject, "lens 0", ShapeKind.Box);
                    Shape(feature.Root.Transform.Find("signal post")?.GameObject, "lens 1", ShapeKind.Cone);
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

    private static void Shape(GameObject? parent, string child, ShapeKind shape)
    {
        if (parent?.Transform.Find(child)?.GameObject.GetComponent<Renderable>() is { } lamp)
        {
            lamp.Shape = shape;
        }
    }
}
