using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.Core;

/// <summary>A component whose every-frame hook is whatever the test gives it.</summary>
public sealed class ActionComponent : Component
{
    public Action? OnUpdate { get; set; }

    public int Calls { get; private set; }

    public void Tick() => Calls++;

    protected override void Update() => OnUpdate?.Invoke();
}
