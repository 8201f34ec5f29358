/*
 * Builds a repeatable outdoor scene in stages, yielding 0.3 after the terrain, 0.7 after the city
 * and 1 once the rest stands. Height is the ground they share: it shapes the terrain, sets the
 * animals down and lifts the main camera, and it is level where the blocks stand. CityBlock,
 * Windows and Tree fill mesh builders, and Build puts the finished meshes into the scene. One
 * seeded generator serves the blocks and then the trees, so an added or removed draw changes
 * whatever is drawn after it.
 */
using System.Numerics;
using Longshot.Content.Look;
using Longshot.Content.Procedural;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Harness.Demo;

/// <summary>
/// The renderer's own scene for screenshots and the render benchmark: hills, a city at dusk merged
/// into one mesh per block, instanced trees, a few figures, snow, a low sun and fog, a scope view and a
/// panel of UI.
/// </summary>
public sealed class DemoScene : SceneDefinition
{
    public const string SceneName = "RenderDemo";
    private const int BlocksPerSide = 6;
    /// <summary>
    /// Six blocks of 34 make a city 204 deep, from z = -43 to -247, which has to stay inside the
    /// level band of Height, z = -40 to -280.
    /// </summary>
    private const float BlockSize = 34f;
    private const float TerrainSize = 420f;
    /// <summary>
    /// Cells along one side of the whole terrain. Keep it a multiple of the tile count, since the
    /// division per tile drops any remainder: 56 / 4 gives 14 cells of 7.5 to a tile.
    /// </summary>
    private const int TerrainCells = 56;

    public override string Name => SceneName;

    public override IEnumerable<float> Build(Scene scene)
    {
        Looks.Dusk.Apply(scene);

        var ground = new Material("ground", Rgba.White) { Flat = true };
        // In tiles, so that a view (above all the narrow scope) only draws the ground it sees.
        const int tiles = 4;
        const float tileSize = TerrainSize / tiles;
        for (int tx = 0; tx < tiles; tx++)
        {
            for (int tz = 0; tz < tiles; tz++)
            {
                // Tile centres lie evenly about the origin: with tiles of 105 they fall at -157.5,
                // -52.5, 52.5 and 157.5, covering -210 to 210. The centre is handed to the mesh,
                // so the tile's object itself stays at the origin.
                var center = new Vector2((tx - tiles / 2f + 0.5f) * tileSize, (tz - tiles / 2f + 0.5f) * tileSize);
                var tile = Shapes.Terrain($"hills {tx},{tz}", tileSize, TerrainCells / tiles, Height, GroundColor, center);
                Add(scene, $"Terrain {tx},{tz}", tile, ground, Matrix4x4.Identity);
            }
        }
        yield return 0.3f;

        var walls = new Material("buildings", Rgba.White);
        var windows = new Material("lit windows", Rgba.White) { Unlit = true };
        // The fixed seed gives the same buildings, windows and trees on each run, which keeps
        // screenshots and benchmark runs comparable.
        var random = new Random(7);
        for (int bx = 0; bx < BlocksPerSide; bx++)
        {
            for (int bz = 0; bz < BlocksPerSide; bz++)
            {
                var origin = new Vector3((bx - BlocksPerSide / 2f + 0.5f) * BlockSize, CityLevel, -60f - bz * BlockSize);
                var (block, lights) = CityBlock(random, $"block {bx},{bz}");
                Add(scene, $"Block {bx},{bz}", block, walls, Matrix4x4.CreateTranslation(origin));
                Add(scene, $"Windows {bx},{bz}", lights, windows, Matrix4x4.CreateTranslation(origin));
            }
        }
        yield return 0.7f;

        var tree = Tree();
        var leaves = new Material("tree", Rgba.White) { Flat = true };
        for (int i = 0; i < 260; i++)
        {
            float x = (float)random.NextDouble() * 360f - 180f;
            float z = (float)random.NextDouble() * 160f + 10f;
            var o = scene.CreateObject("Tree", localPosition: new Vector3(x, Height(x, z) - 0.2f, z - 40f));
            float s = 0.8f + (float)random.NextDouble() * 0.7f;
            o.Transform.LocalScale = new Vector3(s);
            o.Transform.LocalEulerAngles = new Vector3(0, (float)random.NextDouble() * 360f, 0);
            // All 260 trees share one mesh and one material, and differ only in their transform,
            // which is what lets them be drawn as instances.
            o.AddComponent(new MeshRenderer { Mesh = tree, Material = leaves, Instanced = true, Vegetation = true });
        }

        var coat = new Material("coat", new Rgba(90, 110, 80));
        for (int i = 0; i < 6; i++)
        {
            // z = -42 is just inside the level band, so CityLevel is the true ground height here
            // and no call to Height is needed.
            var figure = scene.CreateObject("Walker", localPosition: new Vector3(-12f + i * 4f, CityLevel, -42f));
            figure.Transform.LocalEulerAngles = new Vector3(0, i * 50f, 0);
            FigureRig.Humanoid(figure, coat);
        }
        AnimalLineup.Build(scene, new Vector3(-12f, 0f, -36f), Height, new ViewportRect(0.01f, 0.57f, 0.5f, 0.41f));

        var snow = scene.CreateObject("Snow", localPosition: new Vector3(0, 25f, -30f));
        snow.Transform.LookAt(new Vector3(0, 0, -30f));
        // At 220 flakes a second living 7 seconds, about 1540 would be in the air, so the cap of
        // 1500 sets the final density. A flake travels 2.5 * 7 = 17.5 and fades to clear on the
        // way.
        var flakes = snow.AddComponent(new ParticleEmitter
        {
            Rate = 220f,
            MaxParticles = 1500,
            Lifetime = 7f,
            Speed = 2.5f,
            Spread = 0.25f,
            SpawnBox = new Vector3(40f, 40f, 2f),
            StartSize = 0.12f,
            EndSize = 0.12f,
            StartColor = new Rgba(255, 255, 255, 220),
            EndColor = new Rgba(255, 255, 255, 0),
        });
        // A fixed seed for the flakes too, apart from the generator used for the city.
        flakes.Reseed(3);

        var eye = scene.CreateObject("Main Camera", localPosition: new Vector3(0f, Height(0f, 60f) + 18f, 60f));
        eye.Tag = Tags.MainCamera;
        eye.Transform.LookAt(new Vector3(0f, CityLevel + 8f, -120f));
        eye.AddComponent(new PlatformCamera { FieldOfView = 55f, FarClip = 500f });

        // A child of the main camera, so it shares its viewpoint and follows it. It is aimed after
        // the parent has been turned, as turning the parent later would swing the scope off its
        // mark.
        var scope = scene.CreateObject("Scope Camera", parent: eye.Transform);
        scope.Transform.LookAt(new Vector3(6f, CityLevel + 4f, -150f));
        scope.AddComponent(new PlatformCamera
        {
            FieldOfView = 9f,
            FarClip = 500f,
            Depth = 1f,
            Scope = true,
            Viewport = new ViewportRect(0.68f, 0.52f, 0.3f, 0.45f),
        });
        DemoUi.Build(scene);
        yield return 1f;
    }

