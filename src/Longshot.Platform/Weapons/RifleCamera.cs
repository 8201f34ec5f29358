using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Weapons;

/// <summary>
/// Sits on the player's camera and keeps it looking through the rifle: the view angle follows the
/// first active gun's eased zoom from the player's field of view (<see cref="Input.LookSettings"/>), the scope look (ring and reticle) shows once the scope is more than
/// half way up and the crosshair is allowed, and the camera rests while the kill camera's view is shown.
/// </summary>
public class RifleCamera : Component
{
    private Camera? _camera;

    protected internal override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null)
            Log.Warning($"{this}: no camera on this object to drive");
    }

    protected internal override void LateUpdate()
    {
        if (_camera is null)
            return;
        var actionCamera = Scene.FindFirstActive<ActionCamera>();
        _camera.Enabled = actionCamera is not { IsViewing: true, HasView: true };
        float hip = Engine.Service<Input.LookSettings>().FieldOfView;
        if (Scene.FindFirstActive<Gun>() is { } gun)
        {
            gun.Scope.HipFieldOfView = hip;
            var sight = gun.Sight;
            _camera.FieldOfView = sight.FieldOfView;
            _camera.Scope = sight.ShowsScope;
        }
        else
        {
            _camera.FieldOfView = ScopeZoom.SaneAngle(hip);
            _camera.Scope = false;
        }
    }
}
