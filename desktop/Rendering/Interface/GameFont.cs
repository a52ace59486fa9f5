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
        // the per-glyph images only serve raylib's drawing into images, which the game never does
        for (int i = 0; i < list.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontPixels(fontPath, codepoints, glyphs, recs, list.Length, atlas, size);
    }

    /// <summary>Makes the font's texture from <paramref name="pixels"/> (on the window's thread) and takes its glyphs over.</summary>
    public static GameFont Upload(FontPixels pixels, DebugLog log) => new(Make(pixels), pixels.Codepoints, log);

    /// <summary>
    /// Takes glyphs made at another size in place of the current ones (on the window's thread, between frames):
    /// the texts are measured again, at the same <see cref="LoadSize"/>, so the layout stays as it was.
    /// </summary>
    public void Replace(FontPixels pixels)
    {
        var font = Make(pixels);
        Raylib.UnloadFont(_font);
        _font = font;
        _cache.Clear();
    }

    private static Font Make(FontPixels pixels)
    {
        var texture = Raylib.LoadTextureFromImage(pixels.Atlas);
        if (texture.Id == 0)
        {
            pixels.Dispose();
            throw new PlayerFailure($"raylib could not load the font {pixels.Path} and fell back to its built-in font");
        }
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
        return font;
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

    public void Dispose() => Raylib.UnloadFont(_font);
}
