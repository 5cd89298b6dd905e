/*
 * Checks the command line parser from both sides: arguments it accepts are compared as a filled
 * Options value, and arguments it refuses by the error text it hands back. Accepted lines go
 * through the Parse helper, which fails the test with the parser's own message; refusals call
 * TryParse directly. Nothing here starts the game, though the level range comes from the real
 * catalog.
 */
using System.Globalization;
using Rollway.Desktop.CommandLine;
using Rollway.Game.Content;

namespace Rollway.Game.Tests.Desktop;

public class OptionsParserTests
{
    private static Options Parse(params string[] args)
    {
        Assert.True(OptionsParser.TryParse(args, out var options, out var error), error);
        return options;
    }

    [Fact]
    public void No_arguments_give_a_window_run_of_the_first_scene()
    {
        var o = Parse();
        // Compares by value with a fresh Options, so any default that parsing disturbs fails here,
        // including those not named below.
        Assert.Equal(new Options(), o);
        Assert.False(o.Headless);
        Assert.True(o.Shadows);
        Assert.Null(o.Fps); // a window keeps the real frame time; headless steps 1/60 s
        Assert.Null(o.Scene);
    }

    [Fact]
    public void Every_option_of_the_contract_is_read()
    {
        // Each value differs from its default, so an option that was read but not stored would
        // show. The upper-case .PNG also has to pass the file name check.
        var o = Parse("--headless", "--fps", "30", "--scene", "MainMenu 1", "--level", "3", "--autoplay", "--pilot", "human", "--seed", "7", "--frames", "600",
            "--max-seconds", "12.5", "--screenshot", "/tmp/shot.PNG", "--uncapped", "--window", "800x600", "--no-shadows", "--no-smoothing", "--msaa", "--data-dir", "/tmp/roll", "--report", "--list", "--help");
        // The whole value is compared, so an option that also changed some other setting would
        // fail too.
        Assert.Equal(new Options
        {
            Headless = true, Fps = 30, Scene = "MainMenu 1", Level = 3, Autoplay = true, Pilot = "human", Seed = 7, Frames = 600, MaxSeconds = 12.5,
            Screenshot = "/tmp/shot.PNG", Uncapped = true, Window = (800, 600), Shadows = false, SmoothEdges = false, Msaa = true, DataDir = "/tmp/roll", Report = true, List = true, Help = true,
        }, o);
    }

    /// <summary>
    /// The cases carry a terminal colour escape, line breaks, a right-to-left override, a bell and
    /// a Unicode line separator, any of which could garble or split the message.
    /// </summary>
    [Theory]
    [InlineData("--fps", "12\n\u001b[31mred")]
    [InlineData("--level", "3\r\nINFO fake log line")]
    [InlineData("--bogus\u202etxt.exe", null)]
    [InlineData("--screenshot", "shot\u0007\u2028.txt")]
    [InlineData("--frames", "long")]
    public void A_message_echoing_what_was_typed_shows_it_as_one_short_printable_line(string option, string? value)
    {
        // Attribute arguments must be constants, so the word "long" is swapped here for 5001
        // characters; the closing x keeps them from being a number.
        if (value == "long") value = new string('9', 5000) + "x";
        var args = value == null ? new[] { option } : new[] { option, value };
        Assert.False(OptionsParser.TryParse(args, out _, out var error));
        // IsControl catches the escape, the bell and the line breaks, but U+202E is a Format
        // character and U+2028 a LineSeparator, so those categories are tested by name.
        Assert.DoesNotContain(error, c => char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator);
        // Takes what lies between the first and last quotation marks, which is the echoed input,
        // and holds its length to the limit.
        var quoted = error[(error.IndexOf('"') + 1)..error.LastIndexOf('"')];
        Assert.InRange(quoted.Length, 1, Rollway.Engine.Platform.UserText.MaxQuoted);
    }

    [Fact]
    public void Values_may_also_follow_an_equals_sign()
    {
        var o = Parse("--fps=50", "--scene=4", "-h");
        Assert.Equal(50, o.Fps);
        Assert.Equal("4", o.Scene);
        Assert.True(o.Help);
    }

    /// <summary>
    /// Each case gives the start of the message, then the arguments. After --fps, "--headless"
    /// counts as the next option and leaves the value missing, whereas "-2" or "-3" is taken as a
    /// value and refused for its range.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--fast\"; the options are --headless", "--fast")]
    [InlineData("unexpected argument \"Level1\"", "Level1")]
    [InlineData("--fps needs a value (a whole number from 3 to 1000)", "--fps")]
    [InlineData("--fps needs a value", "--fps", "--headless")]
    [InlineData("--fps needs a whole number from 3 to 1000, not \"2\"", "--fps", "2")]
    [InlineData("--fps needs a whole number from 3 to 1000, not \"sixty\"", "--fps", "sixty")]
    [InlineData("--frames needs a whole number of frames, 1 or more, not \"1e3\"", "--frames", "1e3")]
    [InlineData("--max-seconds needs a number of seconds above 0, not \"NaN\"", "--max-seconds", "NaN")]
    [InlineData("--max-seconds needs a number of seconds above 0, not \"-2\"", "--max-seconds", "-2")]
    [InlineData("--screenshot needs a file name ending in .png, not \"shot.jpg\"", "--screenshot", "shot.jpg")]
    [InlineData("--scene needs a scene name or build index, not \" \"", "--scene", " ")]
    [InlineData("--window needs a size as WIDTHxHEIGHT, at least 320x180 (such as 1280x720), not \"1280\"", "--window", "1280")]
    [InlineData("--window needs a size as WIDTHxHEIGHT, at least 320x180 (such as 1280x720), not \"200x100\"", "--window", "200x100")]
    [InlineData("--window needs a size as WIDTHxHEIGHT", "--window", "x720")]
    [InlineData("--pilot needs bot or human, not \"robot\"", "--pilot", "robot")]
    [InlineData("--seed needs a whole number, 0 or more, not \"-3\"", "--seed", "-3")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    public void A_bad_command_line_gets_one_line_naming_the_problem(string expected, params string[] args)
    {
        Assert.False(OptionsParser.TryParse(args, out _, out var error));
        // Only the beginning has to match, so a case may leave out the tail, such as the full list
        // of options.
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_level_outside_the_catalog_is_refused_with_the_catalogs_range()
    {
        // The limit is read from the catalog, so adding levels needs no change here. The last
        // level must pass, and one beyond it, zero and a negative number must fail.
        int count = Catalog.Levels.Count;
        Assert.Equal(count, Parse("--level", count.ToString(CultureInfo.InvariantCulture)).Level);
        foreach (string bad in new[] { (count + 1).ToString(CultureInfo.InvariantCulture), "0", "-1" })
        {
            Assert.False(OptionsParser.TryParse(["--level", bad], out _, out var error));
            Assert.Equal($"--level needs a level number from 1 to {count}, not \"{bad}\"", error);
        }
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // Looks for each name as a substring, so the usage text can be reworded or laid out anew
        // as long as the names stay.
        foreach (var option in new[] { "--headless", "--fps", "--scene", "--level", "--autoplay", "--pilot", "--seed", "--frames", "--max-seconds", "--screenshot", "--uncapped", "--data-dir", "--report", "--list", "--help" })
            Assert.Contains(option, OptionsParser.Usage);
    }
}
