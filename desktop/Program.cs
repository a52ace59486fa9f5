namespace FridgeStocker.Desktop;

/// <summary>The command line: options in, exit status out (0 done, 1 failed at run time, 2 bad command line).</summary>
public static class Program
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    private const string Name = "FridgeStocker";

    public static int Main(string[] args)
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
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        try
        {
            using var session = GameSession.Create(options, Environment.GetEnvironmentVariable);
            if (options.Headless)
            {
                HeadlessPlayer.Run(session, options);
            }
            else
            {
                WindowPlayer.Run(session, options, Environment.GetEnvironmentVariable);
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
