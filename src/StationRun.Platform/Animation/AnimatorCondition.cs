namespace StationRun.Platform.Animation;

/// <summary>Holds while the named flag has the given value.</summary>
public readonly record struct AnimatorCondition(string Flag, bool Value);
