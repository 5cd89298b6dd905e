using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>Switches on the chosen level (<see cref="levelNo"/>, read from the store once by the scene), starts its checkpoint chain and places the player at its start.</summary>
public sealed class SceneManagetScript : Component
{
    public bool TestingMood;
    public int TestingLevelNo;
    public List<SceneObject> levels = new();
    public List<SceneObject> CarsPos = new();
    public SceneObject Cars = null!;
    public int levelNo;
    public TextLabel LevelText = null!;

    protected override void Start()
    {
        foreach (var level in levels) level.SetActive(false);
        LevelText.Text = "Level " + levelNo;
        if (TestingMood) levelNo = TestingLevelNo;
        levels[levelNo - 1].SetActive(true);
        FindObjectOfType<CheckPointScript>()!.CheckPointStart();
        carposFunc();
    }

    private void carposFunc()
    {
        var marker = CarsPos[levelNo - 1].Transform;
        Cars.Transform.Position = marker.Position;
        Cars.Transform.Rotation = marker.Rotation;
    }
}
