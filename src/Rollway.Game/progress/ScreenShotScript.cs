using Rollway.Engine;
using Rollway.Engine.Input;

namespace Rollway.Game.Progress;

/// <summary>F saves a numbered screenshot at a multiple of the screen resolution.</summary>
public sealed class ScreenShotScript : Component
{
    public int imageName;
    public int resolutionX = 2;

    protected override void Start() => imageName = Prefs.GetInt(Keys.ImageName);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.F)) return;
        imageName++;
        Prefs.SetInt(Keys.ImageName, imageName);
        Log.Info("meknvlkefnvldknv");
        Platform.CaptureScreen("Image" + imageName + ".png", resolutionX);
    }
}
