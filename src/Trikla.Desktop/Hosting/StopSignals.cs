using System.Runtime.InteropServices;

namespace Trikla.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM and a session logout ask the window or a command to stop at its next safe point,
/// like the close button, instead of killing the process in the middle of a save.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly CancellationTokenSource _stop = new();
    private volatile int _signal;

    /// <summary>The process's own, made on the first line of <c>Main</c> and kept to its last; null in tests.</summary>
    public static StopSignals? Process { get; private set; }

    /// <summary>Takes the stop signals for the whole process, so none of them kills it outright at any moment.</summary>
    public static StopSignals ForProcess() => Process ??= new StopSignals();

    /// <summary>The process's signals when there are, else a set of its own that the caller disposes.</summary>
    public static StopSignals Shared(out bool owned)
    {
        owned = Process is null;
        return Process ?? new StopSignals();
    }

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    public bool Requested => _stop.IsCancellationRequested;

    /// <summary>Cancelled when a stop signal arrives.</summary>
    public CancellationToken Token => _stop.Token;

    /// <summary>The shell's exit code for a run ended by the signal that came: 128 + its number.</summary>
    public int ExitCode => 128 + (_signal switch
    {
        (int)PosixSignal.SIGINT => 2,
        (int)PosixSignal.SIGHUP => 1,
        _ => 15,
    });

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        _signal = (int)context.Signal;
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _stop.Dispose();
        if (Process == this) Process = null;
    }
}
