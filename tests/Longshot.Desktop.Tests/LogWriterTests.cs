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

    // Players see warnings and errors; LONGSHOT_LOG=debug adds the debug lines (a zombie's heading every frame).
    [Theory]
    [InlineData(null, new[] { "[Warning] w", "[Error] e" })]
    [InlineData("info", new[] { "[Warning] w", "[Error] e" })]
    [InlineData("DEBUG", new[] { "[Debug] d", "[Warning] w", "[Error] e" })]
    public void StandardErrorGetsTheLevelsTheEnvironmentAsksFor(string? variable, string[] expected)
    {
        var output = new StringWriter();
        var writer = new LogWriter(output, LogWriter.MinimumFrom(name => name == LogWriter.LevelVariable ? variable : null));

        writer.Write(new LogLine(LogLevel.Debug, "d"));
        writer.Write(new LogLine(LogLevel.Warning, "w"));
        writer.Write(new LogLine(LogLevel.Error, "e"));

        Assert.Equal(expected, output.ToString().Split(output.NewLine)[..^1]);
    }
}
