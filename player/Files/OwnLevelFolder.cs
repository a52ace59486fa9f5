using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;

namespace FridgeStocker.Player;

/// <summary>
/// Reads the player's own level files: the <c>*.txt</c> files of the <c>levels</c> folder beside the preference
/// file, sorted by name (ordinal, so every machine offers them in one order), at most
/// <see cref="OwnLevels.MaxFiles"/> of them and each bounded in size. Names starting with a dot (an editor's or
/// a desktop's own files) are passed over. A link, the folder itself or a file in it, is never followed, so
/// nothing outside the folder is read; a file that cannot be read comes back with the reason, for the game to
/// refuse. Nothing here throws for what the folder holds.
/// </summary>
public static class OwnLevelFolder
{
    public const string Name = "levels";

    /// <summary>Entries looked at before the folder is given up on: it lists them all to sort them.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>The levels folder that goes with a preference file.</summary>
    public static string Beside(string prefsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", Name);

    public static OwnLevelFiles Read(string folder)
    {
        folder = Path.GetFullPath(folder);
        var names = new List<string>();
        try
        {
            var info = new DirectoryInfo(folder);
            if (info.LinkTarget is not null)
            {
                return new OwnLevelFiles(folder, Array.Empty<OwnLevelFile>(), problem: "it is a link, which is not followed; put the level files in a folder of that name");
            }
            if (!info.Exists)
            {
                // no folder, no levels of the player's own: nothing to say
                return File.Exists(folder)
                    ? new OwnLevelFiles(folder, Array.Empty<OwnLevelFile>(), problem: "it is a file, not a folder")
                    : OwnLevelFiles.None;
            }
            int seen = 0;
            foreach (var entry in info.EnumerateFileSystemInfos())
            {
                if (++seen > MaxEntries)
                {
                    // the names past it could sort anywhere: better none than a different few each run
                    return new OwnLevelFiles(folder, Array.Empty<OwnLevelFile>(), problem: $"it holds more than {MaxEntries} entries");
                }
                string name = entry.Name;
                if (!name.StartsWith('.') && name.EndsWith(OwnLevels.Extension, StringComparison.OrdinalIgnoreCase))
                {
                    names.Add(name);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return new OwnLevelFiles(folder, Array.Empty<OwnLevelFile>(), problem: "it cannot be read: " + e.Message);
        }
        names.Sort(StringComparer.Ordinal);
        int taken = Math.Min(names.Count, OwnLevels.MaxFiles);
        var files = new OwnLevelFile[taken];
        for (int i = 0; i < taken; i++)
        {
            files[i] = ReadOne(folder, names[i]);
        }
        return new OwnLevelFiles(folder, files, leftOut: names.Count - taken);
    }

    private static OwnLevelFile ReadOne(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                return new OwnLevelFile(name, null, "it is a link, which is not followed; put the file itself in the levels folder");
            }
            return new OwnLevelFile(name, BoundedFile.ReadText(path, OwnLevels.MaxBytes), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // gone since the folder was listed, out of reach, too long, a folder or a FIFO
            return new OwnLevelFile(name, null, e.Message);
        }
    }
}
