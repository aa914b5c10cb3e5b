using System.Runtime.InteropServices;

namespace Ravelund.App;

/// <summary>
/// A stop from outside the window (SIGTERM, as a desktop session's logout sends; SIGINT, Ctrl+C in the
/// terminal; SIGHUP, the terminal closed under the game) ends the run as a close of the window does: the battle under way is kept up to its frame and
/// the progress is written. A second one, for a run that does not come to its end, stops the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private readonly Action stop;
    private int received;

    public StopSignals(Action stop)
    {
        ArgumentNullException.ThrowIfNull(stop);
        this.stop = stop;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>The first signal that asked the run to stop; null while none has.</summary>
    public PosixSignal? Received { get; private set; }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }

        context.Cancel = true;
        Received = context.Signal;
        stop();
    }
}
