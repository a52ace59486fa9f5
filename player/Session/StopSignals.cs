using System.Runtime.InteropServices;

namespace FridgeStocker.Player;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the run to stop, as closing the window does: the frame in progress ends, the
/// preferences and the log are flushed, and the player exits with the conventional status, 128 + the signal.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    /// <summary>The number of the signal that asked the run to stop (15 for SIGTERM), or 0.</summary>
    public int Signal => Volatile.Read(ref _signal);

    public bool Requested => Signal != 0;

    public string Name => Signal switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => $"signal {Signal}",
    };

    /// <summary>The exit status of a run that a signal stopped.</summary>
    public int ExitStatus => 128 + Signal;

    /// <summary>Takes the three signals over from their default (ending the process at once) for as long as this lives.</summary>
    public static StopSignals Listen()
    {
        var stop = new StopSignals();
        stop.Add(PosixSignal.SIGTERM, 15);
        stop.Add(PosixSignal.SIGINT, 2);
        stop.Add(PosixSignal.SIGHUP, 1);
        return stop;
    }

    /// <summary>Asks the run to stop as the signal numbered <paramref name="signal"/> does; the first request wins.</summary>
    public void Request(int signal) => Interlocked.CompareExchange(ref _signal, signal, 0);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private void Add(PosixSignal signal, int number)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // the frame loop sees the request after the frame in progress and ends the run itself
                context.Cancel = true;
                Request(number);
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // that signal keeps its default where the system has no such signal
        }
    }
}
