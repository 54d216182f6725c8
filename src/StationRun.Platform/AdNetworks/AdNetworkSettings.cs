namespace StationRun.Platform.AdNetworks;

/// <summary>
/// How one simulated network behaves. The defaults suit a player's run; tests shorten the delays and
/// force outcomes so that every path can be reached in a few frames.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Unscaled seconds from a load request until the ad is ready (or the load fails).</summary>
    public float LoadDelaySeconds { get; set; } = 2f;

    /// <summary>Unscaled seconds an ad stays on screen before it ends by itself as watched.</summary>
    public float AdLengthSeconds { get; set; } = 5f;

    /// <summary>When set, every load ends in failure: the network never becomes ready.</summary>
    public bool LoadsFail { get; set; }

    /// <summary>When set, an ad on screen ends with this outcome on the next frame instead of running its length.</summary>
    public AdOutcome? ForcedOutcome { get; set; }
}
