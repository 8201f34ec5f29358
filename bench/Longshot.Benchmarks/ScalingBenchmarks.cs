using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Benchmarks;

/// <summary>
/// 25 to 400 walking characters at one density: 20 × 20 m of rolling terrain and one box of 2 to 6 m for
/// each, all strewn at random, so the ground grows with the count. Each faces its way, walks a slow
/// circle, carries a hit zone at its legs and casts a ground ray that lets its own colliders pass, as the
/// animals do. One operation is one character's share of a frame (its move, its ray, its part of the
/// physics step): a cost that grows with the count is work that grows faster than the crowd.
/// </summary>
[MemoryDiagnoser]
public class ScalingBenchmarks
{
    // Shares per invocation: 400 / Count frames, so every count times the same work.
    private const int Shares = 400;
    private const float Patch = 20f;
    private const float Cell = 5f;
    private Engine _engine = null!;

    [Params(25, 50, 100, 200, 400)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        float half = MathF.Sqrt(Count) * Patch * 0.5f;
        Vector2 Anywhere() => new((random.NextSingle() * 2f - 1f) * (half - 3f), (random.NextSingle() * 2f - 1f) * (half - 3f));
        _engine = new Engine();
        _engine.RegisterScene(SceneDefinition.FromAction("crowd", scene =>
        {
            WalkingScene.AddTerrain(scene, half, (int)MathF.Round(2f * half / Cell));
            for (int i = 0; i < Count; i++)
            {
                var box = new Vector3(2f + random.NextSingle() * 4f, 1f + random.NextSingle() * 3f, 2f + random.NextSingle() * 4f);
                var at = Anywhere();
                scene.CreateObject($"box {i}", localPosition: new Vector3(at.X, box.Y * 0.5f, at.Y)).AddComponent(new BoxCollider { Size = box });
                var feet = Anywhere();
                WalkingScene.AddWalker(scene, $"walker {i}", new Vector3(feet.X, 2f, feet.Y), random.NextSingle() * MathF.Tau, hitZone: true);
            }
        }));
        _engine.LoadScene("crowd");
        _engine.RunFrames(100);
    }

    [Benchmark(OperationsPerInvoke = Shares)]
    public void CharacterShareOfAFrame()
    {
        for (int i = 0; i < Shares / Count; i++)
            _engine.Frame(GameTime.FixedDeltaTime);
    }
}
