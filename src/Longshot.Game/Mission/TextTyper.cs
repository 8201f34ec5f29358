using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>The mission briefing that types itself out.</summary>
public partial class TextTyper : Component
{
    /// <summary>The briefing has been dismissed; cleared again only by the next briefing's activation.</summary>
    public static bool chkTrue;

    protected override void OnActivate() => chkTrue = false;
}
