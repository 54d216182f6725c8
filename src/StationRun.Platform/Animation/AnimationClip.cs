namespace StationRun.Platform.Animation;

/// <summary>A named motion of a <see cref="ClipPlayer"/>; only its timing matters to the engine.</summary>
public sealed record AnimationClip(string Name, float LengthSeconds, bool Loop = false);
