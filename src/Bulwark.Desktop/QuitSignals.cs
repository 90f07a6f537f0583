using System.Runtime.InteropServices;

namespace Bulwark.Desktop;

/// <summary>The signals by which the system asks a program to end (a log-out's SIGTERM, Ctrl+C's SIGINT, a
/// closed terminal's SIGHUP) end the game as the window's close button does: the main loop stops after its
/// frame, and the progress, the window's place and the session's statistics are saved on the way out. A second
/// signal is not held back, so a game stuck on its way out can still be ended.</summary>
internal sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    readonly PosixSignalRegistration[] registrations;
    int received;

    public QuitSignals() => registrations = Array.ConvertAll(Handled, signal => PosixSignalRegistration.Create(signal, Receive));

    /// <summary>Whether one of the signals has come.</summary>
    public bool Received => Volatile.Read(ref received) != 0;

    /// <summary>The first signal that came, by its name ("SIGTERM").</summary>
    public string Name => ((PosixSignal)Volatile.Read(ref received)).ToString();

    void Receive(PosixSignalContext context) =>
        context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
