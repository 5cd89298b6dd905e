using Rollway.Game.Scenes;

namespace Rollway.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var crash = new CrashReport(Console.Error);
        // A fault on a worker thread ends the process too: with one line and the log, like one on the main thread.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Environment.Exit(crash.Report(e.ExceptionObject as Exception));
        return HostApp.Run(args, BuildList.Scenes, AutopilotFactory.Create, Console.Out, Console.Error, crash);
    }
}
