/*
 * Fills the menu's scene with everything that is not UI. Build sets the air, places the camera at
 * eye height looking along -Z, puts up the sun, then adds the skyline and the gun display. The
 * skyline is merged into two meshes, towers and lit windows, because the windows need an unlit
 * material. GunDisplay hands its turntable and the rifle models to MenuManager, which needs them
 * to choose the rifle on show.
 */
using System.Numerics;
using Longshot.Content.Look;
using Longshot.Content.Procedural;
using Longshot.Content.Weapons;
using Longshot.Game;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Menu;

/// <summary>
/// The 3D world behind the menu: a city skyline against a dusk sky, the low sun that also carries the
/// menu's click sound, and the gun display turning the rifle on show in front of the camera.
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>Where the rifle turns: a little above the eye and 1.9 m ahead, clear of the shop's card.</summary>
    private static readonly Vector3 DisplaySpot = new(0f, 2.0f, -1.9f);

    public static void Build(Scene scene, MenuManager menu)
    {
        Looks.Menu.ApplyAir(scene);

        var camera = scene.CreateObject("Main Camera", localPosition: new Vector3(0f, 1.6f, 0f));
        camera.Tag = Tags.MainCamera;
        // The far clip must stay beyond the last ring of towers, whose corners lie nearly 400 m
        // away.
        camera.AddComponent(new Camera { FieldOfView = 55f, FarClip = 500f });
        camera.Transform.LookAt(new Vector3(0f, 2.1f, -10f));
        camera.AddComponent(new AudioListener());

        var sun = ScenePreset.PutUpSun(scene, Looks.Menu.Sun!);
        sun.AddComponent(new AudioSource { Clip = MenuAudio.Click });

        Skyline(scene);
        GunDisplay(scene, menu);
    }

    private static void Skyline(Scene scene)
    {
        // A fixed seed gives the same city on each run. Windows draws from the same sequence, so
        // altering its loops also changes the towers that follow.
        var random = new Random(11);
        var towers = new MeshBuilder();
        var windows = new MeshBuilder { Color = new Rgba(255, 200, 120) };
        for (int ring = 0; ring < 3; ring++)
        {
            // The rings stand 110, 160 and 210 m away, and each spans 1.4 times its distance to
            // either side, so the nearest runs from x -154 to 154.
            float distance = 110f + ring * 50f;
            for (float x = -distance * 1.4f; x < distance * 1.4f;)
            {
                float width = 7f + (float)random.NextDouble() * 12f;
                // Farther rings may grow taller so that they show above the nearer ones: up to 26,
                // 40 and 54 m.
                float height = 8f + (float)random.NextDouble() * (18f + ring * 14f);
                float z = -distance - (float)random.NextDouble() * 15f;
                towers.Color = ring == 0 ? new Rgba(26, 26, 36) : new Rgba(52, 44, 62);
                // The box is placed by its centre, so half the height puts its foot on the ground
                // at y 0.
                Shapes.Box(towers, new Vector3(x, height / 2f, z), new Vector3(width, height, width));
                if (ring == 0)
                    Windows(windows, random, new Vector3(x, 0f, z + width / 2f + 0.05f), width, height);
                x += width + 1f + (float)random.NextDouble() * 4f;
            }
        }
        Add(scene, "Ground", Shapes.Terrain("menu ground", 600f, 12, (_, _) => 0f, (_, _) => new Rgba(34, 32, 42)), new Material("ground", Rgba.White) { Flat = true });
        Add(scene, "Skyline", towers.Build("menu skyline"), new Material("towers", Rgba.White) { Flat = true });
        Add(scene, "Lit windows", windows.Build("menu windows"), new Material("lit windows", Rgba.White) { Unlit = true });
    }

    private static void Windows(MeshBuilder b, Random random, Vector3 front, float width, float height)
    {
        // Rows start at 3 m and stop 2 m below the roof: an 8 m tower gets one row, a 26 m tower
        // seven. About a quarter of the places are lit.
        for (float y = 3f; y < height - 2f; y += 3f)
            for (float x = -width / 2f + 1.2f; x < width / 2f - 1f; x += 2f)
                if (random.NextDouble() < 0.25)
                    Shapes.Box(b, front + new Vector3(x, y, 0f), new Vector3(0.9f, 1.2f, 0.1f));
    }

    private static void GunDisplay(Scene scene, MenuManager menu)
    {
        // A finger (or the mouse) dragged across the screen turns the whole display; the rifle keeps its slow spin on it.
        var stand = scene.CreateObject("Gun Stand", localPosition: DisplaySpot);
        stand.AddComponent(new camerachaapa());
        stand.AddComponent(new GunTOuch { speed = 1f, percentage = 0.5f });
        var display = scene.CreateObject("GunsParents", stand.Transform);
        display.AddComponent(new TurnTable());
        // One white material serves all the rifles, since their colours are in the meshes; a
        // change to it shows on every rifle.
        var finish = new Material("rifle", Rgba.White);
        menu.GunsParents = display;
        // Models follow the catalogue's order, so an index in guns is the same index in
        // RifleCatalog.All. Select is lazy, and ToArray creates each model here, once. All start
        // hidden.
        menu.guns = RifleCatalog.All.Select(rifle =>
        {
            var model = scene.CreateObject($"Rifle {rifle.EntryName}", display.Transform);
            model.AddComponent(new MeshRenderer { Mesh = RifleModels.Build(rifle), Material = finish, CastShadows = false });
            model.SetActive(false);
            return model;
        }).ToArray();
    }

    private static void Add(Scene scene, string name, Mesh mesh, Material material) =>
        scene.CreateObject(name).AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
}
