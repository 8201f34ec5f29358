using System.Numerics;

namespace Longshot.Platform.Weapons;

/// <summary>
/// How a round flies: it leaves at <see cref="MuzzleVelocity"/> and falls under <see cref="Gravity"/>; the air
/// does not slow it. The closed forms are for a round fired level; <see cref="Advance"/> moves one along its
/// parabola, exactly at the end of every step, which is how a fired round and every forecast of one fly.
/// </summary>
/// <param name="MuzzleVelocity">Metres per second as it leaves the barrel.</param>
/// <param name="Gravity">Metres per second squared, downwards.</param>
public readonly record struct Ballistics(float MuzzleVelocity, float Gravity = Ballistics.StandardGravity)
{
    public const float StandardGravity = 9.81f;

    public Vector3 Acceleration => new(0f, -Gravity, 0f);

    /// <summary>Seconds a round fired level takes to cover <paramref name="range"/> metres.</summary>
    public float FlightTime(float range) => MuzzleVelocity > 0f ? range / MuzzleVelocity : float.PositiveInfinity;

    /// <summary>Metres a round fired level has fallen below its line of departure at <paramref name="range"/>.</summary>
    public float Drop(float range)
    {
        float t = FlightTime(range);
        return 0.5f * Gravity * t * t;
    }

    /// <summary>The drop at <paramref name="range"/> as seen from the rifle: metres below the line of sight per metre out.</summary>
    public float DropSlope(float range) => range > 0f ? Drop(range) / range : 0f;

    /// <summary>Moves a round on by <paramref name="seconds"/>: the position along the parabola, then the velocity.</summary>
    public static void Advance(ref Vector3 position, ref Vector3 velocity, Vector3 acceleration, float seconds)
    {
        position += velocity * seconds + 0.5f * seconds * seconds * acceleration;
        velocity += acceleration * seconds;
    }

    /// <summary>
    /// The direction to fire from <paramref name="from"/> so the round meets a point now at <paramref name="to"/>
    /// that moves at <paramref name="targetVelocity"/>: held over by the drop and ahead by the flight, both taken
    /// over the <paramref name="seconds"/> the round is on its way. Straight at the point for a round that cannot move.
    /// </summary>
    public Vector3 AimAt(Vector3 from, Vector3 to, Vector3 targetVelocity, out float seconds)
    {
        var line = to - from;
        if (!(MuzzleVelocity > 0f) || line.LengthSquared() < 1e-12f)
        {
            seconds = 0f;
            return line.LengthSquared() < 1e-12f ? -Vector3.UnitZ : Vector3.Normalize(line);
        }
        // The point to fire through depends on the time of flight and that on the point: a few rounds settle both.
        seconds = line.Length() / MuzzleVelocity;
        var aim = line;
        for (int round = 0; round < 6; round++)
        {
            aim = line + targetVelocity * seconds - 0.5f * seconds * seconds * Acceleration;
            seconds = aim.Length() / MuzzleVelocity;
        }
        return Vector3.Normalize(aim);
    }
}
