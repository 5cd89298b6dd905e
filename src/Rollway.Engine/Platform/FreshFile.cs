using System.Globalization;

namespace Rollway.Engine.Platform;

/// <summary>Claims a new file, never reusing a name that is already taken: "name.ext", else "name-2.ext", "name-3.ext"...</summary>
public static class FreshFile
{
    private const int MaxAttempts = 1000;

    /// <summary>Creates an empty file at <paramref name="path"/>, or beside it under the first free numbered name; returns the path claimed.</summary>
    public static string Claim(string path) =>
        Claim(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path), Path.GetExtension(path),
            candidate => new FileStream(candidate, FileMode.CreateNew, FileAccess.Write).Dispose());

    /// <summary>As <see cref="Claim(string, string, string, Action{string})"/>, the name being "<paramref name="stem"/>-yyyyMMdd-HHmmss".</summary>
    internal static string ClaimDated(string directory, string stem, string extension, DateTime time, Action<string> claim) =>
        Claim(directory, stem + "-" + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), extension, claim);

    /// <summary>
    /// Tries "<paramref name="name"/><paramref name="extension"/>", then the same with "-2", "-3"...
    /// <paramref name="claim"/> must create the file at the path it is given and throw <see cref="IOException"/>
    /// when something is already there. Returns the path claimed.
    /// </summary>
    internal static string Claim(string directory, string name, string extension, Action<string> claim)
    {
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var path = Path.Combine(directory, attempt == 1 ? name + extension : $"{name}-{attempt}{extension}");
            // A name seen taken is passed over without a refused create: the exception costs milliseconds, and a
            // log started within the same second as the last one (a quick restart) meets exactly that.
            if (File.Exists(path) || Directory.Exists(path)) continue;
            try
            {
                claim(path);
                return path;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
            }
        }
        throw new IOException($"Every name for {name}{extension} is taken.");
    }
}
