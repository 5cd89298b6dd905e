using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Ads;
using Rollway.Game.Content;
using Rollway.Game.Kit;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>
/// The level grid: every level of the catalog, those beyond the unlocked count (<see cref="Keys.TotalLevels"/>) under a lock. A level press stores it as
/// the current level, shows the loading picture, asks for an interstitial and loads the level scene.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    public static int LevelCount => Catalog.Levels.Count;

    public SceneObject[] locks = [];
    public SceneObject playbutton = null!;
    public SceneObject LoadingImage = null!;

    protected override void Start()
    {
        Clock.TimeScale = 1f;
        locks = new SceneObject[LevelCount];
        int t = LevelProgress.Unlocked(Prefs);
        Prefs.SetInt(Keys.CurrentLevel, t);
        var parent = Find("Locks")!.Transform;
        for (int i = 0; i < LevelCount; i++) locks[i] = parent.GetChild(i).Owner;
        foreach (var l in locks) l.SetActive(true);
        for (int i = 0; i < Math.Min(t, LevelCount); i++) locks[i].SetActive(false);
    }

    public void LevelButtonClicked(int level)
    {
        Sounds.Play(this, "buttonclick");
        playbutton.SetActive(!locks[level].ActiveInHierarchy);
        Prefs.SetInt(Keys.CurrentLevel, level + 1);
        playbuttonclicked();
    }

    public void playbuttonclicked()
    {
        Find("Loading")!.GetComponent<Image>()!.Enabled = true;
        LoadingImage.SetActive(true);
        Invoke(nameof(ShowAD), 0f);
    }

    public void ShowAD()
    {
        Invoke(nameof(loadGame), 0f);
        FindObjectOfType<AdsCalling>()!.ShowInterstialAd();
    }

    public void loadGame() => Scenes.LoadScene("Level1");

    public void SelectButtonClicked() => Sounds.Play(this, "buttonclick");

    public void BackButtonClicked()
    {
        Sounds.Play(this, "buttonclick");
        FindObjectOfType<PreloadingAdService>()!.ShowInterstitial();
        Scenes.LoadScene("MainMenu 1");
    }
}
