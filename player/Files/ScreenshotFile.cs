namespace FridgeStocker.Player;

/// <summary>
/// Writes the screenshot's encoded bytes and flushes them to disk; a write that fails or comes up short (the
/// stream writes all or throws) is a failure naming the file. The window library's own export reports success on a full disk.
/// </summary>
public static class ScreenshotFile
{
    public static void Write(string path, ReadOnlySpan<byte> png)
    {
        string full = Path.GetFullPath(path);
        try
        {
            using var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(png);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new PlayerFailure($"cannot write the screenshot {full}: {e.Message}", e);
        }
    }
}
