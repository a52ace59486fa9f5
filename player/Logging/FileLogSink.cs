using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>Every log line to a file, flushed line by line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    private FileLogSink(StreamWriter writer) => _writer = writer;

    public static FileLogSink Open(string path)
    {
        try
        {
            return new FileLogSink(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new PlayerFailure($"cannot write the log file {path}: {e.Message}", e);
        }
    }

    public void Write(LogLevel level, string message)
    {
        _writer.Write('[');
        _writer.Write(level == LogLevel.Info ? "info" : level == LogLevel.Warning ? "warning" : "error");
        _writer.Write("] ");
        _writer.WriteLine(message);
    }

    public void Dispose() => _writer.Dispose();
}
