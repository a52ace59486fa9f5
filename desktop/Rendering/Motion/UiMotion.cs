using System.Numerics;
using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The interface's motion as the renderer draws it: the pose of what is appearing (scale about its centre,
/// fade, slide), passed down to its children, and the hover and press of buttons under the pointer.
/// </summary>
public sealed class UiMotion
{
    private const float HoverSeconds = 0.12f;

    private readonly struct Entry
    {
        public Entry(SceneObject owner, Vector2 centre, AppearPose pose, bool scaleSelf)
        {
            Owner = owner;
            Centre = centre;
            Pose = pose;
            ScaleSelf = scaleSelf;
        }

        public SceneObject Owner { get; }

        public Vector2 Centre { get; }

        public AppearPose Pose { get; }

        public bool ScaleSelf { get; }
    }

    private readonly List<Entry> _stack = new(4);
    private readonly Dictionary<UIButton, float> _hover = new();
    private readonly AppearMotion _appear;
    private float _dt;
    private int _sceneLoads = -1;

    public UiMotion(AppearMotion appear) => _appear = appear;

    /// <summary>
    /// Where the buttons take their hover from, in UI pixels: the runner's reading of the devices' pointer,
    /// set before each frame's drawing; none (no hover) while a host panel is up.
    /// </summary>
    public Vector2? Pointer { get; set; }

    /// <summary>Product of the alphas of everything appearing around the object being drawn.</summary>
    public float Alpha { get; private set; } = 1f;

    public void BeginFrame(GameEngine engine)
    {
        _stack.Clear();
        Alpha = 1f;
        _dt = Math.Min(Raylib.GetFrameTime(), 0.1f);
        if (engine.Scenes.SceneLoadCount != _sceneLoads)
        {
            _sceneLoads = engine.Scenes.SceneLoadCount;
            _hover.Clear();
        }
    }

    /// <summary>Called as an object is entered, before its components draw; true if it pushed a pose (then call <see cref="Exit"/>).</summary>
    public bool Enter(SceneObject obj, Rectangle rect, ScreenSize screen)
    {
        var pose = _appear.Enter(obj);
        if (pose.IsRest)
        {
            return false;
        }
        // a full-screen backdrop only fades; what stands on it scales about the screen's centre
        bool fullScreen = rect.Width >= screen.Width - 1f && rect.Height >= screen.Height - 1f;
        _stack.Add(new Entry(obj, new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f), pose, !fullScreen));
        Alpha *= pose.Alpha;
        return true;
    }

    public void Exit()
    {
        _stack.RemoveAt(_stack.Count - 1);
        Alpha = 1f;
        for (int i = 0; i < _stack.Count; i++)
        {
            Alpha *= _stack[i].Pose.Alpha;
        }
    }

    /// <summary>An object's rectangle as drawn: moved by every pose it stands in, the innermost first.</summary>
    public Rectangle Place(SceneObject obj, Rectangle rect, float uiScale)
    {
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            var e = _stack[i];
            if (ReferenceEquals(e.Owner, obj) && !e.ScaleSelf)
            {
                continue;
            }
            float s = e.Pose.Scale;
            var c = e.Centre;
            rect = new Rectangle(c.X + (rect.X - c.X) * s, c.Y + (rect.Y - c.Y) * s + e.Pose.OffsetY * uiScale, rect.Width * s, rect.Height * s);
        }
        return rect;
    }

    /// <summary>How much the poses around an object scale it (its text grows and shrinks with its box).</summary>
    public float ScaleOf(SceneObject obj)
    {
        float s = 1f;
        for (int i = 0; i < _stack.Count; i++)
        {
            if (!ReferenceEquals(_stack[i].Owner, obj) || _stack[i].ScaleSelf)
            {
                s *= _stack[i].Pose.Scale;
            }
        }
        return s;
    }

    /// <summary>
    /// A button's look by its state: held is darker, a little smaller and nudged down; under the mouse it
    /// eases a little bigger and brighter; switched off, it is greyed and faded.
    /// </summary>
    public void Button(UIButton button, ref Rectangle rect, ref Color color, float uiScale)
    {
        if (!button.Interactable)
        {
            var grey = new Color((byte)150, (byte)150, (byte)150, color.A);
            color = color.Towards(grey, 0.5f).Scaled(1f, 0.55f);
            _hover.Remove(button);
            return;
        }
        bool over = Pointer is { } pointer && Raylib.CheckCollisionPointRec(pointer, rect);
        _hover.TryGetValue(button, out float h);
        h = Math.Clamp(h + (over ? _dt : -_dt) / HoverSeconds, 0f, 1f);
        _hover[button] = h;
        if (button.IsHeld)
        {
            color = color.Scaled(0.78f);
            rect = Grow(rect, 0.96f);
            rect.Y += 2f * uiScale;
            return;
        }
        if (h > 0f)
        {
            float e = Ease.SmoothStep(h);
            color = color.Towards(new Color((byte)255, (byte)255, (byte)255, color.A), 0.14f * e);
            rect = Grow(rect, 1f + 0.05f * e);
            rect.Y -= 2f * uiScale * e;
        }
    }

    private static Rectangle Grow(Rectangle r, float s) =>
        new(r.X + r.Width * (1f - s) * 0.5f, r.Y + r.Height * (1f - s) * 0.5f, r.Width * s, r.Height * s);
}
