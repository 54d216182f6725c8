namespace StationRun.Platform.Animation;

/// <summary>
/// A way from one state (or, with no <see cref="From"/>, from any state) to <see cref="To"/>, taken when
/// every condition holds and, if <see cref="AfterStateEnds"/>, the state has run its length.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, bool AfterStateEnds = false)
{
    internal int FromIndex { get; init; } = -1;

    internal int ToIndex { get; init; }
}
