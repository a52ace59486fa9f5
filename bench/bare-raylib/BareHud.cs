using System.Numerics;
using FridgeStocker.BenchFrames;
using FridgeStocker.Desktop;
using FridgeStocker.Engine;
using FridgeStocker.Game.Scenes;
using Raylib_cs;

namespace FridgeStocker.BareRaylib;

/// <summary>
/// The frame benchmark's head-up display drawn straight onto every frame, shape by shape and glyph by glyph,
/// with the player's shapes and font where the benchmark scene places them: what the player's interface
/// costs without its kept picture.
/// </summary>
public static class BareHud
{
    public static void Draw(GameFont font, int width, int height)
    {
        float scale = UIRect.ScaleFor(new ScreenSize(width, height));
        Rectangle At(Vector2 anchor, Vector2 size) =>
            new(anchor.X * width - size.X * scale * 0.5f, anchor.Y * height - size.Y * scale * 0.5f, size.X * scale, size.Y * scale);
        Rectangle Inside(Rectangle parent, Vector2 size) =>
            new(parent.X + (parent.Width - size.X * scale) * 0.5f, parent.Y + (parent.Height - size.Y * scale) * 0.5f, size.X * scale, size.Y * scale);

        var panel = At(BenchLayout.PanelAnchor, BenchLayout.PanelSize);
        UiShapes.Image(ImageShape.RoundedRectangle, panel, FillMethod.None, 1f, Color.White, default, default, scale);
        Text(font, BenchLayout.Title, Inside(panel, BenchLayout.TitleSize), BenchLayout.TitleFontSize * scale);
        UiShapes.Picture(Pictures.Fridge, At(BenchLayout.FridgeAnchor, BenchLayout.FridgeSize), FillMethod.None, BenchLayout.FridgeFill, BenchLayout.FridgeColour.ToColor(), default, default, scale);
        UiShapes.Picture(Pictures.Hand, At(BenchLayout.HandAnchor, BenchLayout.HandSize), FillMethod.None, 1f, BenchLayout.HandColour.ToColor(), default, BenchLayout.HandOutline.ToColor(), scale);
        var button = At(BenchLayout.ButtonAnchor, BenchLayout.ButtonSize);
        UiShapes.Image(ImageShape.RoundedRectangle, button, FillMethod.None, 1f, BenchLayout.ButtonColour.ToColor(), default, default, scale);
        Text(font, BenchLayout.Label, Inside(button, BenchLayout.LabelSize), BenchLayout.LabelFontSize * scale);
        UiShapes.Slider(At(BenchLayout.SliderAnchor, BenchLayout.SliderSize), BenchLayout.SliderValue, false, 1f, scale);
    }

    // centred, in black, as the interface sets a text by default
    private static void Text(GameFont font, string text, Rectangle rect, float size)
    {
        var lines = font.Lines(text);
        float lineStep = size * GameFont.LineHeight;
        float y = rect.Y + (rect.Height - (size + lineStep * (lines.Length - 1))) * 0.5f;
        for (int i = 0; i < lines.Length; i++)
        {
            float w = lines[i].Width * size / GameFont.LoadSize;
            font.Draw(lines[i], new Vector2(rect.X + (rect.Width - w) * 0.5f, y), size, Color.Black);
            y += lineStep;
        }
    }
}
