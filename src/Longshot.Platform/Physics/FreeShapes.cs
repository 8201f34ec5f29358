using System.Numerics;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// The colliders kept out of the broad-phase tree (at most 64), in the order they left it, each with a copy of
/// its box. A query asks <see cref="Near"/> for the ones whose boxes may meet its own: a coarse grid over X and Z
/// holds, per cell, one bit for each collider whose box reaches into it, so a query far from most of them tests
/// only the few near it. The bits come out in list order, and every query still makes its exact box test, so
/// the answers and their order are those of a walk over the whole list.
/// </summary>
internal sealed class FreeShapes
{
    public const int Capacity = 64;

    private const float CellSize = 4f;
    // Cells hashed into a fixed table: two cells sharing a slot only add candidates, which the box test drops.
    private const int Slots = 1024;
    // A query reaching over more cells than this (a long ray) takes every collider.
    private const int MaxQueryCells = 32;
    // Boxes are widened by this when their cells are worked out, so a test with a small slack finds nothing outside them.
    private const float Margin = 0.01f;

    private readonly PrimitiveCollider[] _colliders = new PrimitiveCollider[Capacity];
    private readonly JBoundingBox[] _boxes = new JBoundingBox[Capacity];
    private readonly CellSpan[] _spans = new CellSpan[Capacity];
    private readonly ulong[] _slots = new ulong[Slots];
    // Colliders too big for the grid: every query takes them.
    private ulong _everywhere;

    public int Count { get; private set; }

    public bool IsFull => Count == Capacity;

    public PrimitiveCollider this[int index] => _colliders[index];

    /// <summary>The shape's world box as of its last placement.</summary>
    public ref readonly JBoundingBox Box(int index) => ref _boxes[index];

    /// <summary>One bit per collider (bit i for the i-th) that may meet <paramref name="box"/>; the others cannot.</summary>
    public ulong Near(in JBoundingBox box)
    {
        if (Count == 0)
            return 0;
        ulong all = Count == Capacity ? ulong.MaxValue : (1UL << Count) - 1;
        var span = CellSpan.Of(box);
        if (span.Cells > MaxQueryCells)
            return all;
        ulong near = _everywhere;
        for (int x = span.X0; x <= span.X1; x++)
            for (int z = span.Z0; z <= span.Z1; z++)
                near |= _slots[Slot(x, z)];
        return near & all;
    }

    /// <summary>The index of the lowest bit, and the bits without it.</summary>
    public static int Next(ref ulong bits)
    {
        int i = BitOperations.TrailingZeroCount(bits);
        bits &= bits - 1;
        return i;
    }

    public void Add(PrimitiveCollider c)
    {
        c.FreeIndex = Count;
        _colliders[Count] = c;
        _boxes[Count] = c.Shape.WorldBoundingBox;
        Mark(Count, CellSpan.Of(_boxes[Count]));
        Count++;
    }

    /// <summary>The collider's shape was placed anew.</summary>
    public void Moved(PrimitiveCollider c)
    {
        int i = c.FreeIndex;
        _boxes[i] = c.Shape.WorldBoundingBox;
        var span = CellSpan.Of(_boxes[i]);
        if (span == _spans[i])
            return;
        Unmark(i);
        Mark(i, span);
    }

    public void Remove(PrimitiveCollider c)
    {
        int index = c.FreeIndex;
        Unmark(index);
        bool last = index == Count - 1;
        for (int i = index + 1; i < Count; i++)
        {
            _colliders[i - 1] = _colliders[i];
            _boxes[i - 1] = _boxes[i];
            _spans[i - 1] = _spans[i];
            _colliders[i - 1].FreeIndex = i - 1;
        }
        Count--;
        _colliders[Count] = null!;
        if (last)
            return;
        // The ones after it moved down a place, and their bits with them.
        Array.Clear(_slots);
        _everywhere = 0;
        for (int i = 0; i < Count; i++)
            Mark(i, _spans[i]);
    }

    private void Mark(int index, CellSpan span)
    {
        _spans[index] = span;
        ulong bit = 1UL << index;
        if (span.Cells > MaxQueryCells)
        {
            _everywhere |= bit;
            return;
        }
        for (int x = span.X0; x <= span.X1; x++)
            for (int z = span.Z0; z <= span.Z1; z++)
                _slots[Slot(x, z)] |= bit;
    }

    private void Unmark(int index)
    {
        var span = _spans[index];
        ulong keep = ~(1UL << index);
        _everywhere &= keep;
        if (span.Cells > MaxQueryCells)
            return;
        for (int x = span.X0; x <= span.X1; x++)
            for (int z = span.Z0; z <= span.Z1; z++)
                _slots[Slot(x, z)] &= keep;
    }

    private static int Slot(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (Slots - 1));

    private readonly record struct CellSpan(int X0, int Z0, int X1, int Z1)
    {
        public long Cells => ((long)X1 - X0 + 1) * ((long)Z1 - Z0 + 1);

        public static CellSpan Of(in JBoundingBox box) =>
            new(Cell(box.Min.X - Margin, -Limit), Cell(box.Min.Z - Margin, -Limit), Cell(box.Max.X + Margin, Limit), Cell(box.Max.Z + Margin, Limit));

        private const int Limit = 1 << 20;

        // Far out, or not a number (taken as the far side): the span is too wide for the grid.
        private static int Cell(float v, int ifNaN) => float.IsNaN(v) ? ifNaN : (int)Math.Clamp(MathF.Floor(v / CellSize), -Limit, Limit);
    }
}
