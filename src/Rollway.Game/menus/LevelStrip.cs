using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>
/// The scrolling level list: shows its entries a page at a time, with arrows to the neighbouring pages,
/// and a lock over every level not yet unlocked (<see cref="Keys.TotalLevels"/>), so this path opens no more levels
/// than the level grid does.
/// </summary>
public sealed class LevelStrip : Component
{
    public List<SceneObject> Entries = new();
    /// <summary>Lock i lies over entry i, outside the entry's own tree, so it stops presses.</summary>
    public List<SceneObject> Locks = new();
    public SceneObject Previous = null!;
    public SceneObject Next = null!;
    public int PageSize = 5;
    public int page;

    private int _unlocked;

    private int LastPage => (Entries.Count - 1) / PageSize;

    protected override void Start()
    {
        _unlocked = LevelProgress.Unlocked(Prefs);
        page = Math.Clamp((Math.Min(_unlocked, Entries.Count) - 1) / PageSize, 0, LastPage);
        ShowPage();
    }

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    private void Turn(int by)
    {
        Sounds.Play(this, "buttonclick");
        page = Math.Clamp(page + by, 0, LastPage);
        ShowPage();
    }

    private void ShowPage()
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            bool onPage = i / PageSize == page;
            Entries[i].SetActive(onPage);
            Locks[i].SetActive(onPage && i >= _unlocked);
        }
        Previous.SetActive(page > 0);
        Next.SetActive(page < LastPage);
    }
}
