namespace StationRun.Platform.Core;

/// <summary>
/// Scenes by build index. A load asked for during a frame is carried out at the start of the next one,
/// so the handler that asked finishes in the old scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly SortedDictionary<int, SceneDefinition> _scenes = [];
    private readonly List<GameObject> _keptForLoad = [];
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

    /// <summary>True while a scene's builder runs.</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>How far the scene being built has come, 0..1, as its builder reports it; 1 outside a build.</summary>
    public float BuildProgress { get; private set; } = 1f;

    /// <summary>
    /// Raised in the middle of a build whenever its builder reports progress, from 0 as it starts to 1 when
    /// it is done, so a windowed host can draw a loading screen between the steps of a long build.
    /// </summary>
    public event Action<float>? BuildProgressed;

    /// <summary>Raised after every <see cref="BuildProgressed"/> has been heard: where a windowed host draws its loading frame, with the screens already updated.</summary>
    public event Action? BuildStepShown;

    /// <summary>For a builder: how far it has come, 0..1. Progress only ever grows; reports outside a build are ignored.</summary>
    public void ReportBuildProgress(float fraction)
    {
        var progress = float.IsFinite(fraction) ? Math.Clamp(fraction, 0f, 1f) : 0f;
        if (!IsBuilding || progress <= BuildProgress)
        {
            return;
        }

        BuildProgress = progress;
        BuildProgressed?.Invoke(progress);
        BuildStepShown?.Invoke();
    }

    /// <summary>
    /// Keeps a root object (a loading screen) through the next load, so it can show the build's progress,
    /// and destroys it at the end of the new scene's first frame.
    /// </summary>
    public void KeepUntilLoaded(GameObject root)
    {
        root.KeepAcrossLoads = true;
        if (!_keptForLoad.Contains(root))
        {
            _keptForLoad.Add(root);
        }
    }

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
        IsBuilding = true;
        BuildProgress = 0f;
        BuildProgressed?.Invoke(0f);
        BuildStepShown?.Invoke();
        using (_world.BeginBatch())
        {
            scene.Build(_world);
        }

        ReportBuildProgress(1f);
        IsBuilding = false;
        foreach (var kept in _keptForLoad)
        {
            kept.KeepAcrossLoads = false;
            _world.Destroy(kept);
        }

        _keptForLoad.Clear();

        LoadCount++;
        var milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _world.Log.Info($"Scene {index} ({scene.Name}) loaded in {milliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms");
        SceneLoaded?.Invoke(index);
    }

    private sealed record SceneDefinition(string Name, Action<GameWorld> Build);
}
