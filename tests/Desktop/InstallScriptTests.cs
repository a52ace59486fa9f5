/*
 * Runs install.sh through /bin/sh on a game folder built for each test and looks at what it leaves
 * in a temporary home. GameFolder gathers the release's files, which Release finds in the
 * repository, Install starts the script with a controlled environment, and Tree lists what is in a
 * folder afterwards. One test installs and then removes, in that order on the same home; the other
 * expects a refusal that writes nothing.
 */
using System.Diagnostics;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>The Linux archive's install.sh, run on a copy of the release's files in a home of its own.</summary>
public sealed class InstallScriptTests
{
    /// <summary>
    /// Climbs from the player's folder until desktop/release/install.sh lies below.
    /// GetDirectoryName gives null above the root, so a run outside the repository stops at the
    /// assertion instead of looping on.
    /// </summary>
    private static string Release()
    {
        string? folder = PlayerProcess.PlayerDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "desktop", "release", "install.sh")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        Assert.NotNull(folder);
        return Path.Combine(folder, "desktop", "release");
    }

    /// <summary>A game folder as the archive lays it out, with a stand-in for the executable.</summary>
    private static string GameFolder(TempFolder dir)
    {
        string game = Directory.CreateDirectory(dir.File("fridge-stocker-1.0.0-linux-x64")).FullName;
        foreach (string name in new[] { "install.sh", "fridge-stocker.desktop", "fridge-stocker.svg" })
        {
            File.Copy(Path.Combine(Release(), name), Path.Combine(game, name));
        }
        Directory.CreateDirectory(Path.Combine(game, "assets"));
        // The PNG goes under assets, while the script, the desktop entry and the SVG lie at the
        // top of the game folder, so it cannot be copied in the loop above.
        File.Copy(Path.Combine(Release(), "fridge-stocker.png"), Path.Combine(game, "assets", "fridge-stocker.png"));
        File.WriteAllText(Path.Combine(game, "FridgeStocker"), "#!/bin/sh\n");
        return game;
    }

    /// <summary>
    /// Runs the script with the given home and returns its exit status with its output, standard
    /// output first and then standard error. A null data folder means XDG_DATA_HOME is unset, which
    /// is a different case from a relative one.
    /// </summary>
    private static (int Status, string Output) Install(string game, string home, string? dataHome, params string[] args)
    {
        // started beside the game folder, where a relative data folder would land
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(game)! };
        // The script is handed to the shell as an argument, so the copy needs no execute
        // permission.
        info.ArgumentList.Add(Path.Combine(game, "install.sh"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["HOME"] = home;
        if (dataHome is null)
        {
            // The child inherits the test's environment, so a value set on the developer's machine
            // would send the install there, outside the temporary home.
            info.Environment.Remove("XDG_DATA_HOME");
        }
        else
        {
            info.Environment["XDG_DATA_HOME"] = dataHome;
        }
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>
    /// Lists folders as well as files, so an empty folder left behind shows up too. Paths are
    /// relative and sorted, which lets a test compare them with a fixed list.
    /// </summary>
    private static string[] Tree(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(folder, p)).Order().ToArray();

    [Fact]
    public void Install_puts_the_game_its_entry_and_both_icons_in_place_and_remove_leaves_the_home_as_it_was()
    {
        using var dir = new TempFolder();
        string game = GameFolder(dir);
        string home = Directory.CreateDirectory(dir.File("home")).FullName;
        // the player's own files beside: they stay
        Directory.CreateDirectory(Path.Combine(home, ".local", "share", "other"));

        var installed = Install(game, home, null);
        Assert.True(installed.Status == 0, installed.Output);
        string data = Path.Combine(home, ".local", "share");
        Assert.True(File.Exists(Path.Combine(data, "fridge-stocker", "FridgeStocker")), installed.Output);
        Assert.True(File.Exists(Path.Combine(data, "icons/hicolor/256x256/apps/fridge-stocker.png")));
        Assert.Equal(File.ReadAllText(Path.Combine(Release(), "fridge-stocker.svg")), File.ReadAllText(Path.Combine(data, "icons/hicolor/scalable/apps/fridge-stocker.svg")));
        string entry = File.ReadAllText(Path.Combine(data, "applications/fridge-stocker.desktop"));
        // The closing quote and line break are part of the check: the entry must start the
        // installed game by its absolute path, with nothing after it.
        Assert.Contains($"Exec=\"{data}/fridge-stocker/FridgeStocker\"\n", entry);
        // LinkTarget is null for an ordinary file, so a copy in place of a symbolic link would
        // fail here as well.
        Assert.Equal(Path.Combine(data, "fridge-stocker", "FridgeStocker"), new FileInfo(Path.Combine(home, ".local/bin/fridge-stocker")).LinkTarget);

        var removed = Install(game, home, null, "--remove");
        Assert.True(removed.Status == 0, removed.Output);
        // no cache, no empty folder: only what was there before
        Assert.Equal(new[] { ".local", Path.Combine(".local", "share"), Path.Combine(".local", "share", "other") }, Tree(home));
    }

    [Theory]
    [InlineData("data")]
    [InlineData("./data")]
    public void A_relative_data_folder_is_refused_before_anything_is_written(string dataHome)
    {
        using var dir = new TempFolder();
        string game = GameFolder(dir);
        string home = Directory.CreateDirectory(dir.File("home")).FullName;
        var run = Install(game, home, dataHome);
        Assert.True(run.Status == 1, run.Output);
        Assert.Contains("XDG_DATA_HOME", run.Output);
        Assert.Empty(Tree(home));
        // The script ran in the game folder's parent, which is this temporary folder, so a
        // relative "data" would have been created here and not in the home checked above.
        Assert.False(Directory.Exists(dir.File(dataHome)));
    }
}
