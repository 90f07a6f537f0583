using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bulwark.Engine;

/// <summary>The operating-system calls behind safe saving: reading only regular files without ever blocking,
/// making a rename survive a power cut (the folder flushed on Linux and macOS, write-through moves on
/// Windows).</summary>
internal static class DurableFiles
{
    /// <summary>Opens <paramref name="path"/> for reading when it is a regular file; null when it is something
    /// else (a FIFO, a device, a socket). The open itself never waits for a writer. A missing path throws
    /// <see cref="FileNotFoundException"/>; other failures throw their I/O error.</summary>
    public static FileStream? OpenRegularFileForReading(string path)
    {
        FileStream stream;
        if (OperatingSystem.IsWindows())
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }
        else
        {
            int descriptor = Unix.Open(path, Unix.ReadOnlyNonBlocking);
            if (descriptor < 0) throw Unix.Failure(Marshal.GetLastPInvokeError(), path);
            stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        }
        // Pipes, sockets and terminals cannot seek; devices that can (like the null device) report no length
        // and read as an empty, hence bad, file.
        if (stream.CanSeek) return stream;
        stream.Dispose();
        return null;
    }

    /// <summary>Replaces <paramref name="target"/> with <paramref name="source"/>, keeping the replaced file
    /// as <paramref name="backup"/>. At every moment the target holds the old or the new content, or (on
    /// Windows, between its two moves) is missing while the backup holds the old.</summary>
    public static void Replace(string source, string target, string backup)
    {
        if (OperatingSystem.IsWindows())
        {
            if (File.Exists(target)) Windows.MoveWriteThrough(target, backup);
            Windows.MoveWriteThrough(source, target);
        }
        else if (File.Exists(target))
        {
            File.Replace(source, target, backup, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(source, target);
        }
    }

    /// <summary>Writes the folder's list of names to disk, so that a rename in it survives a power cut. False
    /// when the file system refuses; on Windows the moves were already written through.</summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        int descriptor = Unix.Open(folder, Unix.ReadOnlyNonBlocking);
        if (descriptor < 0) return false;
        bool flushed = Unix.Fsync(descriptor) == 0;
        Unix.Close(descriptor);
        return flushed;
    }

    static class Unix
    {
        // Read-only, non-blocking, no controlling terminal, closed on exec.
        public static readonly int ReadOnlyNonBlocking = OperatingSystem.IsMacOS()
            ? 0x0004 | 0x20000 | 0x1000000
            : 0x800 | 0x100 | 0x80000;

        const int NoSuchFile = 2;
        const int PermissionDenied = 13;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);

        public static Exception Failure(int error, string path)
        {
            string message = $"{new Win32Exception(error).Message}: {path}";
            return error switch
            {
                NoSuchFile => new FileNotFoundException(message, path),
                PermissionDenied => new UnauthorizedAccessException(message),
                _ => new IOException(message),
            };
        }
    }

    static class Windows
    {
        const int ReplaceExisting = 0x1;
        const int WriteThrough = 0x8;

        [DllImport("kernel32", EntryPoint = "MoveFileExW", CharSet = CharSet.Unicode, SetLastError = true)]
        static extern bool MoveFileEx(string existing, string replacement, int flags);

        public static void MoveWriteThrough(string from, string to)
        {
            if (!MoveFileEx(from, to, ReplaceExisting | WriteThrough))
                throw new IOException($"{new Win32Exception(Marshal.GetLastPInvokeError()).Message}: {from} -> {to}");
        }
    }
}
