using System.Diagnostics;
using System.Globalization;
using Longshot.Harness.Behaviours;

namespace Longshot.Desktop.Cli;

/// <summary>
/// <c>--behaviours</c>: the behaviour run, headless, a line per play as it ends, then the table; the table
/// as a page in <see cref="PagePath"/> (under the current folder). Exit code 1 names what no play reached.
/// </summary>
public static class BehavioursMode
{
    public const string PagePath = "docs/behaviours.md";

    public static int Run(TextWriter output, TextWriter error) => Run(output, error, PagePath, BehaviourRun.Play);

    /// <param name="play">Plays everything, telling of each play as it ends, and gives the table.</param>
    public static int Run(TextWriter output, TextWriter error, string pagePath, Func<Action<PlayLog>?, BehaviourTable> play)
    {
        var clock = Stopwatch.StartNew();
        var table = play(row => output.WriteLine($"behaviours: {row.Place}, {row.Player}: {BehaviourTable.EndOf(row)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"behaviours: {table.Rows.Count} plays in {clock.Elapsed.TotalSeconds:0.0} s"));
        output.Write(table.ToText());
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(pagePath)) is { } folder)
                Directory.CreateDirectory(folder);
            File.WriteAllText(pagePath, table.ToMarkdown());
            output.WriteLine($"behaviours: the table is in {pagePath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"longshot: could not write {pagePath}: {e.Message}");
        }
        var missing = table.Missing();
        if (missing.Count == 0)
            return 0;
        error.WriteLine($"longshot: reached nowhere: {string.Join("; ", missing)}");
        return 1;
    }
}
