namespace FridgeStocker.Engine;

/// <summary>A text control, drawn in its object's <see cref="UIRect"/>.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.Black;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a soft dark shadow under the glyphs, for text over busy backgrounds.</summary>
    public bool Shadow { get; set; }
}
