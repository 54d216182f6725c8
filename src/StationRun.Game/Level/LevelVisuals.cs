using StationRun.Platform.Core;

namespace StationRun.Game.Level;

/// <summary>
/// Builds a level's heavy visuals (track meshes, scenery) the first time its object wakes, which is when
/// the level is chosen and switched on. The level scene holds all ten levels but plays one, so the
/// other nine never pay for meshes nobody sees.
/// </summary>
public sealed class LevelVisuals : Component
{
    public Action<GameObject>? Build { get; set; }

    public bool Built { get; private set; }

    protected override void Awake()
    {
        if (Build is null || Built)
        {
            return;
        }

        Built = true;
        using (World.BeginBatch())
        {
            Build(GameObject);
        }
    }
}
