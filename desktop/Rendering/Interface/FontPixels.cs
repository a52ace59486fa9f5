using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The font's glyphs rasterised into an atlas image, in main memory: the half of loading a font that needs no
/// window, made while the window opens. <see cref="GameFont.Upload"/> turns it into the font; until then it
/// owns the raylib allocations below.
/// </summary>
public sealed unsafe class FontPixels : IDisposable
{
    // raylib's own padding for fonts it loads from TrueType or OpenType data
    public const int GlyphPadding = 4;

    internal FontPixels(string path, HashSet<int> codepoints, GlyphInfo* glyphs, Rectangle* recs, int glyphCount, Image atlas, int size, bool whiteCorner)
    {
        Size = size;
        WhiteCorner = whiteCorner;
        Path = path;
        Codepoints = codepoints;
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
        Atlas = atlas;
    }

    public string Path { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size { get; }

    public HashSet<int> Codepoints { get; }

    internal GlyphInfo* Glyphs { get; private set; }

    internal Rectangle* Recs { get; private set; }

    internal int GlyphCount { get; }

    internal Image Atlas { get; private set; }

    /// <summary>The atlas's bottom-right 3x3 texels are opaque white, below every glyph.</summary>
    internal bool WhiteCorner { get; }

    /// <summary>Hands the glyphs and rectangles over to a font (which frees them) and frees the atlas image.</summary>
    internal (nint Glyphs, nint Recs) Release()
    {
        var taken = ((nint)Glyphs, (nint)Recs);
        Glyphs = null;
        Recs = null;
        Dispose();
        return taken;
    }

    public void Dispose()
    {
        if (Atlas.Data != null)
        {
            Raylib.UnloadImage(Atlas);
            Atlas = default;
        }
        if (Glyphs != null)
        {
            Raylib.UnloadFontData(Glyphs, GlyphCount);
            Glyphs = null;
        }
        if (Recs != null)
        {
            Raylib.MemFree(Recs);
            Recs = null;
        }
    }
}
