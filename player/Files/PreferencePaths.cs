using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>Where the preference file lives when the command line names none: the folder each desktop keeps a program's settings in.</summary>
public static class PreferencePaths
{
    public const string RelativePath = "fridge-stocker/prefs.json";

    /// <summary>
    /// Linux: $XDG_CONFIG_HOME (when absolute, as the XDG rules require), else $HOME/.config; Windows: %APPDATA%;
    /// macOS: ~/Library/Application Support; then fridge-stocker/prefs.json.
    /// </summary>
    public static string Default(Func<string, string?> getEnvironment) => For(Desktops.Current, getEnvironment);

    public static string For(DesktopPlatform platform, Func<string, string?> getEnvironment)
    {
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string? roaming = getEnvironment("APPDATA");
                if (string.IsNullOrEmpty(roaming) || !Path.IsPathRooted(roaming))
                {
                    roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                }
                return Path.Combine(roaming, RelativePath);
            case DesktopPlatform.MacOS:
                return Path.Combine(Home(getEnvironment), "Library", "Application Support", RelativePath);
            default:
                return XdgDefault(getEnvironment);
        }
    }

    /// <summary>
    /// The folder earlier versions kept the files in where it is not the desktop's own (Windows and macOS:
    /// ~/.config/fridge-stocker, or under $XDG_CONFIG_HOME); null on Linux, where nothing moved.
    /// </summary>
    public static string? OldFolder(DesktopPlatform platform, Func<string, string?> getEnvironment) =>
        platform == DesktopPlatform.Linux ? null : Path.GetDirectoryName(XdgDefault(getEnvironment));

    /// <summary>
    /// Copies the game's files (progress, settings: every regular *.json) from <paramref name="oldFolder"/>
    /// into <paramref name="folder"/>, once: only while the new folder holds none of them, so no player loses
    /// progress to the move and a later run never reads the old place again. The old files stay where they
    /// are. Returns the names copied (none when there was nothing to do).
    /// </summary>
    /// <exception cref="IOException">A file could not be copied; the ones before it were.</exception>
    public static IReadOnlyList<string> CopyOnce(string folder, string oldFolder)
    {
        var copied = new List<string>();
        if (!Directory.Exists(oldFolder) || SameFolder(folder, oldFolder)
            || (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.json").Any()))
        {
            return copied;
        }
        foreach (string file in Directory.EnumerateFiles(oldFolder, "*.json"))
        {
            // a FIFO or device there would block or never end: only regular files (a link to one is read through)
            if (BoundedFile.NotRegular(file) is not null)
            {
                continue;
            }
            Directory.CreateDirectory(folder);
            string name = Path.GetFileName(file);
            File.Copy(file, Path.Combine(folder, name), overwrite: false);
            copied.Add(name);
        }
        copied.Sort(StringComparer.Ordinal);
        return copied;
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd('/', '\\'), Path.GetFullPath(b).TrimEnd('/', '\\'), StringComparison.OrdinalIgnoreCase);

    private static string XdgDefault(Func<string, string?> getEnvironment)
    {
        string? config = getEnvironment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Home(getEnvironment), ".config");
        }
        return Path.Combine(config, RelativePath);
    }

    private static string Home(Func<string, string?> getEnvironment)
    {
        string? home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        else if (!Path.IsPathRooted(home))
        {
            // the file would land wherever the player happens to be started
            throw new PlayerFailure($"HOME is not an absolute path ('{home}'); set it to one, or name the preference file with --prefs");
        }
        return home;
    }
}
