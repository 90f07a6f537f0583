using System.Text;

namespace Bulwark.Desktop;

/// <summary>The log's copy on disk, for bug reports: <see cref="Name"/> in the data folder, with the logs of the
/// <see cref="KeptRuns"/> runs before kept beside it as bulwark.1.log (the last run's) to bulwark.3.log. Every
/// line is written through at once, so a crash loses none. A log stops at its size limit with one line saying
/// so, however long a run lasts or however much a fault repeats itself. A disk that stops taking lines ends the
/// copy; the game never fails because of its log.</summary>
internal sealed class LogFile : IDisposable
{
    public const string Name = "bulwark.log";
    public const int KeptRuns = 3;
    public const long DefaultLimit = 1024 * 1024;

    /// <summary>Where older versions kept their single old log; it goes at the first start of this one.</summary>
    const string FormerOldName = "bulwark.old.log";

    readonly StreamWriter writer;
    readonly long limit;
    readonly long noticeBytes;
    bool closed;

    public const string LimitNotice = "The log has reached its size limit: later lines go to standard error only.";

    LogFile(StreamWriter writer, long limit)
    {
        this.writer = writer;
        this.limit = limit;
        noticeBytes = LineBytes(Stamped(LimitNotice));
    }

    /// <summary>The name of the log kept from <paramref name="runsAgo"/> runs before this one (1 to <see cref="KeptRuns"/>).</summary>
    public static string OldName(int runsAgo) => $"bulwark.{runsAgo}.log";

    /// <summary>Starts a new log in <paramref name="folder"/>, moving the older ones one place back; null, with the
    /// reason in <paramref name="problem"/>, when the folder takes no file.</summary>
    public static LogFile? Open(string folder, out string problem, long limit = DefaultLimit)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(Path.Combine(folder, FormerOldName));
            for (int runsAgo = KeptRuns; runsAgo >= 1; runsAgo--)
            {
                string newer = Path.Combine(folder, runsAgo == 1 ? Name : OldName(runsAgo - 1));
                if (File.Exists(newer)) File.Move(newer, Path.Combine(folder, OldName(runsAgo)), overwrite: true);
            }
            var stream = new FileStream(Path.Combine(folder, Name), FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, limit);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            problem = $"The log is not written to a file in {folder}: {failure.Message}";
            return null;
        }
    }

    /// <summary>Writes one line; from any thread, as the window library may log from its sound thread.</summary>
    public void Write(string text)
    {
        lock (writer)
        {
            if (closed) return;
            try
            {
                string line = Stamped(text);
                // Room is kept for the notice, so the file never passes its limit.
                if (writer.BaseStream.Length + LineBytes(line) + noticeBytes <= limit)
                {
                    writer.WriteLine(line);
                    return;
                }
                writer.WriteLine(Stamped(LimitNotice));
                closed = true;
            }
            catch (IOException)
            {
                closed = true;
            }
        }
    }

    static string Stamped(string text) => $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}";

    long LineBytes(string line) => Encoding.UTF8.GetByteCount(line) + Encoding.UTF8.GetByteCount(writer.NewLine);

    public void Dispose()
    {
        lock (writer)
        {
            closed = true;
            try
            {
                writer.Dispose();
            }
            catch (IOException) { }
        }
    }
}
