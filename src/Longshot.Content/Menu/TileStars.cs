using Longshot.Content.Mission;
using Longshot.Content.Ui;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Content.Menu;

/// <summary>On an open mission tile: its three stars, gold for each challenge ever met on it, read from the save as the tile shows.</summary>
internal sealed class TileStars : Component
{
    public required int Mission { get; init; }

    /// <summary>One per challenge, in <see cref="WinStars.Challenges"/> order.</summary>
    public required Image[] Stars { get; init; }

    protected override void OnEnabled()
    {
        var earned = MissionStars.Of(Engine.Store, Mission);
        for (int i = 0; i < Stars.Length; i++)
            Stars[i].Color = earned.HasFlag(WinStars.Challenges[i].Star) ? Theme.Coin : Theme.StarUnlit;
    }
}
