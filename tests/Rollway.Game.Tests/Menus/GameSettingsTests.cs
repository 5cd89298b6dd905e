/*
 * Checks that GameSettings reads its three values from JSON, puts a default in place of an
 * unusable one and logs an error that names the source. Parse is given text directly, while Load
 * reads from disk, and a MemoryLog counts the errors. The store links built from the values are
 * checked as well.
 */
using Rollway.Engine.Platform;
using Rollway.Game.Menus;

namespace Rollway.Game.Tests.Menus;

public class GameSettingsTests
{
    [Fact]
    public void The_shipped_settings_file_is_valid()
    {
        var log = new MemoryLog();
        var shipped = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), log);
        // A value that falls back logs an error, so a count of zero means that the shipped file
        // supplied all three itself.
        Assert.Equal(0, log.ErrorCount);
        Assert.StartsWith("market://details?id=", shipped.RateUri, StringComparison.Ordinal);
    }

    /// <summary>
    /// Errors count per value when the JSON can be read: a six-digit gameId costs one, and in the
    /// fourth row the two missing values count along with the malformed id, making three. When the
    /// text as a whole is unusable, such as an unclosed object or an array, all three defaults come
    /// with a single error.
    /// </summary>
    [Theory]
    [InlineData("""{"gameId":"1234567","applicationId":"com.example.ball","publisherName":"Ball Makers"}""", "1234567", "com.example.ball", "Ball Makers", 0)]
    [InlineData("""{"gameId":"123456","applicationId":"com.example.ball","publisherName":"Ball Makers"}""", "3702841", "com.example.ball", "Ball Makers", 1)]
    [InlineData("""{"gameId":1234567,"applicationId":"com..ball","publisherName":"x&y=z"}""", "3702841", "com.rollway.game", "Rollway Games", 3)]
    [InlineData("""{"applicationId":"com.example.ball; rm -rf /"}""", "3702841", "com.rollway.game", "Rollway Games", 3)]
    [InlineData("""{"gameId":"1234567" """, "3702841", "com.rollway.game", "Rollway Games", 1)]
    [InlineData("""["1234567"]""", "3702841", "com.rollway.game", "Rollway Games", 1)]
    // Well-formed JSON whose escapes form no valid character.
    [InlineData("""{"gameId":"\uD800234567","applicationId":"com.example.ball","publisherName":"Ball Makers"}""", "3702841", "com.example.ball", "Ball Makers", 1)]
    [InlineData("""{"\uDC00":"x","gameId":"1234567","applicationId":"com.example.ball","publisherName":"Ball\uDBFF"}""", "1234567", "com.example.ball", "Rollway Games", 1)]
    public void Each_bad_setting_falls_back_to_its_default_with_one_error_line(string json, string gameId, string appId, string publisher, int errors)
    {
        var log = new MemoryLog();
        var s = GameSettings.Parse(json, "settings.json", log);
        Assert.Equal(new GameSettings(gameId, appId, publisher), s);
        Assert.Equal(errors, log.ErrorCount);
        Assert.All(log.Lines, l => Assert.Contains("settings.json", l.Text));
    }

    [Fact]
    public void A_file_that_is_not_UTF_8_gives_the_defaults_and_no_crash()
    {
        var path = Path.Combine(Path.GetTempPath(), "rollway-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // The bytes 0xFF and 0xC0 never occur in valid UTF-8. They sit inside the gameId string,
        // so the JSON around them stays readable: only gameId falls back, and the other two values
        // are kept.
        File.WriteAllBytes(path, [.. "{\"gameId\":\"12345"u8, 0xFF, 0xC0, .. "\",\"applicationId\":\"com.example.ball\",\"publisherName\":\"Ball Makers\"}"u8]);
        try
        {
            var log = new MemoryLog();
            Assert.Equal(new GameSettings("3702841", "com.example.ball", "Ball Makers"), GameSettings.Load(path, log));
            Assert.Equal(1, log.ErrorCount);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_more_games_link_escapes_the_publisher_name()
    {
        var s = new GameSettings("1234567", "com.example.ball", "Ball Makers");
        Assert.Equal("market://details?id=com.example.ball", s.RateUri);
        // The space in the name becomes %20, as it must inside a link.
        Assert.Equal("market://search?q=pub:Ball%20Makers", s.MoreGamesUri);
    }
}
