using System.Globalization;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.World.Depot;

/// <summary>Shows the jeep's speed in km/h, rewriting the text only when the whole number changes.</summary>
public sealed class JeepSpeedReadout : Component
{
    private int _shown = -1;

    public Rigidbody? body;
    public Text? speedText;

    protected override void Update()
    {
        if (body is null || speedText is null)
        {
            return;
        }

        var kmh = (int)MathF.Round(body.Velocity.Length() * 3.6f);
        if (kmh == _shown)
        {
            return;
        }

        _shown = kmh;
        speedText.Value = kmh.ToString(CultureInfo.InvariantCulture) + " km/h";
    }
}
