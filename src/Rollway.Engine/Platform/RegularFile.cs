using System.Runtime.InteropServices;

namespace Rollway.Engine.Platform;

/// <summary>
/// Reads small files the game owns, refusing anything that is not a regular file: a device or a pipe
/// (or a link to one) would never end or would block the read.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Reads the whole file at <paramref name="path"/>, following links. Returns null with the bytes, or a
    /// one-line reason when it is not a regular file or holds more than <paramref name="maxBytes"/> (counted
    /// while reading, whatever size the file system reports). Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static string? TryRead(string path, int maxBytes, out byte[] bytes)
    {
        bytes = [];
        if (KindOf(path) is { } kind && kind != "a regular file") return $"it is {kind}, not a regular file";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // Stated lengths can lie (zero for generated files), so they only size the first buffer.
        var buffer = new byte[(int)Math.Clamp(stream.Length + 1, 1, maxBytes + 1L)];
        int filled = 0;
        while (true)
        {
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
            if (filled > maxBytes) return $"larger than {maxBytes} bytes";
            if (filled == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1L));
        }
        bytes = buffer.AsSpan(0, filled).ToArray();
        return null;
    }

    /// <summary>What the path names, links followed ("a regular file", "a directory", "a pipe"...); null when the platform cannot say.</summary>
    public static string? KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } kind) return kind;
        var info = new FileInfo(path);
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) : info;
        if (target == null || !target.Exists && !Directory.Exists(target.FullName)) return null;
        var attributes = File.GetAttributes(target.FullName);
        if (attributes.HasFlag(FileAttributes.Directory)) return "a directory";
        if (attributes.HasFlag(FileAttributes.Device)) return "a device";
        return null;
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] result);

    /// <summary>statx has one layout on every Linux architecture, unlike stat.</summary>
    private static string? LinuxKind(string path)
    {
        var result = new byte[StatxSize];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, result) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int mode = BitConverter.ToUInt16(result, StatxModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => "a regular file",
            0x4000 => "a directory",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x1000 => "a pipe",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }
}
