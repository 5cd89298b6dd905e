namespace Rollway.Engine;

/// <summary>A load named a scene that is not in the build list.</summary>
public sealed class UnknownSceneException(string message) : Exception(message);
