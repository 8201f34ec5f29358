using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Game.Mission;

/// <summary>
/// The keyboard's way through the briefing on the same object: a key pressed while the message types
/// puts it all up at once, and Space or Enter then presses the dismiss button, so the keys do all the
/// button does. The back key is left to the pause menu, and nothing happens while the game is frozen
/// under a panel.
/// </summary>
public sealed class BriefingKeys : Component
{
    private TextTyper? _typer;
    private InputState _input = null!;

    protected override void OnCreate()
    {
        _typer = GetComponent<TextTyper>();
        _input = Engine.Service<InputState>();
    }

    protected override void Update()
    {
        if (_typer is null || Time.TimeScale == 0f)
            return;
        // The button is up as soon as the whole text shows, a moment before the typing's last pause ends.
        if (_typer.IsWaitingForDismissal)
        {
            if (_input.GetKeyDown(Key.Space) || _input.GetKeyDown(Key.Enter))
                _typer.PressDismiss();
        }
        else if (_typer.IsTyping && _input.AnyKeyDown && !_input.BackPressed)
            _typer.CompleteText();
    }
}
