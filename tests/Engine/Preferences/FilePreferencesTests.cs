/*
 * Exercises an integer preference store kept in a JSON file, together with the writer that
 * replaces a file by way of a temporary one. A typical test prepares the disk, opens a
 * FilePreferences on PrefsPath, writes through it, then opens a second store on the same path, so
 * that what it reads must have come from disk and not from memory. The folder, log and sink are
 * shared by the helpers and assertions of a single test case. The sink must be attached before a
 * store is opened, because opening alone can already log a warning.
 */
using FridgeStocker.Engine;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Engine;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, and disposes it
/// afterwards, so files and log lines don't carry over from one case to the next.
/// </summary>
public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _temp = new("fridge-prefs-");
    private readonly DebugLog _log = new();
    /// <summary>
    /// Collects what the store logs, so a test can assert both that a warning came and that nothing
    /// else did.
    /// </summary>
    private readonly MemoryLogSink _lines = new();

    public FilePreferencesTests()
    {
        _log.AddSink(_lines);
    }

    /// <summary>
    /// The path is only a name under the temporary folder; a test that needs something there has to
    /// create it first.
    /// </summary>
    private string PrefsPath => _temp.File("prefs.json");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next()
    {
        var first = new FilePreferences(PrefsPath, _log);
        first.SetInt("level", 7);
        first.SetInt("sound", 0);
        // A repeated key must overwrite, so 8 and not 7 is expected below. Save is not called
        // here, which makes the test prove that SetInt reaches the file by itself.
        first.SetInt("level", 8);
        first.SetInt("offset", -3);

        var second = new FilePreferences(PrefsPath, _log);

        Assert.Equal(8, second.GetInt("level"));
        // The default of 1 differs from the stored 0, so a store that took zero for "not set"
        // would fail here.
        Assert.Equal(0, second.GetInt("sound", 1));
        Assert.Equal(-3, second.GetInt("offset"));
        Assert.True(second.HasKey("sound"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(5, second.GetInt("missing", 5));
        // Opening a path with no file yet is a normal first start and must not log anything.
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var prefs = new FilePreferences(PrefsPath, _log);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();

        // Lists the whole folder rather than looking for one temporary name, so a leftover under
        // any name fails the test.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
        Assert.Equal(2, new FilePreferences(PrefsPath, _log).GetInt("b"));
    }

    /// <summary>
    /// Each row is content that must be rejected as a whole. The number 99999999999 is valid JSON
    /// but exceeds the int maximum of 2147483647, and the last row holds a readable level of 3
    /// before it breaks off.
    /// </summary>
    [Theory]
    [InlineData("not JSON at all", "{{{ fridge")]
    [InlineData("an empty file", "")]
    [InlineData("JSON null", "null")]
    [InlineData("a text value", "{\"level\":\"three\"}")]
    [InlineData("an array", "[1,2,3]")]
    [InlineData("a value beyond an int", "{\"level\":99999999999}")]
    [InlineData("cut off mid-write", "{\"level\":3,")]
    public void A_corrupt_file_is_moved_aside_with_one_warning_and_defaults_apply(string name, string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = new FilePreferences(PrefsPath, _log);

        // The default of 1 differs from the 3 in the cut-off row, so a value salvaged from a
        // half-read file would show. The row's name is passed as the message to tell which case
        // failed.
        Assert.True(prefs.GetInt("level", 1) == 1, name);
        Assert.False(prefs.HasKey("level"));
        Assert.Equal(1, _lines.Count(LogLevel.Warning));
        Assert.False(File.Exists(PrefsPath));
        // The rejected bytes must survive unchanged under the new name, so that a user's data can
        // still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));

        prefs.SetInt("level", 4);
        Assert.Equal(4, new FilePreferences(PrefsPath, _log).GetInt("level"));
        // The count is still 1 after a write and a reopening, so the replacement file was accepted
        // without a second complaint.
        Assert.Equal(1, _lines.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The first row is one byte over the limit, to pin the boundary; the second is 1,258,291,200
    /// bytes, far too long to load casually.
    /// </summary>
    [Theory]
    [InlineData(FilePreferences.MaxBytes + 1L)]
    [InlineData(1200L * 1024 * 1024)]
    public void A_file_longer_than_the_bound_is_set_aside_unread_with_one_warning(long length)
    {
        // good JSON padded with spaces past the bound, or a sparse file of 1.2 GB (which once took the process down)
        using (var stream = File.Create(PrefsPath))
        {
            stream.Write("{\"level\":3}"u8);
            // Lengths below a million get real spaces. The 11 is the byte count of the JSON text
            // written just before, so text and padding add up to the requested length. A larger
            // file is stretched by SetLength alone, which avoids building a huge array.
            if (length < 1_000_000)
            {
                stream.Write(Enumerable.Repeat((byte)' ', (int)length - 11).ToArray());
            }
            stream.SetLength(length);
        }

        var prefs = new FilePreferences(PrefsPath, _log);

        // The file begins with a level of 3, so a missing key shows that the start of the file was
        // not used either.
        Assert.False(prefs.HasKey("level"));
        // Single fails on a second entry of any level, which is stricter than counting warnings.
        var line = Assert.Single(_lines.Entries);
        Assert.Contains($"could not be read (it holds {length} bytes, more than the {FilePreferences.MaxBytes}", line.Message);
        Assert.Equal(length, new FileInfo(PrefsPath + ".corrupt").Length);
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void An_unwritable_location_warns_once_and_the_values_stay_readable()
    {
        // a plain file where the folder should be: no user, root included, can write below it
        string blocker = _temp.File("blocker");
        File.WriteAllText(blocker, "");
        var prefs = new FilePreferences(Path.Combine(blocker, "prefs.json"), _log);

        // Three sets and two saves all meet the same unwritable path. The warning must come once
        // for the store, not once per call, while the latest values are still served from memory.
        prefs.SetInt("level", 3);
        prefs.SetInt("level", 4);
        prefs.SetInt("sound", 1);
        prefs.Save();
        prefs.Save();

        Assert.Equal(1, _lines.Count(LogLevel.Warning));
        Assert.Equal(4, prefs.GetInt("level"));
        Assert.Equal(1, prefs.GetInt("sound"));
    }

    /// <summary>
    /// The in-memory store has to answer like the file store for set keys, missing keys and
    /// defaults; Save has no file to reach here and must simply return.
    /// </summary>
    [Fact]
    public void Memory_preferences_keep_values_and_defaults()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("a", 2);
        prefs.Save();

        Assert.Equal(2, prefs.GetInt("a"));
        Assert.Equal(9, prefs.GetInt("b", 9));
        Assert.True(prefs.HasKey("a"));
        Assert.False(prefs.HasKey("b"));
    }

    [Theory]
    [InlineData("a link to another file")]
    [InlineData("a link to a file that does not exist")]
    [InlineData("a link to a folder")]
    [InlineData("a leftover temporary file")]
    [InlineData("a folder")]
    public void Whatever_holds_a_temporary_name_never_blocks_a_write_and_only_files_and_links_there_are_removed(string what)
    {
        // The victim file and the empty folder are the link targets. Any change to them would mean
        // that a write or a removal had followed a link.
        string victim = _temp.File("victim.txt");
        string folder = _temp.File("folder");
        Directory.CreateDirectory(folder);
        File.WriteAllText(victim, "keep me");
        // the one name earlier versions used, and one a crashed player of another process left
        string[] temps = { PrefsPath + ".tmp", AtomicFile.TempName(PrefsPath, 1).Replace($".{Environment.ProcessId}-", ".99999999-") };
        foreach (string temp in temps)
        {
            switch (what)
            {
                case "a link to another file": File.CreateSymbolicLink(temp, victim); break;
                // The target planted.txt is deliberately absent: opening the link for writing
                // would create it, which is checked below.
                case "a link to a file that does not exist": File.CreateSymbolicLink(temp, _temp.File("planted.txt")); break;
                case "a link to a folder": Directory.CreateSymbolicLink(temp, folder); break;
                case "a folder": Directory.CreateDirectory(temp); break;
                default: File.WriteAllText(temp, "{ torn"); break;
            }
        }

        var prefs = new FilePreferences(PrefsPath, _log);
        prefs.SetInt("level", 5);
        // Removal is called after the write, and its count of 2 in the file and link cases shows
        // that the write itself had left both obstacles where they were.
        int removed = AtomicFile.RemoveLeftovers(PrefsPath);

        Assert.Equal(5, new FilePreferences(PrefsPath, _log).GetInt("level"));
        // A null LinkTarget proves that prefs.json is a file of its own and not one of the planted
        // links renamed into place.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Empty(_lines.Entries);
        Assert.True(File.ReadAllText(victim) == "keep me", what);
        Assert.False(File.Exists(_temp.File("planted.txt")), what);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        // a folder blocks nothing now and is left as it is; a file or link is a crash's leftover
        bool folders = what == "a folder";
        Assert.True(removed == (folders ? 0 : 2), what);
        foreach (string temp in temps)
        {
            // File.Exists follows links and is false for a dangling one, so LinkTarget is asked as
            // well to be sure that the link itself is gone.
            Assert.True(Directory.Exists(temp) == folders && !File.Exists(temp) && new FileInfo(temp).LinkTarget is null, what);
        }
    }

    [Fact]
    public void Leftovers_are_only_the_temporary_names_of_the_file_itself()
    {
        // Each name misses the pattern of file name, digits, dash, digits and ".tmp" in one place:
        // a letter for the first number, no second number, another file's name, or something after
        // the ending.
        string[] kept = { "prefs.json.corrupt", "prefs.json.lock", "prefs.json.x-1.tmp", "prefs.json.1-.tmp", "other.json.1-1.tmp", "prefs.json.1-1.tmp.keep" };
        foreach (string name in kept)
        {
            File.WriteAllText(_temp.File(name), "");
        }
        File.WriteAllText(_temp.File("prefs.json.123-4.tmp"), "");

        Assert.Equal(1, AtomicFile.RemoveLeftovers(PrefsPath));
        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(kept.Order(), Directory.GetFiles(_temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Two_writers_of_one_file_never_take_each_others_temporary_file()
    {
        // two players' writes of one file, at once: with a shared temporary name one deleted or renamed the other's
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        // The final ToArray matters: without it each loop below would run the query again and
        // create new threads, and Join would be called on threads that were never started.
        var writers = new[] { "{\"a\":1}"u8.ToArray(), "{\"b\":2}"u8.ToArray() }.Select(bytes => new Thread(() =>
        {
            for (int i = 0; i < 400; i++)
            {
                try
                {
                    AtomicFile.Write(PrefsPath, bytes);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failures.Enqueue(e);
                }
            }
        })).ToArray();
        // Both threads are started before either is joined; joining inside this loop would run the
        // writers one after the other and nothing would collide.
        foreach (var writer in writers)
        {
            writer.Start();
        }
        foreach (var writer in writers)
        {
            writer.Join();
        }

        Assert.Empty(failures);
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName));
        // Either writer may finish last, so both texts are accepted, but a mixture or a torn text
        // is not.
        Assert.Contains(File.ReadAllText(PrefsPath), new[] { "{\"a\":1}", "{\"b\":2}" });
    }

    [Fact]
    public void A_preference_file_that_is_a_link_is_written_through_to_its_target_and_stays_a_link()
    {
        string real = Path.Combine(_temp.Path, "real", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"level\":2}");
        File.CreateSymbolicLink(PrefsPath, real);

        var prefs = new FilePreferences(PrefsPath, _log);
        Assert.Equal(2, prefs.GetInt("level"));
        prefs.SetInt("level", 3);

        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        // Reads through the real path, so the value is known to have reached the target and not a
        // new file in the link's place.
        Assert.Equal(3, new FilePreferences(real, _log).GetInt("level"));
        // the temporary file was made beside the target, so the rename never crossed folders
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(Path.GetDirectoryName(real)!).Select(Path.GetFileName));
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void A_link_to_a_file_not_made_yet_is_a_fresh_store_that_writes_its_target_and_stays_a_link()
    {
        // a dangling link is no corrupt file: nothing to set aside, and the first write makes its target
        string real = Path.Combine(_temp.Path, "synced", "prefs.json");
        File.CreateSymbolicLink(PrefsPath, real);

        var prefs = new FilePreferences(PrefsPath, _log);
        Assert.False(prefs.HasKey("level"));
        prefs.SetInt("level", 3);

        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(3, new FilePreferences(real, _log).GetInt("level"));
        // A dangling link moved aside would be invisible to File.Exists, hence the second check on
        // LinkTarget.
        Assert.False(File.Exists(PrefsPath + ".corrupt") || new FileInfo(PrefsPath + ".corrupt").LinkTarget is not null);
        Assert.Empty(_lines.Entries);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_corrupt_file_is_set_aside_under_the_first_free_name_and_earlier_ones_are_kept(int taken)
    {
        // The first aside name has no number and later ones count from 1. With taken = 3 the names
        // .corrupt, .corrupt.1 and .corrupt.2 are occupied, so the broken file must go to
        // .corrupt.3.
        for (int n = 0; n < taken; n++)
        {
            File.WriteAllText(n == 0 ? PrefsPath + ".corrupt" : $"{PrefsPath}.corrupt.{n}", $"earlier {n}");
        }
        File.WriteAllText(PrefsPath, "{ broken");

        // The store is discarded because opening it is what moves the broken file.
        _ = new FilePreferences(PrefsPath, _log);

        string aside = taken == 0 ? PrefsPath + ".corrupt" : $"{PrefsPath}.corrupt.{taken}";
        Assert.Equal("{ broken", File.ReadAllText(aside));
        for (int n = 0; n < taken; n++)
        {
            Assert.Equal($"earlier {n}", File.ReadAllText(n == 0 ? PrefsPath + ".corrupt" : $"{PrefsPath}.corrupt.{n}"));
        }
        Assert.Equal(1, _lines.Count(LogLevel.Warning));
        Assert.Contains($"moved it to {aside}", _lines.Entries[0].Message);
    }

    [Fact]
    public void A_read_only_store_reads_the_file_but_never_changes_it()
    {
        File.WriteAllText(PrefsPath, "{\"level\":2}");
        var prefs = new FilePreferences(PrefsPath, _log, readOnly: true);
        prefs.SetInt("level", 3);
        prefs.Save();
        // A read-only store still accepts values and returns them, but they live in memory and end
        // with the store.
        Assert.Equal(3, prefs.GetInt("level"));
        Assert.Equal("{\"level\":2}", File.ReadAllText(PrefsPath));

        File.WriteAllText(PrefsPath, "{ broken");
        _ = new FilePreferences(PrefsPath, _log, readOnly: true);
        // Even a broken file stays in place here, since moving it aside would also be a change on
        // disk.
        Assert.Equal("{ broken", File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
    }
}
