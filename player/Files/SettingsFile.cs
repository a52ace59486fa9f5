using System.Text.Json;
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// The player's settings in their own JSON file beside the preference file, so the level progress stays alone
/// in that one. Written atomically at every change, like the preferences; a file that cannot be read is moved
/// aside and the defaults are used.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A file this long is set aside unread: the game's own is a hundred bytes or so.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonWriterOptions s_indented = new() { Indented = true };

    private readonly DebugLog _log;
    private bool _warnedUnwritable;

    /// <param name="readOnly">Read the file but never write it or set it aside (another run owns it); changes stay in memory.</param>
    public SettingsFile(string path, DebugLog log, bool readOnly = false)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        ReadOnly = readOnly;
    }

    public string FilePath { get; }

    public bool ReadOnly { get; }

    /// <summary>
    /// The settings file for a run, with its own lock held as the preference file's is: a run that cannot take
    /// it (another player has it, or something not a regular file sits at its name) reads the settings and
    /// never writes them, so two players on one folder never drop each other's changes.
    /// </summary>
    /// <param name="held">The lock to release when the run ends, or null.</param>
    public static SettingsFile Open(string path, DebugLog log, out IDisposable? held)
    {
        string full = Path.GetFullPath(path);
        bool writable = FileLock.TakeFor(full, log, "Settings", "settings", "their changes", out held);
        return new SettingsFile(full, log, readOnly: !writable);
    }

    /// <summary>The settings file that goes with a preference file: same folder, its own name.</summary>
    public static string PathBeside(string prefsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", FileName);

    /// <summary>The stored settings, or the defaults where there is no file (or an unreadable one, moved aside).</summary>
    public PlayerSettings Load()
    {
        var settings = new PlayerSettings();
        if (!File.Exists(FilePath))
        {
            return settings;
        }
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadBytes(FilePath, MaxBytes));
            Read(doc.RootElement, settings);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // a link to a file not made yet: the defaults, and the first save makes its target
            return new PlayerSettings();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            if (ReadOnly)
            {
                _log.Warning($"Settings: {FilePath} could not be read ({e.Message}); starting from defaults");
            }
            else
            {
                AtomicFile.MoveAside(FilePath, e.Message, _log, "Settings");
            }
            return new PlayerSettings();
        }
        return settings;
    }

    private static void Read(JsonElement root, PlayerSettings s)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the file holds {root.ValueKind}, not an object");
        }
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                // GetDouble and GetBoolean throw on a value of the wrong kind: the file is then unreadable
                case "volume": s.Volume = (float)p.Value.GetDouble(); break;
                case "musicVolume": s.MusicVolume = (float)p.Value.GetDouble(); break;
                case "muted": s.Muted = p.Value.GetBoolean(); break;
                case "fullscreen": s.Fullscreen = p.Value.GetBoolean(); break;
                case "quality": s.Quality = p.Value.GetString() ?? ""; break;
                case "window": s.Window = ReadWindow(p.Value); break;
                case "language":
                    s.Language = p.Value.GetString() switch
                    {
                        "zh" => Language.Chinese,
                        "en" => Language.English,
                        var other => throw new FormatException($"language '{other}' is not zh or en"),
                    };
                    break;
            }
        }
    }

    private static WindowPlacement ReadWindow(JsonElement e)
    {
        // a missing field throws KeyNotFoundException, which is no file error: asked for by name instead
        int Field(string name) => e.TryGetProperty(name, out var v) ? v.GetInt32() : throw new FormatException($"the window has no {name}");
        var w = new WindowPlacement(Field("x"), Field("y"), Field("width"), Field("height"));
        if (w.Width < 1 || w.Height < 1 || w.Width > CommandLine.MaxWindowSide || w.Height > CommandLine.MaxWindowSide)
        {
            throw new FormatException($"the window's size {w.Width}x{w.Height} is outside 1..{CommandLine.MaxWindowSide}");
        }
        return w;
    }

    /// <summary>Writes the settings now; a failure is one warning per failing stretch and the game goes on.</summary>
    public void Save(PlayerSettings s)
    {
        if (ReadOnly)
        {
            return;
        }
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, s_indented))
        {
            w.WriteStartObject();
            w.WriteNumber("volume", Math.Round(s.Volume, 2));
            w.WriteNumber("musicVolume", Math.Round(s.MusicVolume, 2));
            w.WriteBoolean("muted", s.Muted);
            if (s.Language is { } language)
            {
                w.WriteString("language", language == Language.English ? "en" : "zh");
            }
            w.WriteBoolean("fullscreen", s.Fullscreen);
            w.WriteString("quality", s.Quality);
            if (s.Window is { } window)
            {
                w.WriteStartObject("window");
                w.WriteNumber("x", window.X);
                w.WriteNumber("y", window.Y);
                w.WriteNumber("width", window.Width);
                w.WriteNumber("height", window.Height);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            _warnedUnwritable = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                _log.Warning($"Settings: cannot write {FilePath} ({e.Message}); the settings are kept for this run only");
            }
        }
    }

    /// <summary>Saves the settings after every change the player makes.</summary>
    public void Keep(PlayerSettings s) => s.Changed += () => Save(s);
}
