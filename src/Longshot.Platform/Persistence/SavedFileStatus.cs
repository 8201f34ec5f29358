namespace Longshot.Platform.Persistence;

/// <summary>Where a durable file's values came from when the game started.</summary>
public enum LoadSource
{
    /// <summary>The file itself, or nothing at all on a first start: nothing to tell the player.</summary>
    File,

    Backup,

    /// <summary>The defaults, because the file and its backup were damaged or could not be read.</summary>
    Defaults,
}

/// <summary>
/// What the player should know about one durable file: where its values came from, and whether saving
/// works. The file keeps it up to date; the save notice reads it. Texts are clauses that name their path
/// ("/…/save.txt could not be read (permission denied)") or short reasons ("the disk is full").
/// </summary>
public sealed class SavedFileStatus(string path)
{
    public string Path { get; } = path;

    public LoadSource LoadedFrom { get; private set; }

    /// <summary>Why the file itself was not loaded; empty when it was (or when there was none).</summary>
    public string LoadProblem { get; private set; } = "";

    /// <summary>Why nothing is written this run (a file that must be kept as it is); empty while saving is on.</summary>
    public string SavingOff { get; private set; } = "";

    /// <summary>Why the last save failed; empty once one succeeds.</summary>
    public string SaveProblem { get; private set; } = "";

    public bool NeedsTelling => LoadedFrom != LoadSource.File || SavingOff.Length > 0 || SaveProblem.Length > 0;

    /// <summary>Goes up at every change, so a display rebuilds its text only then.</summary>
    public int Revision { get; private set; }

    internal void Loaded(LoadSource source, string problem)
    {
        LoadedFrom = source;
        LoadProblem = problem;
        Revision++;
    }

    internal void TurnSavingOff(string why)
    {
        if (SavingOff.Length > 0)
            return;
        SavingOff = why;
        Revision++;
    }

    internal void SaveFailed(string why)
    {
        if (SaveProblem == why)
            return;
        SaveProblem = why;
        Revision++;
    }

    internal void Saved()
    {
        if (SaveProblem.Length == 0)
            return;
        SaveProblem = "";
        Revision++;
    }
}
