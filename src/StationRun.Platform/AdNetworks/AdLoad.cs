namespace StationRun.Platform.AdNetworks;

/// <summary>One ad being fetched: idle, loading for a while on unscaled time, then ready.</summary>
internal sealed class AdLoad(AdNetworkSettings settings)
{
    private float _remainingSeconds;

    public bool IsLoading { get; private set; }

    public bool IsReady { get; private set; }

    /// <summary>Starts fetching unless an ad is already on its way or waiting to be shown.</summary>
    public void Begin()
    {
        if (IsLoading || IsReady)
        {
            return;
        }

        IsLoading = true;
        _remainingSeconds = settings.LoadDelaySeconds;
    }

    /// <summary>Advances the fetch; the answer says whether it ended in this tick, and how.</summary>
    public AdLoadResult Tick(float unscaledSeconds)
    {
        if (!IsLoading)
        {
            return AdLoadResult.None;
        }

        _remainingSeconds -= unscaledSeconds;
        if (_remainingSeconds > 0f)
        {
            return AdLoadResult.None;
        }

        IsLoading = false;
        IsReady = !settings.LoadsFail;
        return IsReady ? AdLoadResult.Loaded : AdLoadResult.Failed;
    }

    /// <summary>Takes the ready ad for a show, or drops whatever was under way.</summary>
    public void Clear()
    {
        IsLoading = false;
        IsReady = false;
    }
}
