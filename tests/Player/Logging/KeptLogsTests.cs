/*
 * Checks the log that a run keeps by itself: its folder on each desktop, the rotation of older
 * runs, the size bound, and what happens when the log cannot be opened. Most tests call
 * LogFolder.For or KeptLogs.Open directly, where a log that cannot be kept gives a null sink and a
 * warning text, not an exception. The last three start the player as a process and check that
 * logging neither clutters the terminal nor stops the game.
 */
using FridgeStocker.Engine;
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>The logs a run keeps without --log: where each desktop keeps them, the last five, each bounded, and never a reason to stop.</summary>
public sealed class KeptLogsTests
{
    /// <summary>
    /// The macOS row sets an absolute XDG_STATE_HOME on purpose: it must be ignored there in favour
    /// of the Library folder.
    /// </summary>
    public static TheoryData<DesktopPlatform, Dictionary<string, string?>, string?> Folders => new()
    {
        { DesktopPlatform.Linux, new() { ["XDG_STATE_HOME"] = "/s", ["HOME"] = "/h" }, "/s/fridge-stocker" },
        // a relative XDG_STATE_HOME is to be ignored, as the XDG rules say
        { DesktopPlatform.Linux, new() { ["XDG_STATE_HOME"] = "s", ["HOME"] = "/h" }, "/h/.local/state/fridge-stocker" },
        { DesktopPlatform.Linux, new() { ["HOME"] = "/h" }, "/h/.local/state/fridge-stocker" },
        { DesktopPlatform.MacOS, new() { ["XDG_STATE_HOME"] = "/s", ["HOME"] = "/h" }, "/h/Library/Logs/fridge-stocker" },
        { DesktopPlatform.Windows, new() { ["LOCALAPPDATA"] = "/l", ["HOME"] = "/h" }, "/l/fridge-stocker" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_desktop_keeps_the_logs_in_its_own_place(DesktopPlatform platform, Dictionary<string, string?> environment, string? folder)
    {
        Assert.Equal(folder, LogFolder.For(platform, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_last_five_runs_are_kept_newest_first()
    {
        using var dir = new TempFolder();
        for (int run = 1; run <= 7; run++)
        {
            // Disposed at the end of each pass, so every run has closed its log before the next
            // one moves it along.
            using var sink = KeptLogs.Open(dir.Path, TextWriter.Null, out string? warning);
            Assert.Null(warning);
            // Written before Started is called, and still expected in the file: early lines must
            // not be lost.
            sink!.Write(LogLevel.Info, $"run {run}");
            sink.Started();
        }
        Assert.Equal(KeptLogs.Keep, Directory.GetFiles(dir.Path).Length);
        for (int age = 0; age < KeptLogs.Keep; age++)
        {
            // Age 0 is the newest: with seven runs and five kept, age 0 holds run 7 and age 4
            // holds run 3, while runs 1 and 2 are gone.
            Assert.Equal($"[info] run {7 - age}\n", File.ReadAllText(dir.File(KeptLogs.FileName(age))));
        }
    }

    [Fact]
    public void A_kept_log_stops_at_its_bound_with_a_line_that_says_so()
    {
        using var dir = new TempFolder();
        var errors = new StringWriter();
        using (var sink = KeptLogs.Open(dir.Path, errors, out _)!)
        {
            sink.Started();
            string line = new('x', 1000);
            // Each line takes 1,008 bytes with its "[info] " prefix and line end, so 2,000 of them
            // come to about 2 MB. That total must stay above MaxBytes, or the bound is never
            // reached and the test fails.
            for (int i = 0; i < 2000; i++)
            {
                sink.Write(LogLevel.Info, line);
            }
        }
        var file = new FileInfo(dir.File(KeptLogs.CurrentName));
        // The lower margin leaves room for a line that no longer fitted, and the upper one for the
        // closing warning.
        Assert.InRange(file.Length, KeptLogs.MaxBytes - 2000, KeptLogs.MaxBytes + 100);
        Assert.StartsWith("[warning] the log stops here", File.ReadLines(file.FullName).Last());
        // Reaching the bound is not an error, so it is told in the log only.
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// These texts choose the setup in the switch below as well as naming the case. "a folder" is
    /// handled by its default branch, so a new obstacle needs a branch of its own.
    /// </summary>
    public static TheoryData<string> Obstacles => new() { "a link to a file elsewhere", "a dangling link", "a FIFO", "a folder" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Something_other_than_a_file_at_the_logs_name_is_left_alone_with_one_warning(string what)
    {
        using var dir = new TempFolder();
        string folder = Directory.CreateDirectory(dir.File("logs")).FullName;
        string current = Path.Combine(folder, KeptLogs.CurrentName);
        string elsewhere = dir.File("elsewhere.txt");
        switch (what)
        {
            case "a link to a file elsewhere":
                File.WriteAllText(elsewhere, "keep");
                File.CreateSymbolicLink(current, elsewhere);
                break;
            case "a dangling link":
                // The target is never created here, so if it exists afterwards the log was written
                // through the link.
                File.CreateSymbolicLink(current, elsewhere);
                break;
            case "a FIFO":
                TempFolder.MakeFifo(current);
                break;
            default:
                Directory.CreateDirectory(current);
                break;
        }
        var sink = KeptLogs.Open(folder, TextWriter.Null, out string? warning);
        Assert.Null(sink);
        Assert.StartsWith($"the log {current} is ", warning);
        Assert.Equal(what == "a link to a file elsewhere" ? "keep" : null, File.Exists(elsewhere) ? File.ReadAllText(elsewhere) : null);
        // nothing was moved aside for it either
        Assert.False(File.Exists(Path.Combine(folder, KeptLogs.FileName(1))), what);
    }

    [Fact]
    public void A_plain_run_keeps_its_debug_lines_in_the_state_folder_and_shows_none_on_the_terminal()
    {
        using var dir = new TempFolder();
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "1", "--seed", "3", "--prefs", dir.File("prefs.json") });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Stdout == "" && run.Stderr == "", run.ToString());
        string log = PlayerProcess.KeptLog(dir.Path);
        Assert.Contains("[info] Fridge Stocker: seed 3", log);
        // the game's own lines, word for word: a basket pressed
        Assert.Matches(@"\[info\] \w+ True\n", log);
    }

    [Fact]
    public void Without_a_state_folder_the_home_decides()
    {
        using var dir = new TempFolder();
        // XDG_STATE_HOME is null here, so the folder has to come from HOME, which points into the
        // temporary folder to keep the log out of the real one.
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--frames", "2", "--prefs", dir.File("prefs.json") },
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = null, ["HOME"] = dir.Path });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[info] Fridge Stocker: seed", File.ReadAllText(dir.File(".local/state/fridge-stocker/fridge-stocker.log")));
    }

    [Fact]
    public void A_state_folder_that_cannot_be_made_is_one_warning_and_the_run_plays_on()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("state"), "a file where the folder would go");
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "1", "--prefs", dir.File("prefs.json") },
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = dir.File("state") });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.StartsWith($"warning: cannot keep this run's log in {dir.File("state/fridge-stocker")} (", run.StderrLines[0]);
        // The stored level shows that the autoplayed attempt ran to its end and was saved, despite
        // the missing log.
        Assert.Contains("\"LevelNum\": 2", File.ReadAllText(dir.File("prefs.json")));
    }
}
