using StationRun.Platform.Core;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// One junction's own slider, placed under the junction's control point. Unlike the driver's slider it
/// takes the junction at exactly 0 as well.
/// </summary>
public sealed class JunctionController : Component
{
    /// <summary>The name of its object under the junction's control point, by which the map finds it.</summary>
    public const string ObjectName = "JunctionController";

    public Slider? slider;

    public void usejunction()
    {
        var junction = Transform.Parent?.GameObject.GetComponent<JunctionSwitch>();
        if (junction is not null && slider is not null)
        {
            junction.Use = slider.Value <= 0f;
        }
    }

    public void sliderReset(float val)
    {
        if (slider is not null)
        {
            slider.Value = val;
        }
    }

    protected override void Start() =>
        slider = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Slider>() : null;
}
