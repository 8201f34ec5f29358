using Longshot.Content.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Content.Menu;

/// <summary>On a mission tile's picture: shows the mission's view once it has been taken, the plain panel until then.</summary>
internal sealed class TilePicture : Component
{
    public required int Mission { get; init; }

    protected override void OnEnabled()
    {
        if (GetComponent<Image>() is { } image && Engine.Service<ViewPictures>().Find(MissionPicture.NameOf(Mission)) is { } picture)
        {
            image.Sprite = picture;
            image.Color = Color.White;
        }
    }
}
