using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>On the pause panel: the control scheme in use stands out among the three options.</summary>
public sealed class ControlsChoice : Component
{
    /// <summary>The scheme the race starts with when none was chosen: the buttons.</summary>
    public const int DefaultScheme = 2;

    public Image Steering = null!;
    public Image Buttons = null!;
    public Image Tilt = null!;
    public Color Chosen;
    public Color Other;

    protected override void LateUpdate()
    {
        int scheme = Prefs.GetInt(Keys.Controls, DefaultScheme);
        Steering.Color = scheme == 1 ? Chosen : Other;
        Buttons.Color = scheme == 2 ? Chosen : Other;
        Tilt.Color = scheme == 3 ? Chosen : Other;
    }
}
