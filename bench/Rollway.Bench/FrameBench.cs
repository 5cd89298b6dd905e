namespace Rollway.Bench;

public static class FrameBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine("{}");
        return 0;
    }
}
