using System.Reflection;
using System.Runtime.CompilerServices;
using Rollway.Engine.Audio;
using Rollway.Engine.Store;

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
    /// Compiles, on a worker, every method the <paramref name="types"/> declare, what saving runs, and the log line's
    /// formatting of each of <paramref name="formatted"/>. Returns at once; what is not compiled yet when first called
    /// is compiled then, as always.
    /// </summary>
    public static void PrepareInBackground(Type[] types, Type[] formatted) =>
        ThreadPool.UnsafeQueueUserWorkItem(static work =>
        {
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

    private static void PrepareDeclared(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared))
            if (!constructor.IsStatic) Prepare(constructor);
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
