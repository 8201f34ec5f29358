using System.Numerics;
using Jitter2.LinearMath;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's; both are right-handed, +Y up.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Bounds ToBounds(this in JBoundingBox box) => Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());

    /// <summary>
    /// The boxes are more than <paramref name="gap"/> apart along some axis, so whatever lies inside them is
    /// too. The tree's own boxes are fattened for moving bodies; narrow-phase tests on its candidates first
    /// ask this of the shapes' exact boxes, which rules most of them out for the price of a few comparisons.
    /// </summary>
    public static bool Apart(in JBoundingBox a, in JBoundingBox b, float gap) =>
        a.Min.X - b.Max.X > gap || b.Min.X - a.Max.X > gap ||
        a.Min.Y - b.Max.Y > gap || b.Min.Y - a.Max.Y > gap ||
        a.Min.Z - b.Max.Z > gap || b.Min.Z - a.Max.Z > gap;

    public static bool SameBits(in JVector a, in JVector b) => MathUtil.SameBits(a.ToNumerics(), b.ToNumerics());

    public static bool SameBits(in JQuaternion a, in JQuaternion b) => MathUtil.SameBits(a.ToNumerics(), b.ToNumerics());

    /// <summary>Slack for <see cref="Apart"/> where a narrow-phase answer near touching must not be second-guessed.</summary>
    public const float CullSlack = 1e-3f;
}
