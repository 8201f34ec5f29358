using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Replays;

/// <summary>
/// One recorded play of a scene: what it started from (the game's version, the random seed, the clock,
/// the progress, the player's settings, the input held) and every frame after: its time step, the
/// window's size and focus, and the raw input events of that frame. Given these the run comes out the same.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }

    /// <summary>What was played, as the file name starts: "mission-3".</summary>
    public required string Label { get; init; }

    public required string SceneName { get; init; }

    public DateTimeOffset RecordedAt { get; init; }

    public int Seed { get; init; }

    public ClockReading Clock { get; set; }

    public int Quality { get; init; }

    public int? QualityOverride { get; init; }

    /// <summary>The game offered WATCH REPLAY on its panels (its host could show one).</summary>
    public bool Watchable { get; init; }

    public (int Width, int Height) Monitor { get; set; }

    public (int Width, int Height) Screen { get; set; }

    public bool Focused { get; set; } = true;

    public InputSnapshot Input { get; set; } = new();

    /// <summary>How far the house advertisements had loaded (the revive offer reads it), and which card came next.</summary>
    public AdsSnapshot Ads { get; set; } = AdsSnapshot.Fresh;

    internal IReadOnlyDictionary<string, StoredValue> Store { get; init; } = new Dictionary<string, StoredValue>();

    /// <summary>The player's settings as the settings file names them; the host reads and applies them.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; init; } = [];

    public List<ReplayFrame> Frames { get; init; } = [];

    /// <summary>The state hash after the last frame; none when the scene was gone before the replay was finished.</summary>
    public ulong? EndState { get; set; }

    /// <summary>Seconds of real time the recorded frames took.</summary>
    public double Seconds => Frames.Sum(f => (double)f.Step);
}

/// <summary>One frame: the time step the window passed, its size and focus then, and the input events it brought.</summary>
public readonly record struct ReplayFrame(float Step, int Width, int Height, bool Focused, InputEvent[] Events);
