namespace Rollway.Engine.Platform;

/// <summary>Services the host provides: opening a URI, quitting, capturing the screen.</summary>
public interface IPlatform
{
    /// <summary>Opens a store or web address with the system's handler.</summary>
    /// <remarks>The host hands the URI to the handler as one argument, never through a shell.</remarks>
    void OpenUri(string uri);

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Saves the next drawn frame as PNG at <paramref name="scale"/> times the screen size.</summary>
    void CaptureScreen(string fileName, int scale);
}
