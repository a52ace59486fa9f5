using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Keeps a UI element over a point of the world, so a tutorial hand stays on what it points at whatever the
/// window's shape: the interface scales by the smaller of the width and height ratios to 1280x720, the 3D view
/// by the height alone. The element must be anchored at the centre of a parent that covers the screen.
/// </summary>
public sealed class WorldAnchor : Component
{
    /// <summary>The point the element sits over: in the world, or in the space of the first active of <see cref="Follow"/>.</summary>
    public Vector3 Target;

    /// <summary>Objects that carry the point along (the level layouts' basket rows, which a slider can scroll).</summary>
    public SceneObject[] Follow = Array.Empty<SceneObject>();

    private UIRect? _rect;

    protected override void OnActivate() => Place();

    protected override void OnFrame() => Place();

    private void Place()
    {
        var rect = _rect ??= GetComponent<UIRect>();
        var camera = Engine.MainCamera;
        if (rect is null || camera is null)
        {
            return;
        }
        var screen = Engine.Screen;
        if (!TryWorldTarget(out var target))
        {
            return;
        }
        var at = camera.WorldToScreenPoint(target);
        if (at.Z <= 0f)
        {
            return;
        }
        // screen points count from the bottom, interface offsets from the centre downwards
        float scale = UIRect.ScaleFor(screen);
        rect.Offset = new Vector2(at.X - screen.Width * 0.5f, screen.Height * 0.5f - at.Y) / scale;
    }

    /// <summary>False while every object it follows is hidden: the element then stays where it was.</summary>
    private bool TryWorldTarget(out Vector3 target)
    {
        target = Target;
        if (Follow.Length == 0)
        {
            return true;
        }
        for (int i = 0; i < Follow.Length; i++)
        {
            if (Follow[i].ActiveInHierarchy)
            {
                target = Follow[i].TransformPoint(Target);
                return true;
            }
        }
        return false;
    }
}
