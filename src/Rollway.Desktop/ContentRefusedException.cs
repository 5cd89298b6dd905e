namespace Rollway.Desktop;

/// <summary>The content check found an inconsistent catalog entry once the window was already opening: the run stops with its one line.</summary>
internal sealed class ContentRefusedException(string problem) : Exception(problem);
