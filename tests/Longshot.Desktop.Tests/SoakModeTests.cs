/*
 * Runs SoakMode inside the test process for 300 ms and checks its exit code, its printed figures
 * and its cleaning up.
 */
using Longshot.Desktop.Cli;

namespace Longshot.Desktop.Tests;

public class SoakModeTests
{
    [Fact]
    public void ShortSoak_RunsHeadless_PrintsItsFigures_AndLeavesNoDataFolder()
    {
        var output = new StringWriter();
        // Counting before and after, not expecting zero, tolerates folders that other runs left
        // behind.
        var before = Directory.GetDirectories(Path.GetTempPath(), "longshot-soak-*").Length;

        var code = SoakMode.Run(TimeSpan.FromMilliseconds(300), seed: 9, output, new StringWriter());

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.Matches(@"soak: seed 9, [0-9.]+ min, [1-9][0-9]* frames", text);
        Assert.Contains("invariant violations 0", text);
        Assert.Matches(@"managed memory [0-9.]+ MB at start, [0-9.]+ MB at end", text);
        Assert.Equal(before, Directory.GetDirectories(Path.GetTempPath(), "longshot-soak-*").Length);
    }
}
