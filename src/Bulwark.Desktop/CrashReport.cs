using System.Globalization;
using System.Text;
using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>What the program leaves behind when an error nobody handled stops it: a file in the data folder
/// with the error and the latest log lines, and one log line (printed like every other) that names the file. The saved
/// progress is not touched: the frame that failed saves nothing.</summary>
internal static class CrashReport
{
    /// <summary>The program's exit code after such an error.</summary>
    public const int ExitCode = 3;

    /// <summary>How many of the latest log lines the file keeps.</summary>
    public const int LogLines = 200;

    /// <summary>Writes the report into <paramref name="folder"/>, or the temporary folder when that cannot be
    /// written, and says where in the log.</summary>
    public static int Report(Exception error, GameLog log, string folder, DateTime utcNow)
    {
        string text = Describe(error, log, utcNow);
        string name = $"crash-{utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.log";
        string? path = TryWrite(folder, name, text) ?? TryWrite(Path.GetTempPath(), name, text);
        string what = OneLine($"{error.GetType().Name}: {error.Message}");
        log.Error(path != null
            ? $"Bulwark stopped on an unexpected error ({what}); the details are in {path}"
            : $"Bulwark stopped on an unexpected error ({what}); no report could be written.");
        return ExitCode;
    }

    static string Describe(Exception error, GameLog log, DateTime utcNow)
    {
        var text = new StringBuilder();
        text.AppendLine($"Bulwark {GameVersion.Text} stopped at {utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC.");
        text.AppendLine();
        text.AppendLine(error.ToString());
        text.AppendLine();
        var lines = log.Lines;
        int skip = Math.Max(0, lines.Count - LogLines);
        text.AppendLine($"The last {lines.Count - skip} log lines:");
        foreach (var line in lines.Skip(skip)) text.AppendLine(line.Level == LogLevel.Info ? line.Text : $"{line.Level}: {line.Text}");
        return text.ToString();
    }

    static string? TryWrite(string folder, string name, string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, name);
            // A second crash within the same second keeps the first report.
            for (int attempt = 1; File.Exists(path); attempt++) path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{attempt}.log");
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
