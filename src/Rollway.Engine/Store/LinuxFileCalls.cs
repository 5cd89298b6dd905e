using System.Runtime.InteropServices;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Store;

/// <summary>
/// The atomic replace of <see cref="AtomicFile"/> made of the C library's own calls, with the paths as UTF-8 bytes
/// encoded ahead: no managed handle, stream or text is made, so saving at a race's finish allocates nothing.
/// </summary>
internal static class LinuxFileCalls
{
    /// <summary>A file's path, its temporary file's and its folder's, NUL-terminated UTF-8.</summary>
    public sealed record Paths(byte[] File, byte[] Temp, byte[] Directory);

    // The generic Linux values (x86-64 and ARM alike).
    private const int WriteOnly = 0x1, Create = 0x40, Truncate = 0x200, CloseOnExec = 0x80000;
    private const int OwnerReadWriteOthersRead = 0x1a4; // 0644
    private const int Interrupted = 4, NotPermitted = 1, AccessDenied = 13;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int descriptor, ref byte bytes, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(byte[] from, byte[] to);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static extern int Unlink(byte[] path);

    private static int _boundAhead;

    /// <summary>
    /// Has a worker make each call once the first time a writer is made, harmlessly (a missing path, no descriptor,
    /// a flush of the writer's own folder): the runtime binds a native call on its first use, and a first folder flush
    /// allocates too, so a race's first save would allocate in its frame.
    /// </summary>
    public static void BindAhead(byte[] directory)
    {
        if (Interlocked.Exchange(ref _boundAhead, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static directory =>
        {
            try
            {
                byte[] nowhere = [0];
                byte nothing = 0;
                Close(Open(nowhere, WriteOnly, OwnerReadWriteOthersRead));
                Write(-1, ref nothing, 0);
                Fsync(-1);
                Rename(nowhere, nowhere);
                Unlink(nowhere);
                DirectoryFlush.TryFlush(directory);
            }
            catch (Exception)
            {
                // Only a warm-up: the writer meets any trouble itself, and reports it or writes the managed way.
            }
        }, directory, preferLocal: false);
    }

    /// <summary>Writes and syncs the temporary file and renames it over the file (the caller syncs the folder). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> (the temporary file removed) when the disk refuses.</summary>
    /// <param name="path">The file's path as text, for the message of a refusal.</param>
    public static void Replace(Paths paths, ReadOnlySpan<byte> bytes, string path)
    {
        int descriptor = Open(paths.Temp, WriteOnly | Create | Truncate | CloseOnExec, OwnerReadWriteOthersRead);
        if (descriptor < 0) throw Refused("cannot create the temporary file for", path, removeTemp: null);
        bool closed = false;
        try
        {
            while (!bytes.IsEmpty)
            {
                nint written = Write(descriptor, ref MemoryMarshal.GetReference(bytes), bytes.Length);
                if (written < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                if (written <= 0) throw Refused("cannot write", path, paths);
                bytes = bytes[(int)written..];
            }
            if (Fsync(descriptor) != 0) throw Refused("cannot flush", path, paths);
            closed = true;
            if (Close(descriptor) != 0) throw Refused("cannot close", path, paths);
        }
        finally
        {
            if (!closed) Close(descriptor);
        }
        if (Rename(paths.Temp, paths.File) != 0) throw Refused("cannot replace", path, paths);
    }

    /// <summary>The refusal as the exception a managed write would throw, reading errno before anything else can change it.</summary>
    private static Exception Refused(string what, string path, Paths? removeTemp)
    {
        int error = Marshal.GetLastPInvokeError();
        if (removeTemp != null) Unlink(removeTemp.Temp);
        string message = $"{Marshal.GetPInvokeErrorMessage(error)}: {what} {path}";
        return error is NotPermitted or AccessDenied ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }
}
