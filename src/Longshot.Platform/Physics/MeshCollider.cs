using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>
/// A static triangle mesh (terrain, merged city blocks). Triangles are solid from their front side,
/// the side from which the corners run counter-clockwise; rays from behind pass through. The mesh is
/// baked in world space, so moving or rescaling its object rebuilds it: keep such objects still.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private readonly List<RigidBodyShape> _shapes = [];
    private RigidBody? _body;
    private Bounds _bounds;

    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    internal override int ShapeCount => _shapes.Count;

    internal override RigidBodyShape GetShape(int index) => _shapes[index];

    /// <summary>Replaces the mesh; vertices are in the object's local space.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (!Accept(Valid(vertices, indices), "ignored a mesh whose index count is not a multiple of 3, with an index out of range or a vertex that is not a number"))
            return;
        _vertices = [.. vertices];
        _indices = [.. indices];
        ShapeChanged();
    }

    internal override void Build()
    {
        if (_indices.Length == 0)
            return;
        var matrix = Transform.LocalToWorld;
        var world = new JVector[_vertices.Length];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < _vertices.Length; i++)
        {
            var p = Vector3.Transform(_vertices[i], matrix);
            world[i] = p.ToJitter();
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var mesh = new TriangleMesh(world, _indices, ignoreDegenerated: true);
        _shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
        _body = World!.CreateStaticBody(this);
        _body.AddShapes(_shapes, MassInertiaUpdateMode.Preserve);
        _bounds = Bounds.FromMinMax(min, max);
        SyncedStamp = Transform.ChangeStamp;
    }

    internal override void Teardown()
    {
        if (_body is not null)
            World!.DestroyBody(_body);
        _body = null;
        _shapes.Clear();
    }

    internal override void SyncPose() => World!.Rebuild(this);

    internal override Bounds ComputeBounds() => _body is null ? Bounds.FromCenterSize(Transform.Position, Vector3.Zero) : _bounds;

    private static bool Valid(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0)
            return false;
        foreach (var v in vertices)
            if (!MathUtil.IsFinite(v))
                return false;
        foreach (int i in indices)
            if (i < 0 || i >= vertices.Count)
                return false;
        return true;
    }
}