    /// <summary>
    /// Height of the level city ground, on which the blocks and walkers stand and from which both
    /// cameras' aim points are measured.
    /// </summary>
    private const float CityLevel = 2f;

    private static float Height(float x, float z)
    {
        // Hills rising behind the city and around the viewpoint; flat where the city stands.
        float hills = 9f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 5f * MathF.Sin(x * 0.053f + z * 0.041f);
        // 0 in the city and 1 in the hills, with a ramp on either side: z = -40 gives 0, -10 gives
        // 0.5, 20 gives 1, and behind the city -280 gives 0 and -320 gives 1.
        float cityMask = Math.Clamp((z + 40f) / 60f, 0f, 1f) + Math.Clamp((-z - 280f) / 40f, 0f, 1f);
        // Starts from zero at z = 20, where the mask has just reached 1, so the ground has no step
        // there.
        float ridge = z > 20f ? (z - 20f) * 0.35f : 0f;
        return CityLevel + Math.Clamp(cityMask, 0f, 1f) * (hills + 6f) + ridge;
    }

    private static Rgba GroundColor(float height, float slope)
    {
        // Each blend starts at zero, so no hard colour edges appear: grass shifts over heights 2
        // to 22, rock comes in over slopes 0.1 to 0.35, and snow goes on last, over heights 24 to
        // 30, covering rock as well.
        var grass = Rgba.Lerp(new Rgba(88, 112, 62), new Rgba(128, 132, 74), Math.Clamp((height - 2f) / 20f, 0f, 1f));
        var rock = new Rgba(120, 112, 104);
        var snow = new Rgba(236, 238, 244);
        var c = Rgba.Lerp(grass, rock, Math.Clamp(slope * 4f - 0.4f, 0f, 1f));
        return height > 24f ? Rgba.Lerp(c, snow, Math.Clamp((height - 24f) / 6f, 0f, 1f)) : c;
    }

