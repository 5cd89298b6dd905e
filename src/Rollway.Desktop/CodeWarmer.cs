using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rollway.Desktop;

/// <summary>
/// Compiles the game's code on worker threads while the first scene is built, so the first seconds
/// of play do not stall on the compiler method by method.
/// </summary>
internal static class CodeWarmer
{
    /// <summary>Workers per assembly: the scene build races them, so they should cover the code quickly.</summary>
    private const int Slices = 4;

    public static void Start(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            ThreadPool.UnsafeQueueUserWorkItem(static a => Spread(a), assembly, preferLocal: false);
    }

    /// <summary>On a worker: lists the assembly's types (not cheap) and shares them out among the workers.</summary>
    private static void Spread(Assembly assembly)
    {
        var types = TypesOf(assembly);
        for (int slice = 1; slice < Slices; slice++)
            ThreadPool.UnsafeQueueUserWorkItem(static work => Warm(work.Types, work.Slice), (Types: types, Slice: slice), preferLocal: false);
        Warm(types, 0);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null).ToArray()!;
        }
    }

    private static void Warm(Type[] types, int slice)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        for (int i = slice; i < types.Length; i += Slices)
        {
            var type = types[i];
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(All))
                Prepare(method);
            foreach (var constructor in type.GetConstructors(All))
                Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or NotSupportedException)
        {
            // Some methods cannot be compiled ahead of their first call; they compile then, as always.
        }
    }
}
