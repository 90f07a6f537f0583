namespace Bulwark.Engine;

/// <summary>
/// Keeps one running game per data folder: an exclusive operating-system lock on <see cref="FileName"/> in the
/// folder, taken before anything in it is touched and held until <see cref="Dispose"/> or the end of the process.
/// The system drops the lock when the process ends, however it ends, so a killed game leaves nothing stale. The
/// file itself stays: removing it on release would let two games lock two different files of the same name.
/// The lock is not passed on to programs the game starts (a browser opened on a link).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bulwark.lock";

    public enum LockState
    {
        /// <summary>This process holds the folder until the lock is disposed.</summary>
        Held,
        /// <summary>Another running game holds it (or another store of this process).</summary>
        InUse,
        /// <summary>No file can be made in the folder: its progress can be read, never saved.</summary>
        ReadOnly,
        /// <summary>The file system takes no locks: the folder is used without one.</summary>
        NotLockable,
        /// <summary>The folder cannot be used at all: no valid path, or it cannot be made.</summary>
        Unusable,
    }

    /// <summary>What <see cref="FollowFolder"/> found.</summary>
    public enum FolderChange
    {
        /// <summary>The folder at the path is the one locked (or the lock holds nothing to follow).</summary>
        None,
        /// <summary>The folder was replaced, and the lock is now held on the one at the path.</summary>
        Retaken,
        /// <summary>The folder was replaced and another running game holds the new one: this lock holds nothing.</summary>
        TakenByAnother,
    }

    static readonly DurableFiles.FileIdentity Unknown = new(ulong.MaxValue, ulong.MaxValue);

    IDisposable? handle;
    DurableFiles.FileIdentity? lockedFile;

    DataFolderLock(string name, string? folder, LockState state, string? problem, IDisposable? handle)
    {
        Name = name;
        Folder = folder;
        State = state;
        Problem = problem;
        this.handle = handle;
        if (handle != null) lockedFile = DurableFiles.IdentityOf(LockFile, Unknown);
    }

    string LockFile => Path.Combine(Folder!, FileName);

    /// <summary>The folder as it was asked for.</summary>
    public string Name { get; }

    /// <summary>The folder's full path; null when the name is no path.</summary>
    public string? Folder { get; }

    public LockState State { get; private set; }

    /// <summary>Why the lock is not held (null when it is, or when another game holds it).</summary>
    public string? Problem { get; }

    /// <summary>Makes the folder when missing and locks it, without waiting. Never throws: whatever stands in the
    /// way is said by <see cref="State"/> and <see cref="Problem"/>.</summary>
    public static DataFolderLock Take(string folder)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            return new DataFolderLock(folder, null, LockState.Unusable, e.Message, null);
        }
        try
        {
            Directory.CreateDirectory(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(folder, fullPath, LockState.Unusable, e.Message, null);
        }
        var attempt = DurableFiles.LockExclusively(Path.Combine(fullPath, FileName));
        return new DataFolderLock(folder, fullPath, attempt.State, attempt.Problem, attempt.Handle);
    }

    /// <summary>Checks that the folder at the path is still the one locked: a player may delete the data
    /// folder, or move it away, while the game runs, and a folder made again at the path is a new one that a
    /// second copy of the game could take. The lock then moves to the folder now at the path (made when
    /// missing); when another game holds that one, this lock lets go and holds nothing from then on. When the
    /// new folder cannot be locked for another reason, the lock stays as it is and saving finds what fails.</summary>
    public FolderChange FollowFolder()
    {
        if (State != LockState.Held || lockedFile == Unknown) return FolderChange.None;
        var now = DurableFiles.IdentityOf(LockFile, Unknown);
        // A file that cannot be told apart is taken for the same: retaking it would find this very lock.
        if (now == lockedFile || now == Unknown) return FolderChange.None;
        try
        {
            Directory.CreateDirectory(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FolderChange.None;
        }
        var attempt = DurableFiles.LockExclusively(LockFile);
        if (attempt.State is not (LockState.Held or LockState.InUse)) return FolderChange.None;
        handle?.Dispose();
        handle = attempt.Handle;
        State = attempt.State;
        lockedFile = DurableFiles.IdentityOf(LockFile, Unknown);
        return State == LockState.Held ? FolderChange.Retaken : FolderChange.TakenByAnother;
    }

    /// <summary>Releases the folder for the next game at once, even while a program this process is starting
    /// still shares the open lock file; a lock that was never held releases nothing.</summary>
    public void Dispose() => handle?.Dispose();
}
