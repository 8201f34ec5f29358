using System.Numerics;
using Longshot.Content.Missions;
using Longshot.Content.Procedural;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Look;

/// <summary>
/// The snow-covered look of the missions the book plays in winter, for the mission content to call: a
/// pale sky and thick fog, snow lying over the ground, snow falling round the player, and the figures of
/// the missions with a clothes row changing into winter clothes when the mission's content is shown.
/// </summary>
public static class WinterLook
{
    /// <summary>The figures' everyday look (entry 0) and winter look (entry 1), as <see cref="MaterialScript.DeerMat"/> takes them.</summary>
    public static Material[] FigureLooks() =>
    [
        new Material("day clothes", Rgba.White),
        new Material("winter clothes", new Rgba(178, 196, 232)),
    ];

    /// <summary>The two looks on the mission scene's level object; every mission with a clothes row can switch.</summary>
    public static MaterialScript AddFigureLooks(SceneObject levelObject) =>
        levelObject.AddComponent(new MaterialScript { DeerMat = FigureLooks(), rows = MissionBook.ClothesRows });

    // Past this the snow's small waves are lost in the fog: a level sheet stands in for each tile.
    private const float SnowFarFrom = 300f;

    /// <summary>Winter over a mission scene; <paramref name="content"/> is the mission's content object, shown after the briefing.</summary>
    public static void Apply(Scene scene, SceneObject content, float groundSize = 600f)
    {
        Looks.Winter.Apply(scene);

        var cover = Shapes.Terrain("snow cover", groundSize, 48, (x, z) => 0.1f + 0.05f * MathF.Sin(x * 0.31f) * MathF.Cos(z * 0.27f),
            (h, _) => h > 0.1f ? new Rgba(246, 248, 252) : new Rgba(226, 232, 242));
        var snow = new Material("snow", Rgba.White);
        var covered = scene.CreateObject("Snow Cover");
        foreach (var tile in MeshTiles.Split(cover, tilesPerSide: 4))
            scene.CreateObject(tile.Name, covered.Transform).AddComponent(new MeshRenderer
            {
                Mesh = tile,
                FarMesh = MeshTiles.Flattened(tile),
                FarFrom = SnowFarFrom,
                Material = snow,
                CastShadows = false,
            });
        Snowfall(scene);
        scene.CreateObject("Winter Clothes", content.Transform).AddComponent(new AlternativeLookOnShow());
    }

    /// <summary>Snow falling over a 60 m square round the player, from the emitter <see cref="snowFollow"/> keeps above them.</summary>
    public static ParticleEmitter Snowfall(Scene scene)
    {
        var snow = scene.CreateObject("Snow");
        snow.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        snow.AddComponent(new snowFollow());
        var emitter = snow.AddComponent(new ParticleEmitter
        {
            Rate = 420f,
            Lifetime = 9f,
            Speed = 1.9f,
            Spread = 0.25f,
            SpawnBox = new Vector3(30f, 30f, 1.5f),
            StartSize = 0.09f,
            EndSize = 0.07f,
            StartColor = new Rgba(255, 255, 255, 235),
            EndColor = new Rgba(255, 255, 255, 160),
            MaxParticles = 4200,
            Prewarm = 9f, // the sky is full of snow from the first frame
        });
        emitter.Reseed(19);
        return emitter;
    }
}
