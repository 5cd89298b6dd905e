namespace Rollway.Engine.Store;

/// <summary>The names of the store's file: { "version": 1, "ints": { ... }, "floats": { ... } }.</summary>
internal static class PrefsFormat
{
    public const int Version = 1;
    public const string VersionField = "version";
    public const string IntsField = "ints";
    public const string FloatsField = "floats";

    /// <summary>A store is a few hundred bytes; anything near this is not one of ours.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The game keeps a few dozen keys; a file with more than this many is not a save of ours.</summary>
    public const int MaxKeys = 10_000;
}
