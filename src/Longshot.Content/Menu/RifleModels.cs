using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Content.Weapons;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Menu;

/// <summary>
/// Each rifle's own model for the gun display, pointing along +X: stock and fore-end in the rifle's
/// finish, barrel to the rifle's length, a scope that grows with its zoom steps.
/// </summary>
public static class RifleModels
{
    // Bright enough to read against the low sun behind the display.
    private static readonly Rgba Metal = new(150, 156, 170);
    private static readonly Rgba Glass = new(110, 170, 210);

    public static Mesh Build(RifleSpec rifle)
    {
        var finish = Rgba.FromFloats(rifle.Finish.R, rifle.Finish.G, rifle.Finish.B).Scaled(1.8f);
        var b = new MeshBuilder { Color = finish };
        Shapes.Box(b, new Vector3(-0.42f, -0.03f, 0f), new Vector3(0.30f, 0.10f, 0.05f)); // stock
        Shapes.Box(b, new Vector3(-0.55f, -0.04f, 0f), new Vector3(0.05f, 0.16f, 0.055f)); // butt
        Shapes.Box(b, new Vector3(-0.22f, -0.08f, 0f), new Vector3(0.06f, 0.12f, 0.04f)); // grip
        Shapes.Box(b, new Vector3(0.20f, -0.01f, 0f), new Vector3(0.26f, 0.06f, 0.05f)); // fore-end
        b.Color = Metal;
        Shapes.Box(b, new Vector3(-0.05f, 0.02f, 0f), new Vector3(0.34f, 0.08f, 0.06f)); // receiver
        Shapes.Box(b, new Vector3(0.0f, -0.08f, 0f), new Vector3(0.06f, 0.10f, 0.04f)); // magazine
        float barrel = rifle.BarrelLength;
        AlongX(b, new Vector3(0.10f, 0.02f, 0f), 0.012f, 0.010f, barrel, sides: 8);
        float scope = 0.22f + 0.03f * rifle.ZoomSteps.Count;
        AlongX(b, new Vector3(-0.05f - scope / 2f, 0.11f, 0f), 0.025f, 0.025f, scope, sides: 10);
        AlongX(b, new Vector3(-0.05f + scope / 2f - 0.04f, 0.11f, 0f), 0.034f, 0.034f, 0.06f, sides: 10);
        Shapes.Box(b, new Vector3(-0.10f, 0.075f, 0f), new Vector3(0.02f, 0.04f, 0.02f));
        Shapes.Box(b, new Vector3(0.02f, 0.075f, 0f), new Vector3(0.02f, 0.04f, 0.02f));
        b.Color = Glass;
        AlongX(b, new Vector3(-0.05f + scope / 2f + 0.02f, 0.11f, 0f), 0.03f, 0.03f, 0.004f, sides: 10);
        return b.Build($"rifle {rifle.EntryName}");
    }

    /// <summary>A cylinder from <paramref name="start"/> along +X.</summary>
    private static void AlongX(MeshBuilder b, Vector3 start, float startRadius, float endRadius, float length, int sides)
    {
        var piece = new MeshBuilder { Color = b.Color };
        Shapes.Cylinder(piece, Vector3.Zero, startRadius, endRadius, length, sides);
        b.Append(piece.Build("piece"), Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(start));
    }
}
