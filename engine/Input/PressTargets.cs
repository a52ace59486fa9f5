using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// What a press would reach now, and where: interactive buttons not covered by anything above them, then the
/// objects whose colliders show under no UI and take presses (a component with a press step that does not turn
/// focus away). While a panel's shade is up, only what lies on the panel counts. Buttons come in draw order;
/// objects in reading order, rows top to bottom, each row left to right.
/// </summary>
public static class PressTargets
{
    // spots of a collider's on-screen box tried in turn, as fractions of its width and height
    private static readonly Vector2[] s_spots =
    {
        new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f), new(0.3f, 0.5f), new(0.7f, 0.5f),
        new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f),
    };

    /// <summary>Reference pixels of screen height that count as one row in reading order.</summary>
    public const float RowHeight = 60f;

    public static void Collect(GameEngine engine, List<Pressable> into)
    {
        into.Clear();
        var screen = engine.Screen;
        var controls = engine.Pointer.ControlsInDrawOrder();
        for (int i = 0; i < controls.Count; i++)
        {
            if (controls[i] is not UIButton { Interactable: true } button || !button.IsActiveAndEnabled
                || button.GetComponent<UIRect>() is not { } rect)
            {
                continue;
            }
            var r = rect.ScreenRect(screen);
            // the press lands in the middle; it must reach this button, not one drawn over it
            if (screen.Contains(r.Center) && engine.Pointer.HitUi(r.Center, out _) == button)
            {
                into.Add(new Pressable(button.Owner, screen.FlipY(r.Center), r, IsControl: true));
            }
        }
        // controls are registered as they are created, not in draw order
        SortByDrawOrder(into);
        int firstObject = into.Count;
        if (engine.MainCamera is not { } cam || !cam.IsActiveAndEnabled)
        {
            return;
        }
        var colliders = engine.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive || !TakesPresses(c.Owner) || AlreadyListed(into, firstObject, c.Owner))
            {
                continue;
            }
            var ring = OnScreenBox(cam, c);
            if (ring.Width <= 0 || ring.Height <= 0)
            {
                continue;
            }
            for (int s = 0; s < s_spots.Length; s++)
            {
                var ui = new Vector2(ring.X + ring.Width * s_spots[s].X, ring.Y + ring.Height * s_spots[s].Y);
                if (!screen.Contains(ui) || engine.Pointer.HitUi(ui, out bool blocked) is not null || blocked)
                {
                    continue;
                }
                var pointer = screen.FlipY(ui);
                if (engine.Physics.Raycast(cam.ScreenPointToRay(pointer), out var hit) && hit.Collider.Owner == c.Owner)
                {
                    into.Add(new Pressable(c.Owner, pointer, Clip(ring, screen), IsControl: false));
                    break;
                }
            }
        }
        SortInReadingOrder(into, firstObject, RowHeight * UIRect.ScaleFor(screen));
    }

    // insertion sorts: the lists are short, and they run every frame the focus shows without allocating
    private static void SortByDrawOrder(List<Pressable> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            for (; j >= 0 && list[j].Object.DrawOrder > item.Object.DrawOrder; j--)
            {
                list[j + 1] = list[j];
            }
            list[j + 1] = item;
        }
    }

    private static void SortInReadingOrder(List<Pressable> list, int from, float row)
    {
        for (int i = from + 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            for (; j >= from && ReadsAfter(list[j], item, row); j--)
            {
                list[j + 1] = list[j];
            }
            list[j + 1] = item;
        }
    }

    private static bool ReadsAfter(Pressable a, Pressable b, float row)
    {
        int ra = (int)(a.Ring.Center.Y / row), rb = (int)(b.Ring.Center.Y / row);
        return ra != rb ? ra > rb : a.Ring.Center.X > b.Ring.Center.X;
    }

    private static bool TakesPresses(SceneObject obj)
    {
        bool presses = false;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is IFocusTarget { TakesFocus: false })
            {
                return false;
            }
            presses |= c.Steps.Press;
        }
        return presses;
    }

    private static bool AlreadyListed(List<Pressable> list, int from, SceneObject obj)
    {
        for (int i = from; i < list.Count; i++)
        {
            if (list[i].Object == obj)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The screen rectangle (UI pixels) around the collider's eight corners; empty when any lies behind the camera.</summary>
    private static RectF OnScreenBox(Camera cam, BoxCollider c)
    {
        c.GetBox(out var center, out var ax, out var ay, out var az, out var half);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var screen = c.Engine.Screen;
        for (int i = 0; i < 8; i++)
        {
            var corner = center
                + ax * (((i & 1) == 0 ? -1 : 1) * half.X)
                + ay * (((i & 2) == 0 ? -1 : 1) * half.Y)
                + az * (((i & 4) == 0 ? -1 : 1) * half.Z);
            var p = cam.WorldToScreenPoint(corner);
            if (p.Z <= 0)
            {
                return default;
            }
            var ui = screen.FlipY(new Vector2(p.X, p.Y));
            minX = MathF.Min(minX, ui.X);
            maxX = MathF.Max(maxX, ui.X);
            minY = MathF.Min(minY, ui.Y);
            maxY = MathF.Max(maxY, ui.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private static RectF Clip(RectF r, ScreenSize screen)
    {
        float x0 = MathF.Max(0, r.X), y0 = MathF.Max(0, r.Y);
        float x1 = MathF.Min(screen.Width, r.X + r.Width), y1 = MathF.Min(screen.Height, r.Y + r.Height);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
