using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>Runs the window: the options, the environment to read, and how to make the session once it is open.</summary>
public delegate void WindowRun(PlayerOptions options, Func<string, string?> environment, Func<GameSession> createSession);

/// <summary>The command line: options in, exit status out (0 done, 1 failed at run time, 2 bad command line).</summary>
public static class PlayerProgram
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    private const string Name = "FridgeStocker";

    /// <summary>
    /// The whole player with the given build list; <paramref name="window"/> runs a windowed play, and without
    /// one only <c>--headless</c> runs. What it prints goes to <paramref name="output"/> and <paramref name="errors"/>.
    /// </summary>
    public static int Run(string[] args, Action<GameEngine, GameSettings> registerScenes, WindowRun? window, TextWriter output, TextWriter errors)
    {
        // first of all, so that a signal at any later stage ends the run with its status and a line
        using var stop = StopSignals.Listen(errors);
        PlayerOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineError e)
        {
            Say(errors, $"{Name}: {e.Message}{Environment.NewLine}{CommandLine.Usage}");
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            try
            {
                output.Write(CommandLine.Usage);
                output.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Say(errors, $"{Name}: cannot write to standard output: {e.Message}{Environment.NewLine}");
                return ExitFailure;
            }
            return 0;
        }
        if (options.ShowVersion)
        {
            try
            {
                output.WriteLine($"Fridge Stocker {GameVersion.Text}");
                output.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Say(errors, $"{Name}: cannot write to standard output: {e.Message}{Environment.NewLine}");
                return ExitFailure;
            }
            return 0;
        }
        if (options.LogPath is null)
        {
            options = options with { KeptLogFolder = LogFolder.Default(Environment.GetEnvironmentVariable) };
        }
        try
        {
            if (options.Headless)
            {
                using (var session = GameSession.Create(options, Environment.GetEnvironmentVariable, registerScenes, output, errors, stop))
                {
                    HeadlessPlayer.Run(session, options);
                }
            }
            else if (window is not null)
            {
                window(options, Environment.GetEnvironmentVariable, () => GameSession.Create(options, Environment.GetEnvironmentVariable, registerScenes, output, errors, stop));
            }
            else
            {
                throw new PlayerFailure("this build has no window; run it with --headless");
            }
            // the session is saved and closed by now: a signal from here on ends the process at once
            stop.Finish();
            return stop.Requested ? stop.ExitStatus : 0;
        }
        catch (PlayerFailure e)
        {
            Say(errors, $"{Name}: {e.Message}{Environment.NewLine}");
            stop.Finish();
            return ExitFailure;
        }
    }

    // a standard error that fails (a full disk) takes nothing more, and the exit status still says what happened
    private static void Say(TextWriter errors, string text)
    {
        try
        {
            errors.Write(text);
            errors.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
