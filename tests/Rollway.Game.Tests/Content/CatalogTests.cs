/*
 * Checks the game's content tables, the guard that refuses bad ones, and the forms in which
 * content and progress leave the program. Small sample entries are fed to
 * CatalogCheck.FirstProblem, which returns null for a consistent catalog or one line naming the
 * faulty entry. Another test carries such a line through HostApp.Run to see the start refused. The
 * rest compare the JSON listing with the live catalog and pin the texts of the stored keys.
 */
using System.Text.Json;
using Rollway.Desktop;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Scenes;

namespace Rollway.Game.Tests.Content;

/// <summary>
/// One test here replaces the static HostApp.ContentProblem for a while. Tests in one xUnit
/// collection do not run at the same time, so the others in "Game" never meet the replaced check.
/// </summary>
[Collection("Game")]
public class CatalogTests
{
    /// <summary>
    /// The sample entries are consistent with each other as they stand. Tests break a copy made
    /// with a with expression, so the shared records stay unchanged.
    /// </summary>
    private static readonly LevelEntry Level1 = new(1, "First Roll", "FirstRoll", 36f, new(36f, 48f), 500);
    private static readonly LevelEntry Level2 = new(2, "Up and Over", "UpAndOver", 46f, new(46f, 61f), 1000);
    private static readonly BallEntry Ball1 = new(1, "Classic", 0, BallLook.Classic);
    private static readonly BallEntry Ball2 = new(2, "Beach", 1000, BallLook.Beach);
    private static readonly EnvironmentEntry Day = new(1, Look.Day);
    private static readonly MissionEntry Mission1 = new(1, "Depot Run", "DepotRun", 90f, new(90f, 120f), 800);

    /// <summary>
    /// Unlike the tests on sample entries, this one runs over the real content, so a mistake made
    /// while editing the catalog shows up here.
    /// </summary>
    [Fact]
    public void The_games_own_catalog_starts()
    {
        Assert.Null(ContentCheck.FirstProblem());
    }

