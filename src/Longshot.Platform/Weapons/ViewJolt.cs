using System.Numerics;

namespace Longshot.Platform.Weapons;

/// <summary>
/// A view offset in degrees (X pitch up, Y yaw left) that dies away: a steady part that settles back and
/// a shaking part that trembles while it fades. Recoil and stun are both jolts.
/// </summary>
public sealed class ViewJolt
{
    private Vector2 _offset;
    private float _shake;
    private float _clock;

    /// <summary>Share of the jolt that remains after one second is e^(−rate).</summary>
    public float DecayRate { get; set; } = 4f;

    /// <summary>Trembling frequency of the shake, in radians per second.</summary>
    public float ShakeFrequency { get; set; } = 40f;

    public Vector2 Offset => _offset + _shake * new Vector2(MathF.Sin(_clock * ShakeFrequency), MathF.Cos(_clock * ShakeFrequency * 0.77f));

    /// <summary>Size of what is left of the jolt, in degrees.</summary>
    public float Magnitude => _offset.Length() + _shake;

    public void Kick(Vector2 degrees, float shake = 0f)
    {
        if (!float.IsFinite(degrees.X) || !float.IsFinite(degrees.Y) || !float.IsFinite(shake))
            return;
        _offset += degrees;
        _shake += MathF.Abs(shake);
    }

    public void Tick(float dt)
    {
        if (!(dt > 0f))
            return;
        _clock += dt;
        float keep = MathF.Exp(-MathF.Max(0f, DecayRate) * dt);
        _offset *= keep;
        _shake *= keep;
        if (Magnitude < 1e-4f)
        {
            _offset = Vector2.Zero;
            _shake = 0f;
        }
    }

    public void Clear()
    {
        _offset = Vector2.Zero;
        _shake = 0f;
    }
}
