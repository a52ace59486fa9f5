using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The interface kept as a picture of the window's size. A frame whose draws are all the same as the last
/// frame's shows that picture again; one where some changed (a count, a pop-in, a hover, the tutorial's hand)
/// paints again only the box around what changed, every draw that reaches into it clipped to it. Either way the
/// picture goes onto the frame in the screen's tiles the interface paints in: blended by <see cref="Show"/>, one
/// textured quad per run of them, or by the edge pass as it writes those pixels (<see cref="FxaaPass"/>). A
/// software renderer pays for every pixel of every shape and glyph it blends; shown again, the interface
/// costs one blend of its pixels.
/// </summary>
public sealed class UiLayer : IDisposable
{
    /// <summary>Side of the square tiles the picture is shown by, in pixels.</summary>
    public const int Tile = 16;

    // changes nearer than this are painted again as one box; past this many boxes, as one around them all
    private const int JoinGap = 24;
    private const int MaxBoxes = 8;

    // colour blended as on the screen, coverage added up, so the picture holds premultiplied colour
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly GameFont _font;
    private RenderTexture2D _target;
    private UiDraw[] _held = new UiDraw[256];
    private int _heldCount;
    private readonly TileMask _tiles = new(Tile);
    private readonly List<Rectangle> _runs = new(64);
    private readonly List<Rectangle> _boxes = new(MaxBoxes + 2);
    private bool _unavailable;
    // this frame's draws go straight onto the frame, the picture left as it is (the run's first picture)
    private bool _straight;

    /// <param name="font">The interface's font.</param>
    /// <param name="keep">False to paint every draw straight onto each frame: a multisampled window smooths the
    /// interface's edges as it paints them, which a kept picture would lose (and a graphics card paints it cheaply).</param>
    public UiLayer(GameFont font, bool keep = true)
    {
        _font = font;
        _unavailable = !keep;
    }

    /// <summary>The picture, upside down as render textures are, once <see cref="Update"/> said true.</summary>
    public Texture2D Picture => _target.Texture;

    /// <summary>The tiles the picture paints in, marked 1, once <see cref="Update"/> said true.</summary>
    public TileMask Painted => _tiles;

    /// <summary>
    /// Paints the picture again where these draws differ from the last frame's; false when there is no texture
    /// to keep it in (<see cref="Show"/> then paints the draws straight onto the frame).
    /// </summary>
    public bool Update(ReadOnlySpan<UiDraw> draws, int width, int height)
    {
        _straight = false;
        if (_unavailable || width <= 0 || height <= 0)
        {
            return false;
        }
        bool whole = false;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0)
            {
                // no texture to keep it in: painted straight onto the frame, every frame
                _unavailable = true;
                return false;
            }
            whole = true;
        }
        _boxes.Clear();
        if (whole || draws.Length != _heldCount)
        {
            _boxes.Add(new Rectangle(0, 0, width, height));
        }
        else
        {
            Changed(draws, width, height);
        }
        if (_boxes.Count > 0)
        {
            Repaint(draws);
            Hold(draws, width, height);
        }
        return true;
    }

    /// <summary>
    /// This frame's draws go straight onto the frame (<see cref="Show"/>), and the picture keeps the last ones: the
    /// run's first picture makes no texture for a frame the fade mostly hides.
    /// </summary>
    public void SkipFrame() => _straight = true;

    /// <summary>Blends the picture's painted tiles onto the frame, or, without a picture, paints the draws there.</summary>
    public void Show(ReadOnlySpan<UiDraw> draws)
    {
        if (_unavailable || _straight || _target.Id == 0)
        {
            PaintAll(draws);
            return;
        }
        _tiles.Runs(_runs, 1);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawRuns(_runs);
        Raylib.EndBlendMode();
    }

    /// <summary>Copies these parts of the picture onto the same parts of the frame, under the blending set.</summary>
    public void DrawRuns(List<Rectangle> runs)
    {
        var texture = _target.Texture;
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            // the texture holds the picture upside down
            Raylib.DrawTexturePro(texture, new Rectangle(r.X, texture.Height - r.Y - r.Height, r.Width, -r.Height), r, Vector2.Zero, 0f, Color.White);
        }
    }

    private void PaintAll(ReadOnlySpan<UiDraw> draws)
    {
        for (int i = 0; i < draws.Length; i++)
        {
            draws[i].Paint(_font);
        }
    }

    /// <summary>Boxes around every draw that differs from the one held at its place, where it was and where it is.</summary>
    private void Changed(ReadOnlySpan<UiDraw> draws, int width, int height)
    {
        for (int i = 0; i < draws.Length; i++)
        {
            if (!draws[i].Same(_held[i]))
            {
                AddBox(draws[i].Reach(), width, height);
                AddBox(_held[i].Reach(), width, height);
            }
        }
        if (_boxes.Count > MaxBoxes)
        {
            var all = _boxes[0];
            for (int i = 1; i < _boxes.Count; i++)
            {
                all = Union(all, _boxes[i]);
            }
            _boxes.Clear();
            _boxes.Add(all);
        }
    }

    /// <summary>Adds a box in whole pixels within the window, joined with every box it comes near.</summary>
    private void AddBox(Rectangle r, int width, int height)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.X), 0, width), y0 = Math.Clamp((int)MathF.Floor(r.Y), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.X + r.Width), 0, width), y1 = Math.Clamp((int)MathF.Ceiling(r.Y + r.Height), 0, height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        var box = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        for (int i = 0; i < _boxes.Count; i++)
        {
            var near = _boxes[i];
            if (Raylib.CheckCollisionRecs(box, new Rectangle(near.X - JoinGap, near.Y - JoinGap, near.Width + 2 * JoinGap, near.Height + 2 * JoinGap)))
            {
                // the joined box may now come near others
                _boxes.RemoveAt(i);
                var joined = Union(box, near);
                AddBox(joined, width, height);
                return;
            }
        }
        _boxes.Add(box);
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// <summary>Clears each box in the picture and paints every draw that reaches into it, clipped to it.</summary>
    private void Repaint(ReadOnlySpan<UiDraw> draws)
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int b = 0; b < _boxes.Count; b++)
        {
            var clip = _boxes[b];
            UiShapes.Clip = clip;
            // NOTE: this sends what the last box drew first, and the clear keeps to the scissor box
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            for (int i = 0; i < draws.Length; i++)
            {
                if (Raylib.CheckCollisionRecs(draws[i].Reach(), clip))
                {
                    draws[i].Paint(_font);
                }
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        UiShapes.Clip = null;
        Raylib.EndTextureMode();
    }

    /// <summary>Keeps the draws the picture now holds, and the tiles they paint in.</summary>
    private void Hold(ReadOnlySpan<UiDraw> draws, int width, int height)
    {
        if (_held.Length < draws.Length)
        {
            _held = new UiDraw[Math.Max(draws.Length, _held.Length * 2)];
        }
        draws.CopyTo(_held);
        _heldCount = draws.Length;

        _tiles.Reset(width, height);
        for (int i = 0; i < draws.Length; i++)
        {
            _tiles.MarkTouched(draws[i].Reach());
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
