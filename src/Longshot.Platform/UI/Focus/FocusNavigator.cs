using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;

namespace Longshot.Platform.UI.Focus;

/// <summary>
/// Menus by keyboard and gamepad. Focus reaches the widgets a pointer could press now (interactable, on
/// the screen, and the topmost thing at their middle, so a panel over the menu keeps focus inside it), in
/// the order they are drawn. The arrows, the D-pad and the left stick move it to the nearest widget that way, Tab (and
/// Shift+Tab) through the drawing order, Enter or the pad's A presses it, and left and right step a
/// focused slider or spinner. Focus shows while the keyboard or the pad was used last and no one holds the pointer
/// for live play; it comes back where it was, or on the panel's main action, and the key that brings it
/// back does nothing else.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly List<(Selectable Widget, RectF Rect)> _candidates = [];
    private readonly CandidateVisitor _visitor;
    private readonly NavigationKeys _keys = new();
    /// <summary>Widgets focused before, the latest last: focus comes back to the latest one still in reach.</summary>
    private readonly List<Selectable> _history = [];
    private long _frame = -1;

    public FocusNavigator() => _visitor = new CandidateVisitor(_candidates);

    public Selectable? Focused { get; private set; }

    public void Navigate(Scene scene)
    {
        long frame = scene.Engine.Time.FrameCount;
        if (frame == _frame)
            return;
        _frame = frame;
        var input = scene.Engine.Service<InputState>();
        var direction = _keys.Read(input, scene.Engine.Time.UnscaledTime);
        if (input.LastDevice is not (InputDevice.Keyboard or InputDevice.Gamepad) || scene.Engine.Service<PointerCapture>().Wanted)
        {
            SetFocus(null);
            return;
        }
        var ui = scene.GetSystem<UiSystem>();
        Collect(ui, scene.Engine.Service<Screen>());
        int index = IndexOf(Focused);
        if (index < 0)
        {
            SetFocus(Remembered() ?? Preferred());
            return;
        }
        var (widget, rect) = _candidates[index];
        if (direction is NavigationDirection.Left or NavigationDirection.Right && widget.StepSideways(direction == NavigationDirection.Right ? 1 : -1))
            return;
        if (direction != NavigationDirection.None)
            SetFocus(Nearest(rect, direction) ?? widget);
        else if (input.GetKeyDown(Key.Tab))
        {
            int step = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
            SetFocus(_candidates[(index + step + _candidates.Count) % _candidates.Count].Widget);
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(GamepadButton.A)) && widget.TakesPressesNow)
            widget.Click();
    }

    /// <summary>Moves focus to <paramref name="widget"/> (kept once the keyboard or pad is next used, if it can be reached).</summary>
    public void FocusOn(Selectable? widget)
    {
        SetFocus(widget);
        Remember(widget);
    }

    private void SetFocus(Selectable? widget)
    {
        if (Focused == widget)
            return;
        if (Focused is not null)
            Focused.IsFocused = false;
        Focused = widget;
        if (widget is null)
            return;
        widget.IsFocused = true;
        Remember(widget);
    }

    private const int HistoryLength = 64;

    private void Remember(Selectable? widget)
    {
        if (widget is null)
            return;
        _history.Remove(widget);
        _history.Add(widget);
        if (_history.Count > HistoryLength)
            _history.RemoveAt(0);
    }

    private Selectable? Remembered()
    {
        for (int i = _history.Count - 1; i >= 0; i--)
            if (IndexOf(_history[i]) >= 0)
                return _history[i];
        return null;
    }

    private void Collect(UiSystem ui, Screen screen)
    {
        _candidates.Clear();
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!UiSystem.IsRoot(canvas) || canvas.GetComponent<CanvasHitTester>() is not { IsActiveAndEnabled: true })
                continue;
            UiLayout.Walk(canvas, _visitor);
        }
        // Only what a press at its middle would reach: on the screen (a card slid away is not), and not under a panel.
        var shown = new RectF(0f, 0f, screen.Width, screen.Height);
        int kept = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var middle = _candidates[i].Rect.Center;
            if (shown.Contains(middle) && ui.HitTest(middle) == _candidates[i].Widget)
                _candidates[kept++] = _candidates[i];
        }
        _candidates.RemoveRange(kept, _candidates.Count - kept);
    }

    private int IndexOf(Selectable? widget)
    {
        if (widget is null)
            return -1;
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i].Widget == widget)
                return i;
        return -1;
    }

    private Selectable? Preferred()
    {
        foreach (var (widget, _) in _candidates)
            if (widget.PreferredFocus)
                return widget;
        return _candidates.Count > 0 ? _candidates[0].Widget : null;
    }

    /// <summary>
    /// The widget the move reaches: its middle beyond the current one's far edge that way, scored by the gap to it plus
    /// four times how far it lies off to the side (nothing, while the two overlap across the move).
    /// </summary>
    private Selectable? Nearest(RectF from, NavigationDirection direction)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        bool vertical = direction is NavigationDirection.Up or NavigationDirection.Down;
        float sign = direction is NavigationDirection.Down or NavigationDirection.Right ? 1f : -1f;
        foreach (var (widget, rect) in _candidates)
        {
            // Its middle past the current widget's far edge: a wide switch beside a short slider is not "right" of it.
            float farEdge = vertical ? (sign > 0f ? from.Bottom : from.Y) : (sign > 0f ? from.Right : from.X);
            float ahead = sign * ((vertical ? rect.Center.Y : rect.Center.X) - farEdge);
            if (ahead <= 0f)
                continue;
            float gap = vertical
                ? MathF.Max(0f, sign > 0f ? rect.Y - from.Bottom : from.Y - rect.Bottom)
                : MathF.Max(0f, sign > 0f ? rect.X - from.Right : from.X - rect.Right);
            float aside = vertical
                ? MathF.Max(0f, MathF.Max(rect.X - from.Right, from.X - rect.Right))
                : MathF.Max(0f, MathF.Max(rect.Y - from.Bottom, from.Y - rect.Bottom));
            float drift = MathF.Abs(vertical ? rect.Center.X - from.Center.X : rect.Center.Y - from.Center.Y);
            float score = gap + 4f * aside + 0.01f * drift;
            if (score < bestScore)
                (best, bestScore) = (widget, score);
        }
        return best;
    }

    private sealed class CandidateVisitor(List<(Selectable Widget, RectF Rect)> into) : IUiVisitor
    {
        public void Visit(in UiElement element)
        {
            if (element.Owner is { IsInteractableNow: true } owner && owner.SceneObject == element.Object)
                into.Add((owner, element.Rect));
        }
    }
}
