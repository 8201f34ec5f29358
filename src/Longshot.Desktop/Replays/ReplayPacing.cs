namespace Longshot.Desktop.Replays;

/// <summary>
/// How many recorded frames a displayed frame plays: real time times the speed, spent on the recorded
/// steps in order. Paused plays none; at 0.25× a 60 Hz recording plays one every fourth displayed frame,
/// at 4× four in each. The recorded steps are never changed, so the run stays the recorded one.
/// </summary>
internal sealed class ReplayPacing
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Most recorded frames one displayed frame plays; a slow machine falls behind rather than stalling.</summary>
    public const int MaxFramesPerDisplay = 16;

    private int _speed = Array.IndexOf(Speeds, 1f);
    private double _owed;

    public float Speed => Speeds[_speed];

    public bool Paused { get; set; }

    public void Faster() => _speed = Math.Min(_speed + 1, Speeds.Length - 1);

    public void Slower() => _speed = Math.Max(_speed - 1, 0);

    /// <summary>The recorded frames to play now, given <paramref name="realSeconds"/> since the last displayed frame and the steps still to come.</summary>
    public int FramesFor(float realSeconds, IReadOnlyList<float> comingSteps)
    {
        if (Paused)
            return 0;
        _owed += realSeconds * Speed;
        int frames = 0;
        while (frames < comingSteps.Count && frames < MaxFramesPerDisplay && comingSteps[frames] <= _owed)
            _owed -= comingSteps[frames++];
        if (frames == MaxFramesPerDisplay || frames == comingSteps.Count)
            _owed = 0; // what could not be played now is not made up later
        return frames;
    }
}
