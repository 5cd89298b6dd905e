using Rollway.Engine;

namespace Rollway.Game.Missions;

/// <summary>
/// Hides the minimap while a panel (the board, the objective, the pause or the completion panel) is up: the
/// map is drawn by its own camera, so the panel's dimming would not dim it and it would sit bright on top.
/// </summary>
public sealed class MapUnderPanels : Component
{
    public SceneObject Map = null!;
    public List<SceneObject> Panels = new();

    protected override void LateUpdate()
    {
        bool shown = true;
        foreach (var panel in Panels)
            if (panel.ActiveSelf) shown = false;
        if (Map.ActiveSelf != shown) Map.SetActive(shown);
    }
}
