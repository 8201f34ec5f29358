using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.UI;

/// <summary>A push button: a press released over it runs its click listeners.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Runs the click as a press would, when the button is interactable (for playtests and keyboard use).</summary>
    public void Press()
    {
        if (IsInteractableNow)
            HandleClick();
    }

    protected override void HandleClick() => OnClick.Invoke(ComponentLog.Of(this), $"{this} click");
}
