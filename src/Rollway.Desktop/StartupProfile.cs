using System.Runtime;
using Rollway.Engine;
using Rollway.Engine.Platform;

namespace Rollway.Desktop;

/// <summary>
/// The warm-up: the runtime records which methods a start compiled, in the order it needed them, and the
/// next start from the same data directory and scene compiles them on a background thread ahead of the
/// game. Only what a start really runs is compiled, once per start rather than whole assemblies; a first
/// start records and compiles as it goes. A published build is precompiled and has little left to do here.
/// </summary>
internal static class StartupProfile
{
    private const string Folder = "cache";

    public static void Start(DataDirectory directory, SceneEntry entry, ILog log)
    {
        var folder = Path.Combine(directory.Root, Folder);
        // One record per first scene: a start in a level runs other code than one at the splash.
        string name = $"start-{entry.Index}.jitprofile";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"No start-up record in \"{folder}\" ({e.Message}); this start compiles as it goes.");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
    }
}
