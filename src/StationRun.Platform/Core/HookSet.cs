using System.Collections.Concurrent;
using System.Reflection;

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
        Contacts = Overrides(type, "OnTriggerEnter")
            || Overrides(type, "OnTriggerStay")
            || Overrides(type, "OnTriggerExit")
            || Overrides(type, "OnCollisionEnter");
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool Update { get; }

    public bool LateUpdate { get; }

    public bool FixedUpdate { get; }

    public bool Contacts { get; }

    public int Order { get; }

    public static HookSet For(Type type) => Cache.GetOrAdd(type, static t => new HookSet(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
