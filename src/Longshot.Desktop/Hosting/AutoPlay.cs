using Longshot.Desktop.Input;
using Longshot.Game.Mission;
using Longshot.Harness.Players;
using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// The playtest player at the window's controls (<c>--autoplay</c>): it reads the briefing, shoots as the
/// playtests do, and a moment after a win presses WATCH REPLAY where the panel has it. Its input takes
/// the place of the keyboard and mouse, whose events are read and let go.
/// </summary>
internal sealed class AutoPlay : IInputSource
{
    private const double PanelSeconds = 2.0;

    private readonly Engine _engine;
    private readonly RaylibInput _window;
    private readonly ScriptedInput _hands;
    private readonly Marksman _shooter;
    private readonly StayPutPlayer _reader;
    private readonly List<InputEvent> _ignored = [];
    private double _wonAt = double.NaN;
    private bool _watched;

    public AutoPlay(Engine engine, RaylibInput window)
    {
        _engine = engine;
        _window = window;
        _hands = new ScriptedInput { Capture = engine.Service<PointerCapture>() };
        _shooter = new Marksman(engine, _hands);
        _reader = new StayPutPlayer(engine, _hands, revives: false);
    }

    /// <summary>Decides this frame's input; call before each frame.</summary>
    public void Step()
    {
        if (!_shooter.Step())
            _reader.Step();
        if (MissionSignals.Of(_engine).ActiveController is not { Phase: MissionPhase.Won } || _watched || _engine.ActiveScene is not { } scene)
            return;
        double now = _engine.Time.UnscaledTime;
        if (double.IsNaN(_wonAt))
            _wonAt = now;
        else if (now - _wonAt > PanelSeconds && _hands.IsIdle)
            _watched = PanelHand.Click(scene, _hands, "WatchReplay");
    }

    public void Poll(List<InputEvent> events)
    {
        _window.Poll(_ignored);
        _ignored.Clear();
        _hands.Poll(events);
    }
}
