using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Stacks the shown feedback messages in the column right of the fridge, top down, each in the first gap clear
/// of the controls and captions that stand there, above the baskets: a message never covers a compartment, a
/// badge or a basket. Each message is anchored at the centre of a parent that covers the screen.
/// </summary>
public sealed class SideColumn : Component
{
    /// <summary>The messages, first placed first.</summary>
    public SceneObject[] Messages = Array.Empty<SceneObject>();

    /// <summary>What stands in the column while it shows (buttons, the goal's notes, tutorial captions).</summary>
    public SceneObject[] Keep = Array.Empty<SceneObject>();

    /// <summary>World points whose rightmost screen point the column keeps right of (the fridge's front corners).</summary>
    public Vector3[] KeepRightOf = Array.Empty<Vector3>();

    /// <summary>World points whose highest screen point the column keeps above (the tops of the baskets).</summary>
    public Vector3[] KeepAbove = Array.Empty<Vector3>();

    /// <summary>Gap between the column's rectangles, in reference pixels.</summary>
    public float Gap = 12f;

    /// <summary>The column starts below this line of the reference screen.</summary>
    public float Top = 20f;

    private RectF[] _taken = Array.Empty<RectF>();
    private UIRect?[] _rects = Array.Empty<UIRect?>();
    private UIRect?[] _keepRects = Array.Empty<UIRect?>();

    protected override void OnSceneStart()
    {
        _taken = new RectF[Messages.Length + Keep.Length];
        _rects = new UIRect?[Messages.Length];
        for (int i = 0; i < Messages.Length; i++)
        {
            _rects[i] = Messages[i].GetComponent<UIRect>();
        }
        _keepRects = new UIRect?[Keep.Length];
        for (int i = 0; i < Keep.Length; i++)
        {
            _keepRects[i] = Keep[i].GetComponent<UIRect>();
        }
    }

    protected override void OnFrame()
    {
        var camera = Engine.MainCamera;
        if (camera is null)
        {
            return;
        }
        var screen = Engine.Screen;
        float scale = UIRect.ScaleFor(screen);
        float gap = Gap * scale;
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
        float top = Top * scale;

        int taken = 0;
        for (int i = 0; i < Keep.Length; i++)
        {
            if (Keep[i].ActiveInHierarchy && _keepRects[i] is { } r)
            {
                _taken[taken++] = r.ScreenRect(screen);
            }
        }
        for (int i = 0; i < Messages.Length; i++)
        {
            var rect = _rects[i];
            if (rect is null || !Messages[i].ActiveInHierarchy)
            {
                continue;
            }
            float w = rect.Size.X * scale, h = rect.Size.Y * scale;
            float x = MathF.Min(right + gap, screen.Width - gap - w);
            float y = FirstGap(x, w, h, top, bottom - gap, gap, taken);
            var placed = new RectF(x, y, w, h);
            _taken[taken++] = placed;
            // offsets count from the screen's centre, in reference pixels
            rect.Offset = new Vector2(x + w * 0.5f - screen.Width * 0.5f, y + h * 0.5f - screen.Height * 0.5f) / scale;
        }
    }

    /// <summary>The highest top, from <paramref name="top"/> on, at which the rectangle overlaps nothing taken.</summary>
    private float FirstGap(float x, float w, float h, float top, float bottom, float gap, int taken)
    {
        float best = float.MaxValue;
        for (int c = -1; c < taken; c++)
        {
            float y = c < 0 ? top : _taken[c].Y + _taken[c].Height + gap;
            if (y < top || y >= best || y + h > bottom || Overlaps(x, y, w, h, gap, taken))
            {
                continue;
            }
            best = y;
        }
        // no gap big enough: under everything, or as low as the baskets allow
        return best < float.MaxValue ? best : MathF.Max(top, bottom - h);
    }

    private bool Overlaps(float x, float y, float w, float h, float gap, int taken)
    {
        for (int i = 0; i < taken; i++)
        {
            var t = _taken[i];
            if (x < t.X + t.Width + gap && x + w + gap > t.X && y < t.Y + t.Height + gap && y + h + gap > t.Y)
            {
                return true;
            }
        }
        return false;
    }
}
