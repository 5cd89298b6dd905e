/*
 * Runs the whole host in-process through HostApp.Run and judges it by exit status, captured output
 * and the files it leaves. Each test gets its own instance from xUnit, hence its own data folder
 * and writers, and Dispose removes the folder afterwards. Within a test the runs share that folder
 * and the error writer, so what an earlier run left is part of what later lines check.
 */
using Rollway.Desktop;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;
using Rollway.Game.Scenes;

namespace Rollway.Game.Tests.Desktop;

/// <summary>The host's start and end as a player meets them: exit status, one line on standard error, the save.</summary>
[Collection("Game")]
public sealed class HostStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "rollway-host-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose()
    {
        // A test that never starts the host on this folder leaves nothing to delete; the
        // missing-folder exception is an IOException and is swallowed here.
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private int Run(params string[] args) => Run(_stdout, args);

    /// <summary>
    /// Adds the temporary data directory to whatever the test passes, and supplies a factory that
    /// makes no autopilot.
    /// </summary>
    private int Run(TextWriter stdout, params string[] args) =>
        HostApp.Run([.. args, "--data-dir", _data], BuildList.Scenes, (_, _) => null, stdout, _stderr);

    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_so_in_one_line_and_leaves_the_save_alone()
    {
        Assert.Equal(0, Run("--headless", "--frames", "5", "--level", "3"));
        var save = Path.Combine(_data, Prefs.FileName);
        var saved = File.ReadAllBytes(save);
        var logs = Directory.GetFiles(Path.Combine(_data, "logs"));

        // The first copy still running holds the folder.
        var directory = DataDirectory.Resolve(_data);
        Assert.True(directory.TryClaim(out var first, out var error), error);
        using (first)
        {
            // Asks for another level than the first run's 3, so that a save written by the refused
            // copy would be likely to show in the byte comparison.
            Assert.Equal(2, Run("--headless", "--frames", "5", "--level", "7"));
        }

        // The writer has collected both runs so far, so a single line also shows that the first
        // run reported no error.
        var line = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running", line);
        Assert.Contains(_data, line);
        Assert.Equal(saved, File.ReadAllBytes(save));
        // The same list of files as before means the refused copy started no log of its own.
        Assert.Equal(logs, Directory.GetFiles(Path.Combine(_data, "logs")));

        // Once the first copy has ended, the folder is free again.
        Assert.Equal(0, Run("--headless", "--frames", "5", "--level", "7"));
    }

    [Fact]
    public void The_report_counts_the_coins_picked_up_in_the_run()
    {
        // Calls the host directly because the Run helper's factory returns null, and this run
        // needs a real autopilot to finish the level.
        int status = HostApp.Run(["--headless", "--scene", "Level1", "--level", "1", "--autoplay", "--max-seconds", "120", "--report", "--data-dir", _data],
            BuildList.Scenes, AutopilotFactory.Create, _stdout, _stderr);
        Assert.Equal(0, status);
        // The report is the last line of standard output; without trimming the final newline the
        // last piece of the split would be empty.
        using var report = System.Text.Json.JsonDocument.Parse(_stdout.ToString().TrimEnd().Split('\n')[^1]);
        Assert.Equal("complete", report.RootElement.GetProperty("outcome").GetString());
        Assert.InRange(report.RootElement.GetProperty("coins").GetInt32(), 1, 1000);
    }

    [Theory]
    [InlineData("/proc/self/no-such-folder/shot.png")]
    [InlineData("/dev/null/shot.png")]
    public void A_screenshot_that_cannot_be_written_stops_the_run_with_a_non_zero_status(string path)
    {
        Assert.Equal(2, Run("--frames", "5", "--screenshot", path));
        var line = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Rollway: --screenshot: cannot write \"{path}\": ", line);
    }

    /// <summary>
    /// Only WriteLine with a string throws, which is enough to break both the usage text and the
    /// report.
    /// </summary>
    private sealed class BrokenPipe : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("Broken pipe");
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--headless", "--frames", "5", "--report")]
    public void Anything_unexpected_at_any_point_gives_exit_1_and_one_line(params string[] args)
    {
        // Standard output closed under the game (its reader has gone): before the data directory for --help,
        // at the very end for --report.
        Assert.Equal(1, Run(new BrokenPipe(), args));
        var line = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Rollway stopped on an unexpected error: IOException: Broken pipe (details in ", line);
        // Cuts the log's path out of the message: from after "(details in " up to, but not
        // including, the closing bracket.
        var log = line[(line.IndexOf("(details in ", StringComparison.Ordinal) + "(details in ".Length)..^1];
        Assert.Contains("Crash: System.IO.IOException: Broken pipe\n   at ", File.ReadAllText(log));
        // The --help case fails before the data directory is in use, so its log may lie outside
        // the folder that Dispose removes.
        if (!log.StartsWith(_data, StringComparison.Ordinal)) File.Delete(log);
    }

    [Fact]
    public void A_crash_before_the_log_is_open_still_leaves_the_whole_story_in_a_log()
    {
        var stderr = new StringWriter();
        var crash = new CrashReport(stderr);
        Assert.Equal(1, crash.Report(new InvalidOperationException("first\nsecond")));
        var line = stderr.ToString().TrimEnd();
        // The exception's message has a line break in it: standard error must flatten it, while
        // the log below keeps it as it was.
        Assert.DoesNotContain('\n', line);
        var path = line[(line.IndexOf("(details in ", StringComparison.Ordinal) + "(details in ".Length)..^1];
        Assert.Contains("first\nsecond", File.ReadAllText(path));
        File.Delete(path);
    }
}
