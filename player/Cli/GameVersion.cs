using System.Reflection;

namespace FridgeStocker.Player;

/// <summary>The game's version, as Directory.Build.props sets it for every assembly.</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
        {
            return "unknown";
        }
        // the SDK appends "+" and the source commit; a player wants the release's number
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
