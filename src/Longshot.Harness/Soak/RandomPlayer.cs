using System.Numerics;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Harness.Players;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Harness.Soak;

/// <summary>
/// A seeded player with no plan: whenever its last action is done it picks another, clicking a widget
/// the UI's hit test says a press would reach, looking about, zooming, firing, pausing, idling, or going
/// back to the menu or into a mission now and then. In live play it sometimes aims as the playtest player
/// does (<see cref="Marksman"/>) for a spell, so missions are won too and the win, unlock and shop paths
/// run. Everything goes through the input model except the scene changes, which take the menu's own road
/// (the stored mission, then the mission scene).
/// </summary>
public sealed class RandomPlayer(Engine engine, ScriptedInput input, int seed)
{
    private const int LookFinger = 1;

    /// <summary>Share of the actions picked in live play that start a spell of aiming.</summary>
    private const double AimingShare = 0.2;

    /// <summary>Longest spell of aiming, in seconds of game time.</summary>
    private const float AimingSpell = 40f;

    private readonly Random _random = new(seed);
    private readonly Marksman _marksman = new(engine, input);
    private double _aimingUntil = double.NegativeInfinity;
    private readonly List<Selectable> _widgets = [];
    private readonly List<(Selectable Widget, Vector2 Point)> _reachable = [];

    public int Actions { get; private set; }

    public int SceneChanges { get; private set; }

    /// <summary>Spells of aiming as the playtest player does.</summary>
    public int AimingSpells { get; private set; }

    /// <summary>Schedules the next action when the last one has been played out; call before each frame.</summary>
    public void Step()
    {
        if (engine.Time.Time < _aimingUntil && _marksman.Step())
            return;
        if (!input.IsIdle || engine.ActiveScene is not { } scene)
            return;
        Actions++;
        if (MissionSignals.Of(engine).ActiveController is { Phase: MissionPhase.Live } && _random.NextDouble() < AimingShare)
        {
            AimingSpells++;
            _aimingUntil = engine.Time.Time + AimingSpell;
            return;
        }
        var roll = _random.NextDouble();
        var centre = ScreenCentre();
        if (roll < 0.45)
            ClickSomething(scene);
        else if (roll < 0.65)
            input.Drag(LookFinger, centre, centre + new Vector2(Signed() * 300f, Signed() * 120f), frames: _random.Next(1, 12));
        else if (roll < 0.75)
            input.Click(centre); // fires in a mission
        else if (roll < 0.80)
            input.PressKey(Key.Z);
        else if (roll < 0.84)
            input.PressKey(Key.Escape); // pause, or back out of a panel
        else if (roll < 0.99)
            input.Wait(_random.Next(1, 120));
        else
            ChangeScene();
    }

    private void ClickSomething(Scene scene)
    {
        _widgets.Clear();
        _reachable.Clear();
        scene.FindAllActive(_widgets);
        var ui = scene.GetSystem<UiSystem>();
        foreach (var widget in _widgets)
        {
            if (widget.GetComponent<RectTransform>()?.ScreenRect is not { } rect)
                continue;
            var point = rect.Center;
            if (ui.HitTest(point) == widget)
                _reachable.Add((widget, point));
        }
        if (_reachable.Count == 0)
        {
            input.Wait(1);
            return;
        }
        input.Click(_reachable[_random.Next(_reachable.Count)].Point);
    }

    private void ChangeScene()
    {
        SceneChanges++;
        // Out of the menu into a mission; anywhere else back to the menu, so both sides get their share.
        if (engine.ActiveScene?.Name != SceneNames.MainMenu)
        {
            engine.LoadScene(SceneNames.MainMenu);
            return;
        }
        MissionSignals.Of(engine).Choose(_random.Next(1, SavedProgress.MissionCount + 1));
        engine.Time.TimeScale = 1f; // as the menu's start leaves it
        engine.LoadScene(SceneNames.Mission);
    }

    private Vector2 ScreenCentre()
    {
        var screen = engine.Service<Screen>();
        return new Vector2(screen.Width / 2f, screen.Height / 2f);
    }

    private float Signed() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
