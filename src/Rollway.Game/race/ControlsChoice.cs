using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>On the pause panel: the control scheme in use stands out among the three options.</summary>
/// <remarks>
/// Every race starts on the buttons, whatever the store says from an earlier run, so the mark follows the options
/// pressed in this scene rather than the stored choice.
/// </remarks>
public sealed class ControlsChoice : Component
{
    public Button Steering = null!;
    public Button Buttons = null!;
    public Button Tilt = null!;
    public Color Chosen;
    public Color Other;

    private Button inUse = null!;
    private Image steeringFace = null!, buttonsFace = null!, tiltFace = null!;

    protected override void Awake()
    {
        steeringFace = Steering.Owner.GetComponent<Image>()!;
        buttonsFace = Buttons.Owner.GetComponent<Image>()!;
        tiltFace = Tilt.Owner.GetComponent<Image>()!;
        inUse = Buttons;
        Steering.OnClick.Add(() => inUse = Steering);
        Buttons.OnClick.Add(() => inUse = Buttons);
        Tilt.OnClick.Add(() => inUse = Tilt);
    }

    protected override void LateUpdate()
    {
        steeringFace.Color = inUse == Steering ? Chosen : Other;
        buttonsFace.Color = inUse == Buttons ? Chosen : Other;
        tiltFace.Color = inUse == Tilt ? Chosen : Other;
    }
}
