using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The textures painted by code: interface sprites and surface pattern masks. The painting needs no window, so it
/// runs on worker threads: what the first frame needs while the window opens, the rest once that frame is on screen
/// (<see cref="StartRest"/>). Each texture goes up the first time it is drawn, or at a scene load once painted.
/// </summary>
internal sealed unsafe class TextureBank : IDisposable
{
    private const int SpriteSize = 128;
    private const int PatternSize = 128;

    private static readonly TexturePattern[] Kinds = Enum.GetValues<TexturePattern>();
    private static readonly Dictionary<string, int> SpriteSlots = SlotsByName();

    // RGBA pixels with their mipmaps after them, then the texture made from them.
    private readonly Task<byte[]>?[] _spritePixels = new Task<byte[]>?[SpritePainter.Names.Length];
    private readonly Task<byte[]>?[] _patternPixels = new Task<byte[]>?[Kinds.Length];
    private readonly Texture2D[] _sprites = new Texture2D[SpritePainter.Names.Length];
    private readonly Texture2D[] _patterns = new Texture2D[Kinds.Length];

    /// <summary>Starts painting what the first frame needs, or everything when that is not known; call before the window opens.</summary>
    public TextureBank(FirstFrameNeeds? first)
    {
        if (first == null)
        {
            StartRest();
            return;
        }
        foreach (var name in first.Sprites)
            if (SpriteSlots.TryGetValue(name, out int slot)) StartSprite(slot);
        foreach (var kind in first.Patterns) StartPattern((int)kind);
    }

    public Texture2D Circle => Sprite(SpriteSlots["circle"]);
    public Texture2D Glow => Sprite(SpriteSlots["glow"]);
    public Texture2D Soft => Sprite(SpriteSlots["soft"]);

    /// <summary>The sprites drawn so far, by name.</summary>
    public IEnumerable<string> DrawnSprites => SpritePainter.Names.Where((_, i) => _sprites[i].Id != 0);

    /// <summary>The patterns drawn so far.</summary>
    public IEnumerable<TexturePattern> DrawnPatterns => Kinds.Where((_, i) => _patterns[i].Id != 0);

    public bool TryGetSprite(string name, out Texture2D texture)
    {
        bool known = SpriteSlots.TryGetValue(name, out int slot);
        texture = known ? Sprite(slot) : default;
        return known;
    }

    /// <summary>The mask a surface mixes its two colours by; <see cref="TexturePattern.None"/> is all base colour.</summary>
    public Texture2D Pattern(TexturePattern pattern)
    {
        int slot = (int)pattern;
        if (_patterns[slot].Id == 0)
        {
            StartPattern(slot);
            _patterns[slot] = Upload(_patternPixels[slot]!.Result, SizeOf(pattern), TextureWrap.Repeat);
        }
        return _patterns[slot];
    }

    /// <summary>Starts painting everything not started yet.</summary>
    public void StartRest()
    {
        for (int i = 0; i < _spritePixels.Length; i++) StartSprite(i);
        for (int i = 0; i < _patternPixels.Length; i++) StartPattern(i);
    }

    /// <summary>
    /// Uploads everything painted so far, without waiting for the rest: called after the first frame until all is up,
    /// and as scenes load. True once everything is up (or has failed and will fail again when drawn).
    /// </summary>
    public bool UploadReady()
    {
        bool all = true;
        for (int i = 0; i < _sprites.Length; i++)
        {
            if (_sprites[i].Id != 0) continue;
            if (_spritePixels[i] is { IsCompletedSuccessfully: true }) Sprite(i);
            else all &= _spritePixels[i] is { IsFaulted: true };
        }
        for (int i = 0; i < _patterns.Length; i++)
        {
            if (_patterns[i].Id != 0) continue;
            if (_patternPixels[i] is { IsCompletedSuccessfully: true }) Pattern(Kinds[i]);
            else all &= _patternPixels[i] is { IsFaulted: true };
        }
        return all;
    }

