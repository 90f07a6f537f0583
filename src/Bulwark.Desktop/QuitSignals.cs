using System.Runtime.InteropServices;

namespace Bulwark.Desktop;

/// <summary>The signals by which the system asks a program to end (a log-out's SIGTERM, Ctrl+C's SIGINT, a
/// closed terminal's SIGHUP) end the game as the window's close button does: the main loop stops after its
/// frame, and the progress, the window's place and the session's statistics are saved on the way out. A second
/// signal is not held back, so a game stuck on its way out can still be ended.</summary>
internal sealed unsafe partial class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    readonly PosixSignalRegistration?[] registrations;
    int received;

    public QuitSignals()
    {
        registrations = Array.ConvertAll(Handled, Register);
        Unblock();
    }

    /// <summary>Whether one of the signals has come.</summary>
    public bool Received => Volatile.Read(ref received) != 0;

    /// <summary>The first signal that came, by its name ("SIGTERM").</summary>
    public string Name => ((PosixSignal)Volatile.Read(ref received)).ToString();

    PosixSignalRegistration? Register(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, Receive);
        }
        catch (PlatformNotSupportedException)
        {
            return null; // a system without this signal never sends it
        }
    }

    /// <summary>A program inherits the signals its parent blocked, through every thread it starts; a signal
    /// blocked everywhere stays pending for ever and never reaches the handlers. The main thread takes them again.</summary>
    static void Unblock()
    {
        if (OperatingSystem.IsWindows()) return;
        byte* set = stackalloc byte[SignalSetBytes];
        if (EmptySignalSet(set) != 0) return;
        foreach (var signal in Handled) AddToSignalSet(set, SignalNumber(signal));
        ThreadSignalMask(OperatingSystem.IsLinux() ? 1 : 2, set, null); // SIG_UNBLOCK
    }

    /// <summary>Room for a sigset_t on every system the game runs on (128 bytes with glibc, 4 on macOS).</summary>
    const int SignalSetBytes = 128;

    /// <summary>The system's number of each handled signal: the same on Linux and macOS.</summary>
    static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => throw new ArgumentOutOfRangeException(nameof(signal)),
    };

    [LibraryImport("libc", EntryPoint = "sigemptyset")]
    private static partial int EmptySignalSet(byte* set);

    [LibraryImport("libc", EntryPoint = "sigaddset")]
    private static partial int AddToSignalSet(byte* set, int signal);

    [LibraryImport("libc", EntryPoint = "pthread_sigmask")]
    private static partial int ThreadSignalMask(int how, byte* set, byte* old);

    void Receive(PosixSignalContext context) =>
        context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;

    public void Dispose()
    {
        foreach (var registration in registrations) registration?.Dispose();
    }
}
