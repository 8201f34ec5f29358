/*
 * Builds the free roam interface once and hands back the objects that have to be switched later.
 * The two control hints and the dashboards share one canvas, and the pause panel has its own. Only
 * the on-foot hint is left showing on the first canvas, since the driving hint and the dashboards
 * are switched off as they are made. The hint texts come from the two tables at the end, through a
 * BindingHint component on each caption.
 */
using Longshot.Content.Ui;
using Longshot.Game.FreeRoam;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Roaming;

/// <summary>What free roam shows on screen: the on-foot controls, the driving controls, one dashboard per car and the pause panel.</summary>
internal sealed record FreeRoamPanels(SceneObject OnFoot, SceneObject Driving, List<SceneObject> Interiors, SceneObject Pause);

internal static class FreeRoamHud
{
    public static FreeRoamPanels Build(Scene scene, FreeRoamPause pause)
    {
        var hud = DisplayCanvas(scene, "Free Roam HUD");
        var onFoot = Panel(hud, "On Foot Controls", BottomLeft, new(24f, -24f), new(820f, 48f));
        Hint(onFoot, OnFootHint);

        // Takes the same corner and offset as the on-foot panel, so only one of the two should be
        // active at a time.
        var driving = Panel(hud, "Vehicle Controls", BottomLeft, new(24f, -24f), new(900f, 48f));
        Hint(driving, DrivingHint);
        driving.SetActive(false);

        // Filled in the order of CarModel.All, so index 0 is the dashboard of car "1". Code that
        // picks a dashboard by car depends on this order.
        var interiors = new List<SceneObject>();
        for (int i = 0; i < CarModel.All.Count; i++)
        {
            var model = CarModel.All[i];
            var dash = Panel(hud, $"Interior {i + 1}", BottomRight, new(-24f, -24f), new(360f, 84f));
            Label(dash, "Number", $"{i + 1}", Left, new(Theme.Spacing, 0f), new(60f, 64f), Theme.TitleSize, TextAlignment.MiddleLeft, Theme.Accent);
            Label(dash, "Model", model.Title, Left, new(84f, -12f), new(260f, 36f), Theme.BodySize, TextAlignment.MiddleLeft);
            // The factor 3.6 turns metres per second into km/h: the taxi's 20 shows as 72.
            Label(dash, "Top Speed", $"TOP SPEED {model.MaxSpeed * 3.6f:0} KM/H", Left, new(84f, 20f), new(260f, 28f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.MutedText);
            dash.SetActive(false);
            interiors.Add(dash);
        }

        var overlay = Canvas(scene, "Pause Canvas", sortOrder: 10);
        // Shade and box both hang under this group, so switching the one returned object shows or
        // hides the whole pause screen.
        var panel = Group(overlay, "Pause Panel");
        Shade(panel, "Shade", Theme.Backdrop);
        var box = Panel(panel, "Box", Center, new(0f, 0f), new(420f, 280f));
        Label(box, "Title", "PAUSED", Top, new(0f, 56f), new(380f, 60f), Theme.HeadingSize);
        Button(box, "Resume", "RESUME", Center, new(0f, 4f), new(320f, Theme.ButtonHeight), pause.Resume, accent: true);
        Button(box, "Main Menu", "Main menu", Center, new(0f, 84f), new(320f, Theme.ButtonHeight), pause.MainMenu);
        return new FreeRoamPanels(onFoot, driving, interiors, panel);
    }

    /// <summary>
    /// A part normally names the actions it stands for. Looking around has no action, so its list
    /// is empty and its text is given for both mouse and pad.
    /// </summary>
    private static readonly HintPart[] OnFootHint =
    [
        new("walk", [PlayerAction.WalkForward, PlayerAction.WalkLeft, PlayerAction.WalkBack, PlayerAction.WalkRight], Pad: "Left stick"),
        new("run", [PlayerAction.Run]),
        new("look", [], Keys: "Mouse", Pad: "Right stick"),
        new("get in", [PlayerAction.Use]),
        new("pause", [PlayerAction.Pause]),
    ];

    private static readonly HintPart[] DrivingHint =
    [
        new("throttle", [PlayerAction.Throttle]),
        new("brake", [PlayerAction.Brake]),
        new("steer", [PlayerAction.SteerLeft, PlayerAction.SteerRight], Pad: "Left stick"),
        new("handbrake", [PlayerAction.Handbrake]),
        new("get out", [PlayerAction.Use]),
    ];

    /// <summary>
    /// The caption starts empty; the BindingHint on the same object is given the label to write to
    /// and the parts to write.
    /// </summary>
    private static void Hint(SceneObject panel, HintPart[] parts)
    {
        var label = Caption(panel, "", Theme.SmallSize);
        label.SceneObject.AddComponent(new BindingHint { label = label, parts = parts, separator = "   ", upperCase = true });
    }
}
