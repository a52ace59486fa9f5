using System.Numerics;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>What one <see cref="UiDraw"/> paints.</summary>
public enum UiDrawKind : byte
{
    Image,
    Picture,
    Slider,
    Text,
}

/// <summary>
/// One call of the interface's drawing with everything it paints by, so that a frame whose calls are all the
/// same as those of the frame before can show that frame's picture again (<see cref="UiLayer"/>).
/// </summary>
public readonly struct UiDraw
{
    private UiDraw(UiDrawKind kind, Rectangle rect, ImageShape shape, FillMethod fill, float amount, float scale, Color color, Color empty, Color outline, object? item, bool held = false, float alpha = 1f)
    {
        Alpha = alpha;
        Kind = kind;
        Rect = rect;
        Shape = shape;
        Fill = fill;
        Amount = amount;
        Scale = scale;
        Color = color;
        Empty = empty;
        Outline = outline;
        Item = item;
        Held = held;
    }

    public UiDrawKind Kind { get; }

    /// <summary>Where it is painted; for a text its top-left, and its width and size at the drawn size.</summary>
    public Rectangle Rect { get; }

    public ImageShape Shape { get; }

    public FillMethod Fill { get; }

    /// <summary>The fill amount of an image or picture, a slider's position (0..1), a text's size in pixels.</summary>
    public float Amount { get; }

    /// <summary>The interface's scale.</summary>
    public float Scale { get; }

    /// <summary>A slider's opacity, 0..1.</summary>
    public float Alpha { get; }

    public Color Color { get; }

    public Color Empty { get; }

    public Color Outline { get; }

    /// <summary>The <see cref="UiPicture"/> of a picture, the <see cref="TextLine"/> of a text; never changed once drawn.</summary>
    public object? Item { get; }

    /// <summary>A slider held by the pointer.</summary>
    public bool Held { get; }

    public static UiDraw Image(ImageShape shape, Rectangle rect, FillMethod fill, float amount, Color color, Color empty, Color outline, float scale) =>
        new(UiDrawKind.Image, rect, shape, fill, amount, scale, color, empty, outline, null);

    public static UiDraw Picture(UiPicture picture, Rectangle rect, FillMethod fill, float amount, Color color, Color empty, Color outline, float scale) =>
        new(UiDrawKind.Picture, rect, default, fill, amount, scale, color, empty, outline, picture);

    public static UiDraw Slider(Rectangle rect, float position, bool held, float alpha, float scale) =>
        new(UiDrawKind.Slider, rect, default, default, position, scale, default, default, default, null, held, alpha);

    public static UiDraw Text(TextLine line, float x, float y, float size, Color color) =>
        new(UiDrawKind.Text, new Rectangle(x, y, line.Width * size / GameFont.LoadSize, size), default, default, size, 1f, color, default, default, line);

    /// <summary>Paints it onto the frame, or the texture, being drawn.</summary>
    public void Paint(GameFont font)
    {
        switch (Kind)
        {
            case UiDrawKind.Image:
                UiShapes.Image(Shape, Rect, Fill, Amount, Color, Empty, Outline, Scale);
                break;
            case UiDrawKind.Picture:
                UiShapes.Picture((UiPicture)Item!, Rect, Fill, Amount, Color, Empty, Outline, Scale);
                break;
            case UiDrawKind.Slider:
                UiShapes.Slider(Rect, Amount, Held, Alpha, Scale);
                break;
            case UiDrawKind.Text:
                font.Draw((TextLine)Item!, new Vector2(Rect.X, Rect.Y), Amount, Color);
                break;
        }
    }

    /// <summary>The screen area its pixels may fall in, a little larger than they do.</summary>
    public Rectangle Reach()
    {
        var r = Rect;
        switch (Kind)
        {
            case UiDrawKind.Text:
                // glyphs carry padding around them, and some reach below the line or past its advance
                return Grow(r with { Height = r.Height * 1.25f }, 0.25f * Amount);
            case UiDrawKind.Slider:
                // the knob stands out of the track by its radius at either end
                return Grow(r, r.Height * 0.5f + 2f);
            case UiDrawKind.Picture:
                return UiShapes.PictureReach((UiPicture)Item!, r, Scale);
            default:
                // a rounded outline is drawn outside the rectangle
                return Grow(r, UiShapes.Edge(Scale) + 2f);
        }
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>
    /// Whole pixels inside this draw that it paints opaque, whatever was under them: a plain shape of an opaque
    /// colour (or over an opaque empty colour), less its rounded corners and a pixel to spare. False for
    /// pictures, texts and sliders, for what is seen through, and for less than a small button's worth.
    /// </summary>
    public bool TryCover(out Rectangle cover)
    {
        cover = default;
        if (Kind != UiDrawKind.Image)
        {
            return false;
        }
        bool whole = Fill == FillMethod.None || Amount >= 1f;
        if (whole ? Color.A != 255 : Empty.A != 255)
        {
            return false;
        }
        var r = Rect;
        float insetX = 0f, insetY = 0f;
        if (Shape == ImageShape.RoundedRectangle)
        {
            // the largest box inside the corners' arcs: (1 - 1/sqrt 2) of the radius in from each side
            insetX = insetY = 0.3f * MathF.Min(UiShapes.CornerRadius * Scale, MathF.Min(r.Width, r.Height) * 0.5f);
        }
        else if (Shape == ImageShape.Circle)
        {
            // the square inside the circle
            float side = 0.7f * MathF.Min(r.Width, r.Height);
            insetX = 0.5f * (r.Width - side);
            insetY = 0.5f * (r.Height - side);
        }
        float x0 = MathF.Ceiling(r.X + insetX) + 1f, y0 = MathF.Ceiling(r.Y + insetY) + 1f;
        float x1 = MathF.Floor(r.X + r.Width - insetX) - 1f, y1 = MathF.Floor(r.Y + r.Height - insetY) - 1f;
        if (x1 - x0 < MinCover || y1 - y0 < MinCover)
        {
            return false;
        }
        cover = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    // smaller covers hide too little to pay for what they cost
    private const float MinCover = 16f;

    /// <summary>Paints exactly the same pixels as <paramref name="other"/>.</summary>
    public bool Same(in UiDraw other) =>
        Kind == other.Kind && Shape == other.Shape && Fill == other.Fill && Held == other.Held
        && Rect.X == other.Rect.X && Rect.Y == other.Rect.Y && Rect.Width == other.Rect.Width && Rect.Height == other.Rect.Height
        && Amount == other.Amount && Scale == other.Scale && Alpha == other.Alpha
        && SameColor(Color, other.Color) && SameColor(Empty, other.Empty) && SameColor(Outline, other.Outline)
        && ReferenceEquals(Item, other.Item);

    private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
