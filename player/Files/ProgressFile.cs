using System.Globalization;
using System.Text.Json;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Each played level's best stars in their own JSON file beside the preference file
/// (<c>{"stars": {"1": 3, "2": 1}}</c>), so the three preferences stay as they are. Written atomically whenever a
/// level's best rises; a file that cannot be read is moved aside and play starts with no stars kept. Its own
/// lock is held for the run: a second player on the same folder reads the stars and never writes them, so it
/// can never put back a lower count.
/// </summary>
public sealed class ProgressFile : IProgressStore
{
    public const string FileName = "progress.json";

    /// <summary>A file this long is set aside unread: thousands of levels fit well within it.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonWriterOptions s_indented = new() { Indented = true };

    private readonly StarTable _table = new();
    private readonly DebugLog _log;
    private bool _warnedUnwritable;

    /// <param name="readOnly">Read the file but never write it or set it aside (another run owns it); changes stay in memory.</param>
    public ProgressFile(string path, DebugLog log, bool readOnly = false)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        ReadOnly = readOnly;
        Load();
    }

    public string FilePath { get; }

    public bool ReadOnly { get; }

    public IReadOnlyDictionary<int, int> Best => _table.Best;

    /// <summary>The progress file that goes with a preference file: same folder, its own name.</summary>
    public static string PathBeside(string prefsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", FileName);

    /// <summary>The progress file for a run, its lock taken as the preference file's is.</summary>
    /// <param name="held">The lock to release when the run ends, or null.</param>
    public static ProgressFile Open(string path, DebugLog log, out IDisposable? held)
    {
        string full = Path.GetFullPath(path);
        bool writable = FileLock.TakeFor(full, log, "Progress", "stars", "new ones", out held);
        return new ProgressFile(full, log, readOnly: !writable);
    }

    public int Stars(int level) => _table.Stars(level);

    public bool Keep(int level, int stars)
    {
        if (!_table.Keep(level, stars))
        {
            return false;
        }
        Write();
        return true;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadBytes(FilePath, MaxBytes));
            // read whole before any of it is kept: a file damaged half way is set aside, not half used
            var read = new StarTable();
            Read(doc.RootElement, read);
            foreach (var pair in read.Best)
            {
                _table.Keep(pair.Key, pair.Value);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // a link to a file not made yet: nothing kept, and the first write makes its target
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            if (ReadOnly)
            {
                _log.Warning($"Progress: {FilePath} could not be read ({e.Message}); starting with no stars kept");
            }
            else
            {
                AtomicFile.MoveAside(FilePath, e.Message, _log, "Progress");
            }
        }
    }

    private static void Read(JsonElement root, StarTable into)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the file holds {root.ValueKind}, not an object");
        }
        if (!root.TryGetProperty("stars", out var stars))
        {
            return;
        }
        if (stars.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"stars\" holds {stars.ValueKind}, not an object");
        }
        foreach (var p in stars.EnumerateObject())
        {
            if (!int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
            {
                throw new FormatException($"\"{p.Name}\" is not a level number");
            }
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int count) || count < 0 || count > StarTable.MaxStars)
            {
                throw new FormatException($"level {level} holds {p.Value.GetRawText()}, not 0 to {StarTable.MaxStars} stars");
            }
            into.Keep(level, count);
        }
    }

    private void Write()
    {
        if (ReadOnly)
        {
            return;
        }
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, s_indented))
        {
            w.WriteStartObject();
            w.WriteStartObject("stars");
            foreach (var pair in _table.Best)
            {
                w.WriteNumber(pair.Key.ToString(CultureInfo.InvariantCulture), pair.Value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            _warnedUnwritable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one warning per failing stretch: the stars stay in memory for this run
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                _log.Warning($"Progress: cannot write {FilePath} ({e.Message}); stars are kept for this run only");
            }
        }
    }
}
