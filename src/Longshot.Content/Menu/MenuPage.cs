using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Core;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Menu;

/// <summary>What every sub-page of the menu carries: its heading at the top and a BACK button to the page it came from.</summary>
internal static class MenuPage
{
    public static void HeadingAndBack(SceneObject panel, MenuManager menu, string heading, SceneObject backTo)
    {
        Label(panel, "Heading", heading, Top, new(0f, 28f), new(700f, 56f), Theme.HeadingSize);
        Button(panel, "Back", "BACK", TopLeft, new(24f, 24f), new(150f, 56f), () =>
        {
            menu.DeactivateMenu(panel);
            menu.ActivateMenu(backTo);
        });
    }
}
