using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>
/// Switches on the chosen mission's root, as the race's set-up switches on a level: the board opens when
/// the scene starts, and its Drive starts the mission with its objective panel. Next and Restart come
/// back with the board skipped once.
/// </summary>
public sealed class MissionSetUp : Component
{
    /// <summary>Process-wide: the next start of the scene goes straight to the current mission.</summary>
    public static bool StartDirectly;

    public List<SceneObject> missions = new();
    public List<string> Objectives = new();
    public int missionNo;
    public MissionBoard Board = null!;
    public SceneObject ObjectiveDialog = null!;
    public TextLabel ObjectiveTitle = null!;
    public TextLabel ObjectiveText = null!;

    protected override void Start()
    {
        foreach (var root in missions) root.SetActive(false);
        missionNo = MissionProgress.Current(Prefs, missions.Count);
        if (StartDirectly)
        {
            StartDirectly = false;
            Begin(missionNo);
            return;
        }
        Board.Open(missionNo);
    }

    /// <summary>Starts mission <paramref name="mission"/>: its root on, the board closed, its objective panel open.</summary>
    public void Begin(int mission)
    {
        missionNo = mission;
        Prefs.SetInt(Keys.CurrentMission, mission);
        var entry = Catalog.Missions[mission - 1];
        var gameplay = FindObjectOfType<GameplayScript>()!;
        gameplay.Mission = mission;
        gameplay.MissionReward = entry.Reward;
        missions[mission - 1].SetActive(true);
        Board.Owner.SetActive(false);
        ObjectiveTitle.Text = "Mission " + mission + ": " + entry.Name;
        ObjectiveText.Text = Objectives[mission - 1];
        ObjectiveDialog.SetActive(true);
    }

    /// <summary>The objective panel's OK: the clock starts and the driver may walk.</summary>
    public void ObjectiveOkClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        ObjectiveDialog.SetActive(false);
        FindObjectOfType<MissionClock>()!.Running = true;
    }
}
