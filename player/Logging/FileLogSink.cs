using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// Every log line to a file, flushed line by line so a crash loses nothing. A write that fails (a full disk)
/// stops this sink with one line on standard error; play goes on with the other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly TextWriter _errors;
    private bool _started;
    private bool _closed;

    private FileLogSink(string path, StreamWriter writer, TextWriter errors)
    {
        Path = path;
        _writer = writer;
        _errors = errors;
    }

    public string Path { get; }

    /// <summary>Why the file stopped taking lines, or null while it takes them.</summary>
    public string? Failure { get; private set; }

    /// <param name="path">The log file, made anew.</param>
    /// <param name="errors">Where a failure after <see cref="Started"/> is reported (the standard error).</param>
    public static FileLogSink Open(string path, TextWriter errors)
    {
        // a FIFO would block the open until something reads it, and a block device is a disk; a character device
        // (/dev/null, a terminal) takes lines as a file does
        if (BoundedFile.NotRegular(path) is { } kind && kind != "a character device")
        {
            throw new PlayerFailure($"cannot write the log file {path}: it is {kind}, not a regular file");
        }
        try
        {
            return new FileLogSink(path, new StreamWriter(path, append: false), errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new PlayerFailure($"cannot write the log file {path}: {e.Message}", e);
        }
    }

    /// <summary>Throws the start-up failure, if the lines written so far did not land; from now on a failure is reported and play goes on.</summary>
    public void Started()
    {
        if (Failure is { } failure)
        {
            throw new PlayerFailure($"cannot write the log file {Path}: {failure}");
        }
        _started = true;
    }

    public void Write(LogLevel level, string message)
    {
        if (Failure is not null || _closed)
        {
            return;
        }
        try
        {
            _writer.Write(level == LogLevel.Info ? "[info] " : level == LogLevel.Warning ? "[warning] " : "[error] ");
            _writer.WriteLine(message);
            // one flush for the whole line (AutoFlush would write the prefix and the message apart)
            _writer.Flush();
        }
        catch (IOException e)
        {
            Failure = e.Message;
            if (_started)
            {
                Report($"warning: cannot write the log file {Path} ({e.Message}); it stops here and play goes on");
            }
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // the lines still buffered are the ones that failed
        }
    }

    private void Report(string line)
    {
        try
        {
            _errors.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
