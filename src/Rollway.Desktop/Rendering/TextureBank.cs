using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The textures painted by code at start-up: interface sprites and surface pattern masks. The
/// painting needs no window, so it runs on worker threads while the window opens.
/// </summary>
internal sealed unsafe class TextureBank : IDisposable
{
    private const int SpriteSize = 128;
    private const int PatternSize = 128;

    private readonly Dictionary<string, Texture2D> _sprites = new(StringComparer.Ordinal);
    private readonly Texture2D[] _patterns;

    /// <summary>RGBA pixels of every sprite (in <see cref="SpritePainter.Names"/> order) and pattern, each with its mipmaps after it.</summary>
    public sealed record Painting(byte[][] Sprites, byte[][] Patterns);

    public static Task<Painting> PaintAsync() => Task.Run(() =>
    {
        var sprites = new byte[SpritePainter.Names.Length][];
        var kinds = Enum.GetValues<TexturePattern>();
        var patterns = new byte[kinds.Length][];
        Parallel.For(0, sprites.Length + patterns.Length, i =>
        {
            // Mipmaps are made here too: the GPU path compiles a shader the first time, which costs a quarter second on a software renderer.
            if (i < sprites.Length) sprites[i] = Mipmaps.AppendRgba(PaintSprite(SpritePainter.Names[i]), SpriteSize);
            else
            {
                var kind = kinds[i - sprites.Length];
                patterns[i - sprites.Length] = Mipmaps.AppendRgba(PaintPattern(kind), kind == TexturePattern.None ? 1 : PatternSize);
            }
        });
        return new Painting(sprites, patterns);
    });

    /// <summary>Uploads a painting; needs the window.</summary>
    public TextureBank(Painting painting)
    {
        for (int i = 0; i < SpritePainter.Names.Length; i++)
            _sprites[SpritePainter.Names[i]] = Upload(painting.Sprites[i], SpriteSize, TextureWrap.Clamp);
        _patterns = new Texture2D[painting.Patterns.Length];
        for (int i = 0; i < _patterns.Length; i++)
            _patterns[i] = Upload(painting.Patterns[i], i == (int)TexturePattern.None ? 1 : PatternSize, TextureWrap.Repeat);
    }

    public Texture2D Circle => _sprites["circle"];
    public Texture2D Glow => _sprites["glow"];
    public Texture2D Soft => _sprites["soft"];

    public bool TryGetSprite(string name, out Texture2D texture) => _sprites.TryGetValue(name, out texture);

    /// <summary>The mask a surface mixes its two colours by; <see cref="TexturePattern.None"/> is all base colour.</summary>
    public Texture2D Pattern(TexturePattern pattern) => _patterns[(int)pattern];

    public void Dispose()
    {
        foreach (var t in _sprites.Values) Raylib.UnloadTexture(t);
        foreach (var t in _patterns) Raylib.UnloadTexture(t);
        _sprites.Clear();
    }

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
        int size = kind == TexturePattern.None ? 1 : PatternSize;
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
