/*
 * Describes six cars as plain numbers and turns a description into one mesh. Build works upwards
 * from the underside of the body, placing body, cabin, glass, wheels and lights in a single
 * MeshBuilder. Parts take whatever colour the builder holds when they are added, so each colour is
 * set before its parts. Sizes scale with the car's own measurements, while wheels and lights keep
 * fixed sizes.
 */
using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Roaming;

/// <summary>One of the six cars of free roam: its name on the dashboard, its paint and its shape.</summary>
public sealed record CarModel(string Title, Rgba Paint, float Length, float Width, float BodyHeight, float CabinHeight, float CabinLength, float MaxSpeed)
{
    /// <summary>Cars "1" to "6", in that order.</summary>
    public static IReadOnlyList<CarModel> All { get; } =
    [
        new("CITY TAXI", new Rgba(236, 190, 40), 4.3f, 1.8f, 0.75f, 0.6f, 2.2f, 20f),
        new("POLICE CRUISER", new Rgba(30, 40, 70), 4.6f, 1.9f, 0.75f, 0.6f, 2.3f, 26f),
        new("PICKUP", new Rgba(170, 50, 40), 5.0f, 2.0f, 0.9f, 0.7f, 1.7f, 18f),
        new("HATCHBACK", new Rgba(60, 140, 90), 3.8f, 1.7f, 0.7f, 0.65f, 2.0f, 19f),
        new("VAN", new Rgba(220, 222, 226), 5.0f, 2.0f, 1.0f, 1.0f, 3.6f, 16f),
        new("SPORTS COUPE", new Rgba(40, 110, 200), 4.4f, 1.9f, 0.6f, 0.45f, 1.8f, 32f),
    ];

    /// <summary>
    /// Ground clearance plus body plus cabin: the taxi is 0.35 + 0.75 + 0.6 = 1.7 high. The 0.35 is
    /// repeated as bodyBottom in Build, so the two must change together.
    /// </summary>
    public float Height => 0.35f + BodyHeight + CabinHeight;

    /// <summary>Body, cabin with dark windows, four wheels and lights; the car's front is −Z, its wheels stand on y = 0.</summary>
    public Mesh Build(string name)
    {
        var b = new MeshBuilder();
        float bodyBottom = 0.35f;
        b.Color = Paint;
        Shapes.RoundedBox(b, new Vector3(0f, bodyBottom + BodyHeight / 2f, 0f), new Vector3(Width, BodyHeight, Length), 0.08f);
        // The front is −Z, so a positive offset sets the cabin back: 4.3 × 0.08 = 0.34 for the
        // taxi.
        float cabinZ = Length * 0.08f;
        b.Color = Paint.Scaled(0.9f);
        Shapes.RoundedBox(b, new Vector3(0f, bodyBottom + BodyHeight + CabinHeight / 2f, cabinZ), new Vector3(Width * 0.92f, CabinHeight, CabinLength), 0.06f);
        b.Color = new Rgba(40, 52, 64);
        // Two crossed boxes make the glass. This one is wider than the cabin (0.94 against 0.92)
        // but shorter, so it shows only at the sides; the next is longer (1.02) but narrower, so
        // it shows only at front and back.
        Shapes.Box(b, new Vector3(0f, bodyBottom + BodyHeight + CabinHeight * 0.52f, cabinZ), new Vector3(Width * 0.94f, CabinHeight * 0.6f, CabinLength * 0.9f));
        Shapes.Box(b, new Vector3(0f, bodyBottom + BodyHeight + CabinHeight * 0.52f, cabinZ), new Vector3(Width * 0.86f, CabinHeight * 0.6f, CabinLength * 1.02f));
        b.Color = new Rgba(24, 24, 26);
        // The wheel's half width is 0.13 and its centre lies 0.12 inside the body's side, so it
        // stands out by 0.01.
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                WheelAt(b, new Vector3(x * (Width / 2f - 0.12f), 0f, z * Length * 0.32f));
        b.Color = new Rgba(255, 246, 210);
        foreach (float x in new[] { -1f, 1f })
            Shapes.Box(b, new Vector3(x * Width * 0.34f, bodyBottom + BodyHeight * 0.6f, -Length / 2f - 0.01f), new Vector3(0.32f, 0.14f, 0.04f));
        b.Color = new Rgba(200, 30, 30);
        foreach (float x in new[] { -1f, 1f })
            Shapes.Box(b, new Vector3(x * Width * 0.36f, bodyBottom + BodyHeight * 0.6f, Length / 2f + 0.01f), new Vector3(0.3f, 0.12f, 0.04f));
        return b.Build(name);
    }

    /// <summary>
    /// Builds the wheel upright in its own builder, because it has to be turned as a whole before
    /// it joins the car. It copies the colour b holds at the call.
    /// </summary>
    private static void WheelAt(MeshBuilder b, Vector3 center)
    {
        const float radius = 0.36f;
        // The rotation comes first and lays the cylinder's axis along X; the translation then
        // lifts it by its radius, so center is the point where the wheel touches the ground.
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center + new Vector3(0f, radius, 0f));
        var wheel = new MeshBuilder { Color = b.Color };
        Shapes.Cylinder(wheel, new Vector3(0f, -0.13f, 0f), radius, radius, 0.26f, sides: 10);
        b.Append(wheel.Build("wheel"), turn);
    }
}
