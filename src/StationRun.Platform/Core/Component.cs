/*
 * Gives behaviours their hooks, their state flags and short ways to the services of their world.
 * GameObject.AddComponent creates and attaches a component, then GameWorld moves it through
 * Awoken, Live and Started and calls the hooks through the internal Call methods. Members that
 * reach the object or the world work only after Attach, so a constructor cannot use them. Routines
 * and delayed calls are handed to the world's schedulers with this component as their owner, which
 * lets the world drop them when it is destroyed.
 */
using System.Collections;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Input;
using StationRun.Platform.Physics;
using StationRun.Platform.Storage;
using StationRun.Platform.Timing;

namespace StationRun.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. The world calls the hooks a subclass overrides; which ones
/// are overridden is worked out once per type, so objects that only hold data cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>
    /// The component's own switch, whatever the state of its object. Changing it needs an attached
    /// component, because the world is told at once and may run OnEnable or OnDisable before the
    /// setter returns.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again does nothing, so the hooks run only on a real change.
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// The object is asked last, so a disabled or destroyed component answers without looking at
    /// it.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Set by the world after OnDestroy has run, so it still reads false inside that hook.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set just before Awake is called, so Awake runs at most once, even if it throws. A component
    /// that never got this far gets no OnDestroy either.
    /// </summary>
    internal bool Awoken { get; set; }

    /// <summary>True between the enable hook and the disable hook.</summary>
    internal bool Live { get; set; }

    /// <summary>
    /// Set just before Start is called and kept through later disabling, so Start is not repeated.
    /// Frame passes skip a component until it is set.
    /// </summary>
    internal bool Started { get; set; }

    /// <summary>
    /// A rising number given by the world when the component is added; it settles the order between
    /// components of equal execution order.
    /// </summary>
    internal long CreationIndex { get; set; }

    /// <summary>
    /// Null until Attach fills it; sorting and the choice of pass lists both read it.
    /// </summary>
    internal HookSet Hooks { get; private set; } = null!;

    protected GameTime Time => World.Time;

    protected InputState Input => World.Input;

    protected IPreferenceStore Prefs => World.Prefs;

    protected Log Log => World.Log;

    protected PhysicsWorld Physics => World.Physics;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a stepwise routine; its first step runs at once, the rest at frame boundaries.</summary>
    public RoutineHandle StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.DelayedCalls.Schedule(this, methodName, delaySeconds, 0f);

    /// <summary>
    /// Uses the same schedule as Invoke, which passes a repeat time of 0.
    /// </summary>
    public void InvokeRepeating(string methodName, float firstDelaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Schedule(this, methodName, firstDelaySeconds, repeatSeconds);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsScheduled(this, methodName);

    /// <summary>A shared wait object: yield it straight away, the scheduler reads it before the next call.</summary>
    protected WaitForSeconds WaitSeconds(float seconds) => World.Routines.SharedWait(seconds);

    protected WaitForSecondsRealtime WaitRealtime(float seconds) => World.Routines.SharedRealtimeWait(seconds);

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";

    /// <summary>
    /// Must run before the world hears of the component, since the world reads both its object and
    /// its hooks straight away.
    /// </summary>
    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Hooks = HookSet.For(GetType());
    }

    /// <summary>
    /// The hooks are protected so that subclasses can override them; these internal forwards are
    /// how the engine reaches them.
    /// </summary>
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>
    /// Runs once, when the object is first active, even if this component is disabled.
    /// </summary>
    protected virtual void Awake()
    {
    }

    /// <summary>
    /// Runs after Awake and again whenever the component goes live, so it comes before Start the
    /// first time.
    /// </summary>
    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>
    /// Runs once, before the first update. A component disabled before its turn is queued again
    /// when it is next enabled.
    /// </summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>
    /// Runs after OnDisable if the component was live, and only if it was ever awoken.
    /// </summary>
    protected virtual void OnDestroy()
    {
    }
}
