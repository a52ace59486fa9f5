/*
 * Paints the interface's shapes, pictures and sliders straight through raylib's 2D calls, back to
 * front, so each later call lies over the earlier ones. Image draws one shape through Plain and
 * Outline and shows a partial fill by cutting that shape with a scissor box. Picture sends its
 * parts to Part, which places each as a share of the target rectangle, and PictureReach repeats
 * that geometry to bound the area, so the two must change together. Clip is the only state kept
 * between calls; widths and radii follow from the interface scale passed in.
 */
using System.Numerics;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>The shapes an image control paints (the UI has no bitmaps), with fill amount, empty colour and outline.</summary>
public static class UiShapes
{
    /// <summary>
    /// Smoothness of the corners on rounded shapes and picture parts; the slider's track passes its
    /// own count.
    /// </summary>
    private const int Segments = 12;

    /// <summary>
    /// The whole-pixel box everything is clipped to while one is set (<see cref="UiLayer"/> painting part of its
    /// picture again): a partly filled image clips within it and gives it back.
    /// </summary>
    public static Rectangle? Clip { get; set; }

    /// <summary>
    /// A partial fill lays the whole shape down in the empty colour, then draws the whole shape
    /// again in the main colour, cut to the filled part. Drawing it full size keeps the corners and
    /// curves in place while only the cut moves. The outline comes last and goes round the full
    /// shape, whatever the amount.
    /// </summary>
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
                // The scissor takes whole pixels, so the start is rounded down and the size up: X
                // 10.5 and width 61 at amount 0.5 give a part 30.5 wide, cut from 10 to 41.
                int x0 = (int)MathF.Floor(part.X), y0 = (int)MathF.Floor(part.Y);
                int x1 = x0 + (int)MathF.Ceiling(part.Width), y1 = y0 + (int)MathF.Ceiling(part.Height);
                // raylib's scissor boxes don't nest: a new one replaces the last. The overlap with
                // Clip therefore has to be worked out here, or the fill would paint outside it.
                if (Clip is { } clip)
                {
                    // within the box being painted again, never past it
                    x0 = Math.Max(x0, (int)clip.X);
                    y0 = Math.Max(y0, (int)clip.Y);
                    x1 = Math.Min(x1, (int)(clip.X + clip.Width));
                    y1 = Math.Min(y1, (int)(clip.Y + clip.Height));
                }
                // With no overlap the width or height is zero or negative, and nothing is drawn.
                if (x1 > x0 && y1 > y0)
                {
                    Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
                    Plain(shape, r, color, scale);
                }
                // Ending the scissor would lift the clipping for whatever is drawn next, so with a
                // Clip set its box is put back instead. Without one, the scissor is ended only if
                // it was begun above.
                if (Clip is { } outer)
                {
                    Raylib.BeginScissorMode((int)outer.X, (int)outer.Y, (int)outer.Width, (int)outer.Height);
                }
                else if (x1 > x0 && y1 > y0)
                {
                    Raylib.EndScissorMode();
                }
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
        // For 200 by 60 at scale 1, half the shorter side is 30 and the share 18 / 30 = 0.6. At
        // height 30 it would be 1.2 and is held at 1, which makes the ends half circles. An empty
        // rectangle gives 0 and avoids the division.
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
                // The shorter side sets the radius, so in an oblong rectangle the circle stays
                // round and centred.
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
                // The ring grows inwards from the radius Plain uses, so the outline doesn't make
                // the circle bigger.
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
        // The rims need a pass of their own: drawn part by part, a later part's rim would cut
        // across the body of an earlier one.
        if (picture.RimInOutline && outline.A > 0)
        {
            for (int i = 0; i < parts.Count; i++)
            {
                Part(parts[i], r, outline, outline, empty, fill, amount, edge, edge);
            }
        }
        // Line parts stay visible without an outline by taking a 0.6 shade of the main colour.
        var line = outline.A > 0 ? outline : color.Scaled(0.6f);
        for (int i = 0; i < parts.Count; i++)
        {
            Part(parts[i], r, parts[i].Ink == PartInk.Line ? line : color, color, empty, fill, amount, edge, 0f);
        }
    }

    /// <summary>The outline's width at an interface scale.</summary>
    public static float Edge(float scale) => MathF.Max(1.5f, 2f * scale);

    /// <summary>The screen area a picture's parts may paint in, its rim and line ends included.</summary>
    public static Rectangle PictureReach(UiPicture picture, Rectangle r, float scale)
    {
        float edge = Edge(scale);
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        var parts = picture.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            float ax = r.X + r.Width * p.X, ay = r.Y + r.Height * p.Y;
            // A part's width or height may be negative, as for a line running left or up, hence
            // the Min and Max of both ends below.
            float bx = ax + r.Width * p.Width, by = ay + r.Height * p.Height;
            // the thickest a part is drawn (rim included), on every side
            float pad = MathF.Max(edge, MathF.Min(r.Width, r.Height) * p.Thickness) + 3f * edge + 2f;
            // The padding follows Part in the rim pass: one edge for the grown box, two for the
            // added thickness, and 2 pixels over. In a 100 by 100 picture at scale 1, a thickness
            // of 0.1 gives 10 + 6 + 2 = 18.
            x0 = MathF.Min(x0, MathF.Min(ax, bx) - pad);
            y0 = MathF.Min(y0, MathF.Min(ay, by) - pad);
            x1 = MathF.Max(x1, MathF.Max(ax, bx) + pad);
            y1 = MathF.Max(y1, MathF.Max(ay, by) + pad);
        }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static readonly Color s_trackColor = new(205, 212, 220, 255);
    private static readonly Color s_trackFill = new(74, 144, 226, 255);

    /// <summary>The knob's edge, and a plain button's outline.</summary>
    public static readonly Color KnobEdge = new(120, 130, 140, 255);

    /// <summary>A slider: its track, filled up to <paramref name="position"/> (0..1), and the knob there.</summary>
    public static void Slider(Rectangle rect, float position, bool held, float alpha, float scale)
    {
        // In a 200 by 40 slider the track is 12 high and starts 14 down. Position 0.25 fills 50
        // and centres the knob there with radius 20, so at either end half the knob stands outside
        // the rectangle.
        float trackH = MathF.Max(4f, rect.Height * 0.3f);
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackH) * 0.5f, rect.Width, trackH);
        Raylib.DrawRectangleRounded(track, 1f, 8, s_trackColor.Scaled(1f, alpha));
        if (position > 0f)
        {
            Raylib.DrawRectangleRounded(track with { Width = track.Width * position }, 1f, 8, s_trackFill.Scaled(held ? 0.85f : 1f, alpha));
        }
        var knob = new Vector2(rect.X + rect.Width * position, rect.Y + rect.Height * 0.5f);
        float radius = rect.Height * 0.5f;
        Raylib.DrawCircleV(knob, radius, KnobEdge.Scaled(1f, alpha));
        // The smaller disc leaves a ring of the one beneath showing, which is the knob's edge.
        Raylib.DrawCircleV(knob, radius - Edge(scale), Color.White.Scaled(held ? 0.9f : 1f, alpha));
    }

    private static void Part(PicturePart p, Rectangle r, Color c, Color fillColor, Color empty, FillMethod fill, float amount, float edge, float grow)
    {
        var box = new Rectangle(r.X + r.Width * p.X - grow, r.Y + r.Height * p.Y - grow, r.Width * p.Width + grow * 2f, r.Height * p.Height + grow * 2f);
        // Never thinner than the edge, so fine parts survive in small pictures. Growth counts
        // twice because a stroke widens on both sides.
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
                // A dot is centred on its X and Y and sized by thickness alone; its width and
                // height play no part here.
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
                    // Any method but LeftToRight fills upwards. Filled would return the whole box
                    // for None and ignore the amount; this way None at 0.25 shows the bottom
                    // quarter.
                    Raylib.DrawRectangleRec(Filled(inside, fill == FillMethod.LeftToRight ? fill : FillMethod.BottomToTop, amount), fillColor);
                }
                break;
        }
    }
}
