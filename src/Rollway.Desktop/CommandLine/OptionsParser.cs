/*
 * Turns the argument list into an Options record, or into a one-line error at the first problem
 * found. TryParse walks the arguments once, splits off an inline value, rejects unknown and
 * repeated names, sets flags itself and hands valued options to TryApply. TryApply checks the
 * value's form and range through Int and WindowSize, and Describe words what was expected. Only
 * the text is checked here: whether a scene or directory exists is not looked at.
 */
using System.Globalization;
using Rollway.Engine.Platform;
using Rollway.Game.Content;

namespace Rollway.Desktop.CommandLine;

/// <summary>Reads the command line. A bad one gets one line that names the problem and the valid choices.</summary>
public static class OptionsParser
{
    /// <summary>The race levels a --level may name.</summary>
    public static int LevelCount => Catalog.Levels.Count;

    /// <summary>The bus missions a --mission may name.</summary>
    public static int MissionCount => Catalog.Missions.Count;

    /// <summary>Below this the engine would cut each frame to its longest frame time and simulated time would lag.</summary>
    public static readonly int MinFps = (int)MathF.Ceiling(1f / Rollway.Engine.Time.FrameClock.MaxFrameTime - 1e-4f);

    /// <summary>
    /// The frame rate's lower bound and the smallest window size are typed into this text, while
    /// the checks use MinFps and MinWindow, so a change to either has to be made here as well. The
    /// level and mission counts follow the catalog.
    /// </summary>
    public static readonly string Usage =
        $"""
        Rollway: a rolling-ball obstacle-course racer.

        usage: Rollway [options]
          --headless          no window and no audio device; fixed frame time
          --fps N             frames per simulated second (3 to 1000): headless runs always step a fixed
                              frame time (default 60); a window run given --fps does too, so its pictures
                              repeat frame for frame
          --scene NAME|INDEX  start in this scene instead of the first of the build list
          --level N           store N (1 to {LevelCount}) as the current level before the first scene starts
          --autoplay          the autopilot plays through the on-screen controls
          --pilot bot|human   the autopilot: perfect hands (default) or a careful, imperfect player
          --seed N            draws the human pilot's habits (0 or more, default 1)
          --frames N          stop after N frames
          --max-seconds S     stop after S seconds of simulated time
          --screenshot FILE   save the last frame as PNG (window runs)
          --uncapped          no frame-rate cap and no vsync (window runs; for measuring)
          --window WxH        the window's size in pixels (default 1280x720; 320x180 at least)
          --no-shadows        the sun casts no real shadows, only a soft disc under the ball (window runs)
          --no-smoothing      draw outlines with plain stepped edges (window runs)
          --msaa              smooth edges with 4x multisampling (window runs; costs speed on a software renderer)
          --data-dir DIR      where saved progress, logs and screenshots live
          --report            print one JSON object on the last line of standard output
          --mission N         store N (1 to {MissionCount}) as the current bus mission, unlocked, before the first scene starts
          --list              print the levels, balls, environments and missions as JSON, and stop
          --help              show this text

        Without --frames or --max-seconds a run lasts until the game quits or the window closes.
        Exit status: 0 after a normal stop, 2 for a bad command line, 1 after a crash.
        """;

    private const string Choices =
        "--headless, --fps N, --scene NAME|INDEX, --level N, --mission N, --autoplay, --pilot bot|human, --seed N, --frames N, --max-seconds S, " +
        "--screenshot FILE, --uncapped, --window WxH, --no-shadows, --no-smoothing, --msaa, --data-dir DIR, --report, --list, --help";

