/*
 * Exercises PreferenceFile.Open with paths that are no plain file, with files already in use and
 * with locks that cannot be taken. Open returns a store and, through its out parameter, a lock
 * that the caller disposes; a null lock goes with a store that keeps changes in memory. Most tests
 * call Open directly and read the warnings from a MemoryLogSink, while others start the player as
 * a process and read its error lines. Make creates the special files and relies on Unix features
 * such as mkfifo.
 */
using System.Diagnostics;
using System.Net.Sockets;
using FridgeStocker.Engine;
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>A preference path that is no plain file is left as it is; a file another run holds is read, never written.</summary>
[Collection(LongRunCollection.Name)]
public sealed class PreferenceFileTests
{
    [Theory]
    [InlineData("a link to /dev/null", "a character device")]
    [InlineData("a FIFO", "a FIFO")]
    [InlineData("a folder", "a folder")]
    [InlineData("a socket", "a socket")]
    public void A_path_that_is_not_a_regular_file_is_one_warning_and_play_goes_on_in_memory(string what, string kind)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // The socket stays open until the test ends; for the other kinds Make returns null, which
        // using accepts.
        using var socket = Make(what, path);
        var log = new DebugLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var prefs = PreferenceFile.Open(path, log, out var held);
        prefs.SetInt("LevelNum", 4);
        prefs.Save();
        held?.Dispose();

