namespace StationRun.Platform.AdNetworks;

/// <summary>Arguments of the banner network's interstitial events; the text form names the ad unit.</summary>
public class AdEventArgs(string adUnitId) : EventArgs
{
    public string AdUnitId { get; } = adUnitId;

    public override string ToString() => $"ad unit '{AdUnitId}'";
}
