using System.Numerics;
using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The painted skies of the run, one cube map per look, kept for the whole run: an environment seen
/// again (a retry, the next level, back to the menu) costs nothing.
/// </summary>
internal sealed unsafe class SkyCubes : IDisposable
{
    private const int FaceSize = 192;

    private readonly Dictionary<SkyLook, Texture2D> _cubes = new();
    private SkyLook _last;
    private Texture2D _lastCube;

    public Texture2D For(in SkyLook look)
    {
        if (_lastCube.Id != 0 && look == _last) return _lastCube;
        if (!_cubes.TryGetValue(look, out var cube))
        {
            cube = Paint(look);
            _cubes[look] = cube;
        }
        _last = look;
        _lastCube = cube;
        return cube;
    }

    /// <summary>The six faces stacked in one image in GL's order (+X, -X, +Y, -Y, +Z, -Z), each row as GL reads it.</summary>
    private static Texture2D Paint(SkyLook look)
    {
        var pixels = new byte[FaceSize * FaceSize * 6 * 4];
        Parallel.For(0, 6, face =>
        {
            for (int j = 0; j < FaceSize; j++)
            {
                float tc = 2f * (j + 0.5f) / FaceSize - 1f;
                for (int i = 0; i < FaceSize; i++)
                {
                    float sc = 2f * (i + 0.5f) / FaceSize - 1f;
                    var d = Vector3.Normalize(face switch
                    {
                        0 => new Vector3(1f, -tc, -sc),
                        1 => new Vector3(-1f, -tc, sc),
                        2 => new Vector3(sc, 1f, tc),
                        3 => new Vector3(sc, -1f, -tc),
                        4 => new Vector3(sc, -tc, 1f),
                        _ => new Vector3(-sc, -tc, -1f),
                    });
                    var c = Vector3.Clamp(look.ColorAt(d), Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
                    int at = ((face * FaceSize + j) * FaceSize + i) * 4;
                    pixels[at] = (byte)c.X;
                    pixels[at + 1] = (byte)c.Y;
                    pixels[at + 2] = (byte)c.Z;
                    pixels[at + 3] = 255;
                }
            }
        });
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = FaceSize, Height = FaceSize * 6, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Raylib gives a cube map linear filtering and clamped edges of its own.
            return Raylib.LoadTextureCubemap(image, CubemapLayout.LineVertical);
        }
    }

    public void Dispose()
    {
        foreach (var cube in _cubes.Values) Raylib.UnloadTexture(cube);
        _cubes.Clear();
    }
}
