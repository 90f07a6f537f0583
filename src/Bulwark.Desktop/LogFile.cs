using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>The log's copy on disk, for bug reports: <see cref="Name"/> in the data folder, with the previous
/// run's kept beside it as <see cref="OldName"/>. Every line is written through at once, so a crash loses none.
/// A disk that stops taking lines ends the copy; the game never fails because of its log.</summary>
internal sealed class LogFile : IDisposable
{
    public const string Name = "bulwark.log";
    public const string OldName = "bulwark.old.log";

    readonly TextWriter writer;
    bool broken;

    LogFile(TextWriter writer) => this.writer = writer;

    /// <summary>Starts a new log in <paramref name="folder"/>, moving the last one aside; null, with the reason in
    /// <paramref name="problem"/>, when the folder takes no file.</summary>
    public static LogFile? Open(string folder, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, Name);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, OldName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // The window library may log from its sound thread.
            return new LogFile(TextWriter.Synchronized(new StreamWriter(stream) { AutoFlush = true }));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            problem = $"The log is not written to a file in {folder}: {failure.Message}";
            return null;
        }
    }

    public void Write(string text)
    {
        if (broken) return;
        try
        {
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}");
        }
        catch (IOException)
        {
            broken = true;
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException) { }
    }
}
