using System.Text;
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
    private readonly long _maxBytes;
    private readonly bool _optional;
    private long _written;
    private bool _started;
    private bool _closed;

    private FileLogSink(string path, StreamWriter writer, TextWriter errors, long maxBytes = long.MaxValue, bool optional = false)
    {
        Path = path;
        _writer = writer;
        _errors = errors;
        _maxBytes = maxBytes;
        _optional = optional;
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

    /// <summary>
    /// A log kept without being asked for (see <see cref="KeptLogs"/>): made anew where nothing is (a link or
    /// file put there meanwhile fails the open), it stops at <paramref name="maxBytes"/>, and a failure to write
    /// it is a warning even at start-up.
    /// </summary>
    public static FileLogSink OpenNew(string path, TextWriter errors, long maxBytes)
    {
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete);
        return new FileLogSink(path, new StreamWriter(stream), errors, maxBytes, optional: true);
    }

    /// <summary>Throws the start-up failure, if the lines written so far did not land; from now on a failure is reported and play goes on.</summary>
    public void Started()
    {
        if (Failure is { } failure)
        {
            if (!_optional)
            {
                throw new PlayerFailure($"cannot write the log file {Path}: {failure}");
            }
            Report($"warning: cannot write the log file {Path} ({failure}); play goes on without it");
        }
        _started = true;
    }

    public void Write(LogLevel level, string message)
    {
        if (Failure is not null || _closed)
        {
            return;
        }
        string prefix = level == LogLevel.Info ? "[info] " : level == LogLevel.Warning ? "[warning] " : "[error] ";
        try
        {
            if (_maxBytes != long.MaxValue)
            {
                _written += prefix.Length + Encoding.UTF8.GetByteCount(message) + 1;
                if (_written > _maxBytes)
                {
                    _writer.WriteLine($"[warning] the log stops here: it reached its {_maxBytes} bytes");
                    _writer.Flush();
                    Close();
                    return;
                }
            }
            _writer.Write(prefix);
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