    public void Dispose()
    {
        foreach (var t in _sprites) if (t.Id != 0) Raylib.UnloadTexture(t);
        foreach (var t in _patterns) if (t.Id != 0) Raylib.UnloadTexture(t);
        Array.Clear(_sprites);
        Array.Clear(_patterns);
    }

    private Texture2D Sprite(int slot)
    {
        if (_sprites[slot].Id == 0)
        {
            StartSprite(slot);
            _sprites[slot] = Upload(_spritePixels[slot]!.Result, SpriteSize, TextureWrap.Clamp);
        }
        return _sprites[slot];
    }

    // Mipmaps are made on the worker too: the GPU path compiles a shader the first time, which costs a quarter second on a software renderer.
    private void StartSprite(int slot)
    {
        if (_spritePixels[slot] != null) return;
        var name = SpritePainter.Names[slot];
        _spritePixels[slot] = Task.Run(() => Mipmaps.AppendRgba(PaintSprite(name), SpriteSize));
    }

    private void StartPattern(int slot)
    {
        if (_patternPixels[slot] != null) return;
        var kind = Kinds[slot];
        _patternPixels[slot] = Task.Run(() => Mipmaps.AppendRgba(PaintPattern(kind), SizeOf(kind)));
    }

    private static Dictionary<string, int> SlotsByName()
    {
        var slots = new Dictionary<string, int>(SpritePainter.Names.Length, StringComparer.Ordinal);
        for (int i = 0; i < SpritePainter.Names.Length; i++) slots[SpritePainter.Names[i]] = i;
        return slots;
    }

    private static int SizeOf(TexturePattern kind) => kind == TexturePattern.None ? 1 : PatternSize;

    private static byte[] PaintSprite(string name)
    {
        var pixels = new byte[SpriteSize * SpriteSize * 4];
        float pixel = 2f / SpriteSize;
        for (int y = 0; y < SpriteSize; y++)
            for (int x = 0; x < SpriteSize; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                var (alpha, shade) = SpritePainter.Paint(name, p, pixel);
                int i = (y * SpriteSize + x) * 4;
                // Colour stays white (or grey) under transparent pixels, so filtering leaves no dark fringe.
                byte grey = (byte)(255f * shade);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = grey;
                pixels[i + 3] = (byte)(255f * alpha);
            }
        return pixels;
    }

    private static byte[] PaintPattern(TexturePattern kind)
    {
        int size = SizeOf(kind);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float m = kind switch
                {
                    TexturePattern.Checker => (u < 0.5f) ^ (v < 0.5f) ? 1f : 0f,
                    TexturePattern.Stripes => v < 0.5f ? 1f : 0f,
                    TexturePattern.Dots => Math.Clamp((0.3f - Vector2.Distance(new(u, v), new(0.5f, 0.5f))) * size + 0.5f, 0f, 1f),
                    TexturePattern.Grid => MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) < 0.05f ? 1f : 0f,
                    TexturePattern.Noise => TileNoise(u, v),
                    _ => 0f,
                };
                int i = (y * size + x) * 4;
                byte b = (byte)(255f * m);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        return pixels;
    }

    /// <summary>Two octaves of value noise that wrap at the tile's edges.</summary>
    private static float TileNoise(float u, float v) => 0.65f * ValueNoise(u * 8f, v * 8f, 8) + 0.35f * ValueNoise(u * 16f, v * 16f, 16);

    private static float ValueNoise(float x, float y, int period)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, period), b = Hash(xi + 1, yi, period), c = Hash(xi, yi + 1, period), d = Hash(xi + 1, yi + 1, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int period)
    {
        uint h = (uint)(((x % period) + period) % period) * 374761393u + (uint)(((y % period) + period) % period) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static Texture2D Upload(byte[] rgba, int size, TextureWrap wrap)
    {
        int levels = Mipmaps.LevelCount(size);
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
