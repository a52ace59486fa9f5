using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Desktop;

/// <summary>The player's entry: the command line of <see cref="PlayerProgram"/>, with the Raylib window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // before anything touches the console: the Windows build is a GUI program
        WindowsConsole.AttachToParent();
        // first of all: a closed stream's number would go to the next file opened
        var lost = StandardStreams.Prepare();
        var output = lost.Output ? TextWriter.Null : Console.Out;
        var errors = lost.Error ? TextWriter.Null : Console.Error;
        if (StandardStreams.Warning(lost) is { } warning)
        {
            try
            {
                errors.WriteLine(warning);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return PlayerProgram.Run(args, ShippedGame.Register, Window, output, errors);
    }

    /// <summary>The whole player with another build list in place of the game's (benchmarks draw their own scenes).</summary>
    public static int Run(string[] args, Action<GameEngine, GameSettings> registerScenes) =>
        PlayerProgram.Run(args, registerScenes, Window, Console.Out, Console.Error);

    // raylib's library checked before anything calls into it: a cut one would end the process with SIGBUS
    private static void Window(PlayerOptions options, Func<string, string?> getEnvironment, Func<GameSession> createSession)
    {
        RaylibLibrary.Verify();
        try
        {
            WindowPlayer.Run(options, getEnvironment, createSession);
        }
        catch (DllNotFoundException e)
        {
            // a library raylib itself needs (the GL or X libraries) is missing
            throw new PlayerFailure($"cannot load a native library the game needs ({RaylibLibrary.FirstLine(e.Message)}); reinstall the game");
        }
    }
}
