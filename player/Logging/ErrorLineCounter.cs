using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>Counts the log's error lines and keeps the first, so a long run can tell whether any step failed.</summary>
public sealed class ErrorLineCounter : ILogSink
{
    public int Count { get; private set; }

    public string? First { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Count++;
            First ??= message;
        }
    }
}
