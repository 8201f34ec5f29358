/*
 * Tests that a replay survives being written and read, that files which do not fit are refused,
 * and that the shelf stores replays without disturbing the game. Sample builds the replay the
 * tests share; they turn it into bytes with ReplayFormat.Write, read it back through TryRead or
 * ReplayFile.Open, or hand it to ReplayShelf.Keep. A refusal or a failed save is expected as null
 * with a one-line problem or a log line, not as an exception. Real files live in a TempFolder, and
 * disk failures come from FaultyFileSystem.
 */
using System.Numerics;
using System.Text;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;
using Longshot.Platform.Replays;
using Longshot.Platform.Tests.Persistence;

namespace Longshot.Platform.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Sample stamps this version by default and the damage test opens files with it, so a refusal
    /// there comes from the damage and not from a version mismatch.
    /// </summary>
    private const string Version = "1.0.0+abc";

    /// <summary>A replay with one of every event, odd numbers, held input and a setting that needs escaping.</summary>
    private static Replay Sample(DateTimeOffset? at = null, string version = Version)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("StartDeerlevel", 3);
        // The value holds an equals sign and a line break, both of which could be taken for
        // structure in a text of lines; the round trip reads this entry back by name.
        store.SetString("name", "a=b\nc");
        var replay = new Replay
        {
            GameVersion = version,
            Label = "mission-3",
            SceneName = "2",
            RecordedAt = at ?? new DateTimeOffset(2026, 12, 26, 0, 30, 5, TimeSpan.Zero),
            Seed = -123456789,
            Clock = new ClockReading(12.345678901234, 20.1, 1234, 1f),
            Quality = 3,
            QualityOverride = 1,
            Watchable = true,
            Monitor = (1920, 1080),
            Screen = (1280, 720),
            Input = new InputSnapshot
            {
                KeysHeld = [Key.W, Key.LeftShift],
                ButtonsHeld = [MouseButton.Right],
                MousePosition = new Vector2(640.5f, 0.1f),
                MousePositioned = true,
                PointerCaptured = true,
                LastDevice = InputDevice.Gamepad,
                WheelCarry = 0.3f,
                PadConnected = true,
                PadHeld = [GamepadButton.LeftShoulder],
                PadAxes = [0.1f, -1f, 0f, 0f, 0f, 0.75f],
                Fingers = [new FingerSnapshot(InputState.MouseFingerId, new Vector2(3f, 4f), TouchPhase.Ended, false)],
            },
            Ads = new AdsSnapshot(5, new AdSlotState(true, -1f), new AdSlotState(false, 1.25f), [new("video", new AdSlotState(false, 0.5f)), new("odd name=x", new AdSlotState(true, -1f))]),
            Store = store.Copy(),
            Settings = [new("view.field-of-view", "70"), new("odd=key", "a b\tc")],
        };
        // The coordinates include negatives, 1e-7 and NaN, so the written numbers have to carry
        // more than short plain decimals.
        InputEvent[] everything =
        [
            InputEvent.KeyDown(Key.Z), InputEvent.KeyUp(Key.Z), InputEvent.MouseMove(new Vector2(1.5f, 2.25f)),
            InputEvent.MouseDown(MouseButton.Middle, new Vector2(-1f, 1e-7f)), InputEvent.MouseUp(MouseButton.Left, default),
            InputEvent.MouseWheel(-0.5f), InputEvent.TouchDown(3, new Vector2(10f, 20f)), InputEvent.TouchMove(3, new Vector2(11f, 21f)),
            InputEvent.TouchUp(3, new Vector2(float.NaN, 0f)), InputEvent.TouchCancel(4), InputEvent.FocusLost(),
            InputEvent.MouseMotion(new Vector2(-3f, 2f)), InputEvent.PointerCaptured(), InputEvent.PointerReleased(),
            InputEvent.PadDown(GamepadButton.DPadRight), InputEvent.PadUp(GamepadButton.A), InputEvent.PadAxis(GamepadAxis.RightTrigger, 0.123456f),
            InputEvent.PadConnected(), InputEvent.PadDisconnected(),
        ];
        replay.Frames.Add(new ReplayFrame(1f / 60f, 1280, 720, true, everything));
        // A step of zero and an empty event list are valid in a frame and must not be dropped or
        // refused.
        replay.Frames.Add(new ReplayFrame(0f, 1280, 720, false, []));
        // The damage cases look for the text "f 0.1 " that this step produces. With another step
        // their Replace would match nothing, the file would stay good and those cases would fail.
        replay.Frames.Add(new ReplayFrame(0.1f, 800, 600, false, [InputEvent.MouseMotion(new Vector2(1f, 0f))]));
        // The top bit is set, so the value does not fit a signed 64-bit number and must be written
        // and read as unsigned.
        replay.EndState = 0xfedcba9876543210UL;
        return replay;
    }

    [Fact]
    public void AReplay_ReadsBackExactly_FromItsFile()
    {
        var original = Sample();
        var bytes = ReplayFormat.Write(original);

        Assert.True(ReplayFormat.TryRead(bytes, out var read, out var problem), problem);
        // Equal bytes cover every value that Write puts out, but not one it leaves out, since that
        // would be missing both times. The comparisons below catch such a loss for the fields they
        // name.
        Assert.Equal(bytes, ReplayFormat.Write(read));
        Assert.Equal(original.Frames.Count, read.Frames.Count);
        for (int i = 0; i < original.Frames.Count; i++)
        {
            var (a, b) = (original.Frames[i], read.Frames[i]);
            Assert.Equal((a.Step, a.Width, a.Height, a.Focused), (b.Step, b.Width, b.Height, b.Focused));
            // Kept out of the tuple above, which would compare the two collections by their own
            // Equals; Assert.Equal goes through their elements.
            Assert.Equal(a.Events, b.Events);
        }
        Assert.Equal(original.Input.KeysHeld, read.Input.KeysHeld);
        Assert.Equal(original.Input.PadAxes, read.Input.PadAxes);
        Assert.Equal(original.Input.Fingers, read.Input.Fingers);
        Assert.Equal((original.Input.PointerCaptured, original.Input.LastDevice), (read.Input.PointerCaptured, read.Input.LastDevice));
        Assert.Equal(original.Clock, read.Clock);
        Assert.Equal((original.Ads.NextCard, original.Ads.Interstitial, original.Ads.Video), (read.Ads.NextCard, read.Ads.Interstitial, read.Ads.Video));
        Assert.Equal(original.Ads.Placements, read.Ads.Placements);
        Assert.Equal(original.Settings, read.Settings);
        Assert.Equal((original.EndState, original.Watchable), (read.EndState, read.Watchable));
        Assert.Equal("a=b\nc", new MemoryKeyValueStore(read.Store).GetString("name", ""));
    }

    [Fact]
    public void AReplayOfAnotherVersion_IsRefused_InOneLineNamingBoth()
    {
        using var folder = new TempFolder();
        var path = folder.File("old.replay");
        File.WriteAllBytes(path, ReplayFormat.Write(Sample(version: "0.9.0+def")));

        Assert.Null(ReplayFile.Open(path, Version, out var problem));
        Assert.Contains("0.9.0+def", problem);
        Assert.Contains(Version, problem);
        Assert.DoesNotContain('\n', problem);
        // The same bytes open under their own version, which shows that the version alone caused
        // the refusal.
        Assert.NotNull(ReplayFile.Open(path, "0.9.0+def", out _));
    }

    /// <summary>
    /// Each row pairs a kind of damage with words the problem must contain. The names are matched
    /// by the switch in the test below, so a new row needs a case there; "missing" has none because
    /// no file is to be written, and a misspelt name would run as a missing file too.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "cut off", "cut off" },
        { "a byte changed", "checksum" },
        { "empty", "empty" },
        { "a save file", "first line" },
        { "a frame line garbled", "line" },
        { "a time step no window measures", "line" },
        { "missing", "there is no replay" },
        { "a folder", "folder" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedOrForeignFile_IsRefusedCleanly_InOneLine(string damage, string said)
    {
        using var folder = new TempFolder();
        var path = folder.File("x.replay");
        var good = ReplayFormat.Write(Sample());
        switch (damage)
        {
            case "cut off": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            // Flipping one bit always changes the byte, for example 0x61 to 0x41, and keeps the
            // length, so only the content is wrong.
            case "a byte changed": good[good.Length / 3] ^= 0x20; File.WriteAllBytes(path, good); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // Sealed properly but under another kind, so the refusal has to come from the first
            // line and not from the checksum.
            case "a save file": File.WriteAllBytes(path, ChecksummedText.Seal("longshot-save", 1, "int coins=5\n")); break;
            // This case and the next edit the third sample frame and seal it again, so reading the
            // frame itself has to fail, on a stray "99:q" or on a step that is NaN.
            case "a frame line garbled": File.WriteAllBytes(path, Resealed(good, body => body.Replace("f 0.1 ", "f 0.1 99:q "))); break;
            case "a time step no window measures": File.WriteAllBytes(path, Resealed(good, body => body.Replace("f 0.1 ", "f NaN "))); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }

        Assert.Null(ReplayFile.Open(path, Version, out var problem));
        Assert.Contains(said, problem);
        Assert.DoesNotContain('\n', problem);
    }

    /// <summary>The file with its body edited and a checksum that matches again: damage the checksum cannot see.</summary>
    private static byte[] Resealed(byte[] file, Func<string, string> edit)
    {
        var text = Encoding.UTF8.GetString(file);
        // Takes what lies between the first line and the last "checksum". Seal adds a first line
        // and a checksum of its own, so leaving the old ones in would make them part of the body.
        var body = text[(text.IndexOf('\n') + 1)..text.LastIndexOf("checksum", StringComparison.Ordinal)];
        return ChecksummedText.Seal(ReplayFormat.Kind, ReplayFormat.Version, edit(body));
    }

    [Fact]
    public void TheShelf_KeepsTheNewestTwenty_AndLeavesOtherFilesAlone()
    {
        using var folder = new TempFolder();
        var shelf = new ReplayShelf(ReplayShelf.In(folder.Path), new Log());
        // The folder is made by hand because notes.txt has to be there before the first Keep.
        Directory.CreateDirectory(shelf.Folder);
        var other = Path.Combine(shelf.Folder, "notes.txt");
        File.WriteAllText(other, "mine");
        var start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        var written = new List<string>();
        for (int i = 0; i < ReplayShelf.Kept + 3; i++)
            written.Add(shelf.Keep(Sample(start.AddMinutes(i / 2))) ?? throw new InvalidOperationException("not written")); // two a minute: same name, numbered

        // The three oldest are gone: both of minute 0 and the first of minute 1. The order must
        // match too, so Replays lists the oldest first and keeps two of the same time in the order
        // they were written.
        Assert.Equal(written.Skip(3), shelf.Replays());
        Assert.True(File.Exists(other));
        Assert.Matches(@"mission-3-20260101T000000Z-2\.replay$", written[1]);
        Assert.Empty(Directory.GetFiles(shelf.Folder, "*.tmp"));
    }

    [Fact]
    public void AFullDisk_LogsOnce_KeepsPlaying_AndTheSaveIsUntouched()
    {
        var fs = new FaultyFileSystem();
        var log = new Log();
        var save = "/data/save.txt";
        fs.Put(save, Encoding.UTF8.GetBytes("saved"));
        var shelf = new ReplayShelf("/data/replays", log, fs);
        // Every write from the first one on fails until Heal is called.
        fs.Fail(FileOperation.Write, 1, fromThenOn: true);

        Assert.Null(shelf.Keep(Sample()));
        Assert.Null(shelf.Keep(Sample()));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // Only the save is left, so the failed attempts leave no partial replay behind.
        Assert.Equal(["/data/save.txt"], fs.Files);

        fs.Heal();
        Assert.NotNull(shelf.Keep(Sample()));
        // The first success after failures is logged as a warning, which tells the reader of the
        // log that replays are being kept again.
        Assert.True(log.Contains(LogLevel.Warning, "again"));
        Assert.Equal("saved", Encoding.UTF8.GetString(fs.Contents(save)));
    }

    [Fact]
    public void AFileWhereTheReplaysFolderBelongs_LogsOnce_AndNothingIsThrown()
    {
        using var folder = new TempFolder();
        // With a file under the folder's name the folder cannot be created, so each Keep returns
        // null, and the second failure adds no further error line.
        File.WriteAllText(ReplayShelf.In(folder.Path), "in the way");
        var log = new Log();
        var shelf = new ReplayShelf(ReplayShelf.In(folder.Path), log);

        Assert.Null(shelf.Keep(Sample()));
        Assert.Null(shelf.Keep(Sample()));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
