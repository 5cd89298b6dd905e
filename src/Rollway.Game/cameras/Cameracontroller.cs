/*
 * Records in Start how far its object stands from the player and restores that world-space gap
 * each LateUpdate, so the player's turning does not swing it round.
 */
using System.Numerics;
using Rollway.Engine;

namespace Rollway.Game.Cameras;

/// <summary>Keeps its object at a fixed world offset from the player.</summary>
public sealed class Cameracontroller : Component
{
    public SceneObject player = null!;
    public Vector3 offset;
    public Transform camPos = null!;
    public bool isup;

    protected override void Start()
    {
        offset = Transform.Position - player.Transform.Position;
        camPos = MainCamera.Of(this).Transform;
    }

    protected override void LateUpdate()
    {
        Transform.Position = player.Transform.Position + offset;
        // A changeamera call lasts only until this reset.
        isup = false;
    }

    public void changeamera() => isup = true;
}
