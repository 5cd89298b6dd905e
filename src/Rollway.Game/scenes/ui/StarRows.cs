using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Race;

namespace Rollway.Game.Scenes.Ui;

/// <summary>The row of three stars the level grid, the level strip and the completion panel show.</summary>
public static class StarRows
{
    /// <summary>Three stars in a row, lit by level <paramref name="level"/>'s stored rating (0: lit by code).</summary>
    public static StarRow Build(SceneObject parent, int level, Vector2 anchor, Vector2 position, float size)
    {
        var group = UiFactory.Group(parent, "Stars", anchor, position, new Vector2(size * 3.4f, size));
        var row = group.AddComponent<StarRow>();
        row.Level = level;
        row.Stars = new Image[3];
        for (int s = 0; s < 3; s++)
        {
            var star = UiFactory.Icon(group, "star", size, StarRow.Unlit);
            star.Owner.Name = "Star " + (s + 1);
            star.Owner.GetComponent<UiRect>()!.Place(UiAnchor.Center, new Vector2((s - 1) * size * 1.15f, 0), new Vector2(size, size));
            row.Stars[s] = star;
        }
        return row;
    }
}
