using System.Runtime.InteropServices;

namespace Bulwark.Desktop;

public static partial class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) UseParentConsole();
        return DesktopHost.Run(args);
    }

    const int ParentProcess = -1;
    const int StandardOutput = -11;

    /// <summary>A window program on Windows starts with no console: one started from a terminal writes its help,
    /// version and log there, while its output is not already sent to a file or pipe.</summary>
    static void UseParentConsole()
    {
        if (GetStdHandle(StandardOutput) == 0) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int standardHandle);
}
