using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>
/// Keeps the shop's select control centred while the buy control is away, and beside it, dimmed, while
/// it shows (a ball still to buy is not yet one to select).
/// </summary>
public sealed class ShopActionRow : Component
{
    public SceneObject Buy = null!;
    public UiRect Select = null!;
    public Vector2 Alone;
    public Vector2 Beside;
    public Image SelectLook = null!;
    public Color Ready;
    public Color Waiting;

    protected override void LateUpdate()
    {
        var at = Buy.ActiveSelf ? Beside : Alone;
        if (Select.AnchoredPosition != at) Select.AnchoredPosition = at;
        SelectLook.Color = Buy.ActiveSelf ? Waiting : Ready;
    }
}
