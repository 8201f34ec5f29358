using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Benchmarks;

/// <summary>
/// A city-sized static scene (3000 boxes and 30 trigger volumes on a 20 000-triangle terrain, 1 km across): ray casts as the
/// rifle and the gunmen fire them, and 200 walking controllers over one frame with its physics step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rays = 1024;
    private const int Buildings = 3000;
    private const int Walkers = 200;
    private const int Volumes = 30;
    private const float Half = 500f;
    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    private readonly List<RaycastHit> _hits = [];
    private readonly Func<Collider, bool> _tagCheck = c => c.Tag != "preyBody";
    private Engine _engine = null!;
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        _engine = new Engine();
        _engine.RegisterScene(SceneDefinition.FromAction("city", scene =>
        {
            WalkingScene.AddTerrain(scene, Half, 100);
            for (int i = 0; i < Buildings; i++)
            {
                var size = new Vector3(4f + random.NextSingle() * 12f, 3f + random.NextSingle() * 30f, 4f + random.NextSingle() * 12f);
                var o = scene.CreateObject($"block {i}", localPosition: new Vector3(Spread(random), size.Y * 0.5f, Spread(random)));
                o.Tag = i % 10 == 0 ? "preyBody" : "Enivorment";
                o.AddComponent(new BoxCollider { Size = size });
            }
            for (int i = 0; i < Volumes; i++)
                scene.CreateObject($"volume {i}", localPosition: new Vector3(Spread(random), 2f, Spread(random)))
                    .AddComponent(new BoxCollider { Size = new Vector3(6f, 4f, 6f), IsTrigger = true });
            for (int i = 0; i < Walkers; i++)
                WalkingScene.AddWalker(scene, $"walker {i}", new Vector3(Spread(random), 2f, Spread(random)), random.NextSingle() * MathF.Tau);
        }));
        _engine.LoadScene("city");
        _world = _engine.ActiveScene!.Physics();
        for (int i = 0; i < Rays; i++)
        {
            // Shots from rooftop height, slightly downward, across the city.
            _origins[i] = new Vector3(Spread(random), 20f + random.NextSingle() * 20f, Spread(random));
            _directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.05f - random.NextSingle() * 0.2f, random.NextSingle() - 0.5f));
        }
        _engine.RunFrames(60);
    }

    /// <summary>Nearest hit within 300 m (the cost per ray).</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastNearest()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (_world.Raycast(_origins[i], _directions[i], 300f, out _))
                hits++;
        return hits;
    }

    /// <summary>Nearest hit that passes a tag check, colliders offered nearest first (the cost per ray).</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastWithTagFilter()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (_world.Raycast(_origins[i], _directions[i], 300f, out _, _tagCheck))
                hits++;
        return hits;
    }

    /// <summary>Every hit along 300 m in distance order (the cost per ray).</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastAll()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            hits += _world.RaycastAll(_origins[i], _directions[i], 300f, _hits);
        return hits;
    }

    /// <summary>One 50 Hz frame: a physics step (contacts of 200 controllers) and 200 controller moves.</summary>
    [Benchmark]
    public void FrameWith200WalkingControllers() => _engine.Frame(GameTime.FixedDeltaTime);

    private static float Spread(Random random) => (random.NextSingle() * 2f - 1f) * (Half - 20f);
}
