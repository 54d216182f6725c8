using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.Tracks;

/// <summary>Shows a junction's setting on a lamp: one colour while the junction is taken, another while it is not.</summary>
public sealed class JunctionIndicator : Component
{
    public JunctionSwitch? Junction { get; set; }

    public Renderable? Lamp { get; set; }

    public Color TakenColor { get; set; } = new(0.2f, 1f, 0.35f);

    public Color StraightColor { get; set; } = new(1f, 0.95f, 0.85f);

    protected override void Update()
    {
        if (Junction is not null && Lamp is not null)
        {
            Lamp.Color = Junction.Use ? TakenColor : StraightColor;
        }
    }
}
