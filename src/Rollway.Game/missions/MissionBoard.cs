using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>
/// The mission board: every mission of the catalog with its stars and best time, the locked ones
/// locked, the chosen one marked, and the bus that will drive it. Drive starts the chosen mission.
/// </summary>
public sealed class MissionBoard : Component
{
    public static readonly Color Chosen = new(0.16f, 0.55f, 0.98f);
    public static readonly Color NotChosen = new(0.2f, 0.24f, 0.36f);

    public List<Image> Cards = new();
    public List<StarRow> Stars = new();
    public List<TextLabel> Times = new();
    public List<SceneObject> Locks = new();
    public TextLabel BusName = null!;
    /// <summary>What the board calls the four buses, in their order under "Cars".</summary>
    public string[] BusNames = [];
    public int selected = 1;

    public void Open(int mission)
    {
        Owner.SetActive(true);
        int unlocked = MissionProgress.Unlocked(Prefs);
        for (int i = 0; i < Cards.Count; i++)
        {
            int n = i + 1;
            Locks[i].SetActive(n > unlocked);
            Stars[i].Show(Prefs.GetInt(Keys.MissionStars(n), 0));
            Times[i].Text = BestTimes.Mission(Prefs, n) is { } best
                ? "Best " + BestTimes.Format(best)
                : "Par " + BestTimes.Format(Catalog.Missions[i].ParSeconds);
        }
        BusName.Text = "Your bus: " + BusNames[BusNumber.Read(Prefs) - 1];
        Select(mission);
    }

    /// <summary>Marks mission <paramref name="mission"/> as the one Drive starts; a locked one cannot be chosen.</summary>
    public void Select(int mission)
    {
        if (mission < 1 || mission > Cards.Count || mission > MissionProgress.Unlocked(Prefs)) return;
        selected = mission;
        for (int i = 0; i < Cards.Count; i++) Cards[i].Color = i + 1 == selected ? Chosen : NotChosen;
    }

    public void CardClicked(int mission)
    {
        Sounds.Play(this, "buttonclick");
        Select(mission);
    }

    public void DriveButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        FindObjectOfType<MissionSetUp>()!.Begin(selected);
    }

    public void HomeButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        Clock.TimeScale = 1f;
        Scenes.LoadScene("MainMenu 1");
    }
}
