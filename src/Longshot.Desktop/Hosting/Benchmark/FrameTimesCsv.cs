/*
 * Turns mission timings into comma-separated text on a writer that the caller supplies and that
 * stays open afterwards. Both writers put a header first, then send figures through the number
 * helpers and view names through the quoting one; no state is kept between calls.
 */
using System.Globalization;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>The benchmark's figures as CSV: a mission's frame times (one column per view, one row per frame) and one row per view of every mission.</summary>
internal static class FrameTimesCsv
{
    public static void WriteFrames(TextWriter writer, MissionTiming result)
    {
        writer.WriteLine(string.Join(',', ["frame", .. result.Views.Select(v => Quoted(v.Name))]));
        // The longest view sets the row count; with no views at all, Max throws.
        int frames = result.Views.Max(v => v.FrameMs.Count);
        for (int i = 0; i < frames; i++)
        {
            // A shorter view gets empty cells, keeping later columns aligned: with 3 and 2 frames,
            // row 3 ends in a comma.
            var cells = result.Views.Select(v => i < v.FrameMs.Count ? Number(v.FrameMs[i], "F3") : "");
            writer.WriteLine(string.Join(',', [Number(i + 1, "D"), .. cells]));
        }
    }

    /// <summary>
    /// Names must stay in the order of the cells WriteSummary joins, as nothing else ties them
    /// together.
    /// </summary>
    public const string SummaryHeader = "mission,view,mean ms,p99 ms,mean triangles,max triangles,max draws,bytes per frame,"
        + "flat-colour ms,replayed ms,ours / flat-colour loop,ours / replayed shaders,"
        + "recorded triangles,flat-colour triangles,replayed triangles,interrupted";

    public static void WriteSummary(TextWriter writer, IEnumerable<MissionTiming> results)
    {
        writer.WriteLine(SummaryHeader);
        foreach (var result in results)
            foreach (var v in result.Views)
            {
                var y = v.Yardsticks;
                writer.WriteLine(string.Join(',',
                    Number(result.Mission, "D"), Quoted(v.Name), Number(v.MeanMs, "F3"), Number(v.P99Ms, "F3"),
                    Number(v.MeanTriangles, "F0"), Number(v.MaxTriangles, "D"), Number(v.MaxDrawCalls, "D"), Number(y.Ours.Bytes, "F0"),
                    Number(y.Flat.Wall, "F3"), Number(y.Replayed.Wall, "F3"), Number(y.OverFlat, "F3"), Number(y.OverReplayed, "F3"),
                    Number(y.Recorded.Triangles, "D"), Number(y.FlatDrew.Triangles, "D"), Number(y.ReplayedDrew.Triangles, "D"),
                    v.Interrupted ? "yes" : "no"));
            }
    }

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole numbers need their own overload because the "D" format throws on a double.
    /// </summary>
    private static string Number(int value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Inner quotes are doubled, so a "b" becomes "a ""b""".
    /// </summary>
    private static string Quoted(string text) => text.Contains(',') || text.Contains('"') ? $"\"{text.Replace("\"", "\"\"")}\"" : text;
}
