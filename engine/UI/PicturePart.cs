namespace FridgeStocker.Engine;

/// <summary>
/// One part of a <see cref="UiPicture"/>. <see cref="X"/>, <see cref="Y"/>, <see cref="Width"/> and
/// <see cref="Height"/> are shares of the image's rectangle from its top-left (a line runs from (X, Y) by
/// (Width, Height)); <see cref="Thickness"/> is a share of its shorter side, never thinner than the outline's width.
/// </summary>
public readonly record struct PicturePart(PartKind Kind, PartInk Ink, float X, float Y, float Width, float Height, float Thickness = 0f, float Roundness = 1f)
{
    public static PicturePart Rounded(PartInk ink, float x, float y, float width, float height, float roundness = 1f) =>
        new(PartKind.Rounded, ink, x, y, width, height, 0f, roundness);

    public static PicturePart Box(PartInk ink, float x, float y, float width, float height) => new(PartKind.Box, ink, x, y, width, height);

    public static PicturePart Line(PartInk ink, float fromX, float fromY, float toX, float toY, float thickness) =>
        new(PartKind.Line, ink, fromX, fromY, toX - fromX, toY - fromY, thickness);

    /// <summary>A round dot centred at (x, y), <paramref name="thickness"/> across.</summary>
    public static PicturePart Dot(PartInk ink, float x, float y, float thickness) => new(PartKind.Dot, ink, x, y, 0f, 0f, thickness);

    public static PicturePart Frame(PartInk ink, float x, float y, float width, float height, float thickness, float roundness) =>
        new(PartKind.Frame, ink, x, y, width, height, thickness, roundness);

    /// <summary>The box less an inset of <paramref name="inset"/>, painted in the empty colour and filled by the image's fill amount.</summary>
    public static PicturePart Fill(float x, float y, float width, float height, float inset) =>
        new(PartKind.Fill, PartInk.Color, x, y, width, height, inset);
}
