using Longshot.Desktop.Hosting;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Tests;

public sealed class LogWriterTests
{
    // Standard error reads as the line's own text, whatever its level or length (past the first buffer),
    // and a shorter line after a longer one carries nothing of it.
    [Fact]
    public void WritesEachLineAsItReads()
    {
        var lines = new[]
        {
            new LogLine(LogLevel.Debug, "Zombie 1 heads for Civilian"),
            new LogLine(LogLevel.Error, new string('x', 700)),
            new LogLine(LogLevel.Warning, "audio: no sound device"),
            new LogLine(LogLevel.Debug, ""),
            new LogLine((LogLevel)7, "odd level"),
        };
        var output = new StringWriter();
        var writer = new LogWriter(output);

        foreach (var line in lines)
            writer.Write(line);

        Assert.Equal(lines.Select(l => l.ToString()), output.ToString().Split(output.NewLine)[..^1]);
    }
}
