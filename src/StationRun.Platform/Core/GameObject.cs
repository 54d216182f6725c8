/*
 * Holds an object's components and works out whether it is active, telling the world when either
 * changes. AddComponent attaches a component before reporting it, and the world then decides when
 * its hooks run. The active state has two parts: the object's own flag, set by SetActive, and
 * ActiveInHierarchy, which also needs an active parent and is pushed down the tree by
 * RefreshActiveInHierarchy. The lookups walk the component list and the transform tree, passing
 * over destroyed components.
 */
namespace StationRun.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag and a transform, carrying components.
/// Created through <see cref="GameWorld.CreateObject(string, Transform?)"/> so the world always knows its objects.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(GameWorld world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public GameWorld World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// A stored result, not worked out on reading, so it must be refreshed whenever the own flag or
    /// the parent changes.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept alive when another scene loads (only meaningful for root objects).</summary>
    public bool KeepAcrossLoads { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Sets only the object's own flag. Under an inactive parent, switching it on runs no hooks
    /// yet; they follow when the parent becomes active.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        // Outside a batch, and on an active object, Awake and OnEnable run inside this call,
        // before the caller gets the component back to set it up.
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order the components were added, or null. T may be an
    /// interface or a base class, as the match is a type test.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>
    /// Adds to the list without clearing it, so that several objects can be gathered into one.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First matching component on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped here.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself, then climbs to the root; inactive objects are searched
        // too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        // A root has no parent to hold it back and counts as having an active one.
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        // Nothing changed here, so nothing below changes either. A child switched off by its own
        // flag stops the walk this way when its parent is switched on.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the world is told, so hooks and children read the new state.
        ActiveInHierarchy = now;
        if (now)
        {
            World.OnObjectActivated(this);
        }
        else
        {
            World.OnObjectDeactivated(this);
        }

        // Hooks may add, remove or move children, so the walk uses a copy. Each child reads its
        // parent's state afresh, which keeps it right even if a hook has switched this object
        // again.
        using var children = new PooledCopy<Transform>(Transform.ChildList);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }
}
