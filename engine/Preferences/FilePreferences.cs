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
    /// <summary>How many names (".corrupt", ".corrupt.1", ...) are tried for a file set aside before giving up.</summary>
    public const int AsideNames = 100;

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
    private void MoveAside(string reason)
    {
        string? why = null;
        for (int n = 0; n < AsideNames; n++)
        {
            string aside = n == 0 ? _path + ".corrupt" : $"{_path}.corrupt.{n}";
            if (Taken(aside))
            {
                continue;
            }
            try
            {
                File.Move(_path, aside, overwrite: false);
                _log.Warning($"Preferences: {_path} could not be read ({reason}); moved it to {aside} and started from defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = e.Message;
                if (!Taken(aside))
                {
                    break;
                }
            }
        }
        _log.Warning($"Preferences: {_path} could not be read ({reason}) nor moved aside ({why ?? "no free name"}); starting from defaults");
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>The file a write replaces: the final target when the path is a link, else the path itself.</summary>
    public static string WriteTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // a loop of links: the write then fails at the rename with its own message
            return path;
        }
    }

    private void Write()
    {
        string target = WriteTarget(_path);
        string temp = target + ".tmp";
        bool made = false;
        try
        {
            string? dir = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(_values, PreferencesJson.Default.DictionaryStringInt32);
            // whatever holds the temporary name (a crash's leftover, a planted link) is removed, never written
            // through: the file is then made new, and the make fails if anything took the name meanwhile
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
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
            if (made)
            {
                TryDelete(temp);
            }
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
