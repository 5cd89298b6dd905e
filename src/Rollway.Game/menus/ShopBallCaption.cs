using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>Names the ball on show in the shop.</summary>
public sealed class ShopBallCaption : Component
{
    public BusSelectionScriptNew Shop = null!;
    public TextLabel Label = null!;
    /// <summary>Entry n − 1 names ball n.</summary>
    public string[] Names = [];

    [NotCopied] private int _shown = -1;

    protected override void Update()
    {
        int n = Shop.currentBus;
        if (n == _shown || n < 1 || n > Names.Length) return;
        _shown = n;
        Label.Text = Names[n - 1];
    }
}
