using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Platform;
using Rollway.Engine.Ui;
using Image = Raylib_cs.Image;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// The interface font at a ladder of sizes, drawn from the nearest size at or above the one asked
/// for, so text stays sharp at any size. DejaVu Sans (bold when present), else Raylib's built-in
/// font. Glyphs are rasterised on worker threads: the sizes the first frame needs from start-up, the rest
/// once it is on screen (<see cref="StartRest"/>); a size's texture is uploaded the first time it is drawn.
/// </summary>
internal sealed unsafe class FontBank : IDisposable
{
    private const int Padding = 4;
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>One size's glyphs and atlas image, made without the window.</summary>
    private sealed class Raster
    {
        public int Size;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
    }

    private readonly Task<Raster>?[]? _rasters;
    private readonly FontFace?[] _faces = new FontFace?[Sizes.Length];
    private readonly byte[] _ttf = [];
    private readonly int[] _codepoints = [];
    private FontFace? _builtIn;

    /// <summary>
    /// Starts rasterising <paramref name="first"/> (pixel sizes, each standing for the size it is drawn from), or every
    /// size when null; call before the window opens.
    /// </summary>
    public FontBank(ILog log, IReadOnlyCollection<int>? first)
    {
        var path = Array.Find(Candidates, File.Exists);
        if (path == null)
        {
            log.Info("No DejaVu Sans font found; the interface uses Raylib's built-in font.");
            return;
        }
        _ttf = File.ReadAllBytes(path);
        _codepoints = Codepoints();
        _rasters = new Task<Raster>?[Sizes.Length];
        if (first == null) StartRest();
        else foreach (int size in first) Start(Slot(size));
        log.Info($"Interface font: {path}.");
    }

    /// <summary>The sizes drawn so far, as the sizes they are drawn from.</summary>
    public IEnumerable<int> DrawnSizes
    {
        get
        {
            for (int i = 0; i < Sizes.Length; i++)
                if (_faces[i] != null) yield return Sizes[i];
        }
    }

    /// <summary>Starts rasterising every size not started yet.</summary>
    public void StartRest()
    {
        for (int i = 0; i < Sizes.Length; i++) Start(i);
    }

    private void Start(int slot)
    {
        if (_rasters == null || _rasters[slot] != null) return;
        int size = Sizes[slot];
        _rasters[slot] = Task.Run(() => Rasterise(_ttf, size, _codepoints));
    }

    private static int Slot(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> pixels from; needs the window.</summary>
    public FontFace For(float pixelSize)
    {
        if (_rasters == null) return _builtIn ??= new FontFace(Raylib.GetFontDefault());
        int slot = Slot(pixelSize);
        if (_faces[slot] is { } face) return face;
        Start(slot);
        return _faces[slot] = Upload(_rasters[slot]!.Result);
    }

    /// <summary>
    /// Uploads every size already rasterised, without waiting for the rest: called after the first frame until all are
    /// up and as each later scene loads, so a panel or a label of a new size opening mid-play costs no upload.
    /// True once every size is up (or has failed and will fail again when drawn).
    /// </summary>
    public bool UploadReady()
    {
        if (_rasters == null) return true;
        bool all = true;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (_faces[i] != null) continue;
            if (_rasters[i] is { IsCompletedSuccessfully: true } raster) _faces[i] = Upload(raster.Result);
            else all &= _rasters[i] is { IsFaulted: true };
        }
        return all;
    }

    /// <summary>Draws <paramref name="text"/> aligned inside a rectangle, centred vertically; "\n" breaks lines.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, Vector2 size, float fontSize, TextAlign align, Color tint) =>
        Lay(text, position, size, fontSize, align, tint, draw: true);

    /// <summary>Where <see cref="Draw"/> would leave paint: the box round every glyph's quad, which may run outside the rectangle.</summary>
    public InkBox Ink(ReadOnlySpan<char> text, Vector2 position, Vector2 size, float fontSize, TextAlign align) =>
        Lay(text, position, size, fontSize, align, default, draw: false);

    /// <summary>Lays the text out glyph by glyph, drawing each or only finding where it would go; returns the box round them.</summary>
    private InkBox Lay(ReadOnlySpan<char> text, Vector2 position, Vector2 size, float fontSize, TextAlign align, Color tint, bool draw)
    {
        var box = InkBox.Empty;
        if (text.IsEmpty || fontSize <= 0f) return box;
        var face = For(fontSize);
        var font = face.Font;
        float pad = font.GlyphPadding;
        float scale = fontSize / face.BaseSize;
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        float top = position.Y + (size.Y - lines * fontSize) * 0.5f;

        var rest = text;
        while (true)
        {
            int br = rest.IndexOf('\n');
            var line = br < 0 ? rest : rest[..br];
            float width = face.Measure(line, scale);
            float x = MathF.Round(align switch
            {
                TextAlign.Left => position.X,
                TextAlign.Right => position.X + size.X - width,
                _ => position.X + (size.X - width) * 0.5f,
            });
            float y = MathF.Round(top);
            foreach (char c in line)
            {
                int g = face.GlyphIndex(c);
                if (c != ' ')
                {
                    var rec = font.Recs[g];
                    var info = font.Glyphs[g];
                    var dest = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale,
                        (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                    if (draw)
                        Raylib.DrawTexturePro(font.Texture, new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                            dest, Vector2.Zero, 0f, tint);
                    box = box.Union(new InkBox(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height));
                }
                x += face.Advance(g) * scale;
            }
            if (br < 0) break;
            rest = rest[(br + 1)..];
            top += fontSize;
        }
        return box;
    }

    private static Raster Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        var raster = new Raster { Size = size, Count = codepoints.Length };
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            raster.Glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        raster.Atlas = Raylib.GenImageFontAtlas(raster.Glyphs, &recs, codepoints.Length, size, Padding, 0);
        raster.Recs = recs;
        CropToGlyphs(ref raster.Atlas, recs, codepoints.Length);
        // On the CPU here rather than on the GPU at upload (see TextureBank).
        Raylib.ImageMipmaps(ref raster.Atlas);
        return raster;
    }

    /// <summary>
    /// Cuts the empty rows off the atlas's foot: the packer fills rows from the top and sizes the atlas in powers of
    /// two, so the largest faces were half empty, and an upload costs by the byte (the splash's face took ~10 ms).
    /// The height stays a multiple of 64, so the mipmaps a glyph is drawn from halve exactly as before.
    /// </summary>
    private static void CropToGlyphs(ref Image atlas, Rectangle* recs, int count)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(bottom) + Padding + 63) / 64 * 64);
        if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
    }

    private static FontFace Upload(Raster raster)
    {
        var font = new Font
        {
            BaseSize = raster.Size,
            GlyphCount = raster.Count,
            GlyphPadding = Padding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font);
    }

    /// <summary>Printable Latin-1 and the few symbols the interface may show.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            if (_faces[i] is { } face) Raylib.UnloadFont(face.Font);
            else if (_rasters?[i] is { IsCompletedSuccessfully: true } task)
            {
                // Rasterised but never drawn: free its glyphs and atlas here.
                var raster = task.Result;
                Raylib.UnloadFontData(raster.Glyphs, raster.Count);
                Raylib.MemFree(raster.Recs);
                Raylib.UnloadImage(raster.Atlas);
            }
        }
        Array.Clear(_faces);
    }
}
