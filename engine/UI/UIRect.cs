using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Places a UI element against anchors in its parent's rectangle (or the screen). Anchors and pivot run 0..1
/// from the top-left; offsets and sizes are in pixels of the 1280x720 reference screen and scale with the window.
/// </summary>
public sealed class UIRect : Component
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels (+Y is down).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Size in reference pixels; along a stretched axis it is added to the anchored span.</summary>
    public Vector2 Size { get; set; } = new(100f, 30f);

    /// <summary>Reference pixels to screen pixels: keeps the whole reference screen in view.</summary>
    public static float ScaleFor(ScreenSize screen) => Math.Min(screen.Width / ReferenceSize.X, screen.Height / ReferenceSize.Y);

    public static UIRect Anchored(Vector2 anchor, Vector2 offset, Vector2 size) =>
        new() { AnchorMin = anchor, AnchorMax = anchor, Pivot = new(0.5f, 0.5f), Offset = offset, Size = size };

    public static UIRect Stretch() =>
        new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };

    /// <summary>This element's rectangle on a screen of the given size.</summary>
    public RectF ScreenRect(ScreenSize screen)
    {
        float scale = ScaleFor(screen);
        var parent = ParentRect(screen);
        float ax0 = parent.X + AnchorMin.X * parent.Width, ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = ax1 - ax0 + Size.X * scale;
        float h = ay1 - ay0 + Size.Y * scale;
        float px = ax0 + (ax1 - ax0) * Pivot.X + Offset.X * scale;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + Offset.Y * scale;
        return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    private RectF ParentRect(ScreenSize screen)
    {
        for (var p = Owner.Parent; p is not null; p = p.Parent)
        {
            var r = p.GetComponent<UIRect>();
            if (r is not null)
            {
                return r.ScreenRect(screen);
            }
        }
        return new RectF(0, 0, screen.Width, screen.Height);
    }
}
