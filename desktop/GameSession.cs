using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Desktop;

/// <summary>
/// The running game, whatever draws it: the engine with its log sinks, preference file, seed and the game's
/// build list. Disposing it saves the preferences and closes the log file.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _fileLog;

    private GameSession(GameEngine engine, FileLogSink? fileLog, GameSettings settings, string prefsPath, int seed)
    {
        Engine = engine;
        _fileLog = fileLog;
        Settings = settings;
        PrefsPath = prefsPath;
        Seed = seed;
    }

    public GameEngine Engine { get; }

    public GameSettings Settings { get; }

    public string PrefsPath { get; }

    public int Seed { get; }

    /// <summary>Builds the engine from the options; anything not given comes from the environment (and the clock, for the seed).</summary>
    public static GameSession Create(PlayerOptions options, Func<string, string?> getEnvironment, Action<GameEngine, GameSettings> registerScenes)
    {
        var fileLog = options.LogPath is { } logPath ? FileLogSink.Open(logPath) : null;
        var console = new ConsoleLogSink();
        // the preference file may warn while it loads, before the engine (and its log) exists
        var prefsLog = new DebugLog();
        prefsLog.AddSink(console);
        if (fileLog is not null)
        {
            prefsLog.AddSink(fileLog);
        }
        string prefsPath = Path.GetFullPath(options.PrefsPath ?? PreferencePaths.Default(getEnvironment));
        var prefs = new FilePreferences(prefsPath, prefsLog);
        int seed = options.Seed ?? (int)(DateTime.UtcNow.Ticks & int.MaxValue);
        var settings = new GameSettings { Language = options.Language ?? LocaleLanguage.Detect(getEnvironment) };
        var engine = new GameEngine(new EngineSetup { Seed = seed, Preferences = prefs, Screen = options.Window });
        engine.Log.AddSink(console);
        if (fileLog is not null)
        {
            engine.Log.AddSink(fileLog);
        }
        registerScenes(engine, settings);
        if (engine.Scenes.BuildList.Count == 0)
        {
            fileLog?.Dispose();
            throw new PlayerFailure("the game registered no scenes");
        }
        engine.Log.Info($"Fridge Stocker: seed {seed}, language {settings.Language}, preferences {prefsPath}");
        return new GameSession(engine, fileLog, settings, prefsPath, seed);
    }

    /// <summary>Loads the build list's first scene; the audio, input and screen must be in place by now.</summary>
    public void Start() => Engine.Scenes.LoadNow(0);

    public void Dispose()
    {
        Engine.Prefs.Save();
        _fileLog?.Dispose();
    }
}
