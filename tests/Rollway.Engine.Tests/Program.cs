using Rollway.Engine.Tests.Physics;

namespace Rollway.Engine.Tests;

/// <summary>The test assembly's own entry point: run with "record-determinism" it prints a recorded run, one float's bits a line, so a test can compare two processes.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is not [DeterminismTests.RecordArgument]) return 2;
        var output = new System.Text.StringBuilder();
        foreach (float f in DeterminismTests.Record()) output.Append(BitConverter.SingleToInt32Bits(f)).Append('\n');
        Console.Out.Write(output);
        return 0;
    }
}
