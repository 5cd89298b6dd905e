using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public class DataDirectoryTests
{
    private static readonly string Default = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Rollway");

    [Theory]
    [InlineData("/games/arg", "/games/env", "/games/arg", "--data-dir")]
    [InlineData(null, "/games/env", "/games/env", DataDirectory.EnvironmentVariable)]
    [InlineData("", "/games/env", "/games/env", DataDirectory.EnvironmentVariable)]
    [InlineData(null, null, null, "default")]
    [InlineData(null, "  ", null, "default")]
    public void The_argument_wins_over_the_environment_which_wins_over_the_default(string? argument, string? environment, string? expected, string origin)
    {
        var dir = DataDirectory.Resolve(argument, name => name == DataDirectory.EnvironmentVariable ? environment : "/wrong");
        Assert.Equal(expected is null ? Default : Path.GetFullPath(expected), dir.Root);
        Assert.Equal(origin, dir.Origin);
        Assert.Equal(Path.Combine(dir.Root, "screenshots"), dir.Screenshots);
        Assert.Equal(Path.Combine(dir.Root, "logs"), dir.Logs);
    }

    [Fact]
    public void A_path_is_taken_literally_with_nothing_expanded()
    {
        var dir = DataDirectory.Resolve("~/$HOME/*", _ => null);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "~", "$HOME", "*"), dir.Root);
    }

    [Fact]
    public void Preparing_creates_the_folders_and_leaves_nothing_else()
    {
        using var temp = new TempDirectory();
        var dir = DataDirectory.Resolve(temp["nested/data"], _ => null);
        Assert.True(dir.TryPrepare(out var error), error);
        Assert.Equal(new[] { "logs", "screenshots" }, Directory.GetFileSystemEntries(dir.Root).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_one_line_naming_it_and_why()
    {
        using var temp = new TempDirectory();
        File.WriteAllText(temp["taken"], "a file where the folder should go");
        var dir = DataDirectory.Resolve(temp["taken"], _ => null);

        Assert.False(dir.TryPrepare(out var error));
        Assert.StartsWith($"Cannot use the data directory \"{temp["taken"]}\" (from --data-dir): ", error);
        Assert.True(error.Length > $"Cannot use the data directory \"{temp["taken"]}\" (from --data-dir): ".Length, "no reason given");
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("Image3.png", "Image3.png")]
    [InlineData("../../outside.png", "outside.png")]
    [InlineData("/etc/passwd", "passwd")]
    public void A_screenshot_name_stays_inside_the_screenshots_folder(string name, string expected)
    {
        var dir = DataDirectory.Resolve("/games/data", _ => null);
        Assert.Equal(Path.Combine(dir.Screenshots, expected), dir.ScreenshotPath(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("shots/")]
    [InlineData("..")]
    public void A_screenshot_name_without_a_file_is_refused(string name)
    {
        var dir = DataDirectory.Resolve("/games/data", _ => null);
        Assert.Throws<ArgumentException>(() => dir.ScreenshotPath(name));
    }
}
