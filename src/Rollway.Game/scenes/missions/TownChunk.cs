using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Missions;

/// <summary>
/// One piece of the town (a block, a street): its static shapes merged into one mesh per material, so
/// it costs a handful of draws and is culled as a whole, and its solid boxes for the bus and the walker.
/// </summary>
internal sealed class TownChunk(Scene scene, SceneObject parent, string name, TownMaterials materials)
{
    private readonly MeshBuilder _surface = new();
    private readonly MeshBuilder _litWindows = new();
    private readonly MeshBuilder _darkWindows = new();
    private readonly MeshBuilder _glow = new();
    private SceneObject? _colliders;

    public SceneObject Root { get; } = scene.CreateObject(name, parent);

    public void Box(Vector3 center, Vector3 size, Color color, float heading = 0f) =>
        _surface.AddBox(center, size, Euler.FromEuler(0f, heading, 0f), color);

    public void Shape(Mesh mesh, Vector3 center, Vector3 size, Color color, float heading = 0f) =>
        _surface.Add(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Euler.FromEuler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(center), color);

    public void Window(Vector3 center, Vector3 size, bool lit, float heading) =>
        (lit ? _litWindows : _darkWindows).AddBox(center, size, Euler.FromEuler(0f, heading, 0f), Color.White);

    public void Glow(Mesh mesh, Vector3 center, Vector3 size) =>
        _glow.Add(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), Color.White);

    /// <summary>A solid box that the bus and the walker meet.</summary>
    public void Solid(Vector3 center, Vector3 size, float heading = 0f)
    {
        _colliders ??= scene.CreateObject("Colliders", Root);
        var o = scene.CreateObject("Solid", _colliders);
        o.Transform.Position = center;
        o.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
    }

    /// <summary>A box that is both drawn and solid.</summary>
    public void SolidBox(Vector3 center, Vector3 size, Color color, float heading = 0f)
    {
        Box(center, size, color, heading);
        Solid(center, size, heading);
    }

    public void Finish()
    {
        Emit(_surface, "Surface", materials.Surface);
        Emit(_litWindows, "Lit Windows", materials.LitWindows);
        Emit(_darkWindows, "Dark Windows", materials.DarkWindows);
        Emit(_glow, "Lamp Glow", materials.Glow);
    }

    private void Emit(MeshBuilder builder, string part, Material material)
    {
        if (builder.VertexCount == 0) return;
        var o = scene.CreateObject(part, Root);
        MeshRenderer.AddTo(o, builder.Build(Root.Name + " " + part), material);
    }
}

/// <summary>The town's few shared materials: everything static is vertex coloured in one of them.</summary>
internal sealed record TownMaterials(Material Surface, Material LitWindows, Material DarkWindows, Material Glow);
