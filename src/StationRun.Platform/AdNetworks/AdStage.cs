namespace StationRun.Platform.AdNetworks;

/// <summary>
/// The one full-window place where ads appear, shared by the four networks. One ad at a time: a
/// network whose show finds the stage taken reports that it showed nothing.
/// </summary>
public sealed class AdStage
{
    public AdPresentation? Current { get; private set; }

    /// <summary>Raised with true when an ad comes on the stage and with false when it leaves, at once, inside the call that did it.</summary>
    public event Action<bool>? Covering;

    /// <summary>The close button: ends the ad early, which a video reports as skipped.</summary>
    public void Close() => End(AdOutcome.Skipped);

    /// <summary>The player follows the advert; only interstitials can be followed.</summary>
    public void Click()
    {
        if (Current is { Kind: AdKind.Interstitial })
        {
            End(AdOutcome.Clicked);
        }
    }

    internal bool TryPresent(AdPresentation presentation)
    {
        if (Current is not null)
        {
            return false;
        }

        Current = presentation;
        Covering?.Invoke(true);
        return true;
    }

    internal void Tick(float unscaledSeconds)
    {
        if (Current is not { } shown)
        {
            return;
        }

        if (shown.ForcedOutcome is { } forced)
        {
            End(forced);
            return;
        }

        shown.Advance(unscaledSeconds);
        if (shown.RemainingSeconds <= 0f)
        {
            End(AdOutcome.Finished);
        }
    }

    private void End(AdOutcome outcome)
    {
        if (Current is not { } shown)
        {
            return;
        }

        // Cleared first, so the network's handler may put the next ad on the stage.
        Current = null;
        Covering?.Invoke(false);
        shown.End(outcome);
    }
}
