using System.Globalization;

namespace Rollway.Bench;

/// <summary>A benchmark's command line: options with a number ("--seeds 30"), flags ("--check") and bare numbers (levels, missions).</summary>
public static class BenchArgs
{
    /// <summary>The number after <paramref name="name"/>, or <paramref name="fallback"/> when it is missing or not a number.</summary>
    public static int Int(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    /// <summary>The bare numbers, leaving out the values of the options named in <paramref name="valued"/>.</summary>
    public static List<int> Numbers(string[] args, params string[] valued)
    {
        var numbers = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (valued.Contains(args[i])) { i++; continue; }
            if (int.TryParse(args[i], CultureInfo.InvariantCulture, out int n)) numbers.Add(n);
        }
        return numbers;
    }
}
