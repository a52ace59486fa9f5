/*
 * Checks what happens when log output has nowhere to go, first on the sink classes in-process and
 * then on whole player runs in a child process. The sink tests pass a StringWriter as the error
 * stream and count what was said there. The process tests read the exit code, the standard error
 * lines and the stored prefs file, because a run that survives must also have played. They depend
 * on Linux: /dev/full can be opened, but writes to it fail for lack of space, and the stream tests
 * use shell redirections.
 */
using FridgeStocker.Engine;
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>A log that cannot take its lines (a full disk is /dev/full here) never stops the game.</summary>
public sealed class LogSinkTests
{
    /// <summary>
    /// Opening this device succeeds and only writing fails, so the tests reach the write and flush
    /// paths and not a failed open.
    /// </summary>
    private const string Full = "/dev/full";

    [Fact]
    public void A_log_file_that_takes_no_start_up_line_is_a_start_up_failure_naming_it()
    {
        var errors = new StringWriter();
        using var sink = FileLogSink.Open(Full, errors);
        sink.Write(LogLevel.Info, "Fridge Stocker: seed 1");
        // The line written above does not throw by itself; Started is where a failure so far
        // surfaces, as an exception. The error writer must stay empty, or the player would hear of
        // the same failure twice.
        var e = Assert.Throws<PlayerFailure>(sink.Started);
        Assert.StartsWith($"cannot write the log file {Full}: ", e.Message);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_log_file_that_fails_during_play_says_so_once_and_stops()
    {
        var errors = new StringWriter();
        var sink = FileLogSink.Open(Full, errors);
        // Nothing has been written yet, so Started passes even on this device. From here on a
        // failed write has to become a warning and not a PlayerFailure.
        sink.Started();
        var log = new DebugLog();
        log.AddSink(sink);
        var memory = new MemoryLogSink();
        log.AddSink(memory);
        for (int i = 0; i < 100; i++)
        {
            log.Info($"line {i}");
        }
        log.Error("a later error");
        // Disposing before the errors are read means that a second complaint made while closing
        // would be counted too.
        sink.Dispose();

        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith($"warning: cannot write the log file {Full} (", lines[0]);
        Assert.NotNull(sink.Failure);
        // the other sinks took every line
        Assert.Equal(101, memory.Entries.Count);
    }

    [Fact]
    public void Standard_output_that_fails_is_said_once_on_standard_error_and_warnings_still_go_there()
    {
        // unbuffered, so the lines that failed are not written again when the test lets go of the file
        var full = new StreamWriter(new FileStream(Full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(full, errors);
        // The first line fails and yields the warning, the second fails in silence, and the third
        // goes to the error writer by its level. That makes two lines for three writes.
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Info, "two");
        sink.Write(LogLevel.Warning, "still heard");
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("warning: cannot write to standard output (", lines[0]);
        Assert.Equal("warning: still heard", lines[1]);
        // Letting go of a stream on a full device may itself raise an IOException, which says
        // nothing about the sink and must not fail the test.
        try
        {
            full.Dispose();
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Each row holds a label for failure messages, the log options and the expected start of the
    /// error line. The folder row fails in another way than the full disk: "." exists but cannot be
    /// written as a file.
    /// </summary>
    public static TheoryData<string, string[], string> StartUpFailures => new()
    {
        { "a log on a full disk", new[] { "--log", Full }, $"FridgeStocker: cannot write the log file {Full}: " },
        { "a log path that is a folder", new[] { "--log", "." }, "FridgeStocker: cannot write the log file .: " },
    };

    [Theory]
    [MemberData(nameof(StartUpFailures))]
    public void A_log_that_cannot_be_written_at_start_up_is_one_line_and_exit_1(string why, string[] log, string line)
    {
        using var dir = new TempFolder();
        var args = new List<string> { "--headless", "--frames", "3", "--prefs", dir.File("prefs.json") };
        args.AddRange(log);
        var run = PlayerProcess.Run(dir.Path, args);
        // Assert.True with a message is used in place of Assert.Equal so that a failure shows the
        // row's label and the whole run.
        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, $"{why}: {run}");
        Assert.True(run.StderrLines.Length == 1, $"{why}: {run}");
        Assert.StartsWith(line, run.StderrLines[0]);
    }

    [Fact]
    public void Standard_output_on_a_full_disk_is_one_warning_and_the_run_plays_on()
    {
        using var dir = new TempFolder();
        var run = PlayerProcess.RunWithStdout(dir.Path, Full, new[] { "--headless", "--autoplay", "1", "--verbose", "--prefs", dir.File("prefs.json") });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.StartsWith("warning: cannot write to standard output (", run.StderrLines[0]);
        // Exit code 0 would also fit a run that quit early, so the prefs file must show that the
        // level number moved on to 2.
        Assert.Contains("\"LevelNum\": 2", File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void Help_on_a_full_disk_is_one_line_and_exit_1()
    {
        using var dir = new TempFolder();
        var run = PlayerProcess.RunWithStdout(dir.Path, Full, new[] { "--help" });
        Assert.True(run.ExitCode == PlayerProgram.ExitFailure, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.StartsWith("FridgeStocker: cannot write to standard output", run.StderrLines[0]);
    }

    /// <summary>
    /// In the shell "&gt;&amp;-" closes standard output and "2&gt;&amp;-" closes standard error.
    /// The number is the expected exit code, which stays what it would be with healthy streams. A
    /// null warning means that the captured standard error must be empty, since there it is closed
    /// or sent elsewhere.
    /// </summary>
    public static TheoryData<string, string, string[], int, string?> ClosedOrFailingStreams => new()
    {
        { "standard output closed", ">&-", new[] { "--headless", "--autoplay", "1", "--verbose" }, 0, "warning: standard output is closed; " },
        { "standard output closed, for the usage", ">&-", new[] { "--help" }, 0, "warning: standard output is closed; " },
        { "standard error closed", "2>&-", new[] { "--headless", "--autoplay", "1", "--verbose" }, 0, null },
        { "both closed", ">&- 2>&-", new[] { "--headless", "--autoplay", "1", "--verbose" }, 0, null },
        { "standard error on a full disk, with a bad option", "2>/dev/full", new[] { "--nope" }, PlayerProgram.ExitUsage, null },
        { "standard error on a full disk, with a failure", "2>/dev/full", new[] { "--headless", "--log", "no/such/folder/run.log" }, PlayerProgram.ExitFailure, null },
    };

    [Theory]
    [MemberData(nameof(ClosedOrFailingStreams))]
    public void A_closed_or_failing_standard_stream_is_one_warning_at_most_and_the_run_ends_as_it_would(string why, string redirections, string[] args, int status, string? warning)
    {
        using var dir = new TempFolder();
        // The initializer appends to a copy of the row's arguments, so the array in the theory
        // data is left alone.
        var all = new List<string>(args) { "--prefs", dir.File("prefs.json") };
        var run = PlayerProcess.RunInShell(dir.Path, "", redirections, all);
        Assert.True(run.ExitCode == status, $"{why}: {run}");
        if (warning is null)
        {
            Assert.True(run.Stderr == "", $"{why}: {run}");
        }
        else
        {
            Assert.True(run.StderrLines.Length == 1 && run.StderrLines[0].StartsWith(warning, StringComparison.Ordinal), $"{why}: {run}");
        }
        if (args.Contains("--autoplay"))
        {
            // the run played and stored its progress, and no line went into a file it opened
            Assert.Contains("\"LevelNum\": 2", File.ReadAllText(dir.File("prefs.json")));
            // A closed descriptor's number is given to the next file the process opens, so console
            // lines could end up inside the lock file. Its zero length shows that none did.
            Assert.True(new FileInfo(dir.File("prefs.json.lock")).Length == 0, why);
            // Only a string that begins with ">&-" closes standard output. "2>&-" begins with a 2,
            // so that row still has to show the seed line.
            if (!redirections.StartsWith(">&-", StringComparison.Ordinal))
            {
                Assert.Contains("Fridge Stocker: seed", run.Stdout);
            }
        }
    }
}
