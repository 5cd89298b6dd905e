using System.Numerics;
using Raylib_cs;
using Rollway.Engine;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws the cameras that show into an interface frame (a minimap in a corner) after the main view:
/// each into a square texture of its frame's size, so its projection keeps its own shape, then onto
/// the frame's rectangle before the interface is drawn over it.
/// </summary>
internal sealed class FramedViews : IDisposable
{
    private RenderTexture2D _target;
    private int _size;

    public void Draw(WorldRenderer world, Scene scene)
    {
        foreach (var camera in scene.Rendering.Cameras.AsSpan())
        {
            if (camera.ScreenFrame is not { ActiveInHierarchy: true } frame) continue;
            var rect = scene.Ui.ScreenRectOf(frame);
            int size = (int)MathF.Max(MathF.Min(rect.Width, rect.Height), 16f);
            Prepare(size);
            Raylib.BeginTextureMode(_target);
            world.Draw(scene, new Vector2(size, size), camera);
            Raylib.EndTextureMode();
            // Render textures are stored upside down: the source rectangle's negative height turns them back.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, size, -size), new Rectangle(rect.Position.X, rect.Position.Y, rect.Width, rect.Height),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
    }

    private void Prepare(int size)
    {
        if (size == _size) return;
        if (_size > 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(size, size);
        _size = size;
    }

    public void Dispose()
    {
        if (_size > 0) Raylib.UnloadRenderTexture(_target);
        _size = 0;
    }
}
