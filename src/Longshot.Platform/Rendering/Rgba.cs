using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour, the form vertex colours and textures are stored in.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From channels in 0..1; values outside are clamped.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>From a 0xRRGGBB value, opaque.</summary>
    public static Rgba FromHex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        var v = Vector4.Lerp(a.ToVector4(), b.ToVector4(), Math.Clamp(t, 0f, 1f));
        return FromFloats(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Multiplies the colour channels (not alpha) by <paramref name="factor"/>.</summary>
    public Rgba Scaled(float factor) => FromFloats(R / 255f * factor, G / 255f * factor, B / 255f * factor, A / 255f);

    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
