using System.Collections.Concurrent;
using System.Reflection;

namespace Rollway.Engine;

/// <summary>The hooks a component class overrides, found once per type.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerStay = 1 << 9,
    OnTriggerExit = 1 << 10,
    OnCollisionEnter = 1 << 11,
    OnCollisionExit = 1 << 12,
}

internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, Discover);

    private static Hooks Discover(Type type)
    {
        // One pass over the class's methods: reflection is slow the first time a class is met, which is while a scene builds.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var hooks = Hooks.None;
        foreach (var method in type.GetMethods(flags))
        {
            if (!method.IsVirtual || method.DeclaringType == typeof(Component) || !Enum.TryParse(method.Name, out Hooks hook)) continue;
            if (hook != Hooks.None && method.GetBaseDefinition().DeclaringType == typeof(Component)) hooks |= hook;
        }
        Time.DelayedCalls.PrepareInBackground(type);
        return hooks;
    }
}
