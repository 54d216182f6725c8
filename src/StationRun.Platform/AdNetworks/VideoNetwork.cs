namespace StationRun.Platform.AdNetworks;

/// <summary>
/// The simulated video network. Once initialised it keeps one video ready for all placements and fetches
/// the next one after every show. A show's result reaches its callback exactly once, on the game thread:
/// "failed" on the next frame when nothing could be shown, otherwise when the video ends.
/// </summary>
public sealed class VideoNetwork
{
    public const string Name = "VideoNetwork";
    public const string DefaultPlacement = "video";

    private readonly AdStage _stage;
    private readonly AdLoad _load;
    private readonly List<Action<ShowResult>> _failed = [];
    private readonly List<Action<ShowResult>> _delivering = [];

    internal VideoNetwork(AdStage stage, AdNetworkSettings settings)
    {
        _stage = stage;
        Settings = settings;
        _load = new AdLoad(settings);
    }

    public AdNetworkSettings Settings { get; }

    public string GameId { get; private set; } = string.Empty;

    public bool IsLoading => _load.IsLoading;

    /// <summary>Starts the network; called again it fetches a video if none is ready or on its way.</summary>
    public void Initialize(string gameId)
    {
        GameId = gameId;
        _load.Begin();
    }

    public bool IsReady(string placement = DefaultPlacement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        return _load.IsReady;
    }

    public void Show(string placement = DefaultPlacement, ShowOptions? options = null)
    {
        var callback = options?.ResultCallback;
        if (!IsReady(placement) || !_stage.TryPresent(new AdPresentation(Name, AdKind.Video, Settings, outcome => Ended(outcome, callback))))
        {
            if (callback is not null)
            {
                _failed.Add(callback);
            }

            return;
        }

        _load.Clear();
    }

    internal void Tick(float unscaledSeconds)
    {
        _delivering.Clear();
        _delivering.AddRange(_failed);
        _failed.Clear();
        foreach (var callback in _delivering)
        {
            callback(ShowResult.Failed);
        }

        _load.Tick(unscaledSeconds);
    }

    private void Ended(AdOutcome outcome, Action<ShowResult>? callback)
    {
        _load.Begin();
        callback?.Invoke(outcome == AdOutcome.Skipped ? ShowResult.Skipped : ShowResult.Finished);
    }
}
