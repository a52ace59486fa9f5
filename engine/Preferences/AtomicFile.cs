namespace FridgeStocker.Engine;

/// <summary>
/// Small files that must never be torn (the preferences, the player's settings, a screenshot): written to a
/// temporary file of its own name made new beside the real one, flushed to disk and renamed over it (a file
/// that is a link is written through to its target and stays a link); a file that cannot be read is set aside
/// under a free name, never over an earlier one, so the next write does not destroy the evidence.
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
    /// <param name="makeFolder">Make the file's folder when it is missing (a screenshot's path must name one that is there).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool makeFolder = true)
    {
        string target = WriteTarget(path);
        string? temp = null;
        try
        {
            string? dir = Path.GetDirectoryName(target);
            if (makeFolder && !string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using (var stream = CreateTemp(target, out temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            if (temp is not null)
            {
                TryDelete(temp);
            }
            if (e is ArgumentOutOfRangeException)
            {
                // what a write past the file size limit (EFBIG) throws
                throw new IOException(e.Message, e);
            }
            throw;
        }
    }

    /// <summary>How many temporary names a write tries before it gives up (each taken one is a crash's leftover).</summary>
    public const int TempNames = 100;

    private static int s_tempCounter;

    /// <summary>
    /// The temporary file's name for a write: the process and a count, so no two writers (two players on one
    /// folder, two writes in one player) ever share one and delete or rename each other's.
    /// </summary>
    public static string TempName(string target, int count) => $"{target}.{Environment.ProcessId}-{count}.tmp";

    // made new (O_EXCL), so whatever holds a name (a leftover, a planted link, a folder) is never opened or
    // written through; a taken name means the next one
    private static FileStream CreateTemp(string target, out string temp)
    {
        for (int tried = 1; ; tried++)
        {
            string name = TempName(target, Interlocked.Increment(ref s_tempCounter));
            try
            {
                var stream = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                temp = name;
                return stream;
            }
            catch (IOException) when (tried < TempNames && Taken(name))
            {
            }
        }
    }

    /// <summary>
    /// Removes the temporary files that crashed writes of this file left beside it: the files and links at its
    /// temporary names (and at the single name ".tmp" earlier versions used). Only a run that holds the file's
    /// lock calls this, so no live writer owns one; a folder at such a name is left alone (it blocks nothing).
    /// Returns how many it removed.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        string target = WriteTarget(path);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(target));
        if (string.IsNullOrEmpty(dir))
        {
            return 0;
        }
        string prefix = Path.GetFileName(target) + ".";
        int removed = 0;
        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(dir, prefix + "*"))
            {
                string name = Path.GetFileName(entry);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && IsTempName(name.AsSpan(prefix.Length))
                    && (new FileInfo(entry).LinkTarget is not null || !Directory.Exists(entry)))
                {
                    if (TryDelete(entry))
                    {
                        removed++;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that cannot be listed: the leftovers stay, and harm nothing but space
        }
        return removed;
    }

    // "tmp", or "PID-COUNT.tmp"
    private static bool IsTempName(ReadOnlySpan<char> rest)
    {
        if (rest.SequenceEqual("tmp"))
        {
            return true;
        }
        if (!rest.EndsWith(".tmp"))
        {
            return false;
        }
        rest = rest[..^4];
        int dash = rest.IndexOf('-');
        return dash > 0 && dash < rest.Length - 1 && AllDigits(rest[..dash]) && AllDigits(rest[(dash + 1)..]);
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }
        return true;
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

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
