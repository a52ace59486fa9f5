using System.Text.Json;

namespace FridgeStocker.Engine;

/// <summary>
/// Preferences kept in a JSON file. Every write is atomic (temp file, flush to disk, rename), so a crash leaves
/// either the old or the new file, never a torn one; <see cref="WriteThrough"/> says when writes happen. The
/// temporary file is made new beside the real file (a preference file that is a link is written through to
/// its target and stays a link), never opened through a path that already exists.
/// </summary>
public sealed class FilePreferences : IPreferenceStore
{
    /// <summary>A file this long is set aside unread: the game's own is a few dozen bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly DebugLog _log;
    private readonly bool _readOnly;
    private bool _warnedUnwritable;
    private bool _dirty;
    private bool _failed;

    /// <param name="readOnly">Read the file but never write it or set it aside (another run owns it); changes stay in memory.</param>
    public FilePreferences(string path, DebugLog log, bool readOnly = false)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _readOnly = readOnly;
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
        if (_readOnly)
        {
            return;
        }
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
            string json = BoundedFile.ReadText(_path, MaxBytes);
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
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // a link to a file not made yet: nothing stored, and the first write makes its target
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_readOnly)
            {
                _log.Warning($"Preferences: {_path} could not be read ({e.Message}); starting from defaults");
            }
            else
            {
                MoveAside(e.Message);
            }
        }
    }

    // a file set aside earlier is kept: the first free name of .corrupt, .corrupt.1, .corrupt.2 and so on
    private void MoveAside(string reason) => AtomicFile.MoveAside(_path, reason, _log, "Preferences");

    private void Write()
    {
        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_values, PreferencesJson.Default.DictionaryStringInt32));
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
        }
    }
}
