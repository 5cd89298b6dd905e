using System.Runtime.InteropServices;
using System.Text;

namespace Rollway.Engine.Platform;

/// <summary>
/// Makes a rename in a folder survive a power cut: on Unix a rename is durable only once the folder
/// itself is flushed. Windows and file systems that cannot flush a folder are left to their own schedule.
/// </summary>
internal static class DirectoryFlush
{
    private const int ReadOnly = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);

    /// <summary>True when the folder's entries are on disk; false where the platform cannot tell or refused.</summary>
    public static bool TryFlush(string directory) => TryFlush(NulTerminatedUtf8(directory));

    /// <summary>As <see cref="TryFlush(string)"/>, the folder's path given as NUL-terminated UTF-8 (made once by a writer that saves often).</summary>
    public static bool TryFlush(byte[] directory)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int descriptor = Open(directory, ReadOnly);
            if (descriptor < 0) return false;
            bool flushed = Fsync(descriptor) == 0;
            Close(descriptor);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static byte[] NulTerminatedUtf8(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }
}
