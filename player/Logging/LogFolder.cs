namespace FridgeStocker.Player;

/// <summary>Where a run's log is kept when the command line names no --log: the folder each desktop keeps program logs in.</summary>
public static class LogFolder
{
    public const string Name = "fridge-stocker";

    /// <summary>
    /// Linux: $XDG_STATE_HOME (when absolute) or ~/.local/state; Windows: the local application data;
    /// macOS: ~/Library/Logs; then fridge-stocker. Null when there is no home to put it in.
    /// </summary>
    public static string? Default(Func<string, string?> getEnvironment) => For(Desktops.Current, getEnvironment);

    public static string? For(DesktopPlatform platform, Func<string, string?> getEnvironment)
    {
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string? local = getEnvironment("LOCALAPPDATA");
                if (string.IsNullOrEmpty(local) || !Path.IsPathRooted(local))
                {
                    local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                }
                return string.IsNullOrEmpty(local) ? null : Path.Combine(local, Name);
            case DesktopPlatform.MacOS:
                return Home(getEnvironment) is { } macHome ? Path.Combine(macHome, "Library", "Logs", Name) : null;
            default:
                string? state = getEnvironment("XDG_STATE_HOME");
                if (!string.IsNullOrEmpty(state) && Path.IsPathRooted(state))
                {
                    return Path.Combine(state, Name);
                }
                return Home(getEnvironment) is { } home ? Path.Combine(home, ".local", "state", Name) : null;
        }
    }

    private static string? Home(Func<string, string?> getEnvironment)
    {
        string? home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return string.IsNullOrEmpty(home) ? null : home;
    }
}
