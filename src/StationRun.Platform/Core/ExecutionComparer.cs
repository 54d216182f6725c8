/*
 * Sorts components by execution order, then by creation index: order -10 comes before 0, and equal
 * orders keep creation order.
 */
namespace StationRun.Platform.Core;

internal sealed class ExecutionComparer : IComparer<Component>
{
    public static readonly ExecutionComparer Instance = new();

    public int Compare(Component? x, Component? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        var order = x!.Hooks.Order.CompareTo(y!.Hooks.Order);
        return order != 0 ? order : x.CreationIndex.CompareTo(y.CreationIndex);
    }
}
