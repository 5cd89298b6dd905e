using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>Keeps the shop's select control centred while the buy control is away, and beside it while it shows.</summary>
public sealed class ShopActionRow : Component
{
    public SceneObject Buy = null!;
    public UiRect Select = null!;
    public Vector2 Alone;
    public Vector2 Beside;

    protected override void LateUpdate()
    {
        var at = Buy.ActiveSelf ? Beside : Alone;
        if (Select.AnchoredPosition != at) Select.AnchoredPosition = at;
    }
}
