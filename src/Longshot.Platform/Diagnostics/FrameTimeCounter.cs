using System.Globalization;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;

namespace Longshot.Platform.Diagnostics;

/// <summary>
/// The frame-time counter the settings switch on: the mean and the longest frame of the last half second
/// in milliseconds, and the frames per second, in the bottom-left corner over everything. The text is
/// made anew twice a second, not every frame.
/// </summary>
public sealed class FrameTimeCounter : EngineService
{
    private const double Window = 0.5;
    private const float FontSize = 14f;

    private double _since;
    private double _sum;
    private double _longest;
    private int _frames;

    /// <summary>The line as last shown.</summary>
    public string Text { get; private set; } = "";

    protected internal override void OnGui()
    {
        if (!Engine.Service<PlayerSettings>().ShowFrameTime)
        {
            _frames = 0;
            _sum = _longest = _since = 0;
            return;
        }
        double step = Engine.Time.UnscaledDeltaTime;
        _sum += step;
        _longest = Math.Max(_longest, step);
        _frames++;
        _since += step;
        if (_since >= Window || Text.Length == 0)
        {
            double mean = _frames > 0 ? _sum / _frames : 0;
            Text = string.Create(CultureInfo.InvariantCulture,
                $"{mean * 1000:0.0} ms  (longest {_longest * 1000:0.0})  {(mean > 0 ? 1 / mean : 0):0} fps");
            _frames = 0;
            _sum = _longest = _since = 0;
        }
        var gui = Engine.Service<Gui>();
        var screen = gui.ScreenRect;
        var rect = new RectF(6f, screen.Height - 6f - FontSize * 1.6f, 300f, FontSize * 1.6f);
        gui.DrawRect(rect, new Color(0f, 0f, 0f, 0.6f));
        gui.DrawText(new RectF(rect.X + 6f, rect.Y + 2f, rect.Width - 12f, rect.Height - 4f), Text, FontSize,
            TextAlignment.MiddleLeft, Color.White, wrap: false);
    }
}
