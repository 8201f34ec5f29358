/*
 * Lays the controls page out once from fixed measurements and hands the live parts to a
 * ControlsPageView. Build makes the card, then calls Group for each action list; Group creates the
 * buttons and registers every slot with the view through Add. From then on the view keeps the
 * captions current and runs the binding, so this class holds no state beyond its constants and
 * lists.
 */
using System.Numerics;
using Longshot.Content.Ui;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Settings;

/// <summary>
/// The controls page, over the settings card: every action with its primary, secondary and gamepad
/// control, the rifle's on the left, free roam's walking and driving on the right. A slot pressed waits for the
/// control to bind; the line at the foot says what happened (a clash is swapped). BACK, or the back key,
/// returns to the settings.
/// </summary>
public static class ControlsPage
{
    public const string ObjectName = "ControlsPage";

    public static readonly Vector2 Size = new(1220f, 680f);

    private const float Margin = 24f;
    private const float CaptionWidth = 178f;
    private const float SlotWidth = 126f;
    private const float SlotGap = 6f;
    /// <summary>
    /// One group is the caption column plus three slots, less the gap after the last: 178 + 3 × 132
    /// - 6 = 568. Two groups and both margins take 1184 of the card's 1220, which leaves 36 between
    /// them.
    /// </summary>
    private const float GroupWidth = CaptionWidth + 3f * (SlotWidth + SlotGap) - SlotGap;
    private const float Top = 118f;
    private const float RowHeight = 36f;
    /// <summary>
    /// From the top of one row to the top of the next; with rows 36 high it leaves 4 between them.
    /// </summary>
    private const float RowStep = 40f;

    /// <summary>
    /// Shown top to bottom in this order. The length also places the notes below: 8 rows put them
    /// at 118 + 320 + 20 = 458.
    /// </summary>
    private static readonly PlayerAction[] s_rifle =
        [PlayerAction.Fire, PlayerAction.Scope, PlayerAction.ZoomIn, PlayerAction.ZoomOut, PlayerAction.HoldBreath, PlayerAction.Reload, PlayerAction.Pause, PlayerAction.Dismiss];

    /// <summary>
    /// Eleven rows, the last ending at 118 + 10 × 40 + 36 = 554, so a longer list needs room
    /// checked against the foot of the card.
    /// </summary>
    private static readonly PlayerAction[] s_roaming =
    [
        PlayerAction.WalkForward, PlayerAction.WalkBack, PlayerAction.WalkLeft, PlayerAction.WalkRight, PlayerAction.Run, PlayerAction.Use,
        PlayerAction.Throttle, PlayerAction.Brake, PlayerAction.SteerLeft, PlayerAction.SteerRight, PlayerAction.Handbrake,
    ];

    /// <summary>Builds the page, hidden, on <paramref name="canvas"/>.</summary>
    public static SceneObject Build(SceneObject canvas, Engine engine)
    {
        var page = Shade(canvas, ObjectName, Theme.Backdrop);
        var card = Panel(page, "Card", Center, Vector2.Zero, Size, Theme.Panel.WithAlpha(1f));
        Label(card, "Heading", "CONTROLS", TopLeft, new(Margin, 18f), new(400f, 48f), Theme.HeadingSize, TextAlignment.MiddleLeft);
        // Under the rifle's shorter list: what is not bound, and how binding works.
        Label(card, "Notes", "The left stick walks, steers and moves through menus; the right stick aims.\n\n"
            + "Press a slot, then the key, mouse button, wheel or gamepad button it should hold. Esc cancels, Backspace clears the slot. "
            + "If another action has that control, the two swap.",
            TopLeft, new(Margin, Top + s_rifle.Length * RowStep + 20f), new(GroupWidth, 150f), Theme.SmallSize - 2f, TextAlignment.UpperLeft, Theme.MutedText);
        // Must exist before the groups are built, because each slot registers itself with it.
        var view = page.AddComponent(new ControlsPageView());
        Group(card, view, "RIFLE", s_rifle, Margin);
        Group(card, view, "FREE ROAM", s_roaming, Size.X - Margin - GroupWidth);

        view.message = Label(card, "Message", "", Bottom, new(0f, -104f), new(Size.X - 2f * Margin, 30f), Theme.SmallSize, color: Theme.Accent);
        var size = new Vector2(300f, Theme.ButtonHeight);
        Button(card, "Defaults", "RESET TO DEFAULTS", Bottom, new(-170f, -24f), size, view.ResetToDefaults);
        Button(card, "Back", "BACK", Bottom, new(170f, -24f), size, () => page.SetActive(false), accent: true);
        page.AddComponent(new ClosesOnBack());
        page.SetActive(false);
        // The slots were created with empty captions, so they are filled here, after both groups
        // have been added.
        view.Refresh(engine.Service<PlayerControls>());
        return page;
    }

    /// <summary>
    /// Builds one titled column of actions with its left edge at x, and connects each of its slots
    /// to the view.
    /// </summary>
    private static void Group(SceneObject card, ControlsPageView view, string title, PlayerAction[] actions, float x)
    {
        Label(card, title, title, TopLeft, new(x, 74f), new(CaptionWidth, 30f), Theme.SmallSize, TextAlignment.MiddleLeft, Theme.Accent);
        // The order must match the numeric values of BindingSlot: headings are placed by index,
        // the buttons below by the slot's value.
        string[] heads = ["PRIMARY", "SECONDARY", "GAMEPAD"];
        for (int s = 0; s < heads.Length; s++)
            Label(card, $"{title} {heads[s]}", heads[s], TopLeft, new(SlotX(x, s), 74f), new(SlotWidth, 30f), Theme.SmallSize - 2f, color: Theme.MutedText);
        for (int i = 0; i < actions.Length; i++)
        {
            // The third row, i = 2, starts at 118 + 80 = 198.
            float y = Top + i * RowStep;
            var info = PlayerActions.Of(actions[i]);
            Label(card, info.Word, info.Caption, TopLeft, new(x, y), new(CaptionWidth, RowHeight), Theme.SmallSize - 2f, TextAlignment.MiddleLeft);
            foreach (var slot in Enum.GetValues<BindingSlot>())
            {
                var button = Button(card, $"{info.Word} {slot}", "", TopLeft, new(SlotX(x, (int)slot), y), new(SlotWidth, RowHeight), fontSize: Theme.SmallSize - 3f);
                // The button's own text stays empty; this separate label is what the view rewrites
                // with the control or the countdown.
                var caption = Caption(button.SceneObject, "", Theme.SmallSize - 3f);
                view.Add(actions[i], slot, button, caption);
            }
        }
    }

    /// <summary>
    /// Left edge of a slot column, counted from 0. For the left group, x = 24, the columns start at
    /// 202, 334 and 466, and the last ends at 592, the group's right edge.
    /// </summary>
    private static float SlotX(float x, int slot) => x + CaptionWidth + slot * (SlotWidth + SlotGap);
}
