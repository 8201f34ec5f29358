/*
 * Tests replays from recording to playback, mostly by running the game as a separate process and
 * reading its exit code, error output and files. RecordAWin plays a mission inside the test
 * process to get a genuine replay, which the window test then hands to the game. The refusal test
 * builds its small replay directly, and the autoplay test lets the game record its own. Pacing is
 * tested alone, with plain numbers and no process.
 */
using Longshot.Content;
using Longshot.Content.Mission;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Replays;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Harness.Players;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Replays;
using Longshot.Platform.UI;

namespace Longshot.Desktop.Tests;

/// <summary>longshot --replay: a replay it cannot play is refused in one line; one it can plays to the end the play had.</summary>
[Collection(VirtualScreens.Name)]
public sealed class ReplayModeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Mission 1 won by the playtest player headless, recorded as this build records it.</summary>
    private string RecordAWin()
    {
        // The order matters: the recorder has to wrap the input source before the scene loads and
        // the players act, or the replay would lack part of what drove the mission. Both players
        // write to the same ScriptedInput, and the engine reads it through the recorder's wrapper.
        var engine = new Engine(new EngineOptions { Seed = 3 });
        GameContent.Register(engine);
        engine.Service<AdServices>().Use(new ScriptedAds());
        var shelf = new ReplayShelf(ReplayShelf.In(_folder), engine.Log);
        var recorder = MissionReplays.Record(engine, CommandLine.Version, shelf);
        var hands = new ScriptedInput { Capture = engine.Service<PointerCapture>() };
        engine.Service<InputState>().Source = recorder.Wrap(hands);
        engine.Service<Screen>().SetSize(1280, 720);
        engine.Store.SetInt(StoreKeys.StartDeerlevel, 1);
        engine.LoadScene(SceneNames.Mission);
        var shooter = new Marksman(engine, hands);
        var reader = new StayPutPlayer(engine, hands, revives: false);
        // The cap is 6000 frames, 100 seconds of play at 60 a second, so a player that gets stuck
        // fails the assertion below and doesn't hang the run.
        for (int frame = 0; frame < 6000 && MissionSignals.Of(engine).ActiveController is not { Phase: MissionPhase.Won }; frame++)
        {
            // The reader acts only on frames where the shooter reports that it did nothing, so the
            // two don't both steer the shared input in one frame.
            if (!shooter.Step())
                reader.Step();
            engine.Frame(1f / 60f);
        }
        Assert.True(MissionSignals.Of(engine).ActiveController is { Phase: MissionPhase.Won }, "the playtest player did not win mission 1");
        // One more second is recorded after the win, before Finish closes the recording and
        // LastPath is read.
        engine.RunFrames(60, 1f / 60f);
        recorder.Finish();
        return recorder.LastPath ?? throw new InvalidOperationException("the replay was not written");
    }

    [Theory]
    [InlineData("another version", "cannot be played by this one")]
    [InlineData("damaged", "is not a replay Longshot can read (the checksum does not match the contents)")]
    [InlineData("missing", "there is no replay at")]
    public void AReplayItCannotPlay_IsRefusedInOneLine_WithExit2_AndNothingWritten(string which, string said)
    {
        var path = Path.Combine(_folder, "x.replay");
        var data = Path.Combine(_folder, "data");
        var sample = new Replay { GameVersion = which == "another version" ? "0.0.1+old" : CommandLine.Version, Label = "mission-1", SceneName = "2" };
        var bytes = ReplayFormat.Write(sample);
        // One flipped bit in the middle is enough to break the checksum. The sample carries the
        // current version here, so the version can't be the reason for the refusal.
        if (which == "damaged")
            bytes[bytes.Length / 2] ^= 1;
        if (which != "missing")
            File.WriteAllBytes(path, bytes);

        // DISPLAY is passed as null, so the refusal has to come without the help of a screen.
        var (code, output, error) = GameProcess.Run(["--replay", path, "--data-dir", data], new() { ["DISPLAY"] = null });

        Assert.True(code == CommandLine.UsageExitCode, $"exit code {code}: {error}");
        // Single fails on a second line, so a stack trace or an extra log line after the message
        // breaks this test.
        var line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith("longshot: ", line);
        Assert.Contains(said, line);
        Assert.Equal("", output);
        Assert.False(Directory.Exists(data));
    }

    [NeedsVirtualScreenTheory]
    [InlineData(100_000)] // more than the replay has: it plays to its end
    public void AWonMissionsReplay_PlaysInTheWindow_ToTheEndThePlayHad(int frames)
    {
        var path = RecordAWin();
        var shot = Path.Combine(_folder, "shot.png");

        // RecordAWin gives at most 6060 frames, far below the 100,000 asked for, so the replay's
        // own end stops the run. The debug log carries the end state that is checked below.
        var (code, _, error) = GameProcess.Run(["--replay", path, "--screenshot", shot, "--frames", $"{frames}"],
            new() { ["LONGSHOT_LOG"] = "debug" }, GameProcess.OnVirtualScreen());

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(PngProbe.Read(shot).DistinctColors > 50, "the picture is blank");
        Assert.Contains("replay: ended in state", error);
        Assert.DoesNotContain("the play ended in", error); // said only when the end differs
    }

    [NeedsXSessionFact]
    public void AMissionWonInTheWindow_IsKept_AndWatchReplayPlaysItToTheSameEnd()
    {
        using var x = new XSession();
        x.Environment["LONGSHOT_LOG"] = "debug";
        var errors = new List<string>();
        var data = Path.Combine(_folder, "data");
        var game = x.Start("dotnet", errors, GameProcess.Executable, "--windowed", "--size", "1280x720", "--data-dir", data,
            "--mission", "1", "--autoplay");
        string? said = null;
        // Polls for up to 90 seconds and stops early if the game exits. The list is locked because
        // the game's error lines are added to it while this loop reads.
        for (int i = 0; i < 900 && said is null && !game.HasExited; i++)
        {
            System.Threading.Thread.Sleep(100);
            lock (errors)
                said = errors.FirstOrDefault(l => l.Contains("replay: ended in state", StringComparison.Ordinal));
        }
        Assert.True(said is not null, $"the watched replay never reached its end: {string.Join(" | ", errors.TakeLast(5))}");
        Assert.EndsWith("as the play did", said);
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        Assert.Matches(@"mission-1-\d{8}T\d{6}Z\.replay$", kept);
    }

    [Fact]
    public void Pacing_PlaysTheRecordedStepsAtTheChosenSpeed()
    {
        var steps = Enumerable.Repeat(1f / 60f, 1000).ToArray();
        // The extra microsecond keeps rounding from leaving a display frame just short of a
        // recorded step. Over 60 frames it adds up to far less than one step, even at 4x, so the
        // counts stay exact.
        int Played(ReplayPacing pacing, int displayed) =>
            Enumerable.Range(0, displayed).Sum(_ => pacing.FramesFor(1f / 60f + 1e-6f, steps));

        var pacing = new ReplayPacing();
        Assert.Equal(60, Played(pacing, 60));
        pacing.Faster();
        pacing.Faster();
        pacing.Faster(); // no faster than 4x
        Assert.Equal(4f, pacing.Speed);
        Assert.Equal(240, Played(pacing, 60));
        // Nine steps down are more than the way from 4x to the slowest speed needs, so this also
        // checks the lower limit. At a quarter speed 60 displayed frames play 15 recorded ones.
        for (int i = 0; i < 9; i++)
            pacing.Slower();
        Assert.Equal(0.25f, pacing.Speed);
        Assert.Equal(15, Played(pacing, 60));
        pacing.Paused = true;
        Assert.Equal(0, Played(pacing, 60));
        pacing.Paused = false;
        // Ten seconds at a quarter speed would be 150 recorded frames; the cap limits what one
        // display frame may play.
        Assert.Equal(ReplayPacing.MaxFramesPerDisplay, pacing.FramesFor(10f, steps)); // a stall is not made up for
    }
}
