using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>One object of a canvas, as the layout walk meets it, with the widget it belongs to (if any) and that widget's rectangle.</summary>
internal readonly record struct UiElement(SceneObject Object, RectF Rect, float Scale, Selectable? Owner, RectF OwnerRect);

/// <summary>Receives the objects of a canvas in drawing order (parents before children, siblings in order).</summary>
internal interface IUiVisitor
{
    void Visit(in UiElement element);
}

/// <summary>
/// The one walk over a canvas that both the draw list and the pointer hit test use, so what is drawn
/// and what is clicked always agree. It resolves rectangles parent to child and skips inactive objects.
/// </summary>
internal static class UiLayout
{
    public static void Walk(Canvas canvas, IUiVisitor visitor)
    {
        var screen = canvas.Engine.Service<Screen>();
        var root = new RectF(0f, 0f, screen.Width, screen.Height);
        Visit(canvas.SceneObject, root, canvas.ScaleFor(screen.Width, screen.Height), null, default, visitor, isCanvas: true);
    }

    private static void Visit(SceneObject o, RectF parentRect, float scale, Selectable? owner, RectF ownerRect, IUiVisitor visitor, bool isCanvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        var (rectTransform, selectable) = Parts(o);
        var rect = isCanvas || rectTransform is null ? parentRect : rectTransform.Resolve(parentRect, scale);
        if (selectable is not null)
        {
            owner = selectable;
            ownerRect = rect;
        }
        visitor.Visit(new UiElement(o, rect, scale, owner, ownerRect));
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, rect, scale, owner, ownerRect, visitor, isCanvas: false);
    }

    /// <summary>The element's rectangle in pixels, resolved from its root canvas down; null when under no canvas.</summary>
    public static RectF? ScreenRectOf(SceneObject target)
    {
        // Path from the root canvas down to the target.
        var chain = new List<SceneObject>();
        Canvas? canvas = null;
        for (var o = target; o is not null; o = o.Parent)
        {
            chain.Add(o);
            if (o.GetComponent<Canvas>() is { } c)
                canvas = c;
        }
        if (canvas is null || canvas.SceneObjectOrNull?.Scene is null)
            return null;
        var screen = canvas.Engine.Service<Screen>();
        float scale = canvas.ScaleFor(screen.Width, screen.Height);
        var rect = new RectF(0f, 0f, screen.Width, screen.Height);
        int start = chain.IndexOf(canvas.SceneObject);
        for (int i = start - 1; i >= 0; i--)
        {
            if (Parts(chain[i]).Rect is { } rt)
                rect = rt.Resolve(rect, scale);
        }
        return rect;
    }

    private static (RectTransform? Rect, Selectable? Selectable) Parts(SceneObject o)
    {
        RectTransform? rect = null;
        Selectable? selectable = null;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when !r.IsDestroyed:
                    rect ??= r;
                    break;
                case Selectable s when !s.IsDestroyed:
                    selectable ??= s;
                    break;
            }
        }
        return (rect, selectable);
    }
}
