using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Info lines to stdout (only when asked for: they are the game's debug lines, kept in the log file),
/// warnings and errors to stderr. A stream that cannot be written (closed, a full disk)
/// stops taking lines, the first such failure of stdout said once on stderr, and play goes on.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private readonly bool _verbose;
    private bool _outFailed;
    private bool _errorFailed;

    public ConsoleLogSink(TextWriter stdout, TextWriter stderr, bool verbose = true)
    {
        _out = stdout;
        _error = stderr;
        _verbose = verbose;
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            if (_verbose && !_outFailed)
            {
                try
                {
                    _out.WriteLine(message);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // a full disk is an IOException; a stream not open for writing (EBADF) the other
                    _outFailed = true;
                    WriteError($"warning: cannot write to standard output ({e.Message}); its lines stop here and play goes on");
                }
            }
        }
        else
        {
            WriteError(level == LogLevel.Warning ? "warning: " + message : "error: " + message);
        }
    }

    private void WriteError(string line)
    {
        if (_errorFailed)
        {
            return;
        }
        try
        {
            _error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errorFailed = true;
        }
    }
}
