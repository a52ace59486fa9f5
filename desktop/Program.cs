using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Desktop;

/// <summary>The player's entry: the command line of <see cref="PlayerProgram"/>, with the Raylib window.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, ShippedGame.Register);

    /// <summary>The whole player with another build list in place of the game's (benchmarks draw their own scenes).</summary>
    public static int Run(string[] args, Action<GameEngine, GameSettings> registerScenes) =>
        PlayerProgram.Run(args, registerScenes, WindowPlayer.Run, Console.Out, Console.Error);
}
