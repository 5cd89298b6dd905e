/*
 * Runs UriOpener with a handler of the test's own: once a script that records how it was called,
 * once a path that does not exist. The log passed in shows whether an error was reported.
 */
using Rollway.Desktop;
using Rollway.Engine.Platform;

namespace Rollway.Game.Tests.Desktop;

public class UriOpenerTests
{
    [Fact]
    public async Task The_handler_gets_the_address_as_one_argument_and_its_input_and_output_go_nowhere()
    {
        // The script needs /bin/sh and /proc; on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("rollway-opener-");
        try
        {
            // A stand-in for the browser's opener: it notes where its standard streams lead, and its argument.
            var handler = Path.Combine(folder.FullName, "opener");
            // Inside $( ), $$ is still the script's own process id, so readlink reports the
            // script's streams and not the substitution's pipe.
            await File.WriteAllTextAsync(handler,
                "#!/bin/sh\necho \"$(readlink /proc/$$/fd/0) $(readlink /proc/$$/fd/1) $(readlink /proc/$$/fd/2) $# $1\" > \"$(dirname \"$0\")/seen\"\n");
            File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var log = new MemoryLog();

            // A shell would act on the ; and the $(x), so their arrival unchanged shows that none
            // read the address.
            UriOpener.Open("https://example.com/a?b=c;d=$(x)", log, handler);

            var seen = Path.Combine(folder.FullName, "seen");
            // The script runs as a separate process, so wait up to 5 s. The redirection creates
            // the file before echo fills it, hence the length check.
            for (int i = 0; i < 200 && !(File.Exists(seen) && new FileInfo(seen).Length > 0); i++) await Task.Delay(25);
            Assert.Equal("/dev/null /dev/null /dev/null 1 https://example.com/a?b=c;d=$(x)", (await File.ReadAllTextAsync(seen)).Trim());
            Assert.Equal(0, log.ErrorCount);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_handler_that_cannot_start_is_one_error_line()
    {
        var log = new MemoryLog();
        UriOpener.Open("https://example.com/", log, "/no/such/opener");
        var line = Assert.Single(log.Lines).Text;
        Assert.StartsWith("Could not open \"https://example.com/\": /no/such/opener did not start", line);
    }
}
