/*
 * Carries one ad from a network's show to its end. AdStage counts it down through Advance, or ends
 * it on the next tick if ForcedOutcome is set. The stage frees itself before calling End, which
 * passes the outcome to the network's callback.
 */
namespace StationRun.Platform.AdNetworks;

/// <summary>The ad on screen: which network shows it, what kind it is and how long it still runs.</summary>
public sealed class AdPresentation
{
    private readonly Action<AdOutcome> _ended;

    internal AdPresentation(string networkName, AdKind kind, AdNetworkSettings settings, Action<AdOutcome> ended)
    {
        NetworkName = networkName;
        Kind = kind;
        // A negative length becomes 0, so the ad ends on its first tick.
        LengthSeconds = Math.Max(0f, settings.AdLengthSeconds);
        RemainingSeconds = LengthSeconds;
        ForcedOutcome = settings.ForcedOutcome;
        _ended = ended;
    }

    public string NetworkName { get; }

    public AdKind Kind { get; }

    public float LengthSeconds { get; }

    public float RemainingSeconds { get; private set; }

    internal AdOutcome? ForcedOutcome { get; }

    internal void Advance(float unscaledSeconds) => RemainingSeconds = Math.Max(0f, RemainingSeconds - unscaledSeconds);

    internal void End(AdOutcome outcome) => _ended(outcome);
}
