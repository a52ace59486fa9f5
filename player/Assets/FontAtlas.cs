namespace FridgeStocker.Player;

/// <summary>
/// The pixel size the font's glyphs are rasterised at: the size the interface's text is laid out for at scale 1,
/// raised in half steps with the pixels per interface unit, so big text is drawn from glyphs made at its size
/// and never from small ones blown up.
/// </summary>
public static class FontAtlas
{
    /// <summary>The size at scale 1 (a 1280x720 window): the interface's largest text is about this tall.</summary>
    public const int BaseSize = 64;

    /// <summary>Four times the base: a 5K screen full of interface; past it the glyphs only grow the atlas.</summary>
    public const int MaxSize = 4 * BaseSize;

    /// <summary>The glyph size for <paramref name="pixelScale"/> screen pixels per interface unit: the base up to scale 1, then the next half step up.</summary>
    public static int SizeFor(float pixelScale)
    {
        if (!float.IsFinite(pixelScale) || pixelScale <= 1f)
        {
            return BaseSize;
        }
        // a hair over a step stays on it: 1920/1280 is 1.5 exactly, yet a float may say 1.5000001
        float steps = MathF.Ceiling(pixelScale * 2f - 0.001f) / 2f;
        return Math.Min(MaxSize, (int)(BaseSize * steps));
    }
}
