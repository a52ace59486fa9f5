/*
 * Covers the file that keeps the best star count for each level, through ProgressFile itself and,
 * in the first test, through a whole game session. Open returns the progress together with a
 * disposable hold on the file, and that hold is null when another run already has it. Tests
 * dispose the hold before a fresh ProgressFile reads the path, as the next run would. Each warning
 * is counted through a MemoryLogSink or the session's error writer, because one problem must give
 * exactly one line.
 */
using FridgeStocker.Engine;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>The stars file: best kept, never lowered, a damaged file set aside once, a held file never written.</summary>
[Collection(LongRunCollection.Name)]
public sealed class ProgressFileTests
{
    /// <summary>
    /// The preference file's name picks the case: "progress.json" makes both files share one path,
    /// while "prefs.json" leaves the stars path free for a FIFO.
    /// </summary>
    [Theory]
    // a preference file that takes the stars file's name: the stars would write over the progress
    [InlineData("progress.json", "is the preference or settings file itself; the stars are kept for this run only")]
    [InlineData("prefs.json", "is a FIFO, not a regular file; it is left as it is and the stars are kept for this run only")]
    public void A_stars_file_it_cannot_own_keeps_the_stars_in_memory_with_one_warning(string prefsName, string warning)
    {
        using var dir = new TempFolder();
        string prefs = dir.File(prefsName);
        if (prefsName == "prefs.json")
        {
            TempFolder.MakeFifo(dir.File(ProgressFile.FileName));
        }
        var errors = new StringWriter();
        // The session is disposed at the end of this block, before the warnings and files are
        // checked, so the checks see the state it leaves behind.
        using (var session = GameSession.Create(new PlayerOptions { PrefsPath = prefs }, _ => null, ShippedGame.Register, errors: errors))
        {
            // Keep still returns true here: it reports that the best count rose, not that anything
            // reached the disk.
            Assert.True(session.Engine.Progress.Keep(1, 3));
            Assert.Equal(3, session.Engine.Progress.Stars(1));
            session.Engine.Prefs.SetInt("LevelNum", 2);
        }
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, errors.ToString());
        Assert.Equal($"warning: Progress: {dir.File(ProgressFile.FileName)} {warning}", lines[0]);
        if (prefsName == "progress.json")
        {
            // Reading into a map of ints also proves that no stars were written here, since a
            // nested "stars" object would fail to convert.
            Assert.Equal(2, System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefs))!["LevelNum"]);
        }
        else
        {
            // The FIFO must still be there, neither replaced by a regular file nor moved away.
            Assert.Equal("a FIFO", PreferenceFile.NotRegular(dir.File(ProgressFile.FileName)));
        }
    }

    [Fact]
    public void Stars_rise_and_never_fall_and_are_read_back_by_the_next_run()
    {
        using var dir = new TempFolder();
        string path = dir.File(ProgressFile.FileName);
        var lines = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(lines);
        var first = ProgressFile.Open(path, log, out var held);
        // Keep returns true only when the record changes. Level 1 goes to 2, refuses 1, rises to 3
        // and refuses 0. Level 10 accepts 0 because it had no entry, so a level finished without
        // stars is still recorded.
        Assert.True(first.Keep(2, 1));
        Assert.True(first.Keep(1, 2));
        Assert.False(first.Keep(1, 1));
        Assert.True(first.Keep(1, 3));
        Assert.False(first.Keep(1, 0));
        Assert.True(first.Keep(10, 0));
        held?.Dispose();

        // Levels are written in number order: sorted as text, "10" would come before "2".
        Assert.Equal("{\n  \"stars\": {\n    \"1\": 3,\n    \"2\": 1,\n    \"10\": 0\n  }\n}", File.ReadAllText(path));
        var again = new ProgressFile(path, log);
        Assert.Equal(new[] { (1, 3), (2, 1), (10, 0) }, again.Best.Select(p => (p.Key, p.Value)));
        // -1 stands for a level with no entry, which keeps it apart from a recorded 0.
        Assert.Equal(-1, again.Stars(3));
        Assert.Empty(lines.Entries);
        // The lock file stays after the hold is disposed, and no temporary file may be left beside
        // it.
        Assert.Equal(new[] { "progress.json", "progress.json.lock" }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The cases cover broken JSON, the wrong shape, level keys that are not whole numbers from 1
    /// up, and star values that are not whole numbers from 0 to 3. In the last one level 1 is valid
    /// and level 2 is not, and the whole file is still refused.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"stars\": [3]}")]
    [InlineData("{\"stars\": {\"one\": 3}}")]
    [InlineData("{\"stars\": {\"0\": 3}}")]
    [InlineData("{\"stars\": {\"-2\": 3}}")]
    [InlineData("{\"stars\": {\"1\": 4}}")]
    [InlineData("{\"stars\": {\"1\": -1}}")]
    [InlineData("{\"stars\": {\"1\": 2.5}}")]
    [InlineData("{\"stars\": {\"1\": \"3\"}}")]
    [InlineData("{\"stars\": {\"1\": 3, \"2\": 9}}")]
    public void A_damaged_file_is_moved_aside_with_one_warning_and_nothing_of_it_is_kept(string text)
    {
        using var dir = new TempFolder();
        string path = dir.File(ProgressFile.FileName);
        File.WriteAllText(path, text);
        var lines = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(lines);

        var progress = ProgressFile.Open(path, log, out var held);
        Assert.Empty(progress.Best);
        // In the cases where the damaged file gave level 1 three stars, this would return false if
        // that value had been kept.
        Assert.True(progress.Keep(1, 1));
        held?.Dispose();

        Assert.Single(lines.Entries);
        Assert.StartsWith($"Progress: {path} could not be read (", lines.Entries[0].Message);
        Assert.EndsWith($"moved it to {path}.corrupt and started from defaults", lines.Entries[0].Message);
        Assert.Equal(text, File.ReadAllText(path + ".corrupt"));
        Assert.Equal(1, new ProgressFile(path, log).Stars(1));
    }

    [Fact]
    public void An_oversized_file_is_set_aside_unread()
    {
        using var dir = new TempFolder();
        string path = dir.File(ProgressFile.FileName);
        using (var stream = File.Create(path))
        {
            // One byte over the limit, the smallest size that must be refused. The message has to
            // name the limit, which shows that the size was the reason and not the content.
            stream.SetLength(ProgressFile.MaxBytes + 1L);
        }
        var lines = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(lines);
        var progress = new ProgressFile(path, log);
        Assert.Empty(progress.Best);
        Assert.Single(lines.Entries);
        Assert.Contains($"more than the {ProgressFile.MaxBytes}", lines.Entries[0].Message);
        Assert.Equal(ProgressFile.MaxBytes + 1L, new FileInfo(path + ".corrupt").Length);
    }

    [Fact]
    public void A_second_run_on_the_same_file_reads_it_and_never_writes_it()
    {
        using var dir = new TempFolder();
        string path = dir.File(ProgressFile.FileName);
        var log = new DebugLog();
        var first = ProgressFile.Open(path, log, out var firstHeld);
        first.Keep(1, 3);
        first.Keep(2, 2);
        string before = File.ReadAllText(path);

        // The second run gets its own log so that only its warnings are counted.
        var lines = new MemoryLogSink();
        var secondLog = new DebugLog();
        secondLog.AddSink(lines);
        var second = ProgressFile.Open(path, secondLog, out var secondHeld);
        Assert.Null(secondHeld);
        Assert.Equal(3, second.Stars(1));
        // it plays on in memory: worse than the file, better, and new
        second.Keep(1, 1);
        // Beats the 2 stars read from the file, so this run answers 3 while the file keeps 2.
        second.Keep(2, 3);
        second.Keep(3, 1);
        Assert.Equal(3, second.Stars(2));
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Single(lines.Entries);
        Assert.Equal($"Progress: {path} is in use by another Fridge Stocker; this run starts from its stars and keeps new ones in memory only", lines.Entries[0].Message);

        // The first run writes from its own record, so the second run's 3 stars for level 2 and 1
        // star for level 3 leave no trace in the final file.
        first.Keep(3, 2);
        firstHeld?.Dispose();
        Assert.Equal(new[] { (1, 3), (2, 2), (3, 2) }, new ProgressFile(path, log).Best.Select(p => (p.Key, p.Value)));
    }
}
