using Longshot.Platform.Core;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// Placed in a mission's content: when the content is shown (the briefing dismissed), the mission's
/// figures change to their alternative look through <see cref="MaterialScript"/>.
/// </summary>
public class AlternativeLookOnShow : Component
{
    protected override void OnActivate()
    {
        if (MaterialScript.instance is { IsDestroyed: false } looks)
            looks.MaterialActiveFunc();
        else
            Log.Warning($"{this}: no MaterialScript in the scene; the figures keep their look");
    }
}
