using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bulwark.Engine;

/// <summary>The operating-system calls behind safe saving: reading only regular files without ever blocking,
/// making a rename survive a power cut (the folder flushed on Linux and macOS, write-through moves on
/// Windows), and locking a file for one process at a time.</summary>
internal static class DurableFiles
{
    /// <summary>Opens <paramref name="path"/> for reading when it is a regular file; null when it is something
    /// else (a folder, a FIFO, a device, a socket). The open itself never waits for a writer. A missing path
    /// throws <see cref="FileNotFoundException"/>; other failures throw their I/O error.</summary>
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
        if (IsRegularFile(stream)) return stream;
        stream.Dispose();
        return null;
    }

    /// <summary>The content of the regular file <paramref name="path"/>, read up to one byte past
    /// <paramref name="limit"/> so that a longer file shows as such without being read whole; null for anything
    /// other than a regular file. Throws as <see cref="OpenRegularFileForReading"/> does.</summary>
    public static byte[]? ReadRegularFile(string path, int limit)
    {
        using var stream = OpenRegularFileForReading(path);
        if (stream == null) return null;
        var buffer = new byte[Math.Min(stream.Length, limit) + 1];
        int total = 0;
        for (int read; total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0;) total += read;
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Whether an open file is a regular file. Linux tells the type of the open file; elsewhere a folder
    /// (which opens, and fails only when read) is told by its attributes, and pipes, sockets and terminals by
    /// not seeking, while a device that seeks reads as its content does, which is no progress file either.</summary>
    static bool IsRegularFile(FileStream stream)
    {
        if (OperatingSystem.IsLinux() && Unix.IsRegularFile(stream.SafeFileHandle) is { } regular) return regular;
        return stream.CanSeek && (File.GetAttributes(stream.SafeFileHandle) & FileAttributes.Directory) == 0;
    }

    /// <summary>The regular file that the symbolic link <paramref name="path"/> finally leads to, or where it
    /// would be made when nothing is there yet; null when the path is no link, or the link leads to anything
    /// but a regular file (a device, a folder, a pipe), which is then never replaced, renamed nor written.
    /// A loop of links throws an I/O error.</summary>
    public static string? LinkedFile(string path)
    {
        if (new FileInfo(path).LinkTarget == null) return null;
        var final = File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;
        if (!Path.Exists(final)) return final;
        using var regular = OpenRegularFileForReading(final);
        return regular == null ? null : final;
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

    /// <summary>Which file a path names, as the file system tells files apart.</summary>
    public readonly record struct FileIdentity(ulong Device, ulong Node);

    /// <summary>The identity of the file at <paramref name="path"/> (links followed); null when nothing is there.
    /// Only Linux tells it here: elsewhere every file reads as <paramref name="unknown"/>, so that a caller
    /// comparing identities sees no change.</summary>
    public static FileIdentity? IdentityOf(string path, FileIdentity unknown) =>
        OperatingSystem.IsLinux() ? Unix.IdentityOf(path, unknown) : unknown;

    /// <summary>How a lock on one file went: held with its <paramref name="Handle"/> (disposing it releases the
    /// lock), or not, and why.</summary>
    public readonly record struct LockAttempt(DataFolderLock.LockState State, string? Problem, IDisposable? Handle);

    /// <summary>Locks <paramref name="path"/> for this process alone, making the file when missing, without
    /// waiting for another holder. The lock belongs to the open file: a second open in this same process is
    /// refused too, and programs started later do not inherit it.</summary>
    public static LockAttempt LockExclusively(string path) =>
        OperatingSystem.IsWindows() ? Windows.LockExclusively(path) : Unix.LockExclusively(path);

    static class Unix
    {
        // Read-only, non-blocking, no controlling terminal, closed on exec.
        public static readonly int ReadOnlyNonBlocking = OperatingSystem.IsMacOS()
            ? 0x0004 | 0x20000 | 0x1000000
            : 0x800 | 0x100 | 0x80000;

        const int ReadWrite = 0x2;
        const int OwnerReadWriteOthersRead = 0b110_100_100;
        const int LockExclusive = 2;
        const int LockNonBlocking = 4;
        const int Unlock = 8;

        const int NotPermitted = 1;
        const int NoSuchFile = 2;
        const int Interrupted = 4;
        const int PermissionDenied = 13;
        const int IsADirectory = 21;
        const int ReadOnlyFileSystem = 30;
        static readonly int WouldBlock = OperatingSystem.IsMacOS() ? 35 : 11;

        public static LockAttempt LockExclusively(string path)
        {
            int descriptor = OpenForLocking(path);
            if (descriptor < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                var state = error is NotPermitted or PermissionDenied or ReadOnlyFileSystem
                    ? DataFolderLock.LockState.ReadOnly
                    : DataFolderLock.LockState.NotLockable;
                return new LockAttempt(state, Failure(error, path).Message, null);
            }
            var handle = new SafeFileHandle(descriptor, ownsHandle: true);
            int result;
            while ((result = Flock(descriptor, LockExclusive | LockNonBlocking)) != 0 && Marshal.GetLastPInvokeError() == Interrupted) { }
            if (result == 0) return new LockAttempt(DataFolderLock.LockState.Held, null, new HeldLock(handle));
            int refusal = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return refusal == WouldBlock
                ? new LockAttempt(DataFolderLock.LockState.InUse, null, null)
                : new LockAttempt(DataFolderLock.LockState.NotLockable, Failure(refusal, path).Message, null);
        }

        /// <summary>An open lock file whose lock is undone before it is closed. Closing alone would keep the lock
        /// while any other process still shares the open file: a program that this process is starting does,
        /// from its fork until its exec closes it, and under load that lasts as long as the system likes.</summary>
        sealed class HeldLock(SafeFileHandle handle) : IDisposable
        {
            public void Dispose()
            {
                if (handle.IsClosed) return;
                Flock(handle.DangerousGetHandle().ToInt32(), Unlock);
                handle.Dispose();
            }
        }

        /// <summary>The lock file open for reading and writing where it can be (some network file systems lock
        /// only such files), else for reading (an existing lock file in a folder that refuses writing still
        /// locks); made first when missing. A negative result leaves its error to be read.</summary>
        static int OpenForLocking(string path)
        {
            int descriptor = Open(path, ReadOnlyNonBlocking | ReadWrite);
            if (descriptor < 0 && Marshal.GetLastPInvokeError() == NoSuchFile)
            {
                int made = Create(path, OwnerReadWriteOthersRead);
                if (made < 0) return made;
                Close(made);
                descriptor = Open(path, ReadOnlyNonBlocking | ReadWrite);
            }
            if (descriptor < 0 && Marshal.GetLastPInvokeError() is PermissionDenied or ReadOnlyFileSystem or IsADirectory)
                descriptor = Open(path, ReadOnlyNonBlocking);
            return descriptor;
        }

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "creat", SetLastError = true)]
        static extern int Create([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        static extern int Flock(int descriptor, int operation);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);

        const int EmptyPathIsTheDescriptor = 0x1000;
        const uint TypeWanted = 0x1;
        const int ModeOffset = 28;
        const int TypeMask = 0xF000;
        const int RegularFileType = 0x8000;

        /// <summary>Whether the open file is a regular file, from its status (the same layout on every
        /// processor); null when the system will not tell (a kernel or sandbox without the call).</summary>
        public static bool? IsRegularFile(SafeFileHandle handle)
        {
            var status = new byte[256];
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                if (Statx(handle.DangerousGetHandle().ToInt32(), "", EmptyPathIsTheDescriptor, TypeWanted, status) != 0) return null;
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
            return (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) == RegularFileType;
        }

        const int CurrentFolder = -100;
        const uint NodeWanted = 0x100;
        const int NodeOffset = 32;
        const int DeviceMajorOffset = 136;
        const int DeviceMinorOffset = 140;
        const int NotAFolder = 20;

        public static FileIdentity? IdentityOf(string path, FileIdentity unknown)
        {
            var status = new byte[256];
            if (Statx(CurrentFolder, path, 0, NodeWanted, status) != 0)
                return Marshal.GetLastPInvokeError() is NoSuchFile or NotAFolder ? null : unknown;
            ulong device = (ulong)BitConverter.ToUInt32(status, DeviceMajorOffset) << 32 | BitConverter.ToUInt32(status, DeviceMinorOffset);
            return new FileIdentity(device, BitConverter.ToUInt64(status, NodeOffset));
        }

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);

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
        const int SharingViolation = 32;
        const int LockViolation = 33;

        /// <summary>An open that shares nothing is the lock; a folder that refuses writing can still lock an
        /// existing file open for reading.</summary>
        public static LockAttempt LockExclusively(string path)
        {
            try
            {
                return Held(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (UnauthorizedAccessException denied)
            {
                try
                {
                    return Held(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Refused(e) ?? new LockAttempt(DataFolderLock.LockState.ReadOnly, denied.Message, null);
                }
            }
            catch (IOException e)
            {
                return Refused(e) ?? new LockAttempt(DataFolderLock.LockState.NotLockable, e.Message, null);
            }
        }

        static LockAttempt Held(FileStream stream) => new(DataFolderLock.LockState.Held, null, stream);

        static LockAttempt? Refused(Exception e) => (e.HResult & 0xFFFF) is SharingViolation or LockViolation
            ? new LockAttempt(DataFolderLock.LockState.InUse, null, null)
            : null;

        [DllImport("kernel32", EntryPoint = "MoveFileExW", CharSet = CharSet.Unicode, SetLastError = true)]
        static extern bool MoveFileEx(string existing, string replacement, int flags);

        public static void MoveWriteThrough(string from, string to)
        {
            if (!MoveFileEx(from, to, ReplaceExisting | WriteThrough))
                throw new IOException($"{new Win32Exception(Marshal.GetLastPInvokeError()).Message}: {from} -> {to}");
        }
    }
}
