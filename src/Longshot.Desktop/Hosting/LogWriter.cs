using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// Writes log lines to a text writer as <c>[Level] text</c>, as <see cref="LogLine.ToString"/> reads,
/// through one reused buffer: zombies log their heading every frame, and a string per line would be
/// garbage every frame. Lines below <paramref name="minimum"/> are left in the engine's log only.
/// </summary>
public sealed class LogWriter(TextWriter writer, LogLevel minimum = LogLevel.Debug)
{
    /// <summary>The environment variable that, set to "debug", puts debug lines on standard error too.</summary>
    public const string LevelVariable = "LONGSHOT_LOG";

    /// <summary>Warnings and errors for players; every line when <see cref="LevelVariable"/> asks for it.</summary>
    public static LogLevel MinimumFrom(Func<string, string?> environment) =>
        string.Equals(environment(LevelVariable), "debug", StringComparison.OrdinalIgnoreCase) ? LogLevel.Debug : LogLevel.Warning;

    private static readonly string[] s_prefixes = [.. Enum.GetValues<LogLevel>().Select(level => $"[{level}] ")];

    private char[] _buffer = new char[256];

    public void Write(LogLine line)
    {
        if (line.Level < minimum)
            return;
        int level = (int)line.Level;
        if ((uint)level >= (uint)s_prefixes.Length)
        {
            writer.WriteLine(line.ToString());
            return;
        }
        string prefix = s_prefixes[level], text = line.Text;
        int length = prefix.Length + text.Length;
        if (_buffer.Length < length)
            _buffer = new char[Math.Max(length, _buffer.Length * 2)];
        prefix.CopyTo(_buffer);
        text.CopyTo(0, _buffer, prefix.Length, text.Length);
        writer.WriteLine(_buffer.AsSpan(0, length));
    }
}
