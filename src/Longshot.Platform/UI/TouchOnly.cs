using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Platform.UI;

/// <summary>
/// Shows its object's graphics, and so lets them take presses, only while the player's last input came
/// from a touch screen: the on-screen fire and pause buttons stand in for a mouse and keys that a
/// desktop player already has in hand.
/// </summary>
public sealed class TouchOnly : Component
{
    private readonly List<Graphic> _graphics = [];
    private bool? _shown;

    protected internal override void Update()
    {
        bool show = Engine.Service<InputState>().LastInputWasTouch;
        if (show == _shown)
            return;
        _shown = show;
        _graphics.Clear();
        SceneObject.GetComponentsInChildren(_graphics, includeInactive: true);
        foreach (var graphic in _graphics)
            graphic.Enabled = show;
    }
}
