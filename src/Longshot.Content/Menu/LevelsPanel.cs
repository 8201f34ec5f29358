using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>Twelve mission buttons in two rows; each shows a lock (child 0) until its mission is open, then its number (child 1).</summary>
internal static class LevelsPanel
{
    public const int Missions = 12;
    private const int Columns = 6;

    public static SceneObject Build(SceneObject canvas, MenuManager menu, SceneObject weaponsPanel)
    {
        var panel = Group(canvas, "Levels");
        for (int mission = 1; mission <= Missions; mission++)
            MissionButton(panel, menu, mission);
        MenuPage.HeadingAndBack(panel, menu, "SELECT MISSION", weaponsPanel);
        panel.SetActive(false);
        return panel;
    }

    private static void MissionButton(SceneObject panel, MenuManager menu, int mission)
    {
        int column = (mission - 1) % Columns, row = (mission - 1) / Columns;
        var position = new System.Numerics.Vector2((column - (Columns - 1) / 2f) * 176f, (row - 0.5f) * 172f + 24f);
        var size = new System.Numerics.Vector2(156f, 156f);
        var button = Button(panel, $"Mission {mission}", "", Center, position, size, () => menu.PlayLevel(mission));
        button.GetComponent<Image>()!.Color = Theme.Card;
        button.SceneObject.AddComponent(new LevelIconController { level = mission });

        var locked = Group(button.SceneObject, "Lock");
        locked.AddComponent(new Image { Color = Theme.Lock });
        Image(locked, "Padlock", Center, new(0f, -14f), new(56f, 56f), Color.White, MenuArt.Padlock);
        Label(locked, "Caption", $"MISSION {mission}", Bottom, new(0f, -12f), new(150f, 30f), Theme.SmallSize, color: Theme.MutedText);

        var open = Group(button.SceneObject, "Number");
        Label(open, "Digits", mission.ToString(System.Globalization.CultureInfo.InvariantCulture), Center, new(0f, -14f), new(150f, 80f), 64f, color: Theme.Accent);
        Label(open, "Caption", $"MISSION {mission}", Bottom, new(0f, -12f), new(150f, 30f), Theme.SmallSize);
        open.SetActive(false);
    }
}
