namespace Rollway.Desktop.CommandLine;

/// <summary>What the command line asked for; see <see cref="OptionsParser.Usage"/>.</summary>
public sealed record Options
{
    public bool Headless { get; init; }
    /// <summary>
    /// Frames per simulated second: a fixed frame time, always in headless runs (<see cref="DefaultFps"/> unless
    /// given) and in a window when given, so its pictures repeat frame for frame from run to run.
    /// </summary>
    public int? Fps { get; init; }
    public const int DefaultFps = 60;
    /// <summary>A scene name or build index, resolved against the build list; null: the first scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Stored as the current level (<c>Keys.CurrentLevel</c>) before the first scene starts.</summary>
    public int? Level { get; init; }
    /// <summary>Stored as the current bus mission, and unlocked, before the first scene starts.</summary>
    public int? Mission { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Which autopilot --autoplay uses: "bot" (perfect hands) or "human" (a careful, imperfect player).</summary>
    public string Pilot { get; init; } = "bot";
    /// <summary>Draws the human pilot's habits; the same seed plays the same run.</summary>
    public int Seed { get; init; } = 1;
    public int? Frames { get; init; }
    /// <summary>Stop after this many seconds of simulated time (frame time before the time scale, so a pause still counts).</summary>
    public double? MaxSeconds { get; init; }
    public string? Screenshot { get; init; }
    public bool Uncapped { get; init; }
    /// <summary>The sun casts real shadows in the window (on unless turned off).</summary>
    public bool Shadows { get; init; } = true;
    /// <summary>The outlines of large solid things are smoothed in the window (on unless turned off).</summary>
    public bool SmoothEdges { get; init; } = true;
    /// <summary>4x multisampling in the window.</summary>
    public bool Msaa { get; init; }
    /// <summary>The window's size in pixels; null: 1280x720.</summary>
    public (int Width, int Height)? Window { get; init; }
    public string? DataDir { get; init; }
    public bool Report { get; init; }
    /// <summary>Print the content catalog as JSON instead of running.</summary>
    public bool List { get; init; }
    public bool Help { get; init; }
}
