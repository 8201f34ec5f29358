using System.Numerics;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Rendering.Ui;

/// <summary>
/// The game's TTF rasterised at a ladder of pixel sizes. Text of any size is drawn from the smallest
/// atlas at least that large, scaled down a little with bilinear filtering, which stays sharp from
/// small labels to titles. Widths are measured from the same atlas and advances as drawing uses, so
/// word wrap breaks exactly where the drawn text would cross the edge.
/// </summary>
internal sealed unsafe class UiFont : IFontMetrics, IDisposable
{
    // Each step about 1.4× the last: never more than that much downscaling.
    private static readonly int[] s_atlasSizes = [14, 20, 28, 40, 56, 80, 112];

    // Font sizes are ems, as the UI's own metrics assume; raylib sizes a font by ascent plus descent,
    // which for DejaVu Sans is this many ems.
    private const float PixelHeightPerEm = 1.164f;

    private readonly Atlas[] _atlases;

    private UiFont(Atlas[] atlases) => _atlases = atlases;

    /// <summary>Loads <paramref name="path"/>; a missing or unreadable file falls back to raylib's own font, with a log line.</summary>
    public static UiFont Load(string path, Log log)
    {
        var codepoints = Codepoints();
        var atlases = new List<Atlas>();
        if (File.Exists(path))
        {
            foreach (int size in s_atlasSizes)
            {
                var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
                    break;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                atlases.Add(new Atlas(font, owned: true));
            }
        }
        if (atlases.Count == 0)
        {
            log.Error($"ui: cannot load the font {path}; drawing text with the built-in font");
            return new UiFont([new Atlas(Raylib.GetFontDefault(), owned: false)]);
        }
        return new UiFont([.. atlases]);
    }

    // Printable ASCII and Latin-1, and the typographic marks game texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713]);
        return [.. list];
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var (atlas, scale) = AtlasFor(fontSize);
        float width = 0f;
        foreach (char c in text)
            width += atlas.Advance(c) * scale;
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    /// <summary>Draws one line with its top-left at <paramref name="position"/> (snapped to whole pixels).</summary>
    public void DrawLine(string text, Vector2 position, float fontSize, Color color)
    {
        var (atlas, scale) = AtlasFor(fontSize);
        // The glyph boxes are a little shorter than a line; centre them in it.
        float boxHeight = fontSize * PixelHeightPerEm;
        var pen = new Vector2(MathF.Round(position.X), MathF.Round(position.Y + (LineHeight(fontSize) - boxHeight) * 0.5f));
        foreach (char c in text)
        {
            int index = atlas.GlyphIndex(c);
            if (c != ' ')
                DrawGlyph(atlas.Font, index, pen, scale, color);
            pen.X += atlas.Advance(c) * scale;
        }
    }

    private static void DrawGlyph(Font font, int index, Vector2 pen, float scale, Color color)
    {
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        float pad = font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dest = new Rectangle(pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, color);
    }

    private (Atlas Atlas, float Scale) AtlasFor(float fontSize)
    {
        float pixels = fontSize * PixelHeightPerEm;
        var chosen = _atlases[^1];
        foreach (var atlas in _atlases)
        {
            if (atlas.Font.BaseSize >= pixels)
            {
                chosen = atlas;
                break;
            }
        }
        return (chosen, pixels / chosen.Font.BaseSize);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
            atlas.Dispose();
    }

    /// <summary>One rasterised size, with its glyph lookup and advances.</summary>
    private sealed class Atlas : IDisposable
    {
        private readonly Dictionary<int, int> _indexOf = [];
        private readonly float[] _advance;
        private readonly int _fallback;
        private readonly bool _owned;

        public Atlas(Font font, bool owned)
        {
            Font = font;
            _owned = owned;
            _advance = new float[font.GlyphCount];
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                _indexOf[glyph.Value] = i;
                _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            }
            _fallback = _indexOf.TryGetValue('?', out int q) ? q : 0;
        }

        public Font Font { get; }

        public int GlyphIndex(char c) => _indexOf.TryGetValue(c, out int i) ? i : _fallback;

        public float Advance(char c) => _advance[GlyphIndex(c)];

        public void Dispose()
        {
            if (_owned)
                Raylib.UnloadFont(Font);
        }
    }
}
