namespace StationRun.Platform.Core;

/// <summary>
/// Places a component type earlier (lower) or later (higher) in every hook pass than the default 0;
/// components of equal order run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
