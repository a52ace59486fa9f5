using System.Text.Json;

namespace FridgeStocker.Engine;

/// <summary>
/// Preferences kept in a JSON file. Every write is atomic (temp file, flush to disk, rename), so a crash leaves
/// either the old or the new file, never a torn one; <see cref="WriteThrough"/> says when writes happen.
/// </summary>
public sealed class FilePreferences : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly DebugLog _log;
    private bool _warnedUnwritable;
    private bool _dirty;
    private bool _failed;

    public FilePreferences(string path, DebugLog log)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string FilePath => _path;

    /// <summary>
    /// True: every change is written at once. False: changes are written by <see cref="Save"/>, which the frame
    /// loop calls at the end of every frame, so the values one operation sets in a frame land on disk together.
    /// </summary>
    public bool WriteThrough { get; set; } = true;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }
        _values[key] = value;
        _dirty = true;
        _failed = false;
        if (WriteThrough)
        {
            Write();
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save()
    {
        // after a failed write, wait for the next change instead of retrying every frame
        if (_dirty && !_failed)
        {
            Write();
        }
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            string json = File.ReadAllText(_path);
            var parsed = JsonSerializer.Deserialize(json, PreferencesJson.Default.DictionaryStringInt32);
            if (parsed is null)
            {
                throw new JsonException("the file holds null");
            }
            foreach (var pair in parsed)
            {
                _values[pair.Key] = pair.Value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        string aside = _path + ".corrupt";
        try
        {
            File.Move(_path, aside, overwrite: true);
            _log.Warning($"Preferences: {_path} could not be read ({reason}); moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences: {_path} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults");
        }
    }

    private void Write()
    {
        string temp = _path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(_values, PreferencesJson.Default.DictionaryStringInt32);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _warnedUnwritable = false;
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per failing stretch: the game plays on with the values in memory.
            _failed = true;
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                _log.Warning($"Preferences: cannot write {_path} ({e.Message}); progress is kept for this run only");
            }
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
