/*
 * Checks when log lines reach the file, what they look like there, and what becomes of them when
 * the disk refuses a write. Time comes from a TestClock that moves only when a test advances it,
 * so timestamps, file names and flush moments are exact. Tests on real files open a log in a
 * TempDirectory and look at it through Read; the full-disk tests hand FileLog an in-memory
 * FillingDisk and look at its Text.
 */
using Rollway.Engine.Platform;

namespace Rollway.Engine.Tests.Platform;

public class FileLogTests
{
    [Fact]
    public void Lines_are_buffered_until_an_error_and_carry_a_timestamp_and_level()
    {
        using var temp = new TempDirectory();
        var clock = new TestClock();
        var echo = new StringWriter();
        using var log = FileLog.Open(temp["logs"], echo, clock);
        Assert.Equal(temp["logs/rollway-20261222-235959.log"], log.FilePath);

        log.Info("Scene \"Splash\" loaded in 3.0 ms.");
        // The file exists but is still empty: an information line alone does not cause a write.
        Assert.Equal("", Read(log));

        clock.Advance(TimeSpan.FromMilliseconds(250));
        log.Error("Prefs: could not save.");
        // The error takes the waiting line to disk with it, in order, and each line keeps the time
        // it was logged, not the time it was written.
        Assert.Equal(
            "2026-12-22 23:59:59.000 INFO  Scene \"Splash\" loaded in 3.0 ms.\n" +
            "2026-12-22 23:59:59.250 ERROR Prefs: could not save.\n", Read(log));
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal("error: Prefs: could not save." + Environment.NewLine, echo.ToString());
    }

    [Fact]
    public void Information_is_flushed_once_the_interval_has_passed_and_everything_on_dispose()
    {
        using var temp = new TempDirectory();
        var clock = new TestClock();
        // No using here, because the test disposes the log itself and goes on to call it
        // afterwards.
        var log = FileLog.Open(temp.Path, null, clock);
        log.Info("one");
        // Exactly the interval, not a tick more, so the limit itself must already count as passed.
        clock.Advance(FileLog.FlushInterval);
        log.Info("two");
        Assert.EndsWith("INFO  two\n", Read(log));

        log.Info("three");
        log.Dispose();
        Assert.EndsWith("INFO  three\n", Read(log));
        log.Info("after the end");
        log.Error("after the end");
        // Logging after Dispose must not throw. The late error is still counted, though neither
        // late line reaches the file.
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(3, Read(log).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Two_logs_started_in_the_same_second_get_their_own_files()
    {
        using var temp = new TempDirectory();
        var clock = new TestClock();
        using var first = FileLog.Open(temp.Path, null, clock);
        using var second = FileLog.Open(temp.Path, null, clock);
        Assert.Equal(temp["rollway-20261222-235959-2.log"], second.FilePath);
        Assert.NotEqual(first.FilePath, second.FilePath);
    }

    [Fact]
    public void A_composite_log_sends_each_line_to_every_log_and_counts_errors()
    {
        using var temp = new TempDirectory();
        using var file = FileLog.Open(temp.Path, null, new TestClock());
        var memory = new MemoryLog();
        var log = new CompositeLog(file, memory);
        log.Info("hello");
        log.Error("broken");
        // One error sent to two logs counts once, not once per log.
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(new[] { (false, "hello"), (true, "broken") }, memory.Lines);
        Assert.EndsWith("ERROR broken\n", Read(file));
    }

    /// <summary>A file on a disk that can fill up: a refused write may leave part of what it was given.</summary>
    private sealed class FillingDisk : MemoryStream
    {
        public bool Full;

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!Full)
            {
                base.Write(buffer, offset, count);
                return;
            }
            // Up to five bytes land before the failure, so the log has to deal with a torn line
            // and not only with an exception.
            base.Write(buffer, offset, Math.Min(count, 5));
            throw new IOException("No space left on device");
        }

        public string Text => System.Text.Encoding.UTF8.GetString(ToArray());
    }

    [Fact]
    public void Lines_refused_by_a_full_disk_are_kept_and_written_once_there_is_room_again()
    {
        var clock = new TestClock();
        var disk = new FillingDisk();
        var echo = new StringWriter();
        using var log = new FileLog("/logs/rollway.log", disk, echo, clock);
        log.Info("before");
        // Puts a complete line on the disk, as the known end to compare with after the failed
        // writes.
        log.Flush();

        disk.Full = true;
        log.Info("while full");
        log.Error("an error while full");
        clock.Advance(FileLog.FlushInterval);
        log.Info("still full");
        // The torn bytes of the refused writes must be gone again, or the text would end in a
        // fragment.
        Assert.EndsWith("INFO  before\n", disk.Text);
        // The echo carries one notice for the whole outage, although three lines were logged
        // during it.
        Assert.Single(echo.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot take lines now"));

        disk.Full = false;
        clock.Advance(FileLog.FlushInterval);
        log.Info("room again");
        // Cuts off the timestamp: 23 characters such as "2026-12-22 23:59:59.000" and the space
        // after it.
        var lines = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[24..]).ToArray();
        Assert.Equal(new[] { "INFO  before", "INFO  while full", "ERROR an error while full", "INFO  still full", "INFO  room again" }, lines);
    }

    [Fact]
    public void A_disk_full_for_long_keeps_a_bounded_buffer_and_says_how_many_lines_were_lost()
    {
        var disk = new FillingDisk { Full = true };
        using var log = new FileLog("/logs/rollway.log", disk, null, new TestClock());
        var line = new string('x', 1000);
        // Twice as many message characters as the buffer may hold, before timestamps are added, so
        // lines must be dropped.
        int logged = 2 * FileLog.MaxBufferedChars / line.Length;
        for (int i = 0; i < logged; i++) log.Info(line);
        disk.Full = false;
        log.Flush();
        var text = disk.Text;
        // At least half the limit must survive, so overflow may not empty the buffer; the 4096
        // leaves room for the notice and a little overrun.
        Assert.InRange(text.Length, FileLog.MaxBufferedChars / 2, FileLog.MaxBufferedChars + 4096);
        Assert.Matches(@"\(the disk refused the log for a while: \d+ lines were lost\)\n$", text);
    }

    private static string Read(FileLog log)
    {
        // The log may still hold the file open for writing, so the reader has to share write
        // access or the open can fail.
        using var stream = new FileStream(log.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
