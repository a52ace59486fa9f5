
namespace FridgeStocker.Tests.Player;

public sealed class PreferencePathsTests
{
    [Theory]
    [InlineData("/cfg", "/home/ann", "/cfg/fridge-stocker/prefs.json")]
    [InlineData(null, "/home/ann", "/home/ann/.config/fridge-stocker/prefs.json")]
    [InlineData("", "/home/ann", "/home/ann/.config/fridge-stocker/prefs.json")]
    [InlineData("relative/cfg", "/home/ann", "/home/ann/.config/fridge-stocker/prefs.json")]
    public void The_default_file_is_in_the_users_config_folder(string? xdgConfigHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdgConfigHome, ["HOME"] = home };
        Assert.Equal(expected, PreferencePaths.Default(name => env.GetValueOrDefault(name)).Replace('\\', '/'));
    }
}
