using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.World;

/// <summary>
/// What a level's junction means to the run: the branch it leads to, where that branch ends, and which of
/// its two settings keeps the train on its way. Sits on the junction's control point beside its switch.
/// </summary>
public sealed class LevelJunction : Component
{
    public TrainJunctionSwitch? junction;

    /// <summary>The junction's own lever controller, which the map throws it through.</summary>
    public JunctionController? controller;
    public TrackSpline? branch;
    public string branchName = string.Empty;
    public BranchEnd end;

    /// <summary>True when the right way is to take the branch, false when it is to keep straight on.</summary>
    public bool takeIsRight;

    public bool IsSetRight => junction is not null && junction.Use == takeIsRight;
}
