namespace Rollway.Engine;

/// <summary>One scene of the build list: its index, its name and the builder that lays it out.</summary>
public sealed record SceneEntry(int Index, string Name, Action<Scene> Build);
