using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>Engine colours (0..1 floats) to Raylib's bytes.</summary>
public static class RaylibColors
{
    public static Color ToColor(this Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color Scaled(this Color c, float rgb, float alpha = 1f) =>
        new((byte)(c.R * rgb), (byte)(c.G * rgb), (byte)(c.B * rgb), (byte)(c.A * alpha));

    /// <summary>
    /// The colour a share <paramref name="t"/> of the way to <paramref name="to"/>, each channel rounded down.
    /// (Raylib-cs's own Color.Lerp starts every channel from the first colour's red.)
    /// </summary>
    public static Color Towards(this Color from, Color to, float t) => new(
        (byte)(from.R + (to.R - from.R) * t), (byte)(from.G + (to.G - from.G) * t), (byte)(from.B + (to.B - from.B) * t), (byte)(from.A + (to.A - from.A) * t));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
