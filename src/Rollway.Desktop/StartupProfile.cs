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
    /// <summary>Where a start's records live: safe to delete, remade by the next start.</summary>
    public static string FolderOf(DataDirectory directory) => Path.Combine(directory.Root, "cache");

    /// <summary>A record's path: one per first scene, since a start in a level runs other code than one at the splash.</summary>
    public static string RecordPath(DataDirectory directory, SceneEntry entry, string extension) =>
        Path.Combine(FolderOf(directory), $"start-{entry.Index}.{extension}");

    public static void Start(DataDirectory directory, SceneEntry entry, ILog log)
    {
        var folder = FolderOf(directory);
        string name = Path.GetFileName(RecordPath(directory, entry, "jitprofile"));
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
