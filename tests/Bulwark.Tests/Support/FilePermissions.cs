using System.Runtime.InteropServices;

namespace Bulwark.Tests;

/// <summary>File permissions that hold even for the superuser, who otherwise reads every file (tests run as
/// root in CI). Linux keeps the power to override them per thread, so dropping it on one thread leaves the rest
/// of the test run as it was.</summary>
public static class FilePermissions
{
    const uint Version3 = 0x20080522;
    const uint OverrideAccess = 1u << 1;
    const uint OverrideReading = 1u << 2;

    [StructLayout(LayoutKind.Sequential)]
    struct Header
    {
        public uint Version;
        public int Thread;
    }

    [DllImport("libc", EntryPoint = "capget", SetLastError = true)]
    static extern int CapGet(ref Header header, [In, Out] uint[] sets);

    [DllImport("libc", EntryPoint = "capset", SetLastError = true)]
    static extern int CapSet(ref Header header, uint[] sets);

    /// <summary>From now on, this thread (and only it) is refused what the permissions of a file refuse. Call
    /// it on a thread that ends with the test.</summary>
    public static void HeedOnThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        var header = new Header { Version = Version3 };
        var sets = new uint[6]; // effective, permitted, inheritable; twice for 64 bits
        Assert.True(CapGet(ref header, sets) == 0, $"capget failed: {Marshal.GetLastPInvokeError()}");
        sets[0] &= ~(OverrideAccess | OverrideReading);
        Assert.True(CapSet(ref header, sets) == 0, $"capset failed: {Marshal.GetLastPInvokeError()}");
    }
}
