using System.Collections.Concurrent;
using System.Reflection;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Core;

/// <summary>Which hooks a component type overrides, found once per type by reflection.</summary>
internal sealed class HookSet
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    private HookSet(Type type)
    {
        Update = Overrides(type, "Update");
        LateUpdate = Overrides(type, "LateUpdate");
        FixedUpdate = Overrides(type, "FixedUpdate");
        Contacts = Overrides(type, "OnTriggerEnter", typeof(Collider))
            || Overrides(type, "OnTriggerStay", typeof(Collider))
            || Overrides(type, "OnTriggerExit", typeof(Collider))
            || Overrides(type, "OnCollisionEnter", typeof(Collision));
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool Update { get; }

    public bool LateUpdate { get; }

    public bool FixedUpdate { get; }

    public bool Contacts { get; }

    public int Order { get; }

    public static HookSet For(Type type) => Cache.GetOrAdd(type, static t => new HookSet(t));

    /// <summary>By signature, not name alone: a component may have an <c>Update(seconds)</c> of its own beside the hook.</summary>
    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
