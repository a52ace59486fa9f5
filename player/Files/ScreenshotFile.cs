using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Writes the screenshot's encoded bytes through a temporary file beside it, flushed to disk and renamed over
/// the path, so a write that fails or comes up short (a full disk) leaves whatever file was there whole; the
/// failure names the file. The window library's own export reports success on a full disk.
/// </summary>
public static class ScreenshotFile
{
    public static void Write(string path, ReadOnlySpan<byte> png)
    {
        string full = Path.GetFullPath(path);
        if (PreferenceFile.NotRegular(full) is { } kind)
        {
            // renamed over, a device or FIFO there would be replaced by a file (or, written into, hang or fill)
            throw new PlayerFailure($"cannot write the screenshot {full}: it is {kind}, not a regular file");
        }
        try
        {
            AtomicFile.Write(full, png, makeFolder: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new PlayerFailure($"cannot write the screenshot {full}: {e.Message}", e);
        }
    }
}
