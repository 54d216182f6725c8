// The game's run flags, single instances and static events are process-wide by design, and tests of
// every screen touch them: run the assembly's tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace StationRun.Game.Tests.State;

/// <summary>Tests that touch the game's statics (run flags, events, single instances) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "static game state";
}
