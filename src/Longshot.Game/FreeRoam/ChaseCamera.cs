using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Game.FreeRoam;

/// <summary>A camera that trails behind and above a car, easing after it and looking at its roof.</summary>
public class ChaseCamera : Component
{
    public Transform? target;

    public float distance = 7f;
    public float height = 2.8f;

    /// <summary>How fast the camera catches up, per second.</summary>
    public float stiffness = 5f;

    protected override void OnEnabled() => Snap();

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        float blend = 1f - MathF.Exp(-stiffness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(target), blend);
        Transform.LookAt(target.Position + new Vector3(0f, 1.2f, 0f));
    }

    private void Snap()
    {
        if (target is null)
            return;
        Transform.Position = Wanted(target);
        Transform.LookAt(target.Position + new Vector3(0f, 1.2f, 0f));
    }

    private Vector3 Wanted(Transform car)
    {
        var back = car.Forward with { Y = 0f };
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -Vector3.UnitZ;
        return car.Position - back * distance + new Vector3(0f, height, 0f);
    }
}
