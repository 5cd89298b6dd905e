using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rollway.Desktop;

/// <summary>
/// Compiles the game's code on worker threads while the first scene is built, so the first seconds
/// of play do not stall on the compiler method by method.
/// </summary>
internal static class CodeWarmer
{
    public static void Start(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            ThreadPool.UnsafeQueueUserWorkItem(static a => Warm(a), assembly, preferLocal: false);
    }

    private static void Warm(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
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
