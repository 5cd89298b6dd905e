using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Draws the interface's draw list over the frame: fills, rounded rectangles, sprites, partial fills and text, through
/// a kept layer that puts on screen again what repeats the last frame (<see cref="UiLayer"/>).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const int RadialSteps = 72;

    private readonly TextureBank _textures;
    private readonly FontBank _fonts;
    private readonly ILog _log;
    private readonly List<UiDrawCommand> _commands = new(256);
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);
    private readonly UiLayer _layer = new();
    private readonly UiChanges _changes = new();
    private readonly UiLayer.DrawCommands _drawCommands;
    private InkBox[] _ink = new InkBox[128];
    // Where the commands being drawn are clipped to, if anywhere: a partial fill clips inside it.
    private InkBox? _clip;

    public UiRenderer(TextureBank textures, FontBank fonts, ILog log)
    {
        _textures = textures;
        _fonts = fonts;
        _log = log;
        _drawCommands = DrawCommands;
        CodeWarmup.PrepareInBackground([typeof(UiLayer), typeof(UiTiles), typeof(UiChanges), typeof(InkBox), typeof(TileSpan)], []);
    }

    /// <summary>Collects this frame's interface before the world is drawn (see <see cref="UiLayer.Prepare"/>).</summary>
    public void Prepare(UiSystem ui, Vector2 screen)
    {
        _commands.Clear();
        ui.CollectDrawCommands(_commands, screen);
        if (!_drawCallsBound) return;
        if (_ink.Length < _commands.Count) _ink = new InkBox[Math.Max(_commands.Count, _ink.Length * 2)];
        for (int i = 0; i < _commands.Count; i++) _ink[i] = Ink(_commands[i]);
        var ink = _ink.AsSpan(0, _commands.Count);
        _layer.Prepare((int)screen.X, (int)screen.Y, ink, _changes.Update(_commands, ink), _drawCommands);
    }

    /// <summary>Draws the prepared interface over the world.</summary>
    public void Draw()
    {
        if (!_drawCallsBound)
        {
            // The first frame draws as it always did: the layer's code is compiled on a worker meanwhile, so the frame
            // start-up waits for pays for none of it.
            BindDrawCalls();
            DrawCommands(null);
            return;
        }
        _layer.Draw(_drawCommands);
    }

    private void DrawCommands(InkBox? clip)
    {
        _clip = clip;
        if (clip is { } c) Scissor(c);
        for (int i = 0; i < _commands.Count; i++)
        {
            if (clip is { } box && !_ink[i].Overlaps(box)) continue;
            var cmd = _commands[i];
            var tint = RaylibSpace.Color(cmd.Color);
            if (tint.A == 0) continue;
            if (cmd.Kind == UiDrawKind.Text)
            {
                _fonts.Draw(cmd.Text.Span, cmd.Position, cmd.Size, cmd.FontSize, cmd.Align, tint);
                continue;
            }
            DrawRect(cmd, tint);
        }
        if (clip != null) Raylib.EndScissorMode();
        _clip = null;
    }

    /// <summary>
    /// Where a command leaves paint, with a pixel to spare: its rectangle, a turned sprite's square at any angle, a text's
    /// glyphs wherever they run; empty for what draws nothing.
    /// </summary>
    private InkBox Ink(in UiDrawCommand cmd)
    {
        if (RaylibSpace.Color(cmd.Color).A == 0) return InkBox.Empty;
        if (cmd.Kind == UiDrawKind.Text) return _fonts.Ink(cmd.Text.Span, cmd.Position, cmd.Size, cmd.FontSize, cmd.Align).Grow(1f);
        if (cmd.FillAmount <= 0f || cmd.Size.X <= 0f || cmd.Size.Y <= 0f) return InkBox.Empty;
        var box = new InkBox(cmd.Position.X, cmd.Position.Y, cmd.Position.X + cmd.Size.X, cmd.Position.Y + cmd.Size.Y);
        if (cmd.Rotation != 0f)
        {
            float reach = MathF.Min(cmd.Size.X, cmd.Size.Y) * MathF.Sqrt(0.5f);
            var centre = cmd.Position + cmd.Size * 0.5f;
            box = box.Union(new InkBox(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach));
        }
        // Round sprites go through a polygon a little outside their rectangle.
        return box.Grow(2f);
    }

    private static void Scissor(in InkBox box)
    {
        int x = (int)MathF.Floor(box.X0), y = (int)MathF.Floor(box.Y0);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(box.X1) - x, (int)MathF.Ceiling(box.Y1) - y);
    }

    public void Dispose() => _layer.Dispose();

    private bool _drawCallsBound;

    /// <summary>
    /// Makes each kind of drawing once, clear and of no size, in the first frame: the runtime binds a native call the
    /// first time it is made, which allocates, and a plain fill, a clipped one or a pie may first be drawn mid-run
    /// (the finish panel's backdrop is the first plain fill of a race).
    /// </summary>
    private void BindDrawCalls()
    {
        _drawCallsBound = true;
        var clear = new Raylib_cs.Color(0, 0, 0, 0);
        Raylib.DrawRectangleRec(default, clear);
        Raylib.BeginScissorMode(0, 0, 0, 0);
        Raylib.EndScissorMode();
        DrawRadial(default, 1f, null, clear);
    }

    private void DrawRect(in UiDrawCommand cmd, Raylib_cs.Color tint)
    {
        float fill = Math.Clamp(cmd.FillAmount, 0f, 1f);
        if (fill <= 0f || cmd.Size.X <= 0f || cmd.Size.Y <= 0f) return;
        var rect = new Rectangle(cmd.Position.X, cmd.Position.Y, cmd.Size.X, cmd.Size.Y);

        Texture2D sprite = default;
        bool hasSprite = cmd.Sprite != null && cmd.Sprite != "rounded" && TryGetSprite(cmd.Sprite, out sprite);
        if (fill < 1f && cmd.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(rect, fill, hasSprite ? sprite : null, tint);
            return;
        }

        bool clipped = fill < 1f;
        if (clipped)
        {
            // Horizontal fills grow from the left, vertical ones from the bottom.
            var shown = cmd.FillMethod == FillMethod.Vertical
                ? new Rectangle(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill)
                : new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
            float x = MathF.Floor(shown.X), y = MathF.Floor(shown.Y);
            var box = new InkBox(x, y, x + MathF.Ceiling(shown.Width), y + MathF.Ceiling(shown.Height));
            // Inside the tiles being drawn, when only some are.
            if (_clip is { } outer) box = new InkBox(MathF.Max(box.X0, outer.X0), MathF.Max(box.Y0, outer.Y0), MathF.Min(box.X1, outer.X1), MathF.Min(box.Y1, outer.Y1));
            if (box.IsEmpty) return;
            Scissor(box);
        }

        if (hasSprite && cmd.Rotation != 0f) DrawTurned(sprite, rect, cmd.Rotation, tint);
        else if (hasSprite && cmd.Sprite == "circle") DrawRound(sprite, rect, 0f, tint);
        else if (hasSprite && cmd.Sprite == "ring") DrawRound(sprite, rect, RingInside, tint);
        else if (hasSprite) DrawSprite(sprite, rect, tint);
        else if (cmd.Sprite == "rounded" || cmd.CornerRadius > 0f)
            DrawRounded(rect, cmd.CornerRadius > 0f ? cmd.CornerRadius : MathF.Min(rect.Width, rect.Height) * 0.25f, tint);
        else Raylib.DrawRectangleRec(rect, tint);

        if (!clipped) return;
        Raylib.EndScissorMode();
        if (_clip is { } back) Scissor(back);
    }

    private bool TryGetSprite(string name, out Texture2D sprite)
    {
        if (_textures.TryGetSprite(name, out sprite)) return true;
        if (_unknownSprites.Add(name)) _log.Info($"The interface asked for an unknown sprite \"{name}\"; drawn as a plain fill.");
        return false;
    }

    /// <summary>A circle stretches to its rectangle; an icon keeps its square shape, centred.</summary>
    private void DrawSprite(Texture2D sprite, Rectangle rect, Raylib_cs.Color tint)
    {
        var dest = rect;
        if (sprite.Id != _textures.Circle.Id)
        {
            float side = MathF.Min(rect.Width, rect.Height);
            dest = new Rectangle(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side);
        }
        Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height), dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Where the ring sprite's paint begins, as a share of its half-size, with room for its soft edge in the
    /// smaller mipmap levels.
    /// </summary>
    private const float RingInside = SpritePainter.RingRadius - SpritePainter.RingHalfWidth - 0.09f;
    private const int RoundSteps = 40;

    /// <summary>
    /// A round sprite stretched to its rectangle, drawn through a polygon round its painted part (a disc, or a
    /// band from <paramref name="inside"/> of the way out): the same pixels as the whole square, without
    /// shading and blending the clear ones, which on a software renderer is most of what the buttons cost.
    /// </summary>
    private static void DrawRound(Texture2D sprite, Rectangle r, float inside, Raylib_cs.Color tint)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The polygon's edges pass outside the unit circle, so no painted texel is cut off.
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f) / MathF.Cos(MathF.PI / RoundSteps);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = new Vector2(0f, -1f);
        for (int i = 1; i <= RoundSteps; i++)
        {
            float angle = 2f * MathF.PI * i / RoundSteps;
            var next = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            Rlgl.CheckRenderBatchLimit(4);
            // Clockwise on screen, as DrawRadial lists its corners.
            RoundCorner(centre, previous * inside, half);
            RoundCorner(centre, next * inside, half);
            RoundCorner(centre, next, half);
            RoundCorner(centre, previous, half);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void RoundCorner(Vector2 centre, Vector2 unit, Vector2 half)
    {
        var cos = MathF.Cos(MathF.PI / RoundSteps);
        Rlgl.TexCoord2f(0.5f + unit.X * 0.5f / cos, 0.5f + unit.Y * 0.5f / cos);
        Rlgl.Vertex2f(centre.X + unit.X * half.X, centre.Y + unit.Y * half.Y);
    }

    /// <summary>A square sprite turned about the centre of its rectangle.</summary>
    private static void DrawTurned(Texture2D sprite, Rectangle rect, float degrees, Raylib_cs.Color tint)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var dest = new Rectangle(centre.X, centre.Y, side, side);
        Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height), dest, new Vector2(side * 0.5f), degrees, tint);
    }

    /// <summary>Nine pieces of the circle texture: quarter circles in the corners, its solid middle between them.</summary>
    private void DrawRounded(Rectangle r, float radius, Raylib_cs.Color tint)
    {
        var tex = _textures.Circle;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float h = tex.Width * 0.5f;
        Span<float> xs = stackalloc float[] { r.X, r.X + radius, r.X + r.Width - radius, r.X + r.Width };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + radius, r.Y + r.Height - radius, r.Y + r.Height };
        Span<float> us = stackalloc float[] { 0f, h - 0.5f, h + 0.5f, tex.Width };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var dest = new Rectangle(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (dest.Width <= 0f || dest.Height <= 0f) continue;
                var source = new Rectangle(us[col], us[row], us[col + 1] - us[col], us[row + 1] - us[row]);
                Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>A pie from twelve o'clock, clockwise, reaching the rectangle's edge; textured by the sprite when there is one.</summary>
    private static void DrawRadial(Rectangle r, float fill, Texture2D? sprite, Raylib_cs.Color tint)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        // Textured drawing in rlgl is all quads (a triangle repeats its last corner), and the texture is set
        // after Begin: Begin resets it when the mode changes.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(sprite?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        float end = fill * 2f * MathF.PI;
        var previous = Edge(0f, half);
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(end * i / steps, half);
            Rlgl.CheckRenderBatchLimit(4);
            Corner(centre, Vector2.Zero, half);
            Corner(centre, next, half);
            Corner(centre, previous, half);
            Corner(centre, previous, half);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 centre, Vector2 offset, Vector2 half)
    {
        Rlgl.TexCoord2f(0.5f + offset.X / (2f * half.X), 0.5f + offset.Y / (2f * half.Y));
        Rlgl.Vertex2f(centre.X + offset.X, centre.Y + offset.Y);
    }

    /// <summary>Where the ray at <paramref name="angle"/> clockwise from up leaves the rectangle, from its centre.</summary>
    private static Vector2 Edge(float angle, Vector2 half)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }
}
