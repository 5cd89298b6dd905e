using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>
/// A file replaced so that a crash or a power cut leaves either the old one or the new one, never half of either:
/// the bytes go to a temporary file of this writer's own beside it, are flushed to disk, the temporary file is
/// renamed over the old one and the folder is flushed so the rename lasts (for a save in play, by the store's own
/// thread straight after).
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
            FolderFlushes.Start();
        }
    }

    public string Path { get; }
    public string TempPath { get; }

    /// <summary>A temporary name beside <paramref name="path"/> that no other writer uses.</summary>
    /// <remarks>The shared generator is seeded from the system's entropy in every process, which is all a unique
    /// name needs; the cryptographic one would cost the start of a run a library load.</remarks>
    public static string TempPathFor(string path) => $"{path}.{Random.Shared.GetHexString(12, lowercase: true)}.tmp";

    /// <summary>Replaces the file with <paramref name="bytes"/>. Throws what the disk throws; the temporary file is then removed.</summary>
    /// <param name="folderLater">
    /// Flush the folder on a worker straight after, not before returning: the new file is written, on disk and in
    /// place either way, and a failed folder flush was never reported; only a power cut in the next moment could still
    /// bring back the old file whole. Saves made in play use it, so a race's finish does not wait for that flush.
    /// </param>
    public void Replace(ReadOnlySpan<byte> bytes, bool folderLater = false)
    {
        if (_linux is { } linux && !_noLinuxCalls)
        {
            try
            {
                LinuxFileCalls.Replace(linux, bytes, Path);
                if (folderLater) FolderFlushes.Queue(linux.Directory);
                else DirectoryFlush.TryFlush(linux.Directory);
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

    /// <summary>
    /// Folder flushes done by one waiting thread of the store's own, started with the first writer: handing one over
    /// allocates nothing (a thread-pool item could have the pool start a thread, made on the caller's).
    /// </summary>
    private static class FolderFlushes
    {
        private static readonly byte[]?[] Pending = new byte[]?[16];
        private static readonly AutoResetEvent Wanted = new(false);
        private static int _started;

        public static void Start()
        {
            if (Interlocked.Exchange(ref _started, 1) == 0) new Thread(Run) { IsBackground = true, Name = "Folder flush" }.Start();
        }

        public static void Queue(byte[] directory)
        {
            for (int i = 0; i < Pending.Length; i++)
            {
                var slot = Interlocked.CompareExchange(ref Pending[i], directory, null);
                if (slot == null || slot == directory)
                {
                    Wanted.Set();
                    return;
                }
            }
            DirectoryFlush.TryFlush(directory); // more folders waiting than ever expected: flush this one here
        }

        private static void Run()
        {
            // A folder flush only makes a rename survive a power cut: it can wait behind the frame.
            BackgroundPriority.LowerCurrentThread();
            while (true)
            {
                Wanted.WaitOne();
                for (int i = 0; i < Pending.Length; i++)
                    if (Interlocked.Exchange(ref Pending[i], null) is { } directory) DirectoryFlush.TryFlush(directory);
            }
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
