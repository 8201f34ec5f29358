using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Content.Ui;

/// <summary>
/// One part of a controls hint: the word for what it does, the actions whose controls it names, and what
/// it says instead for the keyboard or the gamepad when no binding names it (the sticks, the mouse).
/// </summary>
public sealed record HintPart(string Word, PlayerAction[] Actions, string? Keys = null, string? Pad = null)
{
    /// <summary>Names both key slots of the action ("Space / Enter"), not only the first.</summary>
    public bool BothSlots { get; init; }
}

/// <summary>
/// A controls hint that names the player's own bindings for the device used last: "Left mouse fire" at
/// the keyboard and mouse, "RT fire" once the gamepad is taken up. It is made again only when the
/// device or a binding changes.
/// </summary>
public sealed class BindingHint : Component
{
    public Label? label;
    public HintPart[] parts = [];
    public string separator = "  ·  ";
    public bool upperCase;

    private int _revision = -1;
    private bool? _pad;

    protected override void Update()
    {
        var controls = Engine.Service<PlayerControls>();
        bool pad = Engine.Service<InputState>().LastDevice == InputDevice.Gamepad;
        if (label is null || (pad == _pad && controls.Revision == _revision))
            return;
        (_pad, _revision) = (pad, controls.Revision);
        label.Text = Text(controls, pad);
    }

    // Apart from the per-frame check: the lambda's captures would cost an allocation every frame there.
    private string Text(PlayerControls controls, bool pad)
    {
        var text = string.Join(separator, parts.Select(part => $"{Glyphs(controls, part, pad)} {part.Word}".TrimEnd()));
        return upperCase ? text.ToUpperInvariant() : text;
    }

    /// <summary>The controls of a part: "W/A/S/D", "Wheel up/down", "LB/RB"; a shared first word is said once.</summary>
    public static string Glyphs(PlayerControls controls, HintPart part, bool pad)
    {
        if ((pad ? part.Pad : part.Keys) is { } fixedText)
            return fixedText;
        if (part.BothSlots && part.Actions.Length == 1)
            return controls.Glyphs(part.Actions[0], pad);
        var glyphs = part.Actions.Select(a => First(controls, a, pad)).Where(g => g.Length > 0).ToList();
        if (glyphs.Count == 0)
            return "—";
        string prefix = glyphs[0].Split(' ')[0];
        return glyphs.Count > 1 && glyphs.All(g => g.StartsWith(prefix + " ", StringComparison.Ordinal))
            ? prefix + " " + string.Join("/", glyphs.Select(g => g[(prefix.Length + 1)..]))
            : string.Join("/", glyphs);
    }

    private static string First(PlayerControls controls, PlayerAction action, bool pad)
    {
        if (pad)
            return controls.Get(action, BindingSlot.Pad) is { IsNone: false } p ? p.Glyph : "";
        var primary = controls.Get(action, BindingSlot.Primary);
        var control = primary.IsNone ? controls.Get(action, BindingSlot.Secondary) : primary;
        return control.IsNone ? "" : control.Glyph;
    }
}
