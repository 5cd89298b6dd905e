using Rollway.Game.Scenes;

namespace Rollway.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var stderr = new DeferredConsoleWriter(() => Console.Error);
        var crash = new CrashReport(stderr);
        // A fault on a worker thread ends the process too: with one line and the log, like one on the main thread.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Environment.Exit(crash.Report(e.ExceptionObject as Exception));
        return HostApp.Run(args, BuildList.Scenes, AutopilotFactory.Create, new DeferredConsoleWriter(() => Console.Out), stderr, crash);
    }
}
