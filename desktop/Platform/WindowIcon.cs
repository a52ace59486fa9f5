using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>The game's icon on its window (the task bar, the window switcher), from the PNG the game ships.</summary>
public static unsafe class WindowIcon
{
    public const string RelativePath = "assets/fridge-stocker.png";

    /// <summary>The icon is 9 KB; anything far larger is not it.</summary>
    private const int MaxBytes = 1 << 20;

    /// <summary>Sets it; a missing or broken icon is one warning, and the window goes on without one.</summary>
    public static void Set(string baseDirectory, DebugLog log)
    {
        string path = Path.Combine(baseDirectory, RelativePath);
        byte[] png;
        try
        {
            // read here, bounded and only from a regular file, so raylib never opens a FIFO or a huge file
            png = BoundedFile.ReadBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window icon: cannot read {path} ({e.Message}); the window has none");
            return;
        }
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Data == null)
        {
            log.Warning($"Window icon: {path} is not a PNG raylib can read; the window has none");
            return;
        }
        try
        {
            // X takes the icon as 8-bit RGBA only
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
