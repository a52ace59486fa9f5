/*
 * Appends every line to one growing list in arrival order; both counts scan it afresh, so Clear
 * also resets them.
 */
namespace FridgeStocker.Engine;

/// <summary>Keeps every line in memory, for tests and tools that read the log back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new(256);

    /// <summary>
    /// A live view, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string message) => _entries.Add(new LogEntry(level, message));

    public int Count(LogLevel level)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Level == level)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Matches the whole message at any level, case included: "Full" is not counted for "full".
    /// </summary>
    public int Count(string message)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Message == message)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => _entries.Clear();
}
