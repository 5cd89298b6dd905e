namespace Rollway.Desktop.Audio;

/// <summary>
/// Tells whether a Linux machine has anything to play sound on, before the audio library goes looking:
/// on a machine without one (a server, a container, a CI runner) that search prints dozens of
/// library error lines to the terminal instead of our single log line.
/// </summary>
internal static class AudioProbe
{
    public static bool NothingToPlayOn()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Directory.Exists("/dev/snd")) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return false;
        return true;
    }
}
