namespace FridgeStocker.Engine;

/// <summary>
/// A picture an image control paints in place of its plain shape, made of simple parts (the UI has no bitmaps).
/// The game supplies its own pictures; the renderer paints any of them the same way.
/// </summary>
public sealed class UiPicture
{
    public UiPicture(string name, params PicturePart[] parts)
    {
        Name = name;
        Parts = parts;
    }

    public string Name { get; }

    /// <summary>Painted in order, each in shares of the image's rectangle from its top-left.</summary>
    public IReadOnlyList<PicturePart> Parts { get; }

    /// <summary>With an outline colour set, every part is first painted grown by the outline's width in it: a rim around the whole picture.</summary>
    public bool RimInOutline { get; init; }
}
