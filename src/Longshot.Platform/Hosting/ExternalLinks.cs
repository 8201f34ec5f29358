using Longshot.Platform.Core;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The store links the menus open (rating page, developer's games). Their addresses are settings of
/// the host; the game asks for them here and opens them through <see cref="ApplicationRequests.OpenUrl"/>.
/// </summary>
public sealed class ExternalLinks : EngineService
{
    public string RateGameUrl { get; set; } = "";

    public string DeveloperPageUrl { get; set; } = "";
}
