using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Content.Ui;

/// <summary>
/// Small helpers that build UI hierarchies in code with the game's theme, so a screen reads as a list
/// of what is on it. Every helper returns the new object; positions and sizes are canvas units.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A screen-space canvas that takes pointer presses, scaled from the 1280×720 layout.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder, MatchWidthOrHeight = 0.5f, FocusColor = Theme.Focus });
        o.AddComponent(new CanvasHitTester());
        return o;
    }

    /// <summary>An empty object that fills its parent (a page of a menu, a group of widgets).</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var o = Child(parent, name);
        o.AddComponent(new RectTransform()).Stretch();
        return o;
    }

    /// <summary>An empty object placed at a fixed rectangle.</summary>
    public static SceneObject Area(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        o.AddComponent(new RectTransform()).Place(anchor, position, size);
        return o;
    }

    /// <summary>A flat colour over the whole parent; it catches presses so nothing below is pressed.</summary>
    public static SceneObject Shade(SceneObject parent, string name, Color color)
    {
        var o = Group(parent, name);
        o.AddComponent(new Image { Color = color, RaycastTarget = true });
        return o;
    }

    /// <summary>A panel with the accent edge along its top, placed at a rectangle.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var o = Area(parent, name, anchor, position, size);
        o.AddComponent(new Image { Color = color ?? Theme.Panel, RaycastTarget = true });
        var edge = Child(o, "Edge");
        edge.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new(1f, 0f), Pivot = Vector2.Zero, SizeDelta = new(0f, Theme.EdgeWidth) });
        edge.AddComponent(new Image { Color = Theme.PanelEdge });
        return o;
    }

    /// <summary>An image with a flat colour or a sprite.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var o = Area(parent, name, anchor, position, size);
        return o.AddComponent(new Image { Color = color, Sprite = sprite });
    }

    public static Label Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = Theme.BodySize, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var o = Area(parent, name, anchor, position, size);
        return o.AddComponent(new Label { Text = text, FontSize = fontSize, Alignment = alignment, Color = color ?? Theme.Text });
    }

    /// <summary>A text that fills its parent, for the caption of a button or a card.</summary>
    public static Label Caption(SceneObject parent, string text, float fontSize = Theme.BodySize, Color? color = null,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var o = Group(parent, "Text");
        return o.AddComponent(new Label { Text = text, FontSize = fontSize, Alignment = alignment, Color = color ?? Theme.Text });
    }

    /// <summary>A button with a caption; the accent style is for the one main action of a screen, where keyboard and gamepad focus starts.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, bool accent = false, float fontSize = Theme.BodySize)
    {
        var o = Area(parent, name, anchor, position, size);
        var face = o.AddComponent(new Image { Color = accent ? Theme.Accent : Theme.Button, RaycastTarget = true });
        var button = o.AddComponent(new Button { TargetGraphic = face, Tints = ButtonTints, PreferredFocus = accent });
        if (caption.Length > 0)
            Caption(o, caption, fontSize, accent ? Theme.AccentText : Theme.Text);
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A horizontal slider with a track, a fill and a round-ish handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, bool wholeNumbers = false)
    {
        var o = Area(parent, name, anchor, position, size);
        var track = o.AddComponent(new Image { Color = Theme.Button, RaycastTarget = true });
        var fill = Child(o, "Fill");
        var fillRect = fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new(0f, 1f), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero });
        fill.AddComponent(new Image { Color = Theme.Accent });
        var handle = Child(o, "Handle");
        float knob = size.Y + 12f;
        var handleRect = handle.AddComponent(new RectTransform { AnchorMin = new(0f, 0.5f), AnchorMax = new(0f, 0.5f), SizeDelta = new(knob * 0.6f, knob) });
        handle.AddComponent(new Image { Color = Theme.Text, RaycastTarget = true });
        var slider = o.AddComponent(new Slider { FillRect = fillRect, HandleRect = handleRect, TargetGraphic = track, Tints = ButtonTints });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>Choices stepped through left and right: a face with an arrow at each end and the chosen name between them.</summary>
    public static Spinner Spinner(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, IEnumerable<string> options, int index)
    {
        var o = Area(parent, name, anchor, position, size);
        var face = o.AddComponent(new Image { Color = Theme.Button, RaycastTarget = true });
        Label(o, "Before", "←", Left, new(Theme.Spacing * 0.5f, 0f), new(size.Y, size.Y), Theme.BodySize, TextAlignment.MiddleLeft, Theme.Accent);
        Label(o, "After", "→", Right, new(-Theme.Spacing * 0.5f, 0f), new(size.Y, size.Y), Theme.BodySize, TextAlignment.MiddleRight, Theme.Accent);
        var value = Label(o, "Value", "", Center, Vector2.Zero, new(size.X - 2f * size.Y, size.Y), Theme.SmallSize);
        var spinner = o.AddComponent(new Spinner { TargetGraphic = face, Tints = ButtonTints, ValueLabel = value });
        spinner.SetOptions(options, index);
        return spinner;
    }

    /// <summary>A switch with a label on its left and an on/off box on its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        bool isOn, ToggleGroup? group = null)
    {
        var o = Area(parent, name, anchor, position, size);
        var face = o.AddComponent(new Image { Color = Theme.Button, RaycastTarget = true });
        Label(o, "Label", caption, Left, new(Theme.Spacing, 0f), new(size.X - size.Y - Theme.Spacing * 2f, size.Y), Theme.BodySize, TextAlignment.MiddleLeft);
        float box = size.Y - Theme.Spacing;
        var check = Image(o, "Check", Right, new(-Theme.Spacing * 0.5f, 0f), new(box, box), Theme.Accent);
        var toggle = o.AddComponent(new Toggle { TargetGraphic = face, Tints = ButtonTints, Group = group });
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = check;
        return toggle;
    }

    /// <summary>Hover brightens, a press darkens, a locked widget greys out.</summary>
    public static readonly WidgetTints ButtonTints = new(
        Color.White,
        new Color(1.25f, 1.22f, 1.15f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.55f, 0.55f, 0.55f, 0.7f));

    /// <summary>A screen-space canvas that only draws: presses go through it to what lies below.</summary>
    public static SceneObject DisplayCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder, MatchWidthOrHeight = 0.5f });
        return o;
    }

    /// <summary>
    /// One choice of a row (low / mid / high): a toggle whose face is its first image, so the owner can
    /// show which choice is on by the face's sprite; the caption sits on top.
    /// </summary>
    public static Toggle Choice(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite face, ToggleGroup? group = null)
    {
        var o = Area(parent, name, anchor, position, size);
        var image = o.AddComponent(new Image { Color = Color.White, Sprite = face, RaycastTarget = true });
        Caption(o, caption, Theme.BodySize);
        return o.AddComponent(new Toggle { TargetGraphic = image, Tints = ButtonTints, Group = group });
    }

    /// <summary>A square button that shows a sprite instead of a caption.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float size, Action? onClick = null)
    {
        var button = Button(parent, name, "", anchor, position, new Vector2(size, size), onClick);
        var face = button.GetComponent<Image>()!;
        face.Color = Color.White;
        face.Sprite = icon;
        return button;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return o;
    }
}
