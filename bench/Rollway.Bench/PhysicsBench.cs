namespace Rollway.Bench;

public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine("{}");
        return 0;
    }
}
