using FridgeStocker.Engine;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>The stars file: best kept, never lowered, a damaged file set aside once, a held file never written.</summary>
public sealed class ProgressFileTests
{
    [Fact]
    public void Stars_rise_and_never_fall_and_are_read_back_by_the_next_run()
    {
        using var dir = new TempFolder();
        string path = dir.File(ProgressFile.FileName);
        var lines = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(lines);
        var first = ProgressFile.Open(path, log, out var held);
        Assert.True(first.Keep(2, 1));
        Assert.True(first.Keep(1, 2));
        Assert.False(first.Keep(1, 1));
        Assert.True(first.Keep(1, 3));
        Assert.False(first.Keep(1, 0));
        Assert.True(first.Keep(10, 0));
        held?.Dispose();

        Assert.Equal("{\n  \"stars\": {\n    \"1\": 3,\n    \"2\": 1,\n    \"10\": 0\n  }\n}", File.ReadAllText(path));
        var again = new ProgressFile(path, log);
        Assert.Equal(new[] { (1, 3), (2, 1), (10, 0) }, again.Best.Select(p => (p.Key, p.Value)));
        Assert.Equal(-1, again.Stars(3));
        Assert.Empty(lines.Entries);
        Assert.Equal(new[] { "progress.json", "progress.json.lock" }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
    }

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

        var lines = new MemoryLogSink();
        var secondLog = new DebugLog();
        secondLog.AddSink(lines);
        var second = ProgressFile.Open(path, secondLog, out var secondHeld);
        Assert.Null(secondHeld);
        Assert.Equal(3, second.Stars(1));
        // it plays on in memory: worse than the file, better, and new
        second.Keep(1, 1);
        second.Keep(2, 3);
        second.Keep(3, 1);
        Assert.Equal(3, second.Stars(2));
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Single(lines.Entries);
        Assert.Equal($"Progress: {path} is in use by another Fridge Stocker; this run starts from its stars and keeps new ones in memory only", lines.Entries[0].Message);

        first.Keep(3, 2);
        firstHeld?.Dispose();
        Assert.Equal(new[] { (1, 3), (2, 2), (3, 2) }, new ProgressFile(path, log).Best.Select(p => (p.Key, p.Value)));
    }
}
