using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Game.Mission;

/// <summary>
/// The keyboard's and the gamepad's way through the briefing on the same object: a key or pad button
/// pressed while the message types puts it all up at once, and the dismiss binding (Space, Enter, the
/// pad's A) then presses the dismiss button, so the keys do all the button does. The pause binding is
/// left to the pause menu, and nothing happens while the game is frozen under a panel.
/// </summary>
public sealed class BriefingKeys : Component
{
    private TextTyper? _typer;
    private InputState _input = null!;
    private PlayerControls _controls = null!;

    protected override void OnCreate()
    {
        _typer = GetComponent<TextTyper>();
        _input = Engine.Service<InputState>();
        _controls = Engine.Service<PlayerControls>();
    }

    protected override void Update()
    {
        if (_typer is null || Time.TimeScale == 0f)
            return;
        // The button is up as soon as the whole text shows, a moment before the typing's last pause ends.
        if (_typer.IsWaitingForDismissal)
        {
            if (_controls.Pressed(PlayerAction.Dismiss))
                _typer.PressDismiss();
        }
        else if (_typer.IsTyping && (_input.AnyKeyDown || _input.AnyPadButtonDown) && !_controls.Pressed(PlayerAction.Pause))
            _typer.CompleteText();
    }
}
