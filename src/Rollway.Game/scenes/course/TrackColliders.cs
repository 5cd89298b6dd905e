/*
 * Gives a course its solid shape as invisible boxes, one object per box, gathered under a single
 * parent that the constructor makes.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;

namespace Rollway.Game.Scenes.Course;

/// <summary>The static box colliders of one course, under its "Track Colliders" object.</summary>
public sealed class TrackColliders
{
    private readonly Scene _scene;
    private readonly SceneObject _parent;

    public TrackColliders(Scene scene, SceneObject root)
    {
        _scene = scene;
        _parent = scene.CreateObject("Track Colliders", root);
    }

    public void Add(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var o = _scene.CreateObject("Piece", _parent);
        o.Transform.Position = centre;
        o.Transform.Rotation = rotation;
        // The scale carries the size and the collider keeps its default, so centre is the box's
        // middle, not its top.
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
    }
}
