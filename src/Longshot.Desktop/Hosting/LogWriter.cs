using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// Writes log lines to a text writer as <c>[Level] text</c>, as <see cref="LogLine.ToString"/> reads,
/// through one reused buffer: zombies log their heading every frame, and a string per line would be
/// garbage every frame.
/// </summary>
public sealed class LogWriter(TextWriter writer)
{
    private static readonly string[] s_prefixes = [.. Enum.GetValues<LogLevel>().Select(level => $"[{level}] ")];

    private char[] _buffer = new char[256];

    public void Write(LogLine line)
    {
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
