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
    // Boxed: a table of reference types runs the runtime's precompiled code, where one of Hooks values would be
    // compiled method by method while the first scene builds.
    private static readonly ConcurrentDictionary<Type, object> Cache = new();

    public static Hooks Of(Type type) => (Hooks)Cache.GetOrAdd(type, static t => Discover(t));

    private static Hooks Discover(Type type)
    {
        // One pass over the methods each class below Component declares: reflection is slow the first time a class is
        // met, which is while a scene builds, and asking for inherited methods too made every member of Component again.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var hooks = Hooks.None;
        for (var declaring = type; declaring != null && declaring != typeof(Component); declaring = declaring.BaseType)
            foreach (var method in declaring.GetMethods(flags))
            {
                if (!method.IsVirtual || !Enum.TryParse(method.Name, out Hooks hook)) continue;
                if (hook != Hooks.None && method.GetBaseDefinition().DeclaringType == typeof(Component)) hooks |= hook;
            }
        Time.DelayedCalls.PrepareInBackground(type);
        return hooks;
    }
}
