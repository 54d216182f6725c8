using StationRun.Platform.Core;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Showcase;

/// <summary>Drives the track demo: the slider is the train's speed, the button throws the junction.</summary>
public sealed class TrackDemoControls : Component
{
    private int _shownSpeed = int.MinValue;
    private bool _shownUse;

    public TrainConsist? Train { get; set; }

    public JunctionSwitch? Junction { get; set; }

    public Slider? Throttle { get; set; }

    public Text? Readout { get; set; }

    public void ToggleJunction()
    {
        if (Junction is not null)
        {
            Junction.Use = !Junction.Use;
        }
    }

    protected override void Update()
    {
        if (Train is null || Throttle is null)
        {
            return;
        }

        // Set every frame, so a train stopped by the buffers moves off again as soon as the slider allows.
        Train.Speed = Throttle.Value;
        var speed = (int)MathF.Round(Train.Speed * 3.6f);
        var use = Junction?.Use ?? false;
        if (Readout is not null && (speed != _shownSpeed || use != _shownUse))
        {
            _shownSpeed = speed;
            _shownUse = use;
            Readout.Value = $"{speed} km/h   junction: {(use ? "to siding" : "straight on")}";
        }
    }
}
