namespace StationRun.Platform.Timing;

/// <summary>Like <see cref="WaitForSeconds"/>, on unscaled time: it keeps running while the game is frozen.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
