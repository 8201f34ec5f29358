/*
 * Checks what SceneHoldings.Of collects from a freshly loaded scene: meshes with their faceting,
 * textures, and the number of instances per mesh and material. One fixture scene mixes instanced
 * lamps, a hidden panel and a figure made of segments. The expected sets then show that each kind
 * was found, without a frame being run or a window opened.
 */
using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using GameTexture = Longshot.Platform.Graphics.Texture;

namespace Longshot.Desktop.Tests;

/// <summary>What a scene is taken to hold when it is first shown: anything missed here is uploaded during play instead.</summary>
public sealed class SceneHoldingsTests
{
    /// <summary>
    /// The meshes share one shape and differ by name, because the test asks which meshes are held
    /// and not what they look like.
    /// </summary>
    private static Mesh Triangle(string name)
    {
        var b = new MeshBuilder();
        b.AddFlatTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        return b.Build(name);
    }

    [Fact]
    public void HoldsFarMeshes_InactiveObjects_AndFigurePartsNearAndFar_WithTheirFacetingTexturesAndInstanceCounts()
    {
        Mesh lamp = Triangle("lamp"), lampFar = Triangle("lamp far"), panel = Triangle("panel"), arm = Triangle("arm"), armFar = Triangle("arm far");
        var lit = new Material("lit", Rgba.White);
        var flat = new Material("flat", Rgba.White) { Flat = true, Texture = GameTexture.FromPixels("bricks", 1, 1, [1, 2, 3, 255]) };
        var fallback = new Material("fallback", Rgba.White);
        var engine = new Engine();
        engine.RegisterScene(SceneDefinition.FromAction("fixture", scene =>
        {
            for (int i = 0; i < 3; i++)
                scene.CreateObject($"lamp {i}").AddComponent(new MeshRenderer { Mesh = lamp, FarMesh = lampFar, Material = lit, Instanced = true });
            // The bricks texture and the flat material are used by this inactive panel alone, so
            // finding them proves that hidden objects are visited.
            var hidden = scene.CreateObject("hidden panel");
            hidden.AddComponent(new MeshRenderer { Mesh = panel, Material = flat });
            hidden.SetActive(false);
            var figure = scene.CreateObject("walker");
            // The figure gets no material, which is why its arms are counted under the fallback
            // passed to InstanceCounts.
            var body = figure.AddComponent(new SkinnedMeshRenderer());
            body.AddSegment(figure.CreateChild("left arm").Transform, arm, armFar);
            body.AddSegment(figure.CreateChild("right arm").Transform, arm, armFar);
        }));
        engine.LoadScene("fixture");

        var held = SceneHoldings.Of(engine.ActiveScene!);

        // The flag in each pair follows the material's Flat: true for the panel, false for the
        // rest.
        Assert.Equal(new HashSet<(Mesh, bool)> { (lamp, false), (lampFar, false), (panel, true), (arm, false), (armFar, false) }, held.GpuCopies());
        Assert.Equal([flat.Texture!], held.Textures());
        var counts = held.InstanceCounts(fallback);
        // Three lamps give three instances of the near mesh and three of the far one, since either
        // may be drawn. The two arms share a mesh and so count as two.
        Assert.Equal(3, counts[(lamp, lit)]);
        Assert.Equal(3, counts[(lampFar, lit)]);
        Assert.Equal(2, counts[(arm, fallback)]);
        Assert.Equal(2, counts[(armFar, fallback)]);
        Assert.False(counts.ContainsKey((panel, flat)), "a renderer drawn on its own has no batch");
    }
}
