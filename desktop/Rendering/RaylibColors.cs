using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>Engine colours (0..1 floats) to Raylib's bytes.</summary>
public static class RaylibColors
{
    public static Color ToColor(this Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color Scaled(this Color c, float rgb, float alpha = 1f) =>
        new((byte)(c.R * rgb), (byte)(c.G * rgb), (byte)(c.B * rgb), (byte)(c.A * alpha));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
