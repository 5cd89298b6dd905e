using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Content;
using Rollway.Game.Progress;
using Rollway.Game.Race;

namespace Rollway.Game.Missions;

/// <summary>On a mission's completion panel: shows the stars, the pay, the wallet, the time and the best time or "New best", as the completion kept them.</summary>
public sealed class MissionRating : Component
{
    public StarRow Stars = null!;
    public TextLabel TimeText = null!;
    public TextLabel BestText = null!;
    public TextLabel Reward = null!;
    public TextLabel Wallet = null!;

    protected override void OnEnable()
    {
        int mission = FindObjectOfType<MissionSetUp>()!.missionNo;
        var entry = Catalog.Missions[mission - 1];
        var record = FindObjectOfType<MissionRecord>()!;
        Stars.Show(Prefs.GetInt(Keys.MissionStars(mission), 0));
        ResultTexts.TimeAndPar(TimeText, record.Seconds, entry.ParSeconds);
        ResultTexts.BestLine(BestText, record.IsNewBest, record.Seconds, record.Best);
        ResultTexts.Reward(Reward, entry.Reward);
        ResultTexts.Wallet(Wallet, Progress.Wallet.Cash(Prefs));
    }
}