    /// <summary>
    /// Walls and windows go into separate meshes because they use different materials, the windows'
    /// being unlit. Both are built about the block's own centre at ground level, and Build moves
    /// them to the same origin.
    /// </summary>
    private static (Mesh Walls, Mesh Windows) CityBlock(Random random, string name)
    {
        var walls = new MeshBuilder();
        var lights = new MeshBuilder();
        walls.Color = new Rgba(92, 92, 100);
        Shapes.Box(walls, new Vector3(0, -0.1f, 0), new Vector3(BlockSize, 0.4f, BlockSize));
        Rgba[] palette = [new(182, 160, 138), new(150, 150, 160), new(170, 120, 100), new(120, 130, 140), new(200, 190, 170)];
        for (int gx = 0; gx < 2; gx++)
        {
            for (int gz = 0; gz < 2; gz++)
            {
                var size = new Vector3(9f + (float)random.NextDouble() * 5f, 8f + (float)random.NextDouble() * 30f, 9f + (float)random.NextDouble() * 5f);
                // Centres lie 8 from the block's middle and a building is at most 14 wide, so
                // neighbours keep a gap of at least 2 and stay 2 inside the block's edge.
                var center = new Vector3((gx - 0.5f) * 16f, size.Y / 2f, (gz - 0.5f) * 16f);
                walls.Color = palette[random.Next(palette.Length)];
                Shapes.Box(walls, center, size);
                // The builder's colour applies to what is added next, so the darker shade falls on
                // the rooftop box only.
                walls.Color = walls.Color.Scaled(0.7f);
                Shapes.Box(walls, center + new Vector3(0, size.Y / 2f + 0.4f, 0), new Vector3(size.X * 0.4f, 0.8f, size.Z * 0.4f));
                Windows(lights, random, center, size);
            }
        }
        return (walls.Build(name), lights.Build(name + " windows"));
    }

    // Rows of window panes just in front of the walls; some are lit, the rest dark glass.
    private static void Windows(MeshBuilder b, Random random, Vector3 center, Vector3 size)
    {
        int floors = (int)(size.Y / 3.2f);
        // Starting at 1 leaves the ground floor blank. A building 20 high has 6 floors and gets
        // rows at 3.2 to 16 above its base.
        for (int f = 1; f < floors; f++)
        {
            float y = center.Y - size.Y / 2f + f * 3.2f;
            for (int side = 0; side < 4; side++)
            {
                bool alongX = side < 2;
                float span = alongX ? size.X : size.Z;
                int count = (int)(span / 3f);
                for (int w = 0; w < count; w++)
                {
                    // Centres the panes in equal shares of the wall: a span of 12 holds 4, at
                    // -4.5, -1.5, 1.5 and 4.5. Walls are at least 9 long, so the count is never
                    // zero.
                    float t = -span / 2f + (w + 0.5f) * span / count;
                    b.Color = random.NextDouble() < 0.35 ? new Rgba(255, 214, 140) : new Rgba(40, 48, 64);
                    // One quad per pane, facing out of its wall.
                    var c = new Vector3(center.X, y, center.Z) + side switch
                    {
                        0 => new Vector3(t, 0, size.Z / 2f + 0.05f),
                        1 => new Vector3(t, 0, -size.Z / 2f - 0.05f),
                        2 => new Vector3(size.X / 2f + 0.05f, 0, t),
                        _ => new Vector3(-size.X / 2f - 0.05f, 0, t),
                    };
                    // Chosen so that across x up points out of the wall on each side; with the
                    // corner order below, a flipped sign would turn the pane to face inwards.
                    var across = side switch
                    {
                        0 => Vector3.UnitX,
                        1 => -Vector3.UnitX,
                        2 => -Vector3.UnitZ,
                        _ => Vector3.UnitZ,
                    } * 0.6f;
                    var up = new Vector3(0, 0.75f, 0);
                    b.AddFlatQuad(c - across - up, c + across - up, c + across + up, c - across + up);
                }
            }
        }
    }

    private static Mesh Tree()
    {
        var b = new MeshBuilder { Color = new Rgba(96, 70, 50) };
        // The parts overlap so that no gap shows: the trunk reaches 1.4, the lower cone runs from
        // 1.2 to 4.4 and the upper one from 2.8 to 5.4.
        Shapes.Cylinder(b, Vector3.Zero, 0.25f, 0.18f, 1.4f, sides: 5);
        b.Color = new Rgba(52, 92, 60);
        Shapes.Cylinder(b, new Vector3(0, 1.2f, 0), 1.8f, 0f, 3.2f, sides: 7);
        b.Color = new Rgba(64, 108, 68);
        Shapes.Cylinder(b, new Vector3(0, 2.8f, 0), 1.3f, 0f, 2.6f, sides: 7);
        return b.Build("pine");
    }

    private static void Add(Scene scene, string name, Mesh mesh, Material material, Matrix4x4 transform)
    {
        // Only the matrix's translation is used, so callers pass the identity or a plain
        // translation; a rotation or scale would have no effect.
        var o = scene.CreateObject(name, localPosition: transform.Translation);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
