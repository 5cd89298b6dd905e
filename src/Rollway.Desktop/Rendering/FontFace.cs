using Raylib_cs;

namespace Rollway.Desktop.Rendering;

/// <summary>One loaded size of the interface font, with a quick codepoint-to-glyph table.</summary>
internal sealed unsafe class FontFace
{
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _missing;

    public FontFace(Font font)
    {
        Font = font;
        Array.Fill(_latin, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < 256u) _latin[cp] = i;
            else _others[cp] = i;
        }
        _missing = _latin['?'] >= 0 ? _latin['?'] : 0;
    }

    public Font Font { get; }
    public float BaseSize => Font.BaseSize;

    public int GlyphIndex(char c)
    {
        if (c < 256) return _latin[c] >= 0 ? _latin[c] : _missing;
        return _others.TryGetValue(c, out int i) ? i : _missing;
    }

    /// <summary>How far the pen moves after the glyph, at the face's own size.</summary>
    public float Advance(int glyph)
    {
        int advance = Font.Glyphs[glyph].AdvanceX;
        return advance != 0 ? advance : Font.Recs[glyph].Width;
    }

    /// <summary>The width of one line (no line breaks) at <paramref name="scale"/> times the face's size.</summary>
    public float Measure(ReadOnlySpan<char> line, float scale)
    {
        float w = 0f;
        foreach (char c in line) w += Advance(GlyphIndex(c));
        return w * scale;
    }
}
