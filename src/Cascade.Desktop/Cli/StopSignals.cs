using System.Runtime.InteropServices;

namespace Cascade.Desktop.Cli;

/// <summary>
/// While alive, the first of the signals that end a run stops the run instead of the process, so the run can
/// pause the game (which stores it) and close the store before it exits. A second signal ends the process as usual.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>SIGHUP comes when the terminal the game was started from closes, SIGQUIT from Ctrl-\.</summary>
    public static readonly IReadOnlyList<PosixSignal> All =
        [PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGTERM];

    private readonly List<PosixSignalRegistration> registrations = new();

    // The signal's (negative) number; 0 until one comes. Written by the signal thread, read by the game's.
    private int received;

    public StopSignals()
    {
        foreach (var signal in All)
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
                context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0));
        }
    }

    /// <summary>The signal that asked the run to stop, or null while none has.</summary>
    public PosixSignal? Received
    {
        get
        {
            int code = Volatile.Read(ref received);
            return code == 0 ? null : (PosixSignal)code;
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
