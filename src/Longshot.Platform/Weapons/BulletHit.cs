using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>A collider a bullet's ray met: where, facing which way, and how far along the ray.</summary>
public readonly record struct BulletHit(Component Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>Answers the bullet's rays: every solid collider along a segment (triggers excluded).</summary>
public interface IShotQuery
{
    /// <summary>Adds every hit from <paramref name="origin"/> along the unit <paramref name="direction"/> up to <paramref name="length"/>.</summary>
    void CastAll(Vector3 origin, Vector3 direction, float length, List<BulletHit> hits);
}

/// <summary>The scene's answer to bullet rays.</summary>
public sealed class ShotQueries : SceneSystem
{
    public IShotQuery? Query { get; set; }
}
