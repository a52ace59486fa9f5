using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Desktop;

/// <summary>The player's entry: the command line of <see cref="PlayerProgram"/>, with the Raylib window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
        return PlayerProgram.Run(args, GameScenes.Register, WindowPlayer.Run, output, errors);
    }

    /// <summary>The whole player with another build list in place of the game's (benchmarks draw their own scenes).</summary>
    public static int Run(string[] args, Action<GameEngine, GameSettings> registerScenes) =>
        PlayerProgram.Run(args, registerScenes, WindowPlayer.Run, Console.Out, Console.Error);
}
