using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Tests.Game.Fridge;

/// <summary>
/// Sweeps the screen with the pointer's own ray (camera ray, nearest live collider) over every point from which a
/// goods place could be reached at all, and lists those where the ray ends on a place that should be out of reach.
/// </summary>
internal static class PressScan
{
    /// <summary>The compartment whose opening holds the place, by where its collider stands.</summary>
    public static string CompartmentOf(PlacedItem item)
    {
        var c = item.GetComponent<BoxCollider>()!.WorldBounds.Center;
        foreach (var opening in FridgeLayout.Compartments)
        {
            if (c.X > opening.XMin && c.X < opening.XMax && c.Y > opening.YMin && c.Y < opening.YMax)
            {
                return opening.Name;
            }
        }
        throw new InvalidOperationException($"'{item.Owner.Name}' stands in no compartment");
    }

    /// <summary>Every goods place of the level on show.</summary>
    public static List<PlacedItem> Places(GameEngine engine)
    {
        var list = new List<PlacedItem>();
        foreach (var root in engine.Scenes.ActiveScene!.Roots)
        {
            foreach (var o in Support.SceneTree.SelfAndBelow(root))
            {
                if (o.ActiveInHierarchy && o.GetComponent<PlacedItem>() is { } item)
                {
                    list.Add(item);
                }
            }
        }
        return list;
    }

    /// <summary>
    /// Points (pointer pixels, from the bottom-left) at a step of <paramref name="step"/> pixels whose ray reaches a
    /// place for which <paramref name="hidden"/> holds. Only the screen box around the places is swept: a ray
    /// outside it cannot meet one.
    /// </summary>
    public static List<(Vector2 Point, string Place)> Reaching(GameEngine engine, Func<PlacedItem, bool> hidden, float step)
    {
        var cam = engine.MainCamera!;
        var screen = engine.Screen;
        var places = Places(engine);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var item in places)
        {
            var b = item.GetComponent<BoxCollider>()!.WorldBounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = cam.WorldToScreenPoint(corner);
                x0 = MathF.Min(x0, p.X);
                x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, p.Y);
                y1 = MathF.Max(y1, p.Y);
            }
        }
        x0 = MathF.Max(0, MathF.Floor(x0) - 1);
        y0 = MathF.Max(0, MathF.Floor(y0) - 1);
        x1 = MathF.Min(screen.Width, x1 + 1);
        y1 = MathF.Min(screen.Height, y1 + 1);

        var found = new List<(Vector2, string)>();
        for (float y = y0 + 0.5f; y < y1; y += step)
        {
            for (float x = x0 + 0.5f; x < x1; x += step)
            {
                var point = new Vector2(x, y);
                if (engine.Physics.Raycast(cam.ScreenPointToRay(point), out var hit)
                    && hit.Collider.Owner.GetComponent<PlacedItem>() is { } item && hidden(item))
                {
                    found.Add((point, item.Owner.Name));
                }
            }
        }
        return found;
    }
}
