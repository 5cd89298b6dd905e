using Rollway.Engine;
using Rollway.Engine.Ui;
using Rollway.Game.Progress;

namespace Rollway.Game.Menus;

/// <summary>Says which mode the levels will be played in, so a time trial chosen long ago is no surprise.</summary>
public sealed class ModeBadge : Component
{
    public TextLabel Label = null!;

    protected override void Start() => Label.Text = Prefs.GetInt(Keys.SelectedMode, ModeSelectionScript.FreeMode) switch
    {
        ModeSelectionScript.TimeTrialMode => "Mode: time trial",
        ModeSelectionScript.ArcadeMode => "Mode: arcade",
        _ => "Mode: free roll",
    };
}
