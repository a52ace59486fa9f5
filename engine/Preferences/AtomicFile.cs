namespace FridgeStocker.Engine;

/// <summary>
/// Small files that must never be torn: written to a temporary file, flushed to disk and renamed over the old
/// one; a file that cannot be read is moved aside so the next write does not destroy the evidence.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes in place of the file; throws IOException or UnauthorizedAccessException, leaving no temporary file.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves an unreadable file to "<paramref name="path"/>.corrupt" and says so in the log, under the owner's name.</summary>
    public static void MoveAside(string path, string reason, DebugLog log, string owner)
    {
        string aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"{owner}: {path} could not be read ({reason}); moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{owner}: {path} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
