using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>Shows, of one mark per environment card, the mark of the environment chosen now.</summary>
public sealed class ChosenMark : Component
{
    /// <summary>The marks in environment order (the first for environment 1).</summary>
    public List<SceneObject> Marks = new();

    protected override void Start()
    {
        for (int i = 0; i < Marks.Count; i++) Marks[i].SetActive(i + 1 == GameConstants.enviormentNo);
    }
}
