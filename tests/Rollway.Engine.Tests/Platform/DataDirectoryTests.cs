/*
 * Checks how the game's data folder is chosen, created and used for screenshot paths.
 * DataDirectory.Resolve picks a root from an argument, an environment lookup or the per-user
 * folder that UserDataFolder.Find works out; TryPrepare then creates the folders, and
 * ScreenshotPath builds paths below them. The lookups are passed in as functions, so the tests
 * never change the real environment, and those that write to disk do so in a temporary directory.
 */
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public class DataDirectoryTests
{
    /// <summary>
    /// An environment with nothing but a home folder, for the rows that end at the default.
    /// </summary>
    private static readonly Dictionary<string, string> FreshAccount = new() { ["HOME"] = "/home/newplayer" };

    /// <summary>
    /// An empty argument or a blank variable counts as not given, so the next source is tried. A
    /// null expected path means the per-user default.
    /// </summary>
    [Theory]
    [InlineData("/games/arg", "/games/env", "/games/arg", "--data-dir")]
    [InlineData(null, "/games/env", "/games/env", DataDirectory.EnvironmentVariable)]
    [InlineData("", "/games/env", "/games/env", DataDirectory.EnvironmentVariable)]
    [InlineData(null, null, null, "default")]
    [InlineData(null, "  ", null, "default")]
    public void The_argument_wins_over_the_environment_which_wins_over_the_default(string? argument, string? environment, string? expected, string origin)
    {
        // Only the data directory variable comes from the row; other names are answered by the
        // fresh account, null if it lacks them.
        Func<string, string?> lookup = name => name == DataDirectory.EnvironmentVariable ? environment : FreshAccount.GetValueOrDefault(name);
        var dir = DataDirectory.Resolve(argument, lookup);
        var byDefault = Path.Combine(UserDataFolder.Find(lookup), DataDirectory.FolderName);
        // GetFullPath puts the expected path in the running platform's form, where a rooted path
        // may gain a drive letter.
        Assert.Equal(expected is null ? byDefault : Path.GetFullPath(expected), dir.Root);
        Assert.Equal(origin, dir.Origin);
        Assert.Equal(Path.Combine(dir.Root, "screenshots"), dir.Screenshots);
        Assert.Equal(Path.Combine(dir.Root, "logs"), dir.Logs);
    }

    /// <summary>
    /// A blank or relative XDG_CONFIG_HOME is ignored, and a missing or relative HOME falls back to
    /// the accounts lookup. The macOS row shows that XDG_CONFIG_HOME has no say there.
    /// </summary>
    [Theory]
    [InlineData(UserDataFolder.Convention.Xdg, "/home/p", null, "/home/p/.config")]
    [InlineData(UserDataFolder.Convention.Xdg, "/home/p", "/srv/conf", "/srv/conf")]
    [InlineData(UserDataFolder.Convention.Xdg, "/home/p", "relative/conf", "/home/p/.config")]
    [InlineData(UserDataFolder.Convention.Xdg, "/home/p", "  ", "/home/p/.config")]
    [InlineData(UserDataFolder.Convention.Xdg, null, null, "/from/accounts/.config")]
    [InlineData(UserDataFolder.Convention.Xdg, "not/absolute", null, "/from/accounts/.config")]
    [InlineData(UserDataFolder.Convention.MacOS, "/Users/p", "/srv/conf", "/Users/p/Library/Application Support")]
    public void The_per_user_folder_follows_the_platform_and_need_not_exist(UserDataFolder.Convention convention, string? home, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = xdg };
        Assert.Equal(expected, UserDataFolder.Find(environment.GetValueOrDefault, convention, () => "/from/accounts"));
    }

    [Fact]
    public void With_no_home_anywhere_no_folder_is_named() =>
        Assert.Equal("", UserDataFolder.Find(_ => null, UserDataFolder.Convention.Xdg, () => ""));

    [Fact]
    public void A_new_account_without_a_config_folder_gets_one_created()
    {
        using var temp = new TempDirectory();
        // With only HOME answered, the default is taken and lands inside the temporary directory.
        var dir = DataDirectory.Resolve(null, name => name == "HOME" ? temp.Path : null);
        // The exact path is checked only under the Xdg convention, since other platforms name
        // another folder; the creation below is checked on all.
        if (UserDataFolder.Current == UserDataFolder.Convention.Xdg)
            Assert.Equal(temp[".config/Rollway"], dir.Root);
        Assert.True(dir.TryPrepare(out var error), error);
        Assert.True(Directory.Exists(dir.Logs));
    }

    [Fact]
    public void A_path_is_taken_literally_with_nothing_expanded()
    {
        var dir = DataDirectory.Resolve("~/$HOME/*", _ => null);
        // The tilde, variable and star stay ordinary characters. The path is relative, so it is
        // placed under the current directory.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "~", "$HOME", "*"), dir.Root);
    }

    [Fact]
    public void Preparing_creates_the_folders_and_leaves_nothing_else()
    {
        using var temp = new TempDirectory();
        var dir = DataDirectory.Resolve(temp["nested/data"], _ => null);
        Assert.True(dir.TryPrepare(out var error), error);
        // The listing includes files as well as folders, so a leftover from a write check would
        // fail here. It is sorted because the file system promises no order.
        Assert.Equal(new[] { "logs", "screenshots" }, Directory.GetFileSystemEntries(dir.Root).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_one_line_naming_it_and_why()
    {
        using var temp = new TempDirectory();
        // A file already at the path makes creating the folder fail without needing special
        // permissions.
        File.WriteAllText(temp["taken"], "a file where the folder should go");
        var dir = DataDirectory.Resolve(temp["taken"], _ => null);

        Assert.False(dir.TryPrepare(out var error));
        Assert.StartsWith($"Cannot use the data directory \"{temp["taken"]}\" (from --data-dir): ", error);
        // Being longer than the fixed opening proves that a reason follows it.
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
        // Only the last part of the name is kept, so "../../outside.png" becomes "outside.png"
        // inside the folder.
        Assert.Equal(Path.Combine(dir.Screenshots, expected), dir.ScreenshotPath(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("shots/")]
    [InlineData("..")]
    public void A_screenshot_name_without_a_file_is_refused(string name)
    {
        var dir = DataDirectory.Resolve("/games/data", _ => null);
        // "shots/" has nothing after its last slash. ".." has no slash to cut at and would pass as
        // a file name, yet it means the parent folder, so it has to be refused as well.
        Assert.Throws<ArgumentException>(() => dir.ScreenshotPath(name));
    }
}
