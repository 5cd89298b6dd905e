using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;

namespace Rollway.Game.Menus;

/// <summary>The back key (Escape) does what the screen's back control does, while that control is on screen and no ad is.</summary>
public sealed class BackKey : Component
{
    public Button Back = null!;

    protected override void Update()
    {
        // An ad on screen takes the back key for itself.
        if (Input.GetKeyDown(Key.Escape) && !AdCard.IsShowing(Engine)) Back.Click();
    }
}