    /// <summary>
    /// A new flag needs an entry here, an arm in TryParse's switch and a mention in Usage and
    /// Choices. Without its own arm it would fall to the default there and act as --help.
    /// </summary>
    private static readonly string[] Flags = ["--headless", "--autoplay", "--uncapped", "--no-shadows", "--no-smoothing", "--msaa", "--report", "--list", "--help"];
    /// <summary>
    /// A new valued option needs an entry here, a case in TryApply, a phrase in Describe and a
    /// mention in Usage and Choices. Without a case, each value given to it is rejected.
    /// </summary>
    private static readonly string[] Valued = ["--fps", "--scene", "--level", "--mission", "--pilot", "--seed", "--frames", "--max-seconds", "--screenshot", "--window", "--data-dir"];

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is one line for the user.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out Options options, out string error)
    {
        options = new Options();
        error = "";
        // Holds names without their values, so "--fps=30 --fps 60" counts as a repeat, and so does
        // "-h --help" because the short form is rewritten first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "-h") arg = "--help";
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // The split is at the first equals sign, so "--data-dir=a=b" gives the value "a=b".
            // Requiring eq above 2 leaves "--=x" whole, and it is then reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            bool isFlag = Array.IndexOf(Flags, name) >= 0;
            bool isValued = Array.IndexOf(Valued, name) >= 0;
            if (!isFlag && !isValued)
            {
                error = arg.StartsWith('-')
                    ? $"unknown option {UserText.Quote(arg)}; the options are {Choices}"
                    : $"unexpected argument {UserText.Quote(arg)}; the options are {Choices}";
                return false;
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once";
                return false;
            }
            if (isFlag)
            {
                // An empty inline value is not null, so "--headless=" is refused just like
                // "--headless=true".
                if (inline != null)
                {
                    error = $"{name} takes no value";
                    return false;
                }
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--uncapped" => options with { Uncapped = true },
                    "--no-shadows" => options with { Shadows = false },
                    "--no-smoothing" => options with { SmoothEdges = false },
                    "--msaa" => options with { Msaa = true },
                    "--report" => options with { Report = true },
                    "--list" => options with { List = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            string? value = inline;
            if (value == null)
            {
                // A following argument that starts with two dashes is taken as the next option,
                // not as a value; such a value has to be written inline with an equals sign. A
                // single dash passes, so "--seed -5" consumes "-5" and fails later on its range.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value ({Describe(name)})";
                    return false;
                }
                // Advancing i here keeps the loop from reading the value again as an argument of
                // its own.
                value = args[++i];
            }
            // On failure, options still holds whatever was set by earlier arguments, so callers
            // should use it only when the result is true. Parsing does not stop at --help either:
            // a bad argument after it still fails the whole line.
            if (!TryApply(ref options, name, value, out error)) return false;
        }
        return true;
    }

    /// <summary>
    /// Each case pairs a name with a guard on its value. When the guard fails, no case matches and
    /// control drops to the shared error at the end, leaving options unchanged.
    /// </summary>
    private static bool TryApply(ref Options options, string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--fps" when Int(value, MinFps, 1000) is { } fps:
                options = options with { Fps = fps };
                return true;
            case "--level" when Int(value, 1, LevelCount) is { } level:
                options = options with { Level = level };
                return true;
            case "--mission" when Int(value, 1, MissionCount) is { } mission:
                options = options with { Mission = mission };
                return true;
            case "--pilot" when value is "bot" or "human":
                options = options with { Pilot = value };
                return true;
            case "--seed" when Int(value, 0, int.MaxValue) is { } seed:
                options = options with { Seed = seed };
                return true;
            case "--frames" when Int(value, 1, int.MaxValue) is { } frames:
                options = options with { Frames = frames };
                return true;
            // The invariant culture makes the decimal separator a point on each machine. Exponents
            // are allowed, so "1e3" is 1000; NaN fails the comparison with 0, and infinity fails
            // the finite check.
            case "--max-seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && double.IsFinite(s):
                options = options with { MaxSeconds = s };
                return true;
            // Trimming only serves to refuse blank text; the value is stored with its spaces as
            // given.
            case "--scene" when value.Trim().Length > 0:
                options = options with { Scene = value };
                return true;
            case "--screenshot" when value.Trim().Length > 0 && value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                options = options with { Screenshot = value };
                return true;
            case "--window" when WindowSize(value) is { } size:
                options = options with { Window = size };
                return true;
            case "--data-dir" when value.Trim().Length > 0:
                options = options with { DataDir = value };
                return true;
        }
        error = $"{name} needs {Describe(name)}, not {UserText.Quote(value)}";
        return false;
    }

    /// <summary>
    /// Accepts plain digits only: a sign, a space or a separator gives null, as does empty text or
    /// a number too large for an int. Both bounds are inclusive.
    /// </summary>
    private static int? Int(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max ? v : null;

    /// <summary>
    /// Splits at the first x of either case: "1280x720" becomes 1280 and 720. In "1280x720x2" the
    /// second part is "720x2", which is not a number, so the result is null, as it is when either
    /// side is empty or out of range.
    /// </summary>
    private static (int Width, int Height)? WindowSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x < 0) return null;
        return Int(text[..x], MinWindow.Width, 16384) is { } w && Int(text[(x + 1)..], MinWindow.Height, 16384) is { } h ? (w, h) : null;
    }

    /// <summary>The smallest window the interface still fits in.</summary>
    public static readonly (int Width, int Height) MinWindow = (320, 180);

    /// <summary>
    /// Each phrase has to read well both in brackets after "needs a value" and directly after
    /// "needs". The default arm serves --data-dir.
    /// </summary>
    private static string Describe(string name) => name switch
    {
        "--fps" => $"a whole number from {MinFps} to 1000",
        "--level" => $"a level number from 1 to {LevelCount}",
        "--mission" => $"a mission number from 1 to {MissionCount}",
        "--pilot" => "bot or human",
        "--seed" => "a whole number, 0 or more",
        "--frames" => "a whole number of frames, 1 or more",
        "--max-seconds" => "a number of seconds above 0",
        "--scene" => "a scene name or build index",
        "--screenshot" => "a file name ending in .png",
        "--window" => $"a size as WIDTHxHEIGHT, at least {MinWindow.Width}x{MinWindow.Height} (such as 1280x720)",
        _ => "a directory",
    };
}
