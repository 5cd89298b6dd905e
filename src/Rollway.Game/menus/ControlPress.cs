using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>Presses an on-screen button from code, for a key or a mode that stands in for the player's finger.</summary>
public static class ControlPress
{
    /// <summary>Runs the button's handlers in their order, as a tap on it would.</summary>
    public static void Click(Button button)
    {
        var handlers = button.OnClick;
        for (int i = 0; i < handlers.Count; i++) handlers[i]();
    }
}
