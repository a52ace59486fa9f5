using System.Diagnostics.CodeAnalysis;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>
/// The running game, whatever draws it: the engine with its log sinks, preference file, seed and the game's
/// build list. Disposing it saves the preferences and closes the log file.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _fileLog;
    private readonly IDisposable? _prefsLock;

    private GameSession(GameEngine engine, FileLogSink? fileLog, IDisposable? prefsLock, GameSettings settings, string prefsPath, int seed, DesktopHost host)
    {
        Engine = engine;
        Host = host;
        _fileLog = fileLog;
        _prefsLock = prefsLock;
        Settings = settings;
        PrefsPath = prefsPath;
        Seed = seed;
    }

    public GameEngine Engine { get; }

    /// <summary>Checked by the frame loops after each frame: when requested, the run ends as if the window closed.</summary>
    public StopSignals Stop { get; private set; } = new();

    /// <summary>The desktop's stand-in for the phone's host activity.</summary>
    public DesktopHost Host { get; }

    /// <summary>The game's privacy text, which the host shows when the policy widget asks for it.</summary>
    public PrivacyPage Privacy { get; private init; } = new("", "");

    public GameSettings Settings { get; }

    public string PrefsPath { get; }

    public int Seed { get; }

    /// <summary>Builds the engine from the options; anything not given comes from the environment (and the clock, for the seed).</summary>
    /// <param name="options">The command line's options.</param>
    /// <param name="getEnvironment">Reads an environment variable.</param>
    /// <param name="registerScenes">Adds the build list.</param>
    /// <param name="output">Where info lines go (the standard output); nowhere when null.</param>
    /// <param name="errors">Where warnings and errors go (the standard error); nowhere when null.</param>
    /// <param name="stop">Asks the frame loop to end the run (the player's signals); none by default.</param>
    public static GameSession Create(PlayerOptions options, Func<string, string?> getEnvironment, Action<GameEngine, GameSettings> registerScenes,
        TextWriter? output = null, TextWriter? errors = null, StopSignals? stop = null)
    {
        var console = new ConsoleLogSink(output ?? TextWriter.Null, errors ?? TextWriter.Null, options.Verbose);
        string? logWarning = null;
        var fileLog = options.LogPath is { } logPath ? FileLogSink.Open(logPath, errors ?? TextWriter.Null)
            : options.KeptLogFolder is { } folder ? KeptLogs.Open(folder, errors ?? TextWriter.Null, out logWarning)
            : null;
        IDisposable? prefsLock = null;
        try
        {
            var session = Build(options, getEnvironment, registerScenes, console, fileLog, logWarning, ref prefsLock);
            session.Stop = stop ?? new StopSignals();
            return session;
        }
        catch (LevelFormatException e)
        {
            Release(prefsLock, fileLog);
            throw new PlayerFailure($"a level file is broken: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Release(prefsLock, fileLog);
            throw new PlayerFailure($"cannot read the game's data: {e.Message}");
        }
        catch
        {
            Release(prefsLock, fileLog);
            throw;
        }
    }

    private static GameSession Build(PlayerOptions options, Func<string, string?> getEnvironment, Action<GameEngine, GameSettings> registerScenes,
        ConsoleLogSink console, FileLogSink? fileLog, string? logWarning, ref IDisposable? prefsLock)
    {
        // the preference file may warn while it loads, before the engine (and its log) exists
        var prefsLog = new DebugLog();
        prefsLog.AddSink(console);
        if (fileLog is not null)
        {
            prefsLog.AddSink(fileLog);
        }
        if (logWarning is not null)
        {
            prefsLog.Warning(logWarning);
        }
        string prefsPath = Path.GetFullPath(options.PrefsPath ?? PreferencePaths.Default(getEnvironment));
        if (options.PrefsPath is null && PreferencePaths.OldFolder(Desktops.Current, getEnvironment) is { } oldFolder)
        {
            CopyFromOldFolder(Path.GetDirectoryName(prefsPath)!, oldFolder, prefsLog);
        }
        // written at the end of each frame, so all that one button press stores lands on disk together
        var prefs = PreferenceFile.Open(prefsPath, prefsLog, out prefsLock);
        StoredProgress.Repair(prefs, prefsLog);
        int seed = options.Seed ?? ClockSeed();
        string settingsPath = SettingsFile.PathBeside(prefsPath);
        var player = new PlayerSettings();
        if (prefs is MemoryPreferences)
        {
            // Open found no regular file there: preferences on a device or the like keep nothing, and no
            // settings file is made beside it (in /dev)
        }
        else if (PreferenceFile.NotRegular(settingsPath) is { } kind)
        {
            prefsLog.Warning($"Settings: {settingsPath} is {kind}, not a regular file; it is left as it is and the settings are kept for this run only");
        }
        else if (SameFile(settingsPath, prefsPath))
        {
            // a preference file named settings.json: the settings would write over the progress
            prefsLog.Warning($"Settings: {settingsPath} is the preference file itself; the settings are kept for this run only");
        }
        else
        {
            var settingsFile = SettingsFile.Open(settingsPath, prefsLog, out var settingsLock);
            prefsLock = HeldLocks.Join(prefsLock, settingsLock);
            player = settingsFile.Load();
            settingsFile.Keep(player);
        }
        var progress = OpenProgress(prefs, prefsPath, settingsPath, prefsLog, ref prefsLock);
        // the command line wins for this run, then the player's stored choice, then the locale
        var language = options.Language ?? player.Language ?? LocaleLanguage.Detect(getEnvironment);
        var settings = new GameSettings { Language = language, Player = player, OwnLevels = OwnLevelFolder.Read(OwnLevelFolder.Beside(prefsPath)) };
        var engine = new GameEngine(new EngineSetup { Seed = seed, Preferences = prefs, Progress = progress, Screen = options.WindowOrDefault, ClearColor = GameScenes.BackgroundColor });
        engine.Log.AddSink(console);
        if (fileLog is not null)
        {
            engine.Log.AddSink(fileLog);
        }
        var host = new DesktopHost(engine.Host, options.SimulateAds, DesktopHost.DefaultMailbox);
        engine.Host.Bridge = host;
        var privacy = PrivacyPage.Load(AppContext.BaseDirectory);
        registerScenes(engine, settings);
        if (engine.Scenes.BuildList.Count == 0)
        {
            throw new PlayerFailure("the game registered no scenes");
        }
        engine.Log.Info($"Fridge Stocker: seed {seed}, language {settings.Language}, preferences {prefsPath}, settings {settingsPath}");
        // a log that took none of the start-up lines (such as one on a full disk) is a start-up failure
        fileLog?.Started();
        return new GameSession(engine, fileLog, prefsLock, settings, prefsPath, seed, host) { Privacy = privacy };
    }

    /// <summary>The files of earlier versions, kept where this desktop does not keep them, read once from there.</summary>
    public static void CopyFromOldFolder(string folder, string oldFolder, DebugLog log)
    {
        try
        {
            var copied = PreferencePaths.CopyOnce(folder, oldFolder);
            if (copied.Count > 0)
            {
                log.Info($"Preferences: {string.Join(", ", copied)} copied from {oldFolder} to {folder}, where this desktop keeps them; the old files stay");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences: cannot copy the files of {oldFolder} to {folder} ({e.Message}); what did not come over starts afresh");
        }
    }

    // as the settings are: kept in memory where the preferences are, or where no file of its own can be
    private static IProgressStore OpenProgress(IPreferenceStore prefs, string prefsPath, string settingsPath, DebugLog log, ref IDisposable? held)
    {
        string path = ProgressFile.PathBeside(prefsPath);
        if (prefs is MemoryPreferences)
        {
            return new MemoryProgress();
        }
        if (PreferenceFile.NotRegular(path) is { } kind)
        {
            log.Warning($"Progress: {path} is {kind}, not a regular file; it is left as it is and the stars are kept for this run only");
            return new MemoryProgress();
        }
        if (SameFile(path, prefsPath) || SameFile(path, settingsPath))
        {
            log.Warning($"Progress: {path} is the preference or settings file itself; the stars are kept for this run only");
            return new MemoryProgress();
        }
        var file = ProgressFile.Open(path, log, out var progressLock);
        held = HeldLocks.Join(held, progressLock);
        return file;
    }

    private static bool SameFile(string a, string b) =>
        string.Equals(AtomicFile.WriteTarget(a), AtomicFile.WriteTarget(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    /// <summary>Loads the build list's first scene; the audio, input and screen must be in place by now.</summary>
    public void Start() => Engine.Scenes.LoadNow(0);

    public void Dispose()
    {
        Engine.Prefs.Save();
        Release(_prefsLock, _fileLog);
    }

    private static void Release(IDisposable? prefsLock, FileLogSink? fileLog)
    {
        prefsLock?.Dispose();
        fileLog?.Dispose();
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "an unseeded run takes its seed from the clock and logs it; with --seed the run replays exactly")]
    private static int ClockSeed() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);
}
