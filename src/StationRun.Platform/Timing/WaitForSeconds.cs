namespace StationRun.Platform.Timing;

/// <summary>
/// Yielded by a routine to sleep for scaled seconds. The scheduler copies the value the moment it is
/// yielded, so one instance can be shared and reused without allocating.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