        // Read back after Save and after the lock is released, so the value must have survived in
        // memory.
        Assert.Equal(4, prefs.GetInt("LevelNum"));
        Assert.Single(lines.Entries);
        Assert.Equal($"Preferences: {path} is {kind}, not a regular file; it is left as it is and progress is kept for this run only", lines.Entries[0].Message);
        // Saving must not have replaced the special file with a plain one, so its kind is asked
        // again at the end.
        Assert.Equal(kind, PreferenceFile.NotRegular(path));
        // The exact listing also rules out a lock, a temporary file or a copy set aside.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData(SettingsFile.FileName)]
    public void A_FIFO_as_either_file_leaves_the_settings_in_memory_and_makes_no_file(string fifo)
    {
        using var dir = new TempFolder();
        Make("a FIFO", dir.File(fifo));
        var errors = new StringWriter();
        // The inner block disposes the session first, so that whatever it writes on closing is
        // seen by the checks below.
        using (var session = GameSession.Create(new PlayerOptions { PrefsPath = dir.File("prefs.json") }, _ => null, ShippedGame.Register, errors: errors))
        {
            session.Settings.Player.Volume = 0.3f;
            session.Settings.Player.NotifyChanged();
        }
        Assert.True(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length == 1, errors.ToString());
        Assert.Contains("is a FIFO, not a regular file", errors.ToString());
        Assert.Equal("a FIFO", PreferenceFile.NotRegular(dir.File(fifo)));
        Assert.DoesNotContain(SettingsFile.FileName + ".tmp", Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
        // In the other row the FIFO itself bears the settings file's name, so only here can that
        // name be expected to be free.
        if (fifo == "prefs.json")
        {
            Assert.False(File.Exists(dir.File(SettingsFile.FileName)));
        }
    }

    [Fact]
    public void A_FIFO_as_the_preference_file_neither_hangs_nor_changes_the_player()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        Make("a FIFO", path);
        // Opening a FIFO for reading normally blocks until a writer appears, so the time limit
        // turns a hang into a failure.
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "1", "--prefs", path }, timeout: TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.Contains("is a FIFO, not a regular file", run.StderrLines[0]);
        Assert.Equal("a FIFO", PreferenceFile.NotRegular(path));
    }

    [Fact]
    public void A_preference_file_of_a_gigabyte_is_set_aside_with_one_warning_and_play_goes_on()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // This is 1,258,291,200 bytes, a length set without the test writing any content.
        const long length = 1200L * 1024 * 1024;
        using (var stream = File.Create(path))
        {
            stream.SetLength(length);
        }
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "1", "--prefs", path });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.Contains($"could not be read (it holds {length} bytes", run.StderrLines[0]);
        // The full length under the .corrupt name shows that the file was moved aside and not cut
        // short.
        Assert.Equal(length, new FileInfo(path + ".corrupt").Length);
        // A new file at the old path shows that progress of this run was stored after all.
        Assert.Contains("\"LevelNum\"", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("a missing file")]
    [InlineData("a plain file")]
    [InlineData("a link to a plain file")]
    public void A_plain_file_or_none_is_the_file_store(string what)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        if (what != "a missing file")
        {
            File.WriteAllText(dir.File("real.json"), "{\"LevelNum\":3}");
            if (what == "a plain file")
            {
                File.Move(dir.File("real.json"), path);
            }
            else
            {
                // A link is judged by what it leads to, so one that ends at a plain file still
                // gets the file store.
                File.CreateSymbolicLink(path, dir.File("real.json"));
            }
        }
        Assert.Null(PreferenceFile.NotRegular(path));
        var prefs = PreferenceFile.Open(path, new DebugLog(), out var held);
        held?.Dispose();
        // IsType wants exactly FilePreferences, so a store that only keeps values in memory would
        // fail here.
        Assert.IsType<FilePreferences>(prefs);
    }

    [Fact]
    public void A_second_run_on_the_same_file_warns_and_never_writes_it()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var log = new DebugLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var first = PreferenceFile.Open(path, log, out var firstLock);
        first.SetInt("LevelNum", 10);
        first.Save();
        var second = PreferenceFile.Open(path, log, out var secondLock);
        Assert.Null(secondLock);
        // The default of 1 would come back if the second run had not read the file, so 10 proves
        // that it starts from the stored values.
        Assert.Equal(10, second.GetInt("LevelNum", 1));
        // Both opens share the log, so a single entry also means that the first one gave no
        // warning.
        Assert.Single(lines.Entries);
        Assert.Equal($"Preferences: {path} is in use by another Fridge Stocker; this run starts from its values and keeps its progress in memory only", lines.Entries[0].Message);

        // the first run moves on; the second, a level behind, must not take the file back
        first.SetInt("LevelNum", 11);
        first.Save();
        second.SetInt("LevelNum", 2);
        second.Save();
        Assert.Contains("\"LevelNum\": 11", File.ReadAllText(path));

        // once the first run ends, the next one owns the file again
        firstLock!.Dispose();
        var third = PreferenceFile.Open(path, log, out var thirdLock);
        thirdLock!.Dispose();
        Assert.IsType<FilePreferences>(third);
        // Still the one entry from before: taking the file over after the lock is released causes
        // no new warning.
        Assert.Single(lines.Entries);
    }

    [Theory]
    [InlineData("a link to a file not made yet")]
    [InlineData("a link to a file elsewhere")]
    [InlineData("a folder")]
    [InlineData("a FIFO")]
    public void A_lock_that_cannot_be_taken_is_never_followed_and_means_a_run_that_never_writes_with_one_warning(string what)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        string lockPath = path + PreferenceFile.LockSuffix;
        string elsewhere = dir.File("elsewhere.txt");
        File.WriteAllText(path, "{\"LevelNum\":40}");
        switch (what)
        {
            // The link's target does not exist, so opening the lock through the link with
            // permission to create would make planted.txt, which is looked for at the end.
            case "a link to a file not made yet": File.CreateSymbolicLink(lockPath, dir.File("planted.txt")); break;
            case "a link to a file elsewhere": File.WriteAllText(elsewhere, "keep"); File.CreateSymbolicLink(lockPath, elsewhere); break;
            case "a folder": Directory.CreateDirectory(lockPath); break;
            default: Make("a FIFO", lockPath); break;
        }
        var log = new DebugLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var prefs = PreferenceFile.Open(path, log, out var held);
        prefs.SetInt("LevelNum", 3);
        prefs.Save();

        Assert.True(held is null, what);
        // A fresh store reads the file from disk; 40 rather than 3 shows that the save above did
        // not reach it.
        Assert.Equal(40, new FilePreferences(path, new DebugLog()).GetInt("LevelNum"));
        var line = Assert.Single(lines.Entries);
        // The reason in the brackets differs with the kind of obstacle, so only the text before
        // and after it is fixed.
        Assert.StartsWith($"Preferences: cannot take the lock {lockPath} (", line.Message);
        Assert.EndsWith("); this run starts from the file's values and keeps its progress in memory only", line.Message);
        Assert.False(File.Exists(dir.File("planted.txt")), what);
        if (what == "a link to a file elsewhere")
        {
            Assert.Equal("keep", File.ReadAllText(elsewhere));
        }
    }

    [Fact]
    public void Two_players_on_one_file_never_take_the_stored_level_back()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        // So many levels keep the first player running, and holding its locks, while the second
        // plays its three.
        using var first = PlayerProcess.Start(dir.Path, new[] { "--headless", "--autoplay", "100000", "--fixed-step", "0.05", "--prefs", prefs });
        try
        {
            var wait = Stopwatch.StartNew();
            // The second player may start only once the first has made the file; otherwise it
            // could take the lock itself. The time limit ends the wait if the file never appears.
            while (!File.Exists(prefs) && wait.Elapsed < PlayerProcess.Timeout)
            {
                Thread.Sleep(50);
            }
            var second = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "3", "--prefs", prefs });
            Assert.True(second.ExitCode == 0, second.ToString());
            // the preference file and the settings and stars beside it, each held by the first player
            Assert.True(second.StderrLines.Length == 3, second.ToString());
            Assert.StartsWith("warning: Preferences: ", second.StderrLines[0]);
            Assert.StartsWith("warning: Settings: ", second.StderrLines[1]);
            Assert.StartsWith("warning: Progress: ", second.StderrLines[2]);
            Assert.All(second.StderrLines, line => Assert.Contains("is in use by another Fridge Stocker", line));
            // Asked after the second run has finished, so the first player was alive throughout
            // it.
            Assert.False(first.HasExited, "the first player ended early");
        }
        finally
        {
            // This runs even when a check fails, and waiting for the exit means that nothing still
            // writes to the folder when it is removed.
            first.Kill();
            first.WaitForExit();
        }
    }

    /// <summary>
    /// Makes the special file named by the label at the path. Only a socket needs an owner and is
    /// returned; the other kinds give null. Labels without a case of their own, "a socket" among
    /// them, end in the default branch.
    /// </summary>
    private static Socket? Make(string what, string path)
    {
        switch (what)
        {
            case "a link to /dev/null":
                File.CreateSymbolicLink(path, "/dev/null");
                return null;
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", new[] { path }))
                {
                    // mkfifo is a separate process, so the FIFO is sure to be there only after it
                    // has ended.
                    mkfifo.WaitForExit();
                }
                return null;
            case "a folder":
                Directory.CreateDirectory(path);
                return null;
            default:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Bind alone creates the socket's entry at the path; nothing has to listen on it.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
        }
    }
}
