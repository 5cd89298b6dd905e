/*
 * Gives a test its own uniquely named folder, creates it on construction and deletes it with its
 * contents on Dispose.
 */
namespace Rollway.Engine.Tests.Platform;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    /// <summary>
    /// Path is already set here, since property initializers run before the constructor body.
    /// </summary>
    public TempDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rollway-test-" + Guid.NewGuid().ToString("N"));

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // An IOException, as from a file still open, leaves the folder behind instead of failing
        // the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
