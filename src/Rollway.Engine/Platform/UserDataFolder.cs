namespace Rollway.Engine.Platform;

/// <summary>
/// The per-user folder where applications keep their data, by each platform's convention. It is worked
/// out from the environment alone and need not exist yet: a new account has no ~/.config until
/// something creates it.
/// </summary>
public static class UserDataFolder
{
    public enum Convention
    {
        /// <summary>XDG: $XDG_CONFIG_HOME when it is an absolute path, else $HOME/.config.</summary>
        Xdg,
        /// <summary>$HOME/Library/Application Support.</summary>
        MacOS,
        /// <summary>%APPDATA%.</summary>
        Windows,
    }

    public static Convention Current =>
        OperatingSystem.IsWindows() ? Convention.Windows : OperatingSystem.IsMacOS() ? Convention.MacOS : Convention.Xdg;

    /// <summary>The folder for this machine's user; empty when none can be named.</summary>
    public static string Find(Func<string, string?> environment) => Find(environment, Current, FallbackHome);

    /// <param name="environment">Looks up an environment variable; null or blank means unset.</param>
    /// <param name="convention">Whose rules to follow.</param>
    /// <param name="fallbackHome">The home folder when HOME is unset (the account database); may be empty.</param>
    public static string Find(Func<string, string?> environment, Convention convention, Func<string> fallbackHome)
    {
        if (convention == Convention.Windows)
        {
            var appData = environment("APPDATA");
            return IsAbsolute(appData)
                ? appData!
                : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }
        if (convention == Convention.Xdg)
        {
            // A relative XDG_CONFIG_HOME is invalid and must be ignored.
            var xdg = environment("XDG_CONFIG_HOME");
            if (IsAbsolute(xdg)) return xdg!;
        }
        var home = environment("HOME");
        if (!IsAbsolute(home)) home = fallbackHome();
        if (!IsAbsolute(home)) return "";
        return convention == Convention.MacOS
            ? Path.Combine(home!, "Library", "Application Support")
            : Path.Combine(home!, ".config");
    }

    private static string FallbackHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);
}
