using Longshot.Game;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Playtests;

/// <summary>
/// A person in the menus with a gamepad (or the keys) alone: it sees the frame round the focused widget
/// and where the one it wants is drawn, and presses the D-pad towards it until the frame is there.
/// </summary>
internal static class PadMenus
{
    public static void Press(this ScriptedPlayer p, GamepadButton button)
    {
        p.Input.PressPad(button);
        p.Settle();
    }

    public static void Press(this ScriptedPlayer p, Key key)
    {
        p.Input.PressKey(key);
        p.Settle();
    }

    /// <summary>The widget the focus frame is round now, by the name of its object.</summary>
    public static string? FocusedName(this ScriptedPlayer p) =>
        p.Scene.TryGetSystem<UiSystem>(out var ui) ? ui.FocusedWidget?.Name : null;

    /// <summary>Moves the focus onto the widget named <paramref name="name"/> (inside <paramref name="under"/>, if given) with the D-pad.</summary>
    public static void FocusOn(this ScriptedPlayer p, string name, string? under = null)
    {
        var target = Widget(p, name, under);
        var to = target.GetComponent<RectTransform>()!.ScreenRect!.Value.Center;
        for (int press = 0; press < 40; press++)
        {
            var focused = p.Scene.GetSystem<UiSystem>().FocusedWidget;
            if (focused == target)
                return;
            if (focused is null)
            {
                p.Press(GamepadButton.DPadDown); // the first press only brings the frame up
                continue;
            }
            var d = to - focused.GetComponent<RectTransform>()!.ScreenRect!.Value.Center;
            var across = d.X > 0 ? GamepadButton.DPadRight : GamepadButton.DPadLeft;
            var along = d.Y > 0 ? GamepadButton.DPadDown : GamepadButton.DPadUp;
            // Sideways on a slider or a spinner steps it: round it up or down first.
            bool acrossFirst = MathF.Abs(d.X) > MathF.Abs(d.Y) && focused is not (Slider or Spinner);
            foreach (var button in acrossFirst ? new[] { across, along } : [along, across])
            {
                p.Press(button);
                if (p.Scene.GetSystem<UiSystem>().FocusedWidget != focused)
                    break;
            }
        }
        throw new InvalidOperationException($"the focus never reached '{name}'; it is on '{p.FocusedName()}'");
    }

    /// <summary>Focuses the widget and presses A on it, once it takes presses.</summary>
    public static void ChooseWithPad(this ScriptedPlayer p, string name, string? under = null)
    {
        p.FocusOn(name, under);
        var widget = Widget(p, name, under);
        p.PlayUntil(() => widget.TakesPressesNow, 1f);
        p.Press(GamepadButton.A);
    }

    /// <summary>PLAY, the first rifle's SELECT, and the mission's tile, with the pad alone.</summary>
    public static void PlayFromMenuWithPad(this ScriptedPlayer p, int mission)
    {
        p.ChooseWithPad("Play");
        p.ChooseWithPad(ObjectNames.Select, under: "1");
        p.ChooseWithPad($"Mission {mission}");
        Assert.True(p.PlayUntil(() => p.Scene.Name == SceneNames.Mission, 10f), $"mission {mission} did not load from the menu");
        p.Frames(1);
    }

    private static Selectable Widget(ScriptedPlayer p, string name, string? under)
    {
        var o = (under is null ? p.Scene.Find(name) : p.Scene.Find(under)?.Transform.Find(name)?.SceneObject)
            ?? throw new InvalidOperationException($"no active '{name}' in scene {p.Scene.Name}");
        return o.GetComponent<Selectable>() ?? throw new InvalidOperationException($"'{name}' is no widget");
    }
}
