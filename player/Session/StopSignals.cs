using System.Runtime.InteropServices;

namespace FridgeStocker.Player;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the player with the conventional status, 128 + the signal, at every stage.
/// While frames run, a signal asks the run to stop, as closing the window does: the frame in progress ends,
/// the preferences and the log are flushed. A run that has not ended <see cref="Grace"/> after the signal (its
/// frame blocked on an output nobody reads) is ended then, and so is one still starting (nothing is kept yet)
/// or already finished, at once; each with one line on standard error.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>How long a signal waits for the run to end itself, once frames have begun.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private const int Starting = 0, Playing = 1, Finished = 2;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly ManualResetEventSlim _finished = new();
    private readonly Action<string> _say;
    private readonly Action<int> _exit;
    private int _signal;
    private int _stage;

    /// <param name="say">Writes the line of a signal that ends the process at once; nowhere by default.</param>
    /// <param name="exit">Ends the process with a status; <see cref="Environment.Exit"/> by default.</param>
    public StopSignals(Action<string>? say = null, Action<int>? exit = null)
    {
        _say = say ?? (static _ => { });
        _exit = exit ?? Environment.Exit;
    }

    /// <summary>The number of the signal that asked the run to stop (15 for SIGTERM), or 0.</summary>
    public int Signal => Volatile.Read(ref _signal);

    public bool Requested => Signal != 0;

    public string Name => NameOf(Signal);

    /// <summary>The exit status of a run that a signal stopped.</summary>
    public int ExitStatus => 128 + Signal;

    /// <summary>Takes the three signals over from their default for as long as this lives.</summary>
    /// <param name="errors">Standard error; the line of a signal that ends the process at once goes to its descriptor, unless it is <see cref="TextWriter.Null"/>.</param>
    public static StopSignals Listen(TextWriter errors)
    {
        var stop = new StopSignals(errors == TextWriter.Null ? null : SayOnStandardError);
        stop.Add(PosixSignal.SIGTERM, 15);
        stop.Add(PosixSignal.SIGINT, 2);
        stop.Add(PosixSignal.SIGHUP, 1);
        return stop;
    }

    /// <summary>Asks the run to stop as the signal numbered <paramref name="signal"/> does; the first request wins.</summary>
    public void Request(int signal) => Interlocked.CompareExchange(ref _signal, signal, 0);

    /// <summary>The frame loop begins: from now on a signal lets the run end itself, within <see cref="Grace"/>.</summary>
    public void BeginFrames() => Volatile.Write(ref _stage, Playing);

    /// <summary>The run has ended itself (its files saved and closed); a signal now ends the process at once.</summary>
    public void Finish()
    {
        Volatile.Write(ref _stage, Finished);
        _finished.Set();
    }

    /// <summary>What a signal does, on the runtime's signal thread; the tests call it directly.</summary>
    public void Deliver(int signal)
    {
        Request(signal);
        switch (Volatile.Read(ref _stage))
        {
            case Starting:
                EndNow(signal, "while starting");
                break;
            case Playing when !_finished.Wait(Grace):
                EndNow(signal, $"after the run did not end within {Grace.TotalSeconds:F0} s");
                break;
            case Finished:
                EndNow(signal, "while finishing");
                break;
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private void EndNow(int signal, string when)
    {
        _say($"FridgeStocker: stopped by {NameOf(signal)} {when}");
        _exit(128 + signal);
    }

    // straight to the descriptor: the console's writers share one lock, which a frame blocked on a full
    // standard output holds for ever
    private static void SayOnStandardError(string line)
    {
        try
        {
            using var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(2, ownsHandle: false), FileAccess.Write, 1);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }

    private static string NameOf(int signal) => signal switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => $"signal {signal}",
    };

    private void Add(PosixSignal signal, int number)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Deliver(number);
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // that signal keeps its default where the system has no such signal
        }
    }
}
