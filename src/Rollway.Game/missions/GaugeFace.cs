using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Missions;

/// <summary>
/// A bay gauge that is shown and hidden by its ring image alone: the dark centre and caption drawn over
/// the ring follow the ring's enabled flag.
/// </summary>
public sealed class GaugeFace : Component
{
    public Image Ring = null!;
    public SceneObject Face = null!;

    protected override void LateUpdate()
    {
        if (Face.ActiveSelf != Ring.Enabled) Face.SetActive(Ring.Enabled);
    }
}
