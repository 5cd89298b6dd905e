using System.Numerics;
using Rollway.Desktop.Rendering;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;

namespace Rollway.Game.Tests.Desktop;

/// <summary>
/// The interface is put on screen from a kept texture wherever its draw list repeats the last frame's: a change the
/// comparison misses would leave stale paint on screen, and a tile put on screen twice would show darker.
/// </summary>
public class UiLayerTests
{
    private static UiDrawCommand Disc(float x, float y) => new()
    {
        Kind = UiDrawKind.Rect, Position = new Vector2(x, y), Size = new Vector2(100, 100), Color = new Color(0, 0, 0, 0.6f),
        Sprite = "circle", FillAmount = 1f,
    };

    private static UiDrawCommand Label(char[] buffer, float x, float y) => new()
    {
        Kind = UiDrawKind.Text, Position = new Vector2(x, y), Size = new Vector2(200, 40), Color = new Color(1, 1, 1, 1),
        Text = buffer, FontSize = 32f,
    };

    private static InkBox Box(in UiDrawCommand c) => new(c.Position.X, c.Position.Y, c.Position.X + c.Size.X, c.Position.Y + c.Size.Y);

    private static InkBox Update(UiChanges changes, List<UiDrawCommand> list) => changes.Update(list, list.Select(c => Box(c)).ToArray());

    [Fact]
    public void A_repeated_list_changes_nothing_and_each_kind_of_change_marks_the_old_and_the_new_paint()
    {
        var changes = new UiChanges();
        var coins = "3000".ToCharArray();
        var list = new List<UiDrawCommand> { Disc(10, 10), Label(coins, 300, 20), Disc(600, 400) };
        Assert.Equal(new InkBox(10, 10, 700, 500), Update(changes, list));
        Assert.True(Update(changes, list).IsEmpty);

        // A label's buffer rewritten in place: the same memory, other characters.
        "3100".CopyTo(coins);
        Assert.Equal(Box(list[1]), Update(changes, list));
        Assert.True(Update(changes, list).IsEmpty);

        // A control that moves: where it was and where it is now.
        list[0] = Disc(40, 10);
        Assert.Equal(new InkBox(10, 10, 140, 110), Update(changes, list));

        // Only its colour.
        list[2] = list[2] with { Color = new Color(1, 0, 0, 0.6f) };
        Assert.Equal(Box(list[2]), Update(changes, list));

        // A control that goes, and one that comes.
        var gone = list[2];
        list.RemoveAt(2);
        Assert.Equal(Box(gone), Update(changes, list));
        list.Add(Disc(900, 50));
        Assert.Equal(Box(list[2]), Update(changes, list));
        Assert.True(Update(changes, list).IsEmpty);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1918, 1081)]
    public void Each_painted_tile_outside_the_redrawn_part_goes_on_screen_once(int width, int height)
    {
        var tiles = new UiTiles();
        tiles.Reset(width, height);
        var random = new Random(width);
        var ink = new List<InkBox>();
        for (int i = 0; i < 30; i++)
        {
            float x = random.Next(-50, width), y = random.Next(-50, height);
            ink.Add(new InkBox(x, y, x + random.Next(5, 300), y + random.Next(5, 300)));
        }
        foreach (var box in ink) tiles.Mark(box);
        var redrawn = tiles.Cover(new InkBox(width * 0.3f, height * 0.2f, width * 0.6f, height * 0.5f));
        tiles.FindRuns(redrawn);
        var skip = tiles.Pixels(redrawn);

        var count = new int[width * height];
        foreach (var run in tiles.Runs)
            for (int y = (int)run.Y0; y < (int)run.Y1; y++)
                for (int x = (int)run.X0; x < (int)run.X1; x++)
                    count[y * width + x]++;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var pixel = new InkBox(x, y, x + 1, y + 1);
                int times = count[y * width + x];
                Assert.True(times <= 1, $"({x}, {y}) put on screen {times} times");
                bool painted = ink.Any(b => b.Overlaps(pixel));
                bool inRedrawn = skip.Overlaps(pixel);
                if (painted) Assert.True(inRedrawn ^ times == 1, $"({x}, {y}): painted, redrawn {inRedrawn}, put on screen {times} times");
                if (inRedrawn) Assert.Equal(0, times);
            }
        // Runs of the same columns join down the rows.
        Assert.True(tiles.Runs.Count < 200, $"{tiles.Runs.Count} rectangles");
    }
}
