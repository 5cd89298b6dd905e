using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>The back key (Escape) does what the screen's back control does, while that control is on screen.</summary>
public sealed class BackKey : Component
{
    public Button Back = null!;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || !Back.Owner.ActiveInHierarchy) return;
        ControlPress.Click(Back);
    }
}
