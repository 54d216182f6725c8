namespace StationRun.Platform.Core;

/// <summary>
/// Scenes by build index. A load asked for during a frame is carried out at the start of the next one,
/// so the handler that asked finishes in the old scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly SortedDictionary<int, SceneDefinition> _scenes = [];
    private int? _pending;

    internal SceneManager(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Build index of the scene on screen, or −1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => _scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.Name : string.Empty;

    public int SceneCount => _scenes.Count;

    public bool IsLoadPending => _pending.HasValue;

    /// <summary>How many loads have been carried out; what outlives a scene tells by it that its scene is gone.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and its objects created and enabled.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<GameWorld> build) =>
        _scenes[buildIndex] = new SceneDefinition(name, build);

    public bool IsRegistered(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            _world.Log.Error($"Scene {buildIndex} is not in the build; load ignored");
            return;
        }

        _pending = buildIndex;
    }

    /// <summary>Builds the requested scene straight away; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (_pending is not { } index)
        {
            return;
        }

        _pending = null;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var scene = _scenes[index];
        _world.DestroyScene();
        _world.Physics.Clear();
        ActiveSceneIndex = index;
        using (_world.BeginBatch())
        {
            scene.Build(_world);
        }

        LoadCount++;
        var milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _world.Log.Info($"Scene {index} ({scene.Name}) loaded in {milliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms");
        SceneLoaded?.Invoke(index);
    }

    private sealed record SceneDefinition(string Name, Action<GameWorld> Build);
}
