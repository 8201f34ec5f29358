using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Wildlife;

public enum EarShape
{
    Round,
    Pointed,
    Long,
}

/// <summary>What the accent colour of a scheme is worn as.</summary>
public enum Crest
{
    None,
    Mane,
    Antlers,
}

public enum TailShape
{
    Tufted,
    Bushy,
    Stub,
    Flag,
}

/// <summary>One colour scheme of an animal; <paramref name="Accent"/> is the mane or the antlers, none for a maneless or antlerless one.</summary>
public readonly record struct AnimalColours(Rgba Coat, Rgba Belly, Rgba Dark, Rgba? Accent = null);

/// <summary>
/// The proportions of a four-legged animal, in metres, standing on its origin and facing −Z: a torso
/// box on two-segment legs, a neck leaning forward by <see cref="NeckPitch"/> degrees from upright, a
/// head with a snout, ears and a tail. Everything else about the figure is derived from these.
/// </summary>
public sealed record AnimalBuild(string Name, float Length, float Depth, float Width, float LegLength, float LegWidth,
    float NeckLength, float NeckWidth, float NeckPitch, Vector3 HeadSize, float SnoutLength, EarShape Ears, TailShape Tail,
    Crest Crest, bool Hump, AnimalColours[] Variants)
{
    /// <summary>Height of the torso's centre: the legs hang from 0.3 of its depth below it and reach the ground.</summary>
    public float TorsoHeight => LegLength + 0.3f * Depth;

    public Vector3 TorsoRest => new(0f, TorsoHeight, 0f);

    /// <summary>The neck's pivot on the torso (torso space).</summary>
    public Vector3 NeckRest => new(0f, 0.2f * Depth, -Length / 2f + NeckWidth * 0.5f);

    /// <summary>The head's pivot at the neck's tip (neck space).</summary>
    public Vector3 HeadRest
    {
        get
        {
            float p = NeckPitch * MathF.PI / 180f;
            return new Vector3(0f, NeckLength * MathF.Cos(p), -NeckLength * MathF.Sin(p));
        }
    }

    /// <summary>Centre of the head with its snout, relative to the head's pivot.</summary>
    public Vector3 HeadCentre => new(0f, 0f, -HeadSize.Z * 0.25f - SnoutLength * 0.4f);

    /// <summary>Where the head's centre stands when the animal stands (figure space).</summary>
    public Vector3 HeadInFigure => TorsoRest + NeckRest + HeadRest + HeadCentre;

    public Vector3 TailRest => new(0f, 0.25f * Depth, Length / 2f);

    /// <summary>Hip and shoulder pivots on the torso (torso space), front legs first.</summary>
    public Vector3 LegRest(bool front, bool left) =>
        new((left ? -1f : 1f) * (Width / 2f - LegWidth * 0.6f), -0.3f * Depth, (front ? -1f : 1f) * (Length / 2f - LegWidth * 0.9f));

    public float UpperLeg => LegLength * 0.5f;

    public float Shin => LegLength * 0.5f;

    public AnimalColours Colours(int variant) => Variants[((variant % Variants.Length) + Variants.Length) % Variants.Length];

    public static AnimalBuild Lion { get; } = new("Lion", 1.7f, 0.55f, 0.45f, 0.75f, 0.14f, 0.4f, 0.32f, 45f,
        new Vector3(0.34f, 0.32f, 0.36f), 0.16f, EarShape.Round, TailShape.Tufted, Crest.Mane, Hump: false,
        [
            new(new(196, 150, 86), new(226, 196, 146), new(70, 48, 34), new(122, 72, 36)),
            new(new(214, 182, 124), new(236, 216, 176), new(80, 60, 44), new(92, 58, 38)),
            new(new(188, 146, 92), new(224, 200, 158), new(66, 48, 36)),
        ]);

    public static AnimalBuild Bear { get; } = new("Bear", 1.6f, 0.75f, 0.7f, 0.6f, 0.22f, 0.3f, 0.45f, 65f,
        new Vector3(0.4f, 0.38f, 0.4f), 0.2f, EarShape.Round, TailShape.Stub, Crest.None, Hump: true,
        [
            new(new(104, 70, 44), new(124, 88, 58), new(46, 34, 28)),
            new(new(44, 40, 38), new(62, 56, 52), new(150, 120, 90)),
            new(new(142, 110, 76), new(168, 136, 100), new(58, 44, 34)),
        ]);

    public static AnimalBuild Wolf { get; } = new("Wolf", 1.2f, 0.38f, 0.3f, 0.62f, 0.09f, 0.32f, 0.22f, 50f,
        new Vector3(0.22f, 0.22f, 0.26f), 0.2f, EarShape.Pointed, TailShape.Bushy, Crest.None, Hump: false,
        [
            new(new(128, 128, 124), new(206, 204, 196), new(54, 52, 52)),
            new(new(86, 80, 76), new(150, 144, 136), new(36, 34, 34)),
            new(new(176, 150, 118), new(226, 212, 190), new(70, 58, 46)),
        ]);

    public static AnimalBuild Deer { get; } = new("Deer", 1.25f, 0.45f, 0.32f, 0.85f, 0.08f, 0.55f, 0.16f, 25f,
        new Vector3(0.18f, 0.2f, 0.3f), 0.12f, EarShape.Long, TailShape.Flag, Crest.Antlers, Hump: false,
        [
            new(new(152, 100, 60), new(236, 226, 210), new(44, 36, 32), new(214, 196, 160)),
            new(new(170, 112, 66), new(240, 230, 214), new(50, 40, 34)),
            new(new(128, 96, 70), new(226, 216, 200), new(40, 34, 30), new(200, 184, 150)),
        ]);
}
