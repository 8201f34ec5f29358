using Longshot.Desktop.Rendering;
using Longshot.Platform.Core;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// Our frames against the two yardstick loops, in turns: each turn records one of our frames and
/// then times ours, <see cref="FlatColourLoop"/> and <see cref="ReplayedShadersLoop"/> (the loops on
/// that recording), in an order that moves round from turn to turn, so all three are timed on the
/// same scene and through the same spells of load from other programs.
/// </summary>
internal sealed class Yardsticks(Engine engine, SceneRenderer renderer) : IDisposable
{
    public const int Turns = 5;

    // The loops' first frames compile shaders and upload the font; a new recording may bring a UI
    // texture they have still to upload.
    private const int FirstWarmup = 30;
    private const int RecordingWarmup = 3;

    private readonly FlatColourLoop _flat = new(engine.Log);
    private readonly ReplayedShadersLoop _replayed = new(engine.Log);
    private bool _warm;

    /// <summary>
    /// Times <paramref name="frames"/> of our frames made by <paramref name="frame"/> (after
    /// <paramref name="warmup"/> untimed ones) and as many of each loop. Each turn's recording is a
    /// plain engine step of <paramref name="step"/>. <paramref name="frameMs"/>, when given, gets the
    /// wall time of each of our timed frames and <paramref name="frameStats"/> their triangles and draws.
    /// </summary>
    public YardstickRun Run(Action frame, float step, int frames, int warmup,
        List<double>? frameMs = null, List<(int Triangles, int DrawCalls)>? frameStats = null)
    {
        int turns = Math.Clamp(frames, 1, Turns);
        var ours = new List<FrameTiming>(turns);
        var flat = new List<FrameTiming>(turns);
        var replayed = new List<FrameTiming>(turns);
        DrawRecording recording = new();
        void Ours() { frame(); frameStats?.Add(renderer.LastFrameStats); }
        for (int turn = 0; turn < turns; turn++)
        {
            int share = frames / turns + (turn < frames % turns ? 1 : 0);
            recording = new DrawRecording();
            renderer.RecordNextFrame(recording);
            FrameClock.Present(() => engine.Frame(step));
            int loopWarmup = _warm ? RecordingWarmup : FirstWarmup;
            _warm = true;
            for (int k = 0; k < 3; k++)
            {
                switch ((turn + k) % 3)
                {
                    case 0:
                        ours.Add(FrameClock.Time(Ours, share, turn == 0 ? warmup : 0, frameMs));
                        break;
                    case 1:
                        flat.Add(_flat.Time(recording, share, loopWarmup));
                        break;
                    default:
                        replayed.Add(_replayed.Time(recording, share, loopWarmup));
                        break;
                }
            }
        }
        return new YardstickRun(FrameTiming.Mean(ours), FrameTiming.Mean(flat), FrameTiming.Mean(replayed),
            (recording.Triangles, recording.DrawCalls), _flat.LastFrameStats, _replayed.LastFrameStats);
    }

    public void Dispose()
    {
        _flat.Dispose();
        _replayed.Dispose();
    }
}

/// <summary>Our frames and the two loops', and the triangles and draws of the last recording as ours and each loop drew it.</summary>
internal sealed record YardstickRun(FrameTiming Ours, FrameTiming Flat, FrameTiming Replayed,
    (int Triangles, int DrawCalls) Recorded, (int Triangles, int DrawCalls) FlatDrew, (int Triangles, int DrawCalls) ReplayedDrew)
{
    /// <summary>Ours against the same triangles in one flat colour: the cost of our shading and engine over drawing at all.</summary>
    public double OverFlat => Ours.Wall / Flat.Wall;

    /// <summary>Ours against our own shaders replayed without the engine: the cost of the engine.</summary>
    public double OverReplayed => Ours.Wall / Replayed.Wall;
}
