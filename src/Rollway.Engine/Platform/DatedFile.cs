using System.Globalization;

namespace Rollway.Engine.Platform;

/// <summary>Claims a new file named after a moment, never reusing a name that is already taken.</summary>
internal static class DatedFile
{
    private const int MaxAttempts = 1000;

    /// <summary>
    /// Tries "<paramref name="stem"/>-yyyyMMdd-HHmmss<paramref name="extension"/>", then the same with "-2", "-3"...
    /// <paramref name="claim"/> must create the file at the path it is given and throw <see cref="IOException"/>
    /// when something is already there. Returns the path claimed.
    /// </summary>
    public static string Claim(string directory, string stem, string extension, DateTime time, Action<string> claim)
    {
        var stamp = time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var name = attempt == 1 ? $"{stem}-{stamp}{extension}" : $"{stem}-{stamp}-{attempt}{extension}";
            var path = Path.Combine(directory, name);
            try
            {
                claim(path);
                return path;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
            }
        }
        throw new IOException($"Every name for {stem}-{stamp}{extension} is taken.");
    }
}
