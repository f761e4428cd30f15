using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// SIGTERM (a logout or shutdown), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) as a request to close the window:
/// the signal's default end is cancelled and the frame loop ends the run the way a closed window does, with the save,
/// so the process exits normally. The handlers run on a thread of their own; the frame loop reads <see cref="Received"/>.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (SIGHUP on some consoles); the others still count.
            }
        }
    }

    /// <summary>The first signal received (its name), or null.</summary>
    public string? Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        received ??= context.Signal.ToString();
    }
}
