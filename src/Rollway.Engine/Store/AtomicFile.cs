using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>Replaces a file so that a crash or a power cut leaves either the old one or the new one, never half of either.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="tempPath"/> (beside <paramref name="path"/>, a name of the
    /// writer's own), flushes it to disk, renames it over the old file and flushes the folder so the rename lasts.
    /// Throws what the disk throws; the temporary file is then removed.
    /// </summary>
    public static void Replace(string path, string tempPath, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
            DirectoryFlush.TryFlush(Path.GetDirectoryName(path)!);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>A temporary name beside <paramref name="path"/> that no other writer uses.</summary>
    /// <remarks>The shared generator is seeded from the system's entropy in every process, which is all a unique
    /// name needs; the cryptographic one would cost the start of a run a library load.</remarks>
    public static string TempPathFor(string path) => $"{path}.{Random.Shared.GetHexString(12, lowercase: true)}.tmp";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something we did not create stands there; leave it.
        }
    }
}
