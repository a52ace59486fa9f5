using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// The logs of the last few runs in the log folder: fridge-stocker.log is this run's, fridge-stocker.1.log the
/// one before, and so on; each stops at <see cref="MaxBytes"/>. Keeping them is a help, never a condition of
/// play: a folder that cannot be written, or a link or other non-regular file at the log's name, is one
/// warning and the run goes on without it.
/// </summary>
public static class KeptLogs
{
    public const int Keep = 5;

    /// <summary>Ample for a long session's debug lines, small enough that five never matter on a disk.</summary>
    public const long MaxBytes = 1 << 20;

    public const string CurrentName = "fridge-stocker.log";

    /// <summary>The file name of the log <paramref name="age"/> runs back (0 is this run's).</summary>
    public static string FileName(int age) => age == 0 ? CurrentName : $"fridge-stocker.{age}.log";

    /// <summary>Moves the older logs back one place and opens this run's; null with a <paramref name="warning"/> when it cannot.</summary>
    public static FileLogSink? Open(string folder, TextWriter errors, out string? warning)
    {
        warning = null;
        string current = Path.Combine(folder, CurrentName);
        try
        {
            Directory.CreateDirectory(folder);
            // two runs started together rotate the same folder: a log the other moved first is passed over, and
            // a name the other took between the moves and the open is rotated once more
            for (int attempt = 0; ; attempt++)
            {
                // a link is moved as a link by a rename, but the name itself is never opened through one
                if (NotPlainFile(current) is { } kind)
                {
                    warning = $"the log {current} is {kind}, not a regular file; it is left as it is and this run's log is not kept";
                    return null;
                }
                Rotate(folder);
                try
                {
                    return FileLogSink.OpenNew(current, errors, MaxBytes);
                }
                catch (IOException) when (attempt < 2 && Present(current))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            warning = $"cannot keep this run's log in {folder} ({e.Message}); play goes on without it";
            return null;
        }
    }

    private static void Rotate(string folder)
    {
        for (int age = Keep - 1; age >= 1; age--)
        {
            string from = Path.Combine(folder, FileName(age - 1));
            if (!Present(from))
            {
                continue;
            }
            try
            {
                File.Move(from, Path.Combine(folder, FileName(age)), overwrite: true);
            }
            catch (FileNotFoundException)
            {
                // another run moved it first
            }
        }
    }

    private static bool Present(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget is not null;
    }

    private static string? NotPlainFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return "a symbolic link";
        }
        return BoundedFile.NotRegular(path);
    }
}
