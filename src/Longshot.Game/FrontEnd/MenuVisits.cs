using Longshot.Platform.Core;

namespace Longshot.Game.FrontEnd;

/// <summary>What the menu remembers for as long as the game runs (not saved): whether the shop was opened yet this session.</summary>
public sealed class MenuVisits : EngineService
{
    public bool ShopOpened { get; set; }
}
