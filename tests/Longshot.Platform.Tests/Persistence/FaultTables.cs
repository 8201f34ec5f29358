namespace Longshot.Platform.Tests.Persistence;

/// <summary>The rows of the fault tables, counted from what one save really does on a <see cref="FaultyFileSystem"/>.</summary>
public static class FaultTables
{
    public static readonly FileOperation[] FailingOperations =
        [FileOperation.Create, FileOperation.Write, FileOperation.Flush, FileOperation.Rename, FileOperation.DirectoryFlush];

    /// <summary>(operation, nth, from then on) for every failing operation <paramref name="save"/> makes.</summary>
    public static TheoryData<FileOperation, int, bool> FaultPoints(FaultyFileSystem fs, Action save)
    {
        var before = FailingOperations.ToDictionary(op => op, fs.Count);
        save();
        var rows = new TheoryData<FileOperation, int, bool>();
        foreach (var op in FailingOperations)
            for (var nth = 1; nth <= fs.Count(op) - before[op]; nth++)
            {
                rows.Add(op, nth, false);
                rows.Add(op, nth, true);
            }
        return rows;
    }

    /// <summary>Every change <paramref name="save"/> makes, 1-based, and one more for "just after it was reported".</summary>
    public static IEnumerable<int> PowerLossPoints(FaultyFileSystem fs, Action save)
    {
        var before = fs.Changes;
        save();
        return Enumerable.Range(1, fs.Changes - before + 1);
    }
}
