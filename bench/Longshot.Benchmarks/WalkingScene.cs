using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Benchmarks;

/// <summary>What the physics benchmarks build their scenes from: rolling terrain and characters walking on it.</summary>
internal static class WalkingScene
{
    /// <summary>A height field from −half to half on X and Z in cells² squares, gently rolling (±0.5 m).</summary>
    public static void AddTerrain(Scene scene, float half, int cells)
    {
        float cell = 2f * half / cells;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -half + x * cell, pz = -half + z * cell;
                vertices.Add(new Vector3(px, 0.5f * MathF.Sin(px / 30f) * MathF.Cos(pz / 40f), pz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        scene.CreateObject("terrain").AddComponent(new MeshCollider()).SetMesh(vertices, indices);
    }

    /// <summary>A character controller with its feet at <paramref name="feet"/>, walking a slow circle.</summary>
    public static void AddWalker(Scene scene, string name, Vector3 feet, float heading, bool hitZone = false)
    {
        var o = scene.CreateObject(name, localPosition: feet);
        o.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), SlopeLimit = 45f });
        o.AddComponent(new Walker { Heading = heading, HasHitZone = hitZone });
    }
}

/// <summary>
/// Walks in a slow circle with the animals' pressing-down fall, one move per frame. With a hit zone it also
/// faces its way and casts the animals' ground ray, which lets its own colliders pass.
/// </summary>
internal sealed class Walker : Component
{
    private CharacterController _controller = null!;
    private Func<Collider, bool> _notOwn = null!;
    private float _fall;

    public float Heading { get; set; }

    /// <summary>A box at the legs, the kind of collider a figure's ground ray meets first.</summary>
    public bool HasHitZone { get; init; }

    protected override void OnActivate()
    {
        _controller = GetComponent<CharacterController>()!;
        _notOwn = c => !c.Transform.IsChildOf(Transform);
        if (HasHitZone)
            SceneObject.CreateChild("legs", new Vector3(0f, 0.4f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.5f, 0.4f) });
    }

    protected override void Update()
    {
        Heading += Time.DeltaTime * 0.3f;
        if (HasHitZone)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Heading);
        var way = new Vector3(MathF.Cos(Heading), 0f, MathF.Sin(Heading));
        _controller.Move((way + new Vector3(0f, _fall, 0f)) * 3f * Time.DeltaTime);
        if (!_controller.IsGrounded)
            _fall -= 90f * Time.DeltaTime;
        if (HasHitZone)
            Scene.Physics().Raycast(Transform.Position + Vector3.UnitY, -Vector3.UnitY, 1.2f, out _, _notOwn);
    }
}
