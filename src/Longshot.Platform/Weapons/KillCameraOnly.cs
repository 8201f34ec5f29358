using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Weapons;

/// <summary>
/// Draws its object's renderers only while the kill camera shows a kill: a round made big enough to
/// follow from beside it would fill the scope if it were drawn an arm's length from the player's eye.
/// </summary>
public sealed class KillCameraOnly : Component
{
    private readonly List<Renderer> _renderers = [];
    private bool? _shown;

    protected internal override void LateUpdate()
    {
        bool show = ActionCamera.HidesTheHud(Scene);
        if (show == _shown)
            return;
        _shown = show;
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
            renderer.Enabled = show;
    }
}
