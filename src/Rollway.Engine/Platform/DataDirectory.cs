using System.Diagnostics.CodeAnalysis;

namespace Rollway.Engine.Platform;

/// <summary>
/// Where saved progress, logs and screenshots live: the --data-dir argument, else the ROLLWAY_DATA_DIR
/// environment variable, else "Rollway" in the per-user application data folder (<see cref="UserDataFolder"/>).
/// </summary>
/// <remarks>
/// A path is used as given, made absolute against the current directory: no "~", variable or glob
/// expansion, since no shell is involved. Resolving never touches the disk; <see cref="TryPrepare"/> does.
/// </remarks>
public sealed class DataDirectory
{
    public const string EnvironmentVariable = "ROLLWAY_DATA_DIR";
    public const string FolderName = "Rollway";

    private DataDirectory(string root, string origin)
    {
        Root = root;
        Origin = origin;
        Screenshots = Path.Combine(root, "screenshots");
        Logs = Path.Combine(root, "logs");
    }

    /// <summary>The absolute path of the folder (empty when no per-user folder is known).</summary>
    public string Root { get; }

    /// <summary>Where the path came from, for the log: "--data-dir", the variable's name, or "default".</summary>
    public string Origin { get; }

    public string Screenshots { get; }
    public string Logs { get; }

    /// <summary>Resolves against the real environment.</summary>
    public static DataDirectory Resolve(string? argument) => Resolve(argument, Environment.GetEnvironmentVariable);

    /// <param name="argument">The --data-dir value, or null when it was not given.</param>
    /// <param name="environment">Looks up an environment variable; null or blank means unset.</param>
    public static DataDirectory Resolve(string? argument, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(argument)) return new DataDirectory(Absolute(argument), "--data-dir");
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return new DataDirectory(Absolute(fromEnvironment), EnvironmentVariable);
        var userFolder = UserDataFolder.Find(environment);
        return new DataDirectory(userFolder.Length == 0 ? "" : Path.Combine(userFolder, FolderName), "default");
    }

    /// <summary>
    /// Creates the folder and its subfolders and checks a file can be written there. On failure
    /// <paramref name="error"/> is one line naming the path and the reason, for the host to print.
    /// </summary>
    public bool TryPrepare([NotNullWhen(false)] out string? error)
    {
        if (Root.Length == 0)
        {
            error = $"No per-user application data folder is known; pass --data-dir or set {EnvironmentVariable}.";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Root);
            Directory.CreateDirectory(Screenshots);
            Directory.CreateDirectory(Logs);
            var probe = Path.Combine(Root, $".write-check-{Environment.ProcessId}");
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"Cannot use the data directory {UserText.Quote(Root)} (from {Origin}): {UserText.OneLine(e.Message)}";
            return false;
        }
    }

    public const string LockFileName = "rollway.lock";

    /// <summary>
    /// Claims the folder for this run, so a second copy of the game cannot lose this one's progress.
    /// <paramref name="claim"/> is to be disposed when the run ends. On failure <paramref name="error"/> is one
    /// line for the host to print: the folder is in use by another copy, or the claim could not be made.
    /// Call after <see cref="TryPrepare"/>.
    /// </summary>
    public bool TryClaim([NotNullWhen(true)] out IDisposable? claim, [NotNullWhen(false)] out string? error)
    {
        claim = null;
        try
        {
            // An exclusive share is an advisory lock on Unix and a sharing lock on Windows; both end with the process.
            claim = new FileStream(Path.Combine(Root, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            error = null;
            return true;
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            error = $"Another copy is already running with the data directory {UserText.Quote(Root)}; close it or pass another --data-dir.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot claim the data directory {UserText.Quote(Root)} (from {Origin}): {UserText.OneLine(e.Message)}";
        }
        return false;
    }

    // Windows: a sharing or lock violation. Unix: the lock is taken without waiting, so EWOULDBLOCK (Linux 11, macOS 35).
    private static bool IsHeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    /// <summary>
    /// The path in the screenshots folder for a file name the game chose. Only the last part of the name
    /// is used, so a name can never point outside the folder.
    /// </summary>
    public string ScreenshotPath(string fileName)
    {
        var name = Path.GetFileName(fileName);
        if (name.Length == 0 || name == "." || name == "..")
            throw new ArgumentException($"\"{fileName}\" is not a file name.", nameof(fileName));
        return Path.Combine(Screenshots, name);
    }

    private static string Absolute(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (ArgumentException)
        {
            // Left as given: TryPrepare reports it with the reason.
            return path;
        }
    }

}
