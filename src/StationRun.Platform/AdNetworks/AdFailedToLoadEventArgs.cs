/*
 * Adds a failure message to the ad unit id; the inherited text form omits it.
 */
namespace StationRun.Platform.AdNetworks;

public sealed class AdFailedToLoadEventArgs(string adUnitId, string message) : AdEventArgs(adUnitId)
{
    public string Message { get; } = message;
}
