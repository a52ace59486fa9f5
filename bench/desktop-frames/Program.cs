namespace FridgeStocker.BenchFrames;

/// <summary>The whole player (command line, window, renderer, UI, audio) on the benchmark scene.</summary>
public static class Program
{
    public static int Main(string[] args) => FridgeStocker.Desktop.Program.Run(args, static (engine, _) => engine.Scenes.Add(new BenchScene()));
}
