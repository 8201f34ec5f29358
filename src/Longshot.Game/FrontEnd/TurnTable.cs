using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Game.FrontEnd;

/// <summary>Turns its object slowly about the vertical axis: the gun display showing the rifle from every side.</summary>
public class TurnTable : Component
{
    /// <summary>Degrees per second of scaled time.</summary>
    public float degreesPerSecond = 20f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime) * Transform.LocalRotation;
}
