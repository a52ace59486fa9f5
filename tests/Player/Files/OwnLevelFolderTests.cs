/*
 * Builds folders on disk, good and bad, and checks what OwnLevelFolder.Read makes of them and
 * which levels and log lines follow. OwnLevelsTests.Prove turns a folder or the result of reading
 * it into the offered levels and a log, which the tests then inspect. Two tables supply the bad
 * cases: Unreadable spoils one file inside a readable folder, and FolderProblems spoils the folder
 * itself. Good levels share one text, s_good, so a level that is not offered was refused for its
 * name, its kind or its place and not for its content.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Tests.Game.Layouts;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>
/// Reading the levels folder beside the preferences safely: names sorted the same everywhere, a bounded
/// number of files each of bounded size, no link followed out of the folder, nothing that blocks or crashes;
/// whatever cannot be read is refused in one line naming the file, the good files beside it still offered.
/// </summary>
public sealed class OwnLevelFolderTests
{
    /// <summary>
    /// Read once when the type is initialised; if the fixture cannot be read, the tests of this
    /// class fail before their own steps run.
    /// </summary>
    private static readonly string s_good = File.ReadAllText(Path.Combine(OwnLevelsTests.Fixture, OwnLevelsTests.GoodFile));

    [Fact]
    public void The_folder_goes_beside_the_preference_file_and_a_missing_one_offers_nothing_and_says_nothing()
    {
        using var folder = new TempFolder("fridge-own-");
        Assert.Equal(Path.Combine(folder.Path, "levels"), OwnLevelFolder.Beside(folder.File("prefs.json")));
        // Nothing has made the levels folder, so this reads a path that does not exist. That is
        // the normal state for a player without own levels, hence no Problem and an empty log.
        var read = OwnLevelFolder.Read(OwnLevelFolder.Beside(folder.File("prefs.json")));
        Assert.Empty(read.Files);
        Assert.Null(read.Problem);
        Assert.Empty(OwnLevelsTests.Prove(read).Log.Entries);
    }

    [Fact]
    public void Level_files_are_read_in_ordinal_name_order_and_hidden_and_other_files_are_passed_over()
    {
        using var folder = new TempFolder("fridge-own-");
        // In ordinal order capitals come before small letters, and "a b.txt" before "a.txt"
        // because a blank (32) is below a dot (46). C.TXT shows that the case of the extension
        // does not matter. Having both b.txt and B.txt needs a file system that tells case apart.
        foreach (string name in new[] { "b.txt", "a.txt", "B.txt", "C.TXT", "a b.txt", ".hidden.txt", "notes.md", "level.txt~" })
        {
            File.WriteAllText(folder.File(name), s_good);
        }
        var read = OwnLevelFolder.Read(folder.Path);
        Assert.Equal(new[] { "B.txt", "C.TXT", "a b.txt", "a.txt", "b.txt" }, read.Files.Select(f => f.File));
        Assert.Equal(new[] { "B", "C", "a b", "a", "b" }, OwnLevelsTests.Prove(read).Own.Offered.Select(l => l.Name));
    }

    [Fact]
    public void Past_the_most_files_the_first_by_name_are_read_and_one_line_says_how_many_are_not()
    {
        using var folder = new TempFolder("fridge-own-");
        int count = OwnLevels.MaxFiles + 5;
        // Written from the highest number down, so that the order of creation cannot pass for the
        // order of names. Two digits keep ordinal and numeric order the same for numbers below
        // 100.
        for (int i = count - 1; i >= 0; i--)
        {
            File.WriteAllText(folder.File($"level{i:D2}.txt"), s_good);
        }
        var read = OwnLevelFolder.Read(folder.Path);
        Assert.Equal(Enumerable.Range(0, OwnLevels.MaxFiles).Select(i => $"level{i:D2}.txt"), read.Files.Select(f => f.File));
        var (own, log) = OwnLevelsTests.Prove(read);
        Assert.Equal(OwnLevels.MaxFiles, own.Offered.Count);
        Assert.Equal(
            new[] { $"Level files: {folder.Path} holds {count} level files; the first {OwnLevels.MaxFiles} by name are read, the other 5 are not offered" },
            OwnLevelsTests.Lines(log, LogLevel.Warning));
    }

    /// <summary>
    /// Each row gives a label, a step that makes the bad file, the name as the warning shows it and
    /// the reason. The step receives a folder outside the levels, for link targets, and the path of
    /// the levels folder. Names are shown with "?" for a character that cannot be printed, so
    /// café.txt appears as caf?.txt. The name of 41 letters is one over the limit of 40.
    /// </summary>
    public static TheoryData<string, Action<TempFolder, string>, string, string> Unreadable => new()
    {
        {
            "a link to a level outside the folder", (outside, levels) =>
            {
                File.WriteAllText(outside.File("elsewhere.txt"), s_good);
                File.CreateSymbolicLink(Path.Combine(levels, "linked.txt"), outside.File("elsewhere.txt"));
            },
            "linked.txt", "linked.txt: cannot be read: it is a link, which is not followed"
        },
        {
            "a link to a file whose lines a refusal would quote", (outside, levels) =>
            {
                // This text is no valid level line, and a refusal quotes the line it stopped at,
                // as the row with noise bytes shows. Following the link would therefore copy it
                // into the log, which the theory checks for.
                File.WriteAllText(outside.File("secret"), "password hunter2\n");
                File.CreateSymbolicLink(Path.Combine(levels, "secret.txt"), outside.File("secret"));
            },
            "secret.txt", "secret.txt: cannot be read: it is a link, which is not followed"
        },
        { "a FIFO, which would block the read", (_, levels) => TempFolder.MakeFifo(Path.Combine(levels, "pipe.txt")), "pipe.txt", "pipe.txt: cannot be read: it is a FIFO" },
        { "a folder", (_, levels) => Directory.CreateDirectory(Path.Combine(levels, "folder.txt")), "folder.txt", "folder.txt: cannot be read: it is a folder" },
        {
            "a sparse gigabyte, never read into memory", (_, levels) =>
            {
                using var big = File.Create(Path.Combine(levels, "huge.txt"));
                // SetLength gives the file its size, 1,073,741,824 bytes, without the test writing
                // any data.
                big.SetLength(1L << 30);
            },
            "huge.txt", $"huge.txt: cannot be read: it holds {1L << 30} bytes, more than the {OwnLevels.MaxBytes} such a file may hold"
        },
        {
            "bytes that are no text, escapes among them", (_, levels) =>
                File.WriteAllBytes(Path.Combine(levels, "noise.txt"), new byte[] { 0x1b, (byte)'[', (byte)'2', (byte)'J', 0, 0xff, 0xfe, (byte)'\r', (byte)'\n', 0x07 }),
            "noise.txt", "noise.txt line 1: expected 'basket KIND COUNT' or a [compartment] header, found '?[2J?"
        },
        { "a name the map cannot show", (_, levels) => File.WriteAllText(Path.Combine(levels, "café.txt"), s_good), "caf?.txt", "caf?.txt: its name holds characters the level map cannot show" },
        { "a name that would break the log line", (_, levels) => File.WriteAllText(Path.Combine(levels, "two\nlines.txt"), s_good), "two?lines.txt", "two?lines.txt: its name holds characters" },
        { "a name too long for the map", (_, levels) => File.WriteAllText(Path.Combine(levels, new string('x', 41) + ".txt"), s_good), "xxxxxxxxx", "its name is longer than 40 characters before .txt" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_or_shown_is_refused_in_one_line_and_the_good_one_beside_it_is_offered(string why, Action<TempFolder, string> make, string shown, string reason)
    {
        using var outside = new TempFolder("fridge-own-outside-");
        using var folder = new TempFolder("fridge-own-");
        // The good file is there before the bad one is made, so offering exactly "good" shows that
        // a refusal stops at the file it concerns.
        File.WriteAllText(folder.File("good.txt"), s_good);
        make(outside, folder.Path);
        var (own, log) = OwnLevelsTests.Prove(folder.Path);
        Assert.True(new[] { "good" }.SequenceEqual(own.Offered.Select(l => l.Name)), $"{why}: offered {string.Join(", ", own.Offered.Select(l => l.Name))}");
        var warnings = OwnLevelsTests.Lines(log, LogLevel.Warning);
        Assert.True(warnings.Length == 1, $"{why}: {string.Join(" | ", warnings)}");
        // All three parts are searched for in the same line, so the reason cannot belong to some
        // other file.
        Assert.True(warnings[0].StartsWith(OwnLevels.LogPrefix, StringComparison.Ordinal) && warnings[0].Contains(shown, StringComparison.Ordinal) && warnings[0].Contains(reason, StringComparison.Ordinal),
            $"{why}: {warnings[0]}");
        // A line break or an escape taken from a name or from file content would split or garble
        // the log; 0x1b in the noise row has to come out as "?".
        Assert.DoesNotContain(warnings[0], c => char.IsControl(c));
        Assert.DoesNotContain("hunter2", warnings[0], StringComparison.Ordinal);
        Assert.Empty(OwnLevelsTests.Lines(log, LogLevel.Error));
    }

    /// <summary>
    /// Each step prepares the levels path inside the second folder and returns it; the first folder
    /// lies outside and serves as a link target.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, TempFolder, string>, string> FolderProblems => new()
    {
        {
            "the folder is a link out of the preferences' folder", (outside, prefs) =>
            {
                // The target holds a good level, so a reader that followed the link would offer it
                // and fail the test.
                File.WriteAllText(outside.File("good.txt"), s_good);
                Directory.CreateSymbolicLink(prefs.File("levels"), outside.Path);
                return prefs.File("levels");
            },
            "it is a link, which is not followed; put the level files in a folder of that name"
        },
        { "a file where the folder goes", (_, prefs) => { File.WriteAllText(prefs.File("levels"), s_good); return prefs.File("levels"); }, "it is a file, not a folder" },
        {
            "more entries than are looked at", (_, prefs) =>
            {
                string levels = Directory.CreateDirectory(prefs.File("levels")).FullName;
                File.WriteAllText(Path.Combine(levels, "good.txt"), s_good);
                // Together with good.txt this makes MaxEntries + 1 entries, one too many. The
                // empty files have no .txt ending, so they count as entries and not as level
                // files.
                for (int i = 0; i < OwnLevelFolder.MaxEntries; i++)
                {
                    File.WriteAllBytes(Path.Combine(levels, $"e{i}"), Array.Empty<byte>());
                }
                return levels;
            },
            $"it holds more than {OwnLevelFolder.MaxEntries} entries"
        },
    };

    [Theory]
    [MemberData(nameof(FolderProblems))]
    public void A_folder_that_is_not_read_offers_nothing_and_says_why_in_one_line(string why, Func<TempFolder, TempFolder, string> make, string reason)
    {
        using var outside = new TempFolder("fridge-own-outside-");
        using var prefs = new TempFolder("fridge-own-");
        string levels = make(outside, prefs);
        var (own, log) = OwnLevelsTests.Prove(levels);
        Assert.True(own.Offered.Count == 0, why);
        // Joining the warnings before comparing checks the whole text and also fails if there is a
        // second line.
        Assert.Equal($"Level files: {levels}: {reason}; no level file of it is offered", string.Join(" | ", OwnLevelsTests.Lines(log, LogLevel.Warning)));
    }
}
