/*
 * Runs the game and carries its components through their lives. A new component gets its creation
 * index and is then either held in the open batch or activated at once, which means Awake and then
 * OnEnable. Enabled components wait for RunStarts, and the frame passes call only those that are
 * live and started. Destroyed objects are queued until near the end of Step, while single
 * components and scene unloads are destroyed on the spot. Exceptions from the hooks run here are
 * logged, so one failing component does not stop the frame.
 */
using StationRun.Platform.AdNetworks;
using StationRun.Platform.Audio;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Input;
using StationRun.Platform.Os;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;
using StationRun.Platform.Storage;
using StationRun.Platform.Timing;
using StationRun.Platform.UI;

namespace StationRun.Platform.Core;

/// <summary>
/// One running game: its objects, their components and the engine services they use. A host calls
/// <see cref="Step"/> once per frame; everything else happens inside it in a fixed order.
/// </summary>
public sealed class GameWorld
{
    /// <summary>Bounds the catch-up after a long frame so a stall cannot snowball into more stalls.</summary>
    private const int MaxFixedStepsPerFrame = 50;

    private readonly List<GameObject> _objects = [];
    private readonly List<GameObject> _destroyQueue = [];
    /// <summary>
    /// Components waiting for the outermost batch to end; one may be in here twice if its object
    /// was switched off and on meanwhile.
    /// </summary>
    private readonly List<Component> _batch = [];
    /// <summary>
    /// Components that went live before their Start has run; RunStarts empties this list into the
    /// next one so that hooks can add to it meanwhile.
    /// </summary>
    private readonly List<Component> _startPending = [];
    private readonly List<Component> _startRun = [];
    /// <summary>
    /// The pass lists hold awoken components whether enabled or not; RunPass does the filtering, so
    /// enabling and disabling never touches them.
    /// </summary>
    private readonly ComponentList _update = new();
    private readonly ComponentList _lateUpdate = new();
    private readonly ComponentList _fixedUpdate = new();
    private readonly Dictionary<Type, object> _services = [];
    /// <summary>
    /// How many batches are open, as they may be nested; hooks are held back while it is above
    /// zero.
    /// </summary>
    private int _batchDepth;
    private long _nextCreationIndex;

    public GameWorld(IPreferenceStore? prefs = null, Log? log = null, int seed = 0)
    {
        // The log, preferences, time and input come first, since the systems after them are handed
        // this world, and the OS services are handed the log.
        Log = log ?? new Log();
        Prefs = prefs ?? new MemoryPreferenceStore();
        Time = new GameTime();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        // The seed defaults to 0, so worlds made without one draw the same random numbers.
        Random = new Random(seed);
        Os = new SystemOs(Log) { DryRun = true };
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
    }

    public GameTime Time { get; }

    public Log Log { get; }

    public IPreferenceStore Prefs { get; set; }

