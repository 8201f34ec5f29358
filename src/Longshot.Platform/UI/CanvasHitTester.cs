using Longshot.Platform.Core;

namespace Longshot.Platform.UI;

/// <summary>
/// Lets its canvas take pointer presses (mouse and touch). Disabling it makes the canvas ignore the
/// pointer, while it is still drawn. The scene's pointers are routed once per frame, in the per-frame
/// step of the first enabled hit tester, across every canvas whose hit tester is enabled.
/// </summary>
public sealed class CanvasHitTester : Component
{
    protected internal override void Update() => Scene.GetSystem<UiSystem>().Pointers.Route(Scene);

    protected internal override void OnDisabled()
    {
        if (Scene.TryGetSystem<UiSystem>(out var ui))
            ui.Pointers.ReleaseWidgetsOf(GetComponent<Canvas>());
    }
}
