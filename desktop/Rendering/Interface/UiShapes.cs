using System.Numerics;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>The shapes an image control paints (the UI has no bitmaps), with fill amount, empty colour and outline.</summary>
public static class UiShapes
{
    private const int Segments = 12;

    public static void Image(ImageShape shape, Rectangle r, FillMethod fill, float amount, Color color, Color empty, Color outline, float scale)
    {
        float edge = Edge(scale);
        if (fill == FillMethod.None || amount >= 1f)
        {
            Plain(shape, r, color, scale);
        }
        else
        {
            if (empty.A > 0)
            {
                Plain(shape, r, empty, scale);
            }
            if (amount > 0f)
            {
                var part = Filled(r, fill, amount);
                Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
                Plain(shape, r, color, scale);
                Raylib.EndScissorMode();
            }
        }
        if (outline.A > 0)
        {
            Outline(shape, r, outline, edge, scale);
        }
    }

    /// <summary>The part of the rectangle a fill method shows at the given amount.</summary>
    public static Rectangle Filled(Rectangle r, FillMethod fill, float amount) => fill switch
    {
        FillMethod.LeftToRight => r with { Width = r.Width * amount },
        FillMethod.BottomToTop => new Rectangle(r.X, r.Y + r.Height * (1f - amount), r.Width, r.Height * amount),
        _ => r,
    };

    /// <summary>Corner radius in reference pixels; raylib wants it as a share of the shorter side's half.</summary>
    public const float CornerRadius = 18f;

    private static float Roundness(Rectangle r, float scale)
    {
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        return half <= 0f ? 0f : MathF.Min(1f, CornerRadius * scale / half);
    }

    private static void Plain(ImageShape shape, Rectangle r, Color c, float scale)
    {
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(r, Roundness(r, scale), Segments, c);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleV(r.Center, MathF.Min(r.Width, r.Height) * 0.5f, c);
                break;
            default:
                Raylib.DrawRectangleRec(r, c);
                break;
        }
    }

    private static void Outline(ImageShape shape, Rectangle r, Color c, float edge, float scale)
    {
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, scale), Segments, edge, c);
                break;
            case ImageShape.Circle:
                float radius = MathF.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(r.Center, radius - edge, radius, 0f, 360f, 36, c);
                break;
            default:
                Raylib.DrawRectangleLinesEx(r, edge, c);
                break;
        }
    }

    /// <summary>
    /// A picture's parts in order; with a rim, all of them first grown by the outline's width in the outline colour.
    /// </summary>
    public static void Picture(UiPicture picture, Rectangle r, FillMethod fill, float amount, Color color, Color empty, Color outline, float scale)
    {
        float edge = Edge(scale);
        var parts = picture.Parts;
        if (picture.RimInOutline && outline.A > 0)
        {
            for (int i = 0; i < parts.Count; i++)
            {
                Part(parts[i], r, outline, outline, empty, fill, amount, edge, edge);
            }
        }
        var line = outline.A > 0 ? outline : color.Scaled(0.6f);
        for (int i = 0; i < parts.Count; i++)
        {
            Part(parts[i], r, parts[i].Ink == PartInk.Line ? line : color, color, empty, fill, amount, edge, 0f);
        }
    }

    private static float Edge(float scale) => MathF.Max(1.5f, 2f * scale);

    private static void Part(PicturePart p, Rectangle r, Color c, Color fillColor, Color empty, FillMethod fill, float amount, float edge, float grow)
    {
        var box = new Rectangle(r.X + r.Width * p.X - grow, r.Y + r.Height * p.Y - grow, r.Width * p.Width + grow * 2f, r.Height * p.Height + grow * 2f);
        float thick = MathF.Max(edge, MathF.Min(r.Width, r.Height) * p.Thickness) + grow * 2f;
        switch (p.Kind)
        {
            case PartKind.Rounded:
                Raylib.DrawRectangleRounded(box, p.Roundness, Segments, c);
                break;
            case PartKind.Box:
                Raylib.DrawRectangleRec(box, c);
                break;
            case PartKind.Line:
                var from = new Vector2(r.X + r.Width * p.X, r.Y + r.Height * p.Y);
                Raylib.DrawLineEx(from, from + new Vector2(r.Width * p.Width, r.Height * p.Height), thick, c);
                break;
            case PartKind.Dot:
                Raylib.DrawCircleV(new Vector2(r.X + r.Width * p.X, r.Y + r.Height * p.Y), thick * 0.5f, c);
                break;
            case PartKind.Frame:
                Raylib.DrawRectangleRoundedLinesEx(box, p.Roundness, Segments, thick, c);
                break;
            case PartKind.Fill:
                var inside = new Rectangle(box.X + thick, box.Y + thick, box.Width - thick * 2f, box.Height - thick * 2f);
                if (empty.A > 0)
                {
                    Raylib.DrawRectangleRec(inside, empty);
                }
                if (amount > 0f)
                {
                    Raylib.DrawRectangleRec(Filled(inside, fill == FillMethod.LeftToRight ? fill : FillMethod.BottomToTop, amount), fillColor);
                }
                break;
        }
    }
}