    public InputState Input { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public PhysicsWorld Physics { get; }

    public SceneManager Scenes { get; }

    public Random Random { get; set; }

    public IOsServices Os { get; set; }

    public RenderSettings Render { get; } = new();

    /// <summary>What the renderer draws: the live renderables and lights.</summary>
    public RenderLists RenderLists { get; } = new();

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>The simulated ad networks, once something has asked for them; a world without ads has none to tick.</summary>
    internal AdNetworkHub? AdNetworks { get; set; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        if (parent is not null)
        {
            // The parent is set before the caller gets the object, so components are added with it
            // already in place.
            go.Transform.SetParent(parent, keepWorldPose: false);
        }

        return go;
    }

    public GameObject CreateObject(string name, GameObject parent) => CreateObject(name, parent.Transform);

    /// <summary>
    /// Defers creation and enable hooks of everything created until the batch ends, then runs all
    /// creation hooks before any enable hook, so objects built together can find each other.
    /// </summary>
    public Batch BeginBatch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    /// <summary>
    /// Only queues the object: it keeps running and can still be found until the queue is drained
    /// after the late update. Asking twice is harmless.
    /// </summary>
    public void Destroy(GameObject go)
    {
        if (!go.IsDestroyed && !_destroyQueue.Contains(go))
        {
            _destroyQueue.Add(go);
        }
    }

    /// <summary>
    /// Takes effect at once, unlike destroying an object: OnDisable and OnDestroy run before this
    /// returns.
    /// </summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        DisableIfLive(component);
        DestroyComponent(component);
        // Comes last, so the hooks can still find the component on its object.
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>
    /// Returns the oldest active object with that name, as the list is in creation order, or null.
    /// </summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed)
            {
                return go;
            }
        }

        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed)
            {
                found.Add(go);
            }
        }

        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy) && go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds to the list without clearing it; inactive objects are left out unless asked for.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                go.GetComponents(results);
            }
        }
    }

    /// <summary>Registers a host- or layer-provided service (ad networks, the UI, audio) for components to find.</summary>
    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    /// <summary>
    /// Services are filed under the type argument used to set them, so one set as an interface is
    /// not found by its class.
    /// </summary>
    public T? GetService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>()
        where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the world.");

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of real time, in this order and no other;
    /// docs/architecture.md says why each call stands where it does.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Scenes.RunPendingLoad();
        // Comes after a pending scene load, so what the load enabled has its Start before its
        // first update.
        RunStarts();
        Physics.ObserveFrameMotion();
        Ui.HandlePointer();
        AdNetworks?.Tick(Time.UnscaledDeltaTime);
        RunFixedSteps();
        RunPass(_update, Hook.Update);
        // Routines and delayed calls run between the two passes, so late updates see what they
        // changed.
        Routines.Tick();
        DelayedCalls.Tick();
        RunPass(_lateUpdate, Hook.LateUpdate);
        // Waits until the passes are over, so an object destroyed during an update still finishes
        // the frame's passes.
        RunDestroyQueue();
        Audio.Advance(Time.UnscaledDeltaTime);
        Ui.LayOutForPainter();
        Input.EndFrame();
    }

    internal void ReportHookFailure(Component component, string hook, Exception ex)
    {
        // A hook may destroy its own component and then throw; the type name is used in that case.
        var name = component.IsDestroyed ? component.GetType().Name : component.GameObject.Name;
        Log.Error($"{name}: {component.GetType().Name}.{hook} failed: {ex.GetType().Name}: {ex.Message}");
    }

    internal void EndBatch()
    {
        // Only the outermost batch runs the hooks; an inner one just counts down.
        if (--_batchDepth > 0)
        {
            return;
        }

        // The hooks below may create components or open a new batch, so the work list is copied
        // and the field emptied first.
        var batch = _batch.ToArray();
        _batch.Clear();
        Array.Sort(batch, ExecutionComparer.Instance);
        foreach (var c in batch)
        {
            // A component listed twice is awoken once, thanks to the flag. One on an inactive
            // object is left alone and wakes when the object is activated.
            if (!c.IsDestroyed && !c.Awoken && c.GameObject.ActiveInHierarchy)
            {
                AwakeComponent(c);
            }
        }

        // A separate round, so each OnEnable can count on the batch's Awake hooks being done. It
        // also enables components awoken earlier whose objects were reactivated during the batch.
        foreach (var c in batch)
        {
            if (!c.IsDestroyed && c.Awoken && c.Enabled && !c.Live && c.GameObject.ActiveInHierarchy)
            {
                EnableComponent(c);
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        // Numbered before anything else, since sorting and the pass lists depend on it.
        component.CreationIndex = _nextCreationIndex++;
        if (_batchDepth > 0)
        {
            _batch.Add(component);
        }
        else if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // A component not yet awoken only records the change; its flag is read when its turn to be
        // enabled comes.
        if (!component.Awoken || _batchDepth > 0)
        {
            return;
        }

        if (component.IsActiveAndEnabled && !component.Live)
        {
            EnableComponent(component);
        }
        else if (!component.Enabled)
        {
            // A component enabled on an inactive object matches neither branch and goes live when
            // the object does.
            DisableIfLive(component);
        }
    }

    internal void OnObjectActivated(GameObject go)
    {
        // Hooks may add or remove components while this runs, so it goes over a copy.
        using var components = new PooledCopy<Component>(go.Components);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (_batchDepth > 0)
            {
                _batch.Add(c);
            }
            else
            {
                Activate(c);
            }
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        using var components = new PooledCopy<Component>(go.Components);
        for (var i = 0; i < components.Count; i++)
        {
            DisableIfLive(components[i]);
            // Deactivating the object ends its routines; disabling only the component does not, as
            // that path never comes here.
            Routines.StopAll(components[i]);
        }
    }

    /// <summary>Destroys every object that is not kept across loads; used by the scene manager.</summary>
    internal void DestroyScene()
    {
        // Copied because destroying takes objects out of the list. Only roots are checked:
        // children go or stay with their root, whatever their own flag says.
        foreach (var go in _objects.ToArray())
        {
            if (go.Transform.Parent is null && !go.KeepAcrossLoads)
            {
                DestroyNow(go);
            }
        }

        _destroyQueue.Clear();
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            AwakeComponent(c);
        }

        // Checked again after Awake, which may have disabled or destroyed the component or
        // switched off its object.
        if (c.IsActiveAndEnabled && !c.Live)
        {
            EnableComponent(c);
        }
    }

    private void AwakeComponent(Component c)
    {
        // Set before the hook runs, so a nested activation cannot awaken it twice. The pass lists
        // are joined here rather than on enabling, so a component enters each list only once.
        c.Awoken = true;
        if (c.Hooks.Update)
        {
            _update.Add(c);
        }

        if (c.Hooks.LateUpdate)
        {
            _lateUpdate.Add(c);
        }

        if (c.Hooks.FixedUpdate)
        {
            _fixedUpdate.Add(c);
        }

        Guarded(c, "Awake", static c => c.CallAwake());
    }

    private void EnableComponent(Component c)
    {
        // Set before the hook, so an OnEnable that causes another enable check is not run again.
        c.Live = true;
        // Queued on every enable until Start has run, so a component disabled too early gets
        // another chance.
        if (!c.Started)
        {
            _startPending.Add(c);
        }

        Guarded(c, "OnEnable", static c => c.CallOnEnable());
    }

    private void DisableIfLive(Component c)
    {
        if (!c.Live)
        {
            return;
        }

        // Cleared before the hook, which keeps OnEnable and OnDisable in pairs even if OnDisable
        // disables the component again.
        c.Live = false;
        Guarded(c, "OnDisable", static c => c.CallOnDisable());
    }

    private void RunStarts()
    {
        // Start hooks may enable more components; those start in the same pass, before any update.
        for (var guard = 0; _startPending.Count > 0 && guard < 16; guard++)
        {
            // Moves the waiting components to a second list, so Start hooks can queue more without
            // disturbing the loop; those are taken in the next round. After 16 rounds the rest
            // wait for the next frame.
            _startRun.Clear();
            _startRun.AddRange(_startPending);
            _startPending.Clear();
            _startRun.Sort(ExecutionComparer.Instance);
            foreach (var c in _startRun)
            {
                // One enabled, disabled and enabled again is queued twice, and the second entry is
                // skipped here. One no longer live is dropped and queued again on its next enable.
                if (c.Started || !c.Live || c.IsDestroyed)
                {
                    continue;
                }

                c.Started = true;
                Guarded(c, "Start", static c => c.CallStart());
            }
        }

        _startRun.Clear();
    }

    private void RunFixedSteps()
    {
        // Frame time is saved up and spent in equal steps, the rest carrying over. With steps of
        // 0.02 s and nothing saved, a frame of 0.05 s runs two steps and leaves 0.01 s.
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        // A step length of zero or less runs no steps, where the loop would otherwise never use up
        // the time.
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0f)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            // At 0.02 s a step, 50 steps cover 1 s. If 2 s were saved up, 50 steps run and the
            // remaining time is thrown away, so the game falls behind instead of catching up
            // later.
            if (++steps > MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0f;
                break;
            }

            Time.EnterFixedStep();
            // Components go first, so what they change is in place when physics takes the same
            // step.
            RunPass(_fixedUpdate, Hook.FixedUpdate);
            Physics.Step(Time.FixedDeltaTime);
            Time.ExitFixedStep();
        }
    }

    private void RunPass(ComponentList list, Hook hook)
    {
        // Brings in components awoken since the last pass and drops destroyed ones. Those awoken
        // during this pass wait for the next, so the indexes below hold.
        list.Commit();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked for each component at its turn, since one called earlier in the pass may
            // have disabled or destroyed it.
            if (!c.Live || !c.Started || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case Hook.Update:
                        c.CallUpdate();
                        break;
                    case Hook.LateUpdate:
                        c.CallLateUpdate();
                        break;
                    default:
                        c.CallFixedUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                // Caught inside the loop, so the components after the failing one still get their
                // call.
                ReportHookFailure(c, hook.ToString(), ex);
            }
        }
    }

    private void RunDestroyQueue()
    {
        // Destroying may queue more (an OnDestroy that destroys another object): drain until empty.
        while (_destroyQueue.Count > 0)
        {
            // Takes the last one queued first, and removes it before its hooks run, as they may
            // add to the queue.
            var go = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            // It may already be gone, for example destroyed along with its parent while it waited.
            if (!go.IsDestroyed)
            {
                DestroyNow(go);
            }
        }
    }

    /// <summary>
    /// Destroys a whole branch from the bottom up: children are completely gone before the object's
    /// own components are disabled. The lists are copied because they shrink or change on the way.
    /// </summary>
    private void DestroyNow(GameObject go)
    {
        foreach (var child in go.Transform.Children().ToArray())
        {
            DestroyNow(child.GameObject);
        }

        foreach (var c in go.Components.ToArray())
        {
            DisableIfLive(c);
        }

        // A second round, so the object's live components have all had OnDisable before the first
        // OnDestroy.
        foreach (var c in go.Components.ToArray())
        {
            DestroyComponent(c);
        }

        // Marked after the hooks, which can therefore still use the object, its parent and its
        // other components.
        go.IsDestroyed = true;
        go.Transform.Parent?.RemoveChild(go.Transform);
        _objects.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        // A component whose object was never active had no Awake, so it gets no OnDestroy either.
        if (c.Awoken)
        {
            Guarded(c, "OnDestroy", static c => c.CallOnDestroy());
        }

        // Marked and cleaned up after the hook, so routines or delayed calls begun in OnDestroy
        // are dropped too.
        c.IsDestroyed = true;
        Routines.StopAll(c);
        DelayedCalls.Forget(c);
        // Only raises a flag; entries leave at the next Commit, so destroying a component in the
        // middle of a pass does not shift the list.
        _update.MarkRemoved();
        _lateUpdate.MarkRemoved();
        _fixedUpdate.MarkRemoved();
    }

    /// <summary>Runs one hook so that its failure is logged and the frame goes on with the next component.</summary>
    private void Guarded(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportHookFailure(c, hook, ex);
        }
    }

    private enum Hook
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    /// <summary>Ends a batch when disposed; see <see cref="BeginBatch"/>.</summary>
    public readonly struct Batch(GameWorld world) : IDisposable
    {
        public void Dispose() => world.EndBatch();
    }
}
