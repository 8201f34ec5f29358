using Longshot.Platform.Core;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Mission;

/// <summary>
/// The zoom slider shows the rifle's zoom step whichever way it was chosen (Z, the right button, the
/// wheel), not only when dragged; at the hip it rests at its first step. A finger on it is left alone.
/// </summary>
public sealed class ZoomSliderFollowsRifle : Component
{
    public Slider? slider;

    protected override void LateUpdate()
    {
        if (slider is null || slider.IsPressed || Scene.FindFirstActive<Gun>() is not { } gun)
            return;
        float step = gun.Zooming ? gun.ZoomIndex : slider.MinValue;
        if (slider.Value != step)
            slider.SetValueWithoutNotify(step);
    }
}
