using System.Numerics;
using System.Text;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The game's one font: the committed CJK subset, its glyphs rasterised at the size the interface's scale needs
/// (<see cref="FontAtlas"/>) with bilinear filtering, and drawn scaled. Texts are cached as UTF-8 lines so
/// drawing a known text allocates nothing.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    /// <summary>The size <see cref="TextLine.Width"/> is measured at, whatever size the glyphs were made at.</summary>
    public const int LoadSize = FontAtlas.BaseSize;
    public const float LineHeight = 1.25f;

    // texts that change every frame (a counter) would otherwise pile up
    private const int CacheLimit = 1024;

    private Font _font;
    private readonly HashSet<int> _codepoints;
    private readonly HashSet<int> _reportedMissing = new();
    private readonly Dictionary<string, TextLine[]> _cache = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    // raylib's own shapes texture, given back when the font goes
    private (Texture2D Texture, Rectangle Rectangle)? _shapes;

    private GameFont(Font font, HashSet<int> codepoints, DebugLog log)
    {
        _font = font;
        _codepoints = codepoints;
        _log = log;
    }

    public int GlyphCount => _font.GlyphCount;

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size => _font.BaseSize;

    /// <summary>
    /// The half of loading the font that needs no window: reads the subset with exactly the characters it holds,
    /// checks it and rasterises the glyphs into an atlas, so it can run on a worker while the window opens;
    /// <see cref="Upload"/> finishes. These are raylib's own steps for an OpenType file, so the font draws
    /// exactly as one raylib loads. Fails with a clear line if the files are missing or raylib cannot read them.
    /// </summary>
    /// <param name="size">The glyphs' pixel size, from <see cref="FontAtlas.SizeFor"/>.</param>
    public static FontPixels Prepare(string baseDirectory, int size = LoadSize)
    {
        string fontPath = Path.Combine(baseDirectory, FontSubset.FontFile);
        string charsPath = Path.Combine(baseDirectory, FontSubset.CharsFile);
        if (!File.Exists(fontPath) || !File.Exists(charsPath))
        {
            throw new PlayerFailure($"the font {fontPath} or its character list is missing (tools/make-font-subset.sh makes both)");
        }
        // raylib trusts the file's tables and would crash the process on a damaged one
        byte[] data = FontFileCheck.Verify(fontPath);
        var codepoints = FontSubset.ReadCharsFile(charsPath);
        var list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = list)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, list.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            throw new PlayerFailure($"raylib could not load the font {fontPath} and fell back to its built-in font");
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, size, FontPixels.GlyphPadding, 0);
        bool whiteCorner = Fit(ref atlas, new ReadOnlySpan<Rectangle>(recs, list.Length));
        // the per-glyph images only serve raylib's drawing into images, which the game never does
        for (int i = 0; i < list.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontPixels(fontPath, codepoints, glyphs, recs, list.Length, atlas, size, whiteCorner);
    }

    // rows of white texels left at the atlas's bottom-right corner for the shapes (see Upload)
    private const int WhiteBlock = 3;

    /// <summary>
    /// Cuts the atlas down to the rows the glyphs use, kept a power of two high so every texture coordinate stays
    /// as exact as before (raylib sizes it for the worst case: here some twice the rows it fills), and leaves a
    /// block of opaque white at its bottom-right corner, below every glyph's padding; false when the glyphs leave
    /// no room for it.
    /// </summary>
    private static bool Fit(ref Image atlas, ReadOnlySpan<Rectangle> recs)
    {
        float bottom = 0f;
        foreach (var r in recs)
        {
            bottom = MathF.Max(bottom, r.Y + r.Height);
        }
        int height = (int)BitOperations.RoundUpToPowerOf2((uint)((int)MathF.Ceiling(bottom) + FontPixels.GlyphPadding + WhiteBlock));
        if (height > atlas.Height || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return false;
        }
        if (height < atlas.Height)
        {
            Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        }
        var texels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (int y = atlas.Height - WhiteBlock; y < atlas.Height; y++)
        {
            texels.Slice((y * atlas.Width + atlas.Width - WhiteBlock) * 2, WhiteBlock * 2).Fill(255);
        }
        return true;
    }

    /// <summary>
    /// Makes the font's texture from <paramref name="pixels"/> (on the window's thread) and takes its glyphs over.
    /// Raylib's shapes are then drawn from the atlas's white block: shapes and text share one texture, so a
    /// software renderer compiles one variant of the interface's shader, not two, and their draws batch together.
    /// </summary>
    public static GameFont Upload(FontPixels pixels, DebugLog log)
    {
        var made = new GameFont(default, pixels.Codepoints, log);
        made.Take(pixels);
        return made;
    }

    /// <summary>
    /// Takes glyphs made at another size in place of the current ones (on the window's thread, between frames):
    /// the texts are measured again, at the same <see cref="LoadSize"/>, so the layout stays as it was.
    /// </summary>
    public void Replace(FontPixels pixels)
    {
        var old = _font;
        Take(pixels);
        Raylib.UnloadFont(old);
        _cache.Clear();
    }

    private void Take(FontPixels pixels)
    {
        var texture = Raylib.LoadTextureFromImage(pixels.Atlas);
        if (texture.Id == 0)
        {
            pixels.Dispose();
            throw new PlayerFailure($"raylib could not load the font {pixels.Path} and fell back to its built-in font");
        }
        bool white = pixels.WhiteCorner;
        var (glyphs, recs) = pixels.Release();
        var font = new Font
        {
            BaseSize = pixels.Size,
            GlyphCount = pixels.GlyphCount,
            GlyphPadding = FontPixels.GlyphPadding,
            Texture = texture,
            Recs = (Rectangle*)recs,
            Glyphs = (GlyphInfo*)glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (white)
        {
            // the middle texel of the block: a bilinear lookup anywhere in it reads only white
            _shapes ??= (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
            Raylib.SetShapesTexture(texture, new Rectangle(texture.Width - WhiteBlock + 1, texture.Height - WhiteBlock + 1, 1, 1));
        }
        else if (_shapes is { } shapes)
        {
            // glyphs too big to leave the block: raylib's own shapes texture again, before the old font goes
            Raylib.SetShapesTexture(shapes.Texture, shapes.Rectangle);
            _shapes = null;
        }
        _font = font;
    }

    /// <summary>The lines of a text, made once per distinct text; a character the font lacks is warned about once.</summary>
    public TextLine[] Lines(string text)
    {
        if (_cache.TryGetValue(text, out var lines))
        {
            return lines;
        }
        if (_cache.Count >= CacheLimit)
        {
            _cache.Clear();
        }
        CheckGlyphs(text);
        var parts = text.Split('\n');
        lines = new TextLine[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i].TrimEnd('\r');
            var bytes = new byte[Encoding.UTF8.GetByteCount(part) + 1];
            Encoding.UTF8.GetBytes(part, bytes);
            float width;
            fixed (byte* p = bytes)
            {
                width = Raylib.MeasureTextEx(_font, (sbyte*)p, LoadSize, 0f).X;
            }
            lines[i] = new TextLine(bytes, width);
        }
        _cache[text] = lines;
        return lines;
    }

    public void Draw(TextLine line, Vector2 topLeft, float size, Color color)
    {
        fixed (byte* p = line.Utf8)
        {
            Raylib.DrawTextEx(_font, (sbyte*)p, topLeft, size, 0f, color);
        }
    }

    private void CheckGlyphs(string text)
    {
        StringBuilder? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c >= 0x20 && !_codepoints.Contains(c) && _reportedMissing.Add(c))
            {
                (missing ??= new StringBuilder()).Append(rune.ToString());
            }
        }
        if (missing is not null)
        {
            _log.Warning($"Font: no glyph for \"{missing}\" in \"{text}\" (drawn as '?'); remake the subset with tools/make-font-subset.sh");
        }
    }

    public void Dispose()
    {
        if (_shapes is { } shapes)
        {
            Raylib.SetShapesTexture(shapes.Texture, shapes.Rectangle);
        }
        Raylib.UnloadFont(_font);
    }
}
