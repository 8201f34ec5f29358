using Longshot.Platform.Core;

namespace Longshot.Platform.Hosting;

/// <summary>
/// What the host window tells the game: focus changes. The audio pauses itself on focus loss; the
/// mission listens here to open its pause menu.
/// </summary>
public sealed class WindowEvents : EngineService
{
    public bool Focused { get; private set; } = true;

    public event Action? FocusLost;

    public event Action? FocusGained;

    /// <summary>Called by the host when the window's focus changes; repeated values are ignored.</summary>
    public void SetFocused(bool focused)
    {
        if (Focused == focused)
            return;
        Focused = focused;
        (focused ? FocusGained : FocusLost)?.Invoke();
    }
}
