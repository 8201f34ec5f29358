using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// The colliders kept out of the broad-phase tree, in the order they left it, each with a copy of its box.
/// Every query tests them all; the boxes side by side let it pass over the far ones without reaching into
/// each collider's shape.
/// </summary>
internal sealed class FreeShapes(int capacity)
{
    private readonly PrimitiveCollider[] _colliders = new PrimitiveCollider[capacity];
    private readonly JBoundingBox[] _boxes = new JBoundingBox[capacity];

    public int Count { get; private set; }

    public bool IsFull => Count == _colliders.Length;

    public PrimitiveCollider this[int index] => _colliders[index];

    /// <summary>The shape's world box as of its last placement.</summary>
    public ref readonly JBoundingBox Box(int index) => ref _boxes[index];

    public void Add(PrimitiveCollider c)
    {
        c.FreeIndex = Count;
        _colliders[Count] = c;
        _boxes[Count] = c.Shape.WorldBoundingBox;
        Count++;
    }

    /// <summary>The collider's shape was placed anew.</summary>
    public void Moved(PrimitiveCollider c) => _boxes[c.FreeIndex] = c.Shape.WorldBoundingBox;

    public void Remove(PrimitiveCollider c)
    {
        for (int i = c.FreeIndex + 1; i < Count; i++)
        {
            _colliders[i - 1] = _colliders[i];
            _boxes[i - 1] = _boxes[i];
            _colliders[i - 1].FreeIndex = i - 1;
        }
        Count--;
        _colliders[Count] = null!;
    }
}
