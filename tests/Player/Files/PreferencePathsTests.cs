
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

    [Theory]
    [InlineData("home/ann")]
    [InlineData(".")]
    public void A_relative_home_is_refused_with_one_line_unless_the_config_folder_is_absolute(string home)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        var e = Assert.Throws<PlayerFailure>(() => PreferencePaths.Default(name => env.GetValueOrDefault(name)));
        Assert.Equal($"HOME is not an absolute path ('{home}'); set it to one, or name the preference file with --prefs", e.Message);

        env["XDG_CONFIG_HOME"] = "/cfg";
        Assert.Equal("/cfg/fridge-stocker/prefs.json", PreferencePaths.Default(name => env.GetValueOrDefault(name)).Replace('\\', '/'));
    }
}
