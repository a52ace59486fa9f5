using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>The interface language from the system locale, for when the command line names none.</summary>
public static class LocaleLanguage
{
    /// <summary>POSIX order: the first of LC_ALL, LC_MESSAGES, LANG that is set decides; zh* is Chinese.</summary>
    public static Language Detect(Func<string, string?> getEnvironment)
    {
        string[] names = { "LC_ALL", "LC_MESSAGES", "LANG" };
        for (int i = 0; i < names.Length; i++)
        {
            string? value = getEnvironment(names[i]);
            if (!string.IsNullOrEmpty(value))
            {
                return value.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
            }
        }
        return Language.English;
    }
}
