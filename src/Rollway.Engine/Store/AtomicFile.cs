using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>
/// A file replaced so that a crash or a power cut leaves either the old one or the new one, never half of either:
/// the bytes go to a temporary file of this writer's own beside it, are flushed to disk, the temporary file is
/// renamed over the old one and the folder is flushed so the rename lasts.
/// </summary>
/// <remarks>
/// The paths are made once, so a write allocates nothing on Linux, where it goes straight to the system's calls
/// (<see cref="LinuxFileCalls"/>) with the paths encoded ahead; a managed file handle is an object per write.
/// Elsewhere it writes through a <see cref="FileStream"/>.
/// </remarks>
internal sealed class AtomicFile
{
    private readonly string _directory;
    private readonly LinuxFileCalls.Paths? _linux;
    private static bool _noLinuxCalls;

    /// <param name="tempPath">Beside <paramref name="path"/>, a name no other writer uses (<see cref="TempPathFor"/>).</param>
    public AtomicFile(string path, string tempPath)
    {
        Path = path;
        TempPath = tempPath;
        _directory = System.IO.Path.GetDirectoryName(path)!;
        if (OperatingSystem.IsLinux())
        {
            _linux = new LinuxFileCalls.Paths(DirectoryFlush.NulTerminatedUtf8(path), DirectoryFlush.NulTerminatedUtf8(tempPath), DirectoryFlush.NulTerminatedUtf8(_directory));
            LinuxFileCalls.BindAhead(_linux.Directory);
        }
    }

    public string Path { get; }
    public string TempPath { get; }

    /// <summary>A temporary name beside <paramref name="path"/> that no other writer uses.</summary>
    /// <remarks>The shared generator is seeded from the system's entropy in every process, which is all a unique
    /// name needs; the cryptographic one would cost the start of a run a library load.</remarks>
    public static string TempPathFor(string path) => $"{path}.{Random.Shared.GetHexString(12, lowercase: true)}.tmp";

    /// <summary>Replaces the file with <paramref name="bytes"/>. Throws what the disk throws; the temporary file is then removed.</summary>
    public void Replace(ReadOnlySpan<byte> bytes)
    {
        if (_linux is { } linux && !_noLinuxCalls)
        {
            try
            {
                LinuxFileCalls.Replace(linux, bytes, Path);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library the runtime cannot bind by that name: the managed write does the same job.
                _noLinuxCalls = true;
            }
        }
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            DirectoryFlush.TryFlush(_directory);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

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
