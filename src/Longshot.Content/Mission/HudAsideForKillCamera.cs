using Longshot.Platform.Core;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Mission;

/// <summary>The heads-up canvases step aside while the kill camera shows a kill, and come back as they were.</summary>
public sealed class HudAsideForKillCamera : Component
{
    public Canvas[] canvases = [];

    private bool[] _enabledBefore = [];
    private bool _aside;

    protected override void LateUpdate()
    {
        bool aside = ActionCamera.HidesTheHud(Scene);
        if (aside == _aside)
            return;
        _aside = aside;
        if (aside)
            _enabledBefore = [.. canvases.Select(c => c.Enabled)];
        for (int i = 0; i < canvases.Length; i++)
            canvases[i].Enabled = !aside && _enabledBefore[i];
    }
}
