namespace FridgeStocker.Engine;

/// <summary>Receives every debug-log line, in order, on the main thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
