/*
 * Checks where the preference file lives on each desktop and how files from an earlier folder are
 * brought across. The path tests hand the code a lookup over a dictionary instead of the process
 * environment, so a name that is not in it reads as null and each case sees only its own
 * variables. Backslashes are turned into slashes before comparing, so the expected strings hold
 * whichever separator the machine uses. The copy tests work on real files in a temporary folder
 * and judge the result by both the files and the log entries.
 */
using FridgeStocker.Engine;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

public sealed class PreferencePathsTests
{
    /// <summary>
    /// Only an absolute XDG_CONFIG_HOME counts. Null, empty and "relative/cfg" all fall back to
    /// HOME, giving /home/ann/.config/fridge-stocker/prefs.json.
    /// </summary>
    [Theory]
    [InlineData("/cfg", "/home/ann", "/cfg/fridge-stocker/prefs.json")]
    [InlineData(null, "/home/ann", "/home/ann/.config/fridge-stocker/prefs.json")]
    [InlineData("", "/home/ann", "/home/ann/.config/fridge-stocker/prefs.json")]
    [InlineData("relative/cfg", "/home/ann", "/home/ann/.config/fridge-stocker/prefs.json")]
    public void The_default_file_is_in_the_users_config_folder(string? xdgConfigHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdgConfigHome, ["HOME"] = home };
        Assert.Equal(expected, PreferencePaths.For(DesktopPlatform.Linux, name => env.GetValueOrDefault(name)).Replace('\\', '/'));
        // Null means there is nothing to bring over: on Linux the .config folder, which is the old
        // place on the other desktops, is still the default one.
        Assert.Null(PreferencePaths.OldFolder(DesktopPlatform.Linux, name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows, "/roaming/fridge-stocker/prefs.json")]
    [InlineData(DesktopPlatform.MacOS, "/home/ann/Library/Application Support/fridge-stocker/prefs.json")]
    public void Windows_and_macOS_keep_it_in_their_own_folder_and_earlier_versions_place_is_the_old_one(DesktopPlatform platform, string expected)
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/roaming", ["HOME"] = "/home/ann" };
        Assert.Equal(expected, PreferencePaths.For(platform, name => env.GetValueOrDefault(name)).Replace('\\', '/'));
        // The old folder is built from HOME on Windows too, although the present one there comes
        // from APPDATA.
        Assert.Equal("/home/ann/.config/fridge-stocker", PreferencePaths.OldFolder(platform, name => env.GetValueOrDefault(name))!.Replace('\\', '/'));
    }

    [Fact]
    public void The_old_places_files_come_over_once_and_never_over_newer_ones()
    {
        using var dir = new TempFolder();
        string old = Directory.CreateDirectory(dir.File("old")).FullName;
        string folder = dir.File("new");
        File.WriteAllText(Path.Combine(old, "prefs.json"), "{ \"LevelNum\": 7 }");
        File.WriteAllText(Path.Combine(old, "settings.json"), "{}");
        File.WriteAllText(Path.Combine(old, "prefs.json.lock"), "");
        // Its name ends in .json like the real files, but reading a FIFO that has no writer would
        // block, so the copy has to pass it by. Neither it nor the lock file may turn up in the
        // new folder.
        TempFolder.MakeFifo(Path.Combine(old, "stuck.json"));
        var log = new MemoryLogSink();
        var debug = new DebugLog();
        debug.AddSink(log);

        GameSession.CopyFromOldFolder(folder, old, debug);
        Assert.Equal(new[] { "prefs.json", "settings.json" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal("{ \"LevelNum\": 7 }", File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.Single(log.Entries);
        Assert.StartsWith("Preferences: prefs.json, settings.json copied from ", log.Entries[0].Message);
        // the old files stay for an older copy of the game
        Assert.True(File.Exists(Path.Combine(old, "prefs.json")));

        // played on in the new place: the old one is never read again
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ \"LevelNum\": 9 }");
        // Leaves a gap that the old folder could fill. The second call must not fill it, which
        // shows that files are not topped up one by one.
        File.Delete(Path.Combine(folder, "settings.json"));
        GameSession.CopyFromOldFolder(folder, old, debug);
        Assert.Equal("{ \"LevelNum\": 9 }", File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(folder, "settings.json")));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_new_folder_that_cannot_be_made_is_one_warning()
    {
        using var dir = new TempFolder();
        string old = Directory.CreateDirectory(dir.File("old")).FullName;
        File.WriteAllText(Path.Combine(old, "prefs.json"), "{}");
        // A plain file as the parent makes creating the folder fail whatever rights the test runs
        // with.
        File.WriteAllText(dir.File("blocked"), "a file where the folder would go");
        var log = new MemoryLogSink();
        var debug = new DebugLog();
        debug.AddSink(log);
        GameSession.CopyFromOldFolder(dir.File("blocked/fridge-stocker"), old, debug);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Theory]
    [InlineData("home/ann")]
    [InlineData(".")]
    public void A_relative_home_is_refused_with_one_line_unless_the_config_folder_is_absolute(string home)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        var e = Assert.Throws<PlayerFailure>(() => PreferencePaths.Default(name => env.GetValueOrDefault(name)));
        Assert.Equal($"HOME is not an absolute path ('{home}'); set it to one, or name the preference file with --prefs", e.Message);

        // The lookup reads the dictionary at each call, so this entry takes effect at once, and
        // the relative HOME no longer matters.
        env["XDG_CONFIG_HOME"] = "/cfg";
        Assert.Equal("/cfg/fridge-stocker/prefs.json", PreferencePaths.Default(name => env.GetValueOrDefault(name)).Replace('\\', '/'));
    }
}
