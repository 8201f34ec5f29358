using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>
/// A scene's canvases: builds the frame's UI draw list for the renderer and finds what a pointer is
/// over. Both walk the canvases through <see cref="UiLayout"/>, topmost canvas last.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly UiDrawList _drawList = new();
    private readonly DrawVisitor _drawVisitor;
    private readonly HitVisitor _hitVisitor = new();
    private long _builtFrame = -1;
    private bool _orderStale;

    public UiSystem() => _drawVisitor = new DrawVisitor(_drawList);

    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    internal PointerRouter Pointers { get; } = new();

    internal Focus.FocusNavigator Focus { get; } = new();

    /// <summary>The widget the keyboard or gamepad has focused, shown with a frame round it; none while the mouse or touch was used last.</summary>
    public Selectable? FocusedWidget => Focus.Focused;

    /// <summary>Puts the keyboard and gamepad focus on a widget (a page that wants its next control focused).</summary>
    public void FocusOn(Selectable? widget) => Focus.FocusOn(widget);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        _orderStale = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// The retained UI of this frame, in drawing order. Built once per frame on first request (the
    /// renderer asks after the late steps); the list and its commands are reused between frames.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        long frame = Scene.Engine.Time.FrameCount;
        if (frame == _builtFrame)
            return _drawList;
        _builtFrame = frame;
        _drawList.Clear();
        SortIfNeeded();
        foreach (var canvas in _canvases)
            if (IsRoot(canvas))
            {
                _drawVisitor.Canvas = canvas;
                UiLayout.Walk(canvas, _drawVisitor);
            }
        return _drawList;
    }

    /// <summary>
    /// The widget a press at <paramref name="point"/> reaches: the topmost graphic under the point that
    /// catches presses, walking up to the widget it belongs to. A widget catches presses through the
    /// enabled graphics on its own object (a button with its image switched off is not pressable) and
    /// through raycast-target graphics below it. Widgets that are not interactable, and everything inside
    /// them, are passed through; a raycast-target graphic that belongs to no widget stops the press.
    /// Only canvases whose hit tester is enabled take part.
    /// </summary>
    public Selectable? HitTest(Vector2 point) => HitTest(point, out _);

    internal Selectable? HitTest(Vector2 point, out RectF widgetRect)
    {
        SortIfNeeded();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!IsRoot(canvas) || canvas.GetComponent<CanvasHitTester>() is not { IsActiveAndEnabled: true })
                continue;
            _hitVisitor.Begin(point);
            UiLayout.Walk(canvas, _hitVisitor);
            if (_hitVisitor.Hit)
            {
                widgetRect = _hitVisitor.WidgetRect;
                return _hitVisitor.Widget;
            }
        }
        widgetRect = default;
        return null;
    }

    internal static bool IsRoot(Canvas canvas) => canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    private void SortIfNeeded()
    {
        if (!_orderStale)
            return;
        _orderStale = false;
        // Stable: equal sort orders keep the order canvases were enabled in.
        var sorted = _canvases.OrderBy(c => c.SortOrder).ToList();
        _canvases.Clear();
        _canvases.AddRange(sorted);
    }

    /// <summary>Marks the canvas order stale after a sort-order change.</summary>
    internal void SortOrderChanged() => _orderStale = true;

    private sealed class DrawVisitor(UiDrawList list) : IUiVisitor
    {
        public Canvas? Canvas { get; set; }

        public void Visit(in UiElement element)
        {
            var components = element.Object.Components;
            bool drawn = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic)
                    continue;
                var tint = graphic.TintSource is { } widget ? widget.CurrentTint : Color.White;
                graphic.AddTo(list, element.Rect, element.Scale, tint);
                drawn = true;
            }
            if (drawn && element.Owner is { IsFocused: true } focused && focused.SceneObject == element.Object)
                FocusFrame(element.Rect, element.Scale);
        }

        /// <summary>A frame just outside the focused widget's own graphic, in the canvas's focus colour.</summary>
        private void FocusFrame(RectF rect, float scale)
        {
            var color = Canvas?.FocusColor ?? Color.White;
            float w = MathF.Max(2f, FocusFrameWidth * scale);
            var outer = new RectF(rect.X - w, rect.Y - w, rect.Width + 2f * w, rect.Height + 2f * w);
            list.Add(UiDrawCommand.ForTexture(outer with { Height = w }, null, color, Color.White));
            list.Add(UiDrawCommand.ForTexture(outer with { Y = outer.Bottom - w, Height = w }, null, color, Color.White));
            list.Add(UiDrawCommand.ForTexture(new RectF(outer.X, rect.Y, w, rect.Height), null, color, Color.White));
            list.Add(UiDrawCommand.ForTexture(new RectF(rect.Right, rect.Y, w, rect.Height), null, color, Color.White));
        }
    }

    /// <summary>Width of the focus frame in canvas units.</summary>
    private const float FocusFrameWidth = 3f;

    private sealed class HitVisitor : IUiVisitor
    {
        private Vector2 _point;

        public bool Hit { get; private set; }

        public Selectable? Widget { get; private set; }

        public RectF WidgetRect { get; private set; }

        public void Begin(Vector2 point)
        {
            _point = point;
            Hit = false;
            Widget = null;
            WidgetRect = default;
        }

        // Later elements lie on top, so the last match of the walk wins.
        public void Visit(in UiElement element)
        {
            if (!element.Rect.Contains(_point))
                return;
            var owner = element.Owner;
            if (owner is not null && !owner.IsInteractableNow)
                return;
            // A widget's own graphics catch presses; elsewhere only raycast targets do.
            bool ownObject = owner is not null && owner.SceneObject == element.Object;
            bool catches = false;
            var components = element.Object.Components;
            for (int i = 0; i < components.Count && !catches; i++)
                catches = components[i] is Graphic { Enabled: true, IsDestroyed: false } g && (ownObject || g.RaycastTarget);
            if (!catches)
                return;
            Hit = true;
            Widget = owner;
            WidgetRect = element.OwnerRect;
        }
    }
}
