using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>Shows another label's text whenever its object opens (the shop's price in its buy dialog).</summary>
public sealed class CopyText : Component
{
    public TextLabel From = null!;
    public TextLabel To = null!;

    protected override void OnEnable() => To.Text = From.Text;
}
