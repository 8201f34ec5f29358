/*
 * Builds the small scenes the physics tests run in and supplies components that observe or drive
 * them. Load passes a builder callback to the shared Fixtures.Load, and the builder calls the
 * Scene extensions here to add boxes, balls, walkers, floors, terrain and ramps; World then gives
 * the test the physics world to query. TouchProbe records notifications for later assertions, and
 * Mover shifts its object on each update. Tests rely on the exact dimensions, object names and
 * default values used here, so changing one shifts their expected numbers.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;

namespace Longshot.Platform.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class PhysicsFixtures
{
    public static Engine Load(Action<Scene> build) => Fixtures.Load(build, "Physics");

    public static PhysicsWorld World(this Engine engine) => engine.Scene().Physics();

    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, Quaternion? rotation = null)
    {
        var o = scene.CreateObject(name, localPosition: position);
        // The rotation is in place before the collider is added, so the collider joins an object
        // that already has its final pose.
        if (rotation is { } r)
            o.Transform.LocalRotation = r;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public static SceneObject Ball(this Scene scene, string name, Vector3 position, float radius = 0.5f)
    {
        var o = scene.CreateObject(name, localPosition: position);
        o.AddComponent(new SphereCollider { Radius = radius });
        return o;
    }

    /// <summary>A walker whose capsule stands with its feet at the object's origin.</summary>
    public static CharacterController Walker(this Scene scene, string name, Vector3 feet, float slopeLimit = 45f, float stepOffset = 0.3f)
    {
        // The object's origin is at the feet and the capsule's centre 1 m above it, so
        // Transform.Position.Y reads directly as height above a floor at zero.
        var o = scene.CreateObject(name, localPosition: feet);
        return o.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), SlopeLimit = slopeLimit, StepOffset = stepOffset });
    }

    /// <summary>A flat floor of two triangles at height y, front side up.</summary>
    public static MeshCollider Floor(this Scene scene, float y = 0f, float half = 50f)
    {
        var mesh = scene.CreateObject("floor").AddComponent(new MeshCollider());
        // The winding decides the front side. For the first triangle the edges run along +Z and
        // then +X, and their cross product points to +Y.
        mesh.SetMesh(
            [new(-half, y, -half), new(-half, y, half), new(half, y, half), new(half, y, -half)],
            [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    /// <summary>A rolling height field, as terrain: y = amplitude·sin(x/4)·cos(z/5).</summary>
    public static MeshCollider Terrain(this Scene scene, int cells = 40, float cell = 1f, float amplitude = 0.8f)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Centres the grid on the origin: 40 cells of 1 m run from −20 to 20.
        float origin = -cells * cell * 0.5f;
        // The bounds are inclusive since a row of cells needs one more vertex than it has cells:
        // 40 cells take 41 vertices each way.
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = origin + x * cell, pz = origin + z * cell;
                vertices.Add(new Vector3(px, TerrainHeight(px, pz, amplitude), pz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Corners of one cell in the row-by-row vertex list. With 40 cells, x = 2 and z =
                // 1 give a = 43, b = 44, c = 84 and d = 85. Both triangles are wound to face up,
                // like the floor's.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange([a, c, d, a, d, b]);
            }
        var mesh = scene.CreateObject("terrain").AddComponent(new MeshCollider());
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    /// <summary>
    /// Used both to build the mesh and to check a walker's height over it. A terrain made with
    /// another amplitude needs the same amplitude passed here.
    /// </summary>
    public static float TerrainHeight(float x, float z, float amplitude = 0.8f) => amplitude * MathF.Sin(x / 4f) * MathF.Cos(z / 5f);

    /// <summary>A solid ramp rising along +X at <paramref name="degrees"/>, starting at x = start.</summary>
    public static SceneObject Ramp(this Scene scene, float degrees, float start = 1f, float length = 20f)
    {
        float a = degrees * MathUtil.Deg2Rad;
        // A thick slab tilted about Z; its top face passes through (start, 0).
        const float thickness = 1f;
        var up = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        // Goes from the start point half the length up the slope, then half the thickness down
        // into the slab. At 30° with the defaults the centre is about (9.91, 4.57), and the top
        // face runs from (1, 0) to about (18.3, 10).
        var center = new Vector3(start, 0f, 0f) + along * (length * 0.5f) - up * (thickness * 0.5f);
        return scene.Box("ramp", center, new Vector3(length, thickness, 10f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
    }
}

/// <summary>Writes every physics notification it receives into a journal, as "label:kind:other".</summary>
internal sealed class TouchProbe : Component
{
    /// <summary>
    /// Can be set to a list shared with the test or with other probes, which keeps all their
    /// entries in the order they arrived; Label then tells the probes apart. Left unset, each probe
    /// has its own list.
    /// </summary>
    public List<string> Journal { get; init; } = [];
    public string Label { get; init; } = "probe";
    public List<ControllerHit> Hits { get; } = [];
    public List<Contact> Contacts { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}:enter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Label}:stay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Label}:exit:{other.Name}");

    protected internal override void OnContactEnter(Contact contact)
    {
        // Only the beginning of a contact is kept as an object; stays and exits leave just a
        // journal entry.
        Contacts.Add(contact);
        Journal.Add($"{Label}:contact-enter:{contact.Collider.Name}");
    }

    protected internal override void OnContactStay(Contact contact) => Journal.Add($"{Label}:contact-stay:{contact.Collider.Name}");
    protected internal override void OnContactExit(Contact contact) => Journal.Add($"{Label}:contact-exit:{contact.Collider.Name}");

    /// <summary>
    /// Controller hits go to their own list and not to the journal, so journal assertions are
    /// unaffected by them.
    /// </summary>
    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
}

/// <summary>Moves its object by a fixed velocity every frame, as game code moving a transform does.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// Scaling by the frame's time makes Velocity a speed per second, whatever the frame length.
    /// </summary>
    protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
