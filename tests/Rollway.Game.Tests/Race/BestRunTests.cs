/*
 * Checks a player's best run from storage up to play: best times kept in Prefs, their display
 * text, the binary ghost file, and autopilot races that write and replay them. The race tests pass
 * one pair of Prefs and SaveFiles from NewPlayer through several GameHarness instances, so what
 * one run stores is what the next one reads. That makes order matter: a race has to finish before
 * its time and ghost can be read back. SampleRun and Resealed build the ghost bytes that the file
 * format tests accept or refuse.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using Rollway.Engine.Store;
using Rollway.Engine.Ui;
using Rollway.Game.Menus;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Tests.Race;

[Collection("Game")]
public class BestRunTests
{
    [Fact]
    public void Only_a_faster_finish_replaces_the_best_time()
    {
        var prefs = Prefs.InMemory(new MemoryLog());
        Assert.Null(BestTimes.Level(prefs, 3));
        (float Offered, bool NewBest, float Best)[] steps =
        [
            (50f, true, 50f), (60f, false, 50f), (50f, false, 50f), (41.5f, true, 41.5f),
            (0f, false, 41.5f), (-3f, false, 41.5f), (float.NaN, false, 41.5f), (float.PositiveInfinity, false, 41.5f),
        ];
        // The rows share one store, so each expected best depends on the rows before it. After 50
        // is stored, 60 is slower and a second 50 is only equal, so neither counts as new. 41.5
        // replaces it, and then zero, negative, NaN and infinite times are refused without
        // touching the 41.5.
        foreach (var (offered, newBest, best) in steps)
        {
            Assert.Equal(newBest, BestTimes.OfferLevel(prefs, 3, offered));
            Assert.Equal(best, BestTimes.Level(prefs, 3));
        }
        Assert.Null(BestTimes.Level(prefs, 4));
        // Level 3 and mission 3 share a number but not a record: 90 is accepted as a first mission
        // time although level 3 already holds 41.5.
        Assert.True(BestTimes.OfferMission(prefs, 3, 90f));
        Assert.Equal(41.5f, BestTimes.Level(prefs, 3));
        Assert.Equal(90f, BestTimes.Mission(prefs, 3));
        // A damaged stored value is no time: the next finish replaces it.
        prefs.SetFloat(Keys.LevelBestTime(5), -2f);
        Assert.Null(BestTimes.Level(prefs, 5));
        Assert.True(BestTimes.OfferLevel(prefs, 5, 70f));
    }

    /// <summary>
    /// Tenths are cut, not rounded: 61.99 s is one minute and 1.99 s and reads 1:01.9, where
    /// rounding would give 1:02.0. Seconds are padded to two digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(41.25f, "0:41.2")]
    [InlineData(61.99f, "1:01.9")]
    [InlineData(9.05f, "0:09.0")]
    [InlineData(600f, "10:00.0")]
    public void Best_times_read_in_minutes_seconds_and_tenths_never_faster_than_they_were(float seconds, string text) =>
        Assert.Equal(text, BestTimes.Format(seconds));

    [Fact]
    public void The_completion_panels_lines_use_the_same_time_format()
    {
        var label = new TextLabel();
        ResultTexts.TimeAndPar(label, 23.45f, 36f);
        Assert.Equal("Time 0:23.4    Par 0:36.0", label.Text);
        ResultTexts.BestLine(label, true, 23.45f, 23.45f);
        Assert.Equal("New best! 0:23.4", label.Text);
        // A shorter line over a longer one in the same buffer.
        ResultTexts.BestLine(label, false, 25f, 22.15f);
        // The stored best, 22.15, is shown rather than this run's 25, and nothing of the longer
        // "New best!" line may remain behind it.
        Assert.Equal("Best 0:22.1", label.Text);
        ResultTexts.Reward(label, 12500);
        Assert.Equal("+12,500 $", label.Text);
    }

    /// <summary>
    /// Sample i sits at X = i, so an interpolated X tells directly which two samples it came from.
    /// The duration follows from the sample count and rate, which keeps the two consistent.
    /// </summary>
    private static GhostRun SampleRun(int level, int samples)
    {
        var run = new GhostRun(level) { Seconds = samples / (float)GhostRun.SampleRate };
        for (int i = 0; i < samples; i++)
            run.Add(new System.Numerics.Vector3(i, 0.5f, i * 0.5f), System.Numerics.Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f));
        return run;
    }

    [Fact]
    public void A_ghost_file_reads_back_the_run_it_was_written_from()
    {
        var run = SampleRun(4, 300);
        var back = GhostFile.Read(GhostFile.Write(run), 4, out var reason);
        Assert.NotNull(back);
        Assert.Equal("", reason);
        Assert.Equal(run.Count, back!.Count);
        Assert.Equal(run.Seconds, back.Seconds);
        // Both arrays are cut to Count, so any room beyond the recorded samples stays out of the
        // comparison.
        Assert.Equal(run.Positions.AsSpan(0, run.Count).ToArray(), back.Positions.AsSpan(0, back.Count).ToArray());
        back.PoseAt(2.525f, out var between, out _);
        // At 20 samples a second, 2.525 s falls at sample 50.5, so the pose must be blended
        // halfway between samples 50 and 51.
        Assert.Equal(50.5f, between.X, 3);
    }

    /// <summary>
    /// Each row holds a label, a way to spoil a sound file and a part of the expected reason. The
    /// version byte at 4 is changed without resealing and is still reported as a version, so that
    /// check comes before the checksum. The level at 8 and the sample count at 16 are checked after
    /// it, so those rows go through Resealed; otherwise they would stop at "checksum".
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "empty", _ => [], "not a ghost file" },
        { "another kind of file", b => "{\"version\":1}"u8.ToArray(), "not a ghost file" },
        { "a newer format", b => { b[4] = 2; return b; }, "another version" },
        { "a flipped byte", b => { b[100] ^= 0x40; return b; }, "checksum" },
        { "cut short", b => b[..(b.Length / 2)], "checksum" },
        { "another level", b => Resealed(b, 8, 7), "another level" },
        { "a count past its samples", b => Resealed(b, 16, 999), "length" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_ghost_file_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        // The file is written for level 4 and read as level 4, so only the damage can cause the
        // refusal.
        var bytes = damage(GhostFile.Write(SampleRun(4, 50)));
        Assert.Null(GhostFile.Read(bytes, 4, out var why));
        Assert.Contains(reason, why);
        Assert.False(string.IsNullOrEmpty(what));
    }

    /// <summary>Writes an int into the header and seals the file again, so only that field is wrong.</summary>
    private static byte[] Resealed(byte[] bytes, int at, int value)
    {
        // The input has to be a sound level 4 file, or Read returns null here. Writing the run out
        // again gives a separate array, so the caller's bytes stay as they were.
        var run = GhostFile.Read(bytes, 4, out _)!;
        var copy = GhostFile.Write(run);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        // The checksum is FNV-1a over everything before it, as the file writes it.
        uint hash = 2166136261;
        foreach (byte b in copy.AsSpan(0, copy.Length - 4)) hash = (hash ^ b) * 16777619;
        // The last four bytes hold the checksum and are not part of its own sum. It has to be
        // computed after the field is changed, or the reader would refuse the file before looking
        // at that field.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), hash);
        return copy;
    }

    /// <summary>Level 1 played by the autopilot on a store and saved files that last from run to run.</summary>
    private static GameHarness Race((Prefs, SaveFiles) saved, bool timeTrial = true)
    {
        // SelectedMode 2 is the time trial, and 1 races the same level outside it.
        var game = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, timeTrial ? 2 : 1), saved: saved);
        Assert.True(game.Autoplay(200f), "the autopilot should finish level 1");
        return game;
    }

    private static (Prefs, SaveFiles) NewPlayer()
    {
        var log = new MemoryLog();
        return (Prefs.InMemory(log), SaveFiles.InMemory(log));
    }

    private static string Text(GameHarness game, string name) => game.Object(name).GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_first_finish_is_a_new_best_and_its_ghost_races_the_next_time_trial()
    {
        var saved = NewPlayer();
        var first = Race(saved);
        Assert.Contains(first.Log.Lines, l => l.Text.Contains("no saved run of level 1"));
        Assert.StartsWith("New best! ", Text(first, "Best Time"));
        // Kept as a plain number because the second race below works on the same store.
        float best = BestTimes.Level(saved.Item1, 1)!.Value;
        Assert.True(saved.Item2.TryRead(GhostFile.Name(1), out var bytes));
        Assert.NotNull(GhostFile.Read(bytes, 1, out _));

        // Built by hand instead of through Race, which would only return after the finish, when
        // the ghost can no longer be watched beside the ball.
        var second = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, 2), saved: saved);
        second.Frames(2);
        var ghost = second.Scene.FindObjectOfType<GhostBall>()!;
        Assert.False(ghost.Visual.ActiveInHierarchy);
        // False is expected here: the limit of 4 ends the call in mid-race, which is when the
        // ghost has to be visible.
        Assert.False(second.Autoplay(4f));
        var renderer = ghost.Visual.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.IsActiveAndEnabled);
        Assert.True(renderer.SharedMaterial!.IsTransparent);
        var ball = second.Scene.FindWithTag("Player")!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(ball, ghost.Visual.Transform.Position) < 6f, "the ghost should race beside the ball");
        Assert.Contains(second.Log.Lines, l => l.Text.Contains("Ghost: racing the best run of level 1"));

        Assert.True(second.Autoplay(200f));
        // "Best" instead of "New best!" holds only if the second run is no faster than the first.
        // An equal time is not a new best, so a repeat of the same run passes.
        Assert.Equal("Best " + BestTimes.Format(BestTimes.Level(saved.Item1, 1)!.Value), Text(second, "Best Time"));
        Assert.True(BestTimes.Level(saved.Item1, 1) <= best);
    }

    [Fact]
    public void A_damaged_ghost_is_ignored_with_one_line_and_the_next_finish_replaces_it_even_when_slower()
    {
        var saved = NewPlayer();
        // No autopilot run can beat one second, so this finish is surely slower than the stored
        // best. The time must stay at 1 while the unreadable ghost is still replaced.
        saved.Item1.SetFloat(Keys.LevelBestTime(1), 1f);
        saved.Item2.Write(GhostFile.Name(1), "not a ghost"u8);
        var game = Race(saved);
        Assert.Single(game.Log.Lines, l => l.Text.StartsWith("Ghost: ghost-level1.bin is ignored"));
        // A damaged ghost is logged as an ordinary line and must not count as an engine error.
        Assert.Equal(0, game.Engine.ErrorCount);
        Assert.Equal(1f, BestTimes.Level(saved.Item1, 1));
        Assert.True(saved.Item2.TryRead(GhostFile.Name(1), out var bytes));
        Assert.NotNull(GhostFile.Read(bytes, 1, out _));
    }

    [Fact]
    public void With_the_ghost_switched_off_no_ghost_ball_shows()
    {
        var saved = NewPlayer();
        Race(saved, timeTrial: false);
        var menu = new GameHarness("MainMenu 1", saved: saved);
        menu.Frames(1);
        menu.Tap("Settings");
        Assert.Equal(SettingsMenu.GhostOn, Text(menu, "Ghost caption"));
        menu.Tap("Ghost");
        Assert.Equal(SettingsMenu.GhostOff, Text(menu, "Ghost caption"));
        // The fallback is 1, so a 0 can only come from the tap having stored it.
        Assert.Equal(0, saved.Item1.GetInt(Keys.ShowGhost, 1));
        var game = new GameHarness("Level1", 1, p => p.SetInt(Keys.SelectedMode, 2), saved: saved);
        game.Frames(2);
        game.Tap("OK");
        game.Seconds(2f);
        var ghost = game.Scene.FindObjectOfType<GhostBall>()!;
        Assert.False(ghost.Visual.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
        // The renderer alone could be off for another reason; the missing log line shows that no
        // ghost run was started.
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("Ghost: racing"));
    }
}
