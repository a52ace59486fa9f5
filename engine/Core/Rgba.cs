namespace FridgeStocker.Engine;

/// <summary>A colour with floating-point channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>Converts 8-bit channels by dividing each by 255.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Rgba White => new(1f, 1f, 1f);
    public static Rgba Black => new(0f, 0f, 0f);

    public Rgba WithAlpha(float a) => this with { A = a };
}
