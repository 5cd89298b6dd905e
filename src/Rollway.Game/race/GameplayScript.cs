using Rollway.Engine;
using Rollway.Game.Ads;
using Rollway.Game.Cameras;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Race;

/// <summary>Runs the level's two end sequences and owns the in-level buttons and the simple pause button.</summary>
public sealed class GameplayScript : Component
{
    public List<SceneObject> GameButtons = new();
    public SceneObject GameCompleteDialog = null!;
    public SceneObject GameFailDialog = null!;
    public SceneObject pausedialouge = null!;
    public SceneObject completeimg = null!;
    public SceneObject failimg = null!;

    /// <summary>The bus mission this scene plays, from 1; 0 in a race level. Set by the mission scene with its reward.</summary>
    public int Mission;
    public int MissionReward;

    protected override void Awake() => HideGameButtons();

    public void HideGameButtons()
    {
        foreach (var button in GameButtons) button.SetActive(false);
    }

    public void ShowGameButtons()
    {
        foreach (var button in GameButtons) button.SetActive(true);
    }

    public void ShowGameOver()
    {
        HideGameButtons();
        Sounds.Stop(this, "BGSound");
        Sounds.Play(this, "LevelFailsound");
        failimg.SetActive(true);
        FindObjectOfType<ChaseCamera>()!.Enabled = false;
        Engine.Run.LevelLost();
        Invoke(nameof(ShowAdFail), 2f);
    }

    public void ShowGameComplete()
    {
        if (Mission > 0) CompleteMission();
        else CompleteRaceLevel();
        // Rated and stored now, with the pay: the panel a few seconds later only shows the record.
        FindObjectOfType<FinishRecord>()?.Keep();

        HideGameButtons();
        Sounds.Stop(this, "BGSound");
        Sounds.Play(this, "LevelCompleteSound");
        completeimg.SetActive(true);
        // A victory lap round the ball instead of a camera parked under the finish banner.
        FindObjectOfType<ChaseFeel>()?.Orbit();
        Invoke(nameof(ShowAdComplete), 2f);
    }

    /// <summary>A race level pays by the level played: its cash, and the next level when it was the highest unlocked.</summary>
    private void CompleteRaceLevel()
    {
        int level = FindObjectOfType<SceneManagetScript>()!.levelNo;
        Wallet.Earn(Prefs, Catalog.Level(level).Reward);
        LevelProgress.Complete(Prefs, level);
        Engine.Run.LevelCompleted(level);
    }

    /// <summary>A mission pays its own reward and opens the next mission; the race's level and unlock stay as they are.</summary>
    private void CompleteMission()
    {
        MissionProgress.Complete(Prefs, Mission, MissionReward, Catalog.Missions.Count);
        Engine.Run.MissionCompleted(Mission);
    }

    private void ShowAdFail()
    {
        failimg.SetActive(false);
        Invoke(nameof(failDialouge), 1.7f);
        FindObjectOfType<AdsCalling>()!.ShowInterstialAd();
    }

    private void failDialouge() => GameFailDialog.SetActive(true);

    private void ShowAdComplete()
    {
        completeimg.SetActive(false);
        Invoke(nameof(completeDialouge), 1.7f);
        FindObjectOfType<AdsCalling>()!.ShowInterstialAd();
    }

    private void completeDialouge() => GameCompleteDialog.SetActive(true);

    public void pausebuttonclicked()
    {
        pausedialouge.SetActive(true);
        Clock.TimeScale = 0f;
        Log.Info("Pause: asking for an ad.");
        if (PlacementAdService.Current.IsReady()) PlacementAdService.Current.Show();
        else FindObjectOfType<AdsCalling>()!.ShowInterstialAd();
    }
}
