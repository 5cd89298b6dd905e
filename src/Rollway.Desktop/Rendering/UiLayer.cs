using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The interface kept drawn in a texture the size of the screen while its draw list repeats, and put on screen from there:
/// one point-sampled read and blend per painted pixel, where drawing it means discs, rings, icons and glyphs blended over
/// each other through filtered reads (on a software renderer, a fifth of the frame). What changed is drawn directly,
/// clipped to its tiles, until a frame repeats the last one; that frame draws it into the texture first.
/// The texture holds colour premultiplied by coverage, so blending it over the world gives what drawing directly gives.
/// </summary>
internal sealed unsafe class UiLayer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly UiTiles _tiles = new();
    private RenderTexture2D _target;
    private int _width, _height;
    // The texture holds the current list everywhere outside the stale tiles.
    private bool _kept, _keptThisFrame;
    private TileSpan _stale;

    /// <summary>Draws the commands that paint inside the box, clipped to it; null: all of them, unclipped.</summary>
    public delegate void DrawCommands(InkBox? clip);

    /// <summary>
    /// Takes this frame's interface for a <paramref name="width"/> by <paramref name="height"/> screen: <paramref name="ink"/>
    /// is where each command paints, <paramref name="changed"/> where the list differs from the last frame's. A list that
    /// repeats goes into the texture now, before the world is drawn: drawn into after it, the texture would end the
    /// screen's pass halfway and make the software renderer finish the world there and read the screen back after.
    /// </summary>
    public void Prepare(int width, int height, ReadOnlySpan<InkBox> ink, in InkBox changed, DrawCommands draw)
    {
        if (width != _width || height != _height) Resize(width, height);
        _tiles.Clear();
        foreach (ref readonly var box in ink) _tiles.Mark(box);
        _stale = _kept ? _stale.Union(_tiles.Cover(changed)) : _tiles.All;
        // A repeated frame: the next ones will repeat it too, most likely, so the stale part goes into the texture.
        if (changed.IsEmpty && !_stale.IsEmpty && _tiles.AnyMarked)
        {
            Keep(_stale, draw);
            _kept = _keptThisFrame = true;
            _stale = TileSpan.None;
        }
    }

    /// <summary>
    /// Puts the prepared interface on screen: the kept tiles from the texture, the stale ones drawn directly. The frame
    /// that filled the texture draws all of it directly: a software renderer makes a frame that samples a target it drew
    /// into wait for that target (about 2 ms).
    /// </summary>
    public void Draw(DrawCommands draw)
    {
        if (_keptThisFrame)
        {
            _keptThisFrame = false;
            draw(null);
            return;
        }
        if (_kept) PutOnScreen();
        if (!_stale.IsEmpty) draw(Clip(_stale));
    }

    private InkBox? Clip(in TileSpan span) => span == _tiles.All ? null : _tiles.Pixels(span);

    private void PutOnScreen()
    {
        _tiles.FindRuns(_stale);
        if (_tiles.Runs.Count == 0) return;
        float w = _width, h = _height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var run in _tiles.Runs)
        {
            Rlgl.CheckRenderBatchLimit(4);
            // Render textures are stored bottom row first.
            Corner(run.X0, run.Y0, w, h);
            Corner(run.X0, run.Y1, w, h);
            Corner(run.X1, run.Y1, w, h);
            Corner(run.X1, run.Y0, w, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static void Corner(float x, float y, float w, float h)
    {
        Rlgl.TexCoord2f(x / w, 1f - y / h);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>Draws the commands in <paramref name="span"/> into the texture, over clear pixels.</summary>
    private void Keep(in TileSpan span, DrawCommands draw)
    {
        if (_target.Id == 0) CreateTarget();
        var clip = _tiles.Pixels(span);
        Raylib.BeginTextureMode(_target);
        Raylib.BeginScissorMode((int)clip.X0, (int)clip.Y0, (int)(clip.X1 - clip.X0), (int)(clip.Y1 - clip.Y0));
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Raylib.EndScissorMode();
        // Colour blends as on screen; coverage adds up as it does for what lies under it, so the texture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw(Clip(span));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void CreateTarget()
    {
        uint frame = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(frame, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _target = new RenderTexture2D
        {
            Id = frame,
            Texture = new Texture2D { Id = color, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        // One texel to one pixel: the nearest texel is the exact one.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
    }

    private void Resize(int width, int height)
    {
        Dispose();
        _width = width;
        _height = height;
        _tiles.Reset(width, height);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _kept = false;
        _stale = TileSpan.None;
    }
}
