namespace StationRun.Platform.AdNetworks;

public enum AdSize
{
    /// <summary>The full width of the window, the height chosen by the network.</summary>
    SmartBanner,
}
