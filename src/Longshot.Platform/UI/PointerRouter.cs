using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;

namespace Longshot.Platform.UI;

/// <summary>
/// Turns the frame's touches into widget presses: a touch that begins on a widget presses it, its moves
/// drag it, and lifting it over the same widget, still interactable, clicks it. Each finger is tracked
/// on its own, so two on-screen buttons can be held at once. The mouse (when present and not held by
/// the window) hovers.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Dictionary<int, (Selectable Widget, RectF Rect)> _pressed = [];
    private readonly List<int> _finished = [];
    private Selectable? _hovered;
    private long _routedFrame = -1;

    public void Route(Scene scene)
    {
        long frame = scene.Engine.Time.FrameCount;
        if (frame == _routedFrame)
            return;
        _routedFrame = frame;
        var ui = scene.GetSystem<UiSystem>();
        var input = scene.Engine.Service<InputState>();

        if (input.MousePresent)
            Hover(input.PointerCaptured ? null : ui.HitTest(input.MousePosition)); // a held pointer points at nothing

        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A widget still in its shown-press guard swallows the press: it began for what was there before.
                    if (ui.HitTest(touch.Position, out var rect) is { } widget && widget.TakesPressesNow)
                    {
                        _pressed[touch.FingerId] = (widget, rect);
                        widget.PointerDown(new PointerPress(touch.FingerId, touch.Position, rect));
                    }
                    break;
                case TouchPhase.Moved:
                    if (_pressed.TryGetValue(touch.FingerId, out var held) && held.Widget.IsInteractableNow)
                        held.Widget.PointerDrag(new PointerPress(touch.FingerId, touch.Position, held.Rect));
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (!_pressed.Remove(touch.FingerId, out var released))
                        break;
                    released.Widget.PointerUp(new PointerPress(touch.FingerId, touch.Position, released.Rect));
                    if (touch.Phase == TouchPhase.Ended && released.Widget.IsInteractableNow &&
                        ui.HitTest(touch.Position) == released.Widget)
                        released.Widget.Click();
                    break;
            }
        }
        ForgetLostFingers(input);
    }

    /// <summary>Releases, without a click, every widget held on <paramref name="canvas"/> (its hit tester went off).</summary>
    public void ReleaseWidgetsOf(Canvas? canvas)
    {
        _finished.Clear();
        foreach (var (finger, held) in _pressed)
            if (canvas is null || IsUnder(held.Widget, canvas))
                _finished.Add(finger);
        foreach (var finger in _finished)
        {
            _pressed.Remove(finger, out var held);
            held.Widget.PointerUp(new PointerPress(finger, held.Rect.Center, held.Rect));
        }
        if (_hovered is not null && (canvas is null || IsUnder(_hovered, canvas)))
            Hover(null);
    }

    private static bool IsUnder(Selectable widget, Canvas canvas) =>
        widget.SceneObjectOrNull is { } o && o.Transform.IsChildOf(canvas.Transform);

    private void Hover(Selectable? widget)
    {
        if (_hovered == widget)
            return;
        if (_hovered is not null)
            _hovered.IsHovered = false;
        _hovered = widget;
        if (widget is not null)
            widget.IsHovered = true;
    }

    // A finger whose end the router never saw (its canvas was off at the time) must not stay held.
    private void ForgetLostFingers(InputState input)
    {
        if (_pressed.Count == 0)
            return;
        _finished.Clear();
        foreach (var finger in _pressed.Keys)
        {
            bool present = false;
            for (int i = 0; i < input.TouchCount; i++)
                present |= input.GetTouch(i).FingerId == finger;
            if (!present)
                _finished.Add(finger);
        }
        foreach (var finger in _finished)
        {
            _pressed.Remove(finger, out var held);
            held.Widget.PointerUp(new PointerPress(finger, held.Rect.Center, held.Rect));
        }
    }
}
