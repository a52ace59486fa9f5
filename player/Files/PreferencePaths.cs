namespace FridgeStocker.Player;

/// <summary>Where the preference file lives when the command line names none.</summary>
public static class PreferencePaths
{
    public const string RelativePath = "fridge-stocker/prefs.json";

    /// <summary>$XDG_CONFIG_HOME (when absolute, as the XDG rules require), else $HOME/.config, then fridge-stocker/prefs.json; a relative HOME is refused.</summary>
    public static string Default(Func<string, string?> getEnvironment)
    {
        string? config = getEnvironment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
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
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, RelativePath);
    }
}
