/*
 * Tests the preference store that keeps integers in a JSON file, and the one that keeps them in
 * memory. Most tests write through one FilePreferences, or put a file in place by hand, then open
 * a second store on the same path to see what really reached the disk. Problems with the file must
 * not throw: they show as a single warning in the log, which the shared sink collects. Each test
 * has its own temporary folder, removed when the test ends.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the GUID keeps their files
    /// apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fridge-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public FilePreferencesTests()
    {
        // Some tests write prefs.json themselves before a store exists, and File.WriteAllText does
        // not create missing folders.
        Directory.CreateDirectory(_dir);
        _log.AddSink(_lines);
    }

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next()
    {
        var first = new FilePreferences(PrefsPath, _log);
        first.SetInt("level", 7);
        first.SetInt("sound", 0);
        first.SetInt("level", 8);
        first.SetInt("offset", -3);

        // Save was never called on the first store, so this passes only if each SetInt writes the
        // file itself.
        var second = new FilePreferences(PrefsPath, _log);

        Assert.Equal(8, second.GetInt("level"));
        // The default of 1 differs from the stored 0, so a stored zero taken for a missing key
        // would be noticed.
        Assert.Equal(0, second.GetInt("sound", 1));
        Assert.Equal(-3, second.GetInt("offset"));
        Assert.True(second.HasKey("sound"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(5, second.GetInt("missing", 5));
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var prefs = new FilePreferences(PrefsPath, _log);
        prefs.SetInt("a", 1);
        // a temporary file left by a crash mid-write is written over, not read
        File.WriteAllText(PrefsPath + ".tmp", "{ torn");
        prefs.SetInt("b", 2);
        prefs.Save();

        // The torn .tmp file is gone as well: the write reused that name and then moved it into
        // place.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(2, new FilePreferences(PrefsPath, _log).GetInt("b"));
    }

    /// <summary>
    /// Each content is rejected as a whole. In the last row "level":3 can be read before the cut,
    /// yet the default of 1 applies; 99999999999 is above the int maximum of 2147483647.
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

        Assert.True(prefs.GetInt("level", 1) == 1, name);
        Assert.False(prefs.HasKey("level"));
        Assert.Equal(1, _lines.Count(LogLevel.Warning));
        Assert.False(File.Exists(PrefsPath));
        // The bad content is kept unchanged beside the old name, so it can still be looked at.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));

        prefs.SetInt("level", 4);
        // After the move the store writes a normal file again, and opening it adds no second
        // warning.
        Assert.Equal(4, new FilePreferences(PrefsPath, _log).GetInt("level"));
        Assert.Equal(1, _lines.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_unwritable_location_warns_once_and_the_values_stay_readable()
    {
        // a plain file where the folder should be: no user, root included, can write below it
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var prefs = new FilePreferences(Path.Combine(blocker, "prefs.json"), _log);

        prefs.SetInt("level", 3);
        prefs.SetInt("level", 4);
        prefs.SetInt("sound", 1);
        prefs.Save();
        prefs.Save();

        // Three sets and two saves could each have failed and warned, but only one warning is
        // logged.
        Assert.Equal(1, _lines.Count(LogLevel.Warning));
        Assert.Equal(4, prefs.GetInt("level"));
        Assert.Equal(1, prefs.GetInt("sound"));
    }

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
}
