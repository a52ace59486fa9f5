using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Desktop;

/// <summary>The command line: options in, exit status out (0 done, 1 failed at run time, 2 bad command line).</summary>
public static class Program
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    private const string Name = "FridgeStocker";

    public static int Main(string[] args) => Run(args, GameScenes.Register);

    /// <summary>The whole player with another build list in place of the game's (benchmarks draw their own scenes).</summary>
    public static int Run(string[] args, Action<GameEngine, GameSettings> registerScenes)
    {
        PlayerOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineError e)
        {
            Console.Error.WriteLine($"{Name}: {e.Message}");
            Console.Error.Write(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            try
            {
                Console.Out.Write(CommandLine.Usage);
                Console.Out.Flush();
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"{Name}: cannot write to standard output: {e.Message}");
                return ExitFailure;
            }
            return 0;
        }
        try
        {
            if (options.Headless)
            {
                using var session = GameSession.Create(options, Environment.GetEnvironmentVariable, registerScenes);
                HeadlessPlayer.Run(session, options);
            }
            else
            {
                WindowPlayer.Run(options, Environment.GetEnvironmentVariable, () => GameSession.Create(options, Environment.GetEnvironmentVariable, registerScenes));
            }
            return 0;
        }
        catch (PlayerFailure e)
        {
            Console.Error.WriteLine($"{Name}: {e.Message}");
            return ExitFailure;
        }
    }
}
