namespace FridgeStocker.Engine;

/// <summary>
/// Small files that must never be torn (the preferences, the player's settings): written to a temporary file
/// made new beside the real one, flushed to disk and renamed over it (a file that is a link is written through
/// to its target and stays a link); a file that cannot be read is set aside under a free name, never over an
/// earlier one, so the next write does not destroy the evidence.
/// </summary>
public static class AtomicFile
{
    /// <summary>How many names (".corrupt", ".corrupt.1", ...) are tried for a file set aside before giving up.</summary>
    public const int AsideNames = 100;

    /// <summary>The file a write replaces: the final target when the path is a link, else the path itself.</summary>
    public static string WriteTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // a loop of links: the write then fails at the rename with its own message
            return path;
        }
    }

    /// <summary>Writes the bytes in place of the file; throws IOException or UnauthorizedAccessException, leaving no temporary file of its own.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string target = WriteTarget(path);
        string temp = target + ".tmp";
        bool made = false;
        try
        {
            string? dir = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // whatever holds the temporary name (a crash's leftover, a planted link) is removed, never written
            // through: the file is then made new, and the make fails if anything took the name meanwhile
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (made)
            {
                TryDelete(temp);
            }
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable file to the first free name of ".corrupt", ".corrupt.1" and so on, and says so in the
    /// log under the owner's name ("Preferences", "Settings").
    /// </summary>
    public static void MoveAside(string path, string reason, DebugLog log, string owner)
    {
        string? why = null;
        for (int n = 0; n < AsideNames; n++)
        {
            string aside = n == 0 ? path + ".corrupt" : $"{path}.corrupt.{n}";
            if (Taken(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                log.Warning($"{owner}: {path} could not be read ({reason}); moved it to {aside} and started from defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = e.Message;
                if (!Taken(aside))
                {
                    break;
                }
            }
        }
        log.Warning($"{owner}: {path} could not be read ({reason}) nor moved aside ({why ?? "no free name"}); starting from defaults");
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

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
