/*
 * Paints interface images straight from raylib shapes, with no state kept between calls. Image is
 * the entry: it sends hands and fridges to their own multi-part painters, while the remaining
 * shapes go through Plain for the body and Outline for the rim. A partial fill is made by
 * clipping: Filled works out the visible part of the rectangle, and the whole shape is drawn
 * through that window. Paint order matters throughout, since later calls cover earlier ones.
 */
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
        // Outline thickness follows the scale but stops at 1.5 pixels: scale 1 gives 2, scale 0.5
        // would give 1 and is raised to 1.5.
        float edge = MathF.Max(1.5f, 2f * scale);
        switch (shape)
        {
            case ImageShape.Hand:
                // The grown hand goes down first, so the normal-sized one on top leaves only a rim
                // showing. Fill method, amount and empty colour play no part for a hand.
                if (outline.A > 0)
                {
                    Hand(r, outline, edge);
                }
                Hand(r, color, 0f);
                return;
            case ImageShape.Fridge:
                // With a fully transparent outline the fridge still needs lines to be readable, so
                // they take a colour derived from the fill.
                Fridge(r, color, empty, outline.A > 0 ? outline : color.Scaled(0.6f), amount, fill, edge);
                return;
        }
        if (fill == FillMethod.None || amount >= 1f)
        {
            Plain(shape, r, color, scale);
        }
        else
        {
            // The empty colour covers the full shape first; the filled part then paints over it.
            if (empty.A > 0)
            {
                Plain(shape, r, empty, scale);
            }
            if (amount > 0f)
            {
                var part = Filled(r, fill, amount);
                Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
                // Drawn at full size and cut by the scissor, so a half-filled circle stays a cut
                // circle rather than a squashed one.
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
        // At scale 1, a 200 by 60 rectangle has half 30, giving 18 / 30 = 0.6 and a radius of 18
        // pixels. At height 30 the share would be 1.2 and is capped at 1. An empty rectangle
        // returns 0 before the division.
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
                // The ring grows inwards from the radius, so the outlined circle keeps its size.
                Raylib.DrawRing(r.Center, radius - edge, radius, 0f, 360f, 36, c);
                break;
            default:
                Raylib.DrawRectangleLinesEx(r, edge, c);
                break;
        }
    }

    /// <summary>A hand pointing up, its fingertip at the top centre; grown by <paramref name="grow"/> to draw its outline.</summary>
    private static void Hand(Rectangle r, Color c, float grow)
    {
        float w = r.Width, h = r.Height;
        Rounded(r, 0.39f, 0f, 0.22f, 0.62f, grow, c);      // index finger
        Rounded(r, 0.22f, 0.42f, 0.64f, 0.58f, grow, c);   // palm
        Rounded(r, 0.58f, 0.36f, 0.16f, 0.30f, grow, c);   // curled fingers
        Rounded(r, 0.72f, 0.40f, 0.14f, 0.28f, grow, c);
        var thumbFrom = new Vector2(r.X + w * 0.30f, r.Y + h * 0.70f);
        var thumbTo = new Vector2(r.X + w * 0.12f, r.Y + h * 0.48f);
        float thick = w * 0.16f + grow * 2f;
        Raylib.DrawLineEx(thumbFrom, thumbTo, thick, c);
        // Lines end flat, so a circle rounds the thumb's tip; its other end lies inside the palm.
        Raylib.DrawCircleV(thumbTo, thick * 0.5f, c);
    }

    /// <summary>
    /// Position and size are shares of the hand's rectangle, while grow is in pixels and added on
    /// each side. Roundness 1 makes the short ends half circles.
    /// </summary>
    private static void Rounded(Rectangle r, float x, float y, float w, float h, float grow, Color c) =>
        Raylib.DrawRectangleRounded(
            new Rectangle(r.X + r.Width * x - grow, r.Y + r.Height * y - grow, r.Width * w + grow * 2f, r.Height * h + grow * 2f),
            1f, Segments, c);

    /// <summary>A fridge: body outline, freezer line and handles, its inside filled from the bottom by the amount.</summary>
    private static void Fridge(Rectangle r, Color fillColor, Color empty, Color line, float amount, FillMethod fill, float edge)
    {
        float thick = MathF.Max(edge, MathF.Min(r.Width, r.Height) * 0.06f);
        // The lowest 6% of the height is left for the feet.
        var body = new Rectangle(r.X, r.Y, r.Width, r.Height * 0.94f);
        var inside = new Rectangle(body.X + thick, body.Y + thick, body.Width - thick * 2f, body.Height - thick * 2f);
        if (empty.A > 0)
        {
            Raylib.DrawRectangleRec(inside, empty);
        }
        if (amount > 0f)
        {
            // Any method other than left to right fills from the bottom, so even None shows the
            // amount here. An inside 176 high at amount 0.25 gets a strip 44 high, starting 132
            // below its top.
            Raylib.DrawRectangleRec(Filled(inside, fill == FillMethod.LeftToRight ? fill : FillMethod.BottomToTop, amount), fillColor);
        }
        // The lines come after the fill so that it cannot cover them.
        Raylib.DrawRectangleRoundedLinesEx(body, 0.12f, Segments, thick, line);
        float freezer = body.Y + body.Height * 0.34f;
        Raylib.DrawLineEx(new Vector2(body.X, freezer), new Vector2(body.X + body.Width, freezer), thick * 0.7f, line);
        float hx = body.X + body.Width * 0.78f;
        Raylib.DrawLineEx(new Vector2(hx, body.Y + body.Height * 0.12f), new Vector2(hx, body.Y + body.Height * 0.26f), thick, line);
        Raylib.DrawLineEx(new Vector2(hx, body.Y + body.Height * 0.44f), new Vector2(hx, body.Y + body.Height * 0.62f), thick, line);
        float footY = body.Y + body.Height;
        Raylib.DrawRectangleRec(new Rectangle(body.X + body.Width * 0.12f, footY, body.Width * 0.14f, r.Height * 0.06f), line);
        Raylib.DrawRectangleRec(new Rectangle(body.X + body.Width * 0.74f, footY, body.Width * 0.14f, r.Height * 0.06f), line);
    }
}
