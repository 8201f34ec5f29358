using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Content.Mission;

/// <summary>
/// A gunman's covering fire: every <see cref="interval"/> seconds of scaled time it throws a physical
/// round at a point within <see cref="scatter"/> metres of the world point <see cref="target"/>, lifted for
/// the drop. The rounds look after themselves (their lifetime and what they strike) and are used again once
/// gone; the fire stops with the object it sits on.
/// </summary>
public sealed class TracerFire : Component
{
    public ObjectTemplate? round;

    public Vector3 target;

    public float interval = 1.2f;

    public float speed = 40f;

    /// <summary>Metres round <see cref="target"/> the rounds fall within, along each axis.</summary>
    public Vector3 scatter;

    private float _left;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f || round is null)
            return;
        _left = interval;
        var from = Transform.Position;
        var at = target + new Vector3(Random.Range(-1f, 1f) * scatter.X, Random.Range(-1f, 1f) * scatter.Y, Random.Range(-1f, 1f) * scatter.Z);
        float flight = Vector3.Distance(from, at) / speed;
        var aim = at + new Vector3(0f, 0.5f * 9.81f * flight * flight, 0f) - from;
        if (aim.LengthSquared() < 1e-6f)
            return;
        var direction = Vector3.Normalize(aim);
        var copy = Scene.Reuse(round, from, MathUtil.LookRotation(direction));
        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = direction * speed;
            // A used round would keep the spin of its last strike.
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
