using Rollway.Game.Scenes;

namespace Rollway.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        HostApp.Run(args, BuildList.Scenes, AutopilotFactory.Create, Console.Out, Console.Error);
}
