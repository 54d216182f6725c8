using StationRun.Platform.Core;

namespace StationRun.Game.State;

/// <summary>
/// The run flags of one level. Statics outlive a scene load, so every level scene carries one of these
/// to clear them on its first frame; it runs before the level's other components so none of them can
/// see the previous level's flags in their own first frame.
/// </summary>
[ExecutionOrder(StartupOrder.Constants)]
public sealed class Constants : Component
{
    /// <summary>The current level has been completed; fast-forward is refused from then on.</summary>
    public static bool LevelOver;

    /// <summary>The objective was dismissed or a control mode chosen: the level clock may count.</summary>
    public static bool starttime;

    protected override void Start()
    {
        LevelOver = false;
        starttime = false;
    }
}
