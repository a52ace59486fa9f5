using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>Info lines to stdout, warnings and errors to stderr.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine(level == LogLevel.Warning ? "warning: " + message : "error: " + message);
        }
    }
}
