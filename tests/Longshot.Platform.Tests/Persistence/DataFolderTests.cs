/*
 * Checks how DataFolder.Resolve picks the save folder from environment variables, which it reads
 * through a lookup function, so the tests pass their own values and leave the process environment
 * untouched.
 */
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// Columns are the override, XDG_DATA_HOME and the expected folder. The override is used as it
    /// stands, while the other two bases get "longshot" appended.
    /// </summary>
    public static TheoryData<string?, string?, string> Cases => new()
    {
        { "/games/longshot-data", "/xdg", "/games/longshot-data" },
        { null, "/xdg", "/xdg/longshot" },
        { "", "/xdg", "/xdg/longshot" },          // empty counts as unset
        { null, "relative/xdg", "/home/player/.local/share/longshot" }, // XDG says to ignore relative paths
        { null, null, "/home/player/.local/share/longshot" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_PrefersTheOverride_ThenXdg_ThenHome(string? overrideDir, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.OverrideVariable] = overrideDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/player",
        };

        Assert.Equal(expected, DataFolder.Resolve(environment.GetValueOrDefault));
    }

    [Fact]
    public void Resolve_MakesARelativeOverrideAbsolute()
    {
        // The lookup answers null for every other name, so the result can come only from the
        // override and the current directory.
        var folder = DataFolder.Resolve(name => name == DataFolder.OverrideVariable ? "saves" : null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }
}
