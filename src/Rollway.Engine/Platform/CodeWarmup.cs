using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Store;
using Rollway.Engine.Time;

namespace Rollway.Engine.Platform;

/// <summary>
/// Compiles code ahead on a worker. A method's first call waits for the compiler (about 0.1 ms each, more for one
/// compiled fully optimised), so a path that first runs at a moment that must be quick, such as a race's finish with
/// its records, saves and log line, is compiled while the race is on.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>What saving the store and a file runs, and a one-shot sound's first play: the engine's part of a path that saves.</summary>
    private static readonly Type[] SavingAndSound =
    [
        typeof(Prefs), typeof(KeyedValues<int>), typeof(KeyedValues<float>), typeof(PrefsWriter), typeof(PrefsFile),
        typeof(AtomicFile), typeof(LinuxFileCalls), typeof(SaveFiles), typeof(RunRecord), typeof(Dictionary<string, float>),
        typeof(Dictionary<string, int>), typeof(float?), typeof(AudioSource), typeof(SilentAudio),
    ];

    /// <summary>
    /// What play first meets well into a race, in about the order it does: a contact ending and its points replaced,
    /// a body leaving the world (a coin taken), a burst's particles, an animator's first change, the log's first flush.
    /// </summary>
    private static readonly Type[] MetInPlay =
    [
        typeof(ContactTracker), typeof(ContactData), typeof(CollisionManifold), typeof(BodyRegistry), typeof(DynamicTree),
        typeof(ParticleSystem), typeof(Animator), typeof(Transform), typeof(Color), typeof(DelayedCalls), typeof(FileLog),
    ];

    /// <summary>
    /// Compiles, on a worker, what play first meets mid-race, every method the <paramref name="types"/> declare, what
    /// saving runs, and the log line's formatting of each of <paramref name="formatted"/>. Returns at once; what is not
    /// compiled yet when first called is compiled then, as always.
    /// </summary>
    public static void PrepareInBackground(Type[] types, Type[] formatted) =>
        ThreadPool.UnsafeQueueUserWorkItem(static work =>
        {
            foreach (var type in MetInPlay) PrepareDeclared(type);
            foreach (var type in SavingAndSound)
            {
                PrepareDeclared(type);
                // The store writes its numbers through methods made for each kind of value.
                foreach (var method in type.GetMethods(Declared))
                    if (method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1)
                        foreach (var value in StoredValues) Prepare(method, value);
            }
            foreach (var type in work.Types) PrepareDeclared(type);
            foreach (var type in work.Formatted)
                foreach (var method in typeof(TextLine).GetMethods(Declared))
                    if (method.IsGenericMethodDefinition && method.Name == nameof(TextLine.AppendFormatted))
                        Prepare(method.MakeGenericMethod(type));
        }, (Types: types, Formatted: formatted), preferLocal: false);

    /// <summary>Compiles, on a worker, every method the <paramref name="types"/> declare and no more.</summary>
    public static void PrepareInBackground(params Type[] types) =>
        ThreadPool.UnsafeQueueUserWorkItem(static types =>
        {
            foreach (var type in types) PrepareDeclared(type);
        }, types, preferLocal: false);

    /// <summary>A type's methods and constructors, and those of the classes the compiler made for its lambdas.</summary>
    private static void PrepareDeclared(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared))
            if (!constructor.IsStatic) Prepare(constructor);
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
            if (nested.IsDefined(typeof(CompilerGeneratedAttribute)) && !nested.ContainsGenericParameters) PrepareDeclared(nested);
    }

    private static readonly Type[] StoredValues = [typeof(int), typeof(float)];

    private static void Prepare(MethodInfo definition, Type argument)
    {
        try
        {
            Prepare(definition.MakeGenericMethod(argument));
        }
        catch (ArgumentException)
        {
            // A method whose constraints the value does not meet.
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Only a head start: a method that cannot be compiled ahead is compiled when first called.
        }
    }
}