    /// <summary>
    /// Every row departs from a valid catalog in one respect, so the expected line can only come
    /// from that. The first text names the case in the test's output; the last is the start of the
    /// message. For "levels out of order", level 2 is listed first and is reported as standing at
    /// place 1.
    /// </summary>
    public static TheoryData<string, LevelEntry[], BallEntry[], MissionEntry[], string> Broken => new()
    {
        { "duplicate level number", [Level1, Level1 with { Name = "Again" }], [Ball1], [], "content: level 1 \"Again\" repeats the number 1" },
        { "levels out of order", [Level2, Level1], [Ball1], [], "content: level 2 \"Up and Over\" stands at place 1" },
        { "missing course", [Level1, Level2 with { Course = "Nowhere" }], [Ball1], [], "content: level 2 \"Up and Over\" names the course \"Nowhere\", which no course description has" },
        { "price below 0", [Level1], [Ball1, Ball2 with { Price = -5 }], [], "content: ball 2 \"Beach\" has a price below 0 (-5)" },
        { "duplicate ball number", [Level1], [Ball1, Ball2 with { Number = 1 }], [], "content: ball 1 \"Beach\" repeats the number 1" },
        { "star times the wrong way round", [Level1 with { Stars = new(50f, 40f) }], [Ball1], [], "content: level 1 \"First Roll\" has star times 50 s and 40 s" },
        { "par of 0", [Level1 with { ParSeconds = 0f }], [Ball1], [], "content: level 1 \"First Roll\" has a par time of 0 s" },
        { "negative reward", [Level1 with { Reward = -1 }], [Ball1], [], "content: level 1 \"First Roll\" has a reward below 0" },
        { "mission without its route", [Level1], [Ball1], [Mission1 with { Route = "Lost" }], "content: mission 1 \"Depot Run\" names the route \"Lost\", which the mission scene does not have" },
        { "no level at all", [], [Ball1], [], "content: the catalog has no level" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void An_inconsistent_entry_is_named_in_one_line(string why, LevelEntry[] levels, BallEntry[] balls, MissionEntry[] missions, string expected)
    {
        // The two lambdas answer whether a course or a route exists. They know just the names the
        // sample entries use, so "Nowhere" and "Lost" come out as missing without loading any real
        // course or mission scene.
        string? problem = CatalogCheck.FirstProblem(levels, balls, [Day], missions,
            course => course is "FirstRoll" or "UpAndOver", route => route == "DepotRun");
        Assert.NotNull(problem);
        // Only the beginning is compared, so a message may go on with more detail, as long as it
        // stays on one line and under 200 characters.
        Assert.StartsWith(expected, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.True(problem.Length < 200, why);
    }

    [Fact]
    public void The_game_does_not_start_on_an_inconsistent_catalog_and_says_which_entry_in_one_line()
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        // Each course is said to exist, so the price of -5 is the one thing left to report. The
        // problem is worked out before the swap, and the host is simply handed the finished text.
        string? problem = CatalogCheck.FirstProblem([Level1], [Ball1, Ball2 with { Price = -5 }], [Day], [], _ => true, _ => true);
        var gameProblem = HostApp.ContentProblem;
        HostApp.ContentProblem = () => problem;
        try
        {
            // The exit code 1, the line on stderr and the empty stdout together show that the host
            // stopped at the check.
            Assert.Equal(1, HostApp.Run(["--headless", "--frames", "5"], BuildList.Scenes, (_, _) => null, stdout, stderr));
        }
        finally
        {
            // The check is static and outlives this test, so it is put back even when the
            // assertion throws; otherwise later runs of the host would go on refusing to start.
            HostApp.ContentProblem = gameProblem;
        }
        Assert.Equal("Rollway: content: ball 2 \"Beach\" has a price below 0 (-5)", stderr.ToString().TrimEnd());
        Assert.Equal("", stdout.ToString());
    }

    /// <summary>
    /// The counterpart to the broken rows: the unaltered entries, with both levels, both balls and
    /// the mission, give no problem. If this fails, the failures expected above prove little.
    /// </summary>
    [Fact]
    public void A_consistent_catalog_with_a_mission_passes()
    {
        Assert.Null(CatalogCheck.FirstProblem([Level1, Level2], [Ball1, Ball2], [Day], [Mission1],
            course => course is "FirstRoll" or "UpAndOver", route => route == "DepotRun"));
    }

    [Fact]
    public void The_listing_carries_every_entry_as_the_catalog_has_it()
    {
        using var doc = JsonDocument.Parse(CatalogListing.Build());
        var levels = doc.RootElement.GetProperty("levels");
        Assert.Equal(Catalog.Levels.Count, levels.GetArrayLength());
        // Comparing the last element with the catalog's last level checks the order as well as the
        // content, since a shifted or reordered list would put another level there.
        var last = levels[levels.GetArrayLength() - 1];
        Assert.Equal(Catalog.Levels[^1].Reward, last.GetProperty("reward").GetInt32());
        Assert.Equal(Catalog.Levels[^1].Course, last.GetProperty("course").GetString());
        Assert.Equal(Catalog.Balls.Count, doc.RootElement.GetProperty("balls").GetArrayLength());
        // Index 2 is the third environment, so this pins both its name and its place.
        Assert.Equal("Night", doc.RootElement.GetProperty("environments")[2].GetProperty("name").GetString());
        Assert.Equal(Catalog.Missions.Count, doc.RootElement.GetProperty("missions").GetArrayLength());
    }

    /// <summary>
    /// The expected texts are written out by hand, since taking them from Keys would let a rename
    /// change both sides at once. Numbered keys are checked with a sample number: BallStatus(2)
    /// must give "Bus2Status".
    /// </summary>
    [Fact]
    public void Stored_key_texts_are_the_ones_saved_files_hold()
    {
        // Renaming any of these would make progress saved before the change read as a fresh start.
        (string Key, string Saved)[] keys =
        [
            (Keys.CurrentLevel, "CurrentLevel"), (Keys.TotalLevels, "totalLevels"), (Keys.UserCash, "UserCash"),
            (Keys.SelectedBus, "SelectedBus"), (Keys.SelectedMode, "SelectedMode"), (Keys.Controls, "Controls"),
            (Keys.SwitchAds, "SwitchAds"), (Keys.ShowRateDialog, "ShowRateDialog"), (Keys.AlreadyRated, "AlreadyRated"),
            (Keys.JoyStickValX, "JoyStickValX"), (Keys.JoyStickValY, "JoyStickValY"), (Keys.BusSpeed, "BusSpeed"),
            (Keys.ImageName, "ImageName"), (Keys.MusicVolume, "SettingsMusicVolume"), (Keys.EffectsVolume, "SettingsEffectsVolume"),
            (Keys.FullScreen, "SettingsFullScreen"), (Keys.BallStatus(2), "Bus2Status"), (Keys.LevelStars(10), "level10stars"),
            (Keys.LevelBestTime(3), "level3best"), (Keys.MissionBestTime(2), "mission2best"), (Keys.ShowGhost, "SettingsShowGhost"),
        ];
        foreach (var (key, saved) in keys) Assert.Equal(saved, key);
    }
}
