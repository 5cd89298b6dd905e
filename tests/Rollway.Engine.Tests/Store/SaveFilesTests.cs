/*
 * Checks that saved bytes are read back and replaced whole, that names other than plain file names
 * throw, and that a device or a refused write ends in false plus one logged error. The disk tests
 * open SaveFiles on a temporary directory with a MemoryLog, so that both the files left behind and
 * the log lines can be inspected. The name test uses the in-memory store instead.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.Store;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Store;

public class SaveFilesTests
{
    [Fact]
    public void A_saved_file_reads_back_whole_and_a_rewrite_replaces_it_leaving_no_temporary_file()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var files = SaveFiles.Open(dir.Path, log);
        Assert.False(files.TryRead("run.bin", out _));
        Assert.True(files.Write("run.bin", [1, 2, 3]));
        Assert.True(files.Write("run.bin", [4, 5]));
        // A second store on the same directory does the reading, so the bytes have to come from
        // disk and not from anything the first instance remembers.
        Assert.True(SaveFiles.Open(dir.Path, log).TryRead("run.bin", out var bytes));
        Assert.Equal(new byte[] { 4, 5 }, bytes);
        Assert.Equal(["run.bin"], dir.FileNames());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b.bin")]
    [InlineData(".hidden")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        var files = SaveFiles.InMemory(new MemoryLog());
        Assert.Throws<ArgumentException>(() => files.Write(name, [1]));
        Assert.Throws<ArgumentException>(() => files.TryRead(name, out _));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public void A_saved_file_that_is_a_device_is_never_read(string device)
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDirectory();
        // The link has a plain file name, so the name check lets it through and the refusal must
        // come from what it points to.
        File.CreateSymbolicLink(dir["run.bin"], device);
        var log = new MemoryLog();
        Assert.False(SaveFiles.Open(dir.Path, log).TryRead("run.bin", out var bytes));
        Assert.Empty(bytes);
        Assert.Contains("not a regular file", Assert.Single(log.Lines, l => l.IsError).Text);
    }

    [Fact]
    public void A_disk_that_refuses_the_write_is_logged_once_as_an_error_and_reported_false()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var files = SaveFiles.Open(dir.Path, log);
        // A folder standing where the file should go makes the rename fail.
        Directory.CreateDirectory(dir["run.bin"]);
        Assert.False(files.Write("run.bin", [1]));
        Assert.Single(log.Lines, l => l.IsError && l.Text.Contains("could not be written"));
        // A failed rename must not leave the temporary copy behind.
        Assert.False(File.Exists(dir["run.bin.tmp"]));
    }
}
