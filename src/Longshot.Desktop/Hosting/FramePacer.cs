using System.Diagnostics;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// Paces the window's frames and keeps reading the window's input while a frame waits for its turn.
/// raylib reads input only when polled, so a click whose press and release both fall between two
/// polls is lost: waiting in short slices, each ending with a poll, keeps the polls about a millisecond
/// apart however long the frame waits. With a frame cap the wait lasts until the cap's next frame; with
/// vsync, until shortly before the display's next refresh (the swap waits out the rest); with neither,
/// there is no wait and the loop polls once mid-frame and once in the swap.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Time left to the swap before a vsynced refresh, so a slow slice cannot miss it.</summary>
    private const double VsyncMargin = 0.002;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _period;
    private double _frameStart = double.NaN;

    /// <param name="period">Seconds from one frame's start to the next; 0 for no wait.</param>
    private FramePacer(double period) => _period = period;

    /// <summary>Pacing for a frame cap (frames per second, 0 for none) or vsync at the display's rate; none for screenshots.</summary>
    public static FramePacer For(int frameCap, bool vsync, bool screenshot)
    {
        if (screenshot)
            return new FramePacer(0);
        if (frameCap > 0)
            return new FramePacer(1.0 / frameCap);
        if (!vsync)
            return new FramePacer(0);
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return new FramePacer(Math.Max(0, 1.0 / (rate > 0 ? rate : 60) - VsyncMargin));
    }

    /// <summary>Starts a frame: the real seconds since the last frame started (0 for the first).</summary>
    public float BeginFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float step = double.IsNaN(_frameStart) ? 0f : (float)(now - _frameStart);
        _frameStart = now;
        return step;
    }

    /// <summary>Polls the window (and runs <paramref name="afterPoll"/>) at least once, then in short slices until the frame's turn is over.</summary>
    public void WaitPolling(Action afterPoll)
    {
        double deadline = _frameStart + _period;
        while (true)
        {
            Raylib.PollInputEvents();
            afterPoll();
            double left = deadline - _clock.Elapsed.TotalSeconds;
            if (left <= 0)
                return;
            if (left > 0.0015)
                System.Threading.Thread.Sleep(1);
            else
                System.Threading.Thread.SpinWait(200);
        }
    }
}
