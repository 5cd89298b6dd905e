using System.Collections.Concurrent;
using System.Reflection;

namespace Rollway.Engine.Time;

/// <summary>
/// A scene's delayed calls: operations named by text, run once or repeating on the scaled clock,
/// after Update. They keep absolute deadlines and are discarded with their scene.
/// </summary>
internal sealed class DelayedCalls
{
    // By class, then by name: a class key keeps the lookup in code every other class-keyed table shares (a tuple key's
    // first lookup on the main thread allocated, at the first delayed call of a run).
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, Action<Component>>> Operations = new();

    private struct Entry
    {
        public Component Target;
        public Action<Component> Operation;
        public string Name;
        public double Due;
        public float Rate; // below 0: once
    }

    private readonly FrameClock _clock;
    private readonly Action<Component, string, Exception> _report;
    // Room for every call a busy scene has pending, so scheduling one does not grow the list in play.
    private readonly List<Entry> _entries = new(32);

    public DelayedCalls(FrameClock clock, Action<Component, string, Exception> report)
    {
        _clock = clock;
        _report = report;
    }

    public int Count => _entries.Count;

    public void Schedule(Component target, string operation, float delay, float rate)
    {
        if (!float.IsFinite(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds.");
        _entries.Add(new Entry
        {
            Target = target,
            Operation = Resolve(target.GetType(), operation),
            Name = operation,
            Due = _clock.Time + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    public void RunDue()
    {
        double now = _clock.Time + FrameClock.DueSlack;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Target == null || e.Due > now) continue;
            if (e.Target.IsDestroyed) { Drop(i); continue; }
            if (e.Rate > 0f)
            {
                e.Due += e.Rate;
                _entries[i] = e;
            }
            else Drop(i);
            try
            {
                e.Operation(e.Target);
            }
            catch (Exception ex)
            {
                _report(e.Target, e.Name, ex);
            }
        }
        _entries.RemoveAll(static e => e.Target == null);
    }

    private void Drop(int i)
    {
        var e = _entries[i];
        e.Target = null!;
        _entries[i] = e;
    }

    public void Clear() => _entries.Clear();

    /// <summary>
    /// The component's parameterless operation of this name, bound once per class and name. A bound
    /// delegate, not a compiled expression: compiling stalled the first frame that scheduled a call by ~20 ms.
    /// </summary>
    internal static Action<Component> Resolve(Type type, string name)
    {
        var operations = Operations.GetOrAdd(type, static _ => new ConcurrentDictionary<string, Action<Component>>(StringComparer.Ordinal));
        return operations.TryGetValue(name, out var bound) ? bound : operations.GetOrAdd(name, Find(type, name));
    }

    private static Action<Component> Find(Type type, string name)
    {
        MethodInfo? method = null;
        for (var x = type; x != null && method == null; x = x.BaseType)
            method = x.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, types: Type.EmptyTypes, modifiers: null);
        if (method == null)
            throw new MissingMethodException($"{type.Name} has no parameterless operation named \"{name}\" for a delayed call.");
        if (method.ReturnType != typeof(void)) return c => method.Invoke(c, null);
        return (Action<Component>)BindOpen.MakeGenericMethod(type).Invoke(null, [method])!;
    }

    /// <summary>
    /// Binds, on a worker thread, every parameterless operation a class declares, once per class, so the first
    /// delayed call of a run (a respawn, the finish) finds its operation bound and allocates nothing. Binding costs
    /// about 0.1 ms an operation, too much for the main thread while a scene builds; a class met while a scene builds
    /// is bound once the build is done (see <see cref="HoldPreparation"/>).
    /// </summary>
    internal static void PrepareInBackground(Type type)
    {
        if (_holds > 0) (_held ??= new List<Type>()).Add(type);
        else ThreadPool.UnsafeQueueUserWorkItem(static t => Prepare(t), type, preferLocal: false);
    }

    /// <summary>
    /// Classes this thread meets from now until <see cref="ReleasePreparation"/> wait to be bound: binding beside a
    /// scene's build took the runtime's type loader from it (a cold "Level1" build about a fifth slower). Per thread,
    /// as a scene builds on its engine's thread: another engine's build elsewhere holds nothing here.
    /// </summary>
    internal static void HoldPreparation() => _holds++;

    /// <summary>Ends a hold; the last one to end starts binding every class that waited.</summary>
    internal static void ReleasePreparation()
    {
        if (--_holds > 0 || _held is not { Count: > 0 } held) return;
        Type[] waiting = [.. held];
        held.Clear();
        ThreadPool.UnsafeQueueUserWorkItem(static types =>
        {
            foreach (var type in types) Prepare(type);
        }, waiting, preferLocal: false);
    }

    [ThreadStatic] private static List<Type>? _held;
    [ThreadStatic] private static int _holds;

    private static void Prepare(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var method in x.GetMethods(flags))
            {
                if (method.IsSpecialName || method.Name[0] == '<' || IsEngineHook(method) || method.IsGenericMethodDefinition
                    || method.ReturnType != typeof(void) || method.GetParameters().Length != 0) continue;
                try
                {
                    Resolve(type, method.Name);
                }
                catch (Exception e) when (e is ArgumentException or MemberAccessException or TargetInvocationException or NotSupportedException)
                {
                    // A worker must never end the game: an operation that cannot be bound ahead is bound, or
                    // reported, when it is first scheduled, as before.
                }
            }
        }
    }

    /// <summary>
    /// A hook the engine calls itself (Update, OnEnable...), never by name. An override of the game's own operation (a
    /// bay's door opening, declared by the class both bays share) is bound like any other: it was once left out with the
    /// hooks, and the terminus's first delayed door allocated its binding in play.
    /// </summary>
    private static bool IsEngineHook(MethodInfo method) =>
        method.IsVirtual && method.GetBaseDefinition().DeclaringType is { } root && (root == typeof(Component) || root == typeof(object));

    private static readonly MethodInfo BindOpen = typeof(DelayedCalls).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
