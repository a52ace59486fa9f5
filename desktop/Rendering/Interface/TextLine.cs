namespace FridgeStocker.Desktop;

/// <summary>One line of a text, kept as zero-terminated UTF-8 for Raylib with its width at the font's load size.</summary>
public sealed class TextLine
{
    public TextLine(byte[] utf8, float width)
    {
        Utf8 = utf8;
        Width = width;
    }

    public byte[] Utf8 { get; }

    public float Width { get; }
}
