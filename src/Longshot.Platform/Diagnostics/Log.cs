namespace Longshot.Platform.Diagnostics;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level}] {Text}";
}

/// <summary>
/// The engine's log. Keeps the most recent lines in memory so tests and the debug overlay can read them,
/// and forwards every line to an optional sink (the desktop writes them to stderr).
/// </summary>
public sealed class Log
{
    private const int Capacity = 4096;
    // Full size from the start: a game that logs every frame never grows it mid-play.
    private readonly Queue<LogLine> _lines = new(Capacity);

    /// <summary>Receives every line as it is written; null keeps the log in memory only.</summary>
    public Action<LogLine>? Sink { get; set; }

    public IReadOnlyCollection<LogLine> Lines => _lines;

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(LogLevel level, string fragment) =>
        _lines.Any(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => _lines.Count(l => l.Level == level);

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (_lines.Count == Capacity)
            _lines.Dequeue();
        _lines.Enqueue(line);
        Sink?.Invoke(line);
    }
}
