namespace StationRun.Game.Tests.Ads;

/// <summary>The ads manager's single instance is program-wide, so its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "AdsManager";
}
