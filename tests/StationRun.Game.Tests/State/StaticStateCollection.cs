namespace StationRun.Game.Tests.State;

/// <summary>Tests that touch the game's statics (run flags, events, single instances) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "static game state";
}
