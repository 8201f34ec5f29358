/*
 * Tests the key-value store's contract: typed reads with defaults, exact round trips through the
 * save file, and how often a commit touches the disk. Values change in memory through the setters
 * and reach the file on Commit, so the round-trip tests commit and then open a second store on the
 * same folder. The read test runs against both the memory and the file store, and the commit test
 * counts changes on a FaultyFileSystem.
 */
using System.Text;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => ["memory", "file"];

    private IKeyValueStore Make(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : FileKeyValueStore.Open(_folder.Path, new Log());

    /// <summary>
    /// A fresh store on the same folder sees only what was committed. Pass a log to check what
    /// loading reported.
    /// </summary>
    private FileKeyValueStore Reopen(Log? log = null) => FileKeyValueStore.Open(_folder.Path, log ?? new Log());

    /// <summary>A reader passes its default; it gets it for a missing key and for a key of the other type.</summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void Reads_GiveTheReadersDefault_WhenTheKeyIsMissingOrHoldsTheOtherType(string kind)
    {
        var store = Make(kind);
        store.SetString("Coins", "many");
        store.SetInt("qualitylevel", 3);

        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.Equal("mid", store.GetString("qualitylevel", "mid"));
        Assert.Equal(1, store.GetInt("DeerLevelCompleted", 1));
        Assert.Equal("locked", store.GetString("2", "locked"));
        Assert.True(store.HasKey("Coins"));
        // Keys are case-sensitive: "coins" is not "Coins".
        Assert.False(store.HasKey("coins"));

        // Writing an int over a text replaces both value and type, so the text read below falls
        // back to its default.
        store.SetInt("Coins", 500);
        Assert.Equal(500, store.GetInt("Coins", 0));
        Assert.Equal("none", store.GetString("Coins", "none"));
    }

    public static TheoryData<string, string> AwkwardTexts => new()
    {
        { "qualitylevel", "high" },
        { "", "" },
        { "a=b", "x=y=" },
        { "line\nbreak", "\r\n\n" },
        { "back\\slash\\=", "\\u0041\\" },
        { "tab\there", "\t" },
        { " spaced ", " " },
        { "ключ", "значение" },
        { "😀", "🎯 ok" },
        { "\ud800 lone high", "lone low \udc00" },  // not encodable as UTF-8
        { "\0nul", "\u007f\u0085\u2028" },
        { "checksum 00", "longshot-save 1" },         // looks like the file's own lines
        { "int Coins", "text x=y" },
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void RoundTrip_KeepsAnyKeyAndText(string key, string text)
    {
        var store = Reopen();
        store.SetString(key, text);
        // A second entry beside the awkward one shows that its key or text did not spill into the
        // neighbouring line.
        store.SetInt(key + "#", -42);
        store.Commit();

        var log = new Log();
        var reopened = Reopen(log);
        Assert.Equal(text, reopened.GetString(key, "default"));
        Assert.Equal(-42, reopened.GetInt(key + "#", 0));
        // The values alone are not enough: loading must also raise no warning or error.
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }

    [Fact]
    public void RoundTrip_KeepsIntegersAndTypes_InAFileAPersonCanRead()
    {
        var store = Reopen();
        store.SetInt("Coins", 500);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetString("qualitylevel", "high");
        store.SetString("Volume", "1");
        store.SetInt("Volume", 1); // a later write of the other type replaces the value
        store.Commit();

        var reopened = Reopen();
        Assert.Equal((500, int.MinValue, int.MaxValue, 1, "high"),
            (reopened.GetInt("Coins", 0), reopened.GetInt("Min", 0), reopened.GetInt("Max", 0),
                reopened.GetInt("Volume", 0), reopened.GetString("qualitylevel", "")));
        Assert.Equal("none", reopened.GetString("Volume", "none"));

        var lines = File.ReadAllText(reopened.FilePath, Encoding.UTF8).Split('\n');
        Assert.Equal("longshot-save 1", lines[0]);
        Assert.Contains("int Coins=500", lines);
        Assert.Contains("text qualitylevel=high", lines);
        // The file ends with a newline, so Split leaves an empty last element and the checksum is
        // the one before it.
        Assert.Matches("^checksum [0-9a-f]{64}$", lines[^2]);
    }

    /// <summary>All of a frame's changes make one save; a frame without changes, or re-storing a value, none.</summary>
    [Fact]
    public void Commit_WritesOneSavePerFrameOfChanges_AndNothingWithoutChanges()
    {
        var fs = new FaultyFileSystem();
        var store = FileKeyValueStore.Open("/data", new Log(), fs);
        // A first save is made before counting, so both measured saves replace an existing file
        // and their counts can be compared.
        store.SetInt("Coins", 1);
        store.Commit();

        var before = fs.Changes;
        store.SetInt("Coins", 2);
        store.Commit();
        // The file operations one changed value costs, taken as the yardstick instead of a fixed
        // number.
        var oneChange = fs.Changes - before;

        before = fs.Changes;
        for (var i = 0; i < 100; i++)
        {
            store.SetInt("Coins", i);
            store.SetString($"key{i}", "value");
        }
        Assert.True(store.IsDirty);
        store.Commit();
        // 200 setter calls before one Commit cost the same number of file operations as a single
        // call did.
        Assert.Equal(oneChange, fs.Changes - before);
        Assert.False(store.IsDirty);

        before = fs.Changes;
        // The loop ended with Coins at 99 and key3 at "value", so both calls store what is already
        // there and must not make the store dirty.
        store.SetInt("Coins", 99);
        store.SetString("key3", "value");
        for (var frame = 0; frame < 10; frame++)
            store.Commit();
        // Flush, like the ten commits before it, must leave the disk alone when nothing has
        // changed.
        store.Flush();
        Assert.Equal(before, fs.Changes);
    }
}
