using Longshot.Platform.Core;

namespace Longshot.Platform.UI;

/// <summary>
/// Lets its canvas take pointer presses (mouse and touch) and keyboard and gamepad focus. Disabling it
/// makes the canvas ignore both, while it is still drawn. The scene's pointers are routed, and its focus
/// moved, once per frame, in the per-frame step of the first enabled hit tester, across every canvas
/// whose hit tester is enabled.
/// </summary>
public sealed class CanvasHitTester : Component
{
    protected internal override void Update()
    {
        var ui = Scene.GetSystem<UiSystem>();
        ui.Pointers.Route(Scene);
        ui.Focus.Navigate(Scene);
    }

    protected internal override void OnDisabled()
    {
        if (Scene.TryGetSystem<UiSystem>(out var ui))
            ui.Pointers.ReleaseWidgetsOf(GetComponent<Canvas>());
    }
}
