using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>
/// Files and folders the player's account may not read or write. Modes mean nothing to root, so the game
/// runs in a child without root's rights; it loads, tries to save one coin more, and says what happened.
/// Whatever it could not use is left exactly as it was.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PermissionTests : IDisposable
{
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);
    private const UnixFileMode NoAccess = 0;
    private const UnixFileMode ReadAndEnter = (UnixFileMode)0b101_101_101;
    private const UnixFileMode Everyone = (UnixFileMode)0b111_111_111;

    private readonly TempFolder _folder = new();

    public PermissionTests()
    {
        WithoutRoot.Open(_folder.Path);
        Directory.CreateDirectory(Data);
        WithoutRoot.Open(Data);
    }

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    private string SavePath => Path.Combine(Data, FileKeyValueStore.FileName);

    /// <summary>
    /// case; coins the child found; where they came from; why saving is off and why the save failed ("{save}"
    /// stands for the save file's path); the start of its log line.
    /// </summary>
    public static TheoryData<string, int, LoadSource, string, string, string> Cases => new()
    {
        {
            "save file without read permission, good backup", 100, LoadSource.Backup,
            "{save} could not be read (permission denied)", "",
            "{save} could not be read (permission denied); loaded the backup copy {save}.bak; saving nothing this run"
        },
        {
            "save file without read permission, no backup", 0, LoadSource.Defaults,
            "{save} could not be read (permission denied)", "",
            "{save} could not be read (permission denied); there is no backup copy; starting from defaults; saving nothing this run"
        },
        {
            "read-only folder", 600, LoadSource.File,
            "", "permission denied",
            "Could not save {save}: permission denied;"
        },
        {
            "read-only folder, damaged save file, good backup", 100, LoadSource.Backup,
            "{save} is damaged and could not be moved aside (permission denied)", "",
            "and could not be moved aside (permission denied); loaded the backup copy {save}.bak; saving nothing this run"
        },
    };

    [WithoutRootTheory]
    [MemberData(nameof(Cases))]
    public async Task FileTheGameMayNotUse_IsLeftAsItWas_AndTheGameSaysWhy(string situation, int coins, LoadSource loadedFrom,
        string savingOff, string saveProblem, string logged)
    {
        var store = FileKeyValueStore.Open(Data, new Log());
        for (var g = 0; g < 2; g++)
        {
            Generations.Apply[g](store);
            store.Commit();
        }
        if (situation.Contains("damaged", StringComparison.Ordinal))
            File.WriteAllText(SavePath, "damaged\n");
        if (situation.Contains("no backup", StringComparison.Ordinal))
            File.Delete(SavePath + ".bak");
        if (situation.Contains("without read permission", StringComparison.Ordinal))
            File.SetUnixFileMode(SavePath, NoAccess);
        File.SetUnixFileMode(Data, situation.Contains("read-only folder", StringComparison.Ordinal) ? ReadAndEnter : Everyone);
        var before = Snapshot();

        var report = await Report();

        Assert.Equal(before, Snapshot());
        string Filled(string text) => text.Replace("{save}", SavePath, StringComparison.Ordinal);
        Assert.Equal(
            [$"coins: {coins}", $"loaded-from: {loadedFrom}", "saved: False", $"saving-off: {Filled(savingOff)}", $"save-problem: {saveProblem}"],
            report.Where(l => !l.StartsWith("log: ", StringComparison.Ordinal)));
        var line = Assert.Single(report, l => l.StartsWith("log: [Warning]", StringComparison.Ordinal) || l.StartsWith("log: [Error]", StringComparison.Ordinal));
        Assert.Contains(Filled(logged), line);
    }

    /// <summary>Runs the child on the data folder and returns its report, one line each.</summary>
    private async Task<List<string>> Report()
    {
        using var child = CrashWriter.Start(["report", Data], withoutRoot: true);
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync().WaitAsync(ChildTimeout);
        Assert.True(child.ExitCode == 0, $"the child failed: {await errors}");
        return [.. (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <summary>
    /// Every entry of the data folder with its mode and bytes (its length where the test may not read it
    /// either; a file written over would have a new mode), and the folder's own mode.
    /// </summary>
    private List<string> Snapshot() =>
    [
        $"folder {File.GetUnixFileMode(Data)}",
        .. Directory.GetFiles(Data).Order(StringComparer.Ordinal).Select(path => $"{path} {File.GetUnixFileMode(path)} {Contents(path)}"),
    ];

    private static string Contents(string path)
    {
        try
        {
            return Convert.ToHexString(File.ReadAllBytes(path));
        }
        catch (UnauthorizedAccessException)
        {
            return $"{new FileInfo(path).Length} bytes";
        }
    }
}
