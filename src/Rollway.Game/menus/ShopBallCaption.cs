using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>Names the ball on show in the shop.</summary>
public sealed class ShopBallCaption : Component
{
    public BusSelectionScriptNew Shop = null!;
    public TextLabel Label = null!;
    /// <summary>"Owned" or "Selected" in the space an owned ball's empty price leaves.</summary>
    public TextLabel Standing = null!;
    /// <summary>Entry n − 1 names ball n.</summary>
    public string[] Names = [];

    [NotCopied] private int _shown = -1;

    protected override void Update()
    {
        int n = Shop.currentBus;
        if (n < 1 || n > Names.Length) return;
        // The price is empty exactly when the ball on show is owned, bought a moment ago included.
        bool owned = Shop.BusPriceText.Text.Length == 0;
        Standing.Text = !owned ? "" : n == Prefs.GetInt(Keys.SelectedBus, 1) ? "Selected" : "Owned";
        if (n == _shown) return;
        _shown = n;
        Label.Text = Names[n - 1];
    }
}
