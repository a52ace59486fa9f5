/*
 * Runs the built player as a child process through PlayerProcess.Run and judges it from outside:
 * exit code, standard output, standard error and the files left on disk. A test makes its own
 * TempFolder and passes it as the working directory, which Run also sets as the config and state
 * home, so preferences and kept logs land there and go with the folder. Exit codes are checked
 * first, with run.ToString() as the message, so that a failure shows both output streams.
 * Arguments, environment changes and a time limit are the only inputs the tests have.
 */
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Desktop;

/// <summary>The player as a process: exit statuses, what it prints, what it leaves on disk. None of these needs a display.</summary>
public sealed class PlayerProcessTests
{
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--language de", "--language")]
    [InlineData("--nope", "--nope")]
    [InlineData("--screenshot x.png", "--screenshot")]
    public void A_bad_command_line_prints_one_line_and_the_usage_and_exits_2(string args, string named)
    {
        using var dir = new TempFolder();
        // Splitting on the space turns "--frames 0" into two arguments, so a row here cannot hold
        // an argument that itself contains a space.
        var run = PlayerProcess.Run(dir.Path, args.Split(' '));
        Assert.True(run.ExitCode == PlayerProgram.ExitUsage, run.ToString());
        Assert.StartsWith("FridgeStocker: ", run.StderrLines[0]);
        Assert.Contains(named, run.StderrLines[0]);
        // StderrLines drops empty lines, so index 1 is the second line with text. A bad command
        // line gets its usage on standard error; --help prints it on standard output.
        Assert.Equal("usage: FridgeStocker [options]", run.StderrLines[1]);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        using var dir = new TempFolder();
        var run = PlayerProcess.Run(dir.Path, new[] { "--help" });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(CommandLine.Usage, run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void Version_prints_the_version_the_build_sets_and_exits_0()
    {
        string? folder = PlayerProcess.PlayerDirectory;
        // Climbs from the player's output folder to the first ancestor holding
        // Directory.Build.props. GetDirectoryName gives null above the root, which ends the loop
        // and fails the NotNull check.
        while (folder is not null && !File.Exists(Path.Combine(folder, "Directory.Build.props")))
        {
            folder = Path.GetDirectoryName(folder);
        }
        Assert.NotNull(folder);
        string props = File.ReadAllText(Path.Combine(folder, "Directory.Build.props"));
        // When the pattern does not match, Groups[1].Value is "", which the next assertion turns
        // into a failure instead of a comparison with an empty version.
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEqual("", version);

        using var dir = new TempFolder();
        var run = PlayerProcess.Run(dir.Path, new[] { "--version" });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"Fridge Stocker {version}\n", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    /// <summary>
    /// Each row holds the arguments, the environment changes and a piece of the expected message. A
    /// null value in the environment removes that variable from the child process, so the second
    /// row has no display even on a machine with one. The relative log path of the first row
    /// resolves inside the test's empty folder, where its parent is missing.
    /// </summary>
    public static TheoryData<string[], Dictionary<string, string?>, string> RunTimeFailures => new()
    {
        { new[] { "--headless", "--frames", "1", "--log", "no/such/folder/run.log" }, new(), "cannot write the log file" },
        // the window path, with no display to open it on: a clear line, not raylib's crash
        { new[] { "--frames", "1" }, new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "no X display (DISPLAY is unset)" },
    };

    [Theory]
    [MemberData(nameof(RunTimeFailures))]
    public void A_failure_at_run_time_prints_one_clear_line_and_exits_1(string[] args, Dictionary<string, string?> environment, string message)
    {
        using var dir = new TempFolder();
        var all = new List<string>(args) { "--prefs", dir.File("prefs.json") };
        var run = PlayerProcess.Run(dir.Path, all, environment);
        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, run.ToString());
        Assert.Single(run.StderrLines);
        Assert.Contains(message, run.Stderr);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_headless_run_logs_to_the_file_and_shows_its_info_lines_only_when_verbose(bool verbose)
    {
        using var dir = new TempFolder();
        // The test does not create the "nested" folder, so the run must also succeed when the
        // preference file's parent is missing.
        string prefs = dir.File("nested/prefs.json");
        string log = dir.File("run.log");
        var args = new List<string> { "--headless", "--frames", "120", "--fixed-step", "0.02", "--seed", "7", "--language", "en", "--prefs", prefs, "--log", log };
        if (verbose)
        {
            args.Add("--verbose");
        }
        var run = PlayerProcess.Run(dir.Path, args);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Stderr);
        if (verbose)
        {
            Assert.Contains("seed 7, language English", run.Stdout);
        }
        else
        {
            Assert.Equal("", run.Stdout);
        }
        // Checked for both values of verbose: the option decides only what reaches standard
        // output, while the file gets the info line either way.
        Assert.Contains("[info] Fridge Stocker: seed 7, language English, preferences " + prefs, File.ReadAllText(log));
        // --log names the one log: none is kept beside it
        Assert.False(Directory.Exists(dir.File(LogFolder.Name)), run.ToString());
    }

    [Fact]
    public void Without_options_the_locale_and_the_users_config_folder_decide()
    {
        using var dir = new TempFolder();
        // LC_ALL and LC_MESSAGES outrank LANG in the POSIX locale order, so they are removed; a
        // value inherited from the machine running the tests could otherwise decide the language.
        // Without --log the evidence is in the log kept under the state folder.
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--frames", "2" }, new Dictionary<string, string?> { ["LANG"] = "zh_CN.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"language Chinese, preferences {dir.File(PreferencePaths.RelativePath)}", PlayerProcess.KeptLog(dir.Path));
    }

    [DisplayTheory]
    [InlineData("--log", "cannot write the log file ")]
    [InlineData("--screenshot", "cannot write the screenshot ")]
    public void An_output_path_that_is_a_FIFO_is_one_line_and_exit_1_and_never_blocks(string option, string says)
    {
        using var dir = new TempFolder();
        string fifo = dir.File("out.png");
        TempFolder.MakeFifo(fifo);
        // Opening a FIFO for writing normally blocks until someone reads it, and nothing reads
        // this one. A player that just opened the path would hang, and the limit of 60 seconds
        // turns that into a failed test.
        var run = PlayerProcess.Run(dir.Path, new[] { "--frames", "2", option, fifo, "--prefs", dir.File("prefs.json") }, timeout: TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.Equal($"FridgeStocker: {says}{fifo}: it is a FIFO, not a regular file", run.StderrLines[0]);
    }
}
