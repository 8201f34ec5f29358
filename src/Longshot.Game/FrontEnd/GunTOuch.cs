using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// A value between 0 and 1 that a horizontal drag of the first finger moves: to the left raises it,
/// to the right lowers it, by <see cref="speed"/> times the movement over the screen's height.
/// </summary>
public class GunTOuch : Component
{
    /// <summary>The value, kept within 0..1.</summary>
    public float percentage;

    /// <summary>Drag sensitivity.</summary>
    public float speed;

    protected override void Update()
    {
        var input = Engine.Service<InputState>();
        if (input.TouchCount == 0)
            return;
        var touch = input.GetTouch(0);
        var screen = Engine.Service<Screen>();
        if (touch.Phase != TouchPhase.Moved || screen.IsMinimised)
            return;
        float next = percentage - touch.DeltaPosition.X * speed / screen.Height;
        if (float.IsFinite(next))
            percentage = Math.Clamp(next, 0f, 1f);
    }
}
