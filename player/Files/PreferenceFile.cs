using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Opens the preference store for a run: the file itself when this run may own it; in-memory values when the path
/// is not a regular file (a device, a FIFO, a folder, a socket: reading one may hang or never end, and replacing
/// one would break it); the file's values, never written back, when another run holds it or its lock cannot be taken.
/// </summary>
public static class PreferenceFile
{
    /// <summary>Beside the real file, held for the whole run so a second run on the same file knows.</summary>
    public const string LockSuffix = FileLock.Suffix;

    /// <param name="held">The lock to release when the run ends (after the last save), or null.</param>
    public static IPreferenceStore Open(string path, DebugLog log, out IDisposable? held)
    {
        held = null;
        if (NotRegular(path) is { } kind)
        {
            log.Warning($"Preferences: {path} is {kind}, not a regular file; it is left as it is and progress is kept for this run only");
            return new MemoryPreferences();
        }
        string lockPath = AtomicFile.WriteTarget(path) + LockSuffix;
        switch (FileLock.Take(lockPath, out held, out string? why))
        {
            case LockState.InUse:
                log.Warning($"Preferences: {path} is in use by another Fridge Stocker; this run starts from its values and keeps its progress in memory only");
                return new FilePreferences(path, log, readOnly: true) { WriteThrough = false };
            case LockState.Failed:
                // never a run without the lock: another run could be writing the file unseen
                log.Warning($"Preferences: cannot take the lock {lockPath} ({why}); this run starts from the file's values and keeps its progress in memory only");
                return new FilePreferences(path, log, readOnly: true) { WriteThrough = false };
        }
        // this run owns the file: what crashed writes left beside it goes
        AtomicFile.RemoveLeftovers(path);
        return new FilePreferences(path, log) { WriteThrough = false };
    }

    /// <summary>What the path is when it exists and is not a regular file (links followed), such as "a FIFO"; else null.</summary>
    public static string? NotRegular(string path) => BoundedFile.NotRegular(path);
}
