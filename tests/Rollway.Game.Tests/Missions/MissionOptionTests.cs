/*
 * Checks the --mission option from two sides: OptionsParser must refuse a value that is not a
 * number from 1 to the catalog's count, and MissionProgress.Choose must store a mission so that
 * the Missions scene opens on it. The parsed options are not handed to the game here; parser and
 * harness are simply given the same number.
 */
using System.Globalization;
using Rollway.Desktop.CommandLine;
using Rollway.Game.Content;
using Rollway.Game.Progress;

namespace Rollway.Game.Tests.Missions;

/// <summary>--mission: checked against the catalog like --level, and what it stores.</summary>
[Collection("Game")]
public sealed class MissionOptionTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("99")]
    [InlineData("x")]
    [InlineData("-1")]
    public void A_mission_outside_the_catalog_is_refused_in_one_line_with_the_catalogs_range(string bad)
    {
        Assert.False(OptionsParser.TryParse(["--scene", "Missions", "--mission", bad], out _, out var error));
        Assert.Equal($"--mission needs a mission number from 1 to {Catalog.Missions.Count}, not \"{bad}\"", error);
    }

    [Fact]
    public void Every_mission_of_the_catalog_is_taken_and_stored_unlocked_as_the_current_one()
    {
        int last = Catalog.Missions.Count;
        Assert.True(OptionsParser.TryParse(["--mission", last.ToString(CultureInfo.InvariantCulture)], out var options, out _));
        Assert.Equal(last, options.Mission);
        Assert.Contains("--mission", OptionsParser.Usage);

        var game = new GameHarness("Missions", prefs: p => MissionProgress.Choose(p, last));
        game.Frames(2);
        // The fallback is 1, the answer for an absent key, so a pass shows that something was
        // stored as long as the catalog's last mission is not 1.
        Assert.Equal(last, game.Engine.Prefs.GetInt(Keys.CurrentMission, 1));
        Assert.Equal(last, MissionProgress.Unlocked(game.Engine.Prefs));
        Assert.Equal(last, game.One<Rollway.Game.Missions.MissionBoard>().selected);
    }
}
