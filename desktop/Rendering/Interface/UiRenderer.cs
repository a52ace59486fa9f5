using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Draws the interface over the 3D frame: depth first over the active scene's roots, then the kept roots,
/// only objects active in the hierarchy; on each object its UI components in the order they were added.
/// The walk (<see cref="Collect"/>, before the 3D scene) lists the frame's draws and the parts of the screen
/// they hide whole; <see cref="Paint"/> brings the <see cref="UiLayer"/>'s picture up to date, painting only
/// what changed since the last frame; the edge pass or <see cref="Draw"/> puts it onto the frame.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private static readonly Color s_shadow = new(0, 0, 0, 90);

    private readonly GameFont _font;
    private readonly UiLayer _layer;
    private UiDraw[] _draws = new UiDraw[256];
    private int _count;
    private Rectangle[] _covers = new Rectangle[64];
    private int _coverCount;
    private ScreenSize _screen;
    private float _scale;

    /// <param name="font">The interface's font.</param>
    /// <param name="keepPicture">Keep the interface as a picture (see <see cref="UiLayer"/>); false in a multisampled window.</param>
    public UiRenderer(GameFont font, bool keepPicture = true)
    {
        _font = font;
        _layer = new UiLayer(font, keepPicture);
    }

    /// <summary>Pops, fades and button states drawn over the interface's state; none when null.</summary>
    public UiMotion? Motion { get; set; }

    /// <summary>
    /// Whole pixels of the screen that this frame's interface paints opaque (see <see cref="UiDraw.TryCover"/>):
    /// what the 3D scene draws there is never seen. Valid from <see cref="Collect"/> on.
    /// </summary>
    public ReadOnlySpan<Rectangle> Covers => _covers.AsSpan(0, _coverCount);

    /// <summary>Walks the interface and lists this frame's draws, once a frame, before anything is drawn.</summary>
    public void Collect(GameEngine engine)
    {
        _screen = engine.Screen;
        _scale = UIRect.ScaleFor(_screen);
        _count = 0;
        _coverCount = 0;
        Motion?.BeginFrame(engine);
        if (engine.Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                DrawTree(roots[i]);
            }
        }
        var kept = engine.Scenes.Kept;
        for (int i = 0; i < kept.Count; i++)
        {
            DrawTree(kept[i]);
        }
    }

    /// <summary>Brings the interface's picture up to date with the collected draws, before the 3D scene is drawn.</summary>
    public void Paint() => Picture = _layer.Update(_draws.AsSpan(0, _count), _screen.Width, _screen.Height) ? _layer : null;

    /// <summary>Leaves the picture as it is this frame: <see cref="Draw"/> paints the draws straight onto it.</summary>
    public void PaintStraight()
    {
        _layer.SkipFrame();
        Picture = null;
    }

    /// <summary>The picture <see cref="Paint"/> made, for the edge pass to put on the frame as it goes; null without one.</summary>
    public UiLayer? Picture { get; private set; }

    /// <summary>Puts the interface onto the frame, over the 3D scene, where the edge pass did not.</summary>
    public void Draw() => _layer.Show(_draws.AsSpan(0, _count));

    private void Add(in UiDraw draw)
    {
        if (_count == _draws.Length)
        {
            Array.Resize(ref _draws, _draws.Length * 2);
        }
        _draws[_count++] = draw;
        if (draw.TryCover(out var cover))
        {
            if (_coverCount == _covers.Length)
            {
                Array.Resize(ref _covers, _covers.Length * 2);
            }
            _covers[_coverCount++] = cover;
        }
    }

    public void Dispose() => _layer.Dispose();

    private void DrawTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        bool posed = Motion is { } motion && obj.GetComponent<UIRect>() is not null && motion.Enter(obj, BaseRect(obj), _screen);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
            {
                continue;
            }
            switch (c)
            {
                case UIImage image:
                    DrawImage(image, obj);
                    break;
                case UISlider slider:
                    DrawSlider(slider, Rect(obj));
                    break;
                case UIButton button when obj.GetComponent<UIImage>() is null:
                    DrawPlainButton(button, Rect(obj));
                    break;
                case UIText text:
                    DrawText(text, Rect(obj), Motion?.ScaleOf(obj) ?? 1f);
                    break;
            }
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            DrawTree(obj.GetChild(i));
        }
        if (posed)
        {
            Motion!.Exit();
        }
    }

    private Rectangle Rect(SceneObject obj) => Motion is { } m ? m.Place(obj, BaseRect(obj), _scale) : BaseRect(obj);

    private Rectangle BaseRect(SceneObject obj)
    {
        var ui = obj.GetComponent<UIRect>();
        var r = ui is null ? new RectF(0, 0, _screen.Width, _screen.Height) : ui.ScreenRect(_screen);
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private float Alpha => Motion?.Alpha ?? 1f;

    private void DrawImage(UIImage image, SceneObject obj)
    {
        var rect = Rect(obj);
        float alpha = Alpha;
        var color = image.Color.ToColor().Scaled(1f, alpha);
        var empty = image.EmptyColor.ToColor().Scaled(1f, alpha);
        var outline = image.Outline.ToColor().Scaled(1f, alpha);
        if (obj.GetComponent<UIButton>() is { } button)
        {
            Press(button, ref rect, ref color);
        }
        Add(image.Picture is { } picture
            ? UiDraw.Picture(picture, rect, image.Fill, image.FillAmount, color, empty, outline, _scale)
            : UiDraw.Image(image.Shape, rect, image.Fill, image.FillAmount, color, empty, outline, _scale));
    }

    /// <summary>A held button is drawn darker and nudged down; a switched-off one faded.</summary>
    private void Press(UIButton button, ref Rectangle rect, ref Color color)
    {
        if (Motion is { } motion)
        {
            motion.Button(button, ref rect, ref color, _scale);
            return;
        }
        if (!button.Interactable)
        {
            var grey = new Color((byte)150, (byte)150, (byte)150, color.A);
            color = color.Towards(grey, 0.5f).Scaled(1f, 0.55f);
        }
        else if (button.IsHeld)
        {
            color = color.Scaled(0.78f);
            rect.Y += 2f * _scale;
        }
    }

    private void DrawPlainButton(UIButton button, Rectangle rect)
    {
        var color = new Color(245, 245, 245, 255).Scaled(1f, Alpha);
        Press(button, ref rect, ref color);
        Add(UiDraw.Image(ImageShape.RoundedRectangle, rect, FillMethod.None, 1f, color, default, UiShapes.KnobEdge, _scale));
    }

    private void DrawSlider(UISlider slider, Rectangle rect) =>
        Add(UiDraw.Slider(rect, slider.Normalized, slider.IsHeld, (slider.Interactable ? 1f : 0.5f) * Alpha, _scale));

    private void DrawText(UIText text, Rectangle rect, float poseScale)
    {
        if (text.Text.Length == 0)
        {
            return;
        }
        var lines = _font.Lines(text.Text);
        float size = text.FontSize * _scale * poseScale;
        float ratio = size / GameFont.LoadSize;
        float lineStep = size * GameFont.LineHeight;
        float total = size + lineStep * (lines.Length - 1);
        float y = rect.Y + (rect.Height - total) * 0.5f;
        var color = text.Color.ToColor().Scaled(1f, Alpha);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            float w = line.Width * ratio;
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) * 0.5f,
            };
            if (text.Shadow)
            {
                float d = MathF.Max(1f, size * 0.05f);
                Add(UiDraw.Text(line, x + d, y + d, size, s_shadow.Scaled(1f, color.A / 255f)));
            }
            Add(UiDraw.Text(line, x, y, size, color));
            y += lineStep;
        }
    }
}
