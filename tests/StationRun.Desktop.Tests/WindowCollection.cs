namespace StationRun.Desktop.Tests;

/// <summary>Tests that open windows share one display and run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>, ICollectionFixture<SharedWindow>
{
    public const string Name = "Windows";
}
