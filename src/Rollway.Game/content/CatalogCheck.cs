namespace Rollway.Game.Content;

/// <summary>
/// Finds the first inconsistent catalog entry, so a broken catalog stops the game at start-up with one
/// line naming the entry instead of failing later inside a scene.
/// </summary>
public static class CatalogCheck
{
    /// <summary>The first problem as one line, or null. <paramref name="hasCourse"/> and <paramref name="hasRoute"/> say whether the scenes hold a course or route of that name.</summary>
    public static string? FirstProblem(IReadOnlyList<LevelEntry> levels, IReadOnlyList<BallEntry> balls,
        IReadOnlyList<EnvironmentEntry> environments, IReadOnlyList<MissionEntry> missions,
        Func<string, bool> hasCourse, Func<string, bool> hasRoute)
    {
        if (levels.Count == 0) return "content: the catalog has no level";
        if (balls.Count == 0) return "content: the catalog has no ball";
        if (environments.Count == 0) return "content: the catalog has no environment";
        return Numbering("level", levels, l => l.Number, l => l.Name)
            ?? Numbering("ball", balls, b => b.Number, b => b.Name)
            ?? Numbering("environment", environments, e => e.Number, e => e.Name)
            ?? Numbering("mission", missions, m => m.Number, m => m.Name)
            ?? First(levels, l => Race("level", l.Number, l.Name, l.ParSeconds, l.Stars, l.Reward)
                ?? (hasCourse(l.Course) ? null : $"content: level {l.Number} \"{l.Name}\" names the course \"{l.Course}\", which no course description has"))
            ?? First(missions, m => Race("mission", m.Number, m.Name, m.ParSeconds, m.Stars, m.Reward)
                ?? (hasRoute(m.Route) ? null : $"content: mission {m.Number} \"{m.Name}\" names the route \"{m.Route}\", which the mission scene does not have"))
            ?? First(balls, b => b.Price < 0 ? $"content: ball {b.Number} \"{b.Name}\" has a price below 0 ({b.Price})" : null);
    }

    /// <summary>Entries are numbered 1, 2, 3 ... in list order: code finds entry n at n − 1.</summary>
    private static string? Numbering<T>(string kind, IReadOnlyList<T> entries, Func<T, int> number, Func<T, string> name)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < entries.Count; i++)
        {
            int n = number(entries[i]);
            string label = $"{kind} {n} \"{name(entries[i])}\"";
            if (!seen.Add(n)) return $"content: {label} repeats the number {n}";
            if (n != i + 1) return $"content: {label} stands at place {i + 1}; {kind}s are numbered 1, 2, 3 ... in order";
            if (string.IsNullOrWhiteSpace(name(entries[i]))) return $"content: {kind} {n} has no name";
        }
        return null;
    }

    private static string? Race(string kind, int number, string name, float par, StarTimes stars, int reward)
    {
        string label = $"{kind} {number} \"{name}\"";
        if (!(par > 0f)) return $"content: {label} has a par time of {par} s; it must be above 0";
        if (!(stars.ThreeStars > 0f && stars.TwoStars >= stars.ThreeStars))
            return $"content: {label} has star times {stars.ThreeStars} s and {stars.TwoStars} s; three stars need a time above 0 and no slower than two stars";
        if (reward < 0) return $"content: {label} has a reward below 0 ({reward})";
        return null;
    }

    private static string? First<T>(IReadOnlyList<T> entries, Func<T, string?> problem)
    {
        foreach (var entry in entries)
            if (problem(entry) is { } found) return found;
        return null;
    }
}
