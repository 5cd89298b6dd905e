using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Course;

namespace Rollway.Game.Scenes.Course;

/// <summary>The effect pieces: the night road's glowing strips and the slow-motion volume.</summary>
public sealed partial class CourseParts
{
    /// <summary>The night road's strips, all levels' alike: their glow is driven by the level's road-colour effect.</summary>
    public Material NightRoadMaterial { get; } = new("Night Road", new Color(0.2f, 0.2f, 0.24f));

    private readonly MeshBuilder _nightRoadMesh = new();

    /// <summary>
    /// Two strips inside the edge lines and a dashed centre line, <paramref name="length"/> long around
    /// <paramref name="centre"/> (the track's top), merged into one renderer.
    /// </summary>
    public void NightRoad(SceneObject parent, Vector3 centre, Quaternion facing, float width, float length)
    {
        var road = parent.Scene.CreateObject("Night Road", parent);
        road.Transform.Position = centre + Vector3.UnitY * 0.02f;
        road.Transform.Rotation = facing;
        var strip = new Vector3(0.28f, 0.03f, length);
        for (float side = -1f; side <= 1f; side += 2f)
            _nightRoadMesh.AddBox(new Vector3(side * (width * 0.5f - 0.7f), 0f, 0f), strip, Quaternion.Identity, Color.White);
        const float dash = 2f;
        for (float z = -length * 0.5f + dash; z < length * 0.5f - dash * 0.5f; z += dash * 2f)
            _nightRoadMesh.AddBox(new Vector3(0f, 0f, z), new Vector3(0.3f, 0.03f, dash), Quaternion.Identity, Color.White);
        MeshRenderer.AddTo(road, _nightRoadMesh.Build(parent.Name + " night road"), NightRoadMaterial).CastShadows = false;
        _nightRoadMesh.Clear();
        road.AddComponent<EmissionScriptRoad>().BallMat = NightRoadMaterial;
    }

    public void SlowMotion(SceneObject parent, Vector3 centre, Quaternion facing, Vector3 size)
    {
        var zone = parent.Scene.CreateObject("Slow Motion Zone", parent);
        zone.Transform.Position = centre + Vector3.UnitY * (size.Y * 0.25f);
        zone.Transform.Rotation = facing;
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        var stretch = parent.Scene.CreateObject("Slow Motion", zone);
        stretch.AddComponent<slowmotiontest>();
        stretch.SetActive(false);
        zone.AddComponent<SlowMotionZone>().Stretch = stretch;
    }
}
