/*
 * Builds the hidden mission-select page that MenuManager later shows. Build makes one tile per
 * mission, then the heading and a BACK button to the weapons panel, which must therefore exist
 * first. Each tile is a button holding two overlapping groups, Lock and Number, and carries a
 * LevelIconController that is given the mission number. Pressing a tile calls PlayLevel with that
 * number.
 */
using System.Numerics;
using Longshot.Content.Mission;
using Longshot.Content.Missions;
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>
/// Twelve mission tiles in two rows. Each shows a lock (child 0) until its mission is open, saying which win
/// opens it; then (child 1) its view, number and district, its clock and the stars won on it.
/// </summary>
internal static class LevelsPanel
{
    private const int Columns = 6;
    private static readonly Vector2 TileSize = new(184f, 196f);
    private static readonly Vector2 Pitch = new(200f, 212f);
    private const float StarSize = 26f;

    public static SceneObject Build(SceneObject canvas, MenuManager menu, SceneObject weaponsPanel)
    {
        var panel = Group(canvas, "Levels");
        for (int mission = 1; mission <= SavedProgress.MissionCount; mission++)
            MissionTile(panel, menu, mission);
        MenuPage.HeadingAndBack(panel, menu, "SELECT MISSION", weaponsPanel);
        panel.SetActive(false);
        return panel;
    }

    private static void MissionTile(SceneObject panel, MenuManager menu, int mission)
    {
        // Missions count from 1 but grid cells from 0, hence the minus one: mission 8 gives 7, so
        // column 1 and row 1.
        int column = (mission - 1) % Columns, row = (mission - 1) / Columns;
        // Offsets are from the panel's centre and y grows downward. Columns run from -500 to 500.
        // The 0.5 centres exactly two rows, and the extra 30 moves both down to clear the heading,
        // giving y -76 and 136. Mission 8 lands at (-300, 136). A third row would need a new row
        // offset.
        var position = new Vector2((column - (Columns - 1) / 2f) * Pitch.X, (row - 0.5f) * Pitch.Y + 30f);
        var button = Button(panel, $"Mission {mission}", "", Center, position, TileSize, () => menu.PlayLevel(mission));
        button.GetComponent<Image>()!.Color = Theme.Card;
        button.SceneObject.AddComponent(new LevelIconController { level = mission });
        var entry = MissionBook.Of(mission);

        // Lock has to be created before Number, because the two are told apart by child index;
        // another child added to the button ahead of them would shift both.
        var locked = Group(button.SceneObject, "Lock");
        locked.AddComponent(new Image { Color = Theme.Lock });
        Image(locked, "Padlock", Top, new(0f, 34f), new(52f, 52f), Color.White, MenuArt.Padlock);
        Label(locked, "Caption", $"MISSION {mission}", Top, new(0f, 96f), new(TileSize.X - 12f, 30f), Theme.SmallSize, color: Theme.MutedText);
        // Mission 1 has no earlier mission to win, so its line is empty; mission 7 reads WIN
        // MISSION 6.
        Label(locked, "Unlocks", mission == 1 ? "" : $"WIN MISSION {mission - 1}\nTO UNLOCK", Top, new(0f, 128f), new(TileSize.X - 16f, 50f),
            Theme.SmallSize * 0.75f, TextAlignment.UpperCenter, Theme.MutedText);

        var open = Group(button.SceneObject, "Number");
        Image(open, "Picture", Top, new(0f, 6f), new(TileSize.X - 12f, 96f), Theme.Button).SceneObject.AddComponent(new TilePicture { Mission = mission });
        var badge = Panel(open, "Badge", TopLeft, new(6f, 6f), new(40f, 36f), Theme.Panel);
        Label(badge, "Digits", mission.ToString(System.Globalization.CultureInfo.InvariantCulture), Center, Vector2.Zero, new(40f, 36f), Theme.BodySize, color: Theme.Accent);
        Label(open, "Caption", entry.Site.District.ToUpperInvariant(), Top, new(0f, 106f), new(TileSize.X - 12f, 26f), Theme.SmallSize * 0.85f);
        Label(open, "Clock", $"CLOCK  {WinStars.Clock(entry.ClockSeconds)}", Top, new(0f, 132f), new(TileSize.X - 12f, 24f), Theme.SmallSize * 0.75f, color: Theme.MutedText);
        var stars = new Image[WinStars.Challenges.Count];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = Image(open, $"Star{i + 1}", Top, new((i - 1) * (StarSize + 6f), 160f), new(StarSize, StarSize), Theme.StarUnlit, MenuArt.Star);
        open.AddComponent(new TileStars { Mission = mission, Stars = stars });
        // A tile starts out looking locked: Lock stays active and this group is hidden until the
        // mission is found to be open.
        open.SetActive(false);
    }
}
