using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// A controller capsule's narrow-phase answers at one pose. The physics step's contact test and the push-out
/// before the next move ask the same question when the capsule has stayed where the step found it, and a
/// character standing still asks it again every frame; an answer is given again only while both shapes are
/// exactly where they were, so it is the very number the test would give.
/// </summary>
internal sealed class CapsuleTestMemo
{
    // A character that stands long among passing shapes (rounds flying by) would otherwise gather one answer for
    // each. Sized up front, so a character meeting more shapes than before does not grow it in play.
    private const int MaxAnswers = 32;

    private readonly List<Answer> _answers = new(MaxAnswers);
    private RigidBodyShape? _capsule;
    private JQuaternion _orientation;
    private JVector _position;

    /// <summary>The capsule at this pose against <paramref name="other"/> where its body is now, as <see cref="NarrowPhase"/> answers it.</summary>
    public void Collide(RigidBodyShape capsule, in JQuaternion orientation, in JVector position, RigidBodyShape other,
        out JVector pointB, out JVector normal, out float penetration)
    {
        if (capsule != _capsule || !JitterMath.SameBits(position, _position) || !JitterMath.SameBits(orientation, _orientation))
        {
            _answers.Clear();
            (_capsule, _orientation, _position) = (capsule, orientation, position);
        }
        var body = other.RigidBody!;
        var answers = CollectionsMarshal.AsSpan(_answers);
        int slot = -1;
        for (int i = 0; i < answers.Length; i++)
        {
            ref var a = ref answers[i];
            if (a.Shape != other)
                continue;
            if (JitterMath.SameBits(a.Position, body.Position) && JitterMath.SameBits(a.Orientation, body.Orientation))
            {
                (pointB, normal, penetration) = (a.PointB, a.Normal, a.Penetration);
                return;
            }
            slot = i;
            break;
        }
        NarrowPhase.Collision(capsule, other, orientation, body.Orientation, position, body.Position,
            out _, out pointB, out normal, out penetration);
        var answer = new Answer(other, body.Position, body.Orientation, pointB, normal, penetration);
        if (slot >= 0)
            _answers[slot] = answer;
        else
        {
            if (_answers.Count == MaxAnswers)
                _answers.Clear();
            _answers.Add(answer);
        }
    }

    private readonly record struct Answer(RigidBodyShape Shape, JVector Position, JQuaternion Orientation, JVector PointB, JVector Normal, float Penetration);
}
