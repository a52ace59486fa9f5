using System.Numerics;
using System.Text;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The game's one font: the committed CJK subset, loaded once at a large size with bilinear filtering and
/// drawn scaled. Texts are cached as UTF-8 lines so drawing a known text allocates nothing.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const int LoadSize = 64;
    public const float LineHeight = 1.25f;

    // texts that change every frame (a counter) would otherwise pile up
    private const int CacheLimit = 1024;

    private readonly Font _font;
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

    /// <summary>Loads the font with exactly the characters the subset holds; fails with a clear line if Raylib cannot.</summary>
    public static GameFont Load(string baseDirectory, DebugLog log)
    {
        string fontPath = Path.Combine(baseDirectory, FontSubset.FontFile);
        string charsPath = Path.Combine(baseDirectory, FontSubset.CharsFile);
        if (!File.Exists(fontPath) || !File.Exists(charsPath))
        {
            throw new PlayerFailure($"the font {fontPath} or its character list is missing (tools/make-font-subset.sh makes both)");
        }
        // raylib trusts the file's tables and would crash the process on a damaged one
        FontFileCheck.Verify(fontPath);
        var codepoints = FontSubset.ReadCodepoints(File.ReadAllText(charsPath));
        var list = new int[codepoints.Count];
        codepoints.CopyTo(list);
        var font = Raylib.LoadFontEx(fontPath, LoadSize, list, list.Length);
        // NOTE: raylib hands back its built-in font instead of failing (a .ttc, a broken file).
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            throw new PlayerFailure($"raylib could not load the font {fontPath} and fell back to its built-in font");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GameFont(font, codepoints, log);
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
