using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Content.Hostiles;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Benchmarks;

/// <summary>
/// 50 lookouts among 300 city blocks, on a ring 40 to 140 m round a player raised 10 m on a roof. Each
/// frame every lookout casts its sight ray at the player (some lines are clear, some blocked by blocks).
/// Their shot count is set past the run, so every frame is a steady one: sight, aim, clips, no shot. One
/// operation is one whole frame; the baseline is the same city with the lookouts switched off.
/// </summary>
[MemoryDiagnoser]
public class GunmenBenchmarks
{
    private const int Gunmen = 50;
    private const int Blocks = 300;
    private readonly List<SceneObject> _gunmen = [];
    private Engine _engine = null!;

    [Params(true, false)]
    public bool Lookouts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        var values = GunmanTemplates.Lookout with { ShootTime = 1e9f };
        _engine = new Engine();
        _engine.RegisterScene(SceneDefinition.FromAction("city", scene =>
        {
            scene.CreateObject("Ground", localPosition: new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
            for (int i = 0; i < Blocks; i++)
            {
                float angle = random.NextSingle() * MathF.Tau, distance = 20f + random.NextSingle() * 180f;
                var size = new Vector3(4f + random.NextSingle() * 10f, 3f + random.NextSingle() * 20f, 4f + random.NextSingle() * 10f);
                scene.CreateObject($"Block {i}", localPosition: new Vector3(MathF.Cos(angle) * distance, size.Y * 0.5f, MathF.Sin(angle) * distance))
                    .AddComponent(new BoxCollider { Size = size });
            }
            var player = scene.CreateObject("Player", localPosition: new Vector3(0f, 10f, 0f));
            player.Tag = "Player";
            scene.CreateObject("LookPoint", player.Transform, new Vector3(0f, 1.6f, 0f));
            scene.CreateObject("MuzzleAimPoint", player.Transform, new Vector3(0f, 1.2f, 0f));
            player.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });
            player.AddComponent(new PlayerController());
            player.AddComponent(new SelfDamage());
            var template = GunmanTemplates.Enemy("Lookout", 0, values);
            for (int i = 0; i < Gunmen; i++)
            {
                float angle = MathF.Tau * i / Gunmen, distance = 40f + 100f * i / Gunmen;
                _gunmen.Add(scene.Instantiate(template, new Vector3(MathF.Cos(angle) * distance, 0.05f, MathF.Sin(angle) * distance), Quaternion.Identity));
            }
        }));
        _engine.LoadScene("city");
        foreach (var gunman in _gunmen)
            gunman.SetActive(Lookouts);
        _engine.RunFrames(30);
    }

    [Benchmark]
    public void Frame() => _engine.Frame(GameTime.FixedDeltaTime);
}
