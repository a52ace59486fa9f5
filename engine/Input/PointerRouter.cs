using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Routes the pointer each frame: a press goes to the topmost interactive UI control under it, else (unless a
/// pointer-blocking image lies on top) to every component of the nearest collider's object; a release goes to
/// whatever took the press. Also answers where a collider or a control shows, in pointer pixels (from the
/// bottom-left), so that anything that presses on the player's behalf presses where the player would.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameEngine _engine;
    private readonly List<Component> _controls = new(64);
    private SceneObject? _pressed;
    private Component? _heldControl;
    private bool _drawOrderDirty = true;

    internal PointerRouter(GameEngine engine) => _engine = engine;

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PressedObject => _pressed;

    /// <summary>
    /// Where the centre of the collider's world box shows, in pointer pixels; null when there is no live camera
    /// or the point lies behind it. The point may lie off the screen (see <see cref="ScreenSize.Contains"/>).
    /// </summary>
    public Vector2? ScreenPointOf(BoxCollider collider)
    {
        if (_engine.MainCamera is not { } cam || !cam.Owner.IsAlive)
        {
            return null;
        }
        var p = cam.WorldToScreenPoint(collider.WorldBounds.Center);
        return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
    }

    /// <summary>The centre of the control's rectangle, in pointer pixels.</summary>
    public Vector2 ControlCentre(UIRect rect) => PointIn(rect, 0.5f, 0.5f);

    /// <summary>
    /// A point of the control's rectangle given as fractions of its width from the left and of its height from
    /// the top, in pointer pixels.
    /// </summary>
    public Vector2 PointIn(UIRect rect, float fromLeft, float fromTop)
    {
        var screen = _engine.Screen;
        var r = rect.ScreenRect(screen);
        return screen.FlipY(new Vector2(r.X + r.Width * fromLeft, r.Y + r.Height * fromTop));
    }

    /// <summary>
    /// The topmost interactive control under a UI point. <paramref name="blocked"/> tells that a pointer-blocking
    /// image lies on top, so the press belongs to the UI even though no control takes it.
    /// </summary>
    public Component? HitUi(Vector2 ui, out bool blocked)
    {
        if (_drawOrderDirty)
        {
            RecomputeDrawOrder();
        }
        Component? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < _controls.Count; i++)
        {
            var c = _controls[i];
            if (!c.IsActiveAndEnabled || c.Owner.DrawOrder < bestOrder)
            {
                continue;
            }
            bool takes = c switch
            {
                UIButton b => b.Interactable,
                UISlider s => s.Interactable,
                UIImage img => img.BlocksPointer,
                _ => false,
            };
            if (takes && ControlRect(c).Contains(ui))
            {
                best = c;
                bestOrder = c.Owner.DrawOrder;
            }
        }
        blocked = best is UIImage;
        return best is UIImage ? null : best;
    }

    internal void Route()
    {
        var input = _engine.Input;
        if (input.PointerPressed)
        {
            var ui = UiPoint(input.PointerPosition);
            var hit = HitUi(ui, out bool blocked);
            if (hit is not null)
            {
                _heldControl = hit;
                if (hit is UIButton b)
                {
                    b.IsHeld = true;
                }
                else if (hit is UISlider s)
                {
                    s.IsHeld = true;
                    DragSlider(s, ui);
                }
            }
            else if (!blocked && _engine.MainCamera is { } cam && cam.IsActiveAndEnabled)
            {
                if (_engine.Physics.Raycast(cam.ScreenPointToRay(input.PointerPosition), out var rayHit))
                {
                    _pressed = rayHit.Collider.Owner;
                    _engine.SendToAll(_pressed, LifecycleStep.Press);
                }
            }
        }
        if (input.PointerHeld && _heldControl is UISlider held && held.IsActiveAndEnabled)
        {
            DragSlider(held, UiPoint(input.PointerPosition));
        }
        if (input.PointerReleased)
        {
            if (_heldControl is UIButton button)
            {
                button.IsHeld = false;
                if (button.IsActiveAndEnabled && button.Interactable && ControlRect(button).Contains(UiPoint(input.PointerPosition)))
                {
                    button.Click();
                }
            }
            else if (_heldControl is UISlider slider)
            {
                slider.IsHeld = false;
            }
            _heldControl = null;
            if (_pressed is { } p)
            {
                _pressed = null;
                if (p.IsAlive)
                {
                    _engine.SendToAll(p, LifecycleStep.Release);
                }
            }
        }
    }

    internal void RegisterControl(Component c) => _controls.Add(c);

    /// <summary>Every registered control, live or not; their draw order is current.</summary>
    internal List<Component> ControlsInDrawOrder()
    {
        if (_drawOrderDirty)
        {
            RecomputeDrawOrder();
        }
        return _controls;
    }

    /// <summary>The draw order (and so which control is on top) is renumbered before the next hit test.</summary>
    internal void HierarchyChanged() => _drawOrderDirty = true;

    /// <summary>A press on an object that goes away is never released to it.</summary>
    internal void Forget(SceneObject obj)
    {
        if (_pressed == obj)
        {
            _pressed = null;
        }
    }

    /// <summary>Drops the press and the held control where their objects died (a scene unload).</summary>
    internal void ForgetDead()
    {
        if (_pressed is not null && !_pressed.IsAlive)
        {
            _pressed = null;
        }
        if (_heldControl is not null && !_heldControl.Owner.IsAlive)
        {
            _heldControl = null;
        }
    }

    internal void Compact() => GameEngine.CompactList(_controls);

    private Vector2 UiPoint(Vector2 pointer) => _engine.Screen.FlipY(pointer);

    private RectF ControlRect(Component c) => c.Owner.GetComponent<UIRect>()?.ScreenRect(_engine.Screen) ?? default;

    private void DragSlider(UISlider s, Vector2 ui)
    {
        var r = ControlRect(s);
        if (r.Width > 0)
        {
            s.SetFromTrack((ui.X - r.X) / r.Width);
        }
    }

    private void RecomputeDrawOrder()
    {
        int order = 0;
        var scenes = _engine.Scenes;
        if (scenes.ActiveScene is { } s)
        {
            for (int i = 0; i < s.RootList.Count; i++)
            {
                Number(s.RootList[i], ref order);
            }
        }
        for (int i = 0; i < scenes.KeptRoots.Count; i++)
        {
            Number(scenes.KeptRoots[i], ref order);
        }
        _drawOrderDirty = false;
    }

    private static void Number(SceneObject obj, ref int order)
    {
        obj.DrawOrder = order++;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Number(children[i], ref order);
        }
    }
}
