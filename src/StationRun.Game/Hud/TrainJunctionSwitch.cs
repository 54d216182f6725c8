using StationRun.Platform.Tracks;

namespace StationRun.Game.Hud;

/// <summary>A junction that the driver's junction slider sets, together with every other junction of the scene.</summary>
public sealed class TrainJunctionSwitch : JunctionSwitch
{
    public void junctionActivate(bool isActive) => Use = isActive;

    public void ToggleJunction() => Use = !Use;

    protected override void OnEnable() => GameControl.junctionControllerEvent += junctionActivate;

    protected override void OnDisable() => GameControl.junctionControllerEvent -= junctionActivate;
}
