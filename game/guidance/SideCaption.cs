using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Keeps a tutorial caption to the right of the fridge, level with what its step points at, above the basket
/// row and clear of the close button, so it never covers the step's target or the next one. The caption's
/// parent is the step, a point anchored over the target.
/// </summary>
public sealed class SideCaption : Component
{
    /// <summary>World points whose rightmost screen point the caption keeps right of (the fridge's front corners).</summary>
    public Vector3[] KeepRightOf = Array.Empty<Vector3>();

    /// <summary>World points whose highest screen point the caption keeps above (the tops of the baskets).</summary>
    public Vector3[] KeepAbove = Array.Empty<Vector3>();

    /// <summary>Gap to what it keeps clear of, in reference pixels.</summary>
    public float Gap = 16f;

    /// <summary>The caption stays below this line of the reference screen (the level badge and the goal).</summary>
    public float Top = 110f;

    private UIRect? _rect;
    private UIRect? _parent;

    protected override void OnActivate() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        _rect ??= GetComponent<UIRect>();
        _parent ??= Owner.Parent?.GetComponent<UIRect>();
        var camera = Engine.MainCamera;
        if (_rect is null || _parent is null || camera is null)
        {
            return;
        }
        var screen = Engine.Screen;
        float scale = UIRect.ScaleFor(screen);
        float w = _rect.Size.X * scale, h = _rect.Size.Y * scale, gap = Gap * scale;

        float right = float.MinValue;
        for (int i = 0; i < KeepRightOf.Length; i++)
        {
            right = MathF.Max(right, camera.WorldToScreenPoint(KeepRightOf[i]).X);
        }
        float bottom = screen.Height;
        for (int i = 0; i < KeepAbove.Length; i++)
        {
            bottom = MathF.Min(bottom, screen.Height - camera.WorldToScreenPoint(KeepAbove[i]).Y);
        }
        float cx = MathF.Min(right + gap + w * 0.5f, screen.Width - gap - w * 0.5f);
        var anchor = _parent.ScreenRect(screen).Center;
        float top = Top * scale + h * 0.5f;
        float low = bottom - gap - h * 0.5f;
        float cy = Math.Clamp(anchor.Y, top, MathF.Max(top, low));

        // the close button stands on the same side: go below it, or above it where below has no room
        var close = UIManager._UIManager.BoxOffBtn;
        if (close.ActiveInHierarchy && close.GetComponent<UIRect>() is { } closeRect)
        {
            var b = closeRect.ScreenRect(screen);
            if (cx + w * 0.5f > b.X && cx - w * 0.5f < b.X + b.Width && cy + h * 0.5f > b.Y - gap && cy - h * 0.5f < b.Y + b.Height + gap)
            {
                float under = b.Y + b.Height + gap + h * 0.5f;
                cy = under <= low ? under : b.Y - gap - h * 0.5f;
            }
        }
        _rect.Offset = new Vector2(cx - anchor.X, cy - anchor.Y) / scale;
    }
}
