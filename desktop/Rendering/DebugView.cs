using System.Numerics;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>The F3 view: debug lines in the scene, and the frame time in a corner.</summary>
public sealed class DebugView
{
    private static readonly Color s_back = new(20, 28, 40, 190);
    private static readonly Color s_text = new(180, 255, 190, 255);

    private readonly GameFont _font;
    private readonly TextLine[] _digits = new TextLine[1000];
    private TextLine? _label;
    private double _smoothedMs;

    public DebugView(GameFont font) => _font = font;

    public bool On { get; private set; }

    /// <summary>Once per frame before drawing, with whether F3 went down in the frame's input.</summary>
    public void Update(bool togglePressed, float frameSeconds)
    {
        if (togglePressed)
        {
            On = !On;
        }
        // a short running average, so the readout can be read
        _smoothedMs += (frameSeconds * 1000.0 - _smoothedMs) * 0.1;
    }

    public void Draw()
    {
        if (!On)
        {
            return;
        }
        _label ??= _font.Lines("F3 debug view   frame ms:")[0];
        int tenths = (int)Math.Clamp(Math.Round(_smoothedMs * 10.0), 0, _digits.Length - 1);
        var value = _digits[tenths] ??= _font.Lines((tenths / 10.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))[0];
        const float size = 22f;
        float w = (_label.Width + value.Width) * size / GameFont.LoadSize + 40f;
        // bottom-left, clear of the level label and the buttons
        int top = Raylib.GetScreenHeight() - 44;
        Raylib.DrawRectangle(8, top, (int)w, 36, s_back);
        _font.Draw(_label, new Vector2(18, top + 6), size, s_text);
        _font.Draw(value, new Vector2(26 + _label.Width * size / GameFont.LoadSize, top + 6), size, s_text);
    }
}
