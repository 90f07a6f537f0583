namespace Bulwark.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The debug log. It keeps the latest lines for tests and hands every line to an optional sink.</summary>
public sealed class GameLog
{
    const int Capacity = 2000;
    readonly Queue<LogLine> lines = new();

    /// <summary>Receives every line as it is written (the desktop prints them).</summary>
    public Action<LogLine>? Sink { get; set; }

    public IReadOnlyCollection<LogLine> Lines => lines;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);


    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (lines) // a host's libraries may log from their own threads
        {
            if (lines.Count == Capacity) lines.Dequeue();
            lines.Enqueue(line);
        }
        Sink?.Invoke(line);
    }
}
