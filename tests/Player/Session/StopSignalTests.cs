using System.Diagnostics;
using System.Text.Json;
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>A signal to stop ends the run as closing the window does: the frame ends, the log and preferences are flushed.</summary>
[Collection(LongRunCollection.Name)]
public sealed class StopSignalTests
{
    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void A_stop_signal_ends_the_frame_flushes_and_exits_with_128_plus_the_signal(string signal, int number)
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        string log = dir.File("run.log");
        using var player = PlayerProcess.Start(dir.Path, new[] { "--headless", "--autoplay", "100000", "--fixed-step", "0.05", "--prefs", prefs, "--log", log });
        try
        {
            // wait until it has played on past a level or two
            var wait = Stopwatch.StartNew();
            while (!(File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"LevelNum\": 3")) && wait.Elapsed < PlayerProcess.Timeout && !player.HasExited)
            {
                Thread.Sleep(50);
            }
            Assert.False(player.HasExited, $"the player ended before the signal, status {(player.HasExited ? player.ExitCode : 0)}");
            Send(signal, player.Id);
            if (IgnoredHere(number))
            {
                // started with the signal ignored (a background job of a shell without job control, nohup), the
                // player inherits that and rightly keeps ignoring it; SIGTERM then ends it the same way
                Assert.False(player.WaitForExit(TimeSpan.FromSeconds(1)), $"SIG{signal}, ignored by whoever started the player, still ended it");
                (signal, number) = ("TERM", 15);
                Send(signal, player.Id);
            }
            Assert.True(player.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal} did not end the player");
        }
        finally
        {
            if (!player.HasExited)
            {
                player.Kill();
            }
        }

        Assert.Equal(128 + number, player.ExitCode);
        string[] lines = File.ReadAllLines(log);
        Assert.StartsWith($"[info] Stopped by SIG{signal} after ", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith($"[info] Autoplay: stopped by SIG{signal} after ", StringComparison.Ordinal));
        var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefs))!;
        Assert.True(stored["LevelNum"] >= 3, File.ReadAllText(prefs));
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A player whose standard output is a pipe nobody reads blocks on a line: filled before it starts, the
    /// first line of start-up blocks; filled all but 4 KiB, a line of the frame loop does, after some levels.
    /// SIGTERM ends it either way, with 143 and one line on standard error.
    /// </summary>
    [Theory]
    [InlineData(65536, "while starting")]
    [InlineData(61440, "after the run did not end within 5 s")]
    public async Task A_signal_ends_a_player_blocked_on_its_output(int filled, string when)
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        string before = $"f={dir.File("pipe")}; mkfifo \"$f\"; exec 3<>\"$f\"; rm \"$f\"; dd if=/dev/zero bs={filled} count=1 >&3 2>/dev/null";
        using var player = PlayerProcess.StartInShell(dir.Path, before, ">&3", new[] { "--verbose", "--headless", "--autoplay", "100000", "--fixed-step", "0.05", "--prefs", prefs });
        var stderr = player.StandardError.ReadToEndAsync();
        try
        {
            var wait = Stopwatch.StartNew();
            if (filled == 65536)
            {
                // blocked before its first frame: nothing is ever stored
                Thread.Sleep(2000);
                Assert.False(File.Exists(prefs), "the player got past its start-up");
            }
            else
            {
                // playing on until a line blocks it: the stored level stops moving
                string last = "", now;
                var still = Stopwatch.StartNew();
                while (still.Elapsed < TimeSpan.FromSeconds(2) && wait.Elapsed < PlayerProcess.Timeout && !player.HasExited)
                {
                    Thread.Sleep(100);
                    now = File.Exists(prefs) ? File.ReadAllText(prefs) : "";
                    if (now != last || !now.Contains("\"LevelNum\": "))
                    {
                        (last, still) = (now, Stopwatch.StartNew());
                    }
                }
                Assert.Contains("\"FirstTime\": 1", last);
            }
            Assert.False(player.HasExited, $"the player ended before the signal, status {(player.HasExited ? player.ExitCode : 0)}");
            Send("TERM", player.Id);
            Assert.True(player.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not end the blocked player");
        }
        finally
        {
            if (!player.HasExited)
            {
                player.Kill();
            }
        }

        Assert.Equal(143, player.ExitCode);
        Assert.Equal($"FridgeStocker: stopped by SIGTERM {when}", (await stderr).TrimEnd('\n'));
    }

    // the shell's own kill: a bare system may lack the kill program
    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("/bin/sh", new[] { "-c", $"kill -s {signal} {pid}" });
        kill.WaitForExit();
    }

    /// <summary>Whether this process ignores the signal, so that a player it starts inherits the ignore.</summary>
    private static bool IgnoredHere(int number)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                ulong mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                return (mask & (1UL << (number - 1))) != 0;
            }
        }
        return false;
    }

    [Fact]
    public void Before_the_frames_and_after_the_run_a_signal_ends_the_process_at_once()
    {
        var said = new List<string>();
        var exits = new List<int>();
        using var stop = new StopSignals(said.Add, exits.Add);
        stop.Deliver(1);
        stop.BeginFrames();
        stop.Finish();
        // the run ended itself: a signal while it played lets it, and is waited for no longer
        stop.Deliver(2);

        Assert.Equal(new[] { 129, 130 }, exits);
        Assert.Equal(new[] { "FridgeStocker: stopped by SIGHUP while starting", "FridgeStocker: stopped by SIGINT while finishing" }, said);
        Assert.Equal(("SIGHUP", 129), (stop.Name, stop.ExitStatus));
    }

    [Fact]
    public void A_request_keeps_the_first_signal()
    {
        using var stop = new StopSignals();
        Assert.False(stop.Requested);
        stop.Request(15);
        stop.Request(2);
        Assert.Equal(("SIGTERM", 143), (stop.Name, stop.ExitStatus));
    }
}
